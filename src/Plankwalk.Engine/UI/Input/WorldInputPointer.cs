using System.Numerics;
using Plankwalk.Engine.Input;
using Plankwalk.Engine.Rendering;

namespace Plankwalk.Engine.UI.Input;

/// <summary>The engine's frame input as the interface's pointer: the host's design coordinates turned back into screen pixels.</summary>
public sealed class WorldInputPointer : IUIPointerSource
{
    private readonly InputState input;
    private readonly UIRoot root;

    public WorldInputPointer(InputState input, UIRoot root)
    {
        this.input = input;
        this.root = root;
    }

    public UIPointerState Read()
    {
        var fit = new DesignFit(root.ScreenWidth, root.ScreenHeight);
        var screen = fit.ToScreen(input.PointerPosition);
        return new UIPointerState(screen, input.PressHeld, input.HasPointer);
    }
}
