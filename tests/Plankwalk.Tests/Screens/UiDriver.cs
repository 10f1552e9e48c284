using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.UI;
using Plankwalk.Tests.Play;

namespace Plankwalk.Tests.Screens;

/// <summary>
/// Plays the headless game the way a player does: through the frame input (pointer, press, Enter, Escape), which
/// the interface root hit-tests like a real click. A click on a widget that something else covers fails.
/// </summary>
internal sealed class UiDriver
{
    private readonly PlayHost host;
    private Vector2 pointer = new(640, 360);

    public UiDriver(PlayHost host) => this.host = host;

    private UIRoot Root => GUIManager.Instance.UIRoot!;

    /// <summary>One frame with the press held (or not) at the pointer.</summary>
    public void Frame(bool held)
    {
        host.World.Input.BeginFrame(held, pointer, true, false);
        host.World.Step(PlayHost.Dt);
    }

    public void Idle(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(false);
        }
    }

    public void IdleSeconds(float seconds) => Idle((int)MathF.Ceiling(seconds / (float)PlayHost.Dt));

    /// <summary>Where the object's collider centre is, in design coordinates.</summary>
    public Vector2 PointOf(GameObject go)
    {
        var collider = go.GetComponent<UICollider>();
        Assert.NotNull(collider);
        var rect = collider!.LocalRect;
        var screen = Vector2.Transform(rect.Center, Root.ScreenTransformOf(go));
        return new DesignFit(Root.ScreenWidth, Root.ScreenHeight).ToDesign(screen);
    }

    /// <summary>Moves the pointer over the object; fails when something else would take the press there.</summary>
    public void PointAt(GameObject go)
    {
        pointer = PointOf(go);
        var screen = new DesignFit(Root.ScreenWidth, Root.ScreenHeight).ToScreen(pointer);
        var hit = Root.HitTest(screen);
        Assert.True(ReferenceEquals(hit, go), $"'{go.Name}' is covered by '{hit?.Name ?? "nothing"}' at {pointer}.");
    }

    public void Click(UIButton? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.GameObject.ActiveInHierarchy, $"'{button.GameObject.Name}' is not shown.");
        PointAt(button.GameObject);
        Frame(true);
        Frame(false);
    }

    public void Click(Component widget) => ClickObject(widget.GameObject);

    public void ClickObject(GameObject go)
    {
        PointAt(go);
        Frame(true);
        Frame(false);
    }

    /// <summary>Presses on the object and keeps holding until the condition holds (at most the frame limit).</summary>
    public void HoldUntil(GameObject go, Func<bool> release, int maxFrames = 600)
    {
        PointAt(go);
        Frame(true);
        for (var i = 0; i < maxFrames && !release(); i++)
        {
            Frame(true);
        }

        Assert.True(release(), "the hold never reached its aim");
        Frame(false);
    }

    /// <summary>Presses on the object and drags the pointer by the offset (design units) over some frames; the press stays down.</summary>
    public void DragBy(GameObject go, Vector2 offset, int steps = 10)
    {
        PointAt(go);
        Frame(true);
        var start = pointer;
        for (var i = 1; i <= steps; i++)
        {
            pointer = start + (offset * (i / (float)steps));
            Frame(true);
        }
    }

    public void Release() => Frame(false);

    public void PressEnter()
    {
        host.World.Input.QueueSubmit();
        Frame(false);
    }

    public void PressEscape()
    {
        host.World.Input.QueueBack();
        Frame(false);
    }

    /// <summary>Idles until the condition holds; fails after the limit.</summary>
    public void IdleUntil(Func<bool> condition, int maxFrames = 2000, string what = "condition")
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Frame(false);
        }

        Assert.Fail($"Gave up waiting for {what} after {maxFrames} frames (state {host.Manager.gameState}, top {GUIManager.Instance.StackPeek()?.GetName()}).");
    }
}
