namespace Plankwalk.Engine.UI;

/// <summary>Shapes a sprite can draw by itself, for icons made in code.</summary>
public enum UIShape
{
    Circle,
    Ring,
    TriangleUp,
    TriangleDown,
    TriangleLeft,
    TriangleRight,
    Star,
    Check,
    Cross,
    Plus,
    Diamond,
}
