using System.Runtime.InteropServices;
using Panselhill.Engine;

namespace Panselhill.Content.Sounds;

/// <summary>The old radio's music, made once per process (a long clip, shared by every radio).</summary>
public static class RadioSounds
{
    private const float Beat = 60f / 66f;
    private const int Beats = 24;

    /// <summary>Length of one pass of the tune in seconds; the clip loops without a seam.</summary>
    public const float LoopSeconds = Beat * Beats;

    private static readonly Lazy<AudioClip> Tune = new(() => KeptOrMade(_cacheDirectory is { } dir ? Cache(dir) : null));
    private static string? _cacheDirectory;

    /// <summary>Name of the tune's clip and of its kept samples.</summary>
    private const string KeptName = "soundRadio";

    // A slow waltz in A minor, two bars of three beats per chord: (frequency, start beat, length in beats).
    private static readonly (float Hz, float At, float Length)[] Melody =
    {
        (440f, 0, 1), (523.25f, 1, 1), (659.25f, 2, 2.5f), (587.33f, 5, 1),
        (523.25f, 6, 1), (493.88f, 7, 1), (440f, 8, 3), (349.23f, 11, 1),
        (440f, 12, 1), (523.25f, 13, 1), (493.88f, 14, 2.5f), (415.3f, 17, 1),
        (329.63f, 18, 1.5f), (415.3f, 19.5f, 0.5f), (440f, 20, 3.5f),
    };

    private static readonly float[] Bass = { 110f, 146.83f, 87.31f, 82.41f };

    /// <summary>A quiet, slightly eerie old-radio waltz: a wavering music-box tune over a soft bass, squeezed into a
    /// small speaker's band, under hiss and crackle. About 22 seconds, looping.</summary>
    public static AudioClip Music() => Tune.Value;

    /// <summary>Starts making the tune on the thread pool (a launch does, while it builds its first scene); a
    /// <see cref="Music"/> asked for before it is done waits for it. With <paramref name="cacheDirectory"/> the
    /// samples made are kept there and read back by later runs of the same build (making them takes a third of a
    /// second or more, which a launch waited for). Call before the first <see cref="Music"/>.</summary>
    public static void MakeInBackground(string? cacheDirectory = null)
    {
        if (!Tune.IsValueCreated) _cacheDirectory = cacheDirectory;
        ThreadPool.QueueUserWorkItem(static _ => _ = Tune.Value);
    }

    /// <summary>Where the tune is kept in <paramref name="cacheDirectory"/>: the build of its recipe and of the synthesiser.</summary>
    internal static BuildCache Cache(string cacheDirectory)
        => new(cacheDirectory, "sounds", ".f32", typeof(RadioSounds).Assembly, typeof(Synth).Assembly);

    /// <summary>The tune as <paramref name="kept"/> holds it for this build, else made now (and kept there).</summary>
    internal static AudioClip KeptOrMade(BuildCache? kept)
    {
        int samples = Synth.SampleCount(LoopSeconds);
        if (kept?.Read(KeptName, samples * sizeof(float)) is { } bytes)
            return new AudioClip(KeptName, MemoryMarshal.Cast<byte, float>(bytes).ToArray());
        var made = MakeTune();
        kept?.Write(KeptName, MemoryMarshal.AsBytes(made.Samples));
        return made;
    }

    private static AudioClip MakeTune()
    {
        int length = Synth.SampleCount(LoopSeconds);
        var tune = Synth.Silence(LoopSeconds + 3f);
        foreach (var (hz, at, beats) in Melody)
            tune = Synth.Add(tune, Note(hz, beats * Beat), at * Beat, 0.5f);
        for (int bar = 0; bar < Bass.Length; bar++)
            tune = Synth.Add(tune, BassNote(Bass[bar], 6 * Beat), bar * 6 * Beat, 0.35f);
        tune = Synth.LowPass(Synth.HighPass(Synth.Reverb(tune, 1.6f, 0.35f), 380f), 2600f);
        var loop = Wrap(tune, length);

        // Whole cycles of the fading per pass, so that the loop's end meets its start.
        Synth.Tremolo(loop, 5f / LoopSeconds, 0.18f);
        Synth.Distort(loop, 1.6f);
        var hiss = Synth.BandPass(Synth.Noise(NoiseColor.Pink, LoopSeconds, 5, 0.05f), 1800f, 0.7f);
        var crackle = Synth.LowPass(Synth.Gain(Synth.Pulses(5f, LoopSeconds, 9, jitter: 0.95f), 0.35f), 3500f);
        return new AudioClip(KeptName, Synth.Normalize(Synth.Mix(loop, hiss, crackle), 0.45f));
    }

    // A music-box voice gently out of tune, its pitch wavering like a worn tape.
    private static float[] Note(float hz, float seconds)
    {
        float detuned = hz * 1.006f;
        var tone = Synth.Tone(Waveform.Triangle, t => detuned * (1f + 0.005f * MathF.Sin(t * 3.7f)), seconds + 0.6f);
        var shimmer = Synth.Tone(Waveform.Sine, detuned * 2.003f, seconds + 0.6f, 0.25f);
        return Synth.Adsr(Synth.Mix(tone, shimmer), 0.008f, 0.35f, 0.35f, 0.6f);
    }

    private static float[] BassNote(float hz, float seconds) =>
        Synth.Adsr(Synth.Tone(Waveform.Sine, hz, seconds + 0.8f), 0.25f, 0.8f, 0.6f, 0.8f);

    // Folds everything past the loop's end back onto its start, so tails ring on into the next pass.
    private static float[] Wrap(float[] s, int length)
    {
        var loop = new float[length];
        for (int i = 0; i < s.Length; i++) loop[i % length] += s[i];
        return loop;
    }
}
