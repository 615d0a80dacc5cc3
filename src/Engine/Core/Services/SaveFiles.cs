using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Panselhill.Engine;

/// <summary>
/// Save files: one JSON document per named root, kept as "&lt;root&gt;.json" in the "QuickSave" folder of the data
/// folder, UTF-8 without a byte-order mark. Writes are atomic (see <see cref="WriteText"/>): after a crash or a full
/// disk the previous save is still whole. Root names become file names, so they must be plain names: no path
/// separators, no "..", nothing a desktop file system refuses; a bad name is a programming error and throws
/// <see cref="ArgumentException"/>. Used from the game thread.
/// </summary>
public sealed class SaveFiles
{
    /// <summary>Name of the save folder inside the data folder.</summary>
    public const string FolderName = "QuickSave";

    /// <summary>Extension added to a root name to make its file name.</summary>
    public const string Extension = ".json";

    private const int MaxRootLength = 120;
    // Reading refuses malformed bytes so that a damaged file is reported; writing never fails on a stray surrogate.
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);
    private static readonly UTF8Encoding Utf8NoBom = new(false, false);
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // Characters Windows refuses in names; refused everywhere so that saves move between machines.
    private static readonly char[] Forbidden = { '<', '>', ':', '"', '/', '\\', '|', '?', '*' };

    private static readonly string[] ReservedDeviceNames =
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    private readonly Storage _storage;

    internal SaveFiles(string folder, Storage storage)
    {
        Folder = folder;
        _storage = storage;
    }

    /// <summary>Absolute path of the save folder (made on the first write).</summary>
    public string Folder { get; }

    /// <summary>Opens the temporary file of a write (given its path); null opens it on the disk. Tests replace it
    /// to make a write fail part-way, as a full disk does.</summary>
    public Func<string, Stream>? OpenTemp { get; set; }

    /// <summary>Opens a save for reading (given its path); null opens it on the disk. Tests replace it to make a
    /// read fail for a while, as a lock or a permission does.</summary>
    public Func<string, Stream>? OpenRead { get; set; }

    /// <summary>Whether <paramref name="root"/> is a name <see cref="SaveFiles"/> accepts.</summary>
    public static bool IsValidRoot(string? root)
    {
        if (string.IsNullOrEmpty(root) || root.Length > MaxRootLength) return false;
        if (root == "." || root == ".." || root.Contains("..", StringComparison.Ordinal)) return false;
        // Windows silently drops trailing dots and spaces, which would make two roots share a file.
        if (root[^1] == '.' || root[^1] == ' ' || root[0] == ' ') return false;
        foreach (char c in root)
            if (char.IsControl(c) || Array.IndexOf(Forbidden, c) >= 0) return false;
        if (root.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return false;
        string stem = root.Split('.')[0];
        foreach (var reserved in ReservedDeviceNames)
            if (string.Equals(stem, reserved, StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }

    /// <summary>Full path of the file that holds <paramref name="root"/>.</summary>
    public string PathOf(string root)
    {
        if (!IsValidRoot(root)) throw new ArgumentException($"\"{root}\" cannot be used as a save name.", nameof(root));
        return Path.Combine(Folder, root + Extension);
    }

    /// <summary>True when something stands at the save's path (a file, or anything else that will be refused).</summary>
    public bool Exists(string root) => FileKinds.Of(PathOf(root)) != FileKind.Missing;

    /// <summary>
    /// Reads the save's text. Only a regular file of at most <see cref="MaxFileBytes"/> bytes of UTF-8 is read; a
    /// leading byte-order mark is dropped. <paramref name="reason"/> says why a read was not <see cref="StoredRead.Read"/>.
    /// Nothing is logged: the caller knows what the failure means for it.
    /// </summary>
    public StoredRead TryReadText(string root, out string? text, out string reason)
    {
        text = null;
        var result = StoredFile.TryRead(PathOf(root), out var bytes, out reason, OpenRead == null ? null : new StoredFile.Opener(OpenRead));
        if (result != StoredRead.Read) return result;
        try
        {
            text = StrictUtf8.GetString(bytes!).TrimStart('\uFEFF');
            return StoredRead.Read;
        }
        catch (DecoderFallbackException)
        {
            reason = "it is not UTF-8 text";
            return StoredRead.Unreadable;
        }
    }

    /// <summary>Largest save file that is read.</summary>
    public const int MaxFileBytes = StoredFile.MaxBytes;

    /// <summary>The text of the save, or null if there is none or it cannot be read (reported to the log).</summary>
    public string? ReadText(string root)
    {
        var result = TryReadText(root, out var text, out var reason);
        if (result is StoredRead.Unavailable or StoredRead.Unreadable)
            _storage.Report(LogLevel.Warn, $"saves: could not read {PathOf(root)}: {reason}");
        return text;
    }

    /// <summary>The save parsed as a JSON object, or null when it is missing or is not a readable JSON object.
    /// Compare with <see cref="Exists"/> to tell a corrupt file (exists, null) from a missing one.</summary>
    public JsonObject? ReadObject(string root)
    {
        string? text = ReadText(root);
        if (text == null) return null;
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException ex)
        {
            _storage.Report(LogLevel.Warn, $"saves: {PathOf(root)} is not valid JSON: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Replaces the save with <paramref name="json"/>: the text goes to a temporary file in the save folder, is
    /// flushed to the disk, then moved over the old file in one step. On failure (reported to the log) the old
    /// file is left as it was and no temporary file remains.
    /// </summary>
    /// <returns>True when the new content is in place.</returns>
    public bool WriteText(string root, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        string path = PathOf(root);
        try
        {
            AtomicFile.Write(path, Utf8NoBom.GetBytes(json), OpenTemp == null ? null : new AtomicFile.TempOpener(OpenTemp));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _storage.Report(LogLevel.Error, $"saves: could not write {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Writes <paramref name="value"/> as indented JSON, atomically as <see cref="WriteText"/> does.</summary>
    public bool WriteObject(string root, JsonObject value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return WriteText(root, value.ToJsonString(Indented));
    }

    /// <summary>Removes the save; does nothing if there is none.</summary>
    /// <returns>False if the file exists and could not be removed.</returns>
    public bool Delete(string root)
    {
        string path = PathOf(root);
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _storage.Report(LogLevel.Error, $"saves: could not delete {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Moves the file of <paramref name="root"/> aside, beside the saves, as
    /// "&lt;root&gt;.&lt;tag&gt;.&lt;date-time&gt;.json" (for example a corrupt "save.txt" kept as
    /// "save.txt.corrupt.20261225-101500.json"), so that a fresh save can be written without losing the old bytes.
    /// Every copy is kept: a name already taken gets a number added. The move is logged in one line;
    /// <paramref name="failure"/> says why nothing was kept (empty when there was nothing to move).
    /// </summary>
    /// <returns>The new full path, or null when there was nothing to move or the move failed.</returns>
    public string? MoveAside(string root, string tag, out string failure) => KeepAside(root, tag, move: true, out failure);

    /// <summary><see cref="MoveAside(string, string, out string)"/>, logging a failure in one line.</summary>
    public string? MoveAside(string root, string tag) => Logged(MoveAside(root, tag, out var failure), failure);

    /// <summary>Copies the file of <paramref name="root"/> aside as <see cref="MoveAside(string, string, out string)"/>
    /// names it, leaving the save in place: for a file that is about to be changed and holds something that would be
    /// lost. Only a regular file is copied.</summary>
    /// <returns>The copy's full path, or null when there was nothing to copy or the copy failed.</returns>
    public string? CopyAside(string root, string tag, out string failure) => KeepAside(root, tag, move: false, out failure);

    private string? Logged(string? kept, string failure)
    {
        if (kept == null && failure.Length > 0) _storage.Report(LogLevel.Error, "saves: " + failure);
        return kept;
    }

    /// <summary>Removes the temporary files that writes cut short (a kill, a power cut) left in the save folder;
    /// called once as the runtime starts. Each removal is logged.</summary>
    public void RemoveStaleTemporaryFiles() => AtomicFile.RemoveStale(Folder, _storage);

    private string? KeepAside(string root, string tag, bool move, out string failure)
    {
        failure = "";
        string from = PathOf(root);
        if (string.IsNullOrEmpty(tag) || !IsValidRoot(root + "." + tag))
            throw new ArgumentException($"\"{tag}\" cannot name a kept copy.", nameof(tag));
        var kind = FileKinds.Of(from, followLinks: false);
        // Copying reads the file, which for a pipe or a device would block; such a thing is only ever moved.
        if (kind == FileKind.Missing) return null;
        if (!move && FileKinds.Of(from) != FileKind.Regular)
        {
            failure = $"{from} is not a regular file and is never copied";
            return null;
        }
        return StoredFile.KeepAside(from, tag, move, _storage, Extension, out failure);
    }
}
