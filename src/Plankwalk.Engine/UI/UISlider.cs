/*
 * Sets the bar from where the pointer is, not from the drag delta, so the value follows the
 * pointer without adding up errors. The inherited Value setter then clamps, snaps to steps, moves
 * the fill and notifies.
 */
using System.Numerics;
using Plankwalk.Engine.UI.Input;

namespace Plankwalk.Engine.UI;

/// <summary>A progress bar the player sets by pressing or dragging along it; tells when a drag ends.</summary>
public sealed class UISlider : UIProgressBar, IUIPressHandler, IUIDragHandler
{
    private readonly List<Action> onDragFinished = new();

    public List<Action> OnDragFinished => onDragFinished;

    public void OnPress(bool pressed)
    {
        if (pressed)
        {
            SetFromPointer();
        }
    }

    public void OnDragStart()
    {
    }

    public void OnDrag(Vector2 delta) => SetFromPointer();

    public void OnDragEnd()
    {
        for (var i = 0; i < onDragFinished.Count; i++)
        {
            onDragFinished[i]();
        }
    }

    private void SetFromPointer()
    {
        var bar = (UIWidget?)Background ?? Foreground;
        var root = bar?.Root;
        if (bar is null || root is null)
        {
            return;
        }

        // A transform scaled to zero has no inverse; the value then stays as it was.
        if (!Matrix3x2.Invert(root.ScreenTransformOf(bar.GameObject), out var inv))
        {
            return;
        }

        var local = Vector2.Transform(root.PointerPosition, inv);
        var r = bar.LocalRect;
        // Vertical bars fill upward while y grows downward: Bottom 50, height 100 and local y 25
        // give 0.25.
        Value = Vertical
            ? (r.Bottom - local.Y) / Math.Max(1f, r.Height)
            : (local.X - r.X) / Math.Max(1f, r.Width);
    }
}
