using System.Globalization;

namespace Panselhill.Engine;

/// <summary>
/// Turns locale names ("ru-RU", "zh-Hant-TW", "ru_RU.UTF-8", "de_AT@euro") into the language names the game's texts
/// are keyed by ("Russian", "ChineseTraditional", ...). A language without a name here is "Unknown".
/// </summary>
public static class SystemLanguages
{
    /// <summary>Environment variable that forces the language, as a name ("German") or a locale ("de-DE").</summary>
    public const string OverrideVariable = "PANSELHILL_LANGUAGE";

    public const string English = "English";
    public const string Unknown = "Unknown";
    public const string ChineseSimplified = "ChineseSimplified";
    public const string ChineseTraditional = "ChineseTraditional";

    // The POSIX locale variables, the first one set deciding, as the C library reads them for messages.
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    private static readonly Dictionary<string, string> ByCode = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["be"] = "Belarusian", ["bg"] = "Bulgarian", ["bs"] = "SerboCroatian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["de"] = "German", ["el"] = "Greek", ["en"] = English,
        ["es"] = "Spanish", ["et"] = "Estonian", ["eu"] = "Basque", ["fi"] = "Finnish", ["fo"] = "Faroese",
        ["fr"] = "French", ["he"] = "Hebrew", ["hi"] = "Hindi", ["hr"] = "SerboCroatian", ["hu"] = "Hungarian",
        ["id"] = "Indonesian", ["in"] = "Indonesian", ["is"] = "Icelandic", ["it"] = "Italian", ["iw"] = "Hebrew",
        ["ja"] = "Japanese", ["ko"] = "Korean", ["lt"] = "Lithuanian", ["lv"] = "Latvian", ["nb"] = "Norwegian",
        ["nl"] = "Dutch", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese",
        ["ro"] = "Romanian", ["ru"] = "Russian", ["sh"] = "SerboCroatian", ["sk"] = "Slovak", ["sl"] = "Slovenian",
        ["sr"] = "SerboCroatian", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    private static readonly char[] LocaleSuffixMarks = { '.', '@' };

    private static readonly string[] Names = ByCode.Values.Append(ChineseSimplified).Append(ChineseTraditional)
        .Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Every language name this mapping can produce, besides <see cref="Unknown"/>, in ordinal order.</summary>
    public static IReadOnlyList<string> KnownNames => Names;

    /// <summary>
    /// The language of a locale name in BCP 47 ("pt-BR", "zh-Hant-TW") or POSIX form ("pt_BR.UTF-8", "sr_RS@latin").
    /// Null when the name names no language (empty, "C", "POSIX"), <see cref="Unknown"/> for a language without a
    /// name here.
    /// </summary>
    public static string? FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        string tag = locale.Trim();
        int cut = tag.IndexOfAny(LocaleSuffixMarks);
        if (cut >= 0) tag = tag[..cut];
        var parts = tag.Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        string language = parts[0].ToLowerInvariant();
        if (language is "c" or "posix") return null;
        if (language == "zh") return ChineseVariant(parts);
        return ByCode.TryGetValue(language, out var name) ? name : Unknown;
    }

    /// <summary>The language of a culture; the invariant culture counts as <see cref="English"/>, the language its
    /// texts are in.</summary>
    public static string FromCulture(CultureInfo culture)
        => IsInvariant(culture) ? English : FromLocaleName(culture.Name) ?? English;

    /// <summary>
    /// The player's language: the override variable if set (a language name or a locale); else the UI culture unless
    /// it is the invariant one; else the locale variables as gettext reads them: the first of the GNU preference list
    /// LANGUAGE ("ru:en") that names a language with a name here, unless the locale is "C"/"POSIX", then the first of LC_ALL,
    /// LC_MESSAGES, LANG that is set; else <see cref="English"/> (the "C" locale's language).
    /// <paramref name="environment"/> returns a variable's value or null when it is unset or empty.
    /// </summary>
    public static string Detect(CultureInfo uiCulture, Func<string, string?> environment)
    {
        var forced = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(forced)) return FromNameOrLocale(forced);
        if (!IsInvariant(uiCulture)) return FromCulture(uiCulture);
        string? locale = null;
        foreach (var variable in LocaleVariables)
            if ((locale = environment(variable)) != null) break;
        string? fromLocale = FromLocaleName(locale);
        // gettext ignores LANGUAGE under the "C" locale, which is how a terminal asks for untranslated text.
        if (locale == null || fromLocale != null)
        {
            var preferred = environment("LANGUAGE");
            if (preferred != null)
                foreach (var entry in preferred.Split(':', StringSplitOptions.RemoveEmptyEntries))
                    if (FromLocaleName(entry) is string found && found != Unknown) return found;
        }
        return fromLocale ?? English;
    }

    /// <summary>A language name as the game spells it ("german" → "German"; "Chinese" alone, as the language panels
    /// name it, is the simplified script), or the language of a locale name.</summary>
    public static string FromNameOrLocale(string value)
    {
        string v = value.Trim();
        foreach (var name in KnownNames)
            if (string.Equals(name, v, StringComparison.OrdinalIgnoreCase)) return name;
        if (string.Equals(v, "Chinese", StringComparison.OrdinalIgnoreCase)) return ChineseSimplified;
        return FromLocaleName(v) ?? English;
    }

    private static bool IsInvariant(CultureInfo c) => c.Name.Length == 0;

    private static string ChineseVariant(string[] parts)
    {
        for (int i = 1; i < parts.Length; i++)
        {
            string p = parts[i].ToUpperInvariant();
            if (p is "HANT" or "TW" or "HK" or "MO") return ChineseTraditional;
            if (p is "HANS" or "CN" or "SG") return ChineseSimplified;
        }
        return ChineseSimplified;
    }
}
