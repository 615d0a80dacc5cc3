using System.Numerics;

namespace Panselhill.Engine;

/// <summary>One laid-out line of a UI text, in screen pixels with the origin at the bottom-left and y up.</summary>
public readonly struct UiTextLine
{
    /// <summary>First character of the line in <see cref="UiTextLayout.Codepoints"/> and how many follow.</summary>
    public readonly int Start, Count;
    /// <summary>Width of the line without its trailing spaces.</summary>
    public readonly float Width;
    /// <summary>Left edge of the line's first character after alignment.</summary>
    public readonly float Left;
    /// <summary>Top of the line box (the baseline sits at the font's ascent below it).</summary>
    public readonly float Top;

    public UiTextLine(int start, int count, float width, float left, float top)
    {
        Start = start; Count = count; Width = width; Left = left; Top = top;
    }
}

/// <summary>
/// The characters, colour runs and lines of a <see cref="UiText"/> placed in its box, ready to draw. Owned and
/// reused by its text: it is rebuilt only when the text, its settings, its box, the canvas scale or the measurer
/// change, so a renderer may keep drawing from it frame after frame without allocating. <see cref="Version"/> tells
/// caches built from it when it was rebuilt.
/// </summary>
public sealed class UiTextLayout
{
    private int[] _codepoints = new int[32];
    private byte[] _colorIndices = new byte[32];
    private int _count;
    private Color[] _palette = new Color[4];
    private int _paletteCount;
    private UiTextLine[] _lines = new UiTextLine[4];
    private int _lineCount;

