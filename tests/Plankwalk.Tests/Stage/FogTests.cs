/*
 * Checks that GameCameraController moves the fog with its zoom and writes it to the Camera, and
 * that the backdrop's layers stay off the stage camera. Build makes a fresh world with a 60° lens,
 * and Step advances it in hundredths of a second. The fog tests start a zoom, step part of the way
 * or past its end, and compare the camera's fog with its distance.
 */
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Play;

namespace Plankwalk.Tests.Stage;

/// <summary>The stage fog is drawn along with the zoom and handed to the camera the renderer draws with.</summary>
public sealed class FogTests
{
    private static (World World, GameCameraController Controller, Camera Camera) Build()
    {
        var world = new World(1);
        var dummy = world.CreateObject("Dummy");
        var rigObject = world.CreateObject("Rig");
        // The rig is inactive while it is wired, so that the controller wakes with its camera and
        // dummy in place.
        rigObject.SetActive(false);
        var camObject = world.CreateObject("Camera", rigObject);
        var camera = camObject.AddComponent<Camera>();
        // A 60° lens gives the half-angle of 30° on which the expected distances rest.
        camera.FieldOfView = 60f;
        var controller = rigObject.AddComponent<GameCameraController>();
        controller.targetCamera = camObject;
        controller.dummyTarget = dummy;
        rigObject.SetActive(true);
        return (world, controller, camera);
    }

    private static void Step(World world, float seconds)
    {
        // The small margin keeps rounding in the float sum from adding a step: 0.7 s should give
        // 70 steps, not 71.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.01f)
        {
            world.Step(0.01);
        }
    }

    // Camera distance d = 4 + gap / 2 / tan(30°); the fog starts fogStart (6) beyond it and ends 2 later.
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(4f, 13.464f)]
    [InlineData(7f, 16.062f)]
    [InlineData(10f, 18.660f)]
    public void Fog_ends_where_the_zoom_puts_it(float gap, float fogStart)
    {
        var (world, controller, camera) = Build();
        controller.ZoomCamera(gap, 0.5f);
        // 0.7 s outlasts the half-second zoom. A gap of 4 gives a distance of 4 + 2 / 0.577 =
        // 7.464, and the fog starts 6 further, at 13.464.
        Step(world, 0.7f);

        Assert.InRange(camera.FogStart, fogStart - 0.15f, fogStart + 0.15f);
        Assert.Equal(camera.FogStart + 2f, camera.FogEnd, 3);
        Assert.Equal(camera.FogStart, controller.FogStartDistance, 3);
    }

    [Fact]
    public void Fog_moves_with_the_camera_while_the_zoom_runs_and_stays_after()
    {
        var (world, controller, camera) = Build();
        // The fog keeps its last step's value, a hair short of the target on a short zoom.
        controller.ZoomCamera(0f, 0.1f);
        Step(world, 0.2f);
        Assert.InRange(camera.FogStart, 10f, 10.6f);
        // The camera itself lands exactly on its distance of 4, even where the fog stops slightly
        // off.
        Assert.Equal(-4f, controller.targetCamera!.LocalPosition.Z, 3);

        controller.ZoomCamera(10f, 0.5f);
        // This is half of the zoom, so fog and distance must both lie strictly between their start
        // and end values.
        Step(world, 0.25f);
        var midFog = camera.FogStart;
        var midDistance = -controller.targetCamera.LocalPosition.Z;
        Assert.InRange(midFog, 11f, 18.6f);
        Assert.InRange(midDistance, 5f, 12.6f);
        Assert.Equal(midFog + 2f, camera.FogEnd, 3);

        Step(world, 1f);
        Assert.InRange(camera.FogStart, 18.5f, 18.67f);
        // 4 + 5 / tan(30°) = 12.66, the distance for a gap of 10.
        Assert.Equal(-12.66f, controller.targetCamera.LocalPosition.Z, 2);
    }

    [Fact]
    public void The_stage_camera_does_not_draw_the_preview_or_backdrop_layers()
    {
        var world = new World(1);
        var stageObject = world.CreateObject("Stage");
        var stage = stageObject.AddComponent<Camera>();
        Plankwalk.Content.Models.Backdrop.Create(world.CreateObject("Root"), stage, new Plankwalk.Content.Models.ModelLibrary());

        Assert.False(stage.SeesLayer(RenderLayers.RenderTexture));
        Assert.False(stage.SeesLayer(RenderLayers.Backdrop));
        Assert.True(stage.SeesLayer(RenderLayers.Default));
        var cameras = world.Rendering.Cameras;
        // Backdrop.Create adds a camera of its own, which must come before the stage camera
        // although the stage camera was made first.
        Assert.Equal(2, cameras.Length);
        Assert.True(cameras[0].SeesLayer(RenderLayers.Backdrop));
        Assert.False(cameras[0].SeesLayer(RenderLayers.Default));
        Assert.Same(stage, cameras[1]);
    }
}
