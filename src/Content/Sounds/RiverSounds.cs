using Panselhill.Engine;

namespace Panselhill.Content.Sounds;

/// <summary>The river of the grounds: a soft, steady flow with the odd gurgle, heard near the water.</summary>
public static class RiverSounds
{
    /// <summary>Length of one loop of the flow, in seconds.</summary>
    public const float FlowLoopSeconds = 8f;

    /// <summary>Low rushing water under a babbling middle band and a few small gurgles, looped without a seam.</summary>
    public static AudioClip Flow(int seed = 171)
    {
        const float t = FlowLoopSeconds;
        var rush = Synth.LowPass(Synth.Noise(NoiseColor.Brown, t, seed), 500f);
        // The babble: a middle band whose loudness wavers at two unrelated rates, each a whole number of times a loop.
        var babble = Synth.BandPass(Synth.Noise(NoiseColor.Pink, t, seed + 1), 1100f, q: 0.9f);
        babble = Synth.Tremolo(Synth.Tremolo(babble, 12f / t, 0.5f), 21f / t, 0.35f);
        var gurgles = Synth.Silence(t);
        var random = new Random(seed + 2);
        for (float at = 0.3f; at < t - 0.6f; at += 0.4f + (float)random.NextDouble() * 1.1f)
        {
            float from = 280f + (float)random.NextDouble() * 260f;
            var blip = Synth.Decay(Synth.Sweep(Waveform.Sine, from, from * 1.7f, 0.09f, 0.5f), 0.07f);
            Synth.Add(gurgles, Synth.LowPass(blip, 1400f), at, 0.25f + 0.3f * (float)random.NextDouble());
        }
        var s = Synth.Mix(Synth.Gain(Synth.Normalize(rush, 1f), 0.55f), Synth.Gain(Synth.Normalize(babble, 1f), 0.35f), gurgles);
        // Both ends faded a little, so the loop's joint is a soft dip rather than a click.
        return new AudioClip("riverFlow", Synth.Normalize(Synth.Fade(s, 0.08f, 0.08f), 0.5f));
    }
}
