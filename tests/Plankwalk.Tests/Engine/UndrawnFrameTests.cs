/*
 * Compares worlds that draw with worlds that do not. Walker and the local Make build pairs that
 * differ only in Rendering.Drawn and share a seed, and both sides are stepped equally before
 * states, event times, particle counts and the next random number are compared. A culled animator
 * leaves its pose alone, so the body's position is expected to differ until a frame is drawn. The
 * last test needs no pair: it checks that world positions already read are refreshed when
 * something above them moves or the parent changes.
 */
using System.Numerics;
using Plankwalk.Engine.Animation;
using Plankwalk.Engine.Particles;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Tests.Engine;

/// <summary>
/// A headless run draws nothing and leaves the picture-only work undone; everything the game can observe
/// (states, events, timings, the world's random draws, world matrices) must come out the same.
/// </summary>
public sealed class UndrawnFrameTests
{
    /// <summary>
    /// An eighth is exact in binary, so the summed clock times have no rounding drift.
    /// </summary>
    private const double Dt = 0.125;

    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<double> Hits { get; } = new();

        /// <summary>
        /// Records the clock time at which the event arrives, so a late or missing event shows in
        /// Hits.
        /// </summary>
        public void RegisterAnimationEvents(AnimationEventTable table) => table.Register("Land", () => Hits.Add(World.Clock.Time));
    }

    private static (World World, GameObject Body, Animator Animator, Receiver Receiver) Walker(bool drawn, AnimatorCullingMode mode)
    {
        var bob = new AnimationClip("bob", loop: true);
        // The track is tied by name to the child object Body created below. The clip loops every
        // second, so the height equals the fraction of the cycle.
        bob.Track("Body").Position.Key(0f, Vector3.Zero).Key(1f, new Vector3(0, 1, 0));
        bob.AddEvent(0.5f, "Land");
        var fall = new AnimationClip("fall") { Length = 0.3f };
        fall.Track("Body").Position.Key(0f, Vector3.Zero).Key(0.3f, new Vector3(0, -3, 0));
        var c = new AnimatorController("walker");
        c.AddParameter("Fall", AnimatorParameterType.Trigger);
        c.AddState("Bob", bob);
        // Exit time is a fraction of the clip, so 1 means after its 0.3 seconds.
        c.AddState("Fall", fall).AddTransition("Gone").AtExitTime(1f);
        c.AddState("Gone");
        c.AddAnyStateTransition("Fall").When("Fall");

        var world = new World(5);
        world.Rendering.Drawn = drawn;
        var root = world.CreateObject("walker");
        var body = world.CreateObject("Body", root);
        var animator = root.AddComponent<Animator>();
        animator.Controller = c;
        animator.CullingMode = mode;
        var receiver = root.AddComponent<Receiver>();
        return (world, body, animator, receiver);
    }

    [Fact]
    public void ACulledAnimatorKeepsItsStatesAndEventsButLeavesThePoseUntilAFrameIsDrawn()
    {
        var drawn = Walker(drawn: true, AnimatorCullingMode.CullUpdateTransforms);
        var undrawn = Walker(drawn: false, AnimatorCullingMode.CullUpdateTransforms);
        foreach (var w in new[] { drawn, undrawn })
        {
            // 22 steps make 2.75 seconds: the event at half a cycle fires three times, and the
            // drawn body stands at about 0.75, well away from the zero where it starts.
            for (var i = 0; i < 22; i++)
            {
                w.World.Step(Dt);
            }
        }

        Assert.Equal(new[] { 0.5, 1.5, 2.5 }, undrawn.Receiver.Hits.Select(t => Math.Round(t, 3)));
        Assert.Equal(drawn.Receiver.Hits, undrawn.Receiver.Hits);
        Assert.Equal(drawn.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, undrawn.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal(Vector3.Zero, undrawn.Body.LocalPosition);
        Assert.NotEqual(Vector3.Zero, drawn.Body.LocalPosition);

        // The first drawn frame poses the body where the clip is by then.
        undrawn.World.Rendering.Drawn = true;
        drawn.World.Step(Dt);
        undrawn.World.Step(Dt);
        Assert.Equal(drawn.Body.LocalPosition.Y, undrawn.Body.LocalPosition.Y, 4);

        // A one-shot state reached while undrawn still leaves on its exit time.
        undrawn.World.Rendering.Drawn = false;
        undrawn.Animator.SetTrigger(Animator.StringToHash("Fall"));
        // Five steps are 0.625 seconds, enough to take the trigger and play the 0.3 second clip to
        // its end.
        for (var i = 0; i < 5; i++)
        {
            undrawn.World.Step(Dt);
        }

        Assert.True(undrawn.Animator.IsInState("Gone"));
    }

    [Fact]
    public void AnAnimatorThatAlwaysAnimatesPosesWithoutDrawing()
    {
        var w = Walker(drawn: false, AnimatorCullingMode.AlwaysAnimate);
        for (var i = 0; i < 5; i++)
        {
            w.World.Step(Dt);
        }

        Assert.Equal(0.625f, w.Body.LocalPosition.Y, 3);
    }

    [Fact]
    public void ParticlesDrawTheSameRandomNumbersAndLiveAsLongWithoutDrawing()
    {
        (World World, ParticleEmitter Emitter) Make(bool drawn)
        {
            var world = new World(9);
            world.Rendering.Drawn = drawn;
            // A burst of 10 plus 20 a second for 0.5 seconds comes to about 20 particles, more
            // than the capacity of 16, so the limit can come into play. The 40 steps of a
            // thirtieth run well past the emission.
            var emitter = world.CreateObject("burst").AddComponent(new ParticleEmitter { Burst = 10, Rate = 20, Duration = 0.5f, Capacity = 16 });
            return (world, emitter);
        }

        var drawn = Make(true);
        var undrawn = Make(false);
        for (var i = 0; i < 40; i++)
        {
            drawn.World.Step(1.0 / 30);
            undrawn.World.Step(1.0 / 30);
            Assert.Equal(drawn.Emitter.AliveCount, undrawn.Emitter.AliveCount);
        }

        // A random draw skipped in the undrawn world would leave its generator behind and almost
        // surely show here.
        Assert.Equal(drawn.World.Random.Range(0, 1_000_000), undrawn.World.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void MovingAParentMovesEveryDescendantAfterTheirMatricesWereRead()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var arm = world.CreateObject("arm", root);
        var hand = world.CreateObject("hand", arm);
        hand.LocalPosition = new Vector3(0, 0, 1);

        // The hand is read (so everything above it is clean), then the arm turns and the root moves twice
        // without a read between: the second move must still reach the hand.
        Assert.Equal(new Vector3(0, 0, 1), hand.Position);
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        root.LocalPosition = new Vector3(5, 0, 0);
        root.LocalPosition = new Vector3(7, 0, 0);
        var p = hand.Position;
        // The turned arm points the hand's +Z along +X: 7 from the root plus 1.
        Assert.Equal(8f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);

        // Reparenting a clean object under a moved one takes the new parent's place.
        var other = world.CreateObject("other");
        other.LocalPosition = new Vector3(0, 10, 0);
        // Read and discarded so that this object is clean before the hand is put under it.
        _ = other.Position;
        hand.SetParent(other);
        Assert.Equal(new Vector3(0, 10, 1), hand.Position);
        other.LocalPosition = new Vector3(0, 20, 0);
        Assert.Equal(new Vector3(0, 20, 1), hand.Position);
    }
}
