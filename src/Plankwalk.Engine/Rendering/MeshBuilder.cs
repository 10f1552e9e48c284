using System.Numerics;

namespace Plankwalk.Engine.Rendering;

/// <summary>
/// Builds flat-shaded low-poly meshes from simple solids. Every face gets its own vertices and normal;
/// faces wind counter-clockwise seen from outside. Shapes go through <see cref="Transform"/>, so a figure
/// can be put together from parts placed, turned and scaled.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color32> colors = new();
    private readonly List<ushort> indices = new();

    /// <summary>Applied to every point added from now on.</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => positions.Count;

    /// <summary>One triangle, counter-clockwise seen from the side its normal faces. Degenerate triangles are dropped.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        if (length < 1e-12f)
        {
            return this;
        }

        if (positions.Count + 3 > Mesh.MaxVertices)
        {
            throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices.");
        }

        n /= length;
        var start = (ushort)positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        for (var i = 0; i < 3; i++)
        {
            normals.Add(n);
            colors.Add(color);
        }

        indices.Add(start);
        indices.Add((ushort)(start + 1));
        indices.Add((ushort)(start + 2));
        return this;
    }

    /// <summary>A four-cornered face a-b-c-d, counter-clockwise seen from outside.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        AddTriangle(a, b, c, color);
        return AddTriangle(a, c, d, color);
    }

    /// <summary>An axis-aligned box around <paramref name="center"/>, one colour.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color32 color) => AddBox(center, size, color, color, color);

    /// <summary>An axis-aligned box with its own colours for the top face, the four sides and the bottom face.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color32 top, Color32 sides, Color32 bottom)
    {
        var h = size * 0.5f;
        var p000 = center + new Vector3(-h.X, -h.Y, -h.Z);
        var p100 = center + new Vector3(h.X, -h.Y, -h.Z);
        var p010 = center + new Vector3(-h.X, h.Y, -h.Z);
        var p110 = center + new Vector3(h.X, h.Y, -h.Z);
        var p001 = center + new Vector3(-h.X, -h.Y, h.Z);
        var p101 = center + new Vector3(h.X, -h.Y, h.Z);
        var p011 = center + new Vector3(-h.X, h.Y, h.Z);
        var p111 = center + new Vector3(h.X, h.Y, h.Z);

        AddQuad(p011, p111, p110, p010, top);
        AddQuad(p000, p100, p101, p001, bottom);
        AddQuad(p001, p101, p111, p011, sides); // +Z
        AddQuad(p100, p000, p010, p110, sides); // -Z
        AddQuad(p101, p100, p110, p111, sides); // +X
        return AddQuad(p000, p001, p011, p010, sides); // -X
    }

    /// <summary>
    /// A prism standing on <paramref name="baseCenter"/> (a low-poly cylinder with <paramref name="sides"/> faces around),
    /// with its own colours for the top cap, the sides and the bottom cap.
    /// </summary>
    public MeshBuilder AddPrism(Vector3 baseCenter, float radius, float height, int sides, Color32 top, Color32 side, Color32 bottom)
    {
        sides = Math.Max(3, sides);
        var up = new Vector3(0, height, 0);
        var topCenter = baseCenter + up;
        for (var i = 0; i < sides; i++)
        {
            var a = baseCenter + Around(i, sides, radius);
            var b = baseCenter + Around(i + 1, sides, radius);
            AddQuad(a, b, b + up, a + up, side);
            AddTriangle(topCenter, a + up, b + up, top);
            AddTriangle(baseCenter, b, a, bottom);
        }

        return this;
    }

    public MeshBuilder AddPrism(Vector3 baseCenter, float radius, float height, int sides, Color32 color) =>
        AddPrism(baseCenter, radius, height, sides, color, color, color);

    /// <summary>A cone (a pyramid with <paramref name="sides"/> faces) standing on <paramref name="baseCenter"/>.</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, int sides, Color32 color)
    {
        sides = Math.Max(3, sides);
        var apex = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var a = baseCenter + Around(i, sides, radius);
            var b = baseCenter + Around(i + 1, sides, radius);
            AddTriangle(apex, a, b, color);
            AddTriangle(baseCenter, b, a, color);
        }

        return this;
    }

    /// <summary>A faceted ball: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int rings, int segments, Color32 color) =>
        AddEllipsoid(center, new Vector3(radius), rings, segments, color);

    public MeshBuilder AddEllipsoid(Vector3 center, Vector3 radii, int rings, int segments, Color32 color)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        for (var r = 0; r < rings; r++)
        {
            var t0 = MathF.PI * r / rings;
            var t1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var a = center + (Polar(t0, s, segments) * radii);
                var b = center + (Polar(t1, s, segments) * radii);
                var c = center + (Polar(t1, s + 1, segments) * radii);
                var d = center + (Polar(t0, s + 1, segments) * radii);
                if (r == 0)
                {
                    AddTriangle(a, b, c, color);
                }
                else if (r == rings - 1)
                {
                    AddTriangle(a, b, d, color);
                }
                else
                {
                    AddQuad(a, b, c, d, color);
                }
            }
        }

        return this;
    }

    /// <summary>A flat disc lying on the ground plane at <paramref name="center"/>, facing up; for blob shadows and markers.</summary>
    public MeshBuilder AddDisc(Vector3 center, float radius, int sides, Color32 color)
    {
        sides = Math.Max(3, sides);
        for (var i = 0; i < sides; i++)
        {
            AddTriangle(center, center + Around(i, sides, radius), center + Around(i + 1, sides, radius), color);
        }

        return this;
    }

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
        Transform = Matrix4x4.Identity;
    }

    public static Mesh Box(string name, Vector3 size, Color32 color) => new MeshBuilder().AddBox(Vector3.Zero, size, color).Build(name);

    // Points around the Y axis, going counter-clockwise seen from above (+Y).
    private static Vector3 Around(int i, int sides, float radius)
    {
        var angle = MathF.Tau * i / sides;
        return new Vector3(MathF.Cos(angle) * radius, 0, -MathF.Sin(angle) * radius);
    }

    // theta from the top pole (0) to the bottom pole (pi).
    private static Vector3 Polar(float theta, int s, int segments)
    {
        var phi = MathF.Tau * s / segments;
        var ring = MathF.Sin(theta);
        return new Vector3(MathF.Cos(phi) * ring, MathF.Cos(theta), -MathF.Sin(phi) * ring);
    }
}
