/*
 * Checks how the progress file is loaded at start-up, written back, repaired, and kept aside when
 * its content is damaged. The constructor gives each test its own runtime, points the static
 * SaveLoadG at that runtime's storage and collects log lines above or below Info in problems. A
 * typical test writes a file by hand, runs StartUp, changes VariblesGlobal and calls
 * SaveLoadG.SaveData. It then reads the result through Written, Values and KeptCopies. Hooks on
 * the storage's Saves stand in for failing reads and writes.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.State;

public class SaveLoadGTests
{
    /// <summary>
    /// Written without any whitespace, so a test can tell from the text whether the file has been
    /// written anew.
    /// </summary>
    private const string Full =
        "{\"Sensitivity\":1.25,\"Level\":2,\"Achievement1\":1,\"Achievement2\":0,\"Achievement3\":1,\"Achievement4\":0}";

    /// <summary>The six keys with good values that differ from the defaults, in file order.</summary>
    private static readonly (string Key, string Raw)[] Good =
        { ("Sensitivity", "1.25"), ("Level", "2"), ("Achievement1", "1"), ("Achievement2", "1"), ("Achievement3", "1"), ("Achievement4", "1") };

    private readonly Runtime rt;
    private readonly string path;
    private readonly List<string> problems = new();

    public SaveLoadGTests()
    {
        rt = GameRuntime.Create();
        // SaveLoadG is used through static methods, so it must be given this test's storage before
        // a test calls LoadData or SaveData without a scene.
        SaveLoadG.Use(rt.Storage);
        path = rt.Storage.Saves.PathOf(SaveLoadG.Root);
        // One test runs the start-up on a pool thread, so lines are added under a lock.
        rt.Log.Written += (level, line) => { if (level != LogLevel.Info) lock (problems) problems.Add(line); };
    }

    /// <summary>The good file with <paramref name="key"/> given the raw value <paramref name="raw"/> (left out when
    /// null) under the name <paramref name="name"/> (the key itself when null).</summary>
    private static string FileWith(string key, string? raw, string? name = null)
    {
        // The raw text goes in unquoted and unchecked, so a case can supply a wrong type. A key
        // that matches nothing, as in FileWith("", null), gives the whole good file; a name such
        // as Lewel puts Level's value under the wrong key.
        var parts = new List<string>();
        foreach (var (k, v) in Good)
        {
            if (k != key) parts.Add($"\"{k}\":{v}");
            else if (raw != null) parts.Add($"\"{name ?? k}\":{raw}");
        }
        return "{" + string.Join(",", parts) + "}";
    }

    /// <summary>The values expected after loading the good file with <paramref name="badKey"/> left at its default.</summary>
    private static (float, int, int, int, int, int) GoodExcept(string badKey)
    {
        // The default sensitivity is 0.4 and the other defaults are 0. An empty badKey expects all
        // six good values.
        float s = badKey == "Sensitivity" ? 0.4f : 1.25f;
        int V(string key, int good) => key == badKey ? 0 : good;
        return (s, V("Level", 2), V("Achievement1", 1), V("Achievement2", 1), V("Achievement3", 1), V("Achievement4", 1));
    }

    /// <summary>
    /// Finds copies by the tag in their name: DamagedTag for a file that was partly usable,
    /// UnreadableTag for one set aside as a whole. GetFiles throws if the folder does not exist, so
    /// a test calls this after a file has been written.
    /// </summary>
    private string[] KeptCopies(string tag) =>
        Directory.GetFiles(rt.Storage.Saves.Folder, $"{SaveLoadG.Root}.{tag}.*{SaveFiles.Extension}");

    private void WriteFile(string text)
    {
        // The folder may not exist before the first save. The text is written without a byte order
        // mark, so the file holds just the given characters.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
    }

    private string FileText() => File.ReadAllText(path);

    /// <summary>A scene object carrying the progress script starts.</summary>
    private void StartUp()
    {
        rt.Scenes.Register("game", r => r.CreateObject("SaveLoad").AddComponent<SaveLoadG>());
        rt.Scenes.LoadImmediately("game");
        // One frame is run so that the script's start-up work is done before a test looks at the
        // result.
        rt.Tick(1f / 60f);
    }

    /// <summary>Each key's value as written in the file, in file order.</summary>
    private List<(string Key, string Raw)> Written()
    {
        // Values are kept as raw text, so a test sees how a number was spelled: 0.4 and 0.40 would
        // differ here.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var list = new List<(string, string)>();
        foreach (var p in doc.RootElement.EnumerateObject()) list.Add((p.Name, p.Value.GetRawText()));
        return list;
    }

    private static (float, int, int, int, int, int) Values() => (VariblesGlobal.Sensitivity, VariblesGlobal.Level,
        VariblesGlobal.Achievement1, VariblesGlobal.Achievement2, VariblesGlobal.Achievement3, VariblesGlobal.Achievement4);

    [Fact]
    public void First_launch_creates_the_file_with_the_defaults_in_key_order_as_utf8_without_bom()
    {
        StartUp();

        Assert.Equal(Path.Combine(rt.Storage.DataDirectory, "QuickSave", "save.txt.json"), path);
        var bytes = File.ReadAllBytes(path);
        // 0xEF is the first byte of the UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(new[] { ("Sensitivity", "0.4"), ("Level", "0"), ("Achievement1", "0"), ("Achievement2", "0"),
            ("Achievement3", "0"), ("Achievement4", "0") }, Written());
    }

    [Fact]
    public void A_full_file_is_loaded_at_start_up_and_written_back_with_the_same_values()
    {
        WriteFile(Full);
        StartUp();

        Assert.Equal((1.25f, 2, 1, 0, 1, 0), Values());
        // Start-up writes the file again even when nothing in it was wrong: the text differs from
        // the compact original while keys and values stay the same.
        Assert.NotEqual(Full, FileText());
        Assert.Equal(new[] { ("Sensitivity", "1.25"), ("Level", "2"), ("Achievement1", "1"), ("Achievement2", "0"),
            ("Achievement3", "1"), ("Achievement4", "0") }, Written());
    }

    /// <summary>
    /// The cases cover numbers given as quoted words, 1e39, which is beyond the largest float of
    /// about 3.4e38, values just outside a key's range, and -2147483649, one below the smallest
    /// int. In each case the other five keys must still load.
    /// </summary>
    [Theory]
    [InlineData("Sensitivity", "\"NaN\"")]
    [InlineData("Sensitivity", "\"Infinity\"")]
    [InlineData("Sensitivity", "1e39")]
    [InlineData("Sensitivity", "0")]
    [InlineData("Sensitivity", "-0.5")]
    [InlineData("Sensitivity", "3.5")]
    [InlineData("Level", "1e39")]
    [InlineData("Level", "-1")]
    [InlineData("Level", "\"NaN\"")]
    [InlineData("Level", "7")]
    [InlineData("Achievement3", "2")]
    [InlineData("Achievement1", "-2147483649")]
    public void A_value_that_is_not_a_finite_number_in_its_range_keeps_its_default_and_the_file_is_repaired(string key, string raw)
    {
        WriteFile(FileWith(key, raw));
        StartUp();

        Assert.Equal(GoodExcept(key), Values());
        Assert.True(float.IsFinite(VariblesGlobal.Sensitivity));
        // The file must list all the keys again in their order, with the bad one no longer missing
        // or out of place.
        Assert.Equal(SaveLoadG.Keys, Written().ConvertAll(k => k.Key));

        // A later save must work as usual after the repair.
        VariblesGlobal.Sensitivity = 0.85f;
        SaveLoadG.SaveData();
        Assert.Contains(("Sensitivity", "0.85"), Written());
    }

    /// <summary>
    /// Covers a missing key, a misspelled key, a value of the wrong type and a fraction where a
    /// whole number is needed. The file is still a JSON object, so the damage costs one key and the
    /// others load.
    /// </summary>
    [Theory]
    [InlineData("Achievement4", null, null)]
    [InlineData("Sensitivity", null, null)]
    [InlineData("Level", "2", "Lewel")]
    [InlineData("Achievement1", "1", "Cchievement1")]
    [InlineData("Level", "true", null)]
    [InlineData("Level", "[2]", null)]
    [InlineData("Achievement2", "{\"x\":1}", null)]
    [InlineData("Achievement2", "null", null)]
    [InlineData("Sensitivity", "\"fast\"", null)]
    [InlineData("Level", "2.5", null)]
    public void One_bad_key_leaves_every_good_value_loaded_and_a_copy_of_the_file_is_kept(string key, string? raw, string? name)
    {
        string original = FileWith(key, raw, name);
        WriteFile(original);
        StartUp();

        Assert.Equal(GoodExcept(key), Values());
        Assert.Contains(problems, line => line.Contains(key, StringComparison.Ordinal));
        var written = Written();
        foreach (var (k, v) in Good)
            if (k != key) Assert.Contains((k, v), written);
        // A misspelled key is treated like any key the game does not use: it stays in the file
        // next to the correct one.
        if (name != null) Assert.Contains((name, raw!), written);

        SaveLoadG.SaveData();
        SaveLoadG.SaveData();
        // After the start-up and two more saves there is still a single copy, so later saves do
        // not pile up copies or replace the first.
        var copy = Assert.Single(KeptCopies(SaveLoadG.DamagedTag));
        Assert.Equal(original, File.ReadAllText(copy));
    }

    [Theory]
    [MemberData(nameof(ReadFailures))]
    public void A_file_that_cannot_be_read_for_a_moment_is_neither_moved_nor_replaced(Exception failure)
    {
        string original = FileWith("", null);
        WriteFile(original);
        // The hook makes each attempt to open the file for reading fail, while the file on disk
        // stays intact.
        rt.Storage.Saves.OpenRead = _ => throw failure;

        StartUp();
        VariblesGlobal.Level = 1;
        SaveLoadG.SaveData();

        Assert.Equal(original, FileText());
        // Nothing else may lie in the folder: no copy set aside and no temporary file left behind.
        Assert.Equal(new[] { path }, Directory.GetFiles(rt.Storage.Saves.Folder));
        // One line comes from the start-up and one from the save. The save fails too, since
        // writing over a file it cannot read would lose what is in it.
        Assert.Equal(2, problems.Count);
        Assert.All(problems, line => Assert.Contains(failure.Message, line));

        rt.Storage.Saves.OpenRead = null;
        // Once the file can be read again the stored values load, and Level returns to 2 from the
        // 1 that could not be saved.
        SaveLoadG.LoadData();
        Assert.Equal(GoodExcept(""), Values());
    }

    /// <summary>
    /// UnauthorizedAccessException does not derive from IOException, so handling one of the two
    /// would not cover the other.
    /// </summary>
    public static TheoryData<Exception> ReadFailures => new()
    {
        new UnauthorizedAccessException("Access to the path is denied."),
        new IOException("The process cannot access the file because another process has locked a portion of it."),
    };

    [Fact]
    public void Every_unreadable_file_is_kept_under_its_own_name_with_one_log_line()
    {
        // A text that breaks off, an array instead of an object, and an object with the same key
        // twice.
        string[] damaged = { "{\"Level\":2,", "[1, 2]", "{\"Level\":1,\"Level\":2}" };
        foreach (var content in damaged)
        {
            WriteFile(content);
            SaveLoadG.LoadData();
            // The save writes a new, good file, which the next round overwrites with the next
            // damaged content.
            SaveLoadG.SaveData();
        }

        var kept = KeptCopies(SaveLoadG.UnreadableTag);
        // Both sides are sorted, because the order of the copies' names says nothing about the
        // order of their contents. Equal lists mean that no copy has replaced another.
        Assert.Equal(damaged.Order(), kept.Select(File.ReadAllText).Order());
        Assert.Equal(damaged.Length, problems.Count(line => line.Contains("moved to", StringComparison.Ordinal)));
        Assert.Equal(SaveLoadG.Keys, Written().ConvertAll(k => k.Key));
    }

    [Fact]
    public void A_string_with_a_lone_surrogate_no_longer_stops_every_save()
    {
        string original = FileWith("Level", "1").TrimEnd('}') + ",\"Name\":\"Ana\\ud800\",\"Volume\":0.8}";
        WriteFile(original);
        StartUp();
        VariblesGlobal.Level = 2;
        SaveLoadG.SaveData();

        Assert.Contains(("Level", "2"), Written());
        Assert.Contains(("Volume", "0.8"), Written());
        // The string that cannot be written back survives in the copy, which holds the original
        // text unchanged.
        Assert.Equal(original, File.ReadAllText(Assert.Single(KeptCopies(SaveLoadG.DamagedTag))));
        Assert.Contains(problems, line => line.Contains("Name cannot be written back", StringComparison.Ordinal));
    }

    /// <summary>Ways a save fails: each leaves the file as it was and logs one line holding the reason.</summary>
    public static TheoryData<string, string> SaveFailures => new()
    {
        { "a sensitivity the file cannot hold", "infinity" },
        { "a disk that fills up during the write", "No space left on device" },
        { "a file that cannot be read", "Access to the path is denied" },
        { "a folder in the file's place", "a folder stands in its place" },
    };

    [Theory]
    [MemberData(nameof(SaveFailures))]
    public void Every_failed_save_logs_one_line_with_its_reason(string failure, string reason)
    {
        WriteFile(FileWith("", null));
        StartUp();
        // Read after the start-up, which has already rewritten the file, and the log is cleared so
        // that the save's own line is the one counted.
        string original = FileText();
        problems.Clear();
        switch (failure)
        {
            // JSON has no number for infinity, so the save has to give up without touching the
            // file.
            case "a sensitivity the file cannot hold": VariblesGlobal.Sensitivity = float.PositiveInfinity; break;
            case "a disk that fills up during the write":
                // The temporary file takes the failure partway through, so the real file must
                // still be whole afterwards.
                rt.Storage.Saves.OpenTemp = p => new FailingStream(File.Create(p), "No space left on device");
                break;
            case "a file that cannot be read":
                // A save reads the present file first, to keep the keys the game does not use, so
                // a failed read must stop it.
                rt.Storage.Saves.OpenRead = _ => throw new UnauthorizedAccessException("Access to the path is denied.");
                break;
            default:
                File.Delete(path);
                // The inner folder keeps the outer one from being empty, so it cannot be deleted
                // as an empty folder. There is no old file to compare in this case, hence the
                // empty original.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                original = "";
                break;
        }
        // Differs from the stored Level of 2, so a save that went through would change the file.
        VariblesGlobal.Level = 1;
        SaveLoadG.SaveData();

        var line = Assert.Single(problems);
        Assert.Contains(reason, line, StringComparison.OrdinalIgnoreCase);
        if (original.Length > 0) Assert.Equal(original, FileText());
    }

    public static TheoryData<string> NotRegularFiles => new() { "a named pipe", "a file larger than the limit" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void The_load_refuses_what_is_not_a_regular_file_within_the_size_limit(string what)
    {
        // The oversized case appends MaxFileBytes spaces to a good object. Spaces after it are
        // valid JSON, so nothing but the size can be the reason for refusing it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (what == "a named pipe")
        {
            // Windows has no mkfifo command, so the pipe case ends there without checking
            // anything.
            if (OperatingSystem.IsWindows()) return;
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
        }
        else WriteFile(FileWith("", null) + new string(' ', SaveFiles.MaxFileBytes));

        // Opening a pipe for reading waits until something opens it for writing. The start-up
        // therefore runs as a task with a time limit, and a hang fails the test instead of
        // stopping the whole run.
        Assert.True(Task.Run(StartUp).Wait(TimeSpan.FromSeconds(20)), "the start-up did not finish");
        Assert.Equal((0.4f, 0, 0, 0, 0, 0), Values());
        Assert.NotEmpty(problems);

        VariblesGlobal.Level = 1;
        SaveLoadG.SaveData();
        Assert.Contains(("Level", "1"), Written());
        // Whatever stood at the path has been moved aside under the unreadable tag, which frees
        // the name for the new file.
        Assert.Single(KeptCopies(SaveLoadG.UnreadableTag));
    }

    /// <summary>Takes a few bytes, then fails as a full disk does.</summary>
    private sealed class FailingStream(Stream inner, string message) : Stream
    {
        /// <summary>
        /// Counts across all writes, not per write.
        /// </summary>
        private int _left = 4;
        /// <summary>
        /// Both overloads end in the span version, so they draw on the same remaining count.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Writes the part that still fits before failing, so a partial file is left: a first
            // write of 10 bytes stores 4 and throws. A write that fits completely succeeds.
            int n = Math.Min(_left, buffer.Length);
            inner.Write(buffer[..n]);
            _left -= n;
            if (n < buffer.Length) throw new IOException(message);
        }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        protected override void Dispose(bool disposing)
        {
            // Closes the real file underneath, which would otherwise stay open and could block its
            // removal.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void Keys_the_game_does_not_use_survive_every_save()
    {
        WriteFile("{\"Volume\":0.8,\"Sensitivity\":0.7,\"Level\":1,\"Achievement1\":0,\"Achievement2\":0,\"Achievement3\":0,\"Achievement4\":0,\"Name\":\"Ana\"}");
        StartUp();
        VariblesGlobal.Level = 2;
        SaveLoadG.SaveData();
        SaveLoadG.SaveData();

        var written = Written();
        Assert.Contains(("Volume", "0.8"), written);
        Assert.Contains(("Name", "\"Ana\""), written);
        Assert.Contains(("Level", "2"), written);
        // A key unknown to the game keeps its place as well as its value: Volume stood first and
        // still does after three writes.
        Assert.Equal(("Volume", "0.8"), written[0]);
    }

    /// <summary>
    /// Nothing, whitespace and a JSON null each count as a file without values, so the defaults
    /// stay in force.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("null")]
    public void An_empty_file_loads_nothing_and_the_next_save_writes_a_whole_object(string content)
    {
        WriteFile(content);
        StartUp();
        Assert.Equal((0.4f, 0, 0, 0, 0, 0), Values());

        VariblesGlobal.Achievement2 = 1;
        SaveLoadG.SaveData();
        Assert.Equal(SaveLoadG.Keys, Written().ConvertAll(k => k.Key));
        Assert.Contains(("Achievement2", "1"), Written());
    }

    [Theory]
    [InlineData("{\"Sensitivity\":1.25,")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Level\":1,\"Level\":2}")]
    public void A_file_that_is_not_a_json_object_is_kept_aside_and_saving_works_again(string content)
    {
        WriteFile(content);
        StartUp();
        Assert.Equal((0.4f, 0, 0, 0, 0, 0), Values());

        VariblesGlobal.Level = 1;
        SaveLoadG.SaveData();
        string aside = Assert.Single(KeptCopies(SaveLoadG.UnreadableTag));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(("Level", "1"), Written());

        VariblesGlobal.Level = 2;
        SaveLoadG.SaveData();
        Assert.Contains(("Level", "2"), Written());
        // The second save finds a good file and sets nothing aside: there is still one copy, with
        // the same name and content.
        Assert.Equal(aside, Assert.Single(KeptCopies(SaveLoadG.UnreadableTag)));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void Loading_without_a_file_loads_and_writes_nothing()
    {
        // A value other than the default, so that a load falling back to defaults would be
        // noticed.
        VariblesGlobal.Level = 2;
        SaveLoadG.LoadData();
        Assert.False(File.Exists(path));
        Assert.Equal(2, VariblesGlobal.Level);
    }

    /// <summary>
    /// The last case shows the rule: a third as a float needs eight digits to read back as the same
    /// float, while 0.1 needs one and not the longer expansion of its stored value.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "0.4")]
    [InlineData(1.25f, "1.25")]
    [InlineData(0.1f, "0.1")]
    [InlineData(2f, "2")]
    [InlineData(1f / 3f, "0.33333334")]
    public void Sensitivity_is_written_as_the_shortest_text_that_reads_back_with_a_point_in_any_locale(float value, string text)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, which would break the JSON if the current culture
            // were used for the number.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            VariblesGlobal.Sensitivity = value;
            SaveLoadG.SaveData();
            Assert.Equal(("Sensitivity", text), Written()[0]);

            // A marker that the load has to replace; the comparison after it is exact.
            VariblesGlobal.Sensitivity = 9f;
            SaveLoadG.LoadData();
            Assert.Equal(value, VariblesGlobal.Sensitivity);
        }
        finally
        {
            // Put back even when a check fails, so that the German format does not reach code that
            // runs later on this thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_chosen_language_is_never_saved()
    {
        // The language is not one of the six saved keys, so its name must not turn up anywhere in
        // the file's text.
        VariblesGlobal.SelectLanguage = "German";
        SaveLoadG.SaveData();
        Assert.DoesNotContain("German", FileText());
    }
}
