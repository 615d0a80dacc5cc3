/*
 * Checks where the data folder is placed, how preferences and save files are written and read
 * back, and what happens to damaged files and interrupted writes. Each test works in its own
 * temporary folder, and a second Storage opened on the same folder stands for the next run of the
 * game. Watched attaches a log and collects its warnings and errors, so tests can count what was
 * reported. FailingStream plays the part of a disk that fills up during a write.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Panselhill.Engine.Tests.Services;

public class StorageTests
{
    /// <summary>
    /// Gives a unique path without creating it, so a test can tell whether the storage created the
    /// folder itself.
    /// </summary>
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "panselhill-tests", Guid.NewGuid().ToString("N"));

    private static Storage Fresh(out string dir, out List<string> problems)
    {
        dir = TempDir();
        return Watched(new Storage(dir), out problems);
    }

    /// <summary>Collects the warnings and errors the storage reports.</summary>
    private static Storage Watched(Storage storage, out List<string> problems)
    {
        var log = new Log(false, null);
        var seen = new List<string>();
        // The listener is added before the log is attached, so anything reported while attaching
        // is collected too.
        log.Written += (level, line) => { if (level != LogLevel.Info) seen.Add(line); };
        storage.AttachLog(log);
        problems = seen;
        return storage;
    }

    /// <summary>
    /// Rows fall through from left to right: the argument, then the variable, then the platform's
    /// own place. The first two are used as they are, while the platform's place gets a Panselhill
    /// folder. A blank argument and a relative XDG path count as unset, and macOS does not look at
    /// the XDG variable.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string?, HostPlatform, string> Folders => new()
    {
        // explicit, PANSELHILL_DATA_DIR, XDG_DATA_HOME, HOME, APPDATA, platform, expected
        { "/games/mine", "/from/env", "/xdg", "/home/p", null, HostPlatform.Linux, "/games/mine" },
        { null, "/from/env", "/xdg", "/home/p", null, HostPlatform.Linux, "/from/env" },
        { null, null, "/xdg", "/home/p", null, HostPlatform.Linux, "/xdg/Panselhill" },
        { null, null, null, "/home/p", null, HostPlatform.Linux, "/home/p/.local/share/Panselhill" },
        { null, null, "relative/xdg", "/home/p", null, HostPlatform.Linux, "/home/p/.local/share/Panselhill" },
        { null, null, "/xdg", "/home/p", null, HostPlatform.Other, "/xdg/Panselhill" },
        { null, null, "/xdg", "/Users/p", null, HostPlatform.MacOS, "/Users/p/Library/Application Support/Panselhill" },
        { null, null, null, "/home/p", "/roaming", HostPlatform.Windows, "/roaming/Panselhill" },
        { null, "/from/env", null, "/home/p", "/roaming", HostPlatform.Windows, "/from/env" },
        { "  ", "/from/env", null, "/home/p", null, HostPlatform.Linux, "/from/env" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_data_folder_comes_from_the_argument_the_environment_or_the_platform(
        string? explicitDir, string? envDir, string? xdg, string? home, string? appData, HostPlatform platform, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            [Storage.DataDirectoryVariable] = envDir, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home, ["APPDATA"] = appData,
        };

        // The lookup gives null for an unset name, as Environment.GetEnvironmentVariable does, so
        // the real environment plays no part.
        string folder = Storage.ResolveDataDirectory(explicitDir, name => env.GetValueOrDefault(name), platform);

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void Nothing_is_created_until_something_is_written()
    {
        var storage = Fresh(out var dir, out _);

        Assert.False(storage.Prefs.HasKey("x"));
        Assert.False(storage.Saves.Exists("save.txt"));
        // With no change pending, saving must not even create the folder.
        storage.Save();
        Assert.False(Directory.Exists(dir));

        storage.Saves.WriteText("save.txt", "{}");
        // The .json ending is added to the whole save name, so save.txt becomes save.txt.json.
        Assert.True(File.Exists(Path.Combine(dir, "QuickSave", "save.txt.json")));
    }

    [Fact]
    public void Preferences_survive_a_save_and_a_new_run()
    {
        var first = Fresh(out var dir, out _);
        first.Prefs.SetInt("Level", -3);
        first.Prefs.SetFloat("Volume", 0.1f);
        first.Prefs.SetFloat("Whole", 2f);
        first.Prefs.SetString("Name", "Бабушка \"quoted\" 🏚");
        first.Prefs.SetString("Empty", "");
        first.Save();

        var second = new Storage(dir);

        Assert.Equal(-3, second.Prefs.GetInt("Level"));
        Assert.Equal(0.1f, second.Prefs.GetFloat("Volume"));
        Assert.Equal(2f, second.Prefs.GetFloat("Whole"));
        // Whole was stored as the float 2, and reading it as an int gives the default 0 rather
        // than 2. The kind of a value therefore has to survive in the file even when the number
        // has no fraction.
        Assert.Equal(0, second.Prefs.GetInt("Whole", 0));
        Assert.Equal("Бабушка \"quoted\" 🏚", second.Prefs.GetString("Name"));
        Assert.True(second.Prefs.HasKey("Empty"));
        // An empty string is a stored value, so the fallback is not used.
        Assert.Equal("", second.Prefs.GetString("Empty", "fallback"));
    }

    [Fact]
    public void Changes_that_were_not_saved_are_not_kept()
    {
        var first = Fresh(out var dir, out _);
        first.Prefs.SetInt("Kept", 1);
        first.Save();
        // Both the new key and the deletion stay in memory, because no save follows them. The next
        // run still finds Kept and does not find Lost.
        first.Prefs.SetInt("Lost", 2);
        first.Prefs.DeleteKey("Kept");

        var second = new Storage(dir);

        Assert.Equal(1, second.Prefs.GetInt("Kept"));
        Assert.False(second.Prefs.HasKey("Lost"));
    }

    [Fact]
    public void A_key_holds_one_value_of_one_kind()
    {
        var s = Fresh(out _, out _);
        s.Prefs.SetString("k", "text");

        // Setting a key replaces its value whatever kind it had, so the text is gone. An int can
        // then be read as a float, but not as a string.
        s.Prefs.SetInt("k", 7);

        Assert.Equal(7, s.Prefs.GetInt("k"));
        Assert.Equal(7f, s.Prefs.GetFloat("k"));
        Assert.Equal("none", s.Prefs.GetString("k", "none"));
        s.Prefs.DeleteKey("k");
        Assert.False(s.Prefs.HasKey("k"));
        Assert.Equal(5, s.Prefs.GetInt("k", 5));
    }

    [Fact]
    public void Numbers_the_file_cannot_hold_are_refused()
    {
        var s = Fresh(out _, out _);

        // JSON has no number form for NaN or infinity, so these are refused when set instead of
        // failing later at the save.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Prefs.SetFloat("x", float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Prefs.SetFloat("x", float.PositiveInfinity));
    }

    /// <summary>
    /// The last content breaks off after a complete int section. It still gives the default 4 and
    /// not 1, so nothing is taken from a file that does not parse as a whole.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"a\": 1},")]
    public void An_unreadable_preferences_file_is_kept_aside_and_the_defaults_used(string content)
    {
        var dir = TempDir();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), content);
        var s = Watched(new Storage(dir), out var problems);

        Assert.Equal(4, s.Prefs.GetInt("a", 4));

        Assert.Equal(2, problems.Count);
        // The file is moved, not copied: its content survives under the new name and prefs.json is
        // gone.
        string kept = Assert.Single(Directory.GetFiles(dir, "prefs.unreadable.*.json"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));
    }

    /// <summary>A good preferences file plus one more member: (the member, the key it holds, whether the file must
    /// be copied aside because the member cannot be kept).</summary>
    public static TheoryData<string, string, bool> DamagedPreferences => new()
    {
        { "\"float\": {\"f\": 1e39}", "f", true },
        { "\"float\": {\"f\": \"NaN\"}", "f", true },
        { "\"int\": {\"i\": 99999999999}", "i", true },
        { "\"int\": {\"i\": \"text\"}", "i", true },
        { "\"string\": {\"t\": \"a\\ud800\"}", "t", true },
        { "\"string\": [\"t\"]", "t", true },
        { "\"bool\": {\"b\": true}", "b", false },
    };

    /// <summary>
    /// Each bad member spoils only itself. 1e39 is beyond the float range, 99999999999 is beyond
    /// the int range, and a lone surrogate is not valid text. The bool section is merely unknown,
    /// so it is carried along and needs no copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedPreferences))]
    public void A_preference_that_cannot_be_used_falls_back_alone_and_nothing_is_lost_without_a_copy(string member, string key, bool copied)
    {
        var dir = TempDir();
        Directory.CreateDirectory(dir);
        string prefs = Path.Combine(dir, "prefs.json");
        string original = "{\"int\": {\"a\": 5}, \"float\": {\"v\": 0.5}, \"string\": {\"s\": \"x\"}, " + member + "}";
        File.WriteAllText(prefs, original);
        var first = Watched(new Storage(dir), out var problems);

        Assert.Equal((5, 0.5f, "x"), (first.Prefs.GetInt("a"), first.Prefs.GetFloat("v"), first.Prefs.GetString("s")));
        Assert.False(first.Prefs.HasKey(key));
        // A change is needed for the save to have something to write. That save rewrites the file
        // without the unusable member, which is why the original must have been copied first.
        first.Prefs.SetInt("new", 1);
        Assert.True(first.Prefs.Save());

        var second = new Storage(dir);
        Assert.Equal((5, 1), (second.Prefs.GetInt("a"), second.Prefs.GetInt("new")));
        var copies = Directory.GetFiles(dir, "prefs.damaged.*.json");
        if (copied)
        {
            // The copy matches the original text exactly, so the member that was dropped can still
            // be recovered from it.
            Assert.Equal(original, File.ReadAllText(Assert.Single(copies)));
            Assert.Equal(2, problems.Count);
        }
        else
        {
            Assert.Empty(copies);
            Assert.Empty(problems);
            // A second load and save shows that the unknown section is written back each time and
            // does not vanish after one round.
            second.Prefs.SetInt("new", 2);
            second.Save();
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(prefs));
            Assert.True(doc.RootElement.GetProperty("bool").GetProperty(key).GetBoolean());
        }
    }

    /// <summary>
    /// Letters outside ASCII, a leading dot and an inner dot are all allowed.
    /// </summary>
    [Theory]
    [InlineData("save.txt")]
    [InlineData("Progress")]
    [InlineData("slot_1-b")]
    [InlineData("Сохранение")]
    [InlineData(".hidden")]
    public void Plain_names_are_save_roots(string root)
    {
        var s = Fresh(out _, out _);

        Assert.True(SaveFiles.IsValidRoot(root));
        Assert.True(s.Saves.WriteText(root, "{}"));
        Assert.Equal(Path.Combine(s.Saves.Folder, root + ".json"), s.Saves.PathOf(root));
    }

    /// <summary>
    /// The rules are the same on every platform, so a save made on one can be copied to another.
    /// That is why Windows device names are refused in any letter case and with an extension, as
    /// are trailing dots and blanks.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("C:evil")]
    [InlineData("what?")]
    [InlineData("star*")]
    [InlineData("pipe|")]
    [InlineData("<angle>")]
    [InlineData("quote\"")]
    [InlineData("tab\there")]
    [InlineData("nul\0byte")]
    [InlineData("ends with dot.")]
    [InlineData("ends with space ")]
    [InlineData(" starts with space")]
    [InlineData("CON")]
    [InlineData("nul.txt")]
    [InlineData("com1")]
    public void Names_that_are_not_plain_file_names_are_refused(string root)
    {
        var s = Fresh(out _, out _);

        Assert.False(SaveFiles.IsValidRoot(root));
        // A bad name is a caller's mistake and throws, unlike a disk failure, which WriteText
        // reports by returning false.
        Assert.Throws<ArgumentException>(() => s.Saves.WriteText(root, "{}"));
        Assert.Throws<ArgumentException>(() => s.Saves.ReadText(root));
        Assert.Throws<ArgumentException>(() => s.Saves.Exists(root));
        Assert.Throws<ArgumentException>(() => s.Saves.MoveAside(root, ".bad"));
    }

    [Fact]
    public void A_name_longer_than_a_file_name_should_be_is_refused()
    {
        // Pins only that 200 characters are too many; the exact limit is not tested.
        Assert.False(SaveFiles.IsValidRoot(new string('a', 200)));
    }

    [Fact]
    public void Save_text_round_trips_as_UTF8_without_a_byte_order_mark()
    {
        var s = Fresh(out _, out _);
        const string json = "{\"name\":\"Дедушка\",\"emoji\":\"👴\"}";

        s.Saves.WriteText("save.txt", json);

        var bytes = File.ReadAllBytes(s.Saves.PathOf("save.txt"));
        // GetBytes adds no byte order mark, so comparing the raw bytes would reveal one in the
        // file.
        Assert.Equal(Encoding.UTF8.GetBytes(json), bytes);
        Assert.Equal(json, s.Saves.ReadText("save.txt"));
    }

    [Fact]
    public void Save_objects_round_trip()
    {
        var s = Fresh(out _, out _);
        var value = new JsonObject { ["day"] = 3, ["items"] = new JsonArray("key", "hammer"), ["door"] = new JsonObject { ["open"] = true } };

        Assert.True(s.Saves.WriteObject("save.txt", value));
        var back = s.Saves.ReadObject("save.txt");

        Assert.NotNull(back);
        Assert.True(JsonNode.DeepEquals(value, back));
    }

    [Fact]
    public void A_missing_save_reads_as_null()
    {
        var s = Fresh(out _, out _);

        Assert.Null(s.Saves.ReadText("save.txt"));
        Assert.Null(s.Saves.ReadObject("save.txt"));
    }

    /// <summary>
    /// The contents are a cut-off object, a root that is not an object, and an empty file.
    /// WriteText does not check that its text is JSON, which lets the test plant them.
    /// </summary>
    [Theory]
    [InlineData("{\"day\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_corrupt_save_reads_as_null_and_can_be_moved_aside(string content)
    {
        var s = Fresh(out _, out var problems);
        s.Saves.WriteText("save.txt", content);

        Assert.True(s.Saves.Exists("save.txt"));
        Assert.Null(s.Saves.ReadObject("save.txt"));

        string? aside = s.Saves.MoveAside("save.txt", "corrupt");
        // The new name is built from the save name, the given reason and a time stamp of eight and
        // six digits. It stays in the save folder, and the old name becomes free.
        Assert.Matches(@"^save\.txt\.corrupt\.\d{8}-\d{6}\.json$", Path.GetFileName(aside));
        Assert.Equal(s.Saves.Folder, Path.GetDirectoryName(aside));
        Assert.Equal(content, File.ReadAllText(aside!));
        Assert.False(s.Saves.Exists("save.txt"));
    }

    [Fact]
    public void Bytes_that_are_not_UTF8_read_as_null_and_are_reported()
    {
        var s = Fresh(out _, out var problems);
        Directory.CreateDirectory(s.Saves.Folder);
        // The bytes FF and FE never occur in UTF-8. Decoding has to be strict here, since
        // replacing them with placeholder characters would return text instead of null.
        File.WriteAllBytes(s.Saves.PathOf("save.txt"), new byte[] { 0x7B, 0xFF, 0xFE, 0x7D });

        Assert.Null(s.Saves.ReadText("save.txt"));
        Assert.Single(problems);
    }

    [Fact]
    public void Moving_aside_a_missing_save_does_nothing()
    {
        var s = Fresh(out _, out _);

        Assert.Null(s.Saves.MoveAside("save.txt", "corrupt"));
    }

    [Fact]
    public void A_write_that_fails_part_way_leaves_the_old_save_whole_and_no_temporary_file()
    {
        var s = Fresh(out _, out var problems);
        s.Saves.WriteText("save.txt", "{\"day\":1}");
        // The first save was written normally. From here on the temporary file is real but takes
        // only four bytes, so the write breaks off before the old save is replaced.
        s.Saves.OpenTemp = path => new FailingStream(File.Create(path), failAfterBytes: 4);

        bool written = s.Saves.WriteText("save.txt", "{\"day\":2,\"much\":\"longer than four bytes\"}");

        Assert.False(written);
        Assert.Equal("{\"day\":1}", s.Saves.ReadText("save.txt"));
        // Listing the whole folder shows that the partly written temporary file was deleted as
        // well.
        Assert.Equal(new[] { "save.txt.json" }, Directory.GetFiles(s.Saves.Folder).Select(Path.GetFileName));
        Assert.Single(problems);
    }

    [Fact]
    public void A_successful_write_replaces_the_save_and_leaves_no_temporary_file()
    {
        var s = Fresh(out _, out _);
        s.Saves.WriteText("save.txt", "{\"day\":1}");

        s.Saves.WriteText("save.txt", "{\"day\":2}");

        Assert.Equal("{\"day\":2}", s.Saves.ReadText("save.txt"));
        Assert.Equal(new[] { "save.txt.json" }, Directory.GetFiles(s.Saves.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_preferences_write_keeps_the_changes_pending()
    {
        var dir = TempDir();
        Directory.CreateDirectory(dir);
        // A folder where the file should be can be neither read nor replaced.
        Directory.CreateDirectory(Path.Combine(dir, "prefs.json"));
        var s = Watched(new Storage(dir), out var problems);
        s.Prefs.SetInt("a", 1);

        Assert.False(s.Prefs.Save());
        Assert.True(s.Prefs.HasUnsavedChanges);
        // The blocking folder is the sole entry, so the failed save left no temporary file behind.
        Assert.Single(Directory.GetFileSystemEntries(dir));
        // Two problems are reported in all, and the second is the failed save. The change stays
        // pending, so a later save can try again.
        Assert.Equal(2, problems.Count);
        Assert.Contains("not saved", problems[1]);
    }

    /// <summary>Files in the data folder: (folder below the data folder, name, removed at start-up).</summary>
    public static TheoryData<string, string, bool> LeftOverFiles => new()
    {
        { "QuickSave", ".save.txt.json.0123abcd.tmp", true },
        { "", ".prefs.json.89abcdef.tmp", true },
        { "QuickSave", ".save.txt.json.tmp", false },
        { "QuickSave", ".save.txt.json.0123ABCD.tmp", false },
        { "QuickSave", "notes.tmp", false },
        { "QuickSave", "save.txt.json", false },
        { "", ".prefs.json.0123abcd.tmp.keep", false },
    };

    /// <summary>
    /// A file is removed only if its name is a dot, the target name, eight lower-case hex digits
    /// and .tmp, with nothing after it. Missing digits, capital digits or a further ending keep it,
    /// so a player's own notes.tmp is left alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeftOverFiles))]
    public void Start_up_removes_only_the_temporary_files_of_writes_that_never_finished(string folder, string name, bool removed)
    {
        var dir = TempDir();
        string file = Path.Combine(dir, folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, new byte[4096]);

        // The clean-up belongs to the start of a runtime, so a full one is created here instead of
        // a bare Storage.
        var rt = new Runtime(new RuntimeOptions { DataDirectory = dir, LogToStandardError = false });
        // Closing the log ends its hold on the file before the test reads it.
        rt.Log.Dispose();

        Assert.Equal(!removed, File.Exists(file));
        string log = File.ReadAllText(rt.Storage.LogFilePath);
        // A removal is logged with the file's name, while a file that is kept goes unmentioned.
        Assert.Equal(removed, log.Contains(name, StringComparison.Ordinal));
    }

    /// <summary>Writes through to a real file until a byte budget is spent, then fails like a full disk.</summary>
    private sealed class FailingStream : Stream
    {
        private readonly Stream _inner;
        /// <summary>
        /// Bytes that may still be written. It falls to zero and never below, because a write takes
        /// at most what is left.
        /// </summary>
        private int _left;

        public FailingStream(Stream inner, int failAfterBytes) { _inner = inner; _left = failAfterBytes; }

        /// <summary>
        /// Both overloads share one budget, whichever of them the writer calls.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Writes the part that fits and then fails, leaving a truncated file as a full disk
            // would. With 4 bytes left and 41 to write, n is 4, the budget drops to 0 and the
            // exception follows. A write that fits exactly succeeds.
            int n = Math.Min(_left, buffer.Length);
            _inner.Write(buffer[..n]);
            _left -= n;
            if (n < buffer.Length) throw new IOException("No space left on device");
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _inner.Length;
        public override long Position { get => _inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => _inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        protected override void Dispose(bool disposing)
        {
            // Closes the real file too; Windows would not let the storage delete it while this
            // handle was open.
            if (disposing) _inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
