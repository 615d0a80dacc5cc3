/*
 * Checks how a text is cut into lines, placed in its box, sized, coloured and cached. MakeText
 * builds a UiText on a fresh UiFixture with MonoMeasurer, so expected widths can be worked out by
 * counting characters, and Lines turns the layout's codepoint ranges back into strings. The tests
 * change a property and call GetLayout again; no frame is run, because the layout is worked out on
 * request.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character 10 px wide at em 10 (spaces too), lines 20 px tall: widths are easy to count.</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        public float Advance(int codepoint, float emSize) => emSize;
        public float LineHeight(float emSize) => emSize * 2f;
    }

    /// <summary>
    /// The box's lower-left corner is at (100, 100), so expected line positions include that
    /// offset.
    /// </summary>
    private static UiText MakeText(string text, float width, float height = 400f, bool wrap = true)
    {
        var ui = new UiFixture();
        ui.Ui.TextMeasurer = new MonoMeasurer();
        var t = ui.Runtime.CreateObject("Text", ui.Canvas.Transform).AddComponent<UiText>();
        t.Rect.Place(Vector2.Zero, new Vector2(width, height), new Vector2(100, 100));
        t.FontSize = 10;
        t.WrapLines = wrap;
        t.Text = text;
        return t;
    }

    private static string[] Lines(UiText t)
    {
        var layout = t.GetLayout();
        var result = new string[layout.Lines.Length];
        for (int i = 0; i < result.Length; i++)
        {
            var l = layout.Lines[i];
            var sb = new System.Text.StringBuilder();
            // Start and Count index the codepoints that remain after tags are removed, not the
            // source string. One codepoint can need two chars, hence ConvertFromUtf32.
            foreach (int c in layout.Codepoints.Slice(l.Start, l.Count)) sb.Append(char.ConvertFromUtf32(c));
            result[i] = sb.ToString();
        }
        return result;
    }

    /// <summary>
    /// "one two three" would take 13 characters, so the line ends after "two", and "three four"
    /// fits at exactly 10. The 16-letter word first moves to a new line and is then cut at 10.
    /// Spaces at a break are dropped.
    /// </summary>
    [Theory]
    // box width 100 px = 10 characters
    [InlineData("short", new[] { "short" })]
    [InlineData("first\nsecond", new[] { "first", "second" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    [InlineData("one two three four", new[] { "one two", "three four" })]
    [InlineData("exactly10c", new[] { "exactly10c" })]
    [InlineData("abcdefghijklmnopqrstuvw", new[] { "abcdefghij", "klmnopqrst", "uvw" })]
    [InlineData("go verylongwordhere now", new[] { "go", "verylongwo", "rdhere now" })]
    [InlineData("spaces     between", new[] { "spaces", "between" })]
    [InlineData("line one\r\nline two", new[] { "line one", "line two" })]
    [InlineData("这是一个很长的中文句子需要换行", new[] { "这是一个很长的中文句", "子需要换行" })]
    [InlineData("これは長い日本語の文です。とても長い", new[] { "これは長い日本語の文", "です。とても長い" })]
    [InlineData("Найди ключ от двери", new[] { "Найди ключ", "от двери" })]
    public void Lines_break_at_newlines_then_wrap_at_spaces_or_between_east_asian_characters(string text, string[] expected)
    {
        Assert.Equal(expected, Lines(MakeText(text, 100)));
    }

    [Fact]
    public void Without_wrapping_only_newlines_break()
    {
        // Eighteen characters are 180 px in a 100 px box, and the line is neither wrapped nor cut.
        Assert.Equal(new[] { "one two three four", "five" }, Lines(MakeText("one two three four\nfive", 100, wrap: false)));
    }

    [Fact]
    public void Closing_punctuation_hangs_at_the_end_of_a_full_line()
    {
        // Ten characters fill the line; the full stop stays with them instead of starting the next line.
        Assert.Equal(new[] { "一二三四五六七八九十。", "好" }, Lines(MakeText("一二三四五六七八九十。好", 100)));
    }

    /// <summary>
    /// The box spans x 100 to 300 and y 100 to 500, with y pointing up. Centred, the 20 px line
    /// starts at 100 + (200 - 20) / 2 = 190. In the middle, the 40 px block has its top at 100 +
    /// (400 + 40) / 2 = 320.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 500f)]
    [InlineData(TextAnchor.UpperCenter, 190f, 500f)]
    [InlineData(TextAnchor.UpperRight, 280f, 500f)]
    [InlineData(TextAnchor.MiddleLeft, 100f, 320f)]
    [InlineData(TextAnchor.MiddleCenter, 190f, 320f)]
    [InlineData(TextAnchor.LowerRight, 280f, 140f)]
    public void Lines_are_aligned_nine_ways_in_the_box(TextAnchor alignment, float firstLeft, float firstTop)
    {
        // Box (100, 100) 200 x 400; two lines "ab" (20 px) and "abcd" (40 px wide), 20 px tall each.
        var t = MakeText("abcdef\nab", 200);
        t.Text = "ab\nabcd";
        t.Alignment = alignment;
        var lines = t.GetLayout().Lines;
        Assert.Equal(firstLeft, lines[0].Left, 3);
        Assert.Equal(firstTop, lines[0].Top, 3);
        Assert.Equal(firstTop - 20f, lines[1].Top, 3);
        // Relies on the enum running left, centre, right within a row, which gives 0, 1 or 2. The
        // second line is 20 px wider, so it starts 10 px further left when centred and 20 px when
        // right-aligned.
        float column = (int)alignment % 3;
        Assert.Equal(firstLeft - column * 10f, lines[1].Left, 3);
    }

    [Fact]
    public void Lines_below_the_box_are_dropped_unless_overflow_is_asked_but_the_first_always_shows()
    {
        var t = MakeText("1\n2\n3\n4", 100, height: 50);
        // Two lines take 40 of the 50 px and a third would need 60. At height 5 below, not even
        // one line fits, yet the first is kept.
        Assert.Equal(new[] { "1", "2" }, Lines(t));
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, Lines(t).Length);
        t.VerticalOverflow = VerticalWrapMode.Truncate;
        t.Rect.SizeDelta = new Vector2(100, 5);
        Assert.Equal(new[] { "1" }, Lines(t));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_the_box()
    {
        var t = MakeText("abcd efgh", 100, height: 100);
        t.BestFit = true;
        t.BestFitMinSize = 5;
        t.BestFitMaxSize = 60;
        var layout = t.GetLayout();
        // At 25 the text takes two lines of 50 px (100 px); at 26 "abcd" still fits a line but 2 x 52 px do not.
        Assert.Equal(25f, layout.EmSize, 3);
        Assert.Equal(2, layout.Lines.Length);
    }

    [Fact]
    public void Layout_is_kept_until_something_it_depends_on_changes()
    {
        var t = MakeText("hello world", 100);
        int v = t.GetLayout().Version;
        t.GetLayout();
        t.Color = Color.Red;
        Assert.Equal(v, t.GetLayout().Version);

        t.Text = "hello there";
        // Arguments are evaluated left to right, so the old version is compared with the new one,
        // which v then holds for the next step.
        Assert.NotEqual(v, v = t.GetLayout().Version);
        t.Rect.AnchoredPosition += new Vector2(5, 0);
        Assert.NotEqual(v, v = t.GetLayout().Version);
        t.Runtime.Device.ScreenWidth = 1920;
        t.Runtime.Device.ScreenHeight = 1080;
        Assert.NotEqual(v, v = t.GetLayout().Version);
        // The screen grew by 1.5 from 1280 x 720, and the font size of 10 grew with it.
        Assert.Equal(15f, t.GetLayout().EmSize, 3);
        t.Runtime.Ui.TextMeasurer = null!;
        Assert.NotEqual(v, t.GetLayout().Version);
    }

    [Fact]
    public void Colour_tags_colour_their_characters_and_disappear_while_unknown_tags_stay()
    {
        var t = MakeText("a <color=#ff0000>red <color=yellow>sun</color></color> <b>b</b> <x>", 1000);
        var layout = t.GetLayout();
        Assert.Equal(new[] { "a red sun b <x>" }, Lines(t));
        var textColor = new Color(1f, 1f, 1f, 0.5f);
        var colours = new List<Color>();
        // ColorIndices lines up with the text after the tags are gone, so 's' is at 6. The tag
        // supplies red, green and blue, and the alpha of 0.5 comes from the text colour.
        foreach (byte i in layout.ColorIndices) colours.Add(layout.RunColor(i, textColor));
        Assert.Equal(textColor, colours[0]);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), colours[2]);          // 'r'
        Assert.Equal(new Color(1f, 1f, 0f, 0.5f), colours[6]);          // 's'
        Assert.Equal(textColor, colours[10]);                           // 'b'
    }

    [Fact]
    public void Tags_are_plain_text_when_rich_text_is_off()
    {
        var t = MakeText("<color=red>x</color>", 1000);
        t.RichText = false;
        Assert.Equal(new[] { "<color=red>x</color>" }, Lines(t));
    }

    [Fact]
    public void Kana_marks_a_text_as_japanese()
    {
        Assert.True(MakeText("鍵を見つけた", 500).GetLayout().HasKana);
        Assert.False(MakeText("找到钥匙", 500).GetLayout().HasKana);
    }

    [Fact]
    public void The_approximate_measurer_gives_east_asian_characters_a_full_em_and_narrow_letters_less()
    {
        var m = ApproximateTextMeasurer.Instance;
        Assert.Equal(20f, m.Advance('钥', 20f), 3);
        Assert.True(m.Advance('i', 20f) < m.Advance('a', 20f));
        Assert.True(m.Advance('a', 20f) < m.Advance('W', 20f));
        Assert.True(m.LineHeight(20f) > 20f);
    }
}
