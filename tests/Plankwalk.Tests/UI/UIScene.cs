using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Drawing;
using Plankwalk.Engine.UI.Input;
using Plankwalk.Engine.UI.Text;

namespace Plankwalk.Tests.UI;

/// <summary>A world with one interface root at 1280×720, a fixed-width text measurer and a pointer moved by the test.</summary>
internal sealed class UIScene
{
    public UIScene(int width = 1280, int height = 720)
    {
        World = new World(1);
        RootObject = World.CreateObject("UIRoot");
        Root = RootObject.AddComponent<UIRoot>();
        Root.SetScreenSize(width, height);
        Root.Measurer = new FixedWidthTextMeasurer();
        Root.Pointer = Pointer;
    }

    public World World { get; }

    public GameObject RootObject { get; }

    public UIRoot Root { get; }

    public UIManualPointer Pointer { get; } = new();

    public UIDrawList Draw { get; } = new();

    public void Frame(double seconds = 1.0 / 60.0) => World.Step(seconds);

    /// <summary>Presses at a root-space point (origin at the centre), runs a frame, releases, runs a frame.</summary>
    public void Tap(float x, float y)
    {
        Pointer.Press(Root.RootToScreen(new Vector2(x, y)));
        Frame();
        Pointer.Release();
        Frame();
    }

    public void Press(float x, float y)
    {
        Pointer.Press(Root.RootToScreen(new Vector2(x, y)));
        Frame();
    }

    public void MoveTo(float x, float y)
    {
        Pointer.Position = Root.RootToScreen(new Vector2(x, y));
        Frame();
    }

    public void Release()
    {
        Pointer.Release();
        Frame();
    }

    public UIDrawList BuildDraw()
    {
        Root.BuildDrawList(Draw);
        return Draw;
    }
}
