/*
 * Checks the solids MeshBuilder emits and the hex parsing of Color32. The winding theory takes
 * each name in Solids, has Build make that solid around a chosen centre, and walks the index
 * buffer triangle by triangle. The other mesh tests call the builder directly and compare bounds,
 * colours and triangle counts.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;

namespace Plankwalk.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Color32 Stone = Color32.FromHex("#B8B8C8");

    public static TheoryData<string> Solids => new() { "box", "prism", "cone", "sphere", "ellipsoid" };

    /// <summary>
    /// The given centre has to lie strictly inside the solid, because the caller judges "outward"
    /// from it. Prism and cone are therefore handed a point 1 lower; a base level with the centre
    /// would give a dot product of 0 and fail.
    /// </summary>
    private static Mesh Build(string solid, Vector3 center)
    {
        var b = new MeshBuilder();
        switch (solid)
        {
            case "box":
                b.AddBox(center, new Vector3(2, 3, 4), Stone);
                break;
            case "prism":
                b.AddPrism(center - new Vector3(0, 1, 0), 1.5f, 2, 7, Stone);
                break;
            case "cone":
                b.AddCone(center - new Vector3(0, 1, 0), 1, 2, 5, Stone);
                break;
            case "sphere":
                b.AddSphere(center, 1, 4, 6, Stone);
                break;
            // Catches every name without a case of its own, so a new entry in Solids needs a case
            // or it only tests the ellipsoid again.
            default:
                b.AddEllipsoid(center, new Vector3(1, 2, 0.5f), 5, 8, Stone);
                break;
        }

        return b.Build(solid);
    }

    // Back faces are culled: a face wound the wrong way is a hole in the model.
    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_face_winds_outward_and_carries_its_own_normal(string solid)
    {
        // Away from the origin, so a solid built without regard to its centre has faces on the
        // wrong side and fails.
        var center = new Vector3(3, 5, -2);
        var mesh = Build(solid, center);

        Assert.True(mesh.TriangleCount >= 4);
        Assert.Equal(mesh.Indices.Length, mesh.VertexCount); // no vertex shared between faces
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[(t * 3) + 1]];
            var c = mesh.Positions[mesh.Indices[(t * 3) + 2]];
            var winding = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // From the solid's centre to the middle of the face. On the box's top this rises 1.5,
            // half its height of 3, and the dot product with the normal (0, 1, 0) is 1.5.
            var outward = ((a + b + c) / 3) - center;
            Assert.True(Vector3.Dot(winding, outward) > 0, $"{solid} face {t} points inward");
            for (var k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[(t * 3) + k]];
                Assert.True(Vector3.Distance(n, winding) < 1e-4f, $"{solid} face {t} normal differs from its winding");
            }
        }
    }

    [Fact]
    public void A_box_has_its_size_and_its_top_colour_only_on_the_top()
    {
        var top = Color32.FromHex("#E9D8A6");
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(2, 4, 6), top, Stone, Stone).Build("floor");

        Assert.Equal(12, mesh.TriangleCount);
        Assert.Equal(new Vector3(-1, -2, -3), mesh.BoundsMin);
        Assert.Equal(new Vector3(1, 2, 3), mesh.BoundsMax);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Compares two booleans, so a side in the top colour fails just as a top in Stone
            // does.
            Assert.Equal(mesh.Normals[i].Y > 0.99f, mesh.Colors[i] == top);
        }
    }

    [Fact]
    public void The_transform_places_parts()
    {
        // Scale comes first, then the move: x runs from -0.5..0.5 to -1..1 to 9..11. The other
        // order would double the move too and give 19..21.
        var b = new MeshBuilder { Transform = Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(10, 0, 0) };
        var mesh = b.AddBox(Vector3.Zero, Vector3.One, Stone).Build("moved");

        Assert.Equal(new Vector3(9, -1, -1), mesh.BoundsMin);
        Assert.Equal(new Vector3(11, 1, 1), mesh.BoundsMax);
    }

    [Fact]
    public void Degenerate_triangles_are_dropped()
    {
        // The points 0, 1 and 2 on the X axis enclose no area, so no normal can be computed.
        var mesh = new MeshBuilder().AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2, Stone).Build("line");
        Assert.Equal(0, mesh.TriangleCount);
    }

    /// <summary>
    /// The leading # is optional; six digits give an alpha of 0xFF, eight carry the alpha last.
    /// </summary>
    [Theory]
    [InlineData("#CFE8F3", 0xCF, 0xE8, 0xF3, 0xFF)]
    [InlineData("7FB8E080", 0x7F, 0xB8, 0xE0, 0x80)]
    public void Hex_colours_read_as_written(string hex, int r, int g, int b, int a)
    {
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), Color32.FromHex(hex));
    }

    [Theory]
    [InlineData("#CFE8F")]
    [InlineData("#GGGGGG")]
    public void Bad_hex_colours_are_refused(string hex)
    {
        Assert.Throws<FormatException>(() => Color32.FromHex(hex));
    }
}
