using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Menus;

/// <summary>
/// The menus' painted pictures, made once per process: the house of the old couple on its hill at night (the
/// backdrop of every menu screen), and the chapters' pictures: the house at night, the grounds at dusk and the house
/// later in the night.
/// </summary>
public static class MenuPictures
{
    private static readonly Dictionary<string, Texture> Cache = new();

    /// <summary>How one painting of the house is lit.</summary>
    private readonly record struct Mood(Vector3 SkyTop, Vector3 SkyLow, Vector3 Moon, float MoonX, float MoonY, Vector3 Window,
        int LitWindows, Vector3 Fog, int Seed);

    private static readonly Mood Night = new(new(0.012f, 0.014f, 0.025f), new(0.08f, 0.095f, 0.1f), new(0.86f, 0.86f, 0.74f),
        0.74f, 0.2f, new(1f, 0.62f, 0.28f), 0b_0100_1001, new(0.16f, 0.18f, 0.17f), 7);
    private static readonly Mood Dusk = new(new(0.09f, 0.05f, 0.09f), new(0.55f, 0.22f, 0.1f), new(0.95f, 0.55f, 0.3f),
        0.25f, 0.55f, new(1f, 0.7f, 0.35f), 0b_0000_0100, new(0.3f, 0.18f, 0.16f), 11);
    private static readonly Mood DeepNight = new(new(0.004f, 0.004f, 0.01f), new(0.03f, 0.035f, 0.05f), new(0.6f, 0.65f, 0.7f),
        0.3f, 0.16f, new(0.9f, 0.12f, 0.08f), 0b_0010_0000, new(0.07f, 0.08f, 0.09f), 13);

    /// <summary>The menus' backdrop, 1280 x 720 units' worth of picture.</summary>
    public static Texture Backdrop(Runtime rt) => Get(rt, "menuNight", 640, 360, Night);

    /// <summary>Chapter one's picture: the house at night.</summary>
    public static Texture ChapterHouse(Runtime rt) => Get(rt, "chapterHouse", 320, 200, Night with { Seed = 3 });

    /// <summary>Chapter two's picture: the grounds at dusk.</summary>
    public static Texture ChapterGrounds(Runtime rt) => Get(rt, "chapterGrounds", 320, 200, Dusk);

    /// <summary>Chapter three's picture: the house later in the night, one window red.</summary>
    public static Texture ChapterNight(Runtime rt) => Get(rt, "chapterNight", 320, 200, DeepNight);

