using System.Numerics;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.UI;

/// <summary>Keeps its object over a world object on screen, through the root's projection, after every frame.</summary>
public sealed class UIFollowTarget : Component
{
    public GameObject? Target { get; set; }

    /// <summary>Added to the target's world position before projecting.</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Added on screen, design units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>False while the target lies behind the camera (the object keeps its last place).</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>Places the object now.</summary>
    public void UpdatePosition()
    {
        var root = GameObject.GetComponentInParent<UIRoot>();
        if (Target is null || Target.IsDestroyed || root?.Projection is null)
        {
            return;
        }

        IsVisible = root.Projection(Target.Position + WorldOffset, out var screen);
        if (!IsVisible)
        {
            return;
        }

        var ui = root.ScreenToRoot(screen) + Offset;
        var world = root.GameObject.TransformPoint(new Vector3(ui, 0));
        var z = GameObject.LocalPosition.Z;
        GameObject.Position = world;
        var lp = GameObject.LocalPosition;
        GameObject.LocalPosition = new Vector3(lp.X, lp.Y, z);
    }

    protected internal override void LateUpdate()
    {
        // Where the widget sits on the screen matters only to the picture.
        if (World.Rendering.Drawn)
        {
            UpdatePosition();
        }
    }
}
