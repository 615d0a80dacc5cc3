using System.Diagnostics;
using Xunit.Abstractions;

namespace Panselhill.Window.Tests.App;

/// <summary>
/// A run played in the real window with the keyboard and the mouse, recorded with --record, replays with --replay
/// to the very end the recorded run printed as it quit: without a window, and watched in one.
/// </summary>
public class RecordReplayWindowTests
{
    private readonly ITestOutputHelper _out;
    public RecordReplayWindowTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void A_run_recorded_in_the_window_replays_to_the_same_end()
    {
        if (!TestDisplay.RequireQuiet(_out.WriteLine, out var display)) return;
        var dir = AppProcess.TempDir();
        var file = Path.Combine(dir, "run.rec");
        // A player clicks into the view, walks, turns and walks on while the game records. The window opens while the
        // house is still being built; it takes the chapter's title with its first frame.
        var player = Task.Run(() =>
        {
            for (int i = 0; i < 200 && Xdotool(display, "search --name \"Chapter 1\"") == ""; i++) Thread.Sleep(100);
            Thread.Sleep(1500);
            string window = Xdotool(display, "search --name \"Chapter 1\"").Split('\n')[0];
            Xdotool(display, $"windowfocus {window}");
            Xdotool(display, "mousemove 960 540 click 1");
            Xdotool(display, "keydown w sleep 1 keyup w mousemove_relative 120 10 sleep 0.2 keydown w keydown d sleep 0.8 keyup d keyup w");
        });
        var recorded = AppProcess.Run(display, TimeSpan.FromSeconds(180),
            "--scene", "game", "--mode", "0", "--record", file, "--frames", "600", "--data-dir", Path.Combine(dir, "data"));
        player.Wait();
        Assert.True(recorded.ExitCode == 0, $"exit {recorded.ExitCode}: {recorded.StdErr}");
        string text = File.ReadAllText(file);
        Assert.Contains(" e 0 ", text);
        Assert.Contains(" m ", text);
        // The run did not wait on the network, so its replay has nothing to wait for either.
        Assert.Contains("\nnetwork offline\n", text);
        string end = recorded.StdOut[recorded.StdOut.IndexOf("scene ", StringComparison.Ordinal)..];

        var replayed = AppProcess.Run(null, TimeSpan.FromSeconds(120), "--replay", file, "--headless");
        Assert.True(replayed.ExitCode == 0, $"exit {replayed.ExitCode}: {replayed.StdErr}");
        Assert.Contains("replayed 600 frames", replayed.StdOut);
        Assert.Equal(end.Trim(), replayed.StdOut[replayed.StdOut.IndexOf("scene ", StringComparison.Ordinal)..].Trim());
        Assert.Contains("scene game", end);

        // Watched in the window, nobody touching it, the replay plays the same run to the same end and shows it.
        var shot = Path.Combine(dir, "replayed.png");
        var watched = AppProcess.Run(display, TimeSpan.FromSeconds(180), "--replay", file, "--frames", "600", "--screenshot", shot);
        Assert.True(watched.ExitCode == 0, $"exit {watched.ExitCode}: {watched.StdErr}");
        Assert.Contains("replayed 600 frames", watched.StdOut);
        Assert.Equal(end.Trim(), watched.StdOut[watched.StdOut.IndexOf("scene ", StringComparison.Ordinal)..].Trim());
        var picture = PngImage.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 50, "the replay's window shows no picture of the house");
    }

    private static string Xdotool(string display, string arguments)
    {
        var psi = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }
}
