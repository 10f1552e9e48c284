/*
 * Passes pointer notifications to the components of a game object that implement the matching
 * handler interface. Each Send method walks the component list by index and calls the handlers
 * that are active and enabled, in list order. BroadcastTap builds on SendClick and SendPress and
 * recurses through the children. No state is kept here, so the caller decides when a press, drag
 * or release happens.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.UI.Input;

/// <summary>Delivers pointer notifications to every handler on an object (and, for the Broadcast forms, its descendants).</summary>
public static class UIEvents
{
    public static void SendPress(GameObject go, bool pressed)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // The state is tested just before each call, so a component switched off by an earlier
            // handler in the same pass is skipped.
            if (comps[i] is IUIPressHandler h && comps[i].IsActiveAndEnabled)
            {
                h.OnPress(pressed);
            }
        }
    }

    public static void SendClick(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IUIClickHandler h && comps[i].IsActiveAndEnabled)
            {
                h.OnClick();
            }
        }
    }

    public static void SendHover(GameObject go, bool over)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IUIHoverHandler h && comps[i].IsActiveAndEnabled)
            {
                h.OnHover(over);
            }
        }
    }

    public static void SendDragStart(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IUIDragHandler h && comps[i].IsActiveAndEnabled)
            {
                h.OnDragStart();
            }
        }
    }

    public static void SendDrag(GameObject go, Vector2 delta)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IUIDragHandler h && comps[i].IsActiveAndEnabled)
            {
                h.OnDrag(delta);
            }
        }
    }

    public static void SendDragEnd(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IUIDragHandler h && comps[i].IsActiveAndEnabled)
            {
                h.OnDragEnd();
            }
        }
    }

    /// <summary>Sends a click and then a press and release to the object and all its active descendants, depth first.</summary>
    public static void BroadcastTap(GameObject go)
    {
        // An inactive object ends its whole branch. The test runs again for each child, so one
        // deactivated by an earlier handler gets nothing.
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        SendClick(go);
        SendPress(go, true);
        SendPress(go, false);
        // Children follow only after this object's own handlers have run, and the count is read
        // again on each pass.
        for (var i = 0; i < go.ChildCount; i++)
        {
            BroadcastTap(go.GetChild(i));
        }
    }
}
