using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Resources;

/// <summary>
/// Resources of the carried items: the put-down sound "Sound/SoundPut" played when an item leaves the hand. (The drink
/// button the first drink picked up makes is with the player's actions.)
/// </summary>
public static class ItemResources
{
    public const string PutSoundPath = MeHuman.PutSound;

    /// <summary>Registers the resources with the runtime; called once at start-up.</summary>
    public static void Register(Runtime rt)
    {
        rt.Audio.RegisterSoundResource(rt.Resources, PutSoundPath, PutDown, volume: 0.7f, spatialBlend: 0f);
    }

    /// <summary>Something small set down on a wooden floor: a soft knock with a short rattle.</summary>
    private static AudioClip PutDown()
    {
        var knock = Synth.Decay(Synth.Sweep(Waveform.Sine, 220f, 120f, 0.1f), 0.07f, attack: 0.002f);
        var body = Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.Pink, 0.1f, 17), 900f, q: 4f), 0.05f, attack: 0.001f);
        var rattle = Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.White, 0.08f, 23), 2600f, q: 6f), 0.03f, attack: 0f);
        var put = Synth.Add(Synth.Add(knock, body, 0f, 0.7f), rattle, 0.03f, 0.25f);
        return new AudioClip("put", Synth.Normalize(Synth.LowPass(put, 5000f), 0.5f));
    }
}
