namespace Panselhill.Engine;

/// <summary>
/// Metrics without a font file: every character advances by the typical width of its class (narrow, normal, wide,
/// capital, space, full-width East Asian), close enough to a sans-serif face for layout to behave as it will on
/// screen. The headless default of <see cref="UiSystem.TextMeasurer"/>.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Line height in em, that of the bundled Noto Sans.</summary>
    public const float LineHeightEm = 1.362f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public float Advance(int codepoint, float emSize) => AdvanceEm(codepoint) * emSize;

    public float LineHeight(float emSize) => LineHeightEm * emSize;

    /// <summary>The advance of a character in em.</summary>
    public static float AdvanceEm(int c)
    {
        if (c == ' ' || c == 0xA0) return 0.26f;
        if (TextClasses.IsFullWidth(c)) return 1f;
        if (TextClasses.In("iljtfrI.,:;!|'`ı", c)) return 0.3f;
        if (TextClasses.In("mwMWШЩЖЮФЫшщжюфы@%", c)) return 0.85f;
        if (c <= 0xFFFF && (char.IsUpper((char)c) || char.IsDigit((char)c))) return 0.62f;
        return 0.54f;
    }
}
