/*
 * Grows the bridge piece along its z axis to a requested length over one second. SetScale starts
 * the single reusable GrowRoutine, which stretches the piece each step and keeps the tip objects
 * at its ends. The last step calls FinishGrow, which sets the exact size, spawns the completion
 * effect, plays its sound and clears the handle.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Resources;
using Table;

namespace Plankwalk.Game.Play;

/// <summary>The help bridge: a piece that grows from a floor's near edge toward the character for one turn.</summary>
public sealed class Bridge : Actor
{
    public enum eState
    {
        None = 0,
        Appear = 1,
        Wait = 2,
        DisAppear = 3,
        Hide = 4,
        Max = 5,
    }

    public GameObject? bridge;
    public GameObject? bridgeTipLeft;
    public GameObject? bridgeTipRight;
    public GameObject? tipObjectLeft;
    public GameObject? tipObjectRight;
    public GameObject? VFXPoint;
    public float bodyScale = 1f;
    public SequenceHandle? iEDoScale;
    public float scalePower = 1.5f;
    public eState state = eState.None;

    private readonly GrowRoutine grow;

    public Bridge()
    {
        grow = new GrowRoutine(this);
    }

    public override eActorTYPE ActorType => eActorTYPE.BRIDGE;

    public float GetScalePower() => scalePower;

    public void SetScale(float _scale)
    {
        bodyScale = _scale;
        // A running growth must stop first: both sequences would step the same routine object and
        // advance its time twice per frame.
        if (iEDoScale is { IsRunning: true } running)
        {
            StopSequence(running);
        }

        // Only z is stretched: with the default power of 1.5, a scale of 2 gives a target of (1,
        // 1, 3).
        grow.Begin(new Vector3(1f, 1f, scalePower * _scale));
        iEDoScale = StartSequence(grow);
    }

    private void FinishGrow()
    {
        if (bridge is not null)
        {
            // The steps before this one interpolate with t below 1, so the exact target is set
            // here.
            bridge.LocalScale = grow.Target;
        }

        ResLoader.Instantiate(DataRes.eKey.VFX_HELPERBRIDGECOMPLETE_01, VFXPoint, Vector3.Zero);
        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_HELPERBRIDGECOMPLETE_01);
        iEDoScale = null;
    }

    private void FollowTips()
    {
        if (tipObjectLeft is not null && bridgeTipLeft is not null)
        {
            tipObjectLeft.Position = bridgeTipLeft.Position;
        }

        if (tipObjectRight is not null && bridgeTipRight is not null)
        {
            tipObjectRight.Position = bridgeTipRight.Position;
        }
    }

    // One reusable growth run: scale toward the target with an ease-out (square root of time) over one second.
    private sealed class GrowRoutine : ReusableRoutine
    {
        private readonly Bridge owner;
        private Vector3 from;
        private float t;
        private bool done;

        public GrowRoutine(Bridge owner)
        {
            this.owner = owner;
        }

        public Vector3 Target { get; private set; }

        public void Begin(Vector3 target)
        {
            Target = target;
            // Starts from the present size, so a restart halfway continues without a jump.
            from = owner.bridge?.LocalScale ?? Vector3.One;
            t = 0f;
            done = false;
        }

        public override bool MoveNext()
        {
            if (done)
            {
                return false;
            }

            // Checked before scaling, so finishing takes one step of its own; done then keeps
            // FinishGrow from running again until the next Begin.
            if (t >= 1f)
            {
                done = true;
                owner.FinishGrow();
                return false;
            }

            if (owner.bridge is not null)
            {
                // The square root makes growth fast at first: at a quarter of the time the piece
                // is already halfway.
                owner.bridge.LocalScale = Vector3.Lerp(from, Target, MathF.Sqrt(t));
            }

            owner.FollowTips();
            t += owner.World.Clock.DeltaTime / 1f;
            return true;
        }

        public override void Reset() => t = 0f;
    }
}
