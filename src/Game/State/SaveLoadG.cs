using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The progress file: the look sensitivity, the highest chapter completed and the four achievements, kept between
/// launches in the save "save.txt" (the file QuickSave/save.txt.json of the data folder, UTF-8 without a byte-order
/// mark). Keys the game does not know are kept on every save. As a component it is the start-up check: when its
/// object starts it loads the file if there is one, else creates it. All calls run on the game thread and block until
/// the file has been read or written. No error reaches the player: the game goes on with the values it has, and
/// every problem is one line in the log, prefixed "progress:".
/// <para>
/// Each of the six keys is loaded on its own: a value that is missing, of the wrong type, not a finite number or out
/// of its range (sensitivity 0.05 to 3, level 0 to 2, achievements 0 or 1) leaves that value as it is, and the good
/// ones are loaded, so one bad key never lowers the level or clears an achievement. Before the first save that
/// rewrites such a file, a copy of it as it was is kept as "save.txt.damaged.&lt;date-time&gt;.json". A file whose
/// content is not a JSON object at all is moved aside as "save.txt.unreadable.&lt;date-time&gt;.json" by the next
/// save, which then writes a fresh one. A file that merely cannot be read at the moment (permissions, a lock) is
/// neither moved nor overwritten: loading and saving wait until it can be read.
/// </para>
/// </summary>
public sealed class SaveLoadG : Component
{
    /// <summary>Name of the save in the save folder.</summary>
    public const string Root = "save.txt";

    /// <summary>Names the copies of files whose content is not a JSON object (moved aside).</summary>
    public const string UnreadableTag = "unreadable";

    /// <summary>Names the copies of files with bad values (copied before the save that repairs them).</summary>
    public const string DamagedTag = "damaged";

    /// <summary>The range a stored sensitivity must lie in: the one the settings panel keeps.</summary>
    public const float MinSensitivity = 0.05f, MaxSensitivity = 3f;

    /// <summary>Highest stored level: both chapters completed.</summary>
    public const int MaxLevel = 2;

    /// <summary>The six keys, in the order a new file holds them and the order they are loaded.</summary>
    public static readonly string[] Keys = { "Sensitivity", "Level", "Achievement1", "Achievement2", "Achievement3", "Achievement4" };

    private static readonly JsonSerializerOptions Compact = new();

    /// <summary>The storage the progress file lives in; set once at start (<see cref="Use"/>). Without one, saving
    /// and loading do nothing.</summary>
    public static Storage? Storage { get; private set; }

    /// <summary>Chooses the storage of the running game; called right after the runtime is made.</summary>
    public static void Use(Storage storage) => Storage = storage;

    private enum FileState { Missing, Empty, Object, Unavailable, Unreadable }

    /// <summary>What reading the file found: its object (for <see cref="FileState.Object"/>), whether anything in it
    /// would be lost by a rewrite, and why it could not be used.</summary>
    private readonly record struct Found(FileState State, JsonObject? Data, bool Damaged, string Reason);

    /// <summary>When the object starts: takes its runtime's storage, then loads the file if it exists, otherwise
    /// writes it with the current values.</summary>
    protected override void Start()
    {
        Use(Runtime.Storage);
        try
        {
            if (Storage!.Saves.Exists(Root)) LoadData();
            else SaveData();
        }
        catch (Exception e)
        {
            Report(LogLevel.Error, $"the start-up check failed: {e.Message}");
        }
    }

