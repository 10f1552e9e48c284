/*
 * Sets LocalScale on each UITweener sample; with both ends left at their default it writes a scale
 * of one.
 */
using System.Numerics;

namespace Plankwalk.Engine.UI.Tweens;

/// <summary>Scales the object.</summary>
public sealed class TweenScale : UITweener
{
    public Vector3 From { get; set; } = Vector3.One;

    public Vector3 To { get; set; } = Vector3.One;

    protected override void OnUpdate(float t, bool isFinished) => GameObject.LocalScale = Vector3.Lerp(From, To, t);
}
