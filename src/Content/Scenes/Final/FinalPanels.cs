using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Content.Resources;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Scenes;

/// <summary>
/// The canvas of an ending scene: the first panel "Panel" (hidden until the ending's script shows it: a veil over
/// the screen, the victory caption "FinishText" and, with <paramref name="picture"/>, the tick "ImageText") and the
/// victory panel "Panel2" with the main-menu and rate buttons, built hidden when <paramref name="victoryHidden"/>.
/// </summary>
public static class FinalPanels
{
    public static (GameObject First, GameObject Victory) Build(Runtime rt, bool picture = true, bool victoryHidden = false)
    {
        const string firstPanel = trigger.FirstPanelName, victoryPanel = trigger.VictoryPanelName;
        var canvas = HudKit.Canvas(rt);
        var panel = rt.CreateObject(firstPanel, canvas.Transform);
        panel.AddComponent<UiRect>().Stretch();
        var veil = panel.AddComponent<UiImage>();
        veil.Color = new Color(0f, 0f, 0f, 0.45f);
        veil.RaycastTarget = false;
        var caption = HudKit.Text(rt, trigger.VictoryTextName, panel.Transform, new Vector2(0.5f, 0.72f), new Vector2(900, 140), Vector2.Zero,
            "", 96, color: new Color(1f, 0.86f, 0.45f));
        caption.BestFit = true;
        caption.BestFitMinSize = 24;
        caption.BestFitMaxSize = 96;
        if (picture) Tick(rt, panel.Transform);
        panel.SetActive(false);

        var victory = HudKit.Group(rt, victoryPanel, canvas.Transform, new Vector2(0.5f, 0.3f), FinishButtonsResource.StripSize);
        rt.Resources.Instantiate(FinishUi.ResourcePath, victory.Transform);
        if (victoryHidden) victory.SetActive(false);
        return (panel, victory);
    }

    private static void Tick(Runtime rt, Transform panel)
    {
        var ring = HudKit.Image(rt, trigger.PictureName, panel, new Vector2(0.5f, 0.4f), new Vector2(230, 230), Vector2.Zero,
            new Color(1f, 0.86f, 0.45f, 0.8f), HudIcons.Ring);
        ring.RaycastTarget = false;
        HudKit.Image(rt, "ImageTextTick", ring.Transform, new Vector2(0.5f, 0.5f), new Vector2(170, 170), Vector2.Zero,
            new Color(1f, 1f, 1f, 0.9f), HudIcons.Tick).RaycastTarget = false;
    }
}
