namespace Panselhill.Engine;

/// <summary>
/// The font files shipped in the game's Fonts folder (built by tools/font/build-font.sh) and the order characters are
/// looked up in: the text face first, then the East Asian faces.
/// </summary>
public static class BundledFonts
{
    /// <summary>Noto Sans: Latin, Cyrillic and punctuation.</summary>
    public const string TextFace = "NotoSans-Regular.subset.ttf";

    /// <summary>Noto Sans CJK SC: Simplified Chinese forms, and every symbol the text face lacks.</summary>
    public const string ChineseFace = "NotoSansCJKsc-Regular.subset.otf";

    /// <summary>Noto Sans CJK JP: Japanese forms of kana and ideographs.</summary>
    public const string JapaneseFace = "NotoSansCJKjp-Regular.subset.otf";

    /// <summary>The characters the faces were cut down to.</summary>
    public const string CharacterList = "charset.txt";

    /// <summary>The Fonts folder beside the running program, where the content project copies the files.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>Face files in lookup order for a glyph style: text face, then the preferred East Asian face, then the
    /// other as a last resort.</summary>
    public static string[] LookupOrder(bool japanese) =>
        japanese ? new[] { TextFace, JapaneseFace, ChineseFace } : new[] { TextFace, ChineseFace, JapaneseFace };
}
