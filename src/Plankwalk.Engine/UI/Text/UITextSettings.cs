/*
 * Passes one label's settings to UITextLayout.Build, which applies no height or line limit when
 * Height or MaxLines is not positive.
 */
using System.Numerics;

namespace Plankwalk.Engine.UI.Text;

/// <summary>The label settings a layout depends on.</summary>
public struct UITextSettings
{
    public float FontSize;
    public float Width;
    public float Height;
    public Vector2 Pivot;
    public UILabelOverflow Overflow;
    public int MaxLines;
    public float SpacingY;
    public bool Markup;
    public UICjkRegion Region;
    public UITextAlignment Alignment;
    public UIVerticalAlignment VerticalAlignment;
}
