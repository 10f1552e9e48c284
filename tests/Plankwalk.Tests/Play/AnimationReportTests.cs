/*
 * Runs small animator controllers in a bare World to check two ways in which animation reaches
 * game code. AnimationEvent behaviours on states send configured names to an AnimatorOwner on the
 * same object, and AnimationInfo calls back when a clip passes a given normalized time. Time moves
 * only through world.Step, so the tests set up states and components first, then step and look at
 * what was recorded.
 */
using Plankwalk.Engine.Animation;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Play;

namespace Plankwalk.Tests.Play;

public class AnimationReportTests
{
    private sealed class Owner : AnimatorOwner
    {
        public List<string> Names { get; } = new();

        public override void ReceiveAnimatorEvent(string _eventName, Animator _animator, AnimatorStateInfo _stateInfo, int _layerIndex) =>
            Names.Add(_eventName);
    }

    private static (World, GameObject, Animator) Make(AnimatorController c)
    {
        var world = new World();
        var go = world.CreateObject("Figure");
        var animator = go.AddComponent<Animator>();
        animator.Controller = c;
        return (world, go, animator);
    }

    [Fact]
    public void StateReports_ReachTheOwner_ByTheirConfiguredNames()
    {
        var c = new AnimatorController("c");
        c.AddParameter("Go", AnimatorParameterType.Trigger);
        c.AddState("A").AddBehaviour(new AnimationEvent { EvtKey_StateExit = "LEFT_A" });
        c.AddState("B").AddBehaviour(new AnimationEvent { EvtKey_StateEnter = "IN_B" });
        c.AddAnyStateTransition("B").When("Go");
        var (world, go, animator) = Make(c);
        var owner = go.AddComponent<Owner>();
        // Runs a frame in A first, so that there is a state to leave when the trigger is set.
        world.Step(0.1);
        animator.SetTrigger("Go");
        world.Step(0.1);
        // Blank names are dropped from both sides, leaving the configured ones in order: the exit
        // from A comes before the entry to B.
        Assert.Equal(new[] { string.Empty, "LEFT_A", "IN_B", string.Empty }.Where(n => n.Length > 0), owner.Names.Where(n => n.Length > 0));
    }

    [Fact]
    public void WithoutAnOwner_ReportsAreDropped()
    {
        var c = new AnimatorController("c");
        c.AddState("A").AddBehaviour(new AnimationEvent { EvtKey_StateEnter = "IN_A" });
        var (world, _, _) = Make(c);
        // There is no assertion; the test fails only if something throws.
        world.Step(0.1);
    }

    [Fact]
    public void ClipEvent_FiresOncePerPass_AndAgainAfterARestart()
    {
        var clip = new AnimationClip("loop", loop: true) { Length = 1f };
        var c = new AnimatorController("c");
        c.AddParameter("Restart", AnimatorParameterType.Trigger);
        c.AddState("Loop", clip);
        // Lets the trigger re-enter the state that is already playing, which is how the clip
        // restarts.
        c.AddAnyStateTransition("Loop").When("Restart").CanTransitionToSelf = true;
        var (world, go, animator) = Make(c);
        var info = go.AddComponent<AnimationInfo>();
        // The name matches the clip, loop, not the state, Loop.
        var ev = new AnimationInfo.Event { name = "loop", key = "half", normalizedTime = 0.5f };
        info.infos.Add(ev);
        var fired = new List<double>();
        ev.callback = _ => fired.Add(Math.Round(world.Clock.Time, 3));
        // 24 steps of 0.125 s make 3 s, three passes of the 1 s clip, so the half point is met at
        // 0.5, 1.5 and 2.5. 0.125 is exact in binary, so the summed time does not drift.
        for (var i = 0; i < 24; i++)
        {
            world.Step(0.125);
        }

        Assert.Equal(new[] { 0.5, 1.5, 2.5 }, fired);
        Assert.True(info.IsPlayAniState(Animator.StringToHash("Loop")));
        Assert.Same(ev, info.GetEvent("half"));
        Assert.Null(info.GetEvent("nothing"));

        fired.Clear();
        animator.SetTrigger("Restart");
        for (var i = 0; i < 6; i++)
        {
            world.Step(0.125);
        }

        Assert.Single(fired);
    }

    [Fact]
    public void ClipEvent_AtTheDefaultPoint_FiresInEachOfItsFirstTwoFrames()
    {
        var clip = new AnimationClip("loop", loop: true) { Length = 1f };
        var c = new AnimatorController("c");
        c.AddState("Loop", clip);
        var (world, go, _) = Make(c);
        var info = go.AddComponent<AnimationInfo>();
        var ev = new AnimationInfo.Event { name = "loop" };
        info.infos.Add(ev);
        var count = 0;
        ev.callback = _ => count++;
        world.Step(0.1);
        world.Step(0.1);
        Assert.Equal(2, count);
        world.Step(0.1);
        Assert.Equal(2, count);
    }
}
