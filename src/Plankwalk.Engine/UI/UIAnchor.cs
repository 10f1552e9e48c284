using System.Numerics;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.UI;

/// <summary>
/// Keeps its object at a point of a target rectangle — the window when no target is set, else the target's widget —
/// given as a fraction of the rectangle ((0,0) top left, (1,1) bottom right) plus an offset in design units.
/// With <see cref="Stretch"/> the widget on the object also takes the target's size minus the insets.
/// </summary>
public sealed class UIAnchor : Component
{
    public GameObject? Target { get; set; }

    public Vector2 Relative { get; set; } = new(0.5f, 0.5f);

    public Vector2 Offset { get; set; }

    public bool Stretch { get; set; }

    /// <summary>Left, top, right, bottom insets for stretching.</summary>
    public Vector4 Insets { get; set; }

    internal void Apply(UIRoot root)
    {
        var target = TargetRect(root);
        var go = GameObject;
        var widget = go.GetComponent<UIWidget>();
        Vector2 point;
        if (Stretch && widget is not null)
        {
            var w = MathF.Max(0, target.Width - Insets.X - Insets.Z);
            var h = MathF.Max(0, target.Height - Insets.Y - Insets.W);
            widget.SetSize(w, h);
            point = new Vector2(target.X + Insets.X + (widget.Pivot.X * w), target.Y + Insets.Y + (widget.Pivot.Y * h)) + Offset;
        }
        else
        {
            point = new Vector2(target.X + (Relative.X * target.Width), target.Y + (Relative.Y * target.Height)) + Offset;
        }

        var world = root.GameObject.TransformPoint(new Vector3(point, 0));
        var z = go.LocalPosition.Z;
        go.Position = world;
        var lp = go.LocalPosition;
        go.LocalPosition = new Vector3(lp.X, lp.Y, z);
    }

    private UIRect TargetRect(UIRoot root)
    {
        if (Target is null)
        {
            return root.VisibleRect;
        }

        var w = Target.GetComponent<UIWidget>();
        var r = w?.LocalRect ?? new UIRect(0, 0, 0, 0);
        var rootGo = root.GameObject;
        var a = rootGo.InverseTransformPoint(Target.TransformPoint(new Vector3(r.X, r.Y, 0)));
        var b = rootGo.InverseTransformPoint(Target.TransformPoint(new Vector3(r.Right, r.Bottom, 0)));
        return UIRect.FromMinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
