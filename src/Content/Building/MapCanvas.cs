using System.Numerics;

namespace Panselhill.Content.Building;

/// <summary>An opaque colour of the map, one byte a channel.</summary>
internal readonly record struct Rgb(byte R, byte G, byte B)
{
    public Rgb Scale(float k) => new(Clamp(R * k), Clamp(G * k), Clamp(B * k));
    private static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}

/// <summary>
/// A small software rasteriser for the map: an RGBA picture with filled convex polygons (scanlines through pixel
/// centres), rectangles, lines, marker symbols and 5 × 7 pixel text. Everything is clipped to the picture.
/// </summary>
internal sealed class MapCanvas
{
    public MapCanvas(int width, int height, Rgb background)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        FillRect(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, rows from the top.</summary>
    public byte[] Pixels { get; }

    public void Set(int x, int y, Rgb c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = 255;
    }

    /// <summary>Mixes <paramref name="c"/> into the pixel by <paramref name="alpha"/> (0 keeps it, 1 replaces it).</summary>
    public void Blend(int x, int y, Rgb c, float alpha)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = (byte)(Pixels[i] + (c.R - Pixels[i]) * alpha);
        Pixels[i + 1] = (byte)(Pixels[i + 1] + (c.G - Pixels[i + 1]) * alpha);
        Pixels[i + 2] = (byte)(Pixels[i + 2] + (c.B - Pixels[i + 2]) * alpha);
    }

    public void BlendRect(int x0, int y0, int x1, int y1, Rgb c, float alpha)
    {
        for (int y = Math.Max(y0, 0); y < Math.Min(y1, Height); y++)
        for (int x = Math.Max(x0, 0); x < Math.Min(x1, Width); x++)
            Blend(x, y, c, alpha);
    }

    public Rgb Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Rgb(Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    /// <summary>Fills the pixels from (x0, y0) up to but not including (x1, y1).</summary>
    public void FillRect(int x0, int y0, int x1, int y1, Rgb c)
    {
        x0 = Math.Max(x0, 0); y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, Width); y1 = Math.Min(y1, Height);
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
            Set(x, y, c);
    }

    /// <summary>Fills a convex polygon given in pixel coordinates: every pixel whose centre lies inside. A polygon
    /// thinner than a pixel still gets a one-pixel line so that thin walls never vanish.</summary>
    public void FillConvex(ReadOnlySpan<Vector2> points, Rgb c)
    {
        if (points.Length < 3) return;
        float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        foreach (var p in points)
        {
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
        }
        bool filled = false;
        int yStart = Math.Max((int)MathF.Floor(minY), 0), yEnd = Math.Min((int)MathF.Ceiling(maxY), Height - 1);
        for (int y = yStart; y <= yEnd; y++)
        {
            float sy = y + 0.5f;
            float left = float.MaxValue, right = float.MinValue;
            for (int i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                {
                    float x = a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                    left = MathF.Min(left, x);
                    right = MathF.Max(right, x);
                }
            }
            if (left > right) continue;
            int xs = (int)MathF.Ceiling(left - 0.5f), xe = (int)MathF.Floor(right - 0.5f);
            for (int x = xs; x <= xe; x++) { Set(x, y, c); filled = true; }
        }
        if (!filled) Line((int)minX, (int)minY, (int)maxX, (int)maxY, c);
    }

    /// <summary>The outline of a polygon in pixel coordinates.</summary>
    public void Outline(ReadOnlySpan<Vector2> points, Rgb c)
    {
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            Line((int)MathF.Floor(a.X), (int)MathF.Floor(a.Y), (int)MathF.Floor(b.X), (int)MathF.Floor(b.Y), c);
        }
    }

    /// <summary>A one-pixel line (Bresenham).</summary>
    public void Line(int x0, int y0, int x1, int y1, Rgb c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            Set(x0, y0, c);
            if (x0 == x1 && y0 == y1) return;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    public void Disc(int cx, int cy, int r, Rgb c)
    {
        for (int y = -r; y <= r; y++)
        for (int x = -r; x <= r; x++)
            if (x * x + y * y <= r * r + r) Set(cx + x, cy + y, c);
    }

    public void Ring(int cx, int cy, int r, int thickness, Rgb c)
    {
        int inner = r - thickness;
        for (int y = -r; y <= r; y++)
        for (int x = -r; x <= r; x++)
        {
            int d = x * x + y * y;
            if (d <= r * r + r && d > inner * inner + inner) Set(cx + x, cy + y, c);
        }
    }

    public void Square(int cx, int cy, int half, Rgb fill, Rgb edge)
    {
        FillRect(cx - half, cy - half, cx + half + 1, cy + half + 1, edge);
        FillRect(cx - half + 1, cy - half + 1, cx + half, cy + half, fill);
    }

    public void Diamond(int cx, int cy, int r, Rgb fill, Rgb edge)
    {
        for (int y = -r; y <= r; y++)
        {
            int w = r - Math.Abs(y);
            for (int x = -w; x <= w; x++) Set(cx + x, cy + y, Math.Abs(x) == w ? edge : fill);
        }
    }

    /// <summary>A triangle pointing up, <paramref name="r"/> pixels from its centre to its corners.</summary>
    public void Triangle(int cx, int cy, int r, Rgb fill, Rgb edge)
    {
        Span<Vector2> p = stackalloc Vector2[3];
        p[0] = new Vector2(cx + 0.5f, cy - r);
        p[1] = new Vector2(cx + r + 0.5f, cy + r * 0.75f);
        p[2] = new Vector2(cx - r + 0.5f, cy + r * 0.75f);
        FillConvex(p, fill);
        Outline(p, edge);
    }

    /// <summary>Text with its top-left corner at (x, y), each font pixel drawn as a <paramref name="scale"/> square.</summary>
    public void Text(int x, int y, string text, Rgb c, int scale = 1)
    {
        int pen = x;
        foreach (char ch in text)
        {
            var rows = PixelFont.Rows(ch);
            if (rows != null)
            {
                for (int row = 0; row < PixelFont.GlyphHeight; row++)
                for (int col = 0; col < PixelFont.GlyphWidth; col++)
                    if ((rows[row] & (1 << (PixelFont.GlyphWidth - 1 - col))) != 0)
                        FillRect(pen + col * scale, y + row * scale, pen + (col + 1) * scale, y + (row + 1) * scale, c);
            }
            pen += PixelFont.Advance * scale;
        }
    }

    /// <summary>Text on a dark box so that it reads over any drawing.</summary>
    public void Label(int x, int y, string text, Rgb c, Rgb box)
    {
        FillRect(x - 1, y - 1, x + PixelFont.Measure(text, 1) + 1, y + PixelFont.GlyphHeight + 1, box);
        Text(x, y, text, c);
    }
}
