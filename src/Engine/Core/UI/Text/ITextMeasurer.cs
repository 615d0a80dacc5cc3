namespace Panselhill.Engine;

/// <summary>
/// Font metrics for laying out UI text: how far each character advances and how tall a line is, at an em size in
/// pixels. The window backend installs one built from the bundled font files in <see cref="UiSystem.TextMeasurer"/>;
/// headless runs use <see cref="ApproximateTextMeasurer"/>. Called only when a text or its box changes.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of <paramref name="codepoint"/> at em size <paramref name="emSize"/> (pixels).
    /// A character the font lacks measures as the replacement glyph it is drawn with.</summary>
    float Advance(int codepoint, float emSize);

    /// <summary>Distance between the tops of two consecutive lines at em size <paramref name="emSize"/> (pixels).</summary>
    float LineHeight(float emSize);
}
