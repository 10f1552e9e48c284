namespace Plankwalk.Engine.UI.Text;

/// <summary>A stretch of plain text with one style, out of the markup.</summary>
public struct UITextSpan
{
    public int Start;
    public int Length;

    /// <summary>Set when the markup gave a colour; it replaces the label's colour (alpha still multiplies).</summary>
    public bool HasColor;
    public UIColor Color;
    public bool Bold;
}
