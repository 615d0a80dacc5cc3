using Panselhill.Engine;

namespace Panselhill.Content.Sounds;

/// <summary>The player's own sounds: footsteps on old floorboards and the landing thud.</summary>
public static class PlayerSounds
{
    /// <summary>A step on a wooden floor: a dull heel thump, the board's short knock and a little grit. Each seed
    /// gives a slightly different step.</summary>
    public static AudioClip Footstep(int seed)
    {
        var r = new SynthRandom(seed);
        float heel = r.Range(70f, 95f);
        var thump = Synth.Decay(Synth.Sweep(Waveform.Sine, heel * 1.6f, heel, 0.12f), 0.09f, attack: 0.002f);
        var knock = Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.Pink, 0.08f, seed), r.Range(380f, 620f), q: 5f), 0.05f, attack: 0.001f);
        var grit = Synth.Decay(Synth.HighPass(Synth.Noise(NoiseColor.White, 0.06f, seed + 101), 2500f), 0.03f, attack: 0f);
        var step = Synth.Add(Synth.Add(thump, knock, 0f, 0.8f), grit, 0.005f, 0.12f);
        return new AudioClip($"footstep{seed}", Synth.Normalize(Synth.LowPass(step, 3500f), r.Range(0.35f, 0.45f)));
    }

    /// <summary>Both feet coming down after a drop.</summary>
    public static AudioClip Landing()
    {
        var a = Footstep(900).Samples.ToArray();
        var b = Footstep(901).Samples.ToArray();
        return new AudioClip("landing", Synth.Normalize(Synth.Add(a, b, 0.04f, 0.9f), 0.55f));
    }
}
