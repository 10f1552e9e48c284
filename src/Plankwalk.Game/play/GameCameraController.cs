using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;

namespace Plankwalk.Game.Play;

/// <summary>
/// The stage camera: the rig follows a dummy target that the play places between the character and the next
/// floor, and the camera (a child of the rig) is pulled back along the rig's view so the gap fits, with the
/// scene fog drawn along behind it. The renderer draws through <see cref="targetCamera"/> and reads the fog here.
/// </summary>
public sealed class GameCameraController : CameraController
{
    public GameObject? targetCamera;
    public float marginDistance = 4f;
    public float minDistance = -11f;
    public SequenceHandle? setPositionCoroutine;
    public GameObject? dummyTarget;
    public Vector3 rotateAngleOffset;
    public Vector3 defaultRotation;
    public float fogStart = 6f;

    /// <summary>Vertical field of view in degrees, used when the camera node carries no camera.</summary>
    public float fieldOfView = 60f;

    /// <summary>
    /// On the title the camera stands this far off the hero and is raised this much along its own up, so the hero
    /// shows lower and a little smaller than in play, clear of the game's name and motto at the top of the screen.
    /// </summary>
    public float titleDistance = 5.3f;

    public float titleLift = 0.55f;

    private readonly Stack<ZoomRoutine> idleZooms = new();
    private float fogStartDistance = 10f;
    private float fogEndDistance = 12f;

    /// <summary>Where the fog begins, in distance from the camera; kept on the stage camera when there is one.</summary>
    public float FogStartDistance
    {
        get => StageCamera?.FogStart ?? fogStartDistance;
        set
        {
            fogStartDistance = value;
            if (StageCamera is { } c)
            {
                c.FogStart = value;
            }
        }
    }

    public float FogEndDistance
    {
        get => StageCamera?.FogEnd ?? fogEndDistance;
        set
        {
            fogEndDistance = value;
            if (StageCamera is { } c)
            {
                c.FogEnd = value;
            }
        }
    }

    private Camera? StageCamera => targetCamera?.GetComponent<Camera>();

    public void SetDummyPosition(Vector3 _pos)
    {
        if (dummyTarget is not null)
        {
            dummyTarget.Position = _pos;
        }
    }

    public void AddDummyRotation()
    {
        if (dummyTarget is not null)
        {
            SetDummyRotation(ToEuler(dummyTarget.LocalRotation) + rotateAngleOffset);
        }
    }

    public void SetDummyRotation(Vector3 _angles)
    {
        if (dummyTarget is not null)
        {
            dummyTarget.LocalRotation = FromEuler(_angles);
        }
    }

    public void SetDummyRotation() => SetDummyRotation(defaultRotation);

    /// <summary>
    /// Pulls the camera back so a gap of <paramref name="_distance"/> along the stage fits the view: half the
    /// span at the field of view's half angle, plus the margin, never nearer than the minimum.
    /// </summary>
    public void ZoomCamera(float _distance, float _time)
    {
        var fov = StageCamera?.FieldOfView ?? fieldOfView;
        var k = MathF.Tan(fov * MathF.PI / 360f);
        var d = marginDistance + (k > 1e-4f ? _distance * 0.5f / k : 0f);
        d = MathF.Max(minDistance, d);
        if (targetCamera is not null)
        {
            setPositionCoroutine = Zooming(targetCamera, new Vector3(0f, 0f, -d), _time, MathF.Abs(d + fogStart));
        }
    }

    /// <summary>The title's view of the hero standing at <paramref name="_heroPosition"/>, reached over the time.</summary>
    public void FrameTitle(Vector3 _heroPosition, float _time)
    {
        SetDummyPosition(_heroPosition);
        SetDummyRotation();
        if (targetCamera is not null)
        {
            setPositionCoroutine = Zooming(targetCamera, new Vector3(0f, titleLift, -titleDistance), _time, titleDistance + fogStart);
        }
    }

    /// <summary>Moves the node to the local position over the time with an ease-out, drawing the fog along.</summary>
    public SequenceHandle Zooming(GameObject _node, Vector3 _targetLocalPos, float _time, float _fogTarget)
    {
        var routine = idleZooms.Count > 0 ? idleZooms.Pop() : new ZoomRoutine(this);
        routine.Begin(_node, _targetLocalPos, _time, _fogTarget);
        return StartSequence(routine);
    }

    protected override void Awake()
    {
        minDistance += marginDistance;
        SetTarget(dummyTarget);
        defaultRotation = ToEuler(GameObject.LocalRotation);
    }

    private static Quaternion FromEuler(Vector3 deg) =>
        Quaternion.CreateFromYawPitchRoll(deg.Y * MathF.PI / 180f, deg.X * MathF.PI / 180f, deg.Z * MathF.PI / 180f);

    private static Vector3 ToEuler(Quaternion q)
    {
        // Yaw (y), pitch (x), roll (z) in degrees, the inverse of CreateFromYawPitchRoll.
        var sinp = 2f * ((q.W * q.X) - (q.Y * q.Z));
        var pitch = MathF.Abs(sinp) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinp) : MathF.Asin(sinp);
        var yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
        var roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        const float toDeg = 180f / MathF.PI;
        return new Vector3(pitch * toDeg, yaw * toDeg, roll * toDeg);
    }

    private void ZoomEnded(ZoomRoutine routine)
    {
        if (setPositionCoroutine is { IsRunning: false })
        {
            setPositionCoroutine = null;
        }

        idleZooms.Push(routine);
    }

    // A reusable zoom run; two may run at once, each returns itself for reuse when it ends.
    private sealed class ZoomRoutine : ReusableRoutine
    {
        private readonly GameCameraController owner;
        private GameObject? node;
        private Vector3 from;
        private Vector3 to;
        private float fogFrom;
        private float fogTo;
        private float time;
        private float t;
        private bool finished;
        private bool released;

        public ZoomRoutine(GameCameraController owner)
        {
            this.owner = owner;
        }

        public void Begin(GameObject n, Vector3 target, float seconds, float fogTarget)
        {
            node = n;
            from = n.LocalPosition;
            to = target;
            fogFrom = owner.FogStartDistance;
            fogTo = fogTarget;
            time = seconds;
            t = 0f;
            finished = false;
            released = false;
        }

        public override bool MoveNext()
        {
            if (finished || node is null)
            {
                return false;
            }

            if (t >= 1f)
            {
                node.LocalPosition = to;
                finished = true;
                return false;
            }

            var f = MathF.Sqrt(t);
            node.LocalPosition = Vector3.Lerp(from, to, f);
            owner.FogStartDistance = fogFrom + ((fogTo - fogFrom) * f);
            owner.FogEndDistance = owner.FogStartDistance + 2f;
            t = time > 0f ? t + (owner.World.Clock.DeltaTime / time) : 1f;
            return true;
        }

        public override void Reset() => t = 0f;

        public override void Dispose()
        {
            if (released)
            {
                return;
            }

            released = true;
            node = null;
            owner.ZoomEnded(this);
        }
    }
}
