namespace Panselhill.Engine;

/// <summary>A picture held on the CPU as RGBA bytes, rows from the top; the backend uploads it on first use. A
/// texture may be handed out while its pixels are still being made on another thread: the first look at
/// <see cref="Pixels"/> waits for them.</summary>
public sealed class Texture
{
    private static int _nextId;
    private byte[]? _pixels;
    private readonly Task<byte[]>? _pending;

    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        Name = name; Width = width; Height = height;
        _pixels = rgba ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer size does not match.");
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A texture whose pixels <paramref name="pending"/> is making (they must be width × height × 4 bytes).</summary>
    internal Texture(string name, int width, int height, Task<byte[]> pending)
    {
        Name = name; Width = width; Height = height;
        _pending = pending;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }
    public int Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The RGBA bytes; waits for them if they are still being made.</summary>
    public byte[] Pixels => _pixels ?? Finish();

    private byte[] Finish()
    {
        var pixels = _pending!.GetAwaiter().GetResult();
        if (pixels.Length != Width * Height * 4) throw new InvalidOperationException($"Texture {Name} was made with the wrong size.");
        return _pixels = pixels;
    }
    /// <summary>Repeat (true) or clamp at the edges.</summary>
    public bool Repeat { get; set; } = true;
    /// <summary>Smooth (true) or nearest-pixel sampling.</summary>
    public bool Filter { get; set; } = true;
    /// <summary>With <see cref="Filter"/>: also sample smaller copies far away (true), or only the picture itself
    /// (a map whose neighbouring pixels belong to unrelated surfaces).</summary>
    public bool Mipmaps { get; set; } = true;
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
