using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Models;

/// <summary>
/// Keeps the distant scenery around the stage camera: its own camera sees with the stage camera's eye and
/// lens but with a long, soft fog, and paints the sky first; the stage camera then draws the stage over it.
/// The scenery strips jump by whole periods to stay around the eye; the clouds drift on their own.
/// </summary>
public sealed class Backdrop : Component
{
    public Camera? stageCamera;
    public Camera? backdropCamera;
    public GameObject? scenery;

    /// <summary>How far the clouds drift per second along the stage.</summary>
    public float cloudDrift = 1.5f;

    private float cloudOffset;

    /// <summary>
    /// Sets the backdrop up behind <paramref name="stage"/>: a camera drawn before it on the backdrop layer,
    /// the scenery, and the stage camera told to keep the sky and to leave the backdrop layer alone.
    /// </summary>
    public static Backdrop Create(GameObject parent, Camera stage, ModelLibrary lib)
    {
        var root = ModelNode.AddNode(parent, "Backdrop", Vector3.Zero);
        var camObject = ModelNode.AddNode(root, "BackdropCamera", Vector3.Zero);
        var cam = camObject.AddComponent(new Camera
        {
            Depth = stage.Depth - 1f,
            CullingMask = RenderLayers.MaskOf(RenderLayers.Backdrop),
            Clear = CameraClear.SkyGradient,
            ClearColor = Palette.SkyHorizon,
            SkyTopColor = Palette.SkyTop,
            FogEnabled = true,
            FogColor = Palette.Fog,
            FogStart = 35f,
            FogEnd = 300f,
            NearClip = stage.NearClip,
            FarClip = stage.FarClip,
        });
        stage.Clear = CameraClear.DepthOnly;
        stage.CullingMask &= ~(RenderLayers.MaskOf(RenderLayers.Backdrop) | RenderLayers.MaskOf(RenderLayers.RenderTexture));
        var backdrop = root.AddComponent<Backdrop>();
        backdrop.stageCamera = stage;
        backdrop.backdropCamera = cam;
        backdrop.scenery = SceneryModel.Build(root, lib);
        return backdrop;
    }

    protected override void LateUpdate()
    {
        // The backdrop's camera and strips only serve the picture.
        if (stageCamera is null || backdropCamera is null || !World.Rendering.Drawn)
        {
            return;
        }

        var eye = stageCamera.GameObject;
        var own = backdropCamera.GameObject;
        own.Position = eye.Position;
        own.Rotation = eye.Rotation;
        backdropCamera.FieldOfView = stageCamera.FieldOfView;

        // One depth range for both, so the stage drawn over the backdrop meets its mist where it should.
        backdropCamera.NearClip = stageCamera.NearClip;
        backdropCamera.FarClip = stageCamera.FarClip;
        backdropCamera.Target = stageCamera.Target;

        if (scenery is null)
        {
            return;
        }

        // Strips follow the eye in whole periods, so the view never reaches their ends and never sees a jump.
        var z = eye.Position.Z;
        var snapped = MathF.Floor(z / SceneryModel.Period) * SceneryModel.Period;
        cloudOffset += World.Clock.DeltaTime * cloudDrift;
        if (cloudOffset > SceneryModel.Period)
        {
            cloudOffset -= SceneryModel.Period;
        }

        for (var i = 0; i < scenery.ChildCount; i++)
        {
            var strip = scenery.GetChild(i);
            var offset = strip.Name == "Clouds" ? cloudOffset : 0f;
            var zz = snapped + offset;
            if (z - zz > SceneryModel.Period * 0.5f)
            {
                zz += SceneryModel.Period;
            }

            strip.LocalPosition = new Vector3(0, 0, zz);
        }
    }
}