    /// <summary>The painting <paramref name="name"/>: made once per process, and kept in the runtime's picture
    /// cache across launches (a backdrop takes a third of a second to paint).</summary>
    private static Texture Get(Runtime rt, string name, int w, int h, Mood mood)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var t)) return t;
            t = rt.Rendering.Textures.Painted(name, w, h, KeptPictures.Parameters(name, w, h), () => Paint(name, w, h, mood));
            t.Repeat = false;
            Cache[name] = t;
            return t;
        }
    }

    private static Texture Paint(string name, int w, int h, Mood m)
    {
        var c = new Canvas2D(w, h);
        float horizon = 0.66f;
        c.Fill((u, v) =>
        {
            float t = Math.Clamp(v / horizon, 0f, 1f);
            var sky = Vector3.Lerp(m.SkyTop, m.SkyLow, t * t);
            float cloud = Canvas2D.Fractal(u * 6f, v * 14f, m.Seed);
            sky *= 0.75f + 0.5f * cloud;
            return new Vector4(sky, 1f);
        });
        var moon = new Vector2(m.MoonX * w, m.MoonY * h);
        float moonR = h * 0.06f;
        c.Glow(moon, moonR * 5f, new Color(m.Moon.X * 0.25f, m.Moon.Y * 0.25f, m.Moon.Z * 0.25f));
        c.Blend(new Color(m.Moon.X, m.Moon.Y, m.Moon.Z), (x, y) => Math.Clamp(moonR - Vector2.Distance(new(x, y), moon), 0f, 1f)
            * (0.8f + 0.2f * Canvas2D.Noise(x * 0.3f, y * 0.3f, 5)));
        // Thin cloud across the moon.
        c.Blend(new Color(m.SkyTop.X, m.SkyTop.Y, m.SkyTop.Z, 0.8f), (x, y) =>
            MathF.Max(0f, 1f - MathF.Abs(y - moon.Y - moonR * 0.3f - 8f * Canvas2D.Noise(x * 0.05f, 0f, 9)) / (moonR * 0.35f)));

        var ink = new Color(0.008f, 0.008f, 0.012f);
        // The wooded hill line behind the house.
        c.Blend(ink with { R = 0.02f, G = 0.025f, B = 0.03f }, (x, y) =>
            Edge(y - h * (horizon - 0.06f * Canvas2D.Fractal(x / w * 5f, 0.5f, m.Seed + 1) - 0.02f * MathF.Sin(x / w * 9f))));
        House(c, w, h, horizon, ink, m);
        Trees(c, w, h, horizon, ink, m.Seed);
        // Ground and the fog lying on it.
        c.Blend(ink, (x, y) => Edge(y - h * (horizon + 0.1f)));
        c.Blend(new Color(m.Fog.X, m.Fog.Y, m.Fog.Z, 0.55f), (x, y) =>
        {
            float band = 1f - MathF.Abs(y / h - (horizon + 0.09f)) / 0.12f;
            return MathF.Max(0f, band) * Canvas2D.Fractal(x / w * 7f, y / h * 20f, m.Seed + 3);
        });
        Finish(c, m.Seed);
        return c.ToTexture(name);
    }

    /// <summary>1 below a boundary at 0 (in pixels), with a pixel of soft edge.</summary>
    private static float Edge(float d) => Math.Clamp(d + 0.5f, 0f, 1f);

    private static float Rect(float x, float y, float x0, float y0, float x1, float y1) =>
        MathF.Min(MathF.Min(Edge(x - x0), Edge(x1 - x)), MathF.Min(Edge(y - y0), Edge(y1 - y)));

    private static float Roof(float x, float y, float left, float right, float eave, float peak)
    {
        float mid = (left + right) * 0.5f, half = (right - left) * 0.5f;
        float top = peak + (eave - peak) * MathF.Abs(x - mid) / half;
        return MathF.Min(Edge(y - top), MathF.Min(Edge(eave - y), MathF.Min(Edge(x - left), Edge(right - x))));
    }

    private static void House(Canvas2D c, int w, int h, float horizon, Color ink, Mood m)
    {
        float baseY = h * (horizon + 0.08f);
        float left = w * 0.36f, right = w * 0.64f, top = baseY - h * 0.2f;
        float wingL = w * 0.62f, wingR = w * 0.73f, wingTop = baseY - h * 0.12f;
        c.Blend(ink, (x, y) => MathF.Max(MathF.Max(
                Rect(x, y, left, top, right, baseY),
                Roof(x, y, left - w * 0.012f, right + w * 0.012f, top, top - h * 0.13f)),
            MathF.Max(MathF.Max(Rect(x, y, wingL, wingTop, wingR, baseY), Roof(x, y, wingL - 3, wingR + 3, wingTop, wingTop - h * 0.07f)),
                Rect(x, y, left + w * 0.05f, top - h * 0.16f, left + w * 0.07f, top - h * 0.04f))));
        // Windows in two rows of four; the lit ones glow.
        float ww = w * 0.022f, wh = h * 0.05f;
        for (int i = 0; i < 8; i++)
        {
            int col = i % 4, row = i / 4;
            float wx = left + (right - left) * (0.14f + col * 0.24f), wy = top + h * (0.04f + row * 0.09f);
            bool lit = (m.LitWindows >> i & 1) != 0;
            var glass = lit ? new Color(m.Window.X, m.Window.Y, m.Window.Z) : new Color(0.05f, 0.06f, 0.07f);
            c.Blend(glass, (x, y) => Rect(x, y, wx, wy, wx + ww, wy + wh) * (lit ? 0.7f + 0.3f * Canvas2D.Noise(x * 0.4f, y * 0.4f, i) : 1f));
            c.Blend(ink, (x, y) => MathF.Max(Rect(x, y, wx + ww * 0.45f, wy, wx + ww * 0.55f + 0.5f, wy + wh),
                Rect(x, y, wx, wy + wh * 0.45f, wx + ww, wy + wh * 0.55f + 0.5f)));
            if (lit) c.Glow(new Vector2(wx + ww / 2, wy + wh / 2), ww * 1.6f, new Color(m.Window.X * 0.35f, m.Window.Y * 0.3f, m.Window.Z * 0.25f));
        }
        // The round attic window, dark, and the door.
        var attic = new Vector2((left + right) / 2, top - h * 0.055f);
        c.Blend(new Color(0.07f, 0.07f, 0.08f), (x, y) => Edge(h * 0.018f - Vector2.Distance(new(x, y), attic)));
        float dx = (left + right) / 2;
        c.Blend(new Color(0.03f, 0.02f, 0.02f), (x, y) => Rect(x, y, dx - w * 0.012f, baseY - h * 0.07f, dx + w * 0.012f, baseY));
    }

    private static void Trees(Canvas2D c, int w, int h, float horizon, Color ink, int seed)
    {
        float ground = h * (horizon + 0.1f);
        Branch(c, new Vector2(w * 0.1f, ground), -MathF.PI / 2 + 0.08f, h * 0.22f, w * 0.016f, 7, seed, ink);
        Branch(c, new Vector2(w * 0.89f, ground), -MathF.PI / 2 - 0.1f, h * 0.2f, w * 0.014f, 7, seed + 1, ink);
        Branch(c, new Vector2(w * 0.25f, ground), -MathF.PI / 2 - 0.05f, h * 0.11f, w * 0.007f, 6, seed + 2, ink);
        // The fence along the yard.
        for (float x = w * 0.3f; x < w * 0.8f; x += w * 0.018f)
            c.Line(new Vector2(x, ground + 1), new Vector2(x + 0.5f, ground - h * 0.035f), MathF.Max(1f, w * 0.003f), ink);
        c.Line(new Vector2(w * 0.3f, ground - h * 0.025f), new Vector2(w * 0.8f, ground - h * 0.022f), MathF.Max(1f, w * 0.0025f), ink);
    }

    private static void Branch(Canvas2D c, Vector2 from, float angle, float length, float width, int depth, int seed, Color ink)
    {
        var to = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
        c.Line(from, to, MathF.Max(width, 0.8f), ink);
        if (depth == 0) return;
        int forks = 2 + (int)(Canvas2D.Hash(depth, seed, 3) * 2f);
        for (int i = 0; i < forks; i++)
        {
            float spread = (Canvas2D.Hash(i, depth, seed) - 0.5f) * 1.6f;
            Branch(c, to, angle + spread, length * (0.62f + 0.15f * Canvas2D.Hash(depth, i, seed + 7)), width * 0.62f, depth - 1,
                seed * 31 + i, ink);
        }
    }

    /// <summary>Darkens the corners and lays a fine grain over the picture.</summary>
    private static void Finish(Canvas2D c, int seed)
    {
        for (int y = 0; y < c.Height; y++)
        for (int x = 0; x < c.Width; x++)
        {
            float u = (x + 0.5f) / c.Width - 0.5f, v = (y + 0.5f) / c.Height - 0.5f;
            float vignette = 1f - MathF.Min(1f, (u * u * 1.4f + v * v * 2.2f) * 1.6f);
            float grain = 0.92f + 0.16f * Canvas2D.Hash(x, y, seed + 99);
            var p = c[x, y];
            c[x, y] = new Vector4(new Vector3(p.X, p.Y, p.Z) * MathF.Max(vignette, 0.15f) * grain, p.W);
        }
    }
}
