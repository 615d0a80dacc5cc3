using Xunit.Abstractions;

namespace Panselhill.Window.Tests.Host;

/// <summary>The desktop edition shows no advertising; with the demo switched on, the banner stand-in is drawn.</summary>
public class HostDemoWindowTests
{
    private readonly ITestOutputHelper _out;
    public HostDemoWindowTests(ITestOutputHelper output) { _out = output; }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_banner_appears_only_with_the_demo(bool demo)
    {
        if (!TestDisplay.Require(_out.WriteLine, out var display)) return;
        var dir = AppProcess.TempDir();
        var shot = Path.Combine(dir, "host.png");
        var args = new List<string> { "--scene", "game", "--skip-opening", "--screenshot", shot, "--frames", "40", "--data-dir", dir, "--seed", "5" };
        if (demo) args.Add("--host-demo");
        var r = AppProcess.Run(display, TimeSpan.FromSeconds(180), args.ToArray());
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var img = PngImage.Load(shot);
        // The banner strip lies at the bottom centre, a strong blue the dark house never shows.
        int blue = 0;
        for (int x = 340; x < 940; x += 20)
        {
            var (red, green, b) = img[x, 704];
            if (b > 120 && b > red + 60 && b > green + 30) blue++;
        }
        Assert.Equal(demo, blue > 20);
        string log = File.ReadAllText(Path.Combine(dir, "panselhill.log"));
        Assert.Contains(demo ? "==ggtype==3" : "==ggtype==0", log);
    }
}
