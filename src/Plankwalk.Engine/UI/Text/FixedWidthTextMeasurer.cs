namespace Plankwalk.Engine.UI.Text;

/// <summary>Every character half a font size wide and one font size tall; for tests and fontless runs.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public float Advance { get; set; } = 0.5f;

    public float Ascent => 0.8f;

    public float LineHeight => 1f;

    public void Shape(ReadOnlySpan<char> text, int clusterOffset, UICjkRegion region, UIGlyphBuffer output)
    {
        for (var i = 0; i < text.Length; i++)
        {
            ref var g = ref output.Add();
            g.Face = 0;
            g.Glyph = text[i];
            g.Advance = Advance;
            g.Cluster = clusterOffset + i;
        }
    }
}
