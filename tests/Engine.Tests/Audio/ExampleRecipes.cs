namespace Panselhill.Engine.Tests.Audio;

/// <summary>
/// Three sounds of the kind the content team makes, written against <see cref="Synth"/> the way a recipe would be:
/// they show that the toolkit covers a resonant creak, a pitched drum and a rhythmic body sound.
/// </summary>
internal static class ExampleRecipes
{
    /// <summary>A door hinge: stick-slip clicks that slow down as the door swings, ringing in the wood's body
    /// resonances and a squeaky upper band, with a little room.</summary>
    public static float[] DoorCreak(int seed)
    {
        var random = new SynthRandom(seed);
        float seconds = random.Range(0.9f, 1.3f);
        float startRate = random.Range(45f, 60f);
        var clicks = Synth.Pulses(t => startRate * (1f - 0.5f * t / seconds), seconds, seed, jitter: 0.35f);
        var body = Synth.BandPass((float[])clicks.Clone(), random.Range(380f, 460f), q: 12f);
        var squeak = Synth.BandPass((float[])clicks.Clone(), random.Range(1500f, 1900f), q: 25f);
        var creak = Synth.Mix(body, Synth.Gain(squeak, 0.6f));
        Synth.Envelope(creak, [(0f, 0f), (0.08f, 1f), (seconds * 0.7f, 0.8f), (seconds, 0f)]);
        return Synth.Normalize(Synth.Reverb(creak, 0.5f, 0.2f), 0.8f);
    }

    /// <summary>A kick drum: a sine that drops from 150 to 45 Hz under a fast decay, with a short noise click on top.</summary>
    public static float[] Kick()
    {
        var thump = Synth.Decay(Synth.Sweep(Waveform.Sine, 150f, 45f, 0.45f), 0.4f, attack: 0.001f);
        var click = Synth.Decay(Synth.HighPass(Synth.Noise(NoiseColor.White, 0.02f, seed: 7), 2000f), 0.015f, attack: 0f);
        return Synth.Normalize(Synth.Add(thump, click, 0f, 0.3f), 0.9f);
    }

    /// <summary>A heartbeat: two muffled thumps ("lub-dub") per beat at <paramref name="beatsPerMinute"/>.</summary>
    public static float[] Heartbeat(float beatsPerMinute, int beats)
    {
        float period = 60f / beatsPerMinute;
        float[] Thump(float fromHz) => Synth.LowPass(Synth.Decay(Synth.Sweep(Waveform.Sine, fromHz, 40f, 0.18f), 0.16f), 180f);
        var lub = Thump(80f);
        var dub = Synth.Gain(Thump(95f), 0.7f);
        var all = Synth.Silence(period * beats);
        for (int b = 0; b < beats; b++)
        {
            all = Synth.Add(all, lub, b * period);
            all = Synth.Add(all, dub, b * period + 0.28f);
        }
        return Synth.Normalize(all, 0.9f);
    }
}