    /// <summary>Writes the six values into the file, keeping every other key it holds. A save that does not happen
    /// logs one line with the reason.</summary>
    public static void SaveData()
    {
        try
        {
            var saves = Storage?.Saves;
            if (saves == null) return;
            var data = OpenForWriting(saves, out bool keepCopy);
            if (data == null) return;
            data[Keys[0]] = VariblesGlobal.Sensitivity;
            data[Keys[1]] = VariblesGlobal.Level;
            data[Keys[2]] = VariblesGlobal.Achievement1;
            data[Keys[3]] = VariblesGlobal.Achievement2;
            data[Keys[4]] = VariblesGlobal.Achievement3;
            data[Keys[5]] = VariblesGlobal.Achievement4;
            // Serialised once before anything on disk changes, so that a value the file cannot hold stops the save here.
            _ = data.ToJsonString(Compact);
            if (keepCopy && saves.CopyAside(Root, DamagedTag, out var failure) == null)
            {
                Report(LogLevel.Error, $"not saved: {failure}; the damaged file is left as it is");
                return;
            }
            saves.WriteObject(Root, data);
        }
        catch (Exception e)
        {
            Report(LogLevel.Error, $"not saved: {e.Message}");
        }
    }

    /// <summary>
    /// Reads the six values from the file, each on its own (a bad one keeps its current value, see the class
    /// remarks), then saves. A missing, empty or unreadable file loads nothing and is not rewritten.
    /// </summary>
    public static void LoadData()
    {
        try
        {
            var saves = Storage?.Saves;
            if (saves == null) return;
            var found = Read(saves, report: true);
            switch (found.State)
            {
                case FileState.Unavailable:
                    Report(LogLevel.Warn, $"nothing loaded: {saves.PathOf(Root)} could not be read ({found.Reason})");
                    return;
                case FileState.Unreadable:
                    Report(LogLevel.Warn, $"nothing loaded: {saves.PathOf(Root)} is unreadable ({found.Reason}); the next save moves it aside");
                    return;
                case FileState.Object:
                    LoadValues(found.Data!, saves.PathOf(Root));
                    SaveData();
                    return;
            }
        }
        catch (Exception e)
        {
            Report(LogLevel.Error, $"loading failed: {e.Message}");
        }
    }

    private static void LoadValues(JsonObject data, string path)
    {
        var bad = new List<string>();
        if (TryReadFloat(data, Keys[0], out float sensitivity)) VariblesGlobal.Sensitivity = sensitivity;
        else bad.Add(Keys[0]);
        VariblesGlobal.Level = Load(data, 1, VariblesGlobal.Level, bad);
        VariblesGlobal.Achievement1 = Load(data, 2, VariblesGlobal.Achievement1, bad);
        VariblesGlobal.Achievement2 = Load(data, 3, VariblesGlobal.Achievement2, bad);
        VariblesGlobal.Achievement3 = Load(data, 4, VariblesGlobal.Achievement3, bad);
        VariblesGlobal.Achievement4 = Load(data, 5, VariblesGlobal.Achievement4, bad);
        if (bad.Count > 0)
            Report(LogLevel.Warn, $"{path} has no usable value for {string.Join(", ", bad)}; those keep their current values");
    }

    private static int Load(JsonObject data, int key, int current, List<string> bad)
    {
        if (TryReadInt(data, key, out int value)) return value;
        bad.Add(Keys[key]);
        return current;
    }

    /// <summary>The object to write: the file's own, an empty one when the file is missing, empty or null, or a fresh
    /// one after an unreadable file was moved aside. Null, with the reason logged, when the file must not be
    /// replaced: it could not be read now, or it could not be moved aside.</summary>
    private static JsonObject? OpenForWriting(SaveFiles saves, out bool keepCopy)
    {
        var found = Read(saves, report: false);
        keepCopy = found.Damaged;
        switch (found.State)
        {
            case FileState.Object: return found.Data;
            case FileState.Unavailable:
                Report(LogLevel.Error, $"not saved: {saves.PathOf(Root)} could not be read ({found.Reason}), so it is left as it is");
                return null;
            case FileState.Unreadable:
                // Nothing to move (the file just vanished) is as good as moved.
                if (saves.MoveAside(Root, UnreadableTag, out var failure) != null || failure.Length == 0) return new JsonObject();
                Report(LogLevel.Error, $"not saved: {saves.PathOf(Root)} is unreadable ({found.Reason}) and {failure}");
                return null;
            default: return new JsonObject();
        }
    }

