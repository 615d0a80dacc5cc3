/*
 * Checks that the font files and the character list in the bundle's default directory agree with
 * each other and with the text the game shows. The list is compared with the required characters,
 * and then the faces are compared with the list, so a character has to pass both steps to be known
 * as drawable. Further tests look at single faces, the total size, and which face the bundled
 * measurer uses for a character. They read real files, so the bundle must have been copied to that
 * directory first.
 */
using System.Text;

namespace Panselhill.Engine.Tests.Fonts;

/// <summary>The bundled fonts, as copied beside the program, draw every character the game and its UI can show.</summary>
public class FontCoverageTests
{
    private const string UiSymbols = "←↑→↓↔×•©«»„“‚‘…—№";

    private static string Dir => BundledFonts.DefaultDirectory;

    private static readonly string[] Faces = { BundledFonts.TextFace, BundledFonts.ChineseFace, BundledFonts.JapaneseFace };

    private static OpenTypeFont Face(string name) => OpenTypeFont.Load(Path.Combine(Dir, name));

    private static List<int> Codepoints(string text)
    {
        var list = new List<int>();
        // Walks runes, not chars, so a surrogate pair gives one code point. Control characters are
        // dropped, which keeps the line breaks of the list file from counting as characters that
        // need a glyph.
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune)) list.Add(rune.Value);
        return list;
    }

    private static List<int> CharacterList() => Codepoints(File.ReadAllText(Path.Combine(Dir, BundledFonts.CharacterList)));

    [Fact]
    public void The_character_list_holds_ascii_latin1_the_ui_symbols_and_every_game_text_character()
    {
        var listed = new HashSet<int>(CharacterList());
        var missing = new List<string>();
        // Stops at 0x7E, since 0x7F is a control character. The next loop starts at 0xA0 for the
        // same reason: 0x80 to 0x9F are controls, which the list reader drops.
        for (int c = 0x20; c < 0x7F; c++) if (!listed.Contains(c)) missing.Add($"U+{c:X4}");
        for (int c = 0xA0; c <= 0xFF; c++) if (!listed.Contains(c)) missing.Add($"U+{c:X4}");
        foreach (int c in Codepoints(UiSymbols + GameTextCharacters.All))
            if (!listed.Contains(c)) missing.Add(char.ConvertFromUtf32(c));
        // Gathers the missing characters before asserting, so one failed run names the whole gap.
        Assert.True(missing.Count == 0, "not in charset.txt: " + string.Join(" ", missing));
    }

    [Fact]
    public void Every_listed_character_has_a_glyph_in_at_least_one_bundled_face()
    {
        var faces = Array.ConvertAll(Faces, Face);
        var missing = new List<string>();
        foreach (int c in CharacterList())
        {
            bool found = false;
            foreach (var f in faces) found |= f.HasGlyph(c);
            if (!found) missing.Add($"{char.ConvertFromUtf32(c)} (U+{c:X4})");
        }
        Assert.True(missing.Count == 0, "no bundled face draws: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_japanese_face_has_every_east_asian_character_so_japanese_text_never_mixes_forms()
    {
        var jp = Face(BundledFonts.JapaneseFace);
        // 0x3000 is where the CJK punctuation, kana and ideograph blocks begin. A character above
        // it that is absent here would have to come from another face, with that face's shapes.
        var missing = CharacterList().FindAll(c => c >= 0x3000 && !jp.HasGlyph(c));
        Assert.True(missing.Count == 0, "Japanese face lacks: " + string.Join("", missing.ConvertAll(char.ConvertFromUtf32)));
    }

    [Theory]
    [InlineData("ĞğİıŞş")]          // the letters Noto Sans CJK lacks
    [InlineData("АБВЖЩЫЭЮЯабвжщыэюяЁё")]
    [InlineData("ÄÖÜäöüßÁÉÍÑÓÚáéíñóú¿¡")]
    public void The_text_face_has_the_european_letters(string letters)
    {
        // Asks the text face alone, so a letter that only another face has still fails.
        var face = Face(BundledFonts.TextFace);
        foreach (int c in Codepoints(letters)) Assert.True(face.HasGlyph(c), $"text face lacks {char.ConvertFromUtf32(c)}");
    }

    [Fact]
    public void The_bundle_stays_small()
    {
        long total = 0;
        foreach (var f in Faces) total += new FileInfo(Path.Combine(Dir, f)).Length;
        // Limits the three faces together to 1 MiB; the character list is not counted.
        Assert.InRange(total, 1, 1024 * 1024);
    }

    [Fact]
    public void Bundled_metrics_measure_each_character_with_the_face_that_draws_it()
    {
        var text = Face(BundledFonts.TextFace);
        var chinese = Face(BundledFonts.ChineseFace);
        var m = FontMetricsMeasurer.TryLoadBundled(Dir);
        Assert.NotNull(m);
        Assert.Equal(text.AdvanceEm('A') * 100f, m!.Advance('A', 100f), 3);
        Assert.Equal(text.AdvanceEm('ğ') * 100f, m.Advance('ğ', 100f), 3);
        // A full-width ideograph is one em wide, so at size 100 it advances 100.
        Assert.Equal(100f, m.Advance('钥', 100f), 3);
        Assert.Equal(chinese.AdvanceEm('→') * 100f, m.Advance('→', 100f), 3);
        Assert.Equal(text.AdvanceEm('?') * 100f, m.Advance(0x0E01, 100f), 3); // Thai: drawn as '?'
        // Guards the 'A' check above: if both faces gave 'A' the same advance, that check could
        // not tell which face was used.
        Assert.NotEqual(chinese.AdvanceEm('A'), text.AdvanceEm('A'));
        // The descender is negative below the baseline, so subtracting it adds its depth to the
        // height. The line gap is not part of the expected value.
        Assert.Equal((text.Ascender - text.Descender) / (float)text.UnitsPerEm * 100f, m.LineHeight(100f), 3);
    }
}
