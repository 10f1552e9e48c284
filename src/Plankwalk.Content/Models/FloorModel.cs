using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Models;

/// <summary>
/// A floor: a stone pillar dropping into the fog under a light top cap the size of the floor, a thin darker
/// rim round the cap and a small gold marker at the best landing spot. Built one unit wide; the floor's
/// block scales it to its size, so the marker covers the best judgement band whatever the size.
/// </summary>
public static class FloorModel
{
    public const float PillarDepth = 16f;
    public const string MeshKey = "Floor/Stone";

    public static Mesh GetMesh(ModelLibrary lib) => lib.Get(MeshKey, Fill);

    /// <summary>Hangs the floor's mesh under its block (the node the floor scales and raises).</summary>
    public static GameObject Build(GameObject cube, ModelLibrary lib) => ModelNode.AddMesh(cube, "FloorMesh", GetMesh(lib));

    private static void Fill(MeshBuilder b)
    {
        var cap = Color32.FromHex("#F3E6C0");
        var capSide = Palette.Sand.Scaled(0.86f);
        var rim = Palette.StoneDeep;

        // The cap: a slab whose top shows the rim, with the lighter landing plate laid just inside it.
        b.AddBox(new Vector3(0, -0.09f, 0), new Vector3(1f, 0.18f, 1f), rim, capSide, capSide);
        b.AddBox(new Vector3(0, 0.006f, 0), new Vector3(0.92f, 0.012f, 0.92f), cap, cap.Scaled(0.92f), cap);

        // Grass tufts hanging over two corners give the cap a lived-in edge.
        b.AddBox(new Vector3(-0.36f, -0.2f, 0.505f), new Vector3(0.28f, 0.08f, 0.03f), Palette.Moss);
        b.AddBox(new Vector3(0.505f, -0.19f, -0.3f), new Vector3(0.03f, 0.07f, 0.34f), Palette.Moss);

        // The best spot: a gold diamond with a red heart, the size of the best band.
        var y = 0.0135f;
        Diamond(b, y, 0.1f, Palette.GoldDark);
        Diamond(b, y + 0.0015f, 0.075f, Palette.Gold);
        Diamond(b, y + 0.003f, 0.03f, Palette.RoofRed);

        // The pillar: stone courses in two tones, darker as they go down, narrowing a little.
        var top = -0.18f;
        var course = 0.55f;
        var i = 0;
        while (top > -PillarDepth)
        {
            var depthT = Math.Clamp(-top / PillarDepth, 0f, 1f);
            var tone = (i % 2 == 0 ? Palette.Stone : Palette.Stone.Scaled(0.92f)).Lerp(Palette.StoneDark, depthT * 0.6f);

            // Below a few courses the stone melts into the mist, whatever the camera's fog is doing.
            var mist = Math.Clamp((-top - 1.2f) / 7f, 0f, 1f);
            tone = tone.Lerp(Palette.Fog, mist * mist * (3f - (2f * mist)) * 0.92f);
            var width = 0.9f - (depthT * 0.08f) - (i % 2 == 0 ? 0f : 0.015f);
            var h = MathF.Min(course, top + PillarDepth);
            b.AddBox(new Vector3(0, top - (h * 0.5f), 0), new Vector3(width, h, width), tone, tone, tone);
            top -= h;
            i++;
        }
    }

    private static void Diamond(MeshBuilder b, float y, float r, Color32 c)
    {
        var n = new Vector3(0, y, r);
        var e = new Vector3(r, y, 0);
        var s = new Vector3(0, y, -r);
        var w = new Vector3(-r, y, 0);

        // Counter-clockwise seen from above.
        b.AddQuad(s, e, n, w, c);
    }
}
