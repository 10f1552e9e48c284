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

    /// <summary>Caps the floors come in: sand, meadow and pale flagstone; all lighter than the pillar.</summary>
    public const int VariantCount = 3;

    public static Mesh GetMesh(ModelLibrary lib, int variant = 0)
    {
        var v = ((variant % VariantCount) + VariantCount) % VariantCount;
        return lib.Get(MeshKey + "/" + v, b => Fill(b, v));
    }

    /// <summary>Hangs the floor's mesh under its block (the node the floor scales and raises).</summary>
    public static GameObject Build(GameObject cube, ModelLibrary lib, int variant = 0) => ModelNode.AddMesh(cube, "FloorMesh", GetMesh(lib, variant));

    private static void Fill(MeshBuilder b, int variant)
    {
        var cap = variant switch { 1 => Color32.FromHex("#B9DE8E"), 2 => Color32.FromHex("#E4E3EC"), _ => Color32.FromHex("#F3E6C0") };
        var capSide = variant switch { 1 => Palette.MossDark, 2 => Palette.Stone.Scaled(0.9f), _ => Palette.Sand.Scaled(0.86f) };
        var rim = Palette.StoneDeep;

        // The cap: a slab whose top shows the rim, with the lighter landing plate laid just inside it.
        b.AddBox(new Vector3(0, -0.09f, 0), new Vector3(1f, 0.18f, 1f), rim, capSide, capSide);
        b.AddBox(new Vector3(0, 0.006f, 0), new Vector3(0.92f, 0.012f, 0.92f), cap, cap.Scaled(0.92f), cap);
        if (variant == 2)
        {
            // Flagstones: a few slightly darker slabs set into the plate.
            for (var x = 0; x < 3; x++)
            {
                for (var z = 0; z < 3; z++)
                {
                    if ((x + z) % 2 == 1)
                    {
                        b.AddBox(new Vector3((x - 1) * 0.29f, 0.0125f, (z - 1) * 0.29f), new Vector3(0.27f, 0.002f, 0.27f), cap.Scaled(0.95f));
                    }
                }
            }
        }
        else if (variant == 1)
        {
            // Tufts of taller grass near the meadow's corners.
            b.AddCone(new Vector3(-0.36f, 0.01f, 0.33f), 0.04f, 0.09f, 4, Palette.MossDark);
            b.AddCone(new Vector3(0.34f, 0.01f, -0.37f), 0.035f, 0.08f, 4, Palette.MossDark);
        }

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

            // Deep down the stone pales toward the mist, so the pillar fades even where no fog is drawn (previews).
            var mist = Math.Clamp((-top - 3f) / 10f, 0f, 1f);
            tone = tone.Lerp(Palette.Fog, mist * 0.5f);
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

        // Counter-clockwise seen from above (the builder's turn: +X, then -Z, then -X, then +Z).
        b.AddQuad(e, s, w, n, c);
    }
}
