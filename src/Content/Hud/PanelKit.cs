using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Hud;

/// <summary>
/// The pieces the game's panels are made of: a dimmed backdrop that takes every click meant for what lies under it,
/// a dark rounded box, and buttons with a caption or a picture. Captions pick the largest size that fits their
/// button, so the longest word of any language stays inside.
/// </summary>
public static class PanelKit
{
    public static readonly Color BoxColor = new(0.07f, 0.065f, 0.06f, 1f);
    public static readonly Color ButtonColor = new(0.2f, 0.18f, 0.16f, 1f);
    public static readonly Color AccentColor = new(0.42f, 0.1f, 0.07f, 1f);
    private static readonly Color BackdropColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>The panel's root: a rectangle over the whole screen, dimming it and catching the pointer.</summary>
    public static GameObject Backdrop(Runtime rt, string name)
    {
        var root = rt.CreateObject(name);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<UiImage>().Color = BackdropColor;
        return root;
    }

    /// <summary>A dark rounded box centred at <paramref name="position"/> from the parent's centre.</summary>
    public static UiImage Box(Runtime rt, string name, Transform parent, Vector2 size, Vector2 position = default) =>
        HudKit.Image(rt, name, parent, new Vector2(0.5f, 0.5f), size, position, BoxColor, cornerRadius: 22f);

    /// <summary>A rounded button with the caption <paramref name="textName"/> filling it.</summary>
    public static UiButton TextButton(Runtime rt, string name, string textName, Transform parent, Vector2 size, Vector2 position,
        string caption, float fontSize, Color? color = null, Vector2? anchor = null)
    {
        var image = HudKit.Image(rt, name, parent, anchor ?? new Vector2(0.5f, 0.5f), size, position, color ?? ButtonColor, cornerRadius: 12f);
        var button = image.GameObject.AddComponent<UiButton>();
        var text = HudKit.Text(rt, textName, image.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, caption, fontSize);
        text.Rect.Stretch(10f, 4f, 10f, 4f);
        text.BestFit = true;
        text.BestFitMinSize = 12;
        text.BestFitMaxSize = (int)fontSize;
        return button;
    }

    /// <summary>A rounded button showing <paramref name="picture"/> inset in it.</summary>
    public static UiButton IconButton(Runtime rt, string name, Transform parent, Vector2 size, Vector2 position, Texture picture,
        Vector2? anchor = null)
    {
        var image = HudKit.Image(rt, name, parent, anchor ?? new Vector2(0.5f, 0.5f), size, position, ButtonColor, cornerRadius: 12f);
        var button = image.GameObject.AddComponent<UiButton>();
        var icon = HudKit.Image(rt, name + "Icon", image.Transform, new Vector2(0.5f, 0.5f), size * 0.8f, Vector2.Zero, Color.White, picture);
        icon.RaycastTarget = false;
        return button;
    }
}
