using System.Numerics;

namespace Plankwalk.Engine.UI.Input;

/// <summary>A pointer moved by code: tests, and hosts that push their input in.</summary>
public sealed class UIManualPointer : IUIPointerSource
{
    public Vector2 Position { get; set; }

    public bool Down { get; set; }

    public bool CanHover { get; set; }

    public UIPointerState Read() => new(Position, Down, CanHover);

    public void Press(Vector2 at)
    {
        Position = at;
        Down = true;
    }

    public void Release() => Down = false;
}