    /// <summary>Characters to draw ('\n' kept between lines, tags removed).</summary>
    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, _count);

    /// <summary>Per character: 0 for the text's own colour, otherwise a run colour for <see cref="RunColor"/>.</summary>
    public ReadOnlySpan<byte> ColorIndices => _colorIndices.AsSpan(0, _count);

    public ReadOnlySpan<UiTextLine> Lines => _lines.AsSpan(0, _lineCount);

    /// <summary>Em size of the characters in screen pixels.</summary>
    public float EmSize { get; private set; }

    /// <summary>Height of one line box in screen pixels.</summary>
    public float LineHeight { get; private set; }

    /// <summary>True when the text contains kana, so East Asian characters should take Japanese glyph forms.</summary>
    public bool HasKana { get; private set; }

    /// <summary>Width of the widest line and height of the lines kept, in screen pixels.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Bumped on every rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>The colour of run <paramref name="index"/>: the text's own colour for 0, otherwise the tag's colour
    /// with the text's opacity applied, so fading a text fades its coloured words too.</summary>
    public Color RunColor(byte index, Color textColor)
    {
        if (index == 0 || index > _paletteCount) return textColor;
        var c = _palette[index - 1];
        return new Color(c.R, c.G, c.B, c.A * textColor.A);
    }

    // ----- building (called by UiText) -----

    internal void Reserve(int characters)
    {
        if (characters <= _codepoints.Length) return;
        Array.Resize(ref _codepoints, characters);
        Array.Resize(ref _colorIndices, characters);
    }

    internal void ClearCharacters()
    {
        _count = 0;
        _paletteCount = 0;
        HasKana = false;
    }

    internal void AddCharacter(int codepoint, byte colorIndex)
    {
        if (_count == _codepoints.Length)
        {
            Array.Resize(ref _codepoints, _count * 2);
            Array.Resize(ref _colorIndices, _count * 2);
        }
        _codepoints[_count] = codepoint;
        _colorIndices[_count] = colorIndex;
        _count++;
        if (TextClasses.IsKana(codepoint)) HasKana = true;
    }

    internal byte AddRunColor(Color color)
    {
        if (_paletteCount == byte.MaxValue) return byte.MaxValue;
        if (_paletteCount == _palette.Length) Array.Resize(ref _palette, _paletteCount * 2);
        _palette[_paletteCount++] = color;
        return (byte)_paletteCount;
    }

    /// <summary>Breaks the characters into lines no wider than <paramref name="maxWidth"/> (when
    /// <paramref name="wrap"/>) at em size <paramref name="emSize"/>. Lines get positions later from
    /// <see cref="Place"/>.</summary>
    internal void Wrap(ITextMeasurer measurer, float emSize, float maxWidth, bool wrap)
    {
        EmSize = emSize;
        LineHeight = measurer.LineHeight(emSize);
        _lineCount = 0;
        if (_count == 0) return;
        int paragraphStart = 0;
        for (int i = 0; i <= _count; i++)
        {
            if (i < _count && _codepoints[i] != '\n') continue;
            WrapParagraph(measurer, paragraphStart, i, maxWidth, wrap);
            paragraphStart = i + 1;
        }
    }

    private void WrapParagraph(ITextMeasurer m, int start, int end, float maxWidth, bool wrap)
    {
        const float Tolerance = 0.01f;
        int lineStart = start, breakAt = -1;
        float width = 0f;
        for (int i = start; i < end; i++)
        {
            int c = _codepoints[i];
            float advance = m.Advance(c, EmSize);
            if (c == ' ')
            {
                // Spaces hang past the edge; the break goes before them.
                if (i > lineStart && _codepoints[i - 1] != ' ') breakAt = i;
                width += advance;
                continue;
            }
            if (i > lineStart && TextClasses.CanBreakBetween(_codepoints[i - 1], c)) breakAt = i;
            bool overflows = wrap && i > lineStart && width + advance > maxWidth + Tolerance;
            // Closing punctuation hangs at the end of a full line rather than starting the next one alone.
            if (overflows && !TextClasses.IsNoLineStart(c))
            {
                int lineEnd = breakAt > lineStart ? breakAt : i;
                AddLine(m, lineStart, lineEnd);
                lineStart = SkipSpaces(lineEnd, end);
                breakAt = -1;
                width = Measure(m, lineStart, i);
            }
            width += advance;
        }
        AddLine(m, lineStart, end);
    }

    private int SkipSpaces(int i, int end)
    {
        while (i < end && _codepoints[i] == ' ') i++;
        return i;
    }

    private float Measure(ITextMeasurer m, int start, int end)
    {
        float w = 0f;
        for (int i = start; i < end; i++) w += m.Advance(_codepoints[i], EmSize);
        return w;
    }

    private void AddLine(ITextMeasurer m, int start, int end)
    {
        int trimmed = end;
        while (trimmed > start && _codepoints[trimmed - 1] == ' ') trimmed--;
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lineCount * 2);
        _lines[_lineCount++] = new UiTextLine(start, trimmed - start, Measure(m, start, trimmed), 0f, 0f);
    }

    /// <summary>Total height of the lines at the current size with <paramref name="lineSpacing"/>.</summary>
    internal float BlockHeight(float lineSpacing, int lines) => lines == 0 ? 0f : (lines - 1) * LineHeight * lineSpacing + LineHeight;

    internal float WidestLine()
    {
        float w = 0f;
        for (int i = 0; i < _lineCount; i++) w = MathF.Max(w, _lines[i].Width);
        return w;
    }

    internal int LineCount => _lineCount;

    /// <summary>Positions the lines inside <paramref name="box"/> by <paramref name="alignment"/>. With
    /// <paramref name="truncate"/>, lines below the box are dropped (the first line always stays, so a box slightly too
    /// short still shows its text).</summary>
    internal void Place(UiRectangle box, TextAnchor alignment, float lineSpacing, bool truncate)
    {
        float step = LineHeight * lineSpacing;
        int kept = _lineCount;
        if (truncate)
        {
            const float HalfPixel = 0.5f;
            kept = Math.Min(kept, 1);
            while (kept < _lineCount && BlockHeight(lineSpacing, kept + 1) <= box.Height + HalfPixel) kept++;
        }
        _lineCount = kept;
        float block = BlockHeight(lineSpacing, kept);
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch { 0 => box.Top, 1 => box.Y + (box.Height + block) * 0.5f, _ => box.Y + block };
        for (int i = 0; i < kept; i++)
        {
            var l = _lines[i];
            float left = column switch { 0 => box.X, 1 => box.X + (box.Width - l.Width) * 0.5f, _ => box.Right - l.Width };
            _lines[i] = new UiTextLine(l.Start, l.Count, l.Width, left, top - i * step);
        }
        Size = new Vector2(WidestLine(), block);
        Version++;
    }
}
