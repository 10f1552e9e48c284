/*
 * Sets up a motionless diorama from boxes, spheres and cones made in code. Register hands Build to
 * the world under Name; Build lays four floors along +z, puts the hero on the first, adds the
 * hills, then sets up the sun and the camera. The Add helpers create their objects under the
 * parent they are given, while BuildHero returns only a mesh. SkyHorizon ties the picture
 * together, since the sky, the fog and the hills' haze all use it.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Scenes;

/// <summary>
/// A still stage that shows the drawing pipeline at work until the play scene exists: the start floor with the
/// hero on it, the next floor across the gap, farther floors and hills fading into the fog, under the stage camera.
/// </summary>
public static class ProofScene
{
    public const string Name = "Proof";

    private static readonly Color32 SkyHorizon = Color32.FromHex("#CFE8F3");
    private static readonly Color32 SkyTop = Color32.FromHex("#7FB8E0");
    private static readonly Color32 Stone = Color32.FromHex("#B8B8C8");
    private static readonly Color32 Sand = Color32.FromHex("#E9D8A6");
    private static readonly Color32 Moss = Color32.FromHex("#94C973");
    private static readonly Color32 HeroBlue = Color32.FromHex("#2E6FD8");
    private static readonly Color32 Gold = Color32.FromHex("#F2B632");
    private static readonly Color32 RoofRed = Color32.FromHex("#D95D39");
    private static readonly Color32 Skin = Color32.FromHex("#F6D2AE");
    private static readonly Color32 Ink = Color32.FromHex("#2B2B3A");

    public static void Register(World world) => world.RegisterScene(Name, Build);

    public static void Build(World world)
    {
        var stage = world.CreateObject("Stage");

        // The vector is the centre of the walking surface, so the open gap is the distance between
        // centres less both half widths: 7.5 - 1.5 - 0.8 = 5.2 units from the first floor to the
        // second.
        AddFloor(world, stage, "StartFloor", new Vector3(0, 0, 0), 3.0f, Moss);
        AddFloor(world, stage, "NextFloor", new Vector3(0, 0, 7.5f), 1.6f, Sand);
        AddFloor(world, stage, "FarFloor", new Vector3(0.4f, 0, 14f), 2.2f, Moss);
        AddFloor(world, stage, "FartherFloor", new Vector3(-0.3f, 0, 20.5f), 1.4f, Sand);

        var hero = world.CreateObject("Hero", stage);
        hero.LocalPosition = new Vector3(0, 0, 0.7f);
        hero.AddComponent<MeshRenderer>().Mesh = BuildHero();
        AddBlobShadow(world, hero, 0.42f);

        AddHills(world, stage);

        var sun = world.CreateObject("Sun");
        sun.Rotation = Orientation.LookRotation(new Vector3(0.45f, -1f, 0.55f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Color32.FromHex("#FFF3DC");
        light.Ambient = 0.45f;
        light.AmbientColor = Color32.FromHex("#E8F0FF");

        var cameraObject = world.CreateObject("StageCamera");
        // The position comes before LookAt, which needs it to work out the direction. From here
        // the view runs along (2, -3.5, 11.9), about 16 degrees down and 10 degrees toward +x.
        cameraObject.Position = new Vector3(-2.6f, 3.1f, -5.4f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.LookAt(new Vector3(-0.6f, -0.4f, 6.5f));
        camera.FieldOfView = 45f;
        camera.NearClip = 0.1f;
        camera.FarClip = 200f;
        camera.Clear = CameraClear.SkyGradient;
        camera.ClearColor = SkyHorizon;
        camera.SkyTopColor = SkyTop;
        // Fog and lower sky must keep the same colour, or distant shapes would stand out as
        // silhouettes instead of melting into the horizon. The hills' centres lie about 62 to 75
        // units from the camera, near the end of the fog range and well inside the far clip.
        camera.FogColor = SkyHorizon;
        camera.FogStart = 12f;
        camera.FogEnd = 72f;
    }

    // A pillar dropping far into the fog under a lighter cap the size of the floor, with a thin darker rim
    // and a small marker at the centre, the best spot to land on.
    private static void AddFloor(World world, GameObject parent, string name, Vector3 topCenter, float width, Color32 cap)
    {
        const float depth = 40f;
        var floor = world.CreateObject(name, parent);
        floor.LocalPosition = topCenter;
        var b = new MeshBuilder();
        // Heights are stacked down from y = 0: the cap fills -0.1 to 0, the rim -0.22 to -0.1, and
        // the pillar starts at -0.18. The rim overlaps the pillar by 0.04, which leaves no slit
        // between them. A change to one thickness has to be carried through to the centres of the
        // others.
        b.AddBox(new Vector3(0, -depth / 2 - 0.18f, 0), new Vector3(width * 0.92f, depth, width * 0.92f), Stone, Stone, Stone.Scaled(0.8f));
        b.AddBox(new Vector3(0, -0.16f, 0), new Vector3(width, 0.12f, width), Stone.Scaled(0.72f));
        b.AddBox(new Vector3(0, -0.05f, 0), new Vector3(width * 0.98f, 0.1f, width * 0.98f), cap, cap.Scaled(0.85f), cap.Scaled(0.7f));
        b.AddBox(new Vector3(0, 0.005f, 0), new Vector3(0.22f, 0.01f, 0.22f), RoofRed);
        floor.AddComponent<MeshRenderer>().Mesh = b.Build(name);
    }

    // About 2.5 heads tall: short legs, a small body, a big head under a pointed gold hat.
    private static Mesh BuildHero()
    {
        // The soles are at y = 0 and the face looks along +z, toward the next floor. Parts overlap
        // a little to hide seams: the legs end at 0.28 and the body begins at 0.27. The belt and
        // eyes stand only about 0.01 proud of the surface behind them, so a thicker body or head
        // would swallow them.
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-0.12f, 0.14f, 0), new Vector3(0.16f, 0.28f, 0.2f), Ink);
        b.AddBox(new Vector3(0.12f, 0.14f, 0), new Vector3(0.16f, 0.28f, 0.2f), Ink);
        b.AddBox(new Vector3(0, 0.5f, 0), new Vector3(0.52f, 0.46f, 0.36f), HeroBlue, HeroBlue, HeroBlue.Scaled(0.7f));
        b.AddBox(new Vector3(0, 0.36f, 0.185f), new Vector3(0.5f, 0.07f, 0.02f), Gold);
        b.AddBox(new Vector3(-0.32f, 0.52f, 0), new Vector3(0.12f, 0.36f, 0.14f), HeroBlue.Scaled(0.9f));
        b.AddBox(new Vector3(0.32f, 0.52f, 0), new Vector3(0.12f, 0.36f, 0.14f), HeroBlue.Scaled(0.9f));
        b.AddSphere(new Vector3(0, 1.02f, 0), 0.34f, 5, 8, Skin);
        b.AddBox(new Vector3(-0.11f, 1.05f, 0.31f), new Vector3(0.06f, 0.09f, 0.04f), Ink);
        b.AddBox(new Vector3(0.11f, 1.05f, 0.31f), new Vector3(0.06f, 0.09f, 0.04f), Ink);
        b.AddPrism(new Vector3(0, 1.22f, 0), 0.4f, 0.06f, 10, Gold, Gold.Scaled(0.8f), Gold.Scaled(0.7f));
        b.AddCone(new Vector3(0, 1.27f, 0), 0.27f, 0.5f, 7, Gold);
        return b.Build("Hero");
    }

    private static void AddBlobShadow(World world, GameObject owner, float radius)
    {
        var shadow = world.CreateObject("Shadow", owner);
        // Lifted just off the floor, because a disc in the same plane as the cap would flicker
        // against it.
        shadow.LocalPosition = new Vector3(0, 0.012f, 0);
        var r = shadow.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().AddDisc(Vector3.Zero, radius, 14, Color32.Black).Build("BlobShadow");
        // The disc is already black, so the tint leaves its colour alone and only sets the
        // opacity: 70 of 255, about 27 percent. The transparent queue is what lets it blend over
        // the floor.
        r.Tint = new Color32(255, 255, 255, 70);
        r.RenderQueue = MeshRenderer.TransparentQueue;
    }

    // Soft hills and an island roof line far behind the floors, in fog-leaning tones.
    private static void AddHills(World world, GameObject parent)
    {
        var hills = world.CreateObject("Hills", parent);
        var b = new MeshBuilder();
        // Blending toward the horizon adds haze on top of the fog. The farthest hill is blended
        // twice, which leaves 0.65 * 0.7, or about 46 percent, of Moss.
        var green = Moss.Lerp(SkyHorizon, 0.35f);
        var teal = Color32.FromHex("#3FA7A3").Lerp(SkyHorizon, 0.45f);
        b.AddEllipsoid(new Vector3(-24, -16, 50), new Vector3(18, 15, 6), 6, 12, green);
        b.AddEllipsoid(new Vector3(22, -17, 56), new Vector3(20, 16, 7), 6, 12, teal);
        b.AddEllipsoid(new Vector3(0, -20, 66), new Vector3(28, 18, 8), 6, 12, green.Lerp(SkyHorizon, 0.3f));
        b.AddBox(new Vector3(20, -0.4f, 54), new Vector3(2.4f, 2f, 2.4f), Sand.Lerp(SkyHorizon, 0.3f));
        // The transform applies to shapes added after it, so the roof comes last and is modelled
        // at the origin. The rotation stands first in the product: the cone turns about its own
        // axis and then moves onto the house, whose top is at -0.4 + 1 = 0.6. In the other order
        // it would swing around the scene's origin.
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(20, 0.6f, 54);
        b.AddCone(Vector3.Zero, 2.2f, 1.6f, 4, RoofRed.Lerp(SkyHorizon, 0.3f));
        hills.AddComponent<MeshRenderer>().Mesh = b.Build("Hills");
    }
}
