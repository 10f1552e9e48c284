using System.Numerics;

namespace Plankwalk.Engine.UI.Tweens;

/// <summary>Turns the object about the view axis, degrees clockwise.</summary>
public sealed class TweenRotation : UITweener
{
    public float From { get; set; }

    public float To { get; set; }

    protected override void OnUpdate(float t, bool isFinished) =>
        GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (From + ((To - From) * t)) * (MathF.PI / 180f));
}
