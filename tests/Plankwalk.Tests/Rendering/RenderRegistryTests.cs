/*
 * Checks what a World's Rendering lists as components are enabled, disabled, destroyed or hidden
 * by a parent, and the camera and orientation maths used to draw them. Each listing test builds
 * its own World, changes components or objects, then reads Renderers, Cameras or MainLight back.
 * Renderers are compared as a set through AssertListed, while cameras are compared as an exact
 * sequence.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Tests.Rendering;

public sealed class RenderRegistryTests
{
    [Fact]
    public void Renderers_are_listed_exactly_while_enabled_and_active()
    {
        var world = new World();
        var objects = new List<MeshRenderer>();
        for (var i = 0; i < 5; i++)
        {
            objects.Add(world.CreateObject("r" + i).AddComponent<MeshRenderer>());
        }

        objects[1].Enabled = false;
        objects[3].GameObject.SetActive(false);
        world.Destroy(objects[0].GameObject);
        // The world is stepped once after Destroy before the list is read. The changes further
        // down are checked without a step, so enabling and activating must show at once.
        world.Step(1 / 60.0);

        AssertListed(world, objects[2], objects[4]);

        objects[1].Enabled = true;
        objects[3].GameObject.SetActive(true);
        objects[4].Enabled = false;
        AssertListed(world, objects[1], objects[2], objects[3]);

        // Enabling twice lists once.
        objects[2].Enabled = false;
        objects[2].Enabled = true;
        objects[2].Enabled = true;
        AssertListed(world, objects[1], objects[2], objects[3]);
    }

    [Fact]
    public void A_parent_turned_off_takes_its_childrens_renderers_off_the_list()
    {
        var world = new World();
        var parent = world.CreateObject("hero");
        var body = world.CreateObject("body", parent).AddComponent<MeshRenderer>();
        var head = world.CreateObject("head", body.GameObject).AddComponent<MeshRenderer>();

        // Only the top object is switched. The body is its child and the head its grandchild, so
        // the change has to travel down the whole chain, and back again.
        parent.SetActive(false);
        AssertListed(world);
        parent.SetActive(true);
        AssertListed(world, body, head);
    }

    [Fact]
    public void Cameras_come_in_depth_order_then_enabling_order()
    {
        var world = new World();
        var a = world.CreateObject("a").AddComponent<Camera>();
        var b = world.CreateObject("b").AddComponent<Camera>();
        var c = world.CreateObject("c").AddComponent<Camera>();
        a.Depth = 5;
        b.Depth = -1;
        c.Depth = 5;

        Assert.Equal(new[] { b, a, c }, world.Rendering.Cameras.ToArray());

        // Enabling again puts a behind c at the shared depth of 5: ties follow the latest
        // enabling, not the order of creation.
        a.Enabled = false;
        a.Enabled = true;
        Assert.Equal(new[] { b, c, a }, world.Rendering.Cameras.ToArray());
    }

    [Fact]
    public void The_first_enabled_light_is_the_main_light()
    {
        var world = new World();
        Assert.Null(world.Rendering.MainLight);
        var sun = world.CreateObject("sun").AddComponent<DirectionalLight>();
        var fill = world.CreateObject("fill").AddComponent<DirectionalLight>();
        Assert.Same(sun, world.Rendering.MainLight);
        // The light enabled next takes over as soon as the first is off, without a step of the
        // world.
        sun.Enabled = false;
        Assert.Same(fill, world.Rendering.MainLight);
    }

    /// <summary>
    /// A layer is seen when its own bit is set in the mask; -1 sets them all. Layer 31 is the sign
    /// bit, so its mask is negative and a "greater than zero" test of the masked value would miss
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, -1, true)]
    [InlineData(3, 1 << 3, true)]
    [InlineData(3, 1 << 4, false)]
    [InlineData(31, int.MinValue, true)]
    public void Culling_masks_select_layers(int layer, int mask, bool seen)
    {
        var world = new World();
        var cam = world.CreateObject("cam").AddComponent<Camera>();
        cam.CullingMask = mask;
        Assert.Equal(seen, cam.SeesLayer(layer));
    }

    [Fact]
    public void A_camera_puts_what_it_looks_at_in_the_middle_of_the_screen()
    {
        var world = new World();
        var cam = world.CreateObject("cam").AddComponent<Camera>();
        cam.GameObject.Position = new Vector3(0, 6, -10);
        var target = new Vector3(0, 0, 8);
        cam.LookAt(target);

        var p = cam.WorldToScreenPoint(target, 1280, 720);
        Assert.Equal(640, p.X, 2);
        Assert.Equal(360, p.Y, 2);
        // The target lies on the view axis, so depth and straight distance agree: 6 down and 18
        // ahead give the root of 360, about 18.97.
        Assert.Equal(Vector3.Distance(cam.GameObject.Position, target), p.Z, 2);

        // Something higher in the world is higher on screen; something to the camera's right is to the right.
        Assert.True(cam.WorldToScreenPoint(target + Vector3.UnitY, 1280, 720).Y < 360);
        var right = cam.GameObject.Right;
        Assert.True(cam.WorldToScreenPoint(target + right, 1280, 720).X > 640);
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up_upward()
    {
        var dir = Vector3.Normalize(new Vector3(1, -0.5f, 2));
        var q = Orientation.LookRotation(dir);
        Assert.True(Vector3.Distance(dir, Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0);

        // Straight down is parallel to the world's up axis, where a cross product of the two is
        // zero. Only the forward direction is checked, as no upward side exists here.
        var down = Orientation.LookRotation(-Vector3.UnitY);
        Assert.True(Vector3.Distance(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, down)) < 1e-5f);
    }

    /// <summary>
    /// Equal counts and every expected renderer found make the same set, since callers pass
    /// distinct ones. Order is ignored, and a renderer listed twice fails on the count.
    /// </summary>
    private static void AssertListed(World world, params MeshRenderer[] expected)
    {
        var listed = world.Rendering.Renderers.ToArray();
        Assert.Equal(expected.Length, listed.Length);
        foreach (var r in expected)
        {
            Assert.Contains(r, listed);
        }
    }
}
