using System.Numerics;

namespace Panselhill.Engine;

/// <summary>Motif of a generated wallpaper.</summary>
public enum WallpaperPattern { Stripes, Damask, Diamonds }

/// <summary>
/// Generated surface textures: wallpaper, wood planks, floor tiles, brick, concrete, plaster, grass, dirt, metal and
/// fabric. Each is a pure function of its parameters and seed (the same call gives the same pixels on every machine)
/// and tiles seamlessly in both directions. Results are cached per parameter set, so asking twice returns the same
/// <see cref="Texture"/>, which callers share and must not edit. Sizes are powers of two from 16 to 1024 pixels.
/// Colours are the surface's mean tone; <c>age</c> and similar amounts run from 0 (new) to 1 (neglected).
/// <para>A texture is handed out at once and painted on a worker thread, so that a level's textures are made side by
/// side while the level is built; its first use waits for it. With a cache folder each picture is also kept there,
/// named after its parameters in a subfolder of this build, and read back instead of painted next time.</para>
/// </summary>
public sealed partial class ProceduralTextures
{
    private readonly BuildCache? _disk;

    /// <param name="cacheDirectory">Folder to keep made pictures in across runs, or null to keep them in memory only.</param>
    public ProceduralTextures(string? cacheDirectory = null)
    {
        if (cacheDirectory != null) _disk = new BuildCache(cacheDirectory, "textures", ".rgba", typeof(ProceduralTextures).Assembly);
    }

    private enum Kind { Wallpaper, Wood, Tiles, Brick, Concrete, Plaster, Grass, Dirt, Metal, Fabric }

    private readonly record struct Key(Kind Kind, int Variant, Color A, Color B, Color C, float Amount, int Count, int Seed, int Size)
    {
        /// <summary>Every parameter exactly, for naming a kept picture.</summary>
        public string Exact()
            => string.Join(',', (int)Kind, Variant, Bits(A), Bits(B), Bits(C), BitConverter.SingleToInt32Bits(Amount), Count, Seed, Size);

        private static string Bits(Color c)
            => string.Join(':', BitConverter.SingleToInt32Bits(c.R), BitConverter.SingleToInt32Bits(c.G),
                BitConverter.SingleToInt32Bits(c.B), BitConverter.SingleToInt32Bits(c.A));
    }

    private readonly Dictionary<Key, Texture> _cache = new();
    private readonly Dictionary<string, Texture> _painted = new();
    private readonly object _gate = new();

    /// <summary>Number of distinct textures made so far.</summary>
    public int CachedCount { get { lock (_gate) return _cache.Count; } }

    /// <summary>Papered wall: <paramref name="background"/> paper with a <paramref name="pattern"/>-coloured motif,
    /// yellowed, blotched and water-stained by <paramref name="age"/>.</summary>
    public Texture Wallpaper(Color background, Color pattern, WallpaperPattern style = WallpaperPattern.Damask, float age = 0.4f, int seed = 0, int size = 256)
        => Get(new Key(Kind.Wallpaper, (int)style, background, pattern, default, Clamp01(age), 0, seed, size));

    /// <summary>Boards running along v (up the texture), <paramref name="planks"/> across it, with grain, joints,
    /// knots and dark gaps; <paramref name="age"/> adds grime and scratches.</summary>
    public Texture WoodPlanks(Color wood, int planks = 4, float age = 0.3f, int seed = 0, int size = 256)
        => Get(new Key(Kind.Wood, 0, wood, default, default, Clamp01(age), Divisor(planks, size, nameof(planks)), seed, size));

    /// <summary>Square tiles, <paramref name="tiles"/> across, in a checker of the two colours (give the same colour
    /// twice for plain tiles), set in <paramref name="grout"/>.</summary>
    public Texture FloorTiles(Color tileA, Color tileB, Color grout, int tiles = 4, float age = 0.3f, int seed = 0, int size = 256)
        => Get(new Key(Kind.Tiles, 0, tileA, tileB, grout, Clamp01(age), Divisor(tiles, size, nameof(tiles)), seed, size));

