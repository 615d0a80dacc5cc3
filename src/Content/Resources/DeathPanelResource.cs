using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Resources;

/// <summary>
/// The death panel "UI/PanelDeath": a dark red veil over the ending with the death counter's skull large in the
/// middle, and under it the main-menu button, which the panel shows after a while.
/// </summary>
public static class DeathPanelResource
{
    public static void Register(Runtime rt) => rt.Resources.RegisterPrefab(PanelDeath.ResourcePath, Build);

    private static GameObject Build(Runtime rt)
    {
        var root = rt.CreateObject("PanelDeath");
        root.AddComponent<UiRect>().Stretch();
        var veil = root.AddComponent<UiImage>();
        veil.Color = new Color(0.12f, 0f, 0f, 0.45f);
        veil.RaycastTarget = false;
        var skull = HudKit.Image(rt, "IcoDeath", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(0, 90),
            new Color(0.9f, 0.86f, 0.8f, 0.9f), HudIcons.Skull);
        skull.RaycastTarget = false;
        PanelKit.TextButton(rt, PanelDeath.ButtonName, PanelDeath.CaptionName, root.Transform, new Vector2(360, 76), new Vector2(0, -150),
            "", 32, PanelKit.AccentColor);
        root.AddComponent<PanelDeath>();
        return root;
    }
}
