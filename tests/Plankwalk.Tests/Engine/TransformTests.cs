/*
 * Checks world placement, reparenting and name lookup of scene objects. Each test builds a small
 * hierarchy in a new world and changes it step by step, so later assertions rest on the state left
 * by earlier ones.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since the quarter turn leaves rounding errors in the floats.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildPosition_FollowsParentTranslationRotationAndScale()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("child", parent);
        child.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned a quarter about Y points to +X; doubled by the scale.
        Near(new Vector3(12, 0, 0), child.Position);

        parent.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position);

        // Setting a world position works back to a local one: placed on its parent, the child ends
        // at local zero.
        child.Position = new Vector3(0, 5, 0);
        Near(Vector3.Zero, child.LocalPosition);
    }

    [Fact]
    public void SetParent_KeepsWorldPlacementWhenAsked()
    {
        var world = new World();
        var a = world.CreateObject("a");
        a.LocalPosition = new Vector3(3, 0, 0);
        var b = world.CreateObject("b");
        b.LocalPosition = new Vector3(5, 1, 0);

        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(5, 1, 0), b.Position);
        Near(new Vector3(2, 1, 0), b.LocalPosition);

        // Without worldPositionStays the local position is kept, so b moves from (5, 1, 0) to (2,
        // 1, 0) as it becomes a root.
        b.SetParent(null);
        Near(new Vector3(2, 1, 0), b.Position);
        Assert.Contains(b, world.ActiveScene.RootObjects);

        b.SetParent(a);
        // b is already under a, so this would close a cycle.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Find_WalksSlashSeparatedChildNames()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var body = world.CreateObject("body", root);
        var head = world.CreateObject("head", body);

        Assert.Same(head, root.Find("body/head"));
        Assert.Same(body, root.Find("body"));
        Assert.Null(root.Find("body/tail"));
        Assert.Same(head, world.Find("root/body/head"));
        // An inactive parent hides head from the world search, though head itself was not switched
        // off.
        body.SetActive(false);
        Assert.Null(world.Find("root/body/head"));
    }
}
