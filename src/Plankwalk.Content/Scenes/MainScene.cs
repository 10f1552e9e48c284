using System.Numerics;
using Plankwalk.Content.Models;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Play;
using Plankwalk.Game.Resources;
using Plankwalk.Game.UI;
using Plankwalk.Engine.UI;

namespace Plankwalk.Content.Scenes;

/// <summary>
/// The main scene: the stage with its actor manager, the start floor, the balloon root, the stage camera rig
/// and its dummy target, the sun, and the play controller, which starts up (title, ready state) when built.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>Width of the fixed floor the hero starts every play on.</summary>
    public const float StartFloorSize = 2f;

    /// <summary>The stage camera's turn about the vertical, its look down, and its vertical field of view (degrees).</summary>
    public const float StageYaw = -70f;

    public const float StagePitch = 21f;

    public const float StageFieldOfView = 46f;

    public static void Register(World world) => world.RegisterScene(Name, w => Build(w));

    public static MainGameManager Build(World world)
    {
        // The loader's object parents the pools; it is made first so the play finds it in the scene.
        if (!ResLoader.HasInstance)
        {
            world.CreateObject("ResLoader").AddComponent<ResLoader>();
        }

        Effects.EffectTemplates.SetPools();
        Balloons.BalloonTemplates.SetPools();

        var stage = world.CreateObject("Stage");
        var actors = world.CreateObject("Actors", stage);
        var showCase = world.CreateObject("ShowCase", stage);
        showCase.LocalPosition = new Vector3(0, -500f, 0);
        var actorManager = stage.AddComponent<ActorManager>();
        actorManager.actorRoot = actors;
        actorManager.showCase = showCase;

        var startFloor = world.CreateObject("StartFloor", stage);
        var block = world.CreateObject("Cube", startFloor);
        block.LocalScale = new Vector3(StartFloorSize, 1f, StartFloorSize);
        var models = new ModelLibrary();
        FloorModel.Build(block, models);

        // The balloons are interface widgets: their root hangs under the interface root, beneath the panels,
        // and finds stage nodes on screen through the stage camera.
        var ui = GUIManager.Instance.GameObject;
        var hud = world.CreateObject("HUDRoot", ui);
        hud.Layer = ui.Layer;
        hud.AddComponent(new UIPanel { Depth = -10 });

        var dummy = world.CreateObject("CameraDummyTarget");
        var rigObject = world.CreateObject("CameraRig");
        rigObject.SetActive(false);
        // A three-quarter view from the hero's left and a little above: the gap runs across the screen, the
        // faces turn toward the camera, and a strip of sky with the far islands shows above the mist.
        rigObject.LocalRotation = Quaternion.CreateFromYawPitchRoll(StageYaw * MathF.PI / 180f, StagePitch * MathF.PI / 180f, 0f);
        var cameraObject = world.CreateObject("StageCamera", rigObject);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = StageFieldOfView;
        camera.NearClip = 0.1f;
        camera.FarClip = 600f;

        // Below the floors' tops the pillars sink into the mist; a rising floor comes up out of it.
        camera.HeightFogTop = -0.8f;
        camera.HeightFogBottom = -8.5f;
        var rig = rigObject.AddComponent<GameCameraController>();
        rig.targetCamera = cameraObject;
        rig.dummyTarget = dummy;
        rig.followMode = CameraController.eFollowMode.Smooth;
        rig.followDensity = 0.08f;

        // A small dead zone keeps the view still while the hero shuffles on a floor.
        rig.bufferingRange = new Vector3(0.2f, 0f, 0.2f);
        rigObject.SetActive(true);

        // The sky and the distant islands come from a camera of their own behind the stage camera.
        Backdrop.Create(stage, camera, models);
        if (GUIManager.Instance.UIRoot is { } uiRoot)
        {
            uiRoot.Projection ??= (Vector3 worldPoint, out Vector2 screen) =>
            {
                var p = camera.WorldToScreenPoint(worldPoint, uiRoot.ScreenWidth, uiRoot.ScreenHeight);
                screen = new Vector2(p.X, p.Y);
                return p.Z > 0f;
            };
        }

        var sun = world.CreateObject("Sun");
        sun.Rotation = Orientation.LookRotation(SceneryModel.SunDirection);
        var light = sun.AddComponent<DirectionalLight>();
        light.Ambient = 0.45f;

        var managerObject = world.CreateObject("MainGameManager");
        managerObject.SetActive(false);
        var mgr = managerObject.AddComponent<MainGameManager>();
        mgr.actorManager = actorManager;
        mgr.gameCamera = rig;
        mgr.startFloor = startFloor;
        mgr.HUDRoot = hud;
        managerObject.SetActive(true);
        return mgr;
    }
}
