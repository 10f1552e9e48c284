/*
 * Covers three small engine services that do not depend on one another: the frame clock with its
 * scaled, unscaled and real time, the seeded random source, and the queue that carries actions
 * from other threads to the one that drains it.
 */
using Plankwalk.Engine.Randomness;
using Plankwalk.Engine.Threading;
using Plankwalk.Engine.Timing;

namespace Plankwalk.Tests.Engine;

public class ClockAndRandomTests
{
    [Fact]
    public void Clock_ScalesClampsAndCountsFrames()
    {
        var clock = new GameClock { TimeScale = 0.5f };
        clock.Advance(0.1);
        // A step of 2.0 exceeds MaximumDeltaTime and is cut to it for game time, while RealTime
        // still grows by the full 2.0. The time scale is applied after the cut.
        clock.Advance(2.0);

        Assert.Equal(2, clock.FrameCount);
        Assert.Equal(2.1, clock.RealTime, 6);
        Assert.Equal(0.1 + clock.MaximumDeltaTime, clock.UnscaledTime, 5);
        Assert.Equal(clock.MaximumDeltaTime * 0.5f, clock.DeltaTime, 5);
        Assert.Equal((0.1 + clock.MaximumDeltaTime) * 0.5, clock.Time, 5);
    }

    [Fact]
    public void Random_IntegerRangeExcludesMaxAndFloatRangeIncludesBounds()
    {
        var r = new RandomSource(42);
        var seen = new bool[3];
        // The fixed seed makes the run repeatable, and 10,000 draws leave ample room for all three
        // integers to turn up.
        for (var i = 0; i < 10_000; i++)
        {
            var v = r.Range(0, 3);
            Assert.InRange(v, 0, 2);
            seen[v] = true;
            var f = r.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }

        Assert.All(seen, Assert.True);
        // An empty range returns its lower bound instead of failing, and a range of width one can
        // give only its lower bound.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(-3, r.Range(-3, -2));
    }

    [Fact]
    public void Random_SameSeedGivesSameSequence()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var c = new RandomSource(8);
        var same = true;
        var differs = false;
        for (var i = 0; i < 100; i++)
        {
            var x = a.NextUInt();
            // The &= and |= operators evaluate their right side each time, so all three sources
            // advance together even once the result is settled.
            same &= x == b.NextUInt();
            differs |= x != c.NextUInt();
        }

        Assert.True(same);
        Assert.True(differs);
    }

    [Fact]
    public void ActionQueue_RunsWhatOtherThreadsQueuedOnTheDrainingThread()
    {
        var queue = new ActionQueue();
        var ran = 0;
        var drainer = Environment.CurrentManagedThreadId;
        var wrongThread = false;
        Parallel.For(0, 100, _ => queue.Enqueue(() =>
        {
            wrongThread |= Environment.CurrentManagedThreadId != drainer;
            // The plain increment needs no lock, because the actions run one after another on the
            // draining thread.
            ran++;
        }));

        // Parallel.For returns only when its iterations are done, so the 100 actions are all
        // queued before this drain, which returns the number it ran.
        Assert.Equal(100, queue.Drain());
        Assert.Equal(100, ran);
        Assert.False(wrongThread);

        // An action queued while draining waits for the next drain.
        queue.Enqueue(() => queue.Enqueue(() => ran++));
        Assert.Equal(1, queue.Drain());
        Assert.Equal(1, queue.Drain());
        Assert.Equal(101, ran);
    }
}
