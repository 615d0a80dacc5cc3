/*
 * Checks the generated textures for repeatable pixels, seamless tiling, sensible brightness and
 * rejected parameters, and checks how they are kept in memory and on disk. Theories run over Kinds
 * and paint through Make, while the picture checks share Luma as their measure of brightness. The
 * disk tests each take a new folder from CacheFolder and open a second ProceduralTextures on it to
 * stand for a later run, because a new instance has nothing in memory.
 */
namespace Panselhill.Engine.Tests.Rendering;

public class ProceduralTextureTests
{
    private static readonly Color Warm = new(0.6f, 0.45f, 0.3f);

    /// <summary>
    /// Each name needs a matching case in Make, which throws ArgumentException for one it does not
    /// know.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "wallpaper-damask", "wallpaper-stripes", "wallpaper-diamonds", "wood", "tiles", "brick",
        "concrete", "plaster", "grass", "dirt", "metal", "fabric", "fabric-check",
    };

    private static Texture Make(ProceduralTextures g, string kind, int seed = 3, int size = 128) => kind switch
    {
        "wallpaper-damask" => g.Wallpaper(new Color(0.55f, 0.5f, 0.4f), new Color(0.35f, 0.3f, 0.25f), WallpaperPattern.Damask, 0.6f, seed, size),
        "wallpaper-stripes" => g.Wallpaper(new Color(0.5f, 0.45f, 0.35f), new Color(0.3f, 0.35f, 0.3f), WallpaperPattern.Stripes, 0.6f, seed, size),
        "wallpaper-diamonds" => g.Wallpaper(new Color(0.45f, 0.4f, 0.35f), new Color(0.25f, 0.2f, 0.2f), WallpaperPattern.Diamonds, 0.6f, seed, size),
        "wood" => g.WoodPlanks(Warm, 4, 0.5f, seed, size),
        "tiles" => g.FloorTiles(new Color(0.8f, 0.8f, 0.75f), new Color(0.2f, 0.2f, 0.2f), new Color(0.4f, 0.4f, 0.4f), 4, 0.5f, seed, size),
        "brick" => g.Brick(new Color(0.55f, 0.25f, 0.18f), new Color(0.6f, 0.58f, 0.55f), 8, 0.5f, seed, size),
        "concrete" => g.Concrete(new Color(0.5f, 0.5f, 0.48f), 0.6f, seed, size),
        "plaster" => g.Plaster(new Color(0.7f, 0.68f, 0.62f), 0.6f, seed, size),
        "grass" => g.Grass(new Color(0.25f, 0.4f, 0.15f), seed, size),
        "dirt" => g.Dirt(new Color(0.4f, 0.3f, 0.2f), seed, size),
        "metal" => g.Metal(new Color(0.55f, 0.56f, 0.58f), 0.5f, seed, size),
        "fabric" => g.Fabric(new Color(0.4f, 0.15f, 0.15f), Color.Black, 0, seed, size),
        "fabric-check" => g.Fabric(new Color(0.4f, 0.15f, 0.15f), new Color(0.1f, 0.2f, 0.1f), 4, seed, size),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_same_parameters_give_the_same_pixels_and_another_seed_other_pixels(string kind)
    {
        // Separate instances force the picture to be painted twice; a single one would hand back
        // its remembered texture and prove nothing about repeatability.
        var a = Make(new ProceduralTextures(), kind);
        var b = Make(new ProceduralTextures(), kind);
        var other = Make(new ProceduralTextures(), kind, seed: 4);
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.NotEqual(a.Pixels, other.Pixels);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Textures_tile_without_a_seam(string kind)
    {
        var t = Make(new ProceduralTextures(), kind, size: 256);
        // The step across the wrap must look like an ordinary step between neighbouring columns (rows), not like a
        // cut: compare it with the steps inside the picture, leaving out the few largest (a plank gap, a stripe edge).
        AssertSeamless(t, columns: true);
        AssertSeamless(t, columns: false);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Textures_have_detail_and_keep_the_requested_tone(string kind)
    {
        var t = Make(new ProceduralTextures(), kind);
        double mean = 0, sq = 0;
        int n = t.Width * t.Height;
        for (int i = 0; i < n; i++)
        {
            double l = Luma(t, i);
            mean += l; sq += l * l;
        }
        mean /= n;
        // The standard deviation comes from the mean of the squares less the square of the mean,
        // so one pass over the pixels is enough. Its lower bound rejects a flat picture, its upper
        // bound a harsh one.
        double sd = Math.Sqrt(sq / n - mean * mean);
        Assert.InRange(sd, 0.01, 0.3);
        Assert.InRange(mean, 0.05, 0.85);
        // Pixels hold four bytes each with alpha last, so this asks for full opacity everywhere.
        Assert.All(Enumerable.Range(0, n), i => Assert.Equal(255, t.Pixels[i * 4 + 3]));
    }

    [Fact]
    public void Damask_shows_its_pattern_colour_on_the_paper()
    {
        var g = new ProceduralTextures();
        var paper = new Color(0.8f, 0.75f, 0.6f);
        // Age 0 is passed so that the pattern is judged on unaged paper. By Luma's weights the
        // paper colour comes to about 0.75 and the ornament to about 0.13, so the limits 0.35 and
        // 0.6 leave a band between them that counts as neither.
        var t = g.Wallpaper(paper, new Color(0.2f, 0.1f, 0.1f), WallpaperPattern.Damask, age: 0f, size: 128);
        int dark = 0, light = 0;
        for (int i = 0; i < t.Width * t.Height; i++)
        {
            double l = Luma(t, i);
            if (l < 0.35) dark++;
            else if (l > 0.6) light++;
        }
        Assert.InRange(dark / (double)(t.Width * t.Height), 0.08, 0.6);
        Assert.True(light > dark, "the paper should show more than the ornament");
    }

    [Fact]
    public void Textures_are_made_once_per_parameter_set()
    {
        var g = new ProceduralTextures();
        var a = g.WoodPlanks(Warm, 4, 0.3f, 1, 64);
        Assert.Same(a, g.WoodPlanks(Warm, 4, 0.3f, 1, 64));
        Assert.NotSame(a, g.WoodPlanks(Warm, 8, 0.3f, 1, 64));
        Assert.NotSame(a, g.WoodPlanks(Warm, 4, 0.3f, 2, 64));
        // Alpha alone must make a different key, even where the rest of the colour is equal.
        Assert.NotSame(a, g.WoodPlanks(Warm.WithAlpha(0.5f), 4, 0.3f, 1, 64));
        // Five requests before this use four distinct parameter sets; the repeated one adds
        // nothing.
        Assert.Equal(4, g.CachedCount);
    }

    /// <summary>
    /// 100 is not a power of two; 8 and 2048 are, but lie outside the accepted range.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(8)]
    [InlineData(2048)]
    public void Sizes_must_be_powers_of_two_in_range(int size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ProceduralTextures().Concrete(Warm, 0.2f, 0, size));
    }

    [Fact]
    public void Counts_must_split_the_texture_evenly()
    {
        var g = new ProceduralTextures();
        // Three planks cannot divide 128 pixels evenly, and a cut plank would show at the wrap.
        // The bad counts must be refused by the call itself, before any pixels are read.
        Assert.Throws<ArgumentOutOfRangeException>(() => g.WoodPlanks(Warm, 3, size: 128));
        Assert.Throws<ArgumentOutOfRangeException>(() => g.Brick(Warm, Color.Gray, rows: 7));
        Assert.Throws<ArgumentOutOfRangeException>(() => g.FloorTiles(Warm, Warm, Color.Gray, tiles: 0));
        // Only a negative stripe count is refused: Make paints its plain fabric with 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => g.Fabric(Warm, Color.Black, stripes: -1));
    }

    /// <summary>
    /// Measures the wrap from the last line back to the first against the n - 1 steps inside the
    /// picture, so the verdict adapts to how rough each texture is.
    /// </summary>
    private static void AssertSeamless(Texture t, bool columns)
    {
        int n = columns ? t.Width : t.Height;
        var steps = new double[n - 1];
        for (int i = 0; i < n - 1; i++) steps[i] = LineDifference(t, i, i + 1, columns);
        double seam = LineDifference(t, n - 1, 0, columns);
        Array.Sort(steps);
        // For 256 columns there are 255 sorted steps: the median is at index 127 and the 95th
        // percentile at 242, which leaves the 12 largest steps above it.
        double median = steps[steps.Length / 2], p95 = steps[steps.Length * 95 / 100];
        // The larger of the two limits applies, so a smooth texture with a few sharp lines still
        // passes. The added 1e-3 stops tiny rounding steps from failing a nearly flat picture,
        // where both limits are close to zero.
        Assert.True(seam <= Math.Max(median * 3.0, p95 * 1.5) + 1e-3,
            $"{t.Name}: step across the {(columns ? "left/right" : "top/bottom")} wrap {seam:0.0000}, inside median {median:0.0000}, 95th percentile {p95:0.0000}");
    }

    /// <summary>Mean absolute brightness difference between two columns (or rows).</summary>
    private static double LineDifference(Texture t, int a, int b, bool columns)
    {
        int n = columns ? t.Height : t.Width;
        double sum = 0;
        for (int k = 0; k < n; k++)
        {
            // Pixels are stored row by row: column a in row k is at k * Width + a, and row a at
            // column k is at a * Width + k.
            int ia = columns ? k * t.Width + a : a * t.Width + k;
            int ib = columns ? k * t.Width + b : b * t.Width + k;
            sum += Math.Abs(Luma(t, ia) - Luma(t, ib));
        }
        return sum / n;
    }

    /// <summary>
    /// Weighted brightness from 0 to 1. The weights add up to 1 and alpha is left out.
    /// </summary>
    private static double Luma(Texture t, int pixel)
        => (0.299 * t.Pixels[pixel * 4] + 0.587 * t.Pixels[pixel * 4 + 1] + 0.114 * t.Pixels[pixel * 4 + 2]) / 255.0;

    /// <summary>
    /// The new GUID gives each call an empty folder, which the tests that count files or folders
    /// depend on.
    /// </summary>
    private static string CacheFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "panselhill-tests", Guid.NewGuid().ToString("N"), "Cache");
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kept_picture_is_read_back_the_same_and_a_damaged_one_is_painted_again(bool damage)
    {
        var dir = CacheFolder();
        var first = Make(new ProceduralTextures(dir), "brick");
        var painted = first.Pixels;
        var files = Directory.GetFiles(dir, "*.rgba", SearchOption.AllDirectories);
        Assert.Single(files);
        // A 128 x 128 picture needs 65536 bytes, so 17 cannot be a whole one, nor even a whole
        // number of pixels.
        if (damage) File.WriteAllBytes(files[0], new byte[17]);
        // With nothing in memory, this instance must read the file or paint again; the pixels have
        // to match in both cases.
        var second = Make(new ProceduralTextures(dir), "brick");
        Assert.Equal(painted, second.Pixels);
    }

    [Fact]
    public void Pictures_kept_by_another_build_are_removed()
    {
        var dir = CacheFolder();
        // The name fits the textures-* pattern used below but carries a made-up suffix, so it
        // passes for the folder of a different build.
        var stale = Path.Combine(dir, "textures-0123456789abcdef");
        Directory.CreateDirectory(stale);
        File.WriteAllBytes(Path.Combine(stale, "old.rgba"), new byte[4]);
        _ = Make(new ProceduralTextures(dir), "plaster").Pixels;
        Assert.False(Directory.Exists(stale));
        // The one folder left is that of the running build, made while the plaster was painted.
        Assert.Single(Directory.GetDirectories(dir, "textures-*"));
    }

    [Fact]
    public void A_painting_is_painted_once_kept_and_read_back_by_its_parameters_in_a_later_run()
    {
        var dir = CacheFolder();
        int paints = 0;
        // Counts its own calls and starts the bytes at the given shade, so the first pixel tells
        // which request painted the picture. The 8 x 4 texture has 128 bytes, and even shade 99
        // ends at 226 without wrapping.
        Texture Paint(byte shade)
        {
            paints++;
            var t = new Texture("backdrop", 8, 4);
            for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(shade + i);
            return t;
        }
        var first = new ProceduralTextures(dir);
        var painted = first.Painted("backdrop", 8, 4, "backdrop,v1", () => Paint(10));
        Assert.Same(painted, first.Painted("backdrop", 8, 4, "backdrop,v1", () => Paint(10)));
        // The file is written on a worker thread; a later run finds it once it is there.
        for (int i = 0; i < 200 && Directory.GetFiles(dir, "*.rgba", SearchOption.AllDirectories).Length == 0; i++) Thread.Sleep(10);

        // The wait above gives up after about two seconds. If no file had come by then, the next
        // request would paint with shade 99 and the pixel comparison would fail.
        var later = new ProceduralTextures(dir);
        var readBack = later.Painted("backdrop", 8, 4, "backdrop,v1", () => Paint(99));
        // Only the key differs from the request before, which is enough to make it paint again
        // instead of reading the kept picture.
        var changed = later.Painted("backdrop", 8, 4, "backdrop,v2", () => Paint(50));

        Assert.Equal(painted.Pixels, readBack.Pixels);
        Assert.Equal(50, changed.Pixels[0]);
        // The two paintings are the first request and the v2 one; the repeat came from memory and
        // the later v1 from disk.
        Assert.Equal(2, paints);
        // The painter returns 4 x 4 where 8 x 4 was announced, and the mismatch must be refused.
        Assert.Throws<ArgumentException>(() => later.Painted("odd", 8, 4, "odd", () => new Texture("odd", 4, 4)));
    }
}
