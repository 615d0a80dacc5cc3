using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Resources;

/// <summary>
/// The buttons of a victory panel, "UI/FinishButtons": main menu and rate side by side in a strip 760 by 90 canvas
/// units, for the ending scenes to place in their panels (the strip's centre sits where they put it).
/// </summary>
public static class FinishButtonsResource
{
    public static readonly Vector2 StripSize = new(760, 90);
    private static readonly Vector2 ButtonSize = new(340, 76);

    public static void Register(Runtime rt) => rt.Resources.RegisterPrefab(FinishUi.ResourcePath, Build);

    private static GameObject Build(Runtime rt)
    {
        var strip = rt.CreateObject("FinishButtons");
        var rect = strip.AddComponent<UiRect>();
        rect.Place(new Vector2(0.5f, 0.5f), StripSize);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        PanelKit.TextButton(rt, FinishUi.MainMenuName, FinishUi.MainMenuTextName, strip.Transform, ButtonSize, new Vector2(-190, 0), "", 32,
            PanelKit.AccentColor);
        PanelKit.TextButton(rt, FinishUi.RateName, FinishUi.RateTextName, strip.Transform, ButtonSize, new Vector2(190, 0), "", 32,
            new Color(0.16f, 0.32f, 0.14f, 1f));
        strip.AddComponent<FinishUi>();
        return strip;
    }
}
