using Xunit.Abstractions;

namespace Panselhill.Window.Tests.Chapters;

/// <summary>Chapter one's ending in a real window: the night yard with the car, then the victory panel with its
/// buttons (screenshots run at a fixed 60 frames per second, so a frame count is a time).</summary>
public class EndingWindowTests
{
    private readonly ITestOutputHelper _out;
    public EndingWindowTests(ITestOutputHelper output) { _out = output; }

    private PngImage? Shot(string scene, int frames)
    {
        if (!TestDisplay.Require(_out.WriteLine, out var display)) return null;
        var dir = AppProcess.TempDir();
        var shot = Path.Combine(dir, $"{scene}{frames}.png");
        var r = AppProcess.Run(display, TimeSpan.FromSeconds(180),
            "--scene", scene, "--screenshot", shot, "--frames", frames.ToString(), "--data-dir", dir, "--seed", "5");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        return PngImage.Load(shot);
    }

    private static (double R, double G, double B) Mean(PngImage img, int x0, int y0, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + h; y++)
        for (int x = x0; x < x0 + w; x++)
        {
            var p = img[x, y];
            r += p.R;
            g += p.G;
            b += p.B;
        }
        int n = w * h;
        return (r / n, g / n, b / n);
    }

    [Fact]
    public void The_car_ending_opens_on_the_night_yard_and_ends_on_the_victory_panel_with_its_two_buttons()
    {
        var yard = Shot("final", 60);
        if (yard == null) return;
        Assert.True(yard.DistinctColours() > 1000, $"only {yard.DistinctColours()} colours");
        Assert.InRange(yard.MeanLuma(0, 0, yard.Width, yard.Height), 4, 90);

        // 15 s in: the car has reached the trigger 5 s before; main menu (red) and rate (green) side by side.
        var end = Shot("final", 900)!;
        var menu = Mean(end, 320, 480, 260, 40);
        var rate = Mean(end, 700, 480, 260, 40);
        Assert.True(menu.R > 1.8 * menu.G && menu.R > 60, $"no main-menu button: {menu}");
        Assert.True(rate.G > 1.3 * rate.R && rate.G > 40, $"no rate button: {rate}");
        // The victory caption in gold over the veil.
        var caption = Mean(end, 520, 150, 240, 100);
        Assert.True(caption.R > caption.B + 20, $"no caption: {caption}");
    }
}
