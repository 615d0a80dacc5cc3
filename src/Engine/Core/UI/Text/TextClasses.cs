namespace Panselhill.Engine;

/// <summary>Character classes that line breaking and font choice need.</summary>
public static class TextClasses
{
    /// <summary>East Asian characters drawn a full em wide: ideographs, kana, CJK punctuation, full-width forms.</summary>
    public static bool IsFullWidth(int c) =>
        (c >= 0x2E80 && c <= 0x9FFF)     // radicals, CJK punctuation, kana, ideographs
        || (c >= 0xAC00 && c <= 0xD7AF)  // hangul
        || (c >= 0xF900 && c <= 0xFAFF)  // compatibility ideographs
        || (c >= 0xFF01 && c <= 0xFF60)  // full-width forms
        || (c >= 0xFFE0 && c <= 0xFFE6)
        || (c >= 0x20000 && c <= 0x3FFFF);

    /// <summary>Hiragana and katakana: a text containing them is Japanese.</summary>
    public static bool IsKana(int c) => (c >= 0x3040 && c <= 0x30FF) || (c >= 0x31F0 && c <= 0x31FF) || (c >= 0xFF66 && c <= 0xFF9F);

    /// <summary>A line may break between two characters when either is full-width (East Asian text has no spaces),
    /// except before closing punctuation and after opening punctuation.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (!IsFullWidth(before) && !IsFullWidth(after)) return false;
        return !IsNoLineStart(after) && !IsNoLineEnd(before);
    }

    /// <summary>Characters that must not begin a line: closing brackets, stops, commas, small kana, the long mark.</summary>
    public static bool IsNoLineStart(int c) =>
        In("、。，．：；！？）」』】〉》〕・ーゃゅょっぁぃぅぇぉャュョッァィゥェォ々…—!?,.:;)]}»", c);

    /// <summary>Characters that must not end a line: opening brackets.</summary>
    public static bool IsNoLineEnd(int c) => In("（「『【〈《〔([{«", c);

    /// <summary>True if <paramref name="c"/> is one of the characters of <paramref name="set"/>.</summary>
    internal static bool In(string set, int c) => c <= 0xFFFF && set.Contains((char)c);
}