    /// <summary>Reads the file; with <paramref name="report"/> the members left out are logged (the load does, so
    /// that the save right after it does not say it again).</summary>
    private static Found Read(SaveFiles saves, bool report)
    {
        var result = saves.TryReadText(Root, out var text, out var reason);
        switch (result)
        {
            case StoredRead.Missing: return new Found(FileState.Missing, null, false, "");
            case StoredRead.Unavailable: return new Found(FileState.Unavailable, null, false, reason);
            case StoredRead.Unreadable: return new Found(FileState.Unreadable, null, false, reason);
        }
        if (string.IsNullOrWhiteSpace(text)) return new Found(FileState.Empty, null, false, "");
        if (!TryParse(text, out var data)) return new Found(FileState.Unreadable, null, false, "it is not a JSON object");
        if (data == null) return new Found(FileState.Empty, null, false, "");
        bool dropped = DropUnwritable(data, report ? saves.PathOf(Root) : null);
        return new Found(FileState.Object, data, dropped || HasBadKey(data), "");
    }

    /// <summary>True for a JSON object (given back) or the literal null (null given back).</summary>
    private static bool TryParse(string text, out JsonObject? parsed)
    {
        parsed = null;
        try
        {
            var node = JsonNode.Parse(text);
            if (node == null) return true;
            if (node is not JsonObject obj) return false;
            // Duplicate keys are found only when the object is first looked into.
            _ = obj.Count;
            parsed = obj;
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Removes the members that could not be written back (a string with a lone surrogate escape reads as
    /// JSON but cannot be written), so that they do not stop every later save; the file's copy keeps them.</summary>
    private static bool DropUnwritable(JsonObject data, string? reportAs)
    {
        List<string>? unwritable = null;
        foreach (var (key, value) in data)
        {
            try { _ = value?.ToJsonString(Compact); }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                (unwritable ??= new List<string>()).Add(key);
            }
        }
        if (unwritable == null) return false;
        foreach (var key in unwritable) data.Remove(key);
        if (reportAs != null)
            Report(LogLevel.Warn, $"{reportAs}: {string.Join(", ", unwritable)} cannot be written back and is left out of the next save; the copy kept aside holds it");
        return true;
    }

    private static bool HasBadKey(JsonObject data)
    {
        if (!TryReadFloat(data, Keys[0], out _)) return true;
        for (int key = 1; key < Keys.Length; key++)
            if (!TryReadInt(data, key, out _)) return true;
        return false;
    }

    private static bool TryReadFloat(JsonObject data, string key, out float value)
    {
        value = 0;
        return TryReadText(data, key, out var text)
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value) && value >= MinSensitivity && value <= MaxSensitivity;
    }

    /// <summary>Reads key number <paramref name="key"/> of <see cref="Keys"/> as a whole number in its range (2.0
    /// counts as 2).</summary>
    private static bool TryReadInt(JsonObject data, int key, out int value)
    {
        value = 0;
        int max = key == 1 ? MaxLevel : 1;
        if (!TryReadText(data, Keys[key], out var text)
            || !decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            || number != decimal.Truncate(number) || number < 0 || number > max) return false;
        value = (int)number;
        return true;
    }

    /// <summary>The key's value as text: a number as written in the file, or a string's content.</summary>
    private static bool TryReadText(JsonObject data, string key, out string text)
    {
        text = "";
        if (!data.TryGetPropertyValue(key, out var node) || node is not JsonValue value) return false;
        switch (value.GetValueKind())
        {
            case JsonValueKind.Number:
                text = value.ToJsonString(Compact);
                return true;
            case JsonValueKind.String:
                try { text = value.GetValue<string>(); return true; }
                catch (InvalidOperationException) { return false; }
            default:
                return false;
        }
    }

    private static void Report(LogLevel level, string line) => Storage?.Report(level, "progress: " + line);
}
