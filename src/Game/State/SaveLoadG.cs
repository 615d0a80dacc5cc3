using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The progress file: the look sensitivity, the highest chapter completed and the four achievements, kept between
/// launches in the save "save.txt" (the file QuickSave/save.txt.json of the data folder, UTF-8 without a byte-order
/// mark). Keys the game does not know are kept on every save. Every error inside the three entry points is dropped
/// and the game goes on with the values it has. A file that is not a readable JSON object is kept beside the save as
/// "save.txt.unreadable.json" and a fresh object is written, so that one damaged file never stops later saves.
/// As a component it is the start-up check: when its object starts it loads the file if there is one, else creates it.
/// All calls run on the game thread and block until the file has been read or written.
/// </summary>
public sealed class SaveLoadG : Component
{
    /// <summary>Name of the save in the save folder.</summary>
    public const string Root = "save.txt";

    /// <summary>Added to the root name of an unreadable file when it is kept aside.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>The six keys, in the order a new file holds them and the order they are loaded.</summary>
    public static readonly string[] Keys = { "Sensitivity", "Level", "Achievement1", "Achievement2", "Achievement3", "Achievement4" };

    /// <summary>The storage the progress file lives in; set once at start (<see cref="Use"/>). Without one, saving
    /// and loading do nothing.</summary>
    public static Storage? Storage { get; private set; }

    /// <summary>Chooses the storage of the running game; called right after the runtime is made.</summary>
    public static void Use(Storage storage) => Storage = storage;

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
        catch (Exception)
        {
            // Progress problems never stop the game; it goes on with the values it has.
        }
    }

    /// <summary>Writes the six values into the file, keeping every other key it holds.</summary>
    public static void SaveData()
    {
        try
        {
            var saves = Storage?.Saves;
            if (saves == null) return;
            var data = OpenForWriting(saves);
            if (data == null) return;
            data[Keys[0]] = VariblesGlobal.Sensitivity;
            data[Keys[1]] = VariblesGlobal.Level;
            data[Keys[2]] = VariblesGlobal.Achievement1;
            data[Keys[3]] = VariblesGlobal.Achievement2;
            data[Keys[4]] = VariblesGlobal.Achievement3;
            data[Keys[5]] = VariblesGlobal.Achievement4;
            saves.WriteObject(Root, data);
        }
        catch (Exception)
        {
            // Dropped on purpose: see the class remarks.
        }
    }

    /// <summary>
    /// Reads the six values from the file in key order, assigning each as soon as it is read, then saves. A missing
    /// file loads nothing; a missing or unparsable key stops the load there (later keys keep their values) and the
    /// file is not rewritten.
    /// </summary>
    public static void LoadData()
    {
        try
        {
            var saves = Storage?.Saves;
            if (saves == null) return;
            var data = OpenForReading(saves);
            if (data == null) return;
            VariblesGlobal.Sensitivity = float.Parse(ReadText(data, Keys[0]), NumberStyles.Float, CultureInfo.InvariantCulture);
            VariblesGlobal.Level = ReadInt(data, Keys[1]);
            VariblesGlobal.Achievement1 = ReadInt(data, Keys[2]);
            VariblesGlobal.Achievement2 = ReadInt(data, Keys[3]);
            VariblesGlobal.Achievement3 = ReadInt(data, Keys[4]);
            VariblesGlobal.Achievement4 = ReadInt(data, Keys[5]);
            SaveData();
        }
        catch (Exception)
        {
            // Dropped on purpose: see the class remarks.
        }
    }

    /// <summary>The object to write: the file's own, an empty one when the file is missing, empty or null, or a fresh
    /// one after an unreadable file was kept aside. Null when an unreadable file could not be moved, so that its
    /// bytes are never overwritten.</summary>
    private static JsonObject? OpenForWriting(SaveFiles saves)
    {
        if (!saves.Exists(Root)) return new JsonObject();
        string? text = saves.ReadText(Root);
        if (text != null && string.IsNullOrWhiteSpace(text)) return new JsonObject();
        if (text != null && TryParse(text, out var parsed)) return parsed ?? new JsonObject();
        return saves.MoveAside(Root, UnreadableSuffix) != null ? new JsonObject() : null;
    }

    /// <summary>The file's object; null when there is no file or it is empty. Unreadable content throws.</summary>
    private static JsonObject? OpenForReading(SaveFiles saves)
    {
        string? text = saves.ReadText(Root);
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!TryParse(text, out var parsed)) throw new InvalidDataException("The progress file is not a JSON object.");
        return parsed ?? new JsonObject();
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

    private static string ReadText(JsonObject data, string key)
    {
        if (!data.TryGetPropertyValue(key, out var node) || node == null)
            throw new KeyNotFoundException($"Key \"{key}\" is not in the progress file.");
        return node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : node.ToJsonString();
    }

    private static int ReadInt(JsonObject data, string key) =>
        int.Parse(ReadText(data, key), NumberStyles.Integer, CultureInfo.InvariantCulture);
}
