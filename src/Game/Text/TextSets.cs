namespace Panselhill.Game;

/// <summary>The language names that have their own texts, and the override set each of them writes over the base set.</summary>
public static class TextSets
{
    /// <summary>The languages with an override set of the product's own.</summary>
    public static readonly IReadOnlyList<string> OverrideLanguages = new[] { "Russian", "German", "Turkish", "Spanish", "Japanese" };

    /// <summary>The language names that show the base set as it stands: it is written in Chinese.</summary>
    public static readonly IReadOnlyList<string> BaseLanguages = new[] { "Chinese", "ChineseSimplified", "ChineseTraditional" };

    /// <summary>The override set selected by exactly <paramref name="languageName"/>: the language's own set, null (the
    /// base set) for Chinese, and the English set for English and every other language, so that no player who does
    /// not read Chinese is shown the Chinese base texts.</summary>
    public static (TextSlot Slot, string Text)[]? OverrideFor(string? languageName) => languageName switch
    {
        "Russian" => RussianTexts.Entries,
        "German" => GermanTexts.Entries,
        "Turkish" => TurkishTexts.Entries,
        "Spanish" => SpanishTexts.Entries,
        "Japanese" => JapaneseTexts.Entries,
        "Chinese" or "ChineseSimplified" or "ChineseTraditional" => null,
        _ => EnglishTexts.Entries,
    };
}
