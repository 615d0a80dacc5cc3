using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Hud;

/// <summary>Small helpers for building UI trees from code: anchored panels, pictures, texts and buttons.</summary>
public static class HudKit
{
    public static readonly Color Ink = new(0.92f, 0.9f, 0.86f);
    public static readonly Color Shade = new(0.05f, 0.05f, 0.06f, 0.55f);

    /// <summary>The UI root "Canvas" scaled from 1280x720.</summary>
    public static GameObject Canvas(Runtime rt, string name = "Canvas")
    {
        var go = rt.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = 0.5f;
        go.GetComponent<UiRect>()!.Stretch();
        return go;
    }

    /// <summary>An empty rectangle whose centre (or <paramref name="pivot"/>) sits at <paramref name="anchor"/> (0..1,
    /// bottom-left origin) of its parent plus <paramref name="position"/>.</summary>
    public static GameObject Group(Runtime rt, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default,
        Vector2? pivot = null)
    {
        var go = rt.CreateObject(name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.Place(anchor, size, position);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return go;
    }

    /// <summary>A coloured (optionally pictured, rounded) rectangle.</summary>
    public static UiImage Image(Runtime rt, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position,
        Color color, Texture? picture = null, float cornerRadius = 0f)
    {
        var go = Group(rt, name, parent, anchor, size, position);
        var image = go.AddComponent<UiImage>();
        image.Color = color;
        image.Texture = picture;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text filling its own rectangle; texts do not catch the pointer.</summary>
    public static UiText Text(Runtime rt, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position,
        string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, Vector2? pivot = null)
    {
        var go = Group(rt, name, parent, anchor, size, position, pivot);
        var t = go.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = color ?? Ink;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A round or rounded button with a picture and an optional caption under it.</summary>
    public static UiButton Button(Runtime rt, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position,
        Texture? picture, string? caption = null, float cornerRadius = -1f)
    {
        var image = Image(rt, name, parent, anchor, size, position, new Color(1, 1, 1, 0.85f), picture,
            cornerRadius < 0 ? MathF.Min(size.X, size.Y) / 2f : cornerRadius);
        var button = image.GameObject.AddComponent<UiButton>();
        if (caption != null)
            Text(rt, name + "Caption", image.Transform, new Vector2(0.5f, 0f), new Vector2(size.X * 1.6f, 26), new Vector2(0, -16), caption, 18);
        return button;
    }
}
