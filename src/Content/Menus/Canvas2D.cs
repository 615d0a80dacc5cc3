using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Menus;

/// <summary>
/// A small painting surface for the menus' pictures: premultiplied-free RGBA floats, rows from the top, with the few
/// strokes the paintings need (fills by a shape test, soft glows, lines) and seeded value noise.
/// </summary>
internal sealed class Canvas2D
{
    public readonly int Width, Height;
    private readonly Vector4[] _px;

    public Canvas2D(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new Vector4[width * height];
    }

    public Vector4 this[int x, int y]
    {
        get => _px[y * Width + x];
        set => _px[y * Width + x] = value;
    }

    /// <summary>Paints every pixel with what <paramref name="paint"/> gives for its centre (0..1 each, y down).</summary>
    public void Fill(Func<float, float, Vector4> paint)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
            _px[y * Width + x] = paint((x + 0.5f) / Width, (y + 0.5f) / Height);
    }

    /// <summary>Lays <paramref name="colour"/> over the pixels where <paramref name="coverage"/> (0..1, from pixel
    /// coordinates) is above 0.</summary>
    public void Blend(Color colour, Func<float, float, float> coverage)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float a = coverage(x + 0.5f, y + 0.5f) * colour.A;
            if (a <= 0f) continue;
            ref var p = ref _px[y * Width + x];
            p = Vector4.Lerp(p, new Vector4(colour.R, colour.G, colour.B, 1f), Math.Clamp(a, 0f, 1f));
        }
    }

    /// <summary>Adds light around a point in pixels, falling off over <paramref name="radius"/>.</summary>
    public void Glow(Vector2 centre, float radius, Color colour)
    {
        int x0 = Math.Max(0, (int)(centre.X - radius * 3)), x1 = Math.Min(Width - 1, (int)(centre.X + radius * 3));
        int y0 = Math.Max(0, (int)(centre.Y - radius * 3)), y1 = Math.Min(Height - 1, (int)(centre.Y + radius * 3));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / radius;
            float k = MathF.Exp(-d * d) * colour.A;
            ref var p = ref _px[y * Width + x];
            p += new Vector4(colour.R * k, colour.G * k, colour.B * k, 0f);
        }
    }

    /// <summary>A dark line of <paramref name="width"/> pixels from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color colour)
    {
        float r = width * 0.5f;
        int x0 = Math.Max(0, (int)(MathF.Min(a.X, b.X) - r - 1)), x1 = Math.Min(Width - 1, (int)(MathF.Max(a.X, b.X) + r + 1));
        int y0 = Math.Max(0, (int)(MathF.Min(a.Y, b.Y) - r - 1)), y1 = Math.Min(Height - 1, (int)(MathF.Max(a.Y, b.Y) + r + 1));
        var ba = b - a;
        float len2 = MathF.Max(Vector2.Dot(ba, ba), 1e-6f);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var pa = new Vector2(x + 0.5f, y + 0.5f) - a;
            float h = Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
            float d = (pa - ba * h).Length() - r;
            float cover = Math.Clamp(0.5f - d, 0f, 1f) * colour.A;
            if (cover <= 0f) continue;
            ref var p = ref _px[y * Width + x];
            p = Vector4.Lerp(p, new Vector4(colour.R, colour.G, colour.B, 1f), cover);
        }
    }

    /// <summary>The painting as a texture, clamped at the edges.</summary>
    public Texture ToTexture(string name)
    {
        var t = new Texture(name, Width, Height) { Repeat = false };
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            var p = Vector4.Clamp(_px[y * Width + x], Vector4.Zero, Vector4.One);
            t.SetPixel(x, y, new Color(p.X, p.Y, p.Z, p.W));
        }
        return t;
    }

    /// <summary>A hash of a lattice point in [0, 1).</summary>
    public static float Hash(int x, int y, int seed) => TextureNoise.Hash01(x, y, seed);

    /// <summary>Smooth value noise in [0, 1] at a point in lattice cells.</summary>
    public static float Noise(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed), c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Four octaves of <see cref="Noise"/>, in [0, 1].</summary>
    public static float Fractal(float x, float y, int seed)
    {
        float sum = 0f, amp = 0.5f;
        for (int i = 0; i < 4; i++)
        {
            sum += Noise(x, y, seed + i * 17) * amp;
            x *= 2.03f;
            y *= 2.03f;
            amp *= 0.5f;
        }
        return sum / 0.9375f;
    }
}
