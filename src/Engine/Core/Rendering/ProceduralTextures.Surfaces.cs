/*
 * Colours a canvas pixel by pixel from seeded noise. Each painter turns the pixel into u and v,
 * starts from the key's colour A and multiplies or blends in one layer after another; because of
 * the blends, the order of layers matters. Layers are kept apart by small offsets added to the
 * key's seed, so a new layer needs an offset of its own or it may repeat an existing pattern.
 * Pebbles and ThreadColour work on one pixel inside the loop, while Scratches brightens pixels
 * already painted and so runs after it.
 */
using System.Numerics;
using static Panselhill.Engine.TextureNoise;

namespace Panselhill.Engine;

// Concrete, plaster, grass, dirt, metal and fabric: surfaces made of noise rather than pieces.
public sealed partial class ProceduralTextures
{
    private static void PaintConcrete(Canvas c, in Key k)
    {
        var baseRgb = Rgb(k.A);
        int n = c.Size;
        float stains = k.Amount;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = c.Uv(x), v = c.Uv(y);
            float mottle = Fbm(u, v, 4, 5, k.Seed);
            float fine = Hash01(x, y, k.Seed + 1) - 0.5f;
            var rgb = baseRgb * (0.84f + 0.32f * mottle) * (1f + 0.06f * fine);
            if (Hash01(x, y, k.Seed + 2) > 0.988f) rgb *= 0.62f; // air pockets
            // Run-off streaks: noise stretched down the wall, broken up by coarser noise.
            float streak = Value(u, v, n / 16, 2, k.Seed + 3) * SmoothStep(0.4f, 0.7f, Fbm(u, v, 3, 3, k.Seed + 5));
            // With stains at 0 this factor and the next are both 1, leaving bare concrete. At 1
            // streaks darken by up to 14% and blotches by up to 30%, together about 40% (0.86 *
            // 0.7 = 0.602).
            rgb *= 1f - stains * 0.14f * SmoothStep(0.35f, 0.8f, streak);
            rgb *= 1f - stains * 0.3f * SmoothStep(0.55f, 0.8f, Fbm(u, v, 2, 4, k.Seed + 4));
            c[x, y] = rgb;
        }
    }

    private static void PaintPlaster(Canvas c, in Key k)
    {
        var baseRgb = Rgb(k.A);
        int n = c.Size;
        float stains = k.Amount;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = c.Uv(x), v = c.Uv(y);
            float trowel = Fbm(u, v, 6, 2, 3, k.Seed);
            float grain = Fbm(u, v, n / 4, 2, k.Seed + 1);
            var rgb = baseRgb * (0.95f + 0.08f * trowel) * (0.97f + 0.06f * grain);
            float crackZone = SmoothStep(0.55f, 0.65f, Fbm(u, v, 2, 3, k.Seed + 2));
            // The zone mask confines cracks to some areas instead of netting the whole wall. Even
            // at zero stains they keep 30% of their strength, so clean plaster is still finely
            // cracked.
            float crack = Ridges(u, v, 3, 5, k.Seed + 3, 0.0045f) * crackZone * (0.3f + 0.7f * stains);
            rgb *= 1f - 0.45f * crack;
            // Stain returns the colour unchanged for an amount of zero, so unstained plaster needs
            // no test here.
            rgb = Stain(rgb, u, v, stains * 0.5f, k.Seed + 4);
            c[x, y] = rgb;
        }
    }

    private static void PaintGrass(Canvas c, in Key k)
    {
        var green = Rgb(k.A);
        // The dry tint follows the brightness of the green, so dark grass does not get glaring
        // straw. A green of length 0.5 gives a scale of (1 + 0.5) * 0.6 = 0.9; black still gives
        // 0.3.
        var dry = new Vector3(0.55f, 0.5f, 0.28f) * (green.Length() / 0.5f + 0.5f) * 0.6f;
        int n = c.Size;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = c.Uv(x), v = c.Uv(y);
            float patch = Fbm(u, v, 3, 4, k.Seed);
            float clump = Fbm(u, v, 12, 3, k.Seed + 1);
            // Blades: fine across, longer one way, two crossing layers.
            float blades = Value(u, v, n / 2, n / 12, k.Seed + 2) * 0.6f + Value(u, v, n / 12, n / 2, k.Seed + 3) * 0.4f;
            float tip = Hash01(x, y, k.Seed + 4);
            var rgb = Vector3.Lerp(green, dry, SmoothStep(0.55f, 0.8f, patch) * 0.7f);
            rgb *= 0.6f + 0.55f * clump;
            rgb *= 0.7f + 0.6f * blades;
            if (tip > 0.985f) rgb = Vector3.Lerp(rgb, dry * 1.3f, 0.5f);
            c[x, y] = rgb;
        }
    }

    private static void PaintDirt(Canvas c, in Key k)
    {
        var earth = Rgb(k.A);
        int n = c.Size;
        const int cells = 16;
        float cell = (float)n / cells;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = c.Uv(x), v = c.Uv(y);
            var rgb = earth * (0.78f + 0.4f * Fbm(u, v, 5, 5, k.Seed));
            rgb *= 1f - 0.3f * SmoothStep(0.55f, 0.75f, Fbm(u, v, 2, 3, k.Seed + 1)); // damp patches
            if (Hash01(x, y, k.Seed + 2) > 0.97f) rgb *= 0.7f;
            // Pebbles go on last so that damp and specks do not darken them. Pebbles uses its seed
            // up to + 4, which takes up offsets 3 to 7 of the key's seed here.
            rgb = Pebbles(rgb, x + 0.5f, y + 0.5f, cell, cells, earth, k.Seed + 3);
            c[x, y] = rgb;
        }
    }

    /// <summary>At most one pebble per grid cell; neighbouring cells are looked at too, so pebbles may cross cell
    /// (and texture) edges and still tile.</summary>
    private static Vector3 Pebbles(Vector3 rgb, float px, float py, float cell, int cells, Vector3 earth, int seed)
    {
        int cx = (int)(px / cell), cy = (int)(py / cell);
        for (int j = -1; j <= 1; j++)
        for (int i = -1; i <= 1; i++)
        {
            // The wrapped cell feeds the hashes, while the unwrapped one places the centre. With
            // 16 cells, a pixel in column 15 looking right hashes cell 0 but places its pebble in
            // column 16, so both edges show halves of the same pebble.
            int gx = Wrap(cx + i, cells), gy = Wrap(cy + j, cells);
            if (Hash01(gx, gy, seed) > 0.45f) continue;
            float ccx = (cx + i + 0.2f + 0.6f * Hash01(gx, gy, seed + 1)) * cell;
            float ccy = (cy + j + 0.2f + 0.6f * Hash01(gx, gy, seed + 2)) * cell;
            // One ring of neighbours is enough: a centre lies at most 0.8 into its cell and the
            // shadow reaches 1.3 * 0.34 = 0.442 cells, so it spills about 0.24 into the next.
            // Larger radii or offsets could cut pebbles off at cell borders.
            float radius = cell * (0.12f + 0.22f * Hash01(gx, gy, seed + 3));
            float dx = px - ccx, dy = py - ccy;
            float d = MathF.Sqrt(dx * dx + dy * dy) / radius;
            if (d >= 1.3f) continue;
            var stone = Vector3.Lerp(earth, new Vector3(0.55f, 0.52f, 0.48f), 0.6f) * (0.8f + 0.4f * Hash01(gx, gy, seed + 4));
            float light = 1f + 0.35f * (-dx - dy) / (radius * 1.4f); // lit from the top left
            float cover = 1f - SmoothStep(0.85f, 1f, d);
            // The shadow exists only outside the stone, where cover is already 0. It starts at 30%
            // on the rim and fades out at 1.3 radii, the distance at which the loop skips the
            // pebble.
            float shadow = d > 1f ? (1f - SmoothStep(1f, 1.3f, d)) * 0.3f : 0f;
            rgb = Vector3.Lerp(rgb * (1f - shadow), stone * light, cover);
        }
        return rgb;
    }

    private static void PaintMetal(Canvas c, in Key k)
    {
        var steel = Rgb(k.A);
        var rustRgb = new Vector3(0.42f, 0.21f, 0.09f);
        int n = c.Size;
        float rust = k.Amount;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = c.Uv(x), v = c.Uv(y);
            float brushed = Value(u, v, 4, n / 2, k.Seed) * 0.5f + Value(u, v, 16, n, k.Seed + 1) * 0.5f;
            var rgb = steel * (0.88f + 0.2f * brushed) * (0.96f + 0.08f * Fbm(u, v, 4, 3, k.Seed + 2));
            // Rust gathers in patches and runs down from them.
            float patch = Fbm(u, v, 4, 5, k.Seed + 3) * 0.8f + Value(u, v, 24, 3, k.Seed + 6) * 0.2f;
            // More rust lowers the threshold, from 0.66 at 0 to 0.48 at 1, so patches spread
            // rather than just darken. Cover stops at 0.9, so a little steel shows through.
            float threshold = 0.66f - rust * 0.18f;
            float cover = SmoothStep(threshold - 0.07f, threshold + 0.05f, patch) * 0.9f;
            if (cover > 0f)
            {
                float flake = Fbm(u, v, n / 8, 3, k.Seed + 4);
                rgb = Vector3.Lerp(rgb, rustRgb * (0.7f + 0.6f * flake), cover);
            }
            c[x, y] = rgb;
        }
        // Has to follow the loop, which would otherwise overwrite the scratches.
        Scratches(c, 28 + (int)(rust * 20f), k.Seed + 5);
    }

    /// <summary>Thin straight light scratches, drawn wrapping around the edges.</summary>
    private static void Scratches(Canvas c, int count, int seed)
    {
        int n = c.Size;
        for (int s = 0; s < count; s++)
        {
            float x0 = Hash01(s, 0, seed) * n, y0 = Hash01(s, 1, seed) * n;
            float angle = (Hash01(s, 2, seed) - 0.5f) * 0.6f; // mostly along the brushing
            float length = n * (0.05f + 0.2f * Hash01(s, 3, seed));
            float strength = 0.08f + 0.12f * Hash01(s, 4, seed);
            float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
            // Half-pixel steps leave no gaps, but often hit a pixel twice, and the brightening
            // compounds: a strength of 0.1 gives 1.1 * 1.1 = 1.21.
            for (float t = 0; t < length; t += 0.5f)
            {
                // Floor, unlike a plain cast, keeps rounding downward below zero. These
                // coordinates can leave 0..n-1, so the canvas indexer must accept that.
                int x = (int)MathF.Floor(x0 + dx * t), y = (int)MathF.Floor(y0 + dy * t);
                c[x, y] = c[x, y] * (1f + strength);
            }
        }
    }

    private static void PaintFabric(Canvas c, in Key k)
    {
        var cloth = Rgb(k.A);
        var band = Rgb(k.B);
        int n = c.Size, stripes = k.Count;
        const int thread = 2;
        // A period of 0 stands for plain cloth and avoids dividing by a zero stripe count.
        float period = stripes > 0 ? (float)n / stripes : 0f;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = c.Uv(x), v = c.Uv(y);
            int tx = x / thread, ty = y / thread;
            bool warpOnTop = ((tx + ty) & 1) == 0;
            // The thread on top decides the colour; warp threads are columns, weft threads rows.
            int index = warpOnTop ? tx : ty;
            float along = warpOnTop ? x % thread : y % thread;
            // Warp threads take their stripe from x and weft threads from y, so the bands cross as
            // a check: solid where two bands meet, alternating with cloth where only one runs.
            var colour = ThreadColour(cloth, band, warpOnTop ? x : y, period);
            // Hashing the thread's index gives one tone along its whole length; the second
            // argument keeps warp and weft threads of equal index from sharing it.
            colour *= 0.9f + 0.2f * Hash01(index, warpOnTop ? 0 : 1, k.Seed);
            float profile = 0.82f + 0.18f * MathF.Sin(MathF.PI * (along + 0.5f) / thread);
            float fuzz = 0.94f + 0.12f * Fbm(u, v, n / 8, 3, k.Seed + 1);
            c[x, y] = colour * profile * fuzz;
        }
    }

    private static Vector3 ThreadColour(Vector3 cloth, Vector3 band, int position, float period)
    {
        if (period <= 0f) return cloth;
        float local = (position + 0.5f) % period / period;
        // The band fills the middle 28% of each period, leaving cloth at the texture edges. With a
        // period of 64, positions 23 to 40 are band.
        return MathF.Abs(local - 0.5f) < 0.14f ? band : cloth;
    }
}
