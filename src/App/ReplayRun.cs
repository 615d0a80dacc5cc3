using Panselhill.Content;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.App;

/// <summary>
/// Plays a recorded run back without a window (--replay) and prints where it ended. The replay keeps its files in a
/// new folder of its own unless --data-dir names one, so that it neither reads the player's progress (it starts from
/// the progress the recording began with) nor writes over it.
/// </summary>
internal static class ReplayRun
{
    public static int Run(string path, string? dataDirectory)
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
            var rt = RunStart.Replay(replay, folder);
            rt.Storage.Save();
            string ended = replay.EndFrame == null ? $" (the recording stops short after frame {replay.LastFrame})" : "";
            Console.WriteLine($"replayed {replay.Frames} frames of {path}{ended}");
            Console.WriteLine(RunSummary.Describe(rt));
            return 0;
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

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
