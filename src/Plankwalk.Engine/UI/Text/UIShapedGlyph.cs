namespace Plankwalk.Engine.UI.Text;

/// <summary>A glyph out of the shaper at font size 1: its face, index, advance and offset (y down), and the character it came from.</summary>
public struct UIShapedGlyph
{
    public int Face;
    public int Glyph;
    public float Advance;
    public float OffsetX;
    public float OffsetY;

    /// <summary>Index of the first character of the glyph's cluster in the plain text.</summary>
    public int Cluster;
}
