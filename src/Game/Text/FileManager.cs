using System.Text;
using System.Text.RegularExpressions;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// Developer aid of the localization kit: collects the texts of a UI into a file of table rows ready to be given
/// their Chinese column and pasted into <see cref="LanguageConfig"/>. It writes only while the kit exists and its
/// <see cref="LanguageManager.printTextArrr"/> is on; the file lives in the data folder. Nothing in the game calls it.
/// </summary>
public static class FileManager
{
    /// <summary>Name of the collection file in the data folder; a name with a folder in it is refused.</summary>
    public static string FileName = "languageconfig.txt";

    /// <summary>Texts already written, so that each goes to the file once.</summary>
    public static readonly Dictionary<string, string> addht = new(StringComparer.Ordinal);

    private static readonly Regex Number = new(@"^[+-]?\d*[.]?\d*$", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    /// <summary>Full path of the collection file, or null without a kit or with a bad <see cref="FileName"/>.</summary>
    public static string? FilePath
    {
        get
        {
            var kit = LanguageManager._instance;
            string name = FileName ?? "";
            if (kit == null || name.Length == 0 || Path.GetFileName(name) != name || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
                return null;
            return Path.Combine(kit.Runtime.Storage.DataDirectory, name);
        }
    }

    /// <summary>Starts a new collection: deletes the file.</summary>
    public static void addRootText(GameObject? root)
    {
        string? path = FilePath;
        if (path == null) return;
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Report($"could not delete {path}: {ex.Message}"); }
    }

    /// <summary>Appends a row for every text below <paramref name="root"/> (inactive ones included) that is new and
    /// not a number.</summary>
    public static void partText(GameObject? root)
    {
        string? path = FilePath;
        if (root == null || path == null) return;
        var texts = new List<UiText>();
        root.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var t in texts)
        {
            string text = t.Text;
            if (addht.ContainsKey(text) || IsNumeric(text)) continue;
            addht[text] = "";
            WriteFile(path, Row(text));
        }
    }

    /// <summary>Appends <paramref name="text"/> as one UTF-8 line to <paramref name="path"/>, only while the kit exists
    /// and <see cref="LanguageManager.printTextArrr"/> is on. Failures are logged.</summary>
    public static void WriteFile(string path, string text)
    {
        if (LanguageManager._instance is not { printTextArrr: true }) return;
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            File.AppendAllText(path, text + "\n", new UTF8Encoding(false));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Report($"could not write {path}: {ex.Message}");
        }
    }

    /// <summary>Whether <paramref name="value"/> is a number (or empty) and so needs no translation.</summary>
    public static bool IsNumeric(string? value)
    {
        if (value == null) return false;
        try { return Number.IsMatch(value); }
        catch (RegexMatchTimeoutException) { return false; }
    }

    /// <summary>The table row of <paramref name="text"/> in source form, {"1.0","text",""}, with the text escaped as
    /// a string literal so that quotes, backslashes and line breaks cannot break the row.</summary>
    public static string Row(string text)
    {
        var b = new StringBuilder(text.Length + 16).Append("{\"1.0\",\"");
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) b.Append(c).Append(text[++i]);
                    else if (char.IsControl(c) || char.IsSurrogate(c)) b.Append("\\u").Append(((int)c).ToString("x4"));
                    else b.Append(c);
                    break;
            }
        }
        return b.Append("\",\"\"},").ToString();
    }

    private static void Report(string line) => LanguageManager._instance?.Runtime.Log.Warn("FileManager: " + line);
}
