using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// The glyphs of one <see cref="GlyphSet"/> rasterised at one em size into one bilinear-filtered texture. Glyphs of
/// every face are placed on the text face's baseline and em, so characters of different faces mix on a line.
/// Owned by the <see cref="FontCache"/> that made it, which unloads it; an atlas handed out by
/// <see cref="FontCache.GetAtlas"/> stays loaded until the cache is disposed. Positions are in atlas pixels with
/// y down, as <see cref="IGlyphSource"/> wants them for 3D text.
/// </summary>
public sealed class FontAtlas : IGlyphSource
{
    /// <summary>Blank pixels around each glyph so that bilinear sampling at its edge never reads a neighbour.</summary>
    internal const int Padding = 2;

    internal struct Glyph
    {
        public Rectangle Source;
        public float OffsetX, OffsetY, Advance;
    }

    private readonly GlyphSet _set;
    private readonly Glyph[] _glyphs;

    private FontAtlas(GlyphSet set, int emSize, Texture2D texture, Glyph[] glyphs, float lineHeight)
    {
        _set = set;
        EmSize = emSize;
        Texture = texture;
        _glyphs = glyphs;
        LineHeight = lineHeight;
    }

    /// <summary>The em size the glyphs were rasterised at, in pixels.</summary>
    public int EmSize { get; }

    /// <summary>The atlas texture (owned by the cache).</summary>
    public Texture2D Texture { get; }

    public int Version => 1;
    public float LineHeight { get; }
    public float Spacing => 0f;
    public int AtlasWidth => Texture.Width;
    public int AtlasHeight => Texture.Height;

    internal bool Pinned { get; set; }
    /// <summary>Made ready for the current scene's texts: kept, used or not, until the next scene is prepared.</summary>
    internal bool KeptForScene { get; set; }
    internal int LastUsedFrame { get; set; }

    internal ref readonly Glyph GlyphFor(int codepoint) => ref _glyphs[_set.IndexOrFallback(codepoint)];

    public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
    {
        glyph = default;
        if (!_set.TryGetIndex(codepoint, out int i)) return false;
        ref readonly var g = ref _glyphs[i];
        glyph = new GlyphMetrics
        {
            AtlasX = g.Source.X - Padding,
            AtlasY = g.Source.Y - Padding,
            Width = g.Source.Width > 0 ? g.Source.Width + 2 * Padding : 0,
            Height = g.Source.Height > 0 ? g.Source.Height + 2 * Padding : 0,
            OffsetX = g.OffsetX - Padding,
            OffsetY = g.OffsetY - Padding,
            Advance = g.Advance,
        };
        return true;
    }

    internal void Unload()
    {
        if (Texture.Id != 0) RL.UnloadTexture(Texture);
    }

    /// <summary>Rasterises every face's share of <paramref name="set"/> at em <paramref name="emSize"/> and packs the
    /// glyphs into one texture. Needs the window's GL context.</summary>
    internal static unsafe FontAtlas Build(GlyphSet set, int emSize)
    {
        var faces = set.Faces;
        var loaded = new GlyphInfo*[faces.Count];
        var shift = new float[faces.Count];
        int total = set.GlyphCount;
        var merged = (GlyphInfo*)NativeMemory.Alloc((nuint)Math.Max(total, 1), (nuint)sizeof(GlyphInfo));
        Rectangle* recs = null;
        try
        {
            float baseline = faces[0].AscenderEm * emSize;
            int at = 0;
            for (int f = 0; f < faces.Count; f++)
            {
                var cps = set.Codepoints[f];
                if (cps.Length == 0) continue;
                // The rasteriser fits ascent-to-descent into the size it is given: ask each face for the size that
                // makes its em the atlas em, then move its glyphs onto the text face's baseline.
                int size = (int)MathF.Round(emSize * faces[f].LineHeightEm);
                float scale = size / faces[f].LineHeightEm / emSize;
                shift[f] = baseline - faces[f].AscenderEm * emSize * scale;
                fixed (byte* data = faces[f].Data)
                fixed (int* codepoints = cps)
                    loaded[f] = RL.LoadFontData(data, faces[f].Data.Length, size, codepoints, cps.Length, FontType.Default);
                if (loaded[f] == null) throw new InvalidDataException($"the rasteriser could not read {faces[f].Path}");
                for (int i = 0; i < cps.Length; i++) merged[at++] = loaded[f][i];
            }
            var image = RL.GenImageFontAtlas(merged, &recs, total, emSize, Padding, 1);
            var texture = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            var glyphs = CopyGlyphs(set, merged, recs, shift, emSize);
            float lineHeight = (faces[0].Metrics.Ascender - faces[0].Metrics.Descender + faces[0].Metrics.LineGap)
                               / (float)faces[0].Metrics.UnitsPerEm * emSize;
            return new FontAtlas(set, emSize, texture, glyphs, lineHeight);
        }
        finally
        {
            if (recs != null) RL.MemFree(recs);
            for (int f = 0; f < faces.Count; f++)
                if (loaded[f] != null) RL.UnloadFontData(loaded[f], set.Codepoints[f].Length);
            NativeMemory.Free(merged);
        }
    }

    private static unsafe Glyph[] CopyGlyphs(GlyphSet set, GlyphInfo* merged, Rectangle* recs, float[] shift, int emSize)
    {
        var glyphs = new Glyph[set.GlyphCount];
        int at = 0;
        for (int f = 0; f < set.Faces.Count; f++)
        {
            for (int i = 0; i < set.Codepoints[f].Length; i++, at++)
            {
                glyphs[at] = new Glyph
                {
                    Source = recs[at],
                    OffsetX = merged[at].OffsetX,
                    OffsetY = merged[at].OffsetY + shift[f],
                    Advance = set.AdvanceEm[at] * emSize,
                };
            }
        }
        return glyphs;
    }
}
