namespace Panselhill.Game;

/// <summary>
/// Reads the host's content for a self-drawn native ad: entries separated by ";", each a key and a value separated by
/// "," (further pieces ignored). An entry with an empty key is skipped; one without a value gives an empty value; a
/// repeated key keeps its last value; a value ending in ".short.webp" loses every ".short.webp" in it (the host's
/// short form of a full picture). Keys that are missing read as empty. Any string is accepted.
/// </summary>
public sealed class NativeAdAnswer
{
    /// <summary>Ending the host appends to picture addresses for its own small variants.</summary>
    public const string ShortWebp = ".short.webp";

    /// <summary>Longest answer that is read; a longer one is no real ad and is ignored whole.</summary>
    public const int MaxLength = 64 * 1024;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <summary>Every key read, with its value.</summary>
    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>The button's caption ("clickBnText").</summary>
    public string Caption => this["clickBnText"];

    /// <summary>The advertiser's logo address ("logo").</summary>
    public string Logo => this["logo"];

    /// <summary>The main picture's address ("img").</summary>
    public string Image => this["img"];

    /// <summary>The fallback picture's address ("icon").</summary>
    public string Icon => this["icon"];

    /// <summary>The value of <paramref name="key"/>, or "" when the answer did not have it.</summary>
    public string this[string key] => _values.TryGetValue(key, out var v) ? v : "";

    /// <summary>Reads <paramref name="answer"/>; null when it is null, empty or longer than <see cref="MaxLength"/>.</summary>
    public static NativeAdAnswer? Parse(string? answer)
    {
        if (string.IsNullOrEmpty(answer) || answer.Length > MaxLength) return null;
        var result = new NativeAdAnswer();
        foreach (var entry in answer.Split(';'))
        {
            int comma = entry.IndexOf(',');
            string key = comma < 0 ? entry : entry[..comma];
            if (key.Length == 0) continue;
            string value = "";
            if (comma >= 0)
            {
                int next = entry.IndexOf(',', comma + 1);
                value = next < 0 ? entry[(comma + 1)..] : entry[(comma + 1)..next];
            }
            if (value.EndsWith(ShortWebp, StringComparison.Ordinal)) value = value.Replace(ShortWebp, "", StringComparison.Ordinal);
            result._values[key] = value;
        }
        return result;
    }
}
