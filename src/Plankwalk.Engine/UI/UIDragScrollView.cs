using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI.Input;

namespace Plankwalk.Engine.UI;

/// <summary>Lets a press and drag on an item (a cell, an icon) scroll the scroll view it sits in.</summary>
public sealed class UIDragScrollView : Component, IUIPressHandler, IUIDragHandler
{
    public UIScrollView? ScrollView { get; set; }

    public void OnPress(bool pressed) => Find()?.OnPress(pressed);

    public void OnDragStart() => Find()?.OnDragStart();

    public void OnDrag(Vector2 delta) => Find()?.OnDrag(delta);

    public void OnDragEnd() => Find()?.OnDragEnd();

    private UIScrollView? Find()
    {
        if (ScrollView is null || ScrollView.IsDestroyed)
        {
            ScrollView = GameObject.Parent?.GetComponentInParent<UIScrollView>();
        }

        return ScrollView;
    }
}
