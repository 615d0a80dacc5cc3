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

    /// <summary>The chapter-two title "UI/Chapter2", shown over the grounds at the end of the opening flight.</summary>
    public const string SecondTitleResource = "UI/" + PromoGame2.TitleName;

    /// <summary>Seconds the chapter-two title stays before it removes itself; nothing else takes it away.</summary>
    public const float SecondTitleSeconds = 4f;

    public static void Register(Runtime rt)
    {
        rt.Resources.RegisterPrefab("UI/" + CanvasBlack.OverlayName, BuildOverlay);
        rt.Resources.RegisterPrefab(CanvasBlack.TitleResource, r => BuildTitle(r, CanvasBlack.TitleName, "1"));
        rt.Resources.RegisterPrefab(SecondTitleResource, BuildSecondTitle);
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

    // The title over the moving view: the same words on a dark band, gone by itself after a few seconds.
    private static GameObject BuildSecondTitle(Runtime rt)
    {
        var title = BuildTitle(rt, PromoGame2.TitleName, "2", band: true);
        rt.Destroy(title, SecondTitleSeconds);
        return title;
    }

    private static GameObject BuildTitle(Runtime rt, string name, string number, bool band = false)
    {
        var title = rt.CreateObject(name);
        var rect = title.AddComponent<UiRect>();
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 300));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        if (band)
            HudKit.Image(rt, name + "Band", title.Transform, new Vector2(0.5f, 0.5f), new Vector2(1400, 300), Vector2.Zero,
                new Color(0f, 0f, 0f, 0.55f)).RaycastTarget = false;
        var ink = new Color(0.86f, 0.82f, 0.76f, 0.95f);
        HudKit.Text(rt, "Chapter1Number", title.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 160), new Vector2(0, 40), number, 130, color: ink);
        foreach (float x in new[] { -170f, 170f })
            HudKit.Image(rt, "Chapter1Rule", title.Transform, new Vector2(0.5f, 0.5f), new Vector2(140, 3), new Vector2(x, 40), ink).RaycastTarget = false;
        HudKit.Text(rt, "Chapter1Name", title.Transform, new Vector2(0.5f, 0.5f), new Vector2(600, 60), new Vector2(0, -80), "P A N S E L H I L L", 30,
            color: ink);
        return title;
    }
}
