using System.Numerics;

namespace Plankwalk.Engine.Input;

/// <summary>
/// The one-finger input of the current frame, filled by the host before the frame runs: where the pointer
/// is (in design coordinates, 1280×720 whatever the window size), whether the press went down, is held or
/// came up this frame, and whether the back key was pressed. Headless runs leave it idle or script it.
/// </summary>
public sealed class InputState
{
    private bool heldLastFrame;
    private bool pendingBack;
    private bool pendingSubmit;

    /// <summary>The pointer in design coordinates (origin top left, y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>False while the pointer is outside the window or unknown.</summary>
    public bool HasPointer { get; private set; }

    /// <summary>The press started this frame.</summary>
    public bool PressDown { get; private set; }

    /// <summary>The press is held this frame (also true in the frame it went down).</summary>
    public bool PressHeld { get; private set; }

    /// <summary>The press ended this frame.</summary>
    public bool PressUp { get; private set; }

    /// <summary>The back key (Escape) was pressed this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The confirm key (Enter) was pressed this frame: the focused panel's default button takes it.</summary>
    public bool SubmitPressed { get; private set; }

    /// <summary>
    /// Sets this frame's state from the raw devices: <paramref name="held"/> is true while any press source
    /// (mouse button, touch, Space) is down; the edges follow from the previous frame.
    /// </summary>
    public void BeginFrame(bool held, Vector2 pointer, bool hasPointer, bool backPressed)
    {
        PressDown = held && !heldLastFrame;
        PressUp = !held && heldLastFrame;
        PressHeld = held;
        heldLastFrame = held;
        PointerPosition = pointer;
        HasPointer = hasPointer;
        BackPressed = backPressed || pendingBack;
        pendingBack = false;
        SubmitPressed = pendingSubmit;
        pendingSubmit = false;
    }

    /// <summary>Makes the next frame see a confirm press (the host's Enter key, scripted runs).</summary>
    public void QueueSubmit() => pendingSubmit = true;

    /// <summary>Makes the next frame see a back press (for scripted runs).</summary>
    public void QueueBack() => pendingBack = true;

    /// <summary>Forgets everything, as if nothing had been pressed; for focus loss and scene resets.</summary>
    public void Reset()
    {
        heldLastFrame = false;
        pendingBack = false;
        pendingSubmit = false;
        PressDown = PressHeld = PressUp = BackPressed = SubmitPressed = false;
        HasPointer = false;
    }
}
