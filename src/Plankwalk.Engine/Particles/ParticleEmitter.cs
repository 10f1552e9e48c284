using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.Particles;

/// <summary>
/// A small particle system: a fixed pool of particles, each one a child object drawing the emitter's mesh,
/// born in a burst and at a rate, flying, falling, slowing, spinning, growing or shrinking and fading over
/// its life. Particles live in the emitter's own space. Everything is allocated when the emitter wakes;
/// a frame of simulation allocates nothing. Taken from a pool and enabled again, it plays again.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private GameObject[] nodes = Array.Empty<GameObject>();
    private MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] velocities = Array.Empty<Vector3>();
    private Vector3[] axes = Array.Empty<Vector3>();
    private float[] ages = Array.Empty<float>();
    private float[] lives = Array.Empty<float>();
    private float[] sizes = Array.Empty<float>();
    private float[] spins = Array.Empty<float>();
    private float[] angles = Array.Empty<float>();
    private bool[] alive = Array.Empty<bool>();
    private float elapsed;
    private float emitDebt;
    private bool burstDone;
    private bool playing;

    /// <summary>The shape every particle draws; white meshes take the colours below.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Most particles alive at once; fixed when the emitter wakes.</summary>
    public int Capacity { get; set; } = 24;

    /// <summary>Seconds of emission (the burst comes at the start); particles then finish their lives.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public float StartDelay { get; set; }

    /// <summary>Particles born at once when emission starts.</summary>
    public int Burst { get; set; } = 12;

    /// <summary>Particles born per second while emitting.</summary>
    public float Rate { get; set; }

    public float LifetimeMin { get; set; } = 0.6f;

    public float LifetimeMax { get; set; } = 1f;

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 2f;

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    public float Radius { get; set; } = 0.1f;

    /// <summary>Half-angle in degrees of the <see cref="ParticleShape.Cone"/>.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Added to every new particle's velocity.</summary>
    public Vector3 BaseVelocity { get; set; }

    public Vector3 Gravity { get; set; }

    /// <summary>Share of the speed lost per second.</summary>
    public float Drag { get; set; }

    public float SizeMin { get; set; } = 0.1f;

    public float SizeMax { get; set; } = 0.15f;

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSize { get; set; } = 0.2f;

    /// <summary>Share of the life spent popping up from nothing to full size.</summary>
    public float GrowIn { get; set; } = 0.12f;

    public Color32 StartColor { get; set; } = Color32.White;

    public Color32 EndColor { get; set; } = Color32.White.WithAlpha(0);

    /// <summary>Largest spin in degrees per second, either way.</summary>
    public float SpinMax { get; set; } = 180f;

    /// <summary>Drawing order among see-through things (a queue at or above the transparent queue).</summary>
    public int RenderQueue { get; set; } = MeshRenderer.TransparentQueue + 100;

    /// <summary>Starts again whenever the object is enabled (taken out of a pool).</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying => playing;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => playing || AliveCount > 0;

    public int AliveCount { get; private set; }

    /// <summary>Restarts the emission from the beginning; particles alive now keep flying.</summary>
    public void Play()
    {
        elapsed = 0f;
        emitDebt = 0f;
        burstDone = false;
        playing = true;
    }

    /// <summary>Stops emitting; particles alive finish their lives.</summary>
    public void Stop() => playing = false;

    /// <summary>Stops and removes every particle at once.</summary>
    public void Clear()
    {
        playing = false;
        for (var i = 0; i < alive.Length; i++)
        {
            Kill(i);
        }
    }

    protected internal override void Awake()
    {
        var n = Math.Max(1, Capacity);
        nodes = new GameObject[n];
        renderers = new MeshRenderer[n];
        positions = new Vector3[n];
        velocities = new Vector3[n];
        axes = new Vector3[n];
        ages = new float[n];
        lives = new float[n];
        sizes = new float[n];
        spins = new float[n];
        angles = new float[n];
        alive = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var go = World.CreateObject("Particle", GameObject);
            go.Layer = GameObject.Layer;
            var r = go.AddComponent(new MeshRenderer { Mesh = Mesh, RenderQueue = RenderQueue, Visible = false });
            nodes[i] = go;
            renderers[i] = r;
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Clear();
            Play();
        }
    }

    protected internal override void Update()
    {
        var dt = World.Clock.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (playing)
        {
            Emit(dt);
        }

        Simulate(dt);
    }

    private void Emit(float dt)
    {
        elapsed += dt;
        var t = elapsed - StartDelay;
        if (t < 0f)
        {
            return;
        }

        if (!burstDone)
        {
            burstDone = true;
            for (var i = 0; i < Burst; i++)
            {
                Spawn();
            }
        }

        if (Rate > 0f)
        {
            emitDebt += Rate * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Spawn();
            }
        }

        if (t >= Duration)
        {
            if (Loop)
            {
                elapsed = StartDelay;
                burstDone = false;
            }
            else
            {
                playing = false;
            }
        }
    }

    private void Spawn()
    {
        var slot = -1;
        for (var i = 0; i < alive.Length; i++)
        {
            if (!alive[i])
            {
                slot = i;
                break;
            }
        }

        if (slot < 0)
        {
            return;
        }

        var rng = World.Random;
        var dir = RandomDirection(rng);
        Vector3 pos;
        Vector3 vel;
        var speed = rng.Range(SpeedMin, SpeedMax);
        switch (Shape)
        {
            case ParticleShape.Ring:
                var flat = new Vector3(dir.X, 0f, dir.Z);
                flat = flat.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(flat);
                pos = flat * Radius;
                vel = flat * speed;
                break;
            case ParticleShape.Cone:
                var a = rng.Range(0f, MathF.Tau);
                var rr = MathF.Sqrt(rng.Range(0f, 1f)) * Radius;
                pos = new Vector3(MathF.Cos(a) * rr, 0f, MathF.Sin(a) * rr);
                var tilt = rng.Range(0f, ConeAngle) * (MathF.PI / 180f);
                var b = rng.Range(0f, MathF.Tau);
                vel = new Vector3(MathF.Sin(tilt) * MathF.Cos(b), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(b)) * speed;
                break;
            case ParticleShape.Hemisphere:
                dir.Y = MathF.Abs(dir.Y);
                pos = dir * (Radius * rng.Range(0f, 1f));
                vel = dir * speed;
                break;
            default:
                pos = dir * (Radius * rng.Range(0f, 1f));
                vel = dir * speed;
                break;
        }

        positions[slot] = pos;
        velocities[slot] = vel + BaseVelocity;
        axes[slot] = RandomDirection(rng);
        ages[slot] = 0f;
        lives[slot] = MathF.Max(0.01f, rng.Range(LifetimeMin, LifetimeMax));
        sizes[slot] = rng.Range(SizeMin, SizeMax);
        spins[slot] = rng.Range(-SpinMax, SpinMax) * (MathF.PI / 180f);
        angles[slot] = rng.Range(0f, MathF.Tau);
        alive[slot] = true;
        AliveCount++;
        var r = renderers[slot];
        r.Mesh = Mesh;
        r.RenderQueue = RenderQueue;
        r.Visible = true;
        if (World.Rendering.Drawn)
        {
            Place(slot);
        }
    }

    private void Simulate(float dt)
    {
        // The flight is worked out either way (its random draws are the world's); placing the particle
        // objects is only for the picture.
        var drawn = World.Rendering.Drawn;
        var keep = MathF.Max(0f, 1f - (Drag * dt));
        for (var i = 0; i < alive.Length; i++)
        {
            if (!alive[i])
            {
                continue;
            }

            ages[i] += dt;
            if (ages[i] >= lives[i])
            {
                Kill(i);
                continue;
            }

            velocities[i] = (velocities[i] + (Gravity * dt)) * keep;
            positions[i] += velocities[i] * dt;
            angles[i] += spins[i] * dt;
            if (drawn)
            {
                Place(i);
            }
        }
    }

    private void Place(int i)
    {
        var t = ages[i] / lives[i];
        var grow = GrowIn > 0f ? MathF.Min(1f, t / GrowIn) : 1f;
        grow = 1f - ((1f - grow) * (1f - grow));
        var size = sizes[i] * grow * (1f + ((EndSize - 1f) * t));
        var go = nodes[i];
        go.LocalPosition = positions[i];
        go.LocalScale = new Vector3(MathF.Max(0.0001f, size));
        go.LocalRotation = Quaternion.CreateFromAxisAngle(axes[i], angles[i]);
        renderers[i].Tint = StartColor.Lerp(EndColor, t);
    }

    private void Kill(int i)
    {
        if (alive[i])
        {
            alive[i] = false;
            AliveCount--;
        }

        if (i < renderers.Length)
        {
            renderers[i].Visible = false;
        }
    }

    private static Vector3 RandomDirection(Randomness.RandomSource rng)
    {
        // Uniform on the sphere: z uniform in [-1, 1], angle uniform.
        var z = rng.Range(-1f, 1f);
        var a = rng.Range(0f, MathF.Tau);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a));
    }
}
