namespace Plankwalk.Engine.UI.Text;

/// <summary>
/// Turns text into glyphs and knows the line metrics: the desktop answers with real fonts, tests with a
/// fixed-width fake. All lengths are per unit of font size.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>From the top of a line to its baseline.</summary>
    float Ascent { get; }

    /// <summary>From one baseline to the next.</summary>
    float LineHeight { get; }

    /// <summary>
    /// Shapes a run of text without line breaks, appending its glyphs in visual order; each glyph's cluster is
    /// its character index in <paramref name="text"/> plus <paramref name="clusterOffset"/>. Must not allocate once warm.
    /// </summary>
    void Shape(ReadOnlySpan<char> text, int clusterOffset, UICjkRegion region, UIGlyphBuffer output);
}
