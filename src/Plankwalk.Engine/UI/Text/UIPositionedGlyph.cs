namespace Plankwalk.Engine.UI.Text;

/// <summary>A laid-out glyph of a label: pen on the baseline in the label's space, its size and style.</summary>
public struct UIPositionedGlyph
{
    public int Face;
    public int Glyph;
    public float X;
    public float Y;
    public float Size;
    public int Cluster;
    public int Span;
    public int Line;
}
