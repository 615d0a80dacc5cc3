using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Resources;

/// <summary>
/// The black opening overlay "UI/CanvasBlack", a canvas of its own over everything: two black bars, one covering the
/// top half of the screen and one the bottom half, each starting partly off the screen and sliding in until they
/// meet in the middle; then the chapter title "UI/Chapter1" appears on the black: a large "1" between two rules and
/// the name of the village, words the same in every language.
/// </summary>
public static class OpeningOverlayResource
{
    /// <summary>How far each bar starts from its resting place, in canvas units (half the screen is 360).</summary>
    public const float StartOffset = 200f;

    /// <summary>Draw order of the overlay's canvas: above the HUD and the panels.</summary>
    public const int SortOrder = 50;

    public static void Register(Runtime rt)
    {
        rt.Resources.RegisterPrefab("UI/" + CanvasBlack.OverlayName, BuildOverlay);
        rt.Resources.RegisterPrefab(CanvasBlack.TitleResource, BuildTitle);
    }

    private static GameObject BuildOverlay(Runtime rt)
    {
        var root = HudKit.Canvas(rt, CanvasBlack.OverlayName);
        root.GetComponent<Canvas>()!.SortOrder = SortOrder;
        Bar(rt, root.Transform, "BlackTop", new Vector2(0, 0.5f), new Vector2(1, 1), StartOffset, 1);
        Bar(rt, root.Transform, "BlackBottom", new Vector2(0, 0), new Vector2(1, 0.5f), -StartOffset, 2);
        return root;
    }

    private static void Bar(Runtime rt, Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, float offset, int direction)
    {
        var bar = rt.CreateObject(name, parent);
        var rect = bar.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // Taller than half the screen by more than the two resting bands, so the bars overlap where they meet
        // wherever within its band each one stops.
        rect.SizeDelta = new Vector2(0, 4f * CanvasBlack.RestBand);
        rect.AnchoredPosition = new Vector2(0, offset);
        bar.AddComponent<UiImage>().Color = Color.Black;
        bar.AddComponent<CanvasBlack>().Parametr = direction;
    }

    private static GameObject BuildTitle(Runtime rt)
    {
        var title = rt.CreateObject(CanvasBlack.TitleName);
        var rect = title.AddComponent<UiRect>();
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 300));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var ink = new Color(0.86f, 0.82f, 0.76f, 0.95f);
        HudKit.Text(rt, "Chapter1Number", title.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 160), new Vector2(0, 40), "1", 130, color: ink);
        foreach (float x in new[] { -170f, 170f })
            HudKit.Image(rt, "Chapter1Rule", title.Transform, new Vector2(0.5f, 0.5f), new Vector2(140, 3), new Vector2(x, 40), ink).RaycastTarget = false;
        HudKit.Text(rt, "Chapter1Name", title.Transform, new Vector2(0.5f, 0.5f), new Vector2(600, 60), new Vector2(0, -80), "P A N S E L H I L L", 30,
            color: ink);
        return title;
    }
}
