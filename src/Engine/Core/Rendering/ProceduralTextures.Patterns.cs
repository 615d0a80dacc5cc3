using System.Numerics;
using static Panselhill.Engine.TextureNoise;

namespace Panselhill.Engine;

// Wallpaper, wood, tiles and brick: surfaces built from repeated pieces. Every piece boundary is placed half a
// piece in from the texture edge, so that the edges fall in the middle of a piece and the wrap is seamless.
public sealed partial class ProceduralTextures
{
    private static void PaintWallpaper(Canvas c, in Key k)
    {
        var paper = Rgb(k.A);
        var ink = Rgb(k.B);
        float age = k.Amount;
        int n = c.Size;
        var style = (WallpaperPattern)k.Variant;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = c.Uv(x), v = c.Uv(y);
            float mask = style switch
            {
                WallpaperPattern.Stripes => StripeMask(x, n),
                WallpaperPattern.Diamonds => DiamondMask(x, y, n),
                _ => DamaskMask(x, y, n),
            };
            mask *= 1f - 0.3f * age;
            // Paper fibre and a faint flock texture in the print.
            float fibre = (Fbm(u, v, n / 4, 2, k.Seed) - 0.5f) * 0.06f;
            var rgb = Vector3.Lerp(paper, ink * (0.95f + fibre * 2f), mask) * (1f + fibre);
            c[x, y] = Age(rgb, u, v, age, k.Seed);
        }
    }

    /// <summary>One broad stripe and two pinstripes in each of eight repeats.</summary>
    private static float StripeMask(int x, int n)
    {
        float period = n / 8f;
        float lx = (x + 0.5f) % period / period; // 0..1 across one repeat
        float broad = Band(lx, 0.5f, 0.2f, 1f / period);
        float pins = MathF.Max(Band(lx, 0.12f, 0.025f, 1f / period), Band(lx, 0.88f, 0.025f, 1f / period));
        return MathF.Max(broad * 0.9f, pins * 0.6f);
    }

    /// <summary>Coverage of a band of half width <paramref name="half"/> around <paramref name="centre"/>, anti-aliased over <paramref name="aa"/>.</summary>
    private static float Band(float x, float centre, float half, float aa)
        => 1f - SmoothStep(half - aa, half + aa, MathF.Abs(x - centre));

    /// <summary>Harlequin diamonds with fine outlines and a dot where four meet.</summary>
    private static float DiamondMask(int x, int y, int n)
    {
        float w = n / 4f, h = n / 2f;
        float dx = (x + 0.5f) % w / w - 0.5f, dy = (y + 0.5f) % h / h - 0.5f;
        float d = MathF.Abs(dx) * 2f + MathF.Abs(dy) * 2f; // 1 on the diamond's edge
        float aa = 2f / w;
        float fill = (1f - SmoothStep(1f - aa, 1f + aa, d)) * 0.35f;
        float line = (1f - SmoothStep(0.012f, 0.012f + aa, MathF.Abs(d - 1f))) * 0.8f;
        // Where four diamonds meet: the diamond's corners, measured in pixels.
        float toSide = MathF.Sqrt(MathF.Pow((MathF.Abs(dx) - 0.5f) * w, 2f) + MathF.Pow(dy * h, 2f));
        float toEnd = MathF.Sqrt(MathF.Pow(dx * w, 2f) + MathF.Pow((MathF.Abs(dy) - 0.5f) * h, 2f));
        float dot = 1f - SmoothStep(2f, 3.2f, MathF.Min(toSide, toEnd));
        return MathF.Max(MathF.Max(fill, line), dot * 0.7f);
    }

    /// <summary>A symmetric ornament (vase, leaves, scrolls, crown, finial) on one lattice and rosettes on the
    /// lattice between, the classic damask drop. Cells are twice as tall as wide.</summary>
    private static float DamaskMask(int x, int y, int n)
    {
        float w = n / 4f, h = n / 2f;
        // Offsets from the nearest ornament centre (cell centres) and rosette centre (cell corners), y up, in
        // units of half a cell width: the ornament spans x -1..1 and y -2..2.
        float unit = w * 0.5f;
        float ox = ((x + 0.5f) % w - w * 0.5f) / unit, oy = (h * 0.5f - (y + 0.5f) % h) / unit;
        float rx = ((x + 0.5f + w * 0.5f) % w - w * 0.5f) / unit, ry = (h * 0.5f - (y + 0.5f + h * 0.5f) % h) / unit;
        float aa = 1.2f / unit;
        float ornament = Ornament(new Vector2(MathF.Abs(ox), oy), aa); // mirrored: the ornament is symmetric
        float rosette = Rosette(new Vector2(rx, ry), aa);
        return MathF.Max(ornament, rosette) * 0.85f;
    }

    private static float Ornament(Vector2 p, float aa)
    {
        float vase = Ellipse(p, new Vector2(0f, -0.1f), new Vector2(0.44f, 0.9f), aa);
        float hollow = Ellipse(p, new Vector2(0f, -0.16f), new Vector2(0.28f, 0.64f), aa);
        float heart = Ellipse(p, new Vector2(0f, -0.22f), new Vector2(0.1f, 0.36f), aa);
        float body = MathF.Max(vase * (1f - hollow), heart);
        // Leaves leaning out from the vase's foot, and smaller ones from its shoulder.
        float leaf = Ellipse(Rotate(p - new Vector2(0.6f, -0.78f), -0.7f), Vector2.Zero, new Vector2(0.14f, 0.46f), aa);
        float sprig = Ellipse(Rotate(p - new Vector2(0.5f, 0.45f), 0.9f), Vector2.Zero, new Vector2(0.08f, 0.26f), aa);
        // A scroll: the outer half of a ring curling away from the shoulder.
        var sc = p - new Vector2(0.68f, 0.05f);
        float ringR = sc.Length();
        float ring = (1f - SmoothStep(0.3f - aa, 0.3f + aa, ringR)) * SmoothStep(0.19f - aa, 0.19f + aa, ringR) * SmoothStep(-0.05f, 0.05f, sc.X);
        float curlEnd = Ellipse(p, new Vector2(0.68f, -0.25f), new Vector2(0.08f, 0.08f), aa);
        // A crown of two lobes above the vase, a stem and a finial.
        float crown = Ellipse(Rotate(p - new Vector2(0.2f, 1.0f), 0.5f), Vector2.Zero, new Vector2(0.1f, 0.22f), aa);
        float stem = (1f - SmoothStep(0.035f - aa, 0.035f + aa, p.X)) * SmoothStep(0.75f, 0.8f, p.Y) * (1f - SmoothStep(1.3f, 1.35f, p.Y));
        float finial = Ellipse(p, new Vector2(0f, 1.42f), new Vector2(0.13f, 0.16f), aa);
        float fan = Ellipse(p, new Vector2(0f, -1.22f), new Vector2(0.3f, 0.16f), aa) * (1f - Ellipse(p, new Vector2(0f, -1.3f), new Vector2(0.16f, 0.09f), aa));
        float a = MathF.Max(MathF.Max(body, leaf), MathF.Max(sprig, ring));
        float b = MathF.Max(MathF.Max(curlEnd, crown), MathF.Max(stem, MathF.Max(finial, fan)));
        return MathF.Max(a, b);
    }

    /// <summary>A four-petalled rose with a hollow heart and four dots between the petals.</summary>
    private static float Rosette(Vector2 q, float aa)
    {
        float r = q.Length(), a = MathF.Atan2(q.Y, q.X);
        float petal = 0.3f + 0.1f * MathF.Cos(4f * a);
        float rose = (1f - SmoothStep(petal - aa, petal + aa, r)) * SmoothStep(0.08f - aa, 0.08f + aa, r);
        var d = new Vector2(MathF.Abs(q.X), MathF.Abs(q.Y)) - new Vector2(0.3f, 0.3f);
        float dots = 1f - SmoothStep(0.06f - aa, 0.06f + aa, d.Length());
        return MathF.Max(rose, dots);
    }

    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii, float aa)
    {
        var d = (p - centre) / radii;
        float dist = (d.Length() - 1f) * MathF.Min(radii.X, radii.Y);
        return 1f - SmoothStep(-aa, aa, dist);
    }

    private static Vector2 Rotate(Vector2 p, float angle)
    {
        float s = MathF.Sin(angle), co = MathF.Cos(angle);
        return new Vector2(p.X * co - p.Y * s, p.X * s + p.Y * co);
    }

    /// <summary>Yellowing, blotches, water stains with a darker tide line, and grain, growing with <paramref name="age"/>.</summary>
    private static Vector3 Age(Vector3 rgb, float u, float v, float age, int seed)
    {
        if (age <= 0f) return rgb;
        rgb = Vector3.Lerp(rgb, rgb * new Vector3(1f, 0.9f, 0.68f), age * 0.55f);
        float blotch = Fbm(u, v, 4, 4, seed + 7) - 0.5f;
        rgb *= 1f - age * 0.3f * blotch;
        rgb = Stain(rgb, u, v, age, seed);
        float grain = Hash01((int)(u * 4096f), (int)(v * 4096f), seed + 3) - 0.5f;
        return rgb * (1f + grain * 0.03f * (0.5f + age));
    }

    /// <summary>Water stains: fractal blobs, slightly darker and browner inside, with a faint darker tide line at
    /// their rim. Several per texture, so that the repeat is not obvious on a long wall.</summary>
    private static Vector3 Stain(Vector3 rgb, float u, float v, float amount, int seed)
    {
        if (amount <= 0f) return rgb;
        float s = Fbm(u, v, 5, 5, seed + 11);
        float threshold = 0.72f - 0.16f * amount;
        float inside = SmoothStep(threshold - 0.02f, threshold + 0.03f, s);
        float rim = MathF.Exp(-MathF.Pow((s - threshold) / 0.008f, 2f));
        var brown = new Vector3(0.86f, 0.76f, 0.58f);
        rgb = Vector3.Lerp(rgb, rgb * brown, inside * 0.35f * (0.5f + 0.5f * amount));
        return Vector3.Lerp(rgb, rgb * brown * 0.8f, rim * 0.35f * amount);
    }

    private static void PaintWood(Canvas c, in Key k)
    {
        var wood = Rgb(k.A);
        int n = c.Size, planks = k.Count;
        float w = (float)n / planks;
        float age = k.Amount;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = c.Uv(x), v = c.Uv(y);
            float xs = (x + 0.5f + w * 0.5f) % n;
            int plank = (int)(xs / w);
            float lx = xs - plank * w;
            // Two butt joints per board column split it into two boards of different tone.
            float j1 = Hash01(plank, 0, k.Seed), j2 = (j1 + 0.35f + 0.3f * Hash01(plank, 1, k.Seed)) % 1f;
            int board = InWrappedRange(v, j1, j2) ? 0 : 1;
            float distJoint = MathF.Min(MathF.Abs(WrapDelta(v, j1)), MathF.Abs(WrapDelta(v, j2))) * n;
            float r = Hash01(plank, board + 2, k.Seed);
            var tone = wood * (0.8f + 0.38f * r) * new Vector3(1f + 0.06f * (r - 0.5f), 1f, 1f - 0.08f * (r - 0.5f));

            float warp = Fbm(u, v, planks * 6, 2, 4, k.Seed + 17 + board * 31);
            float ringPhase = lx / w * (2.5f + 3f * r) + warp * 3.5f + r * 10f;
            float ring = MathF.Pow(0.5f + 0.5f * MathF.Sin(ringPhase * 2f * MathF.PI), 5f);
            float fibre = Value(u, v, n / 2, 8, k.Seed + 5) - 0.5f;
            var rgb = tone * (1f - 0.28f * ring) * (1f + 0.1f * fibre);
            rgb = Knot(rgb, u, v, plank, board, w / n, k.Seed);

            float edge = MathF.Min(lx, w - lx);
            rgb *= 0.75f + 0.25f * SmoothStep(0.8f, 3f, edge); // rounded board edges
            if (edge < 1f || distJoint < 0.7f) rgb *= 0.25f;     // the gaps
            if (age > 0f)
            {
                float wear = Fbm(u, v, 3, 4, k.Seed + 41);
                rgb *= 1f - age * 0.35f * wear;
                float scratch = Value(u, v, n, 3, k.Seed + 43);
                if (scratch > 0.96f - 0.04f * age) rgb *= 1.12f;
            }
            c[x, y] = rgb;
        }
    }

    private static bool InWrappedRange(float v, float from, float to) => from <= to ? v >= from && v < to : v >= from || v < to;

    /// <summary>A dark knot on about half the boards.</summary>
    private static Vector3 Knot(Vector3 rgb, float u, float v, int plank, int board, float plankWidth, int seed)
    {
        if (Hash01(plank, board + 10, seed) > 0.5f) return rgb;
        float kx = (plank + 0.5f + 0.3f * (Hash01(plank, board + 11, seed) - 0.5f)) * plankWidth;
        float ky = Hash01(plank, board + 12, seed);
        float dx = WrapDelta(u, kx) / (plankWidth * 0.12f), dy = WrapDelta(v, ky) / (plankWidth * 0.22f);
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float core = 1f - SmoothStep(0.6f, 1f, d);
        float halo = (1f - SmoothStep(1f, 2.2f, d)) * 0.3f;
        return rgb * (1f - 0.55f * core - halo);
    }

    private static void PaintTiles(Canvas c, in Key k)
    {
        var a = Rgb(k.A);
        var b = Rgb(k.B);
        var grout = Rgb(k.C);
        int n = c.Size, tiles = k.Count;
        float t = (float)n / tiles;
        float gw = MathF.Max(1.2f, t * 0.035f);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = c.Uv(x), v = c.Uv(y);
            float xs = (x + 0.5f + t * 0.5f) % n, ys = (y + 0.5f + t * 0.5f) % n;
            int tx = (int)(xs / t), ty = (int)(ys / t);
            float lx = xs - tx * t, ly = ys - ty * t;
            float edge = MathF.Min(MathF.Min(lx, t - lx), MathF.Min(ly, t - ly));
            float r = Hash01(tx, ty, k.Seed);
            var tile = ((tx + ty) & 1) == 0 ? a : b;
            tile *= 0.92f + 0.12f * r;
            tile *= 1f + 0.04f * (Fbm(u, v, tiles * 2, 3, k.Seed + 3) - 0.5f);
            tile *= 1f + 0.035f * (0.5f - ly / t); // the glaze catches light toward one edge
            tile *= 0.82f + 0.18f * SmoothStep(gw, gw + 2.5f, edge);
            var groutRgb = grout * (0.85f + 0.3f * Fbm(u, v, n / 8, 2, k.Seed + 5)) * (1f - 0.35f * k.Amount);
            var rgb = Vector3.Lerp(groutRgb, tile, SmoothStep(gw - 0.6f, gw + 0.6f, edge));
            if (k.Amount > 0f)
            {
                float crack = Ridges(u, v, tiles * 2, 3, k.Seed + 9, 0.008f) * (Hash01(tx, ty, k.Seed + 1) < 0.2f * k.Amount ? 1f : 0f);
                rgb *= 1f - 0.5f * crack;
                rgb *= 1f - 0.2f * k.Amount * (Fbm(u, v, 4, 3, k.Seed + 13) - 0.3f);
            }
            c[x, y] = rgb;
        }
    }

    private static void PaintBrick(Canvas c, in Key k)
    {
        var brick = Rgb(k.A);
        var mortar = Rgb(k.B);
        int n = c.Size, rows = k.Count;
        float h = (float)n / rows, len = 2f * h;
        float mw = MathF.Max(1.2f, h * 0.12f);
        var burnt = new Vector3(0.33f, 0.16f, 0.12f);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = c.Uv(x), v = c.Uv(y);
            float ys = (y + 0.5f + h * 0.5f) % n;
            int row = (int)(ys / h);
            float ly = ys - row * h;
            float xs = (x + 0.5f + len * 0.25f + (row & 1) * h) % n;
            int col = (int)(xs / len);
            float lx = xs - col * len;
            float edge = MathF.Min(MathF.Min(lx, len - lx), MathF.Min(ly, h - ly));
            float r = Hash01(col, row, k.Seed), r2 = Hash01(col, row, k.Seed + 1);
            var b = Vector3.Lerp(brick * (0.78f + 0.4f * r), burnt, r2 * r2 * 0.5f);
            b *= 1f + 0.2f * (Fbm(u, v, rows, 4, k.Seed + 3) - 0.5f);
            if (Hash01(x, y, k.Seed + 7) > 0.97f) b *= 0.7f;     // pits
            b *= 0.8f + 0.2f * SmoothStep(mw, mw + 2f, edge);     // worn arrises
            var m = mortar * (0.8f + 0.35f * Fbm(u, v, n / 8, 2, k.Seed + 5)) * 0.85f;
            var rgb = Vector3.Lerp(m, b, SmoothStep(mw - 0.6f, mw + 0.6f, edge));
            if (k.Amount > 0f)
            {
                float soot = Fbm(u, v, 2, 4, k.Seed + 19);
                rgb *= 1f - k.Amount * 0.45f * SmoothStep(0.45f, 0.8f, soot);
                float salt = Fbm(u, v, 4, 4, k.Seed + 23);
                rgb = Vector3.Lerp(rgb, new Vector3(0.75f, 0.73f, 0.68f), k.Amount * 0.3f * SmoothStep(0.62f, 0.85f, salt));
            }
            c[x, y] = rgb;
        }
    }
}
