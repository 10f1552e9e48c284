using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI.Input;

namespace Plankwalk.Engine.UI;

/// <summary>
/// Scrolls a content object inside the clipping panel on the same object: dragged directly or through
/// <see cref="UIDragScrollView"/> on its items, it keeps moving with momentum after release and springs
/// back inside its bounds. Runs on unscaled time, so it works in paused panels.
/// </summary>
public sealed class UIScrollView : Component, IUIPressHandler, IUIDragHandler
{
    private readonly List<UIWidget> widgetScratch = new(32);
    private Vector2 velocity;
    private bool dragging;
    private bool held;

    public GameObject? Content { get; set; }

    public UIScrollMovement Movement { get; set; } = UIScrollMovement.Vertical;

    /// <summary>How fast momentum dies away, per second (higher stops sooner).</summary>
    public float Damping { get; set; } = 6f;

    /// <summary>How strongly the content springs back inside, per second.</summary>
    public float Spring { get; set; } = 14f;

    public bool IsDragging => dragging;

    public Vector2 Velocity => velocity;

    private UIPanel? Panel => GameObject.GetComponent<UIPanel>();

    private GameObject? ContentObject => Content ?? (GameObject.ChildCount > 0 ? GameObject.GetChild(0) : null);

    /// <summary>Puts the content back at its start (top, or left) and stops it.</summary>
    public void ResetPosition()
    {
        velocity = Vector2.Zero;
        var content = ContentObject;
        if (content is null)
        {
            return;
        }

        var p = content.LocalPosition;
        content.LocalPosition = new Vector3(Movement == UIScrollMovement.Vertical ? p.X : 0, Movement == UIScrollMovement.Horizontal ? p.Y : 0, p.Z);
        content.LocalPosition += ToVector3(Correction());
    }

    /// <summary>Moves the content so the object is inside the view.</summary>
    public void ScrollIntoView(GameObject target)
    {
        var content = ContentObject;
        var panel = Panel;
        if (content is null || panel is null)
        {
            return;
        }

        var local = GameObject.InverseTransformPoint(target.Position);
        var view = panel.LocalClipRect;
        var shift = Vector2.Zero;
        if (local.Y < view.Y || local.Y > view.Bottom)
        {
            shift.Y = view.Center.Y - local.Y;
        }

        if (local.X < view.X || local.X > view.Right)
        {
            shift.X = view.Center.X - local.X;
        }

        content.LocalPosition += ToVector3(Constrain(shift));
        content.LocalPosition += ToVector3(Correction());
        velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by a drag delta (design units), with resistance past the ends.</summary>
    public void Drag(Vector2 delta)
    {
        var content = ContentObject;
        if (content is null)
        {
            return;
        }

        delta = Constrain(delta);
        var outside = Correction();
        if (outside.X != 0)
        {
            delta.X *= 0.5f;
        }

        if (outside.Y != 0)
        {
            delta.Y *= 0.5f;
        }

        content.LocalPosition += ToVector3(delta);
        var dt = World.Clock.UnscaledDeltaTime;
        if (dt > 0)
        {
            velocity = Vector2.Lerp(velocity, delta / dt, 0.5f);
        }
    }

    public void OnPress(bool pressed)
    {
        held = pressed;
        if (pressed)
        {
            velocity = Vector2.Zero;
        }
    }

    public void OnDragStart() => dragging = true;

    public void OnDrag(Vector2 delta) => Drag(delta);

    public void OnDragEnd()
    {
        dragging = false;
        held = false;
    }

    /// <summary>The offset that would bring the content back inside the view (zero when it is inside).</summary>
    public Vector2 Correction()
    {
        var content = ContentObject;
        var panel = Panel;
        if (content is null || panel is null)
        {
            return Vector2.Zero;
        }

        var view = panel.LocalClipRect;
        var bounds = ContentBounds(content);
        if (bounds.IsEmpty)
        {
            return Vector2.Zero;
        }

        return Constrain(new Vector2(Axis(bounds.X, bounds.Right, view.X, view.Right), Axis(bounds.Y, bounds.Bottom, view.Y, view.Bottom)));
    }

    protected internal override void Update()
    {
        if (held || dragging)
        {
            return;
        }

        var content = ContentObject;
        if (content is null)
        {
            return;
        }

        var dt = World.Clock.UnscaledDeltaTime;
        if (velocity.LengthSquared() > 1f)
        {
            content.LocalPosition += ToVector3(Constrain(velocity * dt));
            velocity *= MathF.Exp(-Damping * dt);
            if (Correction() != Vector2.Zero)
            {
                velocity *= 0.5f;
            }
        }
        else
        {
            velocity = Vector2.Zero;
        }

        var fix = Correction();
        if (fix != Vector2.Zero)
        {
            var step = fix * Math.Min(1f, Spring * dt);
            if (fix.LengthSquared() < 0.25f)
            {
                step = fix;
            }

            content.LocalPosition += ToVector3(step);
        }
    }

    private static float Axis(float min, float max, float viewMin, float viewMax)
    {
        // Content shorter than the view keeps its start at the view's start.
        if (max - min <= viewMax - viewMin)
        {
            return viewMin - min;
        }

        if (min > viewMin)
        {
            return viewMin - min;
        }

        if (max < viewMax)
        {
            return viewMax - max;
        }

        return 0;
    }

    private Vector2 Constrain(Vector2 v) => Movement switch
    {
        UIScrollMovement.Horizontal => new Vector2(v.X, 0),
        UIScrollMovement.Vertical => new Vector2(0, v.Y),
        _ => v,
    };

    private static Vector3 ToVector3(Vector2 v) => new(v.X, v.Y, 0);

    private UIRect ContentBounds(GameObject content)
    {
        widgetScratch.Clear();
        content.GetComponentsInChildren(widgetScratch);
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        for (var i = 0; i < widgetScratch.Count; i++)
        {
            var w = widgetScratch[i];
            var r = w.LocalRect;
            var a = GameObject.InverseTransformPoint(w.GameObject.TransformPoint(new Vector3(r.X, r.Y, 0)));
            var b = GameObject.InverseTransformPoint(w.GameObject.TransformPoint(new Vector3(r.Right, r.Bottom, 0)));
            minX = MathF.Min(minX, MathF.Min(a.X, b.X));
            minY = MathF.Min(minY, MathF.Min(a.Y, b.Y));
            maxX = MathF.Max(maxX, MathF.Max(a.X, b.X));
            maxY = MathF.Max(maxY, MathF.Max(a.Y, b.Y));
        }

        widgetScratch.Clear();
        return minX > maxX ? default : UIRect.FromMinMax(minX, minY, maxX, maxY);
    }
}
