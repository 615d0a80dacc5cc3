namespace Panselhill.Engine;

/// <summary>Where one character sits in a font atlas and how it is placed on a line, in atlas pixels.</summary>
public struct GlyphMetrics
{
    /// <summary>Top-left corner of the glyph's picture in the atlas (pixels, y down).</summary>
    public float AtlasX, AtlasY;
    /// <summary>Size of the glyph's picture (pixels).</summary>
    public float Width, Height;
    /// <summary>Offset of the picture from the pen position at the top of the line (pixels, y down).</summary>
    public float OffsetX, OffsetY;
    /// <summary>How far the pen moves after the glyph (pixels).</summary>
    public float Advance;
}

/// <summary>
/// A font as text layout sees it: glyph placement and the atlas they live in. The window backend wraps its loaded
/// fonts in one; tests use a fake. Layout asks for glyphs only when a text changes.
/// </summary>
public interface IGlyphSource
{
    /// <summary>Changes when the font or its atlas changes, so that laid-out texts know to lay out again.</summary>
    int Version { get; }
    /// <summary>Height of one line in atlas pixels.</summary>
    float LineHeight { get; }
    /// <summary>Extra pixels between neighbouring glyphs.</summary>
    float Spacing { get; }
    int AtlasWidth { get; }
    int AtlasHeight { get; }
    /// <summary>Placement of <paramref name="codepoint"/>, or false if the font has no glyph for it.</summary>
    bool TryGetGlyph(int codepoint, out GlyphMetrics glyph);
}
