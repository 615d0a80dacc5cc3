using Xunit.Abstractions;

namespace Panselhill.Window.Tests.Pursuers;

/// <summary>
/// The grandmother in the game's window: the player stands at the north end of the dining room facing her, she comes
/// at him and catches him. The screenshots are taken by the game itself after a set number of frames.
/// </summary>
public class PursuerWindowTests
{
    private const string FacingHer = "11.2,0,11.5,180";
    private readonly ITestOutputHelper _out;
    public PursuerWindowTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void The_grandmother_shows_in_the_middle_of_the_view_and_comes_closer_while_the_room_stands_still()
    {
        if (!TestDisplay.Require(_out.WriteLine, out var display)) return;
        var dir = AppProcess.TempDir();
        var early = Shot(display, dir, 5);
        var later = Shot(display, dir, 40);

        // She stands in the middle of the view; the ceiling and the right-hand wall are the room alone.
        double figure = MeanDifference(early, later, 560, 330, 160, 300);
        double ceiling = MeanDifference(early, later, 300, 40, 900, 120);
        double wall = MeanDifference(early, later, 1120, 200, 150, 300);
        _out.WriteLine($"difference: figure {figure:0.0}, ceiling {ceiling:0.0}, wall {wall:0.0}");
        Assert.True(figure > 6, $"nothing moves in the middle of the view ({figure:0.0})");
        Assert.True(ceiling < figure / 3 && wall < figure / 3, "the room itself moved");
        // Her apron, face and hair stand out from the dim wall beside her (her dress and cardigan are dark).
        double middle = early.MeanLuma(610, 400, 60, 100), beside = early.MeanLuma(700, 400, 60, 100);
        Assert.True(middle > beside + 4, $"no figure in the middle: {middle:0} against {beside:0} beside it");
    }

    [Fact]
    public void A_catch_shows_the_view_from_the_floor_then_the_player_is_back_with_one_death_counted()
    {
        if (!TestDisplay.Require(_out.WriteLine, out var display)) return;
        var dir = AppProcess.TempDir();
        var before = Shot(display, dir, 5);
        var caught = Shot(display, dir, 150);
        var after = Shot(display, dir, 400);

        // The fallen catch camera sees the room from another place altogether, away from where the player stood.
        double whole = MeanDifference(before, caught, 300, 0, 980, 720);
        _out.WriteLine($"difference after the kick: {whole:0.0}");
        Assert.True(whole > 8, $"the catch did not change the view ({whole:0.0})");
        // Back at the spawn point upstairs, with the skull counter showing 1 instead of 0.
        double counter = MeanDifference(before, after, 80, 25, 35, 45);
        double room = MeanDifference(before, after, 300, 0, 980, 720);
        _out.WriteLine($"difference after the respawn: counter {counter:0.0}, view {room:0.0}");
        Assert.True(counter > 8, "the death counter did not change");
        Assert.True(room > 8, "the player was not moved away from where the catch happened");
    }

    private static PngImage Shot(string display, string dir, int frames)
    {
        var path = Path.Combine(dir, $"grandmother-{frames}.png");
        var r = AppProcess.Run(display, TimeSpan.FromSeconds(180), "--scene", "game", "--at", FacingHer,
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path,
            "--data-dir", dir, "--seed", "5");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        return PngImage.Load(path);
    }

    /// <summary>Mean absolute difference of brightness, 0..255, over a rectangle of two pictures of one size.</summary>
    private static double MeanDifference(PngImage a, PngImage b, int x0, int y0, int w, int h)
    {
        double sum = 0;
        for (int y = y0; y < y0 + h; y++)
        for (int x = x0; x < x0 + w; x++)
        {
            var (r1, g1, b1) = a[x, y];
            var (r2, g2, b2) = b[x, y];
            sum += Math.Abs(0.299 * (r1 - r2) + 0.587 * (g1 - g2) + 0.114 * (b1 - b2));
        }
        return sum / (w * h);
    }
}