    /// <summary>Running-bond brickwork of <paramref name="rows"/> courses (an even number) in
    /// <paramref name="mortar"/>.</summary>
    public Texture Brick(Color brick, Color mortar, int rows = 8, float age = 0.3f, int seed = 0, int size = 256)
    {
        if (rows % 2 != 0) throw new ArgumentOutOfRangeException(nameof(rows), rows, "Brick rows must be even so that the bond repeats.");
        return Get(new Key(Kind.Brick, 0, brick, mortar, default, Clamp01(age), Divisor(rows, size, nameof(rows)), seed, size));
    }

    /// <summary>Cast concrete: mottled, pitted, with run-off streaks and blotches by <paramref name="stains"/>.</summary>
    public Texture Concrete(Color color, float stains = 0.4f, int seed = 0, int size = 256)
        => Get(new Key(Kind.Concrete, 0, color, default, default, Clamp01(stains), 0, seed, size));

    /// <summary>Painted plaster: soft trowel marks, hairline cracks and water stains by <paramref name="stains"/>.</summary>
    public Texture Plaster(Color color, float stains = 0.4f, int seed = 0, int size = 256)
        => Get(new Key(Kind.Plaster, 0, color, default, default, Clamp01(stains), 0, seed, size));

    /// <summary>Lawn seen from above: blades, dry and dark patches.</summary>
    public Texture Grass(Color color, int seed = 0, int size = 256)
        => Get(new Key(Kind.Grass, 0, color, default, default, 0f, 0, seed, size));

    /// <summary>Bare earth with damp patches and pebbles.</summary>
    public Texture Dirt(Color color, int seed = 0, int size = 256)
        => Get(new Key(Kind.Dirt, 0, color, default, default, 0f, 0, seed, size));

    /// <summary>Brushed sheet metal with scratches, rusted by <paramref name="rust"/>.</summary>
    public Texture Metal(Color color, float rust = 0.3f, int seed = 0, int size = 256)
        => Get(new Key(Kind.Metal, 0, color, default, default, Clamp01(rust), 0, seed, size));

    /// <summary>Woven cloth; with <paramref name="stripes"/> above 0, a check of that many
    /// <paramref name="stripe"/>-coloured bands each way.</summary>
    public Texture Fabric(Color color, Color stripe, int stripes = 0, int seed = 0, int size = 128)
    {
        if (stripes < 0) throw new ArgumentOutOfRangeException(nameof(stripes), stripes, "Stripe count cannot be negative.");
        return Get(new Key(Kind.Fabric, 0, color, stripe, default, 0f, stripes == 0 ? 0 : Divisor(stripes, size, nameof(stripes)), seed, size));
    }

