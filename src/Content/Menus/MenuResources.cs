using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Content.Sounds;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Menus;

/// <summary>
/// The menus' ready-made panels: the loading panel "UI/PanelLoad" (a dark cover with the game's name, drawn over the
/// screen in the frame before a scene loads; it lets the pointer through, so a second chapter button still counts)
/// and "UI/PanelLoad2" (a panel whose continue button goes on to chapter one).
/// </summary>
public static class MenuResources
{
    public const string PanelLoad2Path = "UI/PanelLoad2";

    /// <summary>The menus' looped night sound (an asset, played by <see cref="Ambience"/>).</summary>
    public const string NightSound = "menu/nightWind";

    public static void Register(Runtime rt)
    {
        rt.Resources.RegisterAsset(NightSound, () => MenuSounds.NightWind());
        rt.Resources.RegisterPrefab(LoadingPanel.ResourcePath, LoadPanel);
        rt.Resources.RegisterPrefab(PanelLoad2Path, Continue);
    }

    /// <summary>The night outside, looping quietly under a menu screen.</summary>
    public static void Ambience(Runtime rt)
    {
        var source = rt.CreateObject("MenuAmbience").AddComponent<AudioSource>();
        source.Clip = rt.Resources.Load<AudioClip>(NightSound);
        source.Loop = true;
        source.Volume = 0.45f;
    }

    private static GameObject LoadPanel(Runtime rt)
    {
        var go = rt.CreateObject(LoadingPanel.ObjectName);
        go.AddComponent<UiRect>().Stretch();
        var cover = go.AddComponent<UiImage>();
        cover.Color = new Color(0.01f, 0.008f, 0.01f, 0.9f);
        cover.RaycastTarget = false;
        MenuKit.Title(rt, go.Transform, "PANSELHILL", new Vector2(0, -320), 72, "TextLoadTitle");
        HudKit.Image(rt, "LoadHouse", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(96, 96), new Vector2(0, -40), MenuKit.Dim, HudIcons.House)
            .RaycastTarget = false;
        return go;
    }

    private static GameObject Continue(Runtime rt)
    {
        var go = rt.CreateObject("PanelLoad2");
        go.AddComponent<UiRect>().Stretch();
        go.AddComponent<UiImage>().Color = new Color(0.01f, 0.008f, 0.01f, 0.92f);
        var script = go.AddComponent<PanelLoad2>();
        MenuKit.IconButton(rt, "btnContinue", go.Transform, new Vector2(0.5f, 0.5f), 110, Vector2.Zero, HudIcons.Play, script.btnContinue);
        return go;
    }
}
