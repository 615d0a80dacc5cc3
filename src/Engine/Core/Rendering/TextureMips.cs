namespace Panselhill.Engine;

/// <summary>
/// The mipmap chain of an RGBA picture made on the CPU, each level the 2×2 average of the one before, as the GPU's
/// own generation would make it. A software renderer builds mipmaps far more slowly than this loop does (a third of
/// a second for a house's textures), so the backend uploads the levels made here instead of asking the driver.
/// </summary>
public static class TextureMips
{
    /// <summary>Number of levels of a <paramref name="width"/> × <paramref name="height"/> picture down to 1×1,
    /// the picture itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    /// <summary>Size of level <paramref name="level"/> (0 is the picture): each halves the last, rounding down, never
    /// below one pixel.</summary>
    public static (int Width, int Height) LevelSize(int width, int height, int level)
        => (Math.Max(width >> level, 1), Math.Max(height >> level, 1));

    /// <summary>Bytes of all <see cref="LevelCount"/> levels laid one after another.</summary>
    public static int ChainBytes(int width, int height)
    {
        int bytes = 0, levels = LevelCount(width, height);
        for (int i = 0; i < levels; i++)
        {
            var (w, h) = LevelSize(width, height, i);
            bytes += w * h * 4;
        }
        return bytes;
    }

    /// <summary>
    /// Writes into <paramref name="chain"/> (at least <see cref="ChainBytes"/> long) the levels of the
    /// <paramref name="width"/> × <paramref name="height"/> RGBA picture <paramref name="rgba"/>, level 0 first (a
    /// copy of the picture). An odd last row or column is left out of the next level; a one-pixel edge is kept.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer size does not match.", nameof(rgba));
        if (chain.Length < ChainBytes(width, height)) throw new ArgumentException("The chain buffer is too small.", nameof(chain));
        rgba.CopyTo(chain);
        int levels = LevelCount(width, height), offset = 0;
        for (int i = 1; i < levels; i++)
        {
            var (pw, ph) = LevelSize(width, height, i - 1);
            var (w, h) = LevelSize(width, height, i);
            var source = chain.Slice(offset, pw * ph * 4);
            offset += source.Length;
            Halve(source, pw, ph, chain.Slice(offset, w * h * 4), w, h);
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int pw, int ph, Span<byte> dst, int w, int h)
    {
        for (int y = 0; y < h; y++)
        {
            int row0 = Math.Min(2 * y, ph - 1) * pw * 4, row1 = Math.Min(2 * y + 1, ph - 1) * pw * 4;
            int d = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                int c0 = Math.Min(2 * x, pw - 1) * 4, c1 = Math.Min(2 * x + 1, pw - 1) * 4;
                for (int k = 0; k < 4; k++)
                    dst[d + k] = (byte)((src[row0 + c0 + k] + src[row0 + c1 + k] + src[row1 + c0 + k] + src[row1 + c1 + k] + 2) >> 2);
                d += 4;
            }
        }
    }
}
