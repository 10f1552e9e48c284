using System.Numerics;
using Plankwalk.Content.Models;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Resources;
using Plankwalk.Game.Play;

namespace Plankwalk.Content.Templates;

/// <summary>
/// The preview camera rig the panels show models through: a turntable root turned by dragging, the camera on
/// it a little above and in front of the model, looking at its middle, drawing only the preview layer into a
/// square texture with a clear background so the panel shows behind the model.
/// </summary>
public static class CameraTemplates
{
    public const string TargetRTPath = "Camera/CameraTargetRT";
    public const int TextureSize = 512;

    public static void Register(ResourceStore store) => store.AddTemplate(TargetRTPath, new DelegateTemplate("CameraTargetRT", world =>
    {
        var root = world.CreateObject("CameraTargetRT");
        root.SetActive(false);
        var turn = ModelNode.AddNode(root, "CameraRotateRoot", Vector3.Zero);
        turn.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var camObject = ModelNode.AddNode(turn, "RTCamera", new Vector3(0, 1.35f, -3.4f));
        var camera = camObject.AddComponent(new Camera
        {
            FieldOfView = 30f,
            NearClip = 0.1f,
            FarClip = 50f,
            Depth = -10f,
            CullingMask = 0,
            Clear = CameraClear.SolidColor,
            ClearColor = new Color32(0, 0, 0, 0),
            FogEnabled = false,
            Target = world.Rendering.CreateTarget(TextureSize, TextureSize),
        });
        camObject.Rotation = Orientation.LookRotation(new Vector3(0, 0.7f, 0) - camObject.Position);
        var targetRoot = ModelNode.AddNode(root, "TargetObjectRoot", Vector3.Zero);
        var rt = root.AddComponent<CameraTargetRT>();
        rt.rtCamera = camera;
        rt.cameraRotateRoot = turn;
        rt.targetObjectRoot = targetRoot;
        root.SetActive(true);
        return root;
    }));
}
