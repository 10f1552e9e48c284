/*
 * Moves a camera rig after a target once per frame. SetTarget stores the target and starts
 * realTargetPos at the rig's own position; LateUpdate then adjusts realTargetPos by the dead zone
 * and the limits and moves the rig onto it or toward it. realTargetPos carries over between
 * frames, which is what lets the target wander inside the dead zone without pulling the rig.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Game.Play;

/// <summary>Moves a camera rig after a followed node, smoothly or directly, inside a dead zone and optional bounds.</summary>
public class CameraController : Plankwalk.Engine.Scene.Component
{
    public enum eFollowMode
    {
        Smooth = 0,
        Direct = 1,
        Max = 2,
    }

    public GameObject? target;
    public eFollowMode followMode = eFollowMode.Smooth;
    public float followDensity = 0.1f;
    public Vector3 bufferingRange;
    public bool freezeRotation = true;
    public GameObject? limitMin;
    public GameObject? limitMax;
    public Vector3 realTargetPos;

    public virtual void SetTarget(GameObject? _target)
    {
        target = _target;
        realTargetPos = GameObject.Position;
        if (!freezeRotation && _target is not null)
        {
            GameObject.Rotation = _target.Rotation;
        }
    }

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }

        var t = target.Position;
        // Drags realTargetPos only to the edge of the dead zone: with a range of 2 and a target at
        // X 10, a value of 5 becomes 8 and 9 stays. Y keeps its earlier value here. Ranges must
        // not be negative, or Math.Clamp throws.
        if (bufferingRange != Vector3.Zero)
        {
            realTargetPos.X = Math.Clamp(realTargetPos.X, t.X - bufferingRange.X, t.X + bufferingRange.X);
            realTargetPos.Z = Math.Clamp(realTargetPos.Z, t.Z - bufferingRange.Z, t.Z + bufferingRange.Z);
        }
        else
        {
            realTargetPos = t;
        }

        if (limitMin is not null)
        {
            realTargetPos = Vector3.Max(realTargetPos, limitMin.Position);
        }

        // Applied after the minimum, so the maximum wins on an axis where the two cross.
        if (limitMax is not null)
        {
            realTargetPos = Vector3.Min(realTargetPos, limitMax.Position);
        }

        var rig = GameObject;
        switch (followMode)
        {
            case eFollowMode.Direct:
                rig.Position = realTargetPos;
                if (!freezeRotation)
                {
                    rig.Rotation = target.Rotation;
                }

                break;
            case eFollowMode.Smooth:
                // Covers a fixed share of the remaining gap per call: at 0.1 a gap of 10 becomes
                // 9, then 8.1.
                rig.Position = Vector3.Lerp(rig.Position, realTargetPos, followDensity);
                if (!freezeRotation)
                {
                    rig.Rotation = Quaternion.Slerp(rig.Rotation, target.Rotation, followDensity);
                }

                break;
        }
    }
}
