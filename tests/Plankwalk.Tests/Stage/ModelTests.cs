/*
 * Checks the models built in code by comparing their mesh data, with no drawing. Signature boils a
 * model down to a string, so that two figures of one kind can be compared for looks. A
 * ModelLibrary caches meshes by use, and the floor tests read the vertices, normals and bounds of
 * the mesh that FloorModel returns.
 */
using Plankwalk.Content.Models;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Tests.Stage;

/// <summary>The procedural models: every costume and villager its own look, the landing marker visible from above.</summary>
public sealed class ModelTests
{
    /// <summary>
    /// Joins vertex count, distinct colours and top height for each mesh. Equal strings do not
    /// prove equal shapes, but different strings do mean different meshes, which is what the look
    /// test relies on.
    /// </summary>
    private static string Signature(GameObject model)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        var parts = new List<string>();
        foreach (var r in renderers)
        {
            var m = r.Mesh!;
            var colors = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var c in m.Colors)
            {
                colors.Add(c.ToString());
            }

            parts.Add($"{m.VertexCount}:{string.Join(",", colors)}:{m.BoundsMax.Y:0.00}");
        }

        // Sorting makes the result independent of the order in which the renderers are found.
        parts.Sort(StringComparer.Ordinal);
        return string.Join("|", parts);
    }

    [Theory]
    [InlineData("hero", HeroModel.CostumeCount)]
    [InlineData("friend", FriendModel.Count)]
    [InlineData("enemy", EnemyModel.Count)]
    public void Every_row_gets_a_look_of_its_own(string kind, int count)
    {
        var world = new World(1);
        var lib = new ModelLibrary();
        var seen = new Dictionary<string, int>();
        for (var i = 0; i < count; i++)
        {
            var parent = world.CreateObject(kind + i);
            // Costumes count from 0, while friend and enemy rows count from 1, hence the i + 1.
            var model = kind switch
            {
                "hero" => HeroModel.Build(parent, i, lib),
                "friend" => FriendModel.Build(parent, i + 1, lib),
                _ => EnemyModel.Build(parent, i + 1, lib),
            };
            var sig = Signature(model);
            Assert.False(seen.TryGetValue(sig, out var twin), $"{kind} {i} looks exactly like {kind} {twin}");
            seen[sig] = i;
        }
    }

    [Fact]
    public void A_second_instance_reuses_the_meshes_of_the_first()
    {
        var world = new World(1);
        var lib = new ModelLibrary();
        HeroModel.Build(world.CreateObject("A"), 4, lib);
        var before = lib.Count;
        var b = HeroModel.Build(world.CreateObject("B"), 4, lib);
        // An unchanged count shows that the second hero added no mesh to the library.
        Assert.Equal(before, lib.Count);
        Assert.NotNull(b.Find("ArmR"));
        Assert.NotNull(b.GetComponent<FigureMotion>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_best_spot_marker_faces_up_at_the_centre_of_the_cap(int variant)
    {
        var mesh = FloorModel.GetMesh(new ModelLibrary(), variant);
        var markerFacesUp = 0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            // Only the first corner of each triangle is looked at, which is enough to tell its
            // colour, place and facing.
            var i = mesh.Indices[t * 3];
            var p = mesh.Positions[i];
            if (mesh.Colors[i] == Palette.RoofRed && MathF.Abs(p.X) <= 0.1f && MathF.Abs(p.Z) <= 0.1f)
            {
                Assert.True(mesh.Normals[i].Y > 0.99f, "the marker must face the sky, or it is culled away");
                markerFacesUp++;
            }
        }

        // Two triangles are the least that make up a four-cornered marker.
        Assert.True(markerFacesUp >= 2);

        // Nothing of the cap pokes above the marker, so it is never hidden from above.
        var markerTop = 0.0165f;
        // Vertices outside the central square of ±0.11 may be higher; those within it may reach
        // only the marker's top, with a hair for rounding.
        Assert.All(mesh.Positions, p => Assert.True(MathF.Abs(p.X) > 0.11f || MathF.Abs(p.Z) > 0.11f || p.Y <= markerTop + 1e-4f));
    }

    [Fact]
    public void The_cap_is_the_floor_size_and_the_pillar_drops_deep_below()
    {
        var mesh = FloorModel.GetMesh(new ModelLibrary());
        // A half-width of 0.5, to one decimal, makes the cap one unit wide, so scaling the model
        // by a floor's size gives that width.
        Assert.Equal(0.5f, mesh.BoundsMax.X, 1);
        // The pillar's foot may end up to half a unit above the full depth.
        Assert.True(mesh.BoundsMin.Y < -FloorModel.PillarDepth + 0.5f);
        Assert.True(mesh.BoundsMax.Y < 0.05f, "the cap's top is the floor's surface");
    }
}
