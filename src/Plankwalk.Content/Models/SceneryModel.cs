using System.Numerics;
using Plankwalk.Engine.Randomness;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Models;

/// <summary>
/// The distant world: islands of hills, rocks and village roofs rising from a sea of mist, in three layers
/// that fade toward the fog the farther they lie, and a few slow clouds. Drawn by a backdrop camera of its
/// own (<see cref="Backdrop"/>) so the stage's short fog never swallows it. Each layer is one mesh repeated
/// along the stage's direction so the camera can travel forever.
/// </summary>
public static class SceneryModel
{
    /// <summary>Length of stage after which a layer repeats.</summary>
    public const float Period = 240f;

    public static Mesh GetLayer(ModelLibrary lib, int layer) => lib.Get("Scenery/Layer" + layer, b => FillLayer(b, layer));

    /// <summary>Clouds, shaded softly: their normals lean toward the sun so no face turns grey.</summary>
    public static Mesh GetClouds(ModelLibrary lib) => lib.GetOrAdd("Scenery/Clouds", () =>
    {
        var b = new MeshBuilder();
        FillClouds(b);
        var hard = b.Build("Scenery/Clouds");
        var toSun = Vector3.Normalize(-SunDirection);
        var normals = new Vector3[hard.VertexCount];
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = Vector3.Normalize(hard.Normals[i] + (toSun * 2.2f));
        }

        return new Mesh("Scenery/Clouds", hard.Positions, normals, hard.Colors, hard.Indices);
    });

    /// <summary>
    /// The scenery under <paramref name="parent"/>, on the backdrop layer: three copies of each layer along
    /// the stage, which <see cref="Backdrop"/> keeps around the camera.
    /// </summary>
    public static GameObject Build(GameObject parent, ModelLibrary lib)
    {
        var root = ModelNode.AddNode(parent, "Scenery", Vector3.Zero);
        for (var layer = 0; layer < 3; layer++)
        {
            var strip = ModelNode.AddNode(root, "Layer" + layer, Vector3.Zero);
            for (var copy = -1; copy <= 1; copy++)
            {
                ModelNode.AddMesh(strip, "Copy", GetLayer(lib, layer), new Vector3(0, 0, copy * Period));
                if (layer == 0)
                {
                    ModelNode.AddMesh(strip, "Sea", GetSea(lib), new Vector3(0, 0, copy * Period));
                }
            }
        }

        var clouds = ModelNode.AddNode(root, "Clouds", Vector3.Zero);
        for (var copy = -1; copy <= 1; copy++)
        {
            ModelNode.AddMesh(clouds, "Copy", GetClouds(lib), new Vector3(0, 0, copy * Period));
        }

        ModelNode.SetLayerRecursive(root, RenderLayers.Backdrop);
        return root;
    }

    private static void FillLayer(MeshBuilder b, int layer)
    {
        // Layer 0 is nearest. Things lie on the left of the stage (−X), where the camera looks.
        var rng = new RandomSource(11 + (layer * 7));
        var distance = layer switch { 0 => 70f, 1 => 120f, _ => 190f };
        var fade = layer switch { 0 => 0.35f, 1 => 0.55f, _ => 0.72f };
        var scale = layer switch { 0 => 1f, 1 => 1.6f, _ => 2.4f };
        var count = layer switch { 0 => 9, 1 => 8, _ => 7 };
        const float mistY = -9f;
        for (var i = 0; i < count; i++)
        {
            var z = (-Period * 0.5f) + ((i + rng.Range(0.1f, 0.9f)) * (Period / count));
            var x = -distance + rng.Range(-12f, 12f) * scale * 0.5f;

            // The stage runs on both sides too; some islands sit on the right, behind it.
            if (layer > 0 && i % 3 == 1)
            {
                x = distance * 0.8f;
            }

            Island(b, new Vector3(x, mistY, z), scale * rng.Range(0.8f, 1.3f), fade, rng, layer == 0 || i % 2 == 0);
        }

    }

    /// <summary>
    /// The mist sea the islands rise from: one big sheet in the fog's own colour. Its normals face the sun, so
    /// it is lit to exactly that colour and the pillars and rising floors melt into it without a seam.
    /// </summary>
    public static Mesh GetSea(ModelLibrary lib) => lib.GetOrAdd("Scenery/Sea", () =>
    {
        const float y = -9.5f;
        const float w = 320f;
        const float h = Period * 0.5f;
        var positions = new[] { new Vector3(-w, y, -h), new Vector3(-w, y, h), new Vector3(w, y, h), new Vector3(w, y, -h) };
        var toSun = Vector3.Normalize(-SunDirection);
        var normals = new[] { toSun, toSun, toSun, toSun };
        var colors = new[] { Palette.Fog, Palette.Fog, Palette.Fog, Palette.Fog };
        return new Mesh("Scenery/Sea", positions, normals, colors, new ushort[] { 0, 1, 2, 0, 2, 3 });
    });

    /// <summary>The way the stage's sun shines (the main scene's light).</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));

    private static void Island(MeshBuilder b, Vector3 at, float s, float fade, RandomSource rng, bool village)
    {
        var rock = Palette.Faded(Palette.StoneDark, fade);
        var grass = Palette.Faded(Palette.Moss, fade);
        var grassDark = Palette.Faded(Palette.MossDark, fade);

        // A rocky base tapering down into the mist, a grassy top, one or two hills.
        var radius = 9f * s;
        b.AddFrustum(at + new Vector3(0, -6f * s, 0), radius * 0.35f, radius, 6f * s, 7, rock, grass, rock);
        var hills = 1 + rng.Range(0, 3);
        for (var h = 0; h < hills; h++)
        {
            var off = new Vector3(rng.Range(-0.5f, 0.5f) * radius, 0, rng.Range(-0.5f, 0.5f) * radius);
            var hr = radius * rng.Range(0.35f, 0.6f);
            b.AddDome(at + off, new Vector3(hr, hr * rng.Range(0.6f, 1.2f), hr), 3, 8, h % 2 == 0 ? grass : grassDark, rock);
        }

        // Trees: little cones on trunks.
        var trees = rng.Range(2, 6);
        for (var t = 0; t < trees; t++)
        {
            var p = at + new Vector3(rng.Range(-0.7f, 0.7f) * radius, 0, rng.Range(-0.7f, 0.7f) * radius);
            var th = s * rng.Range(2.5f, 4f);
            b.AddCone(p + new Vector3(0, th * 0.3f, 0), th * 0.35f, th, 5, Palette.Faded(Palette.Leaf, fade));
        }

        if (!village)
        {
            return;
        }

        // A few houses with red roofs and a tower.
        var houses = rng.Range(2, 5);
        for (var hIndex = 0; hIndex < houses; hIndex++)
        {
            var p = at + new Vector3(rng.Range(-0.45f, 0.45f) * radius, 0.2f * s, rng.Range(-0.45f, 0.45f) * radius);
            var hw = s * rng.Range(1.2f, 2f);
            var wall = Palette.Faded(Palette.Cream, fade);
            var roof = Palette.Faded(Palette.RoofRed, fade);
            b.AddBox(p + new Vector3(0, hw * 0.5f, 0), new Vector3(hw * 1.3f, hw, hw), wall);
            b.AddCone(p + new Vector3(0, hw, 0), hw * 1.05f, hw * 0.9f, 4, roof);
        }

        var tower = at + new Vector3(rng.Range(-0.3f, 0.3f) * radius, 0, rng.Range(-0.3f, 0.3f) * radius);
        b.AddPrism(tower, s * 0.9f, s * 6f, 6, Palette.Faded(Palette.Stone, fade));
        b.AddCone(tower + new Vector3(0, s * 6f, 0), s * 1.3f, s * 2.5f, 6, Palette.Faded(Palette.Teal, fade));
    }

    private static void FillClouds(MeshBuilder b)
    {
        var rng = new RandomSource(5);
        var white = new Color32(246, 251, 255);
        for (var i = 0; i < 14; i++)
        {
            // A sea of clouds just above the mist, between the stage and the islands.
            var c = new Vector3(-rng.Range(22f, 150f), rng.Range(-7.5f, -4f), (-Period * 0.5f) + (i * (Period / 14f)) + rng.Range(0f, 10f));
            var s = rng.Range(3f, 7f);
            var puffs = rng.Range(3, 6);
            for (var p = 0; p < puffs; p++)
            {
                var off = new Vector3(rng.Range(-0.4f, 0.4f) * s, rng.Range(0f, 0.35f) * s, (p - (puffs * 0.5f)) * s * 0.8f);
                b.AddEllipsoid(c + off, new Vector3(s * 0.8f, s * rng.Range(0.12f, 0.18f), s * rng.Range(0.7f, 1f)), 3, 9, white);
            }
        }
    }
}
