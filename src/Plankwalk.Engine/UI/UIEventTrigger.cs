/*
 * Forwards pointer notifications to public callback lists that other code fills. The handler
 * methods choose a list by the kind of event, and by the flag for press and hover, then call its
 * entries in order on the caller's stack. An empty list does nothing.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI.Input;

namespace Plankwalk.Engine.UI;

/// <summary>Turns pointer notifications on its object into lists of callbacks: press, release, click, drag, hover.</summary>
public sealed class UIEventTrigger : Component, IUIPressHandler, IUIClickHandler, IUIDragHandler, IUIHoverHandler
{
    public List<Action> OnPressed { get; } = new();

    public List<Action> OnReleased { get; } = new();

    public List<Action> OnClicked { get; } = new();

    public List<Action> OnDragStarted { get; } = new();

    /// <summary>Each move of a drag, in design units.</summary>
    public List<Action<Vector2>> OnDragged { get; } = new();

    public List<Action> OnDragEnded { get; } = new();

    public List<Action> OnHoverOver { get; } = new();

    public List<Action> OnHoverOut { get; } = new();

    public void OnPress(bool pressed) => Run(pressed ? OnPressed : OnReleased);

    public void OnClick() => Run(OnClicked);

    public void OnDragStart() => Run(OnDragStarted);

    public void OnDrag(Vector2 delta)
    {
        // Has its own loop because these callbacks take the delta, which Run can't pass.
        for (var i = 0; i < OnDragged.Count; i++)
        {
            OnDragged[i](delta);
        }
    }

    public void OnDragEnd() => Run(OnDragEnded);

    public void OnHover(bool over) => Run(over ? OnHoverOver : OnHoverOut);

    private static void Run(List<Action> list)
    {
        // Count is read again at each step, so a callback added to this list during the pass also
        // runs in it.
        for (var i = 0; i < list.Count; i++)
        {
            list[i]();
        }
    }
}
