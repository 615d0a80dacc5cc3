using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Resources;

/// <summary>
/// Resources of the carried items: the drink button "UI/IcoBankaEnergy" (made by the first drink picked up, with
/// the drink counter "TextBankaEnergy"), and the put-down sound "Sound/SoundPut" played when an item leaves the hand.
/// </summary>
public static class ItemResources
{
    public const string PutSoundPath = MeHuman.PutSound;

    /// <summary>Registers the resources with the runtime; called once at start-up.</summary>
    public static void Register(Runtime rt)
    {
        rt.Resources.RegisterPrefab(BankaEnergy.ButtonResource, DrinkButton);
        rt.Audio.RegisterSoundResource(rt.Resources, PutSoundPath, PutDown, volume: 0.7f, spatialBlend: 0f);
    }

    /// <summary>The round drink button at the bottom right, left of the crouch group, with the number of drinks
    /// carried beside it.</summary>
    private static GameObject DrinkButton(Runtime rt)
    {
        var go = rt.CreateObject(BankaEnergy.ButtonName);
        var rect = go.AddComponent<UiRect>();
        rect.Place(new Vector2(1, 0), ButtonSize, ButtonPosition);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = go.AddComponent<UiImage>();
        image.Color = new Color(1, 1, 1, 0.85f);
        image.Texture = HudIcons.Can;
        image.CornerRadius = ButtonSize.X / 2f;
        go.AddComponent<UiButton>();
        HudKit.Text(rt, BankaEnergy.CounterName, go.Transform, new Vector2(1, 0.5f), new Vector2(60, 50), new Vector2(4, 0), "1", 30,
            TextAnchor.MiddleLeft, pivot: new Vector2(0, 0.5f));
        return go;
    }

    private static readonly Vector2 ButtonSize = new(100, 100), ButtonPosition = new(-410, 110);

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
