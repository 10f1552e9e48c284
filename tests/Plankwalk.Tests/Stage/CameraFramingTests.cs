/*
 * Checks that the zoom of GameCameraController keeps both floors and the hero in view, using the
 * stage's own lens and angles. Each test builds a Rig, a small world with a dummy to follow and a
 * camera under a turned parent, and moves time on with Settle. FrameGap zooms and moves the dummy
 * as the play does, and Screen projects world points to pixels for the checks. No test shares a
 * rig, so the class needs no collection.
 */
using System.Numerics;
using Plankwalk.Content.Scenes;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Play;

namespace Plankwalk.Tests.Stage;

/// <summary>The shipped stage lens and angles, zooming to frame the gap the play makes.</summary>
public sealed class CameraFramingTests
{
    private const float Width = 1280f;
    private const float Height = 720f;

    private sealed class Rig
    {
        public Rig()
        {
            World = new World(1);
            Dummy = World.CreateObject("Dummy");
            var rigObject = World.CreateObject("Rig");
            // The rig stays inactive until the controller has its camera, dummy and follow
            // settings, so that it does not wake up with them missing.
            rigObject.SetActive(false);
            rigObject.LocalRotation = Quaternion.CreateFromYawPitchRoll(MainScene.StageYaw * MathF.PI / 180f, MainScene.StagePitch * MathF.PI / 180f, 0f);
            var camObject = World.CreateObject("Camera", rigObject);
            Camera = camObject.AddComponent<Camera>();
            Camera.FieldOfView = MainScene.StageFieldOfView;
            Controller = rigObject.AddComponent<GameCameraController>();
            Controller.targetCamera = camObject;
            Controller.dummyTarget = Dummy;
            Controller.followMode = CameraController.eFollowMode.Smooth;
            Controller.followDensity = 0.08f;
            rigObject.SetActive(true);
        }

        public World World { get; }

        public GameObject Dummy { get; }

        public Camera Camera { get; }

        public GameCameraController Controller { get; }

        public void Settle(float seconds)
        {
            // Steps until the summed time reaches the given seconds, about 180 steps for 3 s;
            // rounding in the float sum can shift the count by one, so callers leave slack.
            for (var t = 0f; t < seconds; t += 1f / 60f)
            {
                World.Step(1.0 / 60.0);
            }
        }

        /// <summary>Zooms for the gap and follows the dummy half-way across, as the play does when it makes a floor.</summary>
        public void FrameGap(float gap)
        {
            Controller.ZoomCamera(gap, 0.5f);
            // The dummy goes to the middle of the gap, since the rig centres on it and both ends
            // must fit around it.
            Controller.SetDummyPosition(new Vector3(0, 0, gap * 0.5f));
            // Three seconds outlast the half-second zoom and leave time for the smooth follow to
            // catch up.
            Settle(3f);
        }

        public Vector3 Screen(Vector3 world) => Camera.WorldToScreenPoint(world, Width, Height);
    }

    /// <summary>
    /// The rows mix narrow and wide gaps with small and large floors; a wide gap with two big
    /// floors spreads the corners furthest.
    /// </summary>
    public static TheoryData<float, float, float> Gaps => new()
    {
        // gap, size of the floor stood on, size of the next floor
        { 4f, 1f, 1f },
        { 4f, 3f, 3f },
        { 6.5f, 2f, 1f },
        { 8f, 1f, 3f },
        { 10f, 3f, 1f },
        { 10f, 3f, 3f },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void Both_floors_and_the_hero_are_on_screen_once_the_zoom_settles(float gap, float here, float there)
    {
        var rig = new Rig();
        rig.FrameGap(gap);

        // The caps' corners of both floors, and the hero's head above the near floor.
        var points = new List<Vector3>();
        // The gap is measured from centre to centre. For the row 6.5, 2, 1 the near cap spans z
        // from -1 to 1 and the far one from 6 to 7.
        foreach (var (z, size) in new[] { (0f, here), (gap, there) })
        {
            var h = size * 0.5f;
            points.Add(new Vector3(-h, 0, z - h));
            points.Add(new Vector3(h, 0, z - h));
            points.Add(new Vector3(-h, 0, z + h));
            points.Add(new Vector3(h, 0, z + h));
        }

        points.Add(new Vector3(0, 1.6f, 0));
        foreach (var p in points)
        {
            var s = rig.Screen(p);
            // Depth is checked first, because a point behind the camera can still project to
            // coordinates inside the screen.
            Assert.True(s.Z > 0f, $"{p} is behind the camera for gap {gap}");
            Assert.InRange(s.X, 0f, Width);
            Assert.InRange(s.Y, 0f, Height);
        }
    }

    /// <summary>
    /// The distance is 4 + gap / 2 / tan(half the field of view). The rows fit a half-angle of
    /// about 23°, whose tangent is 0.4245: a gap of 4 gives 4 + 2 / 0.4245 = 8.71.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(4f, 8.71f)]
    [InlineData(10f, 15.78f)]
    public void The_camera_backs_off_by_the_margin_plus_half_the_gap_over_the_half_angle(float gap, float expectedDistance)
    {
        var rig = new Rig();
        rig.FrameGap(gap);

        var local = rig.Controller.targetCamera!.LocalPosition;
        Assert.Equal(0f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        // The camera sits on the negative z axis of its parent, hence the sign; one decimal is
        // enough for a zoom that only nears its target.
        Assert.Equal(-expectedDistance, local.Z, 1);
    }

    [Fact]
    public void Wider_gaps_never_bring_the_camera_nearer()
    {
        // One rig is kept for all gaps, so each zoom starts from where the last one ended.
        var rig = new Rig();
        var last = 0f;
        for (var gap = 4f; gap <= 10f; gap += 1f)
        {
            rig.FrameGap(gap);
            var d = -rig.Controller.targetCamera!.LocalPosition.Z;
            Assert.True(d > last, $"gap {gap}: {d} is not farther than {last}");
            last = d;
        }
    }

    [Fact]
    public void The_rig_follows_the_dummy_only_past_its_dead_zone()
    {
        var rig = new Rig();
        rig.Controller.bufferingRange = new Vector3(1f, 0f, 1f);
        // Direct following has no smoothing lag, so a tenth of a second is enough to see where the
        // rig comes to rest.
        rig.Controller.followMode = CameraController.eFollowMode.Direct;
        rig.Settle(0.1f);
        var start = rig.Controller.GameObject.Position;

        // Half a unit lies inside the buffer of 1, so the rig must not move.
        rig.Dummy.Position = new Vector3(0.5f, 0, 0);
        rig.Settle(0.1f);
        Assert.Equal(start.X, rig.Controller.GameObject.Position.X, 4);

        rig.Dummy.Position = new Vector3(1.5f, 0, 0);
        rig.Settle(0.1f);
        // The rig moves only by what exceeds the buffer: 1.5 - 1 = 0.5.
        Assert.Equal(0.5f, rig.Controller.GameObject.Position.X, 4);
    }
}
