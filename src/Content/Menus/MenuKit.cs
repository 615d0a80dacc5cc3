using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;

namespace Panselhill.Content.Menus;

/// <summary>
/// The look of the menu screens, built from code: a painted backdrop under the UI root "Canvas", dark plates with a
/// blood-red edge, bone-white captions, icon buttons and modal panels that dim what lies behind them.
/// </summary>
public static class MenuKit
{
    public static readonly Color Plate = new(0.06f, 0.03f, 0.03f, 0.9f);
    public static readonly Color Edge = new(0.42f, 0.07f, 0.05f, 0.95f);
    public static readonly Color Bone = new(0.9f, 0.86f, 0.78f);
    public static readonly Color Dim = new(0.85f, 0.8f, 0.72f, 0.75f);
    private const float EdgeWidth = 3f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The UI root "Canvas" with <paramref name="backdrop"/> filling the screen behind everything.</summary>
    public static Transform Screen(Runtime rt, Texture backdrop)
    {
        var canvas = HudKit.Canvas(rt);
        var back = HudKit.Image(rt, "Background", canvas.Transform, Centre, Vector2.Zero, Vector2.Zero, Color.White, backdrop);
        back.Rect.Stretch();
        back.RaycastTarget = false;
        return canvas.Transform;
    }

    /// <summary>A dark plate with a red edge; the edge is the object <paramref name="name"/>, the plate its child
    /// "{name}Plate", and both catch the pointer.</summary>
    public static GameObject Panel(Runtime rt, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, float corner = 10f)
    {
        var edge = HudKit.Image(rt, name, parent, anchor, size, position, Edge, null, corner);
        var plate = HudKit.Image(rt, name + "Plate", edge.Transform, Centre, Vector2.Zero, Vector2.Zero, Plate, null, MathF.Max(corner - EdgeWidth, 0f));
        plate.Rect.Stretch(EdgeWidth, EdgeWidth, EdgeWidth, EdgeWidth);
        return edge.GameObject;
    }

    /// <summary>A button on a plate with a caption widget named <paramref name="captionName"/> filling it; the
    /// caption's text is set by the screen's script. Without <paramref name="onClick"/> a script on the button wires
    /// it.</summary>
    public static UiButton TextButton(Runtime rt, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position,
        string captionName, Action? onClick, float fontSize = 34f, string text = "")
    {
        var go = Panel(rt, name, parent, anchor, size, position);
        var caption = HudKit.Text(rt, captionName, go.Transform, Centre, size - new Vector2(24, 8), Vector2.Zero, text, fontSize, color: Bone);
        caption.BestFit = true;
        caption.BestFitMinSize = 12;
        caption.BestFitMaxSize = (int)fontSize;
        return Press(go, onClick);
    }

    /// <summary>A round button showing <paramref name="icon"/>.</summary>
    public static UiButton IconButton(Runtime rt, string name, Transform parent, Vector2 anchor, float size, Vector2 position,
        Texture icon, Action onClick)
    {
        var go = Panel(rt, name, parent, anchor, new Vector2(size, size), position, size / 2f);
        var picture = HudKit.Image(rt, name + "Icon", go.Transform, Centre, new Vector2(size * 0.72f, size * 0.72f), Vector2.Zero, Color.White, icon);
        picture.RaycastTarget = false;
        return Press(go, onClick);
    }

    /// <summary>A panel over the whole screen: a dimming cover that takes every pointer (the object
    /// <paramref name="name"/>) and a plate of <paramref name="size"/> in its middle, which is returned.</summary>
    public static Transform Modal(Runtime rt, string name, Transform parent, Vector2 size, out GameObject panel)
    {
        var cover = HudKit.Image(rt, name, parent, Centre, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.72f));
        cover.Rect.Stretch();
        panel = cover.GameObject;
        return Panel(rt, name + "Frame", cover.Transform, Centre, size, Vector2.Zero, 14f).Transform;
    }

    /// <summary>The game's name in large letters with a dark red shadow, centred at <paramref name="position"/> from
    /// the top middle.</summary>
    public static void Title(Runtime rt, Transform parent, string text, Vector2 position, float fontSize, string name = "TextGameTitle")
    {
        var top = new Vector2(0.5f, 1f);
        var size = new Vector2(900, fontSize * 1.5f);
        HudKit.Text(rt, name + "Shadow", parent, top, size, position + new Vector2(3, -4), text, fontSize, color: new Color(0.45f, 0.02f, 0.02f, 0.9f));
        HudKit.Text(rt, name, parent, top, size, position, text, fontSize, color: Bone);
    }

    private static UiButton Press(GameObject go, Action? onClick)
    {
        var button = go.AddComponent<UiButton>();
        button.PressedColor = new Color(1f, 0.6f, 0.55f);
        // The edge glows red under the mouse.
        button.HighlightedColor = new Color(2.1f, 1.8f, 1.6f);
        if (onClick != null) button.OnClick.Add(onClick);
        return button;
    }
}
