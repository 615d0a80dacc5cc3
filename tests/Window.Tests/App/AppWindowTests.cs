/*
 * Runs the built game as a separate process and judges it from outside, by its exit code, its
 * output and the screenshot it leaves. The window tests first ask for a display and return early
 * without one; the last three pass no display and check the refusals and the headless mode.
 * Pictures are judged by colour counts and by the mean brightness of rectangles, not against
 * stored images. The rectangles are given as left, top, width and height, mostly in pixels of a
 * 1280 by 720 picture, so another window size needs new numbers.
 */
using Xunit.Abstractions;

namespace Panselhill.Window.Tests.App;

/// <summary>The game as a player starts it: a real window on a display, a screenshot, and the picture checked.</summary>
public class AppWindowTests
{
    private readonly ITestOutputHelper _out;
    public AppWindowTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void The_test_room_opens_in_a_window_and_shows_a_dim_lit_room()
    {
        // Without a display the test ends here and counts as passed; the callback writes to the
        // test's own output.
        if (!TestDisplay.Require(_out.WriteLine, out var display)) return;
        var dir = AppProcess.TempDir();
        var shot = Path.Combine(dir, "testroom.png");
        // The screenshot and the game's data share one directory. The seed fixes the random
        // choices, and the 90 frames give the room time to appear before the picture is judged.
        var r = AppProcess.Run(display, TimeSpan.FromSeconds(120),
            "--scene", "testroom", "--screenshot", shot, "--frames", "90", "--data-dir", dir, "--seed", "3");
        _out.WriteLine(r.StdErr);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");

        var img = PngImage.Load(shot);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        // Not blank: a lit room has many colours.
        Assert.True(img.DistinctColours() > 2000, $"only {img.DistinctColours()} colours");
        // Dim but readable: the middle of the view is neither black nor washed out.
        double centre = img.MeanLuma(320, 180, 640, 360);
        // The rectangle is the middle half of the picture each way, from (320, 180) to (960, 540).
        // Below 12 it would count as black, above 170 as washed out.
        Assert.InRange(centre, 12, 170);
        // The lamp lights the room unevenly: some part of the view is clearly brighter than the darkest.
        double brightest = 0, darkest = 255;
        // 8 columns of 160 and 4 rows of 180 pixels cover the 1280 by 720 picture without overlap.
        // The start values 0 and 255 are the opposite ends of the scale, so the first cell
        // replaces both.
        for (int gx = 0; gx < 8; gx++)
        for (int gy = 0; gy < 4; gy++)
        {
            double l = img.MeanLuma(gx * 160, gy * 180, 160, 180);
            brightest = Math.Max(brightest, l);
            darkest = Math.Min(darkest, l);
        }
        Assert.True(brightest - darkest > 25, $"flat picture: {darkest:0}..{brightest:0}");
    }

    [Fact]
    public void Started_plainly_the_game_passes_the_consent_screen_into_a_dark_menu_framed_by_the_owners()
    {
        if (!TestDisplay.Require(_out.WriteLine, out var display)) return;
        var dir = AppProcess.TempDir();
        var shot = Path.Combine(dir, "menu.png");
        var r = AppProcess.Run(display, TimeSpan.FromSeconds(120), "--screenshot", shot, "--frames", "300", "--data-dir", dir);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        // Shows that the consent screen was really passed: the picture alone could not tell, and
        // the data directory was given on the command line.
        Assert.True(File.Exists(Path.Combine(dir, "QuickSave", "save.txt.json")), "the consent screen wrote no progress file");
        var img = PngImage.Load(shot);
        Assert.True(img.DistinctColours() > 1500, $"only {img.DistinctColours()} colours");
        double mean = img.MeanLuma(0, 0, img.Width, img.Height);
        Assert.InRange(mean, 8, 70);
        // The grandmother at the left and the grandfather at the right stand out of the night sky above them.
        double sky = img.MeanLuma(0, 0, 200, 120);
        Assert.True(img.MeanLuma(20, 250, 300, 400) > sky + 15, "no lit grandmother at the left");
        Assert.True(img.MeanLuma(960, 250, 300, 400) > sky + 15, "no lit grandfather at the right");
    }

