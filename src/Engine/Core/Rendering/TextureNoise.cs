using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Seeded, repeatable noise for the texture generators. Every function takes texture coordinates u, v in 0..1 and
/// integer lattice periods, so that what it returns wraps around at the texture edges and the textures tile.
/// </summary>
public static class TextureNoise
{
    /// <summary>A well-mixed 32-bit hash of a lattice point and a seed.</summary>
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8da6b343u ^ (uint)y * 0xd8163841u ^ (uint)seed * 0xcb1ab31fu;
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            h ^= h >> 15;
            h *= 0x27d4eb2du;
            h ^= h >> 16;
            return h;
        }
    }

    /// <summary>Hash as a number in [0, 1).</summary>
    public static float Hash01(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    /// <summary>Smooth value noise in [0, 1] over a lattice of <paramref name="periodX"/> × <paramref name="periodY"/>
    /// cells laid over the texture once.</summary>
    public static float Value(float u, float v, int periodX, int periodY, int seed)
    {
        float x = u * periodX, y = v * periodY;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int xa = Wrap(x0, periodX), xb = Wrap(x0 + 1, periodX);
        int ya = Wrap(y0, periodY), yb = Wrap(y0 + 1, periodY);
        float a = Hash01(xa, ya, seed), b = Hash01(xb, ya, seed);
        float c = Hash01(xa, yb, seed), d = Hash01(xb, yb, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> layers of value noise, each twice as fine and half as
    /// strong as the last, normalised to [0, 1].</summary>
    public static float Fbm(float u, float v, int periodX, int periodY, int octaves, int seed)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, periodX << o, periodY << o, seed + o * 1013) * amp;
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    public static float Fbm(float u, float v, int period, int octaves, int seed) => Fbm(u, v, period, period, octaves, seed);

    /// <summary>Thin lines where fractal noise crosses its middle: cracks and veins. 1 on a line, 0 away from it.</summary>
    public static float Ridges(float u, float v, int period, int octaves, int seed, float width)
    {
        float n = Fbm(u, v, period, octaves, seed);
        return 1f - SmoothStep(0f, width, MathF.Abs(n - 0.5f));
    }

    public static int Wrap(int i, int period)
    {
        int r = i % period;
        return r < 0 ? r + period : r;
    }

    /// <summary>Signed distance along a wrapping axis of length 1 from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float WrapDelta(float a, float b)
    {
        float d = a - b;
        return d - MathF.Round(d);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
