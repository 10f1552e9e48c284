using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Resources;

namespace Plankwalk.Game.Play;

/// <summary>
/// The off-screen preview camera: renders one model (a costume, a villager, the reward chest) into a texture
/// the costume, villager and reward panels show, and turns the view while the player drags across the
/// preview area: a drag over the whole screen width turns it once around; letting go snaps it back.
/// </summary>
public sealed class CameraTargetRT : Component
{
    public const float DesignWidth = 1280f;

    public string RtLayerName = "RenderTexture";
    public Camera? rtCamera;
    public GameObject? cameraRotateRoot;
    public GameObject? targetObjectRoot;
    public GameObject? targetObject;
    public Vector3 defaultCameraPosition;
    public Vector2 currentMousePosition;
    public Vector2 prevMousePosition;
    public GameObject? dragObject;
    public bool isDraging;

    /// <summary>Width of the pointer's space (the pointer comes in design units).</summary>
    public float screenWidth = DesignWidth;

    private int targetLayer;
    private Action? startHandler;
    private Action? endHandler;
    private UIEventTrigger? subscribed;

    // Where the camera sits on its rig: the rig is placed (under the showcase) after the camera woke.
    private Vector3 defaultCameraLocalPosition;

    /// <summary>The picture the panels show.</summary>
    public RenderTarget? Texture => rtCamera?.Target;

    public void Init(GameObject? _dragObject)
    {
        Unsubscribe();
        dragObject = _dragObject;
        if (_dragObject is null)
        {
            return;
        }

        var trigger = _dragObject.GetComponent<UIEventTrigger>() ?? _dragObject.AddComponent<UIEventTrigger>();
        startHandler ??= () => DragStart(dragObject);
        endHandler ??= () => DragEnd(dragObject);
        trigger.OnDragStarted.Add(startHandler);
        trigger.OnDragEnded.Add(endHandler);
        subscribed = trigger;

        // The picture goes on the texture widget inside the area (render targets come upside down).
        if (_dragObject.GetComponentInChildren<UITexture>(includeInactive: true) is { } shown && Texture is { } target)
        {
            shown.TextureId = target.Id;
            shown.FlipY = true;
        }
    }

    public void SetDistance(float _distance = 0f)
    {
        if (rtCamera is null)
        {
            return;
        }

        var cam = rtCamera.GameObject;
        cam.LocalPosition = defaultCameraLocalPosition - (Vector3.Transform(Vector3.UnitZ, cam.LocalRotation) * _distance);
    }

    public void AddTargetObject(GameObject _obj)
    {
        RemoveTargetObject();
        targetObject = _obj;
        targetLayer = _obj.Layer;
        var layer = RenderLayers.NameToLayer(RtLayerName);
        if (layer < 0)
        {
            return;
        }

        SetLayer(_obj, layer);
        if (rtCamera is not null)
        {
            rtCamera.CullingMask |= RenderLayers.MaskOf(layer);
        }
    }

    public void RemoveTargetObject()
    {
        if (targetObject is not null && ResLoader.IsAlive(targetObject))
        {
            // A pooled costume or villager may stand on the stage next: it goes back on the layer it came on.
            SetLayer(targetObject, targetLayer);
            ResLoader.Delete(targetObject);
        }

        targetObject = null;
    }

    public void RotateCamera(float _angle)
    {
        if (cameraRotateRoot is null)
        {
            return;
        }

        cameraRotateRoot.LocalRotation = Quaternion.Normalize(cameraRotateRoot.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f)));
    }

    public void ResetRotateCamera()
    {
        if (cameraRotateRoot is not null)
        {
            cameraRotateRoot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
    }

    public void DragStart(GameObject? _sender)
    {
        World.Log.Info("Drag Start");
        isDraging = true;
        currentMousePosition = World.Input.PointerPosition;
        prevMousePosition = currentMousePosition;
    }

    public void DragEnd(GameObject? _sender)
    {
        World.Log.Info("Drag End");
        isDraging = false;
        ResetRotateCamera();
    }

    public void DragOver(GameObject? _sender) => World.Log.Info("Drag Over");

    public void DragOut(GameObject? _sender) => World.Log.Info("Drag Out");

    protected override void Awake()
    {
        if (rtCamera is not null)
        {
            defaultCameraPosition = rtCamera.GameObject.Position;
            defaultCameraLocalPosition = rtCamera.GameObject.LocalPosition;
        }
    }

    protected override void Update()
    {
        if (!isDraging)
        {
            return;
        }

        currentMousePosition = World.Input.PointerPosition;
        RotateCamera((currentMousePosition.X - prevMousePosition.X) / screenWidth * 360f);
        prevMousePosition = currentMousePosition;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (subscribed is not null)
        {
            if (startHandler is not null)
            {
                subscribed.OnDragStarted.Remove(startHandler);
            }

            if (endHandler is not null)
            {
                subscribed.OnDragEnded.Remove(endHandler);
            }

            subscribed = null;
        }
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        for (var i = 0; i < go.ChildCount; i++)
        {
            SetLayer(go.GetChild(i), layer);
        }
    }
}
