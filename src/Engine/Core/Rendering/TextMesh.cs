using System.Numerics;
using System.Text;

namespace Panselhill.Engine;

/// <summary>Which point of a text block sits at the object's origin.</summary>
public enum TextMeshAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>How the lines of a text block line up with each other.</summary>
public enum TextMeshAlignment { Left, Center, Right }

/// <summary>
/// Text standing in the world (a door code on a display, writing on a tablet). The characters lie in the object's
/// local XY plane, reading along +X with +Y up, so they read correctly to a camera looking along the object's +Z.
/// A line is <see cref="CharacterSize"/> × <see cref="FontSize"/> / 10 metres tall before the object's scale.
/// Drawn unlit (like a lit display) unless <see cref="Lit"/>; fog covers it like everything else. The backend lays
/// the text out with its font when it is first drawn and again only after a change.
/// </summary>
public sealed class TextMesh : Component
{
    private string _text = "";
    private float _characterSize = 1f;
    private int _fontSize = 13;
    private TextMeshAnchor _anchor = TextMeshAnchor.UpperLeft;
    private TextMeshAlignment _alignment = TextMeshAlignment.Left;
    private float _lineSpacing = 1f;
    private int _version = 1;

    private Mesh? _mesh;
    private int _builtVersion;
    private IGlyphSource? _builtFont;
    private int _builtFontVersion;

    /// <summary>The text; "\n" starts a new line.</summary>
    public string Text { get => _text; set => Set(ref _text, value ?? ""); }
    public Color Color { get; set; } = Color.White;
    /// <summary>Scale of the whole text (see the class summary for the resulting size).</summary>
    public float CharacterSize { get => _characterSize; set => Set(ref _characterSize, value); }
    /// <summary>Nominal size in points: sets the line height together with <see cref="CharacterSize"/>, and which
    /// atlas size the backend picks when it has several.</summary>
    public int FontSize { get => _fontSize; set => Set(ref _fontSize, Math.Max(value, 1)); }
    public TextMeshAnchor Anchor { get => _anchor; set => Set(ref _anchor, value); }
    public TextMeshAlignment Alignment { get => _alignment; set => Set(ref _alignment, value); }
    /// <summary>Distance between line tops as a multiple of the line height.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
    /// <summary>Lit by the scene's lights like a printed surface instead of glowing in its own colour.</summary>
    public bool Lit { get; set; }

    /// <summary>Height of one line in metres, before the object's scale.</summary>
    public float LineHeight => _characterSize * _fontSize / 10f;

    protected internal override void OnEnable() => Runtime.Rendering.AddText(this);
    protected internal override void OnDisable() => Runtime.Rendering.RemoveText(this);

    /// <summary>
    /// The text as glyph quads in the object's local space laid out with <paramref name="font"/>, UVs into the
    /// font's atlas (v up from the atlas bottom). Built on the first call and again only after the text, a layout
    /// property or the font changed; the same mesh object is reused and marked changed.
    /// </summary>
    public Mesh GetMesh(IGlyphSource font)
    {
        _mesh ??= new Mesh("text");
        if (_builtVersion == _version && _builtFont == font && _builtFontVersion == font.Version) return _mesh;
        TextLayout.Build(_text, font, LineHeight, _lineSpacing, _anchor, _alignment, _mesh);
        _builtVersion = _version;
        _builtFont = font;
        _builtFontVersion = font.Version;
        return _mesh;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _version++;
    }
}

/// <summary>Turns a string into glyph quads: lines, alignment within the block, the block placed by its anchor.</summary>
public static class TextLayout
{
    /// <summary>Lays out <paramref name="text"/> into <paramref name="target"/> with lines
    /// <paramref name="lineHeight"/> metres tall. Characters the font lacks are skipped with no advance.</summary>
    public static void Build(string text, IGlyphSource font, float lineHeight, float lineSpacing,
        TextMeshAnchor anchor, TextMeshAlignment alignment, Mesh target)
    {
        float scale = font.LineHeight > 0f ? lineHeight / font.LineHeight : 0f;
        float lineStep = lineHeight * lineSpacing;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        float blockWidth = 0f;
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            widths[i] = LineWidth(lines[i], font) * scale;
            blockWidth = MathF.Max(blockWidth, widths[i]);
        }
        float blockHeight = lines.Length > 0 ? lineStep * (lines.Length - 1) + lineHeight : 0f;
        var origin = AnchorOffset(anchor, blockWidth, blockHeight);

        var b = new MeshBuilder(Math.Max(text.Length * 4, 4));
        float invW = font.AtlasWidth > 0 ? 1f / font.AtlasWidth : 0f, invH = font.AtlasHeight > 0 ? 1f / font.AtlasHeight : 0f;
        for (int i = 0; i < lines.Length; i++)
        {
            float x = origin.X + AlignOffset(alignment, blockWidth, widths[i]);
            float top = origin.Y - lineStep * i;
            foreach (var rune in lines[i].EnumerateRunes())
            {
                if (!font.TryGetGlyph(rune.Value, out var g)) continue;
                if (g.Width > 0f && g.Height > 0f && !Rune.IsWhiteSpace(rune) && b.HasRoomFor(4))
                    AddGlyph(b, g, x, top, scale, invW, invH);
                x += (g.Advance + font.Spacing) * scale;
            }
        }
        b.WriteTo(target);
    }

    /// <summary>Width of one line in atlas pixels: the advances, without the spacing after the last glyph.</summary>
    public static float LineWidth(string line, IGlyphSource font)
    {
        float w = 0f;
        int count = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            if (!font.TryGetGlyph(rune.Value, out var g)) continue;
            w += g.Advance + font.Spacing;
            count++;
        }
        return count > 0 ? w - font.Spacing : 0f;
    }

    private static void AddGlyph(MeshBuilder b, in GlyphMetrics g, float penX, float lineTop, float scale, float invW, float invH)
    {
        float x0 = penX + g.OffsetX * scale, x1 = x0 + g.Width * scale;
        float y0 = lineTop - g.OffsetY * scale, y1 = y0 - g.Height * scale;
        float u0 = g.AtlasX * invW, u1 = (g.AtlasX + g.Width) * invW;
        // Atlas rows run down from the top; texture v runs up from the bottom.
        float vTop = 1f - g.AtlasY * invH, vBottom = 1f - (g.AtlasY + g.Height) * invH;
        var n = -Vector3.UnitZ; // faces the camera that reads it
        int tl = b.AddVertex(new Vector3(x0, y0, 0), n, new Vector2(u0, vTop));
        int tr = b.AddVertex(new Vector3(x1, y0, 0), n, new Vector2(u1, vTop));
        int br = b.AddVertex(new Vector3(x1, y1, 0), n, new Vector2(u1, vBottom));
        int bl = b.AddVertex(new Vector3(x0, y1, 0), n, new Vector2(u0, vBottom));
        b.AddQuad(tl, tr, br, bl);
    }

    /// <summary>Top-left corner of the block relative to the object's origin.</summary>
    private static Vector2 AnchorOffset(TextMeshAnchor anchor, float width, float height)
    {
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float x = column switch { 0 => 0f, 1 => -width * 0.5f, _ => -width };
        float y = row switch { 0 => 0f, 1 => height * 0.5f, _ => height };
        return new Vector2(x, y);
    }

    private static float AlignOffset(TextMeshAlignment alignment, float blockWidth, float lineWidth) => alignment switch
    {
        TextMeshAlignment.Center => (blockWidth - lineWidth) * 0.5f,
        TextMeshAlignment.Right => blockWidth - lineWidth,
        _ => 0f,
    };
}
