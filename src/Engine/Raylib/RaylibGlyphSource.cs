using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Panselhill.Engine.Raylib;

/// <summary>A raylib font as text layout sees it (the built-in font, when the bundled fonts are missing). Replacing
/// the font bumps <see cref="Version"/> so that texts lay themselves out again.</summary>
internal sealed class RaylibGlyphSource : IGlyphSource
{
    private Font _font;

    /// <param name="font">The font; its atlas stays owned by whoever loaded it.</param>
    /// <param name="spacing">Extra pixels between glyphs (raylib's default font wants 1, outline fonts 0).</param>
    public RaylibGlyphSource(Font font, float spacing)
    {
        _font = font;
        Spacing = spacing;
    }

    public Font Font => _font;
    public int Version { get; private set; } = 1;
    public float LineHeight => _font.BaseSize;
    public float Spacing { get; private set; }
    public int AtlasWidth => _font.Texture.Width;
    public int AtlasHeight => _font.Texture.Height;

    /// <summary>Switches to another font (for example once the game's own fonts are loaded).</summary>
    public void Replace(Font font, float spacing)
    {
        _font = font;
        Spacing = spacing;
        Version++;
    }

    public unsafe bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
    {
        glyph = default;
        if (_font.GlyphCount <= 0) return false;
        int index = GetGlyphIndex(_font, codepoint);
        var info = _font.Glyphs[index];
        // Raylib answers the index of '?' for a character it lacks; treat that as missing.
        if (info.Value != codepoint) return false;
        var rec = _font.Recs[index];
        float pad = _font.GlyphPadding;
        glyph = new GlyphMetrics
        {
            AtlasX = rec.X - pad,
            AtlasY = rec.Y - pad,
            Width = rec.Width + 2f * pad,
            Height = rec.Height + 2f * pad,
            OffsetX = info.OffsetX - pad,
            OffsetY = info.OffsetY - pad,
            Advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width,
        };
        return true;
    }
}
