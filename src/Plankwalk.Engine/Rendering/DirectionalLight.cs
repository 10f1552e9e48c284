using System.Numerics;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.Rendering;

/// <summary>Light from far away along its object's forward axis, plus the ambient light of the scene.</summary>
public sealed class DirectionalLight : Component
{
    internal int RegistryIndex = -1;

    public Color32 Color { get; set; } = Color32.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every face, whatever way it points (0..1 of the vertex colour).</summary>
    public float Ambient { get; set; } = 0.45f;

    public Color32 AmbientColor { get; set; } = Color32.White;

    /// <summary>The way the light travels (its object's forward axis), in world space.</summary>
    public Vector3 Direction => GameObject.Forward;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
