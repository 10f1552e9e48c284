/*
 * Exercises CameraTargetRT, which shows a model to a separate camera and turns that camera around
 * it while the pointer is dragged. The constructor builds the rig by hand in a World: a root, a
 * turning node at yaw 180, the camera below it and a holder for models, then passes a drag area to
 * Init. Tests start and end a drag by calling the area's callbacks themselves, while PointerAt
 * supplies the pointer position and steps the world by one frame. Singletons are reset before and
 * after a test because they outlive the World.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Common;
using Plankwalk.Game.Play;

namespace Plankwalk.Tests.Stage;

/// <summary>The preview camera: turning by drag, snapping back, and the model it shows.</summary>
[Collection("Singletons")]
public sealed class PreviewCameraTests : IDisposable
{
    private readonly World world = new(1);
    private readonly CameraTargetRT rt;
    private readonly UIEventTrigger area;

    public PreviewCameraTests()
    {
        SingletonRegistry.ResetAll();
        var root = world.CreateObject("CameraTargetRT");
        // The root stays inactive until the camera, turning node and model holder are assigned, so
        // nothing that runs on activation meets a null reference.
        root.SetActive(false);
        var turn = world.CreateObject("Turn", root);
        // A half turn about Y gives the rest yaw of 180 that the tests measure from and expect
        // after a drag ends.
        turn.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var camObject = world.CreateObject("RTCamera", turn);
        camObject.LocalPosition = new Vector3(0, 1, -3);
        // The mask starts at 0, so a layer the camera is later found to see was switched on by the
        // code under test.
        var camera = camObject.AddComponent(new Camera { CullingMask = 0, Target = world.Rendering.CreateTarget(64, 64) });
        rt = root.AddComponent<CameraTargetRT>();
        rt.rtCamera = camera;
        rt.cameraRotateRoot = turn;
        rt.targetObjectRoot = world.CreateObject("Targets", root);
        root.SetActive(true);
        area = world.CreateObject("DragArea").AddComponent<UIEventTrigger>();
        rt.Init(area.GameObject);
    }

    public void Dispose() => SingletonRegistry.ResetAll();

    private float Yaw => YawOf(rt.cameraRotateRoot!.LocalRotation);

    /// <summary>
    /// Turns the forward axis by q and reads its angle in the XZ plane. Atan2 yields -180 to 180,
    /// so a yaw of -90 becomes 270 after the shift and remainder.
    /// </summary>
    private static float YawOf(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var deg = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        return (deg + 360f) % 360f;
    }

    /// <summary>
    /// Input must be set before the step, since the update in that step reads it. The button counts
    /// as held unless told otherwise.
    /// </summary>
    private void PointerAt(float x, bool held = true)
    {
        world.Input.BeginFrame(held, new Vector2(x, 360), true, false);
        world.Step(1.0 / 60.0);
    }

    // Each step of the drag turns the view by its share of the screen width times a full turn.
    [Theory]
    [InlineData(320f, 90f)]
    [InlineData(640f, 180f)]
    [InlineData(1280f, 0f)]
    [InlineData(-320f, 90f)]
    public void A_drag_turns_the_view_by_its_share_of_the_screen_width(float dx, float expectedYaw)
    {
        // Puts the pointer at a known place before the drag starts, so the first step measures
        // from 200.
        PointerAt(200f);
        foreach (var a in area.OnDragStarted)
        {
            a();
        }

        Assert.True(rt.isDraging);
        var steps = 8;
        for (var i = 1; i <= steps; i++)
        {
            // Splits the drag into eight equal moves. With dx 320 that is 40 a frame, or 11.25
            // degrees on a 1280 wide screen, adding up to 90.
            PointerAt(200f + (dx * i / steps));
        }

        // Starting from (0, 180, 0); a turn of 360 (or -360 by a leftward full width) ends where it began.
        var expected = (180f + expectedYaw * (dx < 0 ? -1 : 1) + 720f) % 360f;
        // For dx -320 the expected yaw is 180 - 90 + 720 = 810, which leaves 90. The added 720
        // matters because the remainder operator keeps a negative sign.
        Assert.Equal(expected, Yaw, 1);
    }

    [Fact]
    public void Letting_go_snaps_the_view_back_and_stops_turning()
    {
        PointerAt(100f);
        foreach (var a in area.OnDragStarted)
        {
            a();
        }

        // A move of 400 is 112.5 degrees, well away from the rest yaw, so the later return to 180
        // proves a snap back.
        PointerAt(500f);
        Assert.NotEqual(180f, Yaw, 1);
        foreach (var a in area.OnDragEnded)
        {
            a();
        }

        Assert.False(rt.isDraging);
        Assert.Equal(180f, Yaw, 3);
        // The button is still held here, so it is the ended drag and not the button state that
        // stops the turning.
        PointerAt(900f);
        Assert.Equal(180f, Yaw, 3);
    }

    [Fact]
    public void Without_a_drag_the_pointer_moves_nothing()
    {
        PointerAt(100f);
        PointerAt(800f);
        Assert.Equal(180f, Yaw, 3);
    }

    [Fact]
    public void Init_again_listens_to_the_new_area_only()
    {
        var other = world.CreateObject("Other").AddComponent<UIEventTrigger>();
        rt.Init(other.GameObject);
        Assert.Empty(area.OnDragStarted);
        Assert.Single(other.OnDragStarted);
        // Null only detaches: the callbacks leave the old area and no new one is joined.
        rt.Init(null);
        Assert.Empty(other.OnDragStarted);
    }

    [Fact]
    public void A_second_model_replaces_the_first_and_both_go_on_the_preview_layer()
    {
        var first = world.CreateObject("First", rt.targetObjectRoot);
        world.CreateObject("Hat", first);
        rt.AddTargetObject(first);
        Assert.Equal(RenderLayers.RenderTexture, first.Layer);
        Assert.Equal(RenderLayers.RenderTexture, first.GetChild(0).Layer);
        Assert.True(rt.rtCamera!.SeesLayer(RenderLayers.RenderTexture));
        Assert.False(rt.rtCamera.SeesLayer(RenderLayers.Default));

        var second = world.CreateObject("Second", rt.targetObjectRoot);
        rt.AddTargetObject(second);
        // Destruction is checked after a step, so the test does not require it to be immediate.
        world.Step(1.0 / 60.0);
        Assert.True(first.IsDestroyed);
        // The child's layer is put back when its model is replaced, not just the layer of the
        // model itself.
        Assert.Equal(RenderLayers.Default, first.GetChild(0).Layer);
        Assert.Same(second, rt.targetObject);

        rt.RemoveTargetObject();
        // The second call finds no model and must do nothing.
        rt.RemoveTargetObject();
        world.Step(1.0 / 60.0);
        Assert.True(second.IsDestroyed);
        Assert.Null(rt.targetObject);
    }

    [Fact]
    public void Pulling_back_moves_the_camera_along_its_view()
    {
        var cam = rt.rtCamera!.GameObject;
        var start = cam.Position;
        rt.SetDistance(2f);
        Assert.Equal(2f, Vector3.Distance(start, cam.Position), 3);
        // A negative dot product means the camera moved against its own forward direction, away
        // from the model.
        Assert.True(Vector3.Dot(cam.Position - start, cam.Forward) < 0f);
        rt.SetDistance();
        // The comparison is exact, so the default distance must restore the starting position
        // without rounding drift.
        Assert.Equal(start, cam.Position);
    }
}
