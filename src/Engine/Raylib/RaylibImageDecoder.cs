using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// Decodes PNG and JPEG files with Raylib's image loader (CPU only, no graphics device), for
/// <see cref="WebRequests.GetTexture"/>. Safe to call from worker threads: each call owns the image it loads.
/// </summary>
public sealed unsafe class RaylibImageDecoder : IImageDecoder
{
    /// <summary>Largest width or height accepted, so a hostile file cannot ask for gigabytes.</summary>
    public const int MaxSide = 8192;

    public Texture? Decode(string name, byte[] data)
    {
        string? type = FileType(data);
        if (type == null) return null;
        // Judge the size from the header first: decoding a forged 30000 x 30000 file would take gigabytes.
        if (!HeaderSize(data, type, out int width, out int height) || width > MaxSide || height > MaxSide) return null;
        var image = Rl.LoadImageFromMemory(type, data);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new Texture(name, image.Width, image.Height, rgba);
        }
        finally
        {
            if (image.Data != null) Rl.UnloadImage(image);
        }
    }

    private static bool HeaderSize(byte[] d, string type, out int width, out int height)
    {
        width = height = 0;
        if (type == ".png")
        {
            if (d.Length < 24) return false;
            width = BigEndian(d, 16, 4);
            height = BigEndian(d, 20, 4);
            return width > 0 && height > 0;
        }
        return JpegSize(d, out width, out height);
    }

    // Walks the JPEG segments to the first start-of-frame marker, which holds the picture's size.
    private static bool JpegSize(byte[] d, out int width, out int height)
    {
        width = height = 0;
        int i = 2;
        while (i + 9 < d.Length)
        {
            if (d[i] != 0xFF) return false;
            byte marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; }
            int length = BigEndian(d, i + 2, 2);
            bool startOfFrame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (startOfFrame)
            {
                height = BigEndian(d, i + 5, 2);
                width = BigEndian(d, i + 7, 2);
                return width > 0 && height > 0;
            }
            if (length < 2) return false;
            i += 2 + length;
        }
        return false;
    }

    private static int BigEndian(byte[] d, int at, int count)
    {
        long v = 0;
        for (int k = 0; k < count; k++) v = (v << 8) | d[at + k];
        return v > int.MaxValue ? int.MaxValue : (int)v;
    }

    /// <summary>The extension Raylib expects for these bytes, judged by their signature, or null.</summary>
    private static string? FileType(byte[] data)
    {
        if (data.Length >= 8 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G') return ".png";
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return ".jpg";
        return null;
    }
}
