namespace Panselhill.Engine.Raylib;

/// <summary>One bundled font file: its bytes for the rasteriser and its parsed tables for metrics and coverage.</summary>
internal sealed class FontFace
{
    public FontFace(string path, byte[] data, OpenTypeFont metrics)
    {
        Path = path;
        Data = data;
        Metrics = metrics;
    }

    public string Path { get; }
    public byte[] Data { get; }
    public OpenTypeFont Metrics { get; }

    /// <summary>Ascent minus descent in em: the rasteriser scales this height to the size it is given.</summary>
    public float LineHeightEm => (Metrics.Ascender - Metrics.Descender) / (float)Metrics.UnitsPerEm;

    public float AscenderEm => Metrics.Ascender / (float)Metrics.UnitsPerEm;
}

/// <summary>
/// Which face draws each character for one lookup order (text face first, then the East Asian faces): the
/// characters each face contributes to an atlas and every character's place in the atlas's glyph table.
/// Built once per order; the same glyph numbering holds for the atlases of every size.
/// </summary>
internal sealed class GlyphSet
{
    private readonly Dictionary<int, int> _index = new();

    public GlyphSet(IReadOnlyList<FontFace> order)
    {
        Faces = order;
        var assigned = new List<int>[order.Count];
        for (int f = 0; f < order.Count; f++) assigned[f] = new List<int>();
        var all = new SortedSet<int>();
        foreach (var face in order) all.UnionWith(face.Metrics.GetCodepoints());
        foreach (int c in all)
        {
            for (int f = 0; f < order.Count; f++)
            {
                if (!order[f].Metrics.HasGlyph(c)) continue;
                assigned[f].Add(c);
                break;
            }
        }
        Codepoints = new int[order.Count][];
        var advances = new List<float>();
        for (int f = 0; f < order.Count; f++)
        {
            Codepoints[f] = assigned[f].ToArray();
            foreach (int c in Codepoints[f])
            {
                _index[c] = advances.Count;
                advances.Add(order[f].Metrics.AdvanceEm(c));
            }
        }
        AdvanceEm = advances.ToArray();
        FallbackIndex = _index.TryGetValue('?', out int q) ? q : 0;
    }

    /// <summary>The faces in lookup order.</summary>
    public IReadOnlyList<FontFace> Faces { get; }

    /// <summary>Per face, the characters it draws in this set, ascending.</summary>
    public int[][] Codepoints { get; }

    /// <summary>Advance of each glyph in em, by glyph index.</summary>
    public float[] AdvanceEm { get; }

    public int GlyphCount => AdvanceEm.Length;

    /// <summary>The glyph of '?', drawn for characters no face has.</summary>
    public int FallbackIndex { get; }

    /// <summary>The glyph index of <paramref name="codepoint"/>, or false if no face has it.</summary>
    public bool TryGetIndex(int codepoint, out int index) => _index.TryGetValue(codepoint, out index);

    public int IndexOrFallback(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : FallbackIndex;
}
