using Panselhill.Engine;

namespace Panselhill.Content.Sounds;

/// <summary>The sounds of the escape: the car's engine at full throttle (a seamless loop) and the two crashes of
/// the car breaking out through the garage gate and the yard gate.</summary>
public static class EndingSounds
{
    /// <summary>One second of a labouring engine: firing pulses at whole-number rates so that the loop joins without
    /// a click, a rough exhaust rumble and a whine of the gearbox.</summary>
    public static AudioClip Engine(int seed = 151)
    {
        const float length = 1f;
        var firing = Synth.Mix(Synth.Tone(Waveform.Saw, 48f, length, 0.7f), Synth.Tone(Waveform.Square, 96f, length, 0.25f),
            Synth.Tone(Waveform.Sine, 24f, length, 0.5f));
        firing = Synth.Tremolo(Synth.LowPass(firing, 700f), 12f, 0.35f);
        var rumble = Synth.LowPass(Synth.Noise(NoiseColor.Brown, length, seed), 260f);
        var whine = Synth.Tone(Waveform.Triangle, 310f, length, 0.06f);
        var clip = Synth.Mix(Synth.Distort(firing, 1.6f), Synth.Gain(rumble, 1.4f), whine);
        return new AudioClip("BMWX54", Synth.Normalize(clip, 0.7f));
    }

    /// <summary>A wooden gate smashed by a car: a heavy bang, splintering planks and pieces clattering down.</summary>
    public static AudioClip GateCrash(int seed = 157)
    {
        var bang = Synth.Decay(Synth.Sweep(Waveform.Sine, 140f, 45f, 0.4f), 0.35f, attack: 0.002f);
        var crack = Synth.Decay(Synth.HighPass(Synth.Noise(NoiseColor.White, 0.3f, seed), 700f), 0.2f, attack: 0.0005f);
        var splinters = Synth.BandPass(Synth.Pulses(t => 300f - 200f * t, 0.9f, seed + 1, jitter: 0.7f), 2200f, q: 3f);
        Synth.Envelope(splinters, [(0f, 1f), (0.9f, 0f)]);
        var clip = Synth.Silence(1.4f);
        clip = Synth.Add(clip, bang, 0f);
        clip = Synth.Add(clip, crack, 0f, 0.8f);
        clip = Synth.Add(clip, Synth.Gain(splinters, 4f), 0.02f, 0.6f);
        clip = Synth.Add(clip, Clatter(seed + 2, 0.9f), 0.25f, 0.7f);
        return new AudioClip("SoundBoxCrash", Synth.Normalize(Synth.Reverb(clip, 0.4f, 0.2f), 0.9f));
    }

    /// <summary>A lighter crash: the yard gate's planks and a tin thrown against the fence.</summary>
    public static AudioClip FenceCrash(int seed = 163)
    {
        var hit = Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.Pink, 0.3f, seed), 900f, q: 2f), 0.15f, attack: 0.001f);
        float[] partials = [740f, 1630f, 2710f];
        var tin = Synth.Silence(0.6f);
        for (int i = 0; i < partials.Length; i++)
            tin = Synth.Add(tin, Synth.Decay(Synth.Tone(Waveform.Sine, partials[i], 0.6f), 0.35f - 0.08f * i, attack: 0.001f), 0f, 0.5f / (i + 1));
        var clip = Synth.Silence(1.1f);
        clip = Synth.Add(clip, Synth.Gain(hit, 2f), 0f);
        clip = Synth.Add(clip, tin, 0.05f, 0.6f);
        clip = Synth.Add(clip, Clatter(seed + 1, 0.7f), 0.15f, 0.6f);
        return new AudioClip("SoundBoxCrash2", Synth.Normalize(Synth.Reverb(clip, 0.35f, 0.2f), 0.8f));
    }

    private static float[] Clatter(int seed, float length)
    {
        var knocks = Synth.BandPass(Synth.Pulses(t => 14f - 10f * t, length, seed, jitter: 0.9f), 600f, q: 4f);
        Synth.Envelope(knocks, [(0f, 1f), (length, 0f)]);
        return Synth.Gain(knocks, 5f);
    }

    /// <summary>Two seconds of a river running (a loop): low rushing water with a faint bubbling on top.</summary>
    public static AudioClip River(int seed = 167)
    {
        const float length = 2f;
        var rush = Synth.LowPass(Synth.Noise(NoiseColor.Brown, length, seed), 500f);
        var bubbles = Synth.BandPass(Synth.Pulses(6f, length, seed + 1, jitter: 0.9f), 900f, q: 5f);
        return new AudioClip("Finish1", Synth.Normalize(Synth.Mix(Synth.Gain(rush, 2f), Synth.Gain(bubbles, 0.6f)), 0.6f));
    }

    /// <summary>Two seconds of a summer night (a loop): crickets chirping in bursts at whole-number rates.</summary>
    public static AudioClip Night()
    {
        const float length = 2f;
        var chirp = Synth.Tremolo(Synth.Tone(Waveform.Sine, 4200f, length, 0.3f), 30f, 1f);
        chirp = Synth.Tremolo(chirp, 2f, 1f);
        return new AudioClip("Finish2", Synth.Normalize(chirp, 0.35f));
    }
}
