using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// The bundled fonts (see <see cref="BundledFonts"/>) for drawing text in the window: measures with the font files'
/// own metrics and draws from bitmap atlases made on first use of each size, one per size step and glyph style
/// (Chinese or Japanese forms of the East Asian characters). Every character is taken from the first face that has
/// it, so the Turkish letters come from Noto Sans and the ideographs from Noto Sans CJK; characters no face has draw
/// as '?'. Sizes are em sizes in pixels. Atlases the UI stops using are unloaded after a while; those handed out by
/// <see cref="GetAtlas"/> stay until <see cref="Dispose"/>. Create and use it on the window's thread after the window
/// is open. Drawing allocates nothing once a text's atlas exists.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Sizes at or below this get an atlas of their own per pixel; above it, steps share atlases.</summary>
    private const int ExactSizesUpTo = 32;
    private const int LargestAtlasEm = 128;
    /// <summary>Frames an atlas the UI no longer draws with is kept before its texture is freed.</summary>
    private const int UnusedFramesBeforeUnload = 600;

    private readonly Log? _log;
    private readonly GlyphSet? _chinese;
    private readonly GlyphSet? _japanese;
    private readonly Dictionary<int, FontAtlas> _atlases = new();
    private readonly List<int> _evict = new();
    private readonly Dictionary<string, DecodedText> _decoded = new();
    private int _frame;
    private bool _disposed;

    private sealed class DecodedText
    {
        public int[] Codepoints = Array.Empty<int>();
        public bool HasKana;
    }

    /// <summary>Reads the font files in <paramref name="fontDirectory"/>. Missing or unreadable files are logged;
    /// with none at all, text is drawn with Raylib's built-in font.</summary>
    public FontCache(string fontDirectory, Log? log = null)
    {
        _log = log;
        var faces = LoadFaces(fontDirectory);
        var text = faces.Find(f => f.Path.EndsWith(BundledFonts.TextFace, StringComparison.Ordinal));
        var sc = faces.Find(f => f.Path.EndsWith(BundledFonts.ChineseFace, StringComparison.Ordinal));
        var jp = faces.Find(f => f.Path.EndsWith(BundledFonts.JapaneseFace, StringComparison.Ordinal));
        var chineseOrder = Order(text, sc, jp);
        if (chineseOrder.Count == 0)
        {
            _log?.Warn($"fonts: no bundled font could be read in {fontDirectory}; text falls back to the built-in font");
            Measurer = ApproximateTextMeasurer.Instance;
            return;
        }
        _chinese = new GlyphSet(chineseOrder);
        _japanese = jp != null ? new GlyphSet(Order(text, jp, sc)) : _chinese;
        var metrics = new List<OpenTypeFont>();
        foreach (var f in chineseOrder) metrics.Add(f.Metrics);
        Measurer = new FontMetricsMeasurer(metrics);
    }

    /// <summary>Metrics matching what this cache draws; install it as <see cref="UiSystem.TextMeasurer"/>.</summary>
    public ITextMeasurer Measurer { get; }

    /// <summary>True when the bundled fonts were found (otherwise the built-in font draws).</summary>
    public bool HasBundledFonts => _chinese != null;

    /// <summary>Distance between the tops of two lines at em size <paramref name="emPixels"/>.</summary>
    public float LineHeight(float emPixels) => Measurer.LineHeight(emPixels);

    /// <summary>Width of the widest line and the height of all lines of <paramref name="text"/> ("\n" breaks).</summary>
    public Vector2 MeasureText(string text, float emPixels)
    {
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n') { widest = MathF.Max(widest, line); line = 0f; lines++; continue; }
            if (rune.Value != '\r') line += Measurer.Advance(rune.Value, emPixels);
        }
        return new Vector2(MathF.Max(widest, line), lines * LineHeight(emPixels));
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/> (window pixels,
    /// y down), lines broken at "\n". Japanese forms are used when the text contains kana. The string's characters
    /// are decoded once and remembered, so drawing the same string every frame allocates nothing.</summary>
    public void DrawText(string text, Vector2 topLeft, float emPixels, Color color)
    {
        var decoded = Decode(text);
        var tint = ToRaylib(color);
        var cps = decoded.Codepoints.AsSpan();
        float lineHeight = LineHeight(emPixels);
        int start = 0;
        for (int i = 0; i <= cps.Length; i++)
        {
            if (i < cps.Length && cps[i] != '\n') continue;
            DrawCodepoints(cps[start..i], topLeft, emPixels, tint, decoded.HasKana);
            topLeft.Y += lineHeight;
            start = i + 1;
        }
    }

    /// <summary>
    /// Draws one line of characters starting with the line box's top-left corner at <paramref name="topLeft"/>
    /// (window pixels, y down) and returns where the next character would go. At an atlas's own size glyphs land on
    /// whole pixels so that small text stays sharp.
    /// </summary>
    public float DrawCodepoints(ReadOnlySpan<int> codepoints, Vector2 topLeft, float emPixels, RColor tint, bool japanese)
    {
        if (codepoints.Length == 0 || emPixels <= 0f) return topLeft.X;
        if (_chinese == null) return DrawWithBuiltInFont(codepoints, topLeft, emPixels, tint);
        var atlas = Atlas(emPixels, japanese);
        atlas.LastUsedFrame = _frame;
        float scale = emPixels / atlas.EmSize;
        bool snap = MathF.Abs(scale - 1f) < 0.001f;
        float x = topLeft.X, y = snap ? MathF.Round(topLeft.Y) : topLeft.Y;
        const int Pad = FontAtlas.Padding;
        for (int i = 0; i < codepoints.Length; i++)
        {
            ref readonly var g = ref atlas.GlyphFor(codepoints[i]);
            if (g.Source.Width > 0f)
            {
                float gx = x + (g.OffsetX - Pad) * scale;
                var src = new Rectangle(g.Source.X - Pad, g.Source.Y - Pad, g.Source.Width + 2 * Pad, g.Source.Height + 2 * Pad);
                var dst = new Rectangle(snap ? MathF.Round(gx) : gx, y + (g.OffsetY - Pad) * scale, src.Width * scale, src.Height * scale);
                RL.DrawTexturePro(atlas.Texture, src, dst, Vector2.Zero, 0f, tint);
            }
            x += g.Advance * scale;
        }
        return x;
    }

    /// <summary>The atlas for em size <paramref name="emPixels"/> and a glyph style, for drawing text elsewhere (3D
    /// text). It stays loaded until this cache is disposed; its size is the nearest size step, so scale by
    /// <c>emPixels / atlas.EmSize</c>. Null when no bundled font was found.</summary>
    public FontAtlas? GetAtlas(float emPixels, bool japanese = false)
    {
        if (_chinese == null) return null;
        var atlas = Atlas(emPixels, japanese);
        atlas.Pinned = true;
        return atlas;
    }

    /// <summary>Lets go of the atlases kept for the last scene's texts (they may be freed once unused for a while);
    /// call before <see cref="KeepForScene"/> when a new scene starts.</summary>
    public void ReleaseSceneAtlases()
    {
        foreach (var atlas in _atlases.Values) atlas.KeptForScene = false;
    }

    /// <summary>Keeps until <see cref="ReleaseSceneAtlases"/> the atlas that draws text of em size
    /// <paramref name="emPixels"/>, building it now if it is not there yet: called for a scene's texts, so that one
    /// first shown well into play (a caption, a note) neither builds an atlas then nor finds it freed.</summary>
    /// <returns>True when the atlas had to be built.</returns>
    public bool KeepForScene(float emPixels, bool japanese)
    {
        if (_chinese == null || emPixels <= 0f) return false;
        bool built = !_atlases.ContainsKey(AtlasKey(emPixels, japanese));
        var atlas = Atlas(emPixels, japanese);
        atlas.KeptForScene = true;
        atlas.LastUsedFrame = _frame;
        return built;
    }

    /// <summary>The em size of the atlas that draws text of em size <paramref name="emPixels"/>: every pixel up to
    /// 32, then steps of 4 up to 64 and 8 up to 128, where larger text is scaled up.</summary>
    public static int AtlasEmFor(float emPixels)
    {
        int e = Math.Max((int)MathF.Round(emPixels), 4);
        if (e <= ExactSizesUpTo) return e;
        if (e <= 64) return (e + 2) / 4 * 4;
        return Math.Min((e + 4) / 8 * 8, LargestAtlasEm);
    }

    /// <summary>Called once at the end of each drawn frame: frees atlases the UI has not drawn with for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        _evict.Clear();
        foreach (var (key, atlas) in _atlases)
            if (!atlas.Pinned && !atlas.KeptForScene && _frame - atlas.LastUsedFrame > UnusedFramesBeforeUnload) _evict.Add(key);
        foreach (int key in _evict)
        {
            _atlases[key].Unload();
            _atlases.Remove(key);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var atlas in _atlases.Values) atlas.Unload();
        _atlases.Clear();
    }

    private int AtlasKey(float emPixels, bool japanese)
        => AtlasEmFor(emPixels) * 2 + ((japanese ? _japanese! : _chinese!) == _chinese ? 0 : 1);

    private FontAtlas Atlas(float emPixels, bool japanese)
    {
        int em = AtlasEmFor(emPixels);
        var set = japanese ? _japanese! : _chinese!;
        int key = AtlasKey(emPixels, japanese);
        if (_atlases.TryGetValue(key, out var atlas)) return atlas;
        atlas = FontAtlas.Build(set, em);
        atlas.LastUsedFrame = _frame;
        _atlases[key] = atlas;
        // Room to free every atlas at once, made now rather than in the frame that first frees some.
        _evict.EnsureCapacity(_atlases.Count);
        return atlas;
    }

    private DecodedText Decode(string text)
    {
        if (_decoded.TryGetValue(text, out var d)) return d;
        // Texts change only when the game sets them; a cap keeps a stream of changing strings from growing this.
        if (_decoded.Count >= 1024) _decoded.Clear();
        var list = new List<int>(text.Length);
        bool kana = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\r') continue;
            list.Add(rune.Value);
            kana |= TextClasses.IsKana(rune.Value);
        }
        d = new DecodedText { Codepoints = list.ToArray(), HasKana = kana };
        _decoded[text] = d;
        return d;
    }

    private static unsafe float DrawWithBuiltInFont(ReadOnlySpan<int> codepoints, Vector2 topLeft, float emPixels, RColor tint)
    {
        var font = RL.GetFontDefault();
        float size = emPixels * ApproximateTextMeasurer.LineHeightEm;
        fixed (int* p = &MemoryMarshal.GetReference(codepoints))
            RL.DrawTextCodepoints(font, p, codepoints.Length, topLeft, size, size / 10f, tint);
        float width = 0f;
        for (int i = 0; i < codepoints.Length; i++) width += ApproximateTextMeasurer.Instance.Advance(codepoints[i], emPixels);
        return topLeft.X + width;
    }

    private List<FontFace> LoadFaces(string directory)
    {
        var faces = new List<FontFace>();
        foreach (var name in new[] { BundledFonts.TextFace, BundledFonts.ChineseFace, BundledFonts.JapaneseFace })
        {
            var path = Path.Combine(directory, name);
            try
            {
                var data = File.ReadAllBytes(path);
                faces.Add(new FontFace(path, data, OpenTypeFont.Parse(data)));
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                _log?.Warn($"fonts: cannot use {path}: {ex.Message}");
            }
        }
        return faces;
    }

    private static List<FontFace> Order(params FontFace?[] faces)
    {
        var list = new List<FontFace>();
        foreach (var f in faces) if (f != null) list.Add(f);
        return list;
    }

    internal static RColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
