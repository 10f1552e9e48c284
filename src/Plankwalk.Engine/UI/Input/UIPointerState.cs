using System.Numerics;

namespace Plankwalk.Engine.UI.Input;

/// <summary>One pointer as the interface sees it this frame: a finger or the mouse, in screen pixels.</summary>
public readonly struct UIPointerState
{
    public UIPointerState(Vector2 position, bool down, bool canHover)
    {
        Position = position;
        Down = down;
        CanHover = canHover;
    }

    public Vector2 Position { get; }

    public bool Down { get; }

    /// <summary>True for a mouse, whose position means something while no button is held.</summary>
    public bool CanHover { get; }
}
