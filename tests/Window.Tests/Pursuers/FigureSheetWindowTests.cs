using Xunit.Abstractions;

namespace Panselhill.Window.Tests.Pursuers;

/// <summary>The figures sheet as a developer makes it with the app's --figures option.</summary>
public class FigureSheetWindowTests
{
    private const int Tile = 360, TileHigh = 270, Columns = 6;
    private readonly ITestOutputHelper _out;
    public FigureSheetWindowTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void The_sheet_shows_each_figure_in_every_picture_and_the_app_exits()
    {
        if (!TestDisplay.Require(_out.WriteLine, out var display)) return;
        var dir = AppProcess.TempDir();
        var sheet = Path.Combine(dir, "figures.png");
        var r = AppProcess.Run(display, TimeSpan.FromSeconds(180), "--figures", sheet, "--data-dir", dir);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");

        var img = PngImage.Load(sheet);
        Assert.Equal(Columns * Tile, img.Width);
        Assert.True(img.Height % TileHigh == 0 && img.Height >= 6 * TileHigh, $"height {img.Height}");
        // The first six rows: each figure lit, then dark; near from the front, side and back, then the same at 8 m,
        // where the figure is small. The near figure covers the middle of its picture, where the far one shows the room.
        for (int row = 0; row < 6; row++)
        for (int col = 0; col < 3; col++)
        {
            double d = MeanDifference(img, col * Tile + 130, (col + 3) * Tile + 130, row * TileHigh + 70, 100, 150);
            _out.WriteLine($"row {row} col {col}: near against far {d:0.0}");
            Assert.True(d > (row % 2 == 0 ? 4 : 1), $"no figure in picture {row},{col} ({d:0.0})");
        }
    }

    [Fact]
    public void A_sheet_that_cannot_be_written_is_reported_and_the_app_fails()
    {
        if (!TestDisplay.Require(_out.WriteLine, out var display)) return;
        var dir = AppProcess.TempDir();
        // A folder cannot be made where a file stands.
        var blocker = Path.Combine(dir, "taken");
        File.WriteAllText(blocker, "");
        var r = AppProcess.Run(display, TimeSpan.FromSeconds(180), "--figures", Path.Combine(blocker, "figures.png"),
            "--data-dir", dir);
        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("could not write the figures sheet", r.StdErr);
    }

    /// <summary>Mean absolute difference of brightness between two equal rectangles of one picture, side by side.</summary>
    private static double MeanDifference(PngImage img, int xa, int xb, int y0, int w, int h)
    {
        double sum = 0;
        for (int y = y0; y < y0 + h; y++)
        for (int x = 0; x < w; x++)
        {
            var (r1, g1, b1) = img[xa + x, y];
            var (r2, g2, b2) = img[xb + x, y];
            sum += Math.Abs(0.299 * (r1 - r2) + 0.587 * (g1 - g2) + 0.114 * (b1 - b2));
        }
        return sum / (w * h);
    }
}
