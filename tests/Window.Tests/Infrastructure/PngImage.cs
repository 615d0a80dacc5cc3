/*
 * Reads a PNG file into plain RGBA bytes so that window tests can ask about its pixels. Load is
 * the way in, as the constructor is private: it walks the chunks, joins the IDAT bodies, inflates
 * them, undoes each row's filter and widens each pixel to four bytes. The indexer, the brightness
 * mean and the colour count then work on that finished array, and the first two leave alpha out as
 * the count does.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Panselhill.Window.Tests;

/// <summary>A decoded PNG (8-bit greyscale, RGB or RGBA, not interlaced: what the game's screenshots are) for pixel checks.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes, rows from the top.</summary>
    public byte[] Rgba { get; }

    private PngImage(int w, int h, byte[] rgba) { Width = w; Height = h; Rgba = rgba; }

    /// <summary>
    /// Keep x below Width: the index runs on through the rows, so x equal to Width gives the first
    /// pixel of the next row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get { int i = (y * Width + x) * 4; return (Rgba[i], Rgba[i + 1], Rgba[i + 2]); }
    }

    /// <summary>Mean brightness (0..255) of a rectangle given in pixels from the top-left.</summary>
    public double MeanLuma(int x0, int y0, int w, int h)
    {
        double sum = 0;
        for (int y = y0; y < y0 + h; y++)
        for (int x = x0; x < x0 + w; x++)
        {
            var (r, g, b) = this[x, y];
            // The weights add up to 1, so white gives 255 and black 0.
            sum += 0.299 * r + 0.587 * g + 0.114 * b;
        }
        // An empty rectangle gives NaN, as 0.0 is divided by 0.
        return sum / (w * h);
    }

    /// <summary>Number of distinct colours, a cheap test that a picture is not blank or flat.</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        // Packs red, green and blue into one int as the set's key, so pixels that differ only in
        // alpha count once.
        for (int i = 0; i < Rgba.Length; i += 4) set.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        return set.Count;
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[0] != 0x89 || data[1] != (byte)'P') throw new InvalidDataException("not a PNG file");
        int pos = 8, w = 0, h = 0, colorType = 0, depth = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, hence the
            // step of 12 + len below. The checksum is not compared.
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                depth = body[8]; colorType = body[9];
                if (depth != 8 || body[12] != 0) throw new NotSupportedException("only 8-bit, non-interlaced PNGs");
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            pos += 12 + len;
        }
        // Maps the colour type to bytes per pixel; palette images (type 3) are refused.
        int channels = colorType switch { 0 => 1, 2 => 3, 6 => 4, 4 => 2, _ => throw new NotSupportedException($"colour type {colorType}") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = w * channels;
        var cur = new byte[stride];
        // Starts as zeros, which is what the filters take as the row above the first one.
        var prev = new byte[stride];
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            // Each row is stored as one filter byte followed by stride bytes of pixels.
            int f = src[y * (stride + 1)];
            Array.Copy(src, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left are already decoded bytes, so columns and rows must
                // be handled in this order.
                int a = i >= channels ? cur[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                int add = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => throw new InvalidDataException("bad filter") };
                // The cast wraps at 256 as PNG filtering needs: 200 + 100 gives 44.
                cur[i] = (byte)(cur[i] + add);
            }
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4, s = x * channels;
                switch (channels)
                {
                    case 1: rgba[o] = rgba[o + 1] = rgba[o + 2] = cur[s]; rgba[o + 3] = 255; break;
                    case 2: rgba[o] = rgba[o + 1] = rgba[o + 2] = cur[s]; rgba[o + 3] = cur[s + 1]; break;
                    case 3: rgba[o] = cur[s]; rgba[o + 1] = cur[s + 1]; rgba[o + 2] = cur[s + 2]; rgba[o + 3] = 255; break;
                    default: Array.Copy(cur, s, rgba, o, 4); break;
                }
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(w, h, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a=10, b=20,
        // c=12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
