using System.Numerics;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Models;

/// <summary>
/// Brings a figure to life from how its object moves: legs and arms swing and the body bobs while it walks,
/// it breathes while it stands, and floating figures hover. Needs no animation data and allocates nothing.
/// </summary>
public sealed class FigureMotion : Component
{
    public GameObject? torso;
    public GameObject? armLeft;
    public GameObject? armRight;
    public GameObject? legLeft;
    public GameObject? legRight;

    /// <summary>Largest leg swing in degrees.</summary>
    public float stride = 32f;

    /// <summary>Degrees the arms hang out to the sides at rest.</summary>
    public float armSpread = 7f;

    /// <summary>Height of the bob while hovering (0 for walkers).</summary>
    public float hover;

    public float hoverSpeed = 2.2f;

    /// <summary>Degrees the arms beat up and down all the time (wings); 0 for arms.</summary>
    public float flap;

    public float flapSpeed = 9f;

    private Vector3 lastPosition;
    private bool hasLast;
    private float phase;
    private float walk;
    private float time;
    private Vector3 torsoBase;

    public void ResetPose()
    {
        hasLast = false;
        walk = 0f;
        phase = 0f;
        torsoBase = torso?.LocalPosition ?? Vector3.Zero;
        Pose(0f, 0f);
    }

    protected override void OnEnable()
    {
        hasLast = false;
        walk = 0f;
    }

    protected override void Update()
    {
        var dt = World.Clock.DeltaTime;

        // Nothing reads the limbs but the picture.
        if (dt <= 0f || !World.Rendering.Drawn)
        {
            return;
        }

        var pos = GameObject.Position;
        var speed = 0f;
        if (hasLast)
        {
            var d = pos - lastPosition;
            d.Y = 0f;
            speed = d.Length() / dt;

            // A jump (taken from a pool, put back on a floor) is not a walk.
            if (speed > 30f)
            {
                speed = 0f;
            }
        }

        lastPosition = pos;
        hasLast = true;
        time += dt;

        var target = Math.Clamp(speed / 1.2f, 0f, 1f);
        walk += (target - walk) * MathF.Min(1f, dt * 10f);
        phase += dt * (7f + (speed * 1.5f)) * MathF.Max(0.2f, walk);
        if (phase > MathF.Tau * 64f)
        {
            phase -= MathF.Tau * 64f;
        }

        Pose(MathF.Sin(phase) * walk, walk);
    }

    private void Pose(float swing, float walking)
    {
        const float toRad = MathF.PI / 180f;
        var legAngle = swing * stride * toRad;
        if (legLeft is not null)
        {
            legLeft.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, legAngle);
        }

        if (legRight is not null)
        {
            legRight.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -legAngle);
        }

        var breathe = MathF.Sin(time * 2.4f) * (1f - walking);
        var spread = (armSpread + (breathe * 2f) + (flap > 0f ? MathF.Sin(time * flapSpeed) * flap : 0f)) * toRad;
        var armAngle = swing * stride * 0.8f * toRad;
        if (armLeft is not null)
        {
            armLeft.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -armAngle) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -spread);
        }

        if (armRight is not null)
        {
            armRight.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, armAngle) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spread);
        }

        if (torso is not null)
        {
            var bob = (MathF.Abs(swing) * 0.035f) + (breathe * 0.006f);
            var hoverY = hover > 0f ? (MathF.Sin(time * hoverSpeed) * hover) : 0f;
            torso.LocalPosition = torsoBase + new Vector3(0, bob + hoverY, 0);
        }
    }
}
