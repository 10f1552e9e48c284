using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.Rendering;

/// <summary>Draws a mesh at its object's place, tinted; listed with the world's renderers while enabled.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>Queues below this are opaque and drawn first; the rest blend, in queue order, after them.</summary>
    public const int TransparentQueue = 2500;

    public const int DefaultQueue = 2000;

    internal int RegistryIndex = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>Multiplies the vertex colours; its alpha fades the whole mesh.</summary>
    public Color32 Tint { get; set; } = Color32.White;

    /// <summary>Hides the mesh without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Drawing order class: opaque (below <see cref="TransparentQueue"/>) or blended, lower first.</summary>
    public int RenderQueue { get; set; } = DefaultQueue;

    /// <summary>Blended meshes (a translucent tint or a transparent queue) do not write depth.</summary>
    public bool IsTransparent => RenderQueue >= TransparentQueue || Tint.A < 255;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
