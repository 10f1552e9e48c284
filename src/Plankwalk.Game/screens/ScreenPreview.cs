using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Play;

namespace Plankwalk.Game.Screens;

/// <summary>
/// How the panels use the play controller's preview camera: open it on a panel's preview area (the picture goes
/// on the texture widget inside it, dragging the area turns the model unless told otherwise), show a model,
/// and give models back. A model goes back as it came — on its usual layer, untinted, at its place — because a
/// pooled costume or villager may next stand on the stage.
/// </summary>
public static class ScreenPreview
{
    private static MainGameManager? Manager => MainGameManager.HasInstance ? MainGameManager.Instance : null;

    public static CameraTargetRT? Camera => Manager?.cameraTargetRT;

    /// <summary>Where the panels create the models to preview.</summary>
    public static GameObject? TargetRoot => Camera?.targetObjectRoot;

    /// <summary>The model shown now, if any.</summary>
    public static GameObject? Target => Camera?.targetObject;

    public static void Open(GameObject? _area, bool _turnable = true)
    {
        var mgr = Manager;
        if (mgr is null)
        {
            return;
        }

        mgr.CreateRTCamera(_turnable ? _area : null);
        var texture = _area?.GetComponentInChildren<UITexture>(includeInactive: true);
        if (texture is not null && mgr.cameraTargetRT?.Texture is { } target)
        {
            texture.TextureId = target.Id;
            texture.FlipY = true;
        }
    }

    /// <summary>Shows the model in place of the one shown before.</summary>
    public static void Show(GameObject? _model)
    {
        var mgr = Manager;
        if (mgr is null || _model is null)
        {
            return;
        }

        Restore(Target);
        mgr.AddTargetObject(_model);
    }

    /// <summary>Takes the shown model away.</summary>
    public static void Cleanup()
    {
        Restore(Target);
        Manager?.CleanupRTCamera();
    }

    public static void SetDistance(float _distance) => Camera?.SetDistance(_distance);

    /// <summary>Tints every part of a model: white as painted, dark for a costume not won yet.</summary>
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

    /// <summary>Puts a previewed model back as the loader gave it.</summary>
    public static void Restore(GameObject? _model)
    {
        if (_model is null || _model.IsDestroyed)
        {
            return;
        }

        SetLayer(_model, RenderLayers.Default);
        Tint(_model, Color32.White);
        _model.LocalScale = Vector3.One;
        _model.LocalPosition = Vector3.Zero;
    }

    public static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        for (var i = 0; i < go.ChildCount; i++)
        {
            SetLayer(go.GetChild(i), layer);
        }
    }
}
