/*
 * Exercises moving figures and the camera rig frame by frame. FiguresTests runs the hero and a
 * villager inside a started PlayHost and checks walking time, event order, following and the
 * fall's callback. CameraTests needs no game: MakeRig builds a bare World with a target, a rig and
 * a child camera, and the tests step it at 60 frames per second. Both classes belong to the
 * Singletons collection, so xUnit does not run them in parallel.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Play;

namespace Plankwalk.Tests.Play;

[Collection("Singletons")]
public class FiguresTests
{
    [Fact]
    public void AWalk_LastsTheFloorDistanceOverTheSpeed_WhateverItsLength()
    {
        using var host = new PlayHost();
        host.StartPlay();
        // The floor distance of 8 sets the time, 8 / 4 = 2 s at a speed of 4, although the target
        // lies at 12. A time based on the target would be 3 s. The accepted range leaves room for
        // whole frames.
        host.ArrangeNextFloor(8f, 2f);
        var player = host.Manager.currentPlayer!;
        var arrived = false;
        var start = host.World.Clock.Time;
        player.MoveTo(new Vector3(0, 0, 12f), () => arrived = true);
        host.StepUntil(() => arrived, maxFrames: 400, what: "the walk");
        Assert.InRange(host.World.Clock.Time - start, 1.95, 2.1);
        Assert.Equal(new Vector3(0, 0, 12f), player.GameObject.Position);
    }

    [Fact]
    public void PassingTheNextFloor_IsReportedOnce_BeforeTheArrival()
    {
        using var host = new PlayHost();
        host.StartPlay();
        host.ArrangeNextFloor(4f, 2f);
        var player = host.Manager.currentPlayer!;
        var events = new List<string>();
        // The pass point and the destination are both z = 4, so the two callbacks fall due
        // together and their order matters. The exact list also rules out a second pass.
        player.GetPassEvent(new Vector3(0, 0, 4f), () => events.Add("pass"));
        player.MoveTo(new Vector3(0, 0, 4f), () => events.Add("arrive"));
        host.StepUntil(() => events.Contains("arrive"), maxFrames: 200, what: "the walk");
        Assert.Equal(new[] { "pass", "arrive" }, events);
    }

    // A villager following its leader straight ahead along +z, at a given gap.
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.99f, 0f)]
    [InlineData(2f, 4f)]
    public void AVillager_StepsBySquaredGapTimesFrameTime_AndStopsWithinAUnit(float gap, float stepInFrameTimes)
    {
        using var host = new PlayHost(beforeStart: () => PlayHost.GainFriends(1));
        host.StartPlay();
        var friend = host.Manager.Friends[0];
        var leader = host.World.CreateObject("Leader");
        leader.Position = new Vector3(0, 0, 20f);
        friend.SetForwardCharacter(leader);
        friend.Movable = true;
        friend.GameObject.Position = new Vector3(0, 0, 20f - gap);
        host.Step();
        var moved = friend.GameObject.Position.Z - (20f - gap);
        // The step is the squared gap times the frame time: a gap of 2 gives 4 frame times, a gap
        // of 1 still gives 1, and 0.99 gives none.
        Assert.Equal(stepInFrameTimes * host.World.Clock.SmoothDeltaTime, moved, 4);
    }

    [Fact]
    public void AVillagerAheadOfItsLeader_StaysPut()
    {
        using var host = new PlayHost(beforeStart: () => PlayHost.GainFriends(1));
        host.StartPlay();
        var friend = host.Manager.Friends[0];
        var leader = host.World.CreateObject("Leader");
        leader.Position = new Vector3(0, 0, 5f);
        friend.SetForwardCharacter(leader);
        friend.Movable = true;
        // The distance is 4, enough for a step if direction were ignored, so staying at 9 shows
        // that the leader must be ahead.
        friend.GameObject.Position = new Vector3(0, 0, 9f);
        host.Step(10);
        Assert.Equal(9f, friend.GameObject.Position.Z);
    }

    [Fact]
    public void ReadyAfterAFall_ClearsTheFallsReport()
    {
        using var host = new PlayHost();
        host.StartPlay();
        var player = host.Manager.currentPlayer!;
        var reported = 0;
        player.DoDie(() => reported++, true);
        // Five frames leave the fall unfinished, so its callback is still pending when DoReady
        // runs.
        host.Step(5);
        player.DoReady();
        host.Step(120);
        Assert.Equal(0, reported);

        // A second fall shows that DoReady dropped only the old callback: this one still reports,
        // once.
        player.DoDie(() => reported++, false);
        host.Step(120);
        Assert.Equal(1, reported);
    }
}

[Collection("Singletons")]
public class CameraTests
{
    private static (World World, GameCameraController Rig, GameObject Target) MakeRig(Vector3 buffering, CameraController.eFollowMode mode)
    {
        var world = new World();
        var target = world.CreateObject("Target");
        var rigObject = world.CreateObject("Rig");
        // Kept inactive while the fields are filled in, so that the rig becomes active with its
        // camera, target and mode in place.
        rigObject.SetActive(false);
        var cam = world.CreateObject("Camera", rigObject);
        var rig = rigObject.AddComponent<GameCameraController>();
        rig.targetCamera = cam;
        rig.dummyTarget = target;
        rig.bufferingRange = buffering;
        rig.followMode = mode;
        rigObject.SetActive(true);
        return (world, rig, target);
    }

    [Fact]
    public void ZoomForNoGap_PutsTheCameraAtTheMargin_AndTheFogTenAway()
    {
        var (world, rig, _) = MakeRig(Vector3.Zero, CameraController.eFollowMode.Direct);
        Assert.Equal(-7f, rig.minDistance);
        rig.ZoomCamera(0f, 0.1f);
        // Ten frames are about 0.167 s, past the 0.1 s zoom, so the coroutine has ended and its
        // field is null.
        for (var i = 0; i < 10; i++)
        {
            world.Step(1.0 / 60);
        }

        Assert.Equal(new Vector3(0, 0, -4f), rig.targetCamera!.LocalPosition);
        Assert.Equal(10f, rig.FogStartDistance, 3);
        Assert.Null(rig.setPositionCoroutine);
    }

    [Fact]
    public void AWiderGap_PullsTheCameraFurtherBack()
    {
        var (world, rig, _) = MakeRig(Vector3.Zero, CameraController.eFollowMode.Direct);
        rig.ZoomCamera(4f, 0.5f);
        for (var i = 0; i < 40; i++)
        {
            world.Step(1.0 / 60);
        }

        var near = rig.targetCamera!.LocalPosition.Z;
        rig.ZoomCamera(10f, 0.5f);
        for (var i = 0; i < 40; i++)
        {
            world.Step(1.0 / 60);
        }

        Assert.True(rig.targetCamera.LocalPosition.Z < near);
    }

    [Fact]
    public void TheDeadZone_HoldsTheRigUntilTheTargetLeavesIt()
    {
        var (world, rig, target) = MakeRig(new Vector3(1, 0, 1), CameraController.eFollowMode.Direct);
        target.Position = new Vector3(0.5f, 0, 0);
        world.Step(1.0 / 60);
        Assert.Equal(0f, rig.GameObject.Position.X);
        // With a range of 1 on x, a target at 0.5 moves nothing; at 1.5 the rig makes up only the
        // excess, 1.5 - 1 = 0.5.
        target.Position = new Vector3(1.5f, 0, 0);
        world.Step(1.0 / 60);
        Assert.Equal(0.5f, rig.GameObject.Position.X, 4);
    }

    [Fact]
    public void SmoothFollow_CoversATenthOfTheWayEachFrame()
    {
        var (world, rig, target) = MakeRig(Vector3.Zero, CameraController.eFollowMode.Smooth);
        target.Position = new Vector3(0, 0, 10f);
        world.Step(1.0 / 60);
        Assert.Equal(1f, rig.GameObject.Position.Z, 4);
        // The second frame takes a tenth of what is left: 1 + (10 - 1) * 0.1 = 1.9.
        world.Step(1.0 / 60);
        Assert.Equal(1.9f, rig.GameObject.Position.Z, 4);
    }
}
