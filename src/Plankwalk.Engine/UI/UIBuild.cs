/*
 * Extension methods that create interface objects under a parent and return the main component, so
 * calls can be chained. The Add methods for visible elements and scroll views get their child
 * object from AddNode, then attach a component and set it up; AddButton combines AddSprite and
 * AddLabel. At, WithDepth and Anchored adjust something already built and return it with its own
 * type. No state is kept here, since everything lives in the created objects.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI.Tweens;

namespace Plankwalk.Engine.UI;

/// <summary>
/// Short forms for building interface trees in code, so a layout reads like a declaration:
/// <c>panel.AddLabel("uiLabTitle", "Title", 32, 560, 48).At(0, -160)</c>.
/// </summary>
public static class UIBuild
{
    /// <summary>An empty child object at a position.</summary>
    public static GameObject AddNode(this GameObject parent, string name, float x = 0, float y = 0)
    {
        var go = parent.World.CreateObject(name, parent);
        go.LocalPosition = new Vector3(x, y, 0);
        // Copied once, at creation; nothing here passes a later change of the parent's layer on to
        // the child.
        go.Layer = parent.Layer;
        return go;
    }

    public static UISprite AddSprite(this GameObject parent, string name, float width, float height, UIColor color, float radius = 0)
    {
        var s = parent.AddNode(name).AddComponent<UISprite>();
        s.SetSize(width, height);
        s.Color = color;
        // A radius of zero or less gives the plain kind, though the value is still stored below.
        s.Kind = radius > 0 ? UISpriteKind.Rounded : UISpriteKind.Solid;
        s.CornerRadius = radius;
        return s;
    }

    public static UISprite AddImage(this GameObject parent, string name, string spriteName, float width, float height, UIColor color)
    {
        var s = parent.AddNode(name).AddComponent<UISprite>();
        s.SpriteName = spriteName;
        s.SetSize(width, height);
        s.Color = color;
        return s;
    }

    public static UISprite AddShape(this GameObject parent, string name, UIShape shape, float width, float height, UIColor color)
    {
        var s = parent.AddNode(name).AddComponent<UISprite>();
        s.Kind = UISpriteKind.Shape;
        s.Shape = shape;
        s.SetSize(width, height);
        s.Color = color;
        return s;
    }

    public static UILabel AddLabel(this GameObject parent, string name, string text, float fontSize, float width, float height, UIColor? color = null)
    {
        var l = parent.AddNode(name).AddComponent<UILabel>();
        // These setters only mark the label's layout as stale, so it is built once, when first
        // needed, whatever their order.
        l.SetSize(width, height);
        l.FontSize = fontSize;
        l.Text = text;
        l.Color = color ?? UIColor.FromRgb(0x3A3A48);
        return l;
    }

    public static UITexture AddTexture(this GameObject parent, string name, float width, float height)
    {
        var t = parent.AddNode(name).AddComponent<UITexture>();
        t.SetSize(width, height);
        return t;
    }

    /// <summary>A rounded button with a caption label child named "Label", hittable and sinking when pressed.</summary>
    public static UIButton AddButton(this GameObject parent, string name, string caption, float width, float height, UIColor color, float fontSize = 28)
    {
        // The corner radius is 30% of the height, at most 18: a height of 40 gives 12, a height of
        // 100 gives 18 instead of 30.
        var bg = parent.AddSprite(name, width, height, color, Math.Min(18f, height * 0.3f));
        // With its size left at zero the collider takes the sprite's rectangle, so resizing the
        // sprite also resizes the hit area.
        bg.GameObject.AddComponent<UICollider>();
        var label = bg.GameObject.AddLabel("Label", caption, fontSize, width - 24, height - 12, UIColor.White);
        label.Depth = 1;
        // With no TweenTarget the button tints and sinks this same object, and the label moves
        // along as its child. The sprite's colour becomes the normal one at the button's first
        // refresh; after that, recolour through SetDefaultColor.
        return bg.GameObject.AddComponent<UIButton>();
    }

    /// <summary>A clipping panel of the given view size with a scroll view and an empty "Content" child.</summary>
    public static UIScrollView AddScrollView(this GameObject parent, string name, float width, float height, UIScrollMovement movement)
    {
        var go = parent.AddNode(name);
        var panel = go.AddComponent<UIPanel>();
        panel.Clipping = true;
        panel.ClipSize = new Vector2(width, height);
        var hit = go.AddComponent<UICollider>();
        // Clip area and hit box are separate copies of the view size, so a later resize has to set
        // both.
        hit.Size = new Vector2(width, height);
        go.AddNode("Content");
        var view = go.AddComponent<UIScrollView>();
        view.Movement = movement;
        return view;
    }

    public static T At<T>(this T component, float x, float y)
        where T : Component
    {
        var p = component.GameObject.LocalPosition;
        component.GameObject.LocalPosition = new Vector3(x, y, p.Z);
        return component;
    }

    public static T WithDepth<T>(this T element, int depth)
        where T : UIElement
    {
        element.Depth = depth;
        return element;
    }

    /// <summary>Keeps the object at a fraction of the window ((0,0) top left) plus an offset.</summary>
    public static T Anchored<T>(this T component, float relativeX, float relativeY, float offsetX = 0, float offsetY = 0)
        where T : Component
    {
        // An existing anchor is reused, so a second call replaces the fraction and offset. Its
        // Target and Stretch stay as they were. With (1, 0, -20, 20) and a rectangle 1280 wide
        // starting at (0, 0), the object lands at (1260, 20).
        var a = component.GameObject.GetComponent<UIAnchor>() ?? component.GameObject.AddComponent<UIAnchor>();
        a.Relative = new Vector2(relativeX, relativeY);
        a.Offset = new Vector2(offsetX, offsetY);
        return component;
    }

    /// <summary>Adds a tween to the object, disabled until played.</summary>
    public static T AddTween<T>(this GameObject go, int group, float duration, UIEase ease = UIEase.EaseOut)
        where T : UITweener, new()
    {
        // Adds another component on every call, so one object can carry several tweens.
        var t = go.AddComponent<T>();
        t.TweenGroup = group;
        t.Duration = duration;
        t.Ease = ease;
        t.Enabled = false;
        return t;
    }
}