    /// <summary>
    /// A picture that takes long to paint (a menu's backdrop, a portrait), kept like the generated textures: read
    /// back from the cache folder when this build of the engine kept one for <paramref name="parameters"/>,
    /// otherwise painted by <paramref name="paint"/> on the calling thread (it may use the runtime) and kept, the
    /// file written on a worker thread. <paramref name="parameters"/> must name everything the picture depends on,
    /// the build of the code that paints it included. Later calls with the same parameters return the same texture,
    /// which callers share and must not edit; a picture read back repeats and filters as a new texture does.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="paint"/> made a picture of another size.</exception>
    public Texture Painted(string name, int width, int height, string parameters, Func<Texture> paint)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(paint);
        lock (_gate)
        {
            if (_painted.TryGetValue(parameters, out var known)) return known;
        }
        string file = "painted," + parameters;
        Texture made;
        if (_disk?.Read(file, width * height * 4) is { } kept) made = new Texture(name, width, height, kept);
        else
        {
            made = paint();
            if (made.Width != width || made.Height != height)
                throw new ArgumentException($"The painting {name} came out {made.Width}x{made.Height}, not {width}x{height}.", nameof(paint));
            var disk = _disk;
            var pixels = made.Pixels;
            if (disk != null) Task.Run(() => disk.Write(file, pixels));
        }
        lock (_gate)
        {
            if (_painted.TryGetValue(parameters, out var known)) return known;
            _painted[parameters] = made;
            return made;
        }
    }

    private Texture Get(in Key key)
    {
        if (key.Size < 16 || key.Size > 1024 || (key.Size & (key.Size - 1)) != 0)
            throw new ArgumentOutOfRangeException("size", key.Size, "Texture size must be a power of two from 16 to 1024.");
        lock (_gate)
        {
            if (_cache.TryGetValue(key, out var cached)) return cached;
        }
        lock (_gate)
        {
            if (_cache.TryGetValue(key, out var cached)) return cached;
            var k = key;
            var disk = _disk;
            var pending = Task.Run(() => disk?.Read(k.Exact(), k.Size * k.Size * 4) ?? Keep(disk, k, Generate(k)));
            var made = new Texture(NameOf(k), k.Size, k.Size, pending);
            _cache[key] = made;
            return made;
        }
    }

    private static byte[] Keep(BuildCache? disk, in Key k, byte[] pixels)
    {
        disk?.Write(k.Exact(), pixels);
        return pixels;
    }

    private static string NameOf(in Key k) => $"{k.Kind.ToString().ToLowerInvariant()}-{k.Seed}-{k.Size}";

    private static byte[] Generate(in Key k)
    {
        var canvas = new Canvas(k.Size);
        switch (k.Kind)
        {
            case Kind.Wallpaper: PaintWallpaper(canvas, k); break;
            case Kind.Wood: PaintWood(canvas, k); break;
            case Kind.Tiles: PaintTiles(canvas, k); break;
            case Kind.Brick: PaintBrick(canvas, k); break;
            case Kind.Concrete: PaintConcrete(canvas, k); break;
            case Kind.Plaster: PaintPlaster(canvas, k); break;
            case Kind.Grass: PaintGrass(canvas, k); break;
            case Kind.Dirt: PaintDirt(canvas, k); break;
            case Kind.Metal: PaintMetal(canvas, k); break;
            default: PaintFabric(canvas, k); break;
        }
        return canvas.Pixels;
    }

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    private static int Divisor(int count, int size, string name)
    {
        if (count < 1 || size % count != 0 || size / count < 4)
            throw new ArgumentOutOfRangeException(name, count, $"{name} must divide the texture size into parts of at least 4 pixels.");
        return count;
    }

    /// <summary>An RGB picture being painted, written out as opaque RGBA bytes.</summary>
    private sealed class Canvas
    {
        public readonly int Size;
        public readonly byte[] Pixels;
        private readonly Vector3[] _rgb;

        public Canvas(int size)
        {
            Size = size;
            Pixels = new byte[size * size * 4];
            _rgb = new Vector3[size * size];
        }

        public Vector3 this[int x, int y]
        {
            get => _rgb[TextureNoise.Wrap(y, Size) * Size + TextureNoise.Wrap(x, Size)];
            set
            {
                int i = TextureNoise.Wrap(y, Size) * Size + TextureNoise.Wrap(x, Size);
                _rgb[i] = value;
                var c = Vector3.Clamp(value, Vector3.Zero, Vector3.One) * 255f + new Vector3(0.5f);
                Pixels[i * 4] = (byte)c.X;
                Pixels[i * 4 + 1] = (byte)c.Y;
                Pixels[i * 4 + 2] = (byte)c.Z;
                Pixels[i * 4 + 3] = 255;
            }
        }

        /// <summary>Texture coordinate of the centre of pixel <paramref name="i"/>.</summary>
        public float Uv(int i) => (i + 0.5f) / Size;
    }
}
