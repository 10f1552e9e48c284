using System.Numerics;

namespace Plankwalk.Engine.UI.Drawing;

/// <summary>
/// One thing to paint, in screen pixels through <see cref="Transform"/>. Plain data: the draw list keeps
/// an array of these and reuses it every frame.
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;

    /// <summary>From the widget's local space (design units) to screen pixels.</summary>
    public Matrix3x2 Transform;

    /// <summary>The local rectangle; for a glyph, X and Y are the pen on the baseline and Width the font size.</summary>
    public UIRect Rect;

    /// <summary>Final colour, alpha already multiplied down the hierarchy.</summary>
    public UIColor Color;

    /// <summary>Screen-space clip; <see cref="UIRect.Infinite"/> when nothing clips.</summary>
    public UIRect Clip;

    /// <summary>Corner radius for rounded rectangles, line width for outlined shapes (local units).</summary>
    public float Radius;

    /// <summary>Shape of a <see cref="UIDrawKind.Shape"/> command.</summary>
    public UIShape Shape;

    /// <summary>Texture id, sprite image id or font face index.</summary>
    public int Id;

    /// <summary>Glyph index in the face.</summary>
    public int Glyph;

    /// <summary>Texture sub-rectangle (0..1) for textures; nine-slice borders (left, top, right, bottom in image pixels) for images.</summary>
    public UIRect Uv;

    /// <summary>Fill 0..1 for filled sprites and shapes; 1 draws all.</summary>
    public float Fill;

    public UIFillMode FillMode;

    /// <summary>Glyphs drawn with a synthetic bold stroke.</summary>
    public bool Bold;

    /// <summary>Textures drawn upside down (render targets).</summary>
    public bool FlipY;
}
