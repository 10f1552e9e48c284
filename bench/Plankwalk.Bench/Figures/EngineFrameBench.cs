using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;

namespace Plankwalk.Bench.Figures;

/// <summary>1,000 objects whose components move them every frame; a tenth also follow in the late update and run a timed sequence.</summary>
public sealed class EngineFrameBench : IBenchFigure
{
    private const int ObjectCount = 1000;

    public string Name => "engine.frame";

    public void Run(BenchReport report)
    {
        var world = new World(1);
        for (var i = 0; i < ObjectCount; i++)
        {
            var go = world.CreateObject("spinner");
            go.AddComponent<Spinner>();
            if (i % 10 == 0)
            {
                go.AddComponent<Pulser>();
                go.AddComponent<Follower>();
            }
        }

        var step = () => world.Step(1.0 / 60.0);
        FrameMeter.Measure(step, 2000, 1000);
        var (ns, alloc) = FrameMeter.Measure(step, 600, 10_000);

        // The same work on plain objects in a bare loop: what the engine's bookkeeping is measured against
        // on a machine whose speed drifts.
        var bare = new BareMover[ObjectCount];
        for (var i = 0; i < bare.Length; i++)
        {
            bare[i] = new BareMover();
        }

        var bareStep = () =>
        {
            for (var i = 0; i < bare.Length; i++)
            {
                bare[i].Update(1f / 60f);
            }
        };
        FrameMeter.Measure(bareStep, 2000, 1000);
        var (bareNs, _) = FrameMeter.Measure(bareStep, 600, 10_000);
        report.Line(Name, ("objects", ObjectCount), ("ns_per_frame", ns), ("alloc_bytes_per_frame", alloc), ("bare_loop_ns_per_frame", bareNs), ("ratio_to_bare", ns / bareNs));
    }

    private class BareMover
    {
        private float phase;
        private System.Numerics.Vector3 position;

        public virtual void Update(float dt)
        {
            phase += dt;
            position.Y = phase - MathF.Floor(phase);
        }
    }

    private sealed class Spinner : Component
    {
        private float phase;

        protected override void Update()
        {
            phase += World.Clock.DeltaTime;
            var p = GameObject.LocalPosition;
            p.Y = phase - MathF.Floor(phase);
            GameObject.LocalPosition = p;
        }
    }

    private sealed class Follower : Component
    {
        public float Sum { get; private set; }

        protected override void LateUpdate()
        {
            Sum += GameObject.Position.Y;
        }
    }

    private sealed class Pulser : Component
    {
        private readonly Routine routine = new();

        protected override void Start() => StartSequence(routine);

        // A reusable hand-written routine: loops forever, waiting a frame or a few scaled seconds.
        private sealed class Routine : ReusableRoutine
        {
            private int step;

            public override bool MoveNext()
            {
                step++;
                Current = step % 2 == 0 ? Wait.NextFrame : Wait.Seconds(0.05f);
                return true;
            }

            public override void Reset() => step = 0;
        }
    }
}
