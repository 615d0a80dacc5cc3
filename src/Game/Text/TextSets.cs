namespace Panselhill.Game;

/// <summary>The language names that have their own texts, and the override set each of them writes over the base set.</summary>
public static class TextSets
{
    /// <summary>The languages with an override set; English, Chinese and every other language show the base set.</summary>
    public static readonly IReadOnlyList<string> OverrideLanguages = new[] { "Russian", "German", "Turkish", "Spanish", "Japanese" };

    /// <summary>The override set selected by exactly <paramref name="languageName"/>, or null for the base set.</summary>
    public static (TextSlot Slot, string Text)[]? OverrideFor(string? languageName) => languageName switch
    {
        "Russian" => RussianTexts.Entries,
        "German" => GermanTexts.Entries,
        "Turkish" => TurkishTexts.Entries,
        "Spanish" => SpanishTexts.Entries,
        "Japanese" => JapaneseTexts.Entries,
        _ => null,
    };
}
