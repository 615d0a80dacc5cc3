/*
 * Checks the text tables against the glyphs in the bundled font files, without drawing anything.
 * Check walks the entries of one set, asks the given faces for each character and reports the gaps
 * together, with code point and slot. One test accepts a glyph from whichever face has it, the
 * other demands the East Asian characters from a single face. A second class does the same for the
 * Chinese column of the translation table.
 */
using System.Text;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Text;

/// <summary>The font files beside the program draw every character of every text slot in every language.</summary>
public class FontCoverageTests
{
    private static OpenTypeFont Face(string name) => OpenTypeFont.Load(Path.Combine(BundledFonts.DefaultDirectory, name));

    /// <summary>
    /// A name other than "Base" must have an override set: Entries suppresses the null warning, so
    /// an unknown name fails in the loop of Check.
    /// </summary>
    public static TheoryData<string> Sets => new() { "Base", "English", "Russian", "German", "Turkish", "Spanish", "Japanese" };

    private static (TextSlot Slot, string Text)[] Entries(string set) => set == "Base" ? BaseTexts.Entries : TextSets.OverrideFor(set)!;

    private static void Check(string set, Func<int, bool> needs, OpenTypeFont[] faces, string what)
    {
        // Runes rather than chars, so a surrogate pair is looked up as one character. Control
        // characters such as line breaks need no glyph and are skipped. The sorted set lists a
        // character repeated within a slot once.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (slot, text) in Entries(set))
            foreach (var rune in text.EnumerateRunes())
            {
                if (Rune.IsControl(rune) || !needs(rune.Value)) continue;
                bool found = false;
                foreach (var face in faces) found |= face.HasGlyph(rune.Value);
                if (!found) missing.Add($"{rune} (U+{rune.Value:X4}, {slot})");
            }
        Assert.True(missing.Count == 0, $"{set}: {what} lacks " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Some_bundled_face_draws_every_character(string set)
    {
        var faces = new[] { Face(BundledFonts.TextFace), Face(BundledFonts.ChineseFace), Face(BundledFonts.JapaneseFace) };
        Check(set, _ => true, faces, "every bundled face");
    }

    [Theory]
    // Each East Asian text is drawn from the face of its own script, so no text mixes Chinese and Japanese forms.
    [InlineData("Base", BundledFonts.ChineseFace)]
    [InlineData("Japanese", BundledFonts.JapaneseFace)]
    public void The_east_asian_face_of_a_set_draws_all_its_east_asian_characters(string set, string face)
    {
        // U+2E80 is where the East Asian radicals begin. Kana, ideographs and full-width forms lie
        // above it and must be in this face; Latin, Cyrillic and marks such as U+2026 lie below
        // and are left to other faces.
        Check(set, c => c >= 0x2E80, new[] { Face(face) }, face);
    }
}

/// <summary>The localization kit's Chinese words can be drawn.</summary>
public class KitFontCoverageTests
{
    [Fact]
    public void The_chinese_face_draws_every_chinese_text_of_the_translation_table()
    {
        var face = OpenTypeFont.Load(Path.Combine(BundledFonts.DefaultDirectory, BundledFonts.ChineseFace));
        var latin = OpenTypeFont.Load(Path.Combine(BundledFonts.DefaultDirectory, BundledFonts.TextFace));
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var row in LanguageConfig.languageArray)
            foreach (var rune in row[1].EnumerateRunes())
                if (!face.HasGlyph(rune.Value) && !latin.HasGlyph(rune.Value)) missing.Add($"{rune} in {row[1]}");
        Assert.True(missing.Count == 0, "not drawable: " + string.Join(", ", missing));
    }
}
