/*
 * Sets LocalPosition between From and To by the eased t, which passes To for a while under
 * BackOut.
 */
using System.Numerics;

namespace Plankwalk.Engine.UI.Tweens;

/// <summary>Moves the object's local position.</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected override void OnUpdate(float t, bool isFinished) => GameObject.LocalPosition = Vector3.Lerp(From, To, t);
}
