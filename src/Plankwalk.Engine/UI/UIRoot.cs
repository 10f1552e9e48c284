using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI.Drawing;
using Plankwalk.Engine.UI.Input;
using Plankwalk.Engine.UI.Text;

namespace Plankwalk.Engine.UI;

/// <summary>
/// The top of an interface: scales a design-sized layout (1280×720 by default, origin at the centre, y down)
/// to the window, reads the pointer once per frame and routes it through one hit test to the top-most collider,
/// lays out anchors after the frame's updates, and turns the visible tree into a draw list.
/// Drawing and hits share one order: children by <see cref="UIElement.Depth"/>, then by sibling order.
/// </summary>
public sealed class UIRoot : Component
{
    private readonly List<int> order = new(64);
    private readonly List<UIAnchor> anchorScratch = new(16);
    private UIDrawContext? context;
    private Matrix4x4 rootInverse = Matrix4x4.Identity;
    private Matrix4x4 toScreen = Matrix4x4.Identity;
    private GameObject? pressed;
    private GameObject? hovered;
    private Vector2 pressStart;
    private Vector2 lastPos;
    private bool wasDown;
    private bool dragging;
    private GameObject? hitResult;
    private Vector2 hitPoint;

    public float DesignWidth { get; set; } = 1280f;

    public float DesignHeight { get; set; } = 720f;

    /// <summary>Scale so the design width fills the window.</summary>
    public bool FitWidth { get; set; } = true;

    /// <summary>Scale so the design height fills the window (with both, the smaller scale wins).</summary>
    public bool FitHeight { get; set; } = true;

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Screen pixels per design unit.</summary>
    public float Scale
    {
        get
        {
            var sx = ScreenWidth / Math.Max(1f, DesignWidth);
            var sy = ScreenHeight / Math.Max(1f, DesignHeight);
            if (FitWidth && FitHeight)
            {
                return MathF.Min(sx, sy);
            }

            return FitWidth ? sx : FitHeight ? sy : 1f;
        }
    }

    /// <summary>The window's size in design units (at least the design size along a fitted side).</summary>
    public Vector2 VisibleSize => new(ScreenWidth / Scale, ScreenHeight / Scale);

    public ITextMeasurer? Measurer { get; set; }

    public UISpriteAtlas Sprites { get; set; } = new();

    /// <summary>Regional forms for labels that do not choose their own.</summary>
    public UICjkRegion TextRegion { get; set; } = UICjkRegion.Japanese;

    public IUIPointerSource? Pointer { get; set; }

    /// <summary>World to screen through the 3D camera; follow-target widgets use it. By default: <see cref="ProjectionCamera"/>.</summary>
    public UIProjection? Projection { get; set; }

    /// <summary>The camera the default projection looks through; when not set, the first camera drawing to the screen.</summary>
    public Camera? ProjectionCamera { get; set; }

    /// <summary>How far (screen pixels) a press moves before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public GameObject? PressedObject => pressed;

    /// <summary>Where the pointer was this frame, screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public GameObject? HoveredObject => hovered;

    /// <summary>True once a host has told the root its window size.</summary>
    public bool HasScreenSize { get; private set; }

