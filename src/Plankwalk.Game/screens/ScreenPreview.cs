using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Common;
using Plankwalk.Game.Play;
using Plankwalk.Game.Resources;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>
/// The panels' door to the turning 3D preview (a costume, a villager, the reward chest): a camera in the showcase
/// that renders one model into a texture, shown by the texture widget inside the panel's drag area; dragging the
/// area across the window's width turns the view once round, and letting go turns it back.
/// </summary>
public sealed class ScreenPreview : MonoSingleton<ScreenPreview>
{
    public const int TextureSize = 512;

    public GameObject? cameraRotateRoot;
    public GameObject? targetObjectRoot;
    public GameObject? targetObject;
    public Camera? rtCamera;
    public RenderTarget? renderTarget;
    public GameObject? dragObject;
    public bool isDraging;

    private Vector3 defaultCameraPosition;
    private UITexture? shownOn;
    private Action<Vector2>? onDrag;
    private Action? onDragStart;
    private Action? onDragEnd;

    public override void Init()
    {
        var showCase = MainGameManager.HasInstance ? MainGameManager.Instance.actorManager?.showCase : null;
        var rig = World.CreateObject("PreviewRig", showCase ?? GameObject);
        targetObjectRoot = World.CreateObject("TargetObjectRoot", rig);
        cameraRotateRoot = World.CreateObject("CameraRotateRoot", rig);
        cameraRotateRoot.LocalPosition = new Vector3(0, 0.75f, 0);
        var cam = World.CreateObject("RTCamera", cameraRotateRoot);
        cam.LocalPosition = new Vector3(0, 0.35f, -3.4f);
        rtCamera = cam.AddComponent<Camera>();
        rtCamera.FieldOfView = 30f;
        rtCamera.NearClip = 0.1f;
        rtCamera.FarClip = 12f;
        rtCamera.Clear = CameraClear.SolidColor;
        rtCamera.ClearColor = new Color32(0xDD, 0xEE, 0xF5);
        rtCamera.FogEnabled = false;
        rtCamera.CullingMask = RenderLayers.MaskOf(RenderLayers.RenderTexture);
        cam.Rotation = Orientation.LookRotation(rig.Position + new Vector3(0, 0.8f, 0) - cam.Position);
        defaultCameraPosition = cam.LocalPosition;
        renderTarget = World.Rendering.CreateTarget(TextureSize, TextureSize);
        rtCamera.Target = renderTarget;
        ResetRotateCamera();
    }

    /// <summary>
    /// Shows the picture on the texture inside the area and, unless told otherwise, lets dragging the area turn the
    /// model (none: nothing shows and nothing turns).
    /// </summary>
    public void Create(GameObject? _previewDragArea, bool _turnable = true)
    {
        Unbind();
        SetDistance(0f);
        dragObject = _previewDragArea;
        if (_previewDragArea is null)
        {
            return;
        }

        var trigger = _previewDragArea.GetComponent<UIEventTrigger>();
        if (trigger is not null && _turnable)
        {
            trigger.OnDragStarted.Add(onDragStart ??= DragStart);
            trigger.OnDragged.Add(onDrag ??= Drag);
            trigger.OnDragEnded.Add(onDragEnd ??= DragEnd);
        }

        shownOn = _previewDragArea.GetComponentInChildren<UITexture>(includeInactive: true);
        if (shownOn is not null && renderTarget is not null)
        {
            shownOn.TextureId = renderTarget.Id;
            shownOn.FlipY = true;
        }
    }

    /// <summary>Moves the camera back along its view by the distance (0: the usual framing).</summary>
    public void SetDistance(float _distance = 0f)
    {
        if (rtCamera is null)
        {
            return;
        }

        // Back along the camera's view: a larger distance shows more around the model.
        var cam = rtCamera.GameObject;
        var back = Vector3.Transform(Vector3.UnitZ, cam.LocalRotation) * _distance;
        cam.LocalPosition = defaultCameraPosition - back;
    }

    /// <summary>Shows this model (the previous one goes back to the loader), on the preview's own layer.</summary>
    public void AddTargetObject(GameObject? _obj)
    {
        RemoveTargetObject();
        targetObject = _obj;
        if (_obj is not null)
        {
            SetLayer(_obj, RenderLayers.RenderTexture);
        }
    }

    public void RemoveTargetObject()
    {
        if (targetObject is not null && ResLoader.IsAlive(targetObject))
        {
            // A pooled model may next stand on the stage: give it back as it came.
            SetLayer(targetObject, RenderLayers.Default);
            Tint(targetObject, Color32.White);
            targetObject.LocalScale = Vector3.One;
            targetObject.LocalPosition = Vector3.Zero;
            ResLoader.Delete(targetObject);
        }

        targetObject = null;
    }

    /// <summary>Tints every part of the shown model: white as painted, dark for a costume not won yet.</summary>
    public static void Tint(GameObject? _model, Color32 _tint)
    {
        if (_model is null)
        {
            return;
        }

        var renderers = new List<MeshRenderer>();
        _model.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            r.Tint = _tint;
        }
    }

    public void RotateCamera(float _angle)
    {
        if (cameraRotateRoot is not null)
        {
            cameraRotateRoot.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
        }
    }

    public void ResetRotateCamera()
    {
        if (cameraRotateRoot is not null)
        {
            cameraRotateRoot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
    }

    public static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        for (var i = 0; i < go.ChildCount; i++)
        {
            SetLayer(go.GetChild(i), layer);
        }
    }

    private void DragStart()
    {
        World.Log.Info("Drag Start");
        isDraging = true;
    }

    // The drag comes in design units; the window's design width turns the view once round.
    private void Drag(Vector2 _delta)
    {
        if (isDraging)
        {
            var width = UIRootHelper.mainUIRoot?.VisibleSize.X ?? 1280f;
            RotateCamera(_delta.X / width * 360f);
        }
    }

    private void DragEnd()
    {
        World.Log.Info("Drag End");
        isDraging = false;
        ResetRotateCamera();
    }

    private void Unbind()
    {
        var trigger = dragObject?.GetComponent<UIEventTrigger>();
        if (trigger is not null)
        {
            trigger.OnDragStarted.Remove(onDragStart!);
            trigger.OnDragged.Remove(onDrag!);
            trigger.OnDragEnded.Remove(onDragEnd!);
        }

        dragObject = null;
        isDraging = false;
    }
}
