namespace Panselhill.Engine;

/// <summary>
/// Exact metrics from font files: each character advances as the first face that has it says (the faces are
/// tried in the given order), characters no face has measure as '?' of the first face, and lines are as tall as the
/// first face's ascent plus descent plus gap. Built once; lookups allocate nothing.
/// </summary>
public sealed class FontMetricsMeasurer : ITextMeasurer
{
    private readonly Dictionary<int, float> _advanceEm = new();
    private readonly float _fallbackEm;
    private readonly float _lineHeightEm;

    /// <param name="faces">The faces in lookup order; at least one.</param>
    public FontMetricsMeasurer(IReadOnlyList<OpenTypeFont> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("At least one face is needed.", nameof(faces));
        for (int f = faces.Count - 1; f >= 0; f--)
            foreach (int c in faces[f].GetCodepoints()) _advanceEm[c] = faces[f].AdvanceEm(c);
        var first = faces[0];
        _fallbackEm = first.AdvanceEm('?');
        _lineHeightEm = (first.Ascender - first.Descender + first.LineGap) / (float)first.UnitsPerEm;
    }

    /// <summary>Metrics of the bundled faces in <paramref name="directory"/> (the files that exist there), or null
    /// if none can be read.</summary>
    public static FontMetricsMeasurer? TryLoadBundled(string directory, Log? log = null)
    {
        var faces = new List<OpenTypeFont>();
        foreach (var name in BundledFonts.LookupOrder(japanese: false))
        {
            var path = Path.Combine(directory, name);
            try
            {
                if (File.Exists(path)) faces.Add(OpenTypeFont.Load(path));
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                log?.Warn($"ui: cannot read font {path}: {ex.Message}");
            }
        }
        return faces.Count > 0 ? new FontMetricsMeasurer(faces) : null;
    }

    public float Advance(int codepoint, float emSize) =>
        (_advanceEm.TryGetValue(codepoint, out float em) ? em : _fallbackEm) * emSize;

    public float LineHeight(float emSize) => _lineHeightEm * emSize;
}
