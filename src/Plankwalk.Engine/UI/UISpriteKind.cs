namespace Plankwalk.Engine.UI;

/// <summary>What a sprite paints.</summary>
public enum UISpriteKind
{
    Solid,
    Rounded,

    /// <summary>A named image of the sprite atlas, nine-sliced by its borders.</summary>
    Image,
    Shape,
}
