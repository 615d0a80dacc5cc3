using System.Numerics;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Hud;

/// <summary>
/// The captions' own canvas "Captions", made once for the whole run and kept over every scene: three caption lines at
/// the bottom centre, each on a dark band as wide as its words, and the red glows along the four screen edges for the
/// danger glow. Drawn over the game's screens and under nothing that asks to be on top.
/// </summary>
public static class CaptionOverlay
{
    /// <summary>Canvas order: over the HUD and the panels, so a caption is never hidden by what it explains.</summary>
    public const int SortOrder = 900;

    /// <summary>Font size of a caption, in canvas units (1280x720 reference).</summary>
    public const float FontSize = 28f;

    private const float LineHeight = 40f, LineGap = 6f, Bottom = 92f, GlowDepth = 140f;

    /// <summary>Makes the captions in <paramref name="rt"/> (once; a second call gives the first).</summary>
    public static CaptionLines Create(Runtime rt)
    {
        if (CaptionLines.Of(rt) is { } made) return made;
        var root = HudKit.Canvas(rt, CaptionLines.ObjectName);
        root.GetComponent<Canvas>()!.SortOrder = SortOrder;
        Glows(rt, root.Transform);
        for (int i = 0; i < CaptionLines.MaxLines; i++)
        {
            float y = Bottom + i * (LineHeight + LineGap);
            var shade = HudKit.Image(rt, CaptionLines.ShadePrefix + i, root.Transform, new Vector2(0.5f, 0f), new Vector2(200f, LineHeight),
                new Vector2(0f, y), new Color(0f, 0f, 0f, 0.6f), cornerRadius: 8f);
            shade.RaycastTarget = false;
            HudKit.Text(rt, CaptionLines.LinePrefix + i, root.Transform, new Vector2(0.5f, 0f), new Vector2(1200f, LineHeight),
                new Vector2(0f, y), "", FontSize, color: new Color(1f, 0.97f, 0.88f));
        }
        var lines = root.AddComponent<CaptionLines>();
        rt.DontDestroyOnLoad(root);
        return lines;
    }

    private static void Glows(Runtime rt, Transform root)
    {
        Glow(rt, root, CaptionLines.GlowNames[0], new Vector2(0f, 0.5f), new Vector2(GlowDepth, 720f), new Vector2(-1f, 0f));
        Glow(rt, root, CaptionLines.GlowNames[1], new Vector2(1f, 0.5f), new Vector2(GlowDepth, 720f), new Vector2(1f, 0f));
        Glow(rt, root, CaptionLines.GlowNames[2], new Vector2(0.5f, 0f), new Vector2(1280f, GlowDepth), new Vector2(0f, -1f));
        Glow(rt, root, CaptionLines.GlowNames[3], new Vector2(0.5f, 1f), new Vector2(1280f, GlowDepth), new Vector2(0f, 1f));
    }

    /// <summary>One edge's glow, strongest at the edge <paramref name="towards"/> points to and fading inwards.</summary>
    private static void Glow(Runtime rt, Transform root, string name, Vector2 anchor, Vector2 size, Vector2 towards)
    {
        var go = HudKit.Group(rt, name, root, anchor, size, Vector2.Zero, anchor);
        var image = go.AddComponent<UiImage>();
        image.Texture = EdgeGlow(name, towards);
        image.Color = new Color(1f, 1f, 1f, 0f);
        image.RaycastTarget = false;
    }

    private static Texture EdgeGlow(string name, Vector2 towards)
    {
        const int n = 64;
        bool across = towards.X != 0f;
        int w = across ? n : 4, h = across ? 4 : n;
        var tex = new Texture("caption_" + name, w, h) { Repeat = false };
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // Texture rows run top down; 1 at the edge the glow belongs to.
            float t = across ? x / (float)(n - 1) : 1f - y / (float)(n - 1);
            if (towards.X < 0f || towards.Y < 0f) t = 1f - t;
            tex.SetPixel(x, y, new Color(0.85f, 0.05f, 0.02f, t * t));
        }
        return tex;
    }
}
