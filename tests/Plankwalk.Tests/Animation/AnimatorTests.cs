/*
 * Steps an Animator through frames of a small world and checks its state changes, poses, clip
 * events and errors. Tests that need an animator build a controller in code, pass it to Make and
 * then step the returned world. The first step enters the state added first and already advances
 * it by one step, so n steps of Dt put that state at n × 0.1 s. RecorderProxy logs state callbacks
 * and Receiver logs clip events, which lets a test compare order and timing as plain lists.
 */
using System.Numerics;
using Plankwalk.Engine.Animation;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Tests.Animation;

public class AnimatorTests
{
    private const double Dt = 0.1;


    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<double> Hits { get; } = new();

        /// <summary>
        /// Stores the world's clock at the moment the event fires, so a test can check when it
        /// fired as well as how often.
        /// </summary>
        public void RegisterAnimationEvents(AnimationEventTable table) => table.Register("Hit", () => Hits.Add(World.Clock.Time));
    }

    /// <summary>
    /// Creates a child named arm as the target for the track of that name. The world comes back
    /// before its first step, so a test can still add a Receiver before any state is entered.
    /// </summary>
    private static (World World, GameObject Root, Animator Animator) Make(AnimatorController controller)
    {
        var world = new World();
        var root = world.CreateObject("root");
        world.CreateObject("arm", root);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (world, root, animator);
    }

    [Fact]
    public void TriggerFromAnyState_IsConsumedAndReportsExitThenEnter()
    {
        var log = new List<string>();
        var c = new AnimatorController("plank");
        c.AddParameter("DoPlace", AnimatorParameterType.Trigger);
        c.AddState("Idle").AddBehaviour(new RecorderProxy(log, "Idle"));
        c.AddState("Place").AddBehaviour(new RecorderProxy(log, "Place"));
        c.AddAnyStateTransition("Place").When("DoPlace");
        var (world, _, animator) = Make(c);

        world.Step(Dt);
        Assert.True(animator.IsInState("Idle"));
        animator.SetTrigger(Animator.StringToHash("DoPlace"));
        world.Step(Dt);
        Assert.True(animator.IsInState("Place"));
        Assert.False(animator.GetBool("DoPlace"));
        // The any-state transition has no condition but the trigger, so an unconsumed trigger
        // could enter Place again here and lengthen the log.
        world.Step(Dt);
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Place" }, log);
    }

    private sealed class RecorderProxy : StateMachineBehaviour
    {
        private readonly List<string> log;
        private readonly string name;

        public RecorderProxy(List<string> log, string name)
        {
            this.log = log;
            this.name = name;
        }

        /// <summary>
        /// A callback whose info names another state is logged with a question mark, so comparing
        /// the log exactly also checks the state info passed in.
        /// </summary>
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            log.Add((stateInfo.IsName(name) ? "enter " : "enter? ") + name);

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            log.Add((stateInfo.IsName(name) ? "exit " : "exit? ") + name);
    }

    [Fact]
    public void ExitTimeTransition_LeavesAtClipEnd_AndNormalizedTimeGrows()
    {
        var log = new List<string>();
        var clip = new AnimationClip("fall") { Length = 0.5f };
        var c = new AnimatorController("hero");
        // Exit time is counted in passes of the clip, so 1 means after 0.5 s. Dead gets no
        // recorder, which is why the expected log ends with the exit from Fall.
        c.AddState("Fall", clip).AddBehaviour(new RecorderProxy(log, "Fall")).AddTransition("Dead").AtExitTime(1f);
        c.AddState("Dead");
        var (world, _, animator) = Make(c);

        world.Step(Dt);
        world.Step(Dt);
        // Two steps of 0.1 s over a 0.5 s clip give 0.2 / 0.5 = 0.4. Four steps give 0.8 and stay
        // in Fall; the fifth reaches 1 and leaves.
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        world.Step(Dt);
        world.Step(Dt);
        Assert.True(animator.IsInState("Fall"));
        world.Step(Dt);
        Assert.True(animator.IsInState("Dead"));
        Assert.Equal(new[] { "enter Fall", "exit Fall" }, log);
    }

    [Fact]
    public void BoolConditions_SwitchBothWays()
    {
        var c = new AnimatorController("walker");
        c.AddParameter("IsMove", AnimatorParameterType.Bool);
        c.AddState("Idle").AddTransition("Walk").When("IsMove");
        // IfNot passes while the flag is false, so the two transitions are opposites and the flag
        // alone decides the state.
        c.AddState("Walk").AddTransition("Idle").When("IsMove", AnimatorConditionMode.IfNot);
        var (world, _, animator) = Make(c);
        var isMove = Animator.StringToHash("IsMove");

        world.Step(Dt);
        animator.SetBool(isMove, true);
        world.Step(Dt);
        Assert.True(animator.IsInState("Walk"));
        animator.SetBool(isMove, false);
        world.Step(Dt);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Tracks_InterpolatePositionRotationScale_AndHoldAtTheEnd()
    {
        var clip = new AnimationClip("swing");
        var arm = clip.Track("arm");
        arm.Position.Key(0f, Vector3.Zero).Key(1f, new Vector3(0, 0, 10));
        arm.Rotation.KeyEuler(0f, 0, 0, 0).KeyEuler(1f, 0, 90, 0);
        arm.Scale.Key(0f, Vector3.One).Key(1f, new Vector3(1, 3, 1));
        var c = new AnimatorController("arm");
        c.AddState("Swing", clip);
        var (world, root, _) = Make(c);
        var node = root.Find("arm")!;

        for (var i = 0; i < 5; i++)
        {
            world.Step(Dt);
        }

        // Five steps reach 0.5 s, halfway between the keys: Z is 10 × 0.5 = 5 and the Y scale is 1
        // + (3 - 1) × 0.5 = 2.
        Assert.Equal(5f, node.LocalPosition.Z, 3);
        Assert.Equal(2f, node.LocalScale.Y, 3);
        var expected = Quaternion.CreateFromYawPitchRoll(MathF.PI / 4, 0, 0);
        // Halfway from 0 to 90 degrees is 45, or a yaw of π/4. A quaternion and its negative are
        // the same rotation, hence the absolute value of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, node.LocalRotation)) > 0.9999f);

        for (var i = 0; i < 10; i++)
        {
            world.Step(Dt);
        }

        // Now at 1.5 s, past the last keys at 1 s; the clip does not loop, so the end values must
        // hold.
        Assert.Equal(10f, node.LocalPosition.Z, 3);
        Assert.Equal(3f, node.LocalScale.Y, 3);
    }

    [Fact]
    public void LoopingClip_WrapsThePose()
    {
        var clip = new AnimationClip("bob", loop: true);
        clip.Track(string.Empty).Position.Key(0f, Vector3.Zero).Key(1f, new Vector3(0, 1, 0));
        var c = new AnimatorController("bob");
        c.AddState("Bob", clip);
        var (world, root, _) = Make(c);

        for (var i = 0; i < 13; i++)
        {
            world.Step(Dt);
        }

        // Thirteen steps make 1.3 s; taking off one full pass of 1 s leaves 0.3 s, where the track
        // from 0 to 1 gives 0.3.
        Assert.Equal(0.3f, root.LocalPosition.Y, 3);
    }

    [Fact]
    public void ClipEvents_CallTheReceiversOperation_OncePerPass()
    {
        var clip = new AnimationClip("step", loop: true) { Length = 1f };
        // The receiver does not register the second name, so that event must pass without an
        // exception and without adding a hit.
        clip.AddEvent(0.5f, "Hit").AddEvent(0.7f, "NobodyListens");
        var c = new AnimatorController("step");
        c.AddState("Step", clip);
        var (world, root, _) = Make(c);
        var receiver = root.AddComponent<Receiver>();

        for (var i = 0; i < 24; i++)
        {
            // 0.125 is exact in binary, so 24 steps add up to 3 s without drift and land exactly
            // on 0.5, 1.5 and 2.5.
            world.Step(0.125);
        }

        Assert.Equal(new[] { 0.5, 1.5, 2.5 }, receiver.Hits.Select(t => Math.Round(t, 3)));
    }

    [Fact]
    public void EventAtTimeZero_FiresOnTheFirstFrameOfTheState()
    {
        var clip = new AnimationClip("start") { Length = 1f };
        clip.AddEvent(0f, "Hit");
        var c = new AnimatorController("start");
        c.AddState("Start", clip);
        var (world, root, _) = Make(c);
        var receiver = root.AddComponent<Receiver>();

        world.Step(Dt);
        world.Step(Dt);
        // A single hit after two steps shows that the event at zero is neither skipped on entry
        // nor repeated on the next frame.
        Assert.Single(receiver.Hits);
    }

    [Theory]
    [InlineData("Nowhere", null)]
    [InlineData(null, "Missing")]
    public void UnknownNames_FailWhenFirstUsed_NamingThem(string? destination, string? parameter)
    {
        var c = new AnimatorController("broken");
        c.AddParameter("Known", AnimatorParameterType.Trigger);
        c.AddState("A");
        c.AddState("B");
        // The null half of each case falls back to a name that exists, leaving one unknown name
        // per case: Nowhere with Known, or B with Missing.
        c.AddAnyStateTransition(destination ?? "B").When(parameter ?? "Known");
        var (world, _, _) = Make(c);

        // Make has already assigned the controller without an exception; the error is expected
        // from the first step.
        var e = Assert.Throws<InvalidOperationException>(() => world.Step(Dt));
        Assert.Contains(destination ?? parameter!, e.Message);
    }

    [Fact]
    public void StringToHash_IsStableAndDistinguishesNames()
    {
        Assert.Equal(Animator.StringToHash("DoPlace"), Animator.StringToHash("Do" + "Place"));
        // SetTrigger and SetBool are given only the hash here, so two names sharing one could not
        // be told apart.
        Assert.NotEqual(Animator.StringToHash("DoPlace"), Animator.StringToHash("DoFall"));
    }
}
