using System.Text.Json;

namespace Panselhill.Engine;

/// <summary>
/// Small settings and flags kept between runs (volume, language choice, "tutorial seen"), as whole numbers, floats or
/// strings by key. A key holds one value of one kind; setting it with another kind replaces it. The file
/// ("prefs.json" in the data folder) is read on first use and written only by <see cref="Save"/>, atomically.
/// Nothing in the file is lost without a copy: a value that cannot be used (a float that is not finite, a whole
/// number out of range, a wrong type) falls back to its default on its own, and the file as it was is copied to
/// "prefs.damaged.&lt;date-time&gt;.json"; groups the game does not know are written back as they were; a file that is
/// not a JSON object is moved to "prefs.unreadable.&lt;date-time&gt;.json" and the preferences start empty. A file that
/// cannot be read at the moment (permissions, a lock) is left alone: the defaults are used and <see cref="Save"/>
/// refuses to replace it. Each of these is one line in the log. Used from the game thread.
/// </summary>
public sealed class Preferences
{
    /// <summary>Name of the preferences file in the data folder.</summary>
    public const string FileName = "prefs.json";

    private enum Kind : byte { Int, Float, String }

    private readonly struct Value
    {
        public readonly Kind Kind;
        public readonly long Number;
        public readonly double Real;
        public readonly string? Text;

        public Value(Kind kind, long number, double real, string? text)
        {
            Kind = kind; Number = number; Real = real; Text = text;
        }
    }

    private readonly string _path;
    private readonly Storage _storage;
    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    // Top-level members other than the three groups, as raw JSON, written back unchanged.
    private readonly List<KeyValuePair<string, string>> _unknown = new();
    private bool _loaded;
    private bool _dirty;
    private string? _unavailable;

    internal Preferences(string path, Storage storage)
    {
        _path = path;
        _storage = storage;
    }

    /// <summary>Full path of the preferences file.</summary>
    public string FilePath => _path;

    /// <summary>True when there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    /// <summary>Removes the key; does nothing if it is absent.</summary>
    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_values.Remove(key)) _dirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        EnsureLoaded();
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>The whole number stored at <paramref name="key"/>, or <paramref name="fallback"/> when the key is
    /// absent or holds another kind of value.</summary>
    public int GetInt(string key, int fallback = 0)
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? (int)v.Number : fallback;
    }

    /// <summary>The float stored at <paramref name="key"/> (a stored whole number counts too), or
    /// <paramref name="fallback"/>.</summary>
    public float GetFloat(string key, float fallback = 0f)
    {
        EnsureLoaded();
        if (!_values.TryGetValue(key, out var v)) return fallback;
        return v.Kind switch { Kind.Float => (float)v.Real, Kind.Int => v.Number, _ => fallback };
    }

    /// <summary>The string stored at <paramref name="key"/>, or <paramref name="fallback"/> when absent or another
    /// kind.</summary>
    public string GetString(string key, string fallback = "")
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text! : fallback;
    }

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));

    /// <summary>Stores a float; NaN and infinities cannot be kept in the file and are refused.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Preferences keep finite numbers only.");
        Set(key, new Value(Kind.Float, 0, value, null));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Value(Kind.String, 0, 0, value));
    }

    /// <summary>Writes the preferences if they changed since the last save. A failed write is reported and leaves the
    /// previous file intact; the changes stay pending.</summary>
    /// <returns>False if a write was needed and failed.</returns>
    public bool Save()
    {
        if (!_dirty) return true;
        if (_unavailable != null)
        {
            _storage.Report(LogLevel.Error, $"preferences: not saved: {_path} could not be read ({_unavailable}), so it is left as it is");
            return false;
        }
        try
        {
            AtomicFile.Write(_path, Serialize());
            _dirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _storage.Report(LogLevel.Error, $"preferences: could not write {_path}: {ex.Message}");
            return false;
        }
    }

    private void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _values[key] = value;
        _dirty = true;
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        switch (StoredFile.TryRead(_path, out var bytes, out var reason))
        {
            case StoredRead.Missing: return;
            case StoredRead.Unavailable:
                _unavailable = reason;
                _storage.Report(LogLevel.Warn, $"preferences: could not read {_path} ({reason}); using defaults and leaving it as it is");
                return;
            case StoredRead.Unreadable:
                Unreadable(reason);
                return;
        }
        try
        {
            var dropped = Parse(bytes!);
            if (dropped.Count == 0) return;
            _storage.Report(LogLevel.Warn, $"preferences: {_path} has no usable value for {string.Join(", ", dropped)}; they fall back to their defaults");
            KeepAside("damaged", move: false);
        }
        catch (JsonException ex)
        {
            Unreadable(ex.Message);
        }
    }

    private void Unreadable(string reason)
    {
        _values.Clear();
        _unknown.Clear();
        _storage.Report(LogLevel.Warn, $"preferences: {_path} is unreadable ({reason}); starting with defaults");
        KeepAside("unreadable", move: true);
    }

    private void KeepAside(string tag, bool move)
    {
        if (StoredFile.KeepAside(_path, tag, move, _storage, Path.GetExtension(_path), out var failure) == null)
        {
            // Without a copy, the next save would lose what could not be read: keep the file as it is.
            _unavailable = failure;
            _storage.Report(LogLevel.Error, "preferences: " + failure);
        }
    }

    // The file groups values by kind so that a whole number written as a float (1.0) comes back as a float.
    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteGroup(w, "int", Kind.Int);
            WriteGroup(w, "float", Kind.Float);
            WriteGroup(w, "string", Kind.String);
            foreach (var (name, raw) in _unknown)
            {
                w.WritePropertyName(name);
                w.WriteRawValue(raw, skipInputValidation: true);
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void WriteGroup(Utf8JsonWriter w, string name, Kind kind)
    {
        w.WriteStartObject(name);
        foreach (var (key, v) in _values)
        {
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(key, v.Number); break;
                case Kind.Float: w.WriteNumber(key, (float)v.Real); break;
                default: w.WriteString(key, v.Text); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>Loads the file's values; gives back the names of the values that could not be used.</summary>
    private List<string> Parse(byte[] json)
    {
        var dropped = new List<string>();
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        foreach (var group in doc.RootElement.EnumerateObject())
        {
            Kind? kind = group.Name switch { "int" => Kind.Int, "float" => Kind.Float, "string" => Kind.String, _ => null };
            if (kind is null) _unknown.Add(new(group.Name, group.Value.GetRawText()));
            else if (group.Value.ValueKind != JsonValueKind.Object) dropped.Add(group.Name);
            else
                foreach (var p in group.Value.EnumerateObject())
                {
                    if (TryRead(kind.Value, p.Value, out var value)) _values[p.Name] = value;
                    else dropped.Add(group.Name + "." + p.Name);
                }
        }
        return dropped;
    }

    private static bool TryRead(Kind kind, JsonElement e, out Value value)
    {
        value = default;
        switch (kind)
        {
            case Kind.Int when e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n):
                value = new Value(Kind.Int, n, 0, null);
                return true;
            case Kind.Float when e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f):
                value = new Value(Kind.Float, 0, f, null);
                return true;
            case Kind.String when e.ValueKind == JsonValueKind.String:
                try
                {
                    value = new Value(Kind.String, 0, 0, e.GetString() ?? "");
                    return true;
                }
                catch (InvalidOperationException)
                {
                    // A lone surrogate escape: valid JSON, but no string can hold it.
                    return false;
                }
            default:
                return false;
        }
    }
}
