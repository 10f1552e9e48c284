/*
 * Pins down how routines started on a component wait, end and report failure. Each test builds a
 * fresh world and host through Make, starts routines, advances the world by hand in 0.1 second
 * frames and checks what the routines left behind. StartSequence runs a routine at once up to its
 * first wait, so Mark's begin entry is there before any step, and its end entry tells that the
 * wait is over.
 */
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;

namespace Plankwalk.Tests.Engine;

public class SequenceTests
{
    private const double Frame = 0.1;

    private sealed class Host : Component
    {
    }

    private static (World World, Host Host) Make()
    {
        var world = new World();
        var host = world.CreateObject("host").AddComponent<Host>();
        return (world, host);
    }

    private static IEnumerator<Wait> Mark(List<string> log, Wait wait, string name)
    {
        log.Add(name + ":begin");
        yield return wait;
        log.Add(name + ":end");
    }

    [Fact]
    public void TimeScaleZero_HoldsScaledWaitsButNotRealTimeWaits()
    {
        var (world, host) = Make();
        var log = new List<string>();
        // Both waits need 0.25 seconds, so at 0.1 a frame each takes three frames of its own
        // clock: 0.2 is short and 0.3 is enough. Ten paused frames therefore end only the real
        // one.
        host.StartSequence(Mark(log, Wait.Seconds(0.25f), "scaled"));
        host.StartSequence(Mark(log, Wait.RealSeconds(0.25f), "real"));
        world.Clock.TimeScale = 0;

        for (var i = 0; i < 10; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(new[] { "scaled:begin", "real:begin", "real:end" }, log);

        world.Clock.TimeScale = 1;
        world.Step(Frame);
        world.Step(Frame);
        Assert.DoesNotContain("scaled:end", log);
        world.Step(Frame);
        Assert.Contains("scaled:end", log);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    public void FrameWait_ResumesAfterThatManyFrames(int frames, int expectedSteps)
    {
        var (world, host) = Make();
        var log = new List<string>();
        host.StartSequence(Mark(log, Wait.Frames(frames), "f"));
        var steps = 0;
        // The cap of ten turns a wait that never ends into a wrong count instead of an endless
        // loop. A wait of zero frames still costs one step, because a routine that has yielded is
        // resumed by a step at the earliest.
        while (!log.Contains("f:end") && steps < 10)
        {
            world.Step(Frame);
            steps++;
        }

        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void SecondsWait_ResumesOnTheFirstFrameAtOrPastItsTime()
    {
        var (world, host) = Make();
        var resumedAt = -1.0;
        IEnumerator<Wait> Routine()
        {
            // 0.35 falls between the third frame (0.3) and the fourth (0.4), so the clock reads
            // 0.4 on resuming.
            yield return Wait.Seconds(0.35f);
            resumedAt = world.Clock.Time;
        }

        host.StartSequence(Routine());
        for (var i = 0; i < 6; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(0.4, resumedAt, 5);
    }

    [Fact]
    public void UntilAndNestedWaits_ResumeWhenTheirConditionHolds()
    {
        var (world, host) = Make();
        var log = new List<string>();
        var open = false;
        var inner = host.StartSequence(Mark(log, Wait.Until(() => open), "inner"));
        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(inner);
            log.Add("outer:end");
        }

        host.StartSequence(Outer());
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal(new[] { "inner:begin" }, log);

        open = true;
        // Two frames leave room for the outer routine to resume a frame after the inner one ends.
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal(new[] { "inner:begin", "inner:end", "outer:end" }, log);
        Assert.False(inner.IsRunning);
    }

    [Fact]
    public void Stopping_EndsOneOrAllOfAnOwnersSequences_AndStaleHandlesStopNothing()
    {
        var (world, host) = Make();
        var other = world.CreateObject("other").AddComponent<Host>();
        var log = new List<string>();
        var a = host.StartSequence(Mark(log, Wait.Frames(2), "a"));
        host.StartSequence(Mark(log, Wait.Frames(2), "b"));
        // Belongs to another owner, so the host's StopAllSequences leaves it alone and it ends on
        // the second step.
        other.StartSequence(Mark(log, Wait.Frames(2), "c"));

        host.StopSequence(a);
        Assert.False(a.IsRunning);
        host.StopAllSequences();
        world.Step(Frame);

        // The freed slot is reused; the old handle must not reach the new run.
        var d = host.StartSequence(Mark(log, Wait.Frames(1), "d"));
        host.StopSequence(a);
        Assert.True(d.IsRunning);
        world.Step(Frame);
        world.Step(Frame);

        Assert.Equal(new[] { "a:begin", "b:begin", "c:begin", "d:begin", "c:end", "d:end" }, log);
        Assert.Equal(0, world.Sequences.Count);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheOwner_StopsItsSequences()
    {
        var (world, host) = Make();
        var log = new List<string>();
        host.StartSequence(Mark(log, Wait.Frames(1), "a"));
        host.GameObject.SetActive(false);
        world.Step(Frame);
        Assert.DoesNotContain("a:end", log);

        host.GameObject.SetActive(true);
        // Waits two frames and is given two after Destroy, so it would end if it were still alive.
        // The exact log also shows that reactivating the host did not revive a.
        host.StartSequence(Mark(log, Wait.Frames(2), "b"));
        world.Destroy(host.GameObject);
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal(new[] { "a:begin", "b:begin" }, log);
    }

    [Fact]
    public void FailingRoutine_EndsAndReportsToTheHandler()
    {
        var (world, host) = Make();
        var errors = new List<Exception>();
        world.ErrorHandler = errors.Add;
        IEnumerator<Wait> Bad()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("bad data");
        }

        var h = host.StartSequence(Bad());
        // The exception goes to the handler and does not come out of Step.
        world.Step(Frame);
        Assert.Single(errors);
        Assert.False(h.IsRunning);
    }
}
