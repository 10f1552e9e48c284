using System.Numerics;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Models;

/// <summary>Turns its first child about the up axis and bobs it gently: items that want to be noticed.</summary>
public sealed class SpinBob : Component
{
    public float spinSpeed = 120f;
    public float bobHeight = 0.05f;
    public float bobSpeed = 2.5f;

    private float time;
    private float baseY = float.NaN;

    protected override void Update()
    {
        if (GameObject.ChildCount == 0)
        {
            return;
        }

        var target = GameObject.GetChild(0);
        if (float.IsNaN(baseY))
        {
            baseY = target.LocalPosition.Y;
        }

        time += World.Clock.DeltaTime;
        target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * spinSpeed * (MathF.PI / 180f));
        var p = target.LocalPosition;
        target.LocalPosition = new Vector3(p.X, baseY + (MathF.Sin(time * bobSpeed) * bobHeight), p.Z);
    }
}
