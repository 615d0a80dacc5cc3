using Panselhill.Engine;

namespace Panselhill.Content.Sounds;

/// <summary>The menus' sound: the night outside the house, looped.</summary>
public static class MenuSounds
{
    /// <summary>Length of one loop in seconds; every slow swell and tone fits it a whole number of times, so the
    /// loop has no seam.</summary>
    public const float NightLoopSeconds = 12f;

    /// <summary>Wind round the house rising and falling, a low uneasy hum under it and, once a loop, a board
    /// creaking somewhere inside.</summary>
    public static AudioClip NightWind(int seed = 131)
    {
        const float crossfade = 1.5f;
        var wind = Synth.BandPass(Synth.Noise(NoiseColor.Pink, NightLoopSeconds + crossfade, seed), 420f, q: 0.8f);
        Synth.Tremolo(wind, 0.25f, 0.55f);
        var loop = Seamless(wind, crossfade);
        var hum = Synth.Mix(Synth.Tone(Waveform.Sine, 55f, NightLoopSeconds, 0.5f), Synth.Tone(Waveform.Sine, 55.5f, NightLoopSeconds, 0.4f),
            Synth.Tone(Waveform.Sine, 82.5f, NightLoopSeconds, 0.15f));
        Synth.Add(loop, Synth.Gain(hum, 0.35f));
        var creak = Synth.BandPass(Synth.Sweep(Waveform.Saw, 190f, 120f, 0.9f, 0.6f), 700f, q: 3f);
        Synth.Envelope(creak, [(0f, 0f), (0.15f, 1f), (0.7f, 0.6f), (0.9f, 0f)]);
        Synth.Add(loop, creak, 7.2f, 0.35f);
        return new AudioClip("menuNight", Synth.Normalize(Synth.LowPass(loop, 4000f), 0.5f));
    }

    /// <summary>The first <see cref="NightLoopSeconds"/> of <paramref name="s"/>, its tail faded into its start.</summary>
    private static float[] Seamless(float[] s, float crossfade)
    {
        int n = Synth.SampleCount(NightLoopSeconds), fade = Synth.SampleCount(crossfade);
        var loop = new float[n];
        Array.Copy(s, loop, n);
        for (int i = 0; i < fade && n + i < s.Length; i++)
        {
            float t = (float)i / fade;
            loop[i] = loop[i] * t + s[n + i] * (1f - t);
        }
        return loop;
    }
}
