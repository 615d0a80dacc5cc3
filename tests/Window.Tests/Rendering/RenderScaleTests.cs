using Xunit.Abstractions;

namespace Panselhill.Window.Tests.Rendering;

/// <summary>The render scale: the 3D view drawn at a share of the window's pixels and stretched over all of it.</summary>
public class RenderScaleTests
{
    private readonly ITestOutputHelper _out;
    public RenderScaleTests(ITestOutputHelper output) { _out = output; }

    /// <summary>The test room from the benchmark's fixed camera (the game's own camera follows the pointer).</summary>
    private PngImage Shot(string display, string scale)
    {
        var dir = AppProcess.TempDir();
        var r = AppProcess.RunBench(display, TimeSpan.FromSeconds(120),
            "--render", "--scenes", "testroom", "--frames", "6", "--views", "1", "--render-scale", scale, "--shots", dir);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        return PngImage.Load(Directory.GetFiles(dir, "*.png").Single());
    }

    [Fact]
    public void A_half_scale_view_fills_the_window_the_right_way_up()
    {
        if (!TestDisplay.Require(_out.WriteLine, out var display)) return;
        var full = Shot(display, "1");
        var half = Shot(display, "0.5");
        Assert.Equal((full.Width, full.Height), (half.Width, half.Height));
        // Each quarter of the window shows what it shows at full scale, only softer.
        for (int q = 0; q < 4; q++)
        {
            int x = (q % 2) * 640, y = (q / 2) * 360;
            double a = full.MeanLuma(x, y, 640, 360), b = half.MeanLuma(x, y, 640, 360);
            Assert.True(Math.Abs(a - b) < Math.Max(4, a * 0.15), $"quarter {q}: {a:0.0} at full scale, {b:0.0} at half");
        }
    }

    [Theory]
    [InlineData("0.1")]
    [InlineData("2")]
    [InlineData("half")]
    public void A_render_scale_out_of_range_is_refused(string scale)
    {
        var r = AppProcess.Run(null, TimeSpan.FromSeconds(60), "--render-scale", scale, "--headless");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--render-scale", r.StdErr);
    }
}