    public void SetScreenSize(int width, int height)
    {
        HasScreenSize = true;
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public Vector2 ScreenToRoot(Vector2 screen) =>
        new((screen.X - (ScreenWidth * 0.5f)) / Scale, (screen.Y - (ScreenHeight * 0.5f)) / Scale);

    public Vector2 RootToScreen(Vector2 ui) =>
        new((ui.X * Scale) + (ScreenWidth * 0.5f), (ui.Y * Scale) + (ScreenHeight * 0.5f));

    /// <summary>The object's transform from its local space to screen pixels.</summary>
    public Matrix3x2 ScreenTransformOf(GameObject go)
    {
        RefreshMatrices();
        return ToScreen(go);
    }

    /// <summary>The top-most active collider under a screen point, or null.</summary>
    public GameObject? HitTest(Vector2 screen)
    {
        RefreshMatrices();
        hitResult = null;
        hitPoint = screen;
        HitNode(GameObject, UIRect.Infinite);
        return hitResult;
    }

    /// <summary>Fills the list with this frame's commands, in painting order.</summary>
    public void BuildDrawList(UIDrawList list)
    {
        list.Clear();
        RefreshMatrices();
        context ??= new UIDrawContext(this, list);
        context.List = list;
        DrawNode(GameObject, 1f, UIRect.Infinite);
    }

    /// <summary>Places every anchored object against its target; runs after the frame's updates.</summary>
    public void UpdateAnchors()
    {
        anchorScratch.Clear();
        GameObject.GetComponentsInChildren(anchorScratch);
        for (var i = 0; i < anchorScratch.Count; i++)
        {
            if (anchorScratch[i].Enabled)
            {
                anchorScratch[i].Apply(this);
            }
        }

        anchorScratch.Clear();
    }

    /// <summary>The rectangle of the window in root space.</summary>
    public UIRect VisibleRect
    {
        get
        {
            var size = VisibleSize;
            return new UIRect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        }
    }

    /// <summary>Without a pointer of its own, the root reads the world's frame input.</summary>
    protected internal override void Awake()
    {
        Pointer ??= new WorldInputPointer(World.Input, this);
        Projection ??= ProjectThroughCamera;
    }

    protected internal override void Update() => ProcessPointer();

    // Anchors only place what is drawn; with nothing drawn they wait.
    protected internal override void LateUpdate()
    {
        if (World.Rendering.Drawn)
        {
            UpdateAnchors();
        }
    }

    private void ProcessPointer()
    {
        if (Pointer is null)
        {
            return;
        }

        var state = Pointer.Read();
        var pos = state.Position;
        PointerPosition = pos;
        if (pressed is not null && (pressed.IsDestroyed || !pressed.ActiveInHierarchy))
        {
            pressed = null;
            dragging = false;
        }

        if (state.Down && !wasDown)
        {
            pressed = HitTest(pos);
            pressStart = pos;
            lastPos = pos;
            dragging = false;
            if (pressed is not null)
            {
                UIEvents.SendPress(pressed, true);
            }
        }
        else if (state.Down && pressed is not null)
        {
            if (!dragging && Vector2.Distance(pos, pressStart) > DragThreshold)
            {
                dragging = true;
                UIEvents.SendDragStart(pressed);
            }

            if (dragging && pos != lastPos)
            {
                UIEvents.SendDrag(pressed, (pos - lastPos) / Scale);
            }

            lastPos = pos;
        }
        else if (!state.Down && wasDown && pressed is not null)
        {
            var target = pressed;
            pressed = null;
            UIEvents.SendPress(target, false);
            if (dragging)
            {
                UIEvents.SendDragEnd(target);
            }
            else if (ReferenceEquals(HitTest(pos), target))
            {
                UIEvents.SendClick(target);
            }

            dragging = false;
        }

        wasDown = state.Down;
        if (state.CanHover && !state.Down)
        {
            var over = HitTest(pos);
            if (hovered is not null && (hovered.IsDestroyed || !hovered.ActiveInHierarchy))
            {
                hovered = null;
            }

            if (!ReferenceEquals(over, hovered))
            {
                if (hovered is not null)
                {
                    UIEvents.SendHover(hovered, false);
                }

                hovered = over;
                if (over is not null)
                {
                    UIEvents.SendHover(over, true);
                }
            }
        }
    }

    private bool ProjectThroughCamera(Vector3 world, out Vector2 screen)
    {
        var camera = ProjectionCamera;
        if (camera is null || camera.IsDestroyed)
        {
            camera = null;
            var cameras = World.Rendering.Cameras;
            for (var i = 0; i < cameras.Length; i++)
            {
                if (cameras[i].Target is null)
                {
                    camera = cameras[i];
                    break;
                }
            }
        }

        if (camera is null)
        {
            screen = default;
            return false;
        }

        var p = camera.WorldToScreenPoint(world, ScreenWidth, ScreenHeight);
        screen = new Vector2(p.X, p.Y);
        return p.Z > 0;
    }

    private void RefreshMatrices()
    {
        Matrix4x4.Invert(GameObject.LocalToWorld, out rootInverse);
        var s = Scale;
        toScreen = Matrix4x4.CreateScale(s, s, 1f) * Matrix4x4.CreateTranslation(ScreenWidth * 0.5f, ScreenHeight * 0.5f, 0f);
    }

    private Matrix3x2 ToScreen(GameObject go)
    {
        var m = go.LocalToWorld * rootInverse * toScreen;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    private void DrawNode(GameObject go, float alpha, UIRect clip)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var comps = go.Components;
        Matrix3x2 m = default;
        var haveMatrix = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIElement e || !e.Enabled || e.IsDestroyed)
            {
                continue;
            }

            if (!haveMatrix)
            {
                m = ToScreen(go);
                haveMatrix = true;
            }

            alpha *= e.Alpha;
            if (e is UIPanel { Clipping: true } p)
            {
                clip = clip.Intersect(Bounds(m, p.LocalClipRect));
            }
        }

