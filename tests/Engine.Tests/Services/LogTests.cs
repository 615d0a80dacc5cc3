/*
 * Checks the log's file format, its rotation at the start of a run, its once-per-key lines, its
 * use from several threads and its behaviour when the file or a listener fails. Tests that read
 * the file dispose the log first, so that its lines are on disk and the file is closed. The
 * failure tests watch the Written event instead.
 */
namespace Panselhill.Engine.Tests.Services;

public class LogTests
{
    /// <summary>
    /// The unique folder is not created here, so the log has to create it before it can open the
    /// file.
    /// </summary>
    private static string TempFile() => Path.Combine(Path.GetTempPath(), "panselhill-tests", Guid.NewGuid().ToString("N"), "panselhill.log");

    [Theory]
    [InlineData(LogLevel.Info, "INFO")]
    [InlineData(LogLevel.Warn, "WARN")]
    [InlineData(LogLevel.Error, "ERROR")]
    public void Lines_are_written_with_a_time_stamp_and_their_level(LogLevel level, string tag)
    {
        string path = TempFile();
        using (var log = new Log(false, path))
        {
            switch (level)
            {
                case LogLevel.Info: log.Info("the door creaks"); break;
                case LogLevel.Warn: log.Warn("the door creaks"); break;
                default: log.Error("the door creaks"); break;
            }
        }

        string line = Assert.Single(File.ReadAllLines(path));
        // The level is padded to a common width, hence one or more spaces before the message: two
        // after INFO, one after ERROR.
        Assert.Matches($@"^\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{{3}} {tag} +the door creaks$", line);
    }

    [Fact]
    public void Each_run_starts_a_fresh_file_and_keeps_the_previous_one_as_old()
    {
        string path = TempFile();
        using (var first = new Log(false, path)) first.Info("first run");
        // Opening the same path again moves the first run's file to the .old name before the new
        // one is started.
        using (var second = new Log(false, path)) second.Info("second run");

        Assert.EndsWith("second run", Assert.Single(File.ReadAllLines(path)));
        Assert.EndsWith("first run", Assert.Single(File.ReadAllLines(path + ".old")));
    }

    [Fact]
    public void Once_writes_a_key_only_the_first_time()
    {
        string path = TempFile();
        using (var log = new Log(false, path))
        {
            Assert.True(log.Once("audio", "no sound device"));
            Assert.False(log.Once("audio", "no sound device"));
            // A new key is written, and its level may be chosen. The repeated audio call wrote
            // nothing, so this line is the second in the file.
            Assert.True(log.Once("web", "no decoder", LogLevel.Warn));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Contains(" WARN ", lines[1]);
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole()
    {
        string path = TempFile();
        using (var log = new Log(false, path))
        {
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 250; i++) log.Info($"thread {t} line {i} " + new string('x', 40));
            });
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2000, lines.Length);
        Assert.All(lines, l => Assert.Matches(@" INFO  thread \d line \d+ x{40}$", l));
        // The time stamp is cut off so that the set compares messages alone. Eight threads of 250
        // lines give 2000 distinct messages; a lost or doubled line would lower that count.
        var messages = lines.Select(l => l[l.IndexOf("thread", StringComparison.Ordinal)..]).ToHashSet();
        Assert.Equal(2000, messages.Count);
    }

    [Fact]
    public void A_log_file_that_cannot_be_created_is_dropped_without_an_error()
    {
        string blocker = TempFile();
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "a file where a folder should be");
        var seen = new List<string>();

        // The parent of this path is an ordinary file, so no folder can be made there on any
        // platform.
        using var log = new Log(false, Path.Combine(blocker, "panselhill.log"));
        log.Written += (_, line) => seen.Add(line);
        log.Info("still works");
        log.Dispose();
        // Listeners are still told after Dispose, and they receive the bare message without time
        // stamp or level.
        log.Error("after closing");

        Assert.Equal(new[] { "still works", "after closing" }, seen);
    }

    [Fact]
    public void A_failing_listener_does_not_reach_the_caller()
    {
        using var log = new Log(false, null);
        log.Written += (_, _) => throw new InvalidOperationException("listener bug");

        log.Warn("this must not throw");
    }
}
