using Plankwalk.Engine.Input;
using Plankwalk.Engine.Rendering;
using Raylib_cs;

namespace Plankwalk.Desktop;

/// <summary>Reads the mouse, touch and keyboard into the engine's input state: one press (left button, touch or Space) and the back key (Escape).</summary>
internal static class RaylibInput
{
    public static void Poll(InputState input)
    {
        var touches = Raylib.GetTouchPointCount();
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0 || Raylib.IsKeyDown(KeyboardKey.Space);
        var screen = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var fit = new DesignFit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var hasPointer = touches > 0 || Raylib.IsCursorOnScreen();

        // A press held while the window loses focus would never see its release; end it instead.
        if (!Raylib.IsWindowFocused())
        {
            held = false;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            input.QueueSubmit();
        }

        input.BeginFrame(held, fit.ToDesign(screen), hasPointer, Raylib.IsKeyPressed(KeyboardKey.Escape));
    }
}