        if (alpha <= 0.001f || clip.IsEmpty)
        {
            return;
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIWidget w && w.Enabled && !w.IsDestroyed)
            {
                context!.Transform = m;
                context.Alpha = alpha;
                context.Clip = clip;
                w.Emit(context);
            }
        }

        var start = order.Count;
        var count = OrderChildren(go);
        for (var k = 0; k < count; k++)
        {
            DrawNode(go.GetChild(order[start + k]), alpha, clip);
        }

        order.RemoveRange(start, count);
    }

    private void HitNode(GameObject go, UIRect clip)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIPanel { Clipping: true } p && p.Enabled)
            {
                clip = clip.Intersect(Bounds(ToScreen(go), p.LocalClipRect));
            }
        }

        if (clip.IsEmpty)
        {
            return;
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UICollider c && c.Enabled && !c.IsDestroyed && clip.Contains(hitPoint))
            {
                if (Matrix3x2.Invert(ToScreen(go), out var inv) && c.LocalRect.Contains(Vector2.Transform(hitPoint, inv)))
                {
                    hitResult = go;
                }
            }
        }

        var start = order.Count;
        var count = OrderChildren(go);
        for (var k = 0; k < count; k++)
        {
            HitNode(go.GetChild(order[start + k]), clip);
        }

        order.RemoveRange(start, count);
    }

    /// <summary>Appends the child indices of the object in drawing order to <see cref="order"/>; returns how many.</summary>
    private int OrderChildren(GameObject go)
    {
        var n = go.ChildCount;
        var start = order.Count;
        var sorted = true;
        var prevDepth = int.MinValue;
        for (var i = 0; i < n; i++)
        {
            order.Add(i);
            var d = DepthOf(go.GetChild(i));
            if (d < prevDepth)
            {
                sorted = false;
            }

            prevDepth = d;
        }

        if (!sorted)
        {
            // Insertion sort keeps equal depths in sibling order and allocates nothing.
            for (var i = start + 1; i < start + n; i++)
            {
                var item = order[i];
                var d = DepthOf(go.GetChild(item));
                var j = i - 1;
                while (j >= start && DepthOf(go.GetChild(order[j])) > d)
                {
                    order[j + 1] = order[j];
                    j--;
                }

                order[j + 1] = item;
            }
        }

        return n;
    }

    private static int DepthOf(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIElement e)
            {
                return e.Depth;
            }
        }

        return 0;
    }

    private static UIRect Bounds(Matrix3x2 m, UIRect r)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        var d = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        return UIRect.FromMinMax(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
