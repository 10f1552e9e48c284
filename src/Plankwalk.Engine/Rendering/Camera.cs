using System.Numerics;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis (+Z) and draws the renderers whose object layer is in
/// <see cref="CullingMask"/>, with distance fog, onto the screen or into a <see cref="RenderTarget"/>.
/// Cameras draw in <see cref="Depth"/> order, lowest first.
/// </summary>
public sealed class Camera : Component
{
    public const int EverythingMask = -1;

    internal int RegistryIndex = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Bit n set draws objects on layer n.</summary>
    public int CullingMask { get; set; } = EverythingMask;

    public float Depth { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.SkyGradient;

    /// <summary>The solid clear colour, or the horizon colour of the sky gradient.</summary>
    public Color32 ClearColor { get; set; } = new(0xCF, 0xE8, 0xF3);

    /// <summary>The colour at the top of the sky gradient.</summary>
    public Color32 SkyTopColor { get; set; } = new(0x7F, 0xB8, 0xE0);

    public bool FogEnabled { get; set; } = true;

    public Color32 FogColor { get; set; } = new(0xCF, 0xE8, 0xF3);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 20f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public float FogEnd { get; set; } = 80f;

    /// <summary>
    /// Height fog: below this world height things start to sink into the fog colour, whatever their distance
    /// (pillars dropping into a sea of mist). Off unless it lies above <see cref="HeightFogBottom"/>.
    /// </summary>
    public float HeightFogTop { get; set; }

    /// <summary>The world height at which the height fog hides everything.</summary>
    public float HeightFogBottom { get; set; }

    public bool HeightFogEnabled => HeightFogTop > HeightFogBottom;

    /// <summary>Where the camera draws; the screen when null.</summary>
    public RenderTarget? Target { get; set; }

    public bool SeesLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>
    /// World to view space. Objects keep the convention that +X is to the right of an object looking along +Z
    /// with +Y up, so the right-handed look-at is mirrored in x: the object's right lands on the screen's right.
    /// (The mirror turns front faces clockwise on screen; the host culls accordingly.)
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var go = GameObject;
            var eye = go.Position;
            return Matrix4x4.CreateLookAt(eye, eye + go.Forward, go.Up) * MirrorX;
        }
    }

    private static Matrix4x4 MirrorX => Matrix4x4.CreateScale(-1, 1, 1);

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * (MathF.PI / 180f), aspect, NearClip, FarClip);

    /// <summary>
    /// Where a world point lands in a viewport of the given size: x right and y down in pixels, z the distance
    /// in front of the camera (negative when behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float width, float height)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix(width / height));
        var w = clip.W == 0 ? 1e-6f : clip.W;
        return new Vector3(((clip.X / w) + 1) * 0.5f * width, (1 - (clip.Y / w)) * 0.5f * height, -view.Z);
    }

    /// <summary>Turns the camera's object to look at a world point.</summary>
    public void LookAt(Vector3 target) => GameObject.Rotation = Orientation.LookRotation(target - GameObject.Position);

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
