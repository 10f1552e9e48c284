using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Effects;

/// <summary>
/// A mesh effect: grows from one scale to another with an ease-out while its tint fades, then hides; plays
/// again each time it is enabled, and over and over when looping. Shock rings, flashes, pulsing markers.
/// </summary>
public sealed class ScaleFade : Component
{
    public float duration = 0.6f;
    public float delay;
    public Vector3 fromScale = new(0.2f);
    public Vector3 toScale = Vector3.One;
    public Color32 color = Color32.White;
    public float fromAlpha = 1f;
    public float toAlpha;
    public bool loop;

    /// <summary>Degrees per second about the up axis while it plays.</summary>
    public float spin;

    public Vector3 spinAxis = Vector3.UnitY;

    private MeshRenderer? meshRenderer;
    private float t;
    private float angle;

    protected override void Awake() => meshRenderer = GetComponent<MeshRenderer>();

    protected override void OnEnable()
    {
        t = -delay;
        Apply();
    }

    protected override void Update()
    {
        var dt = World.Clock.DeltaTime;
        t += dt;
        angle += spin * dt;
        if (t >= duration && loop)
        {
            t -= duration;
        }

        Apply();
    }

    private void Apply()
    {
        if (meshRenderer is null)
        {
            return;
        }

        if (t < 0f || (t >= duration && !loop))
        {
            meshRenderer.Visible = false;
            return;
        }

        var f = duration > 0f ? Math.Clamp(t / duration, 0f, 1f) : 1f;
        var e = 1f - ((1f - f) * (1f - f) * (1f - f));
        meshRenderer.Visible = true;
        GameObject.LocalScale = Vector3.Lerp(fromScale, toScale, e);
        if (spin != 0f)
        {
            GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(spinAxis, angle * (MathF.PI / 180f));
        }

        var a = fromAlpha + ((toAlpha - fromAlpha) * f);
        meshRenderer.Tint = color.WithAlpha((byte)Math.Clamp((int)(a * color.A), 0, 255));
    }
}
