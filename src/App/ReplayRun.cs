using Panselhill.Content;
using Panselhill.Engine;
using Panselhill.Engine.Raylib;
using Panselhill.Game;

namespace Panselhill.App;

/// <summary>
/// Plays a recorded run back (--replay) and prints where it ended: in the window, at the pace it was played, or with
/// --headless as fast as it goes. The replay keeps its files in a new folder of its own unless --data-dir names one,
/// so that it neither reads the player's progress (it starts from the progress the recording began with) nor writes
/// over it.
/// </summary>
internal static class ReplayRun
{
    /// <summary>What the replay is asked to do besides playing: run without a window, or stop after
    /// <see cref="Frames"/> frames of the window and save its picture.</summary>
    public readonly record struct Watch(bool Headless, int? Frames, string? ScreenshotPath, bool Fullscreen);

    public static int Run(string path, string? dataDirectory, Watch watch)
    {
        InputReplay replay;
        try
        {
            using var file = File.OpenText(path);
            replay = new InputReplay(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"Panselhill: option --replay cannot read \"{path}\": {e.Message}");
            return 2;
        }
        string folder = dataDirectory ?? Path.Combine(Path.GetTempPath(), "panselhill-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            return watch.Headless ? Headless(replay, path, folder) : InWindow(replay, path, folder, watch);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"Panselhill: option --replay cannot play \"{path}\": {e.Message}");
            return 2;
        }
        finally
        {
            if (dataDirectory == null) TryDelete(folder);
        }
    }

    private static int Headless(InputReplay replay, string path, string folder)
    {
        var rt = RunStart.Replay(replay, folder);
        Report(rt, replay, path);
        return 0;
    }

    /// <summary>
    /// Shows the replay in a window of the recorded size, a frame counting 1/60 s and shown no faster. When the
    /// recording is over the window stays on the run as it ended (nothing more comes in) until it is closed; with
    /// --frames it closes after that many frames, with --screenshot saving the last one.
    /// </summary>
    private static int InWindow(InputReplay replay, string path, string folder, Watch watch)
    {
        var rt = RunStart.BeginReplay(replay, folder, quiet: false, out _);
        var (width, height) = RunStart.RecordedSize(replay);
        int exit = RaylibHost.Run(rt, new HostOptions
        {
            Title = rt.Device.WindowTitle,
            Width = width,
            Height = height,
            Fullscreen = watch.Fullscreen,
            ScreenshotPath = watch.ScreenshotPath,
            Frames = watch.Frames,
            FixedFrameTime = RunStart.FrameTime,
            PaceFixedFrames = watch.ScreenshotPath == null,
            FontDirectory = Path.Combine(AppContext.BaseDirectory, "Fonts"),
            WrapInput = _ => replay,
        });
        if (exit == 0) Report(rt, replay, path);
        else if (exit == RaylibHost.NoWindowExitCode) Console.Error.WriteLine("Panselhill: --replay with --headless plays the recording without a window");
        return exit;
    }

    private static void Report(Runtime rt, InputReplay replay, string path)
    {
        rt.Storage.Save();
        int recorded = replay.EndFrame ?? replay.LastFrame + 1;
        string ended = replay.EndFrame == null ? $" (the recording stops short after frame {replay.LastFrame})" : "";
        string shown = replay.Frames < recorded ? $" of its {recorded}" : "";
        Console.WriteLine($"replayed {Math.Min(replay.Frames, recorded)}{shown} frames of {path}{ended}");
        Console.WriteLine(RunSummary.Describe(rt));
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
