namespace Plankwalk.Engine.UI.Drawing;

/// <summary>What one draw command paints.</summary>
public enum UIDrawKind
{
    /// <summary>A filled rectangle.</summary>
    Rect,

    /// <summary>A filled rectangle with rounded corners (<see cref="UIDrawCommand.Radius"/>).</summary>
    RoundedRect,

    /// <summary>A named sprite image, nine-sliced by its borders.</summary>
    Image,

    /// <summary>A texture by id (host textures, render targets).</summary>
    Texture,

    /// <summary>A drawn shape inside the rectangle (<see cref="UIDrawCommand.Shape"/>).</summary>
    Shape,

    /// <summary>One glyph of a font face at a pen position.</summary>
    Glyph,
}