    [Theory]
    [InlineData("game")]
    [InlineData("game2")]
    [InlineData("game3")]
    public void Each_chapter_opens_on_a_dark_but_readable_view_with_its_HUD(string scene)
    {
        if (!TestDisplay.Require(_out.WriteLine, out var display)) return;
        var dir = AppProcess.TempDir();
        var shot = Path.Combine(dir, scene + ".png");
        // The opening is skipped because its black bars would cover the view and spoil the
        // brightness limits below.
        var r = AppProcess.Run(display, TimeSpan.FromSeconds(180),
            "--scene", scene, "--skip-opening", "--screenshot", shot, "--frames", "30", "--data-dir", dir, "--seed", "5");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var img = PngImage.Load(shot);
        Assert.True(img.DistinctColours() > 1500, $"only {img.DistinctColours()} colours");
        // Dark: the view as a whole is dim. Readable: not black either.
        double mean = img.MeanLuma(0, 0, img.Width, img.Height);
        Assert.InRange(mean, 6, 110);
        // The HUD's joystick ring (bottom left) is drawn over the view.
        Assert.True(img.MeanLuma(60, 450, 220, 220) > mean, "no joystick at the bottom left");
    }

    [Fact]
    public void Chapter_one_opened_with_its_opening_shows_the_hall_between_closing_black_bars()
    {
        if (!TestDisplay.Require(_out.WriteLine, out var display)) return;
        var dir = AppProcess.TempDir();
        var shot = Path.Combine(dir, "opening.png");
        // Started without --skip-opening, so the shot at 30 frames falls into the opening, while
        // the bars are on screen.
        var r = AppProcess.Run(display, TimeSpan.FromSeconds(180),
            "--scene", "game", "--screenshot", shot, "--frames", "30", "--data-dir", dir, "--seed", "5");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var img = PngImage.Load(shot);
        int h = img.Height, w = img.Width;
        // An eighth of 720 is 90 rows at the top. The limit is 2 instead of 0, so a slight
        // deviation from pure black passes.
        Assert.True(img.MeanLuma(0, 0, w, h / 8) < 2, "the top bar is not black");
        // The bottom bar's middle is where captions of the sounds show (on by default without a sound device).
        Assert.True(img.MeanLuma(0, h - h / 8, w / 4, h / 8) < 2 && img.MeanLuma(w * 3 / 4, h - h / 8, w / 4, h / 8) < 2,
            "the bottom bar is not black");
        // Rows 315 to 405, a band centred on the middle of the picture, must show the scene; an
        // entirely black screen would pass the bar checks and fail here.
        Assert.True(img.MeanLuma(0, h * 7 / 16, w, h / 8) > 6, "no hall between the bars");
    }

    [Fact]
    public void A_start_prints_only_the_game_s_own_log_lines_and_at_most_one_about_the_sound_device()
    {
        if (!TestDisplay.Require(_out.WriteLine, out var display)) return;
        var dir = AppProcess.TempDir();
        var r = AppProcess.Run(display, TimeSpan.FromSeconds(120),
            "--scene", "testroom", "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "5", "--data-dir", dir);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var stray = new List<string>();
        int soundLines = 0;
        // The line break between the two streams keeps the last line of one from merging with the
        // first of the other. Empty lines are ignored.
        foreach (var line in (r.StdErr + "\n" + r.StdOut).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // A log line starts with date, time to the millisecond and a level followed by a
            // space. Anything else, such as a message printed by a native library, is stray. Sound
            // lines are counted only among proper log lines.
            if (!System.Text.RegularExpressions.Regex.IsMatch(line, @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INFO|WARN|ERROR) ")) stray.Add(line);
            else if (line.Contains("audio:")) soundLines++;
        }
        Assert.True(stray.Count == 0, "lines that are not the game's log:\n" + string.Join("\n", stray));
        Assert.InRange(soundLines, 0, 1);
    }

    [Fact]
    public void A_bad_option_gives_one_clear_message_and_a_failure_code()
    {
        // A word in place of the number must be refused while the options are read, before a
        // display is needed. StartsWith also demands that nothing precedes the message on the
        // error stream.
        var r = AppProcess.Run(null, TimeSpan.FromSeconds(60), "--frames", "zero");
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("Panselhill: option --frames needs a positive whole number", r.StdErr);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_instead_of_crashing()
    {
        var dir = AppProcess.TempDir();
        var r = AppProcess.Run(null, TimeSpan.FromSeconds(60), "--scene", "testroom", "--frames", "5", "--data-dir", dir);
        // The exact code is left open, unlike the 2 for a bad option. "Unhandled exception" is the
        // heading the .NET runtime prints for a crash, so its absence shows that the failure was
        // caught and reported.
        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("display", r.StdErr, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Unhandled exception", r.StdErr);
    }

    [Fact]
    public void Headless_runs_the_loop_without_a_window()
    {
        var dir = AppProcess.TempDir();
        // No display is given here either, so the --headless switch is what lets the run succeed.
        // The reported count must match the 120 frames asked for.
        var r = AppProcess.Run(null, TimeSpan.FromSeconds(60), "--scene", "testroom", "--headless", "--frames", "120", "--data-dir", dir);
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("headless: 120 frames", r.StdOut);
    }
}
