using System.Numerics;
using Plankwalk.Engine.Rendering;

namespace Plankwalk.Content.Models;

/// <summary>The few solids the models need beyond the builder's own: domes, tapered prisms, turned boxes.</summary>
public static class Shapes
{
    /// <summary>A box turned by <paramref name="rotation"/> about its own centre.</summary>
    public static MeshBuilder AddBox(this MeshBuilder b, Vector3 center, Vector3 size, Color32 color, Matrix4x4 rotation)
    {
        var saved = b.Transform;
        b.Transform = rotation * Matrix4x4.CreateTranslation(center) * saved;
        b.AddBox(Vector3.Zero, size, color);
        b.Transform = saved;
        return b;
    }

    /// <summary>Runs <paramref name="add"/> with every point first turned and moved by <paramref name="local"/>.</summary>
    public static MeshBuilder With(this MeshBuilder b, Matrix4x4 local, Action<MeshBuilder> add)
    {
        var saved = b.Transform;
        b.Transform = local * saved;
        add(b);
        b.Transform = saved;
        return b;
    }

    /// <summary>A tapered prism (a low-poly truncated cone) standing on <paramref name="baseCenter"/>.</summary>
    public static MeshBuilder AddFrustum(this MeshBuilder b, Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Color32 side, Color32 top, Color32 bottom)
    {
        sides = Math.Max(3, sides);
        var topCenter = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = baseCenter + Around(i, sides, bottomRadius);
            var b0 = baseCenter + Around(i + 1, sides, bottomRadius);
            var a1 = topCenter + Around(i, sides, topRadius);
            var b1 = topCenter + Around(i + 1, sides, topRadius);
            b.AddQuad(a0, b0, b1, a1, side);
            if (topRadius > 0)
            {
                b.AddTriangle(topCenter, a1, b1, top);
            }

            if (bottomRadius > 0)
            {
                b.AddTriangle(baseCenter, b0, a0, bottom);
            }
        }

        return b;
    }

    public static MeshBuilder AddFrustum(this MeshBuilder b, Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Color32 color) =>
        b.AddFrustum(baseCenter, bottomRadius, topRadius, height, sides, color, color, color);

    /// <summary>The upper half of an ellipsoid, closed by a flat floor: hair, helmets, hoods, shells.</summary>
    public static MeshBuilder AddDome(this MeshBuilder b, Vector3 center, Vector3 radii, int rings, int segments, Color32 color, Color32 floor)
    {
        rings = Math.Max(1, rings);
        segments = Math.Max(3, segments);
        for (var r = 0; r < rings; r++)
        {
            var t0 = MathF.PI * 0.5f * r / rings;
            var t1 = MathF.PI * 0.5f * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var p0 = center + (Polar(t0, s, segments) * radii);
                var p1 = center + (Polar(t1, s, segments) * radii);
                var p2 = center + (Polar(t1, s + 1, segments) * radii);
                var p3 = center + (Polar(t0, s + 1, segments) * radii);
                if (r == 0)
                {
                    b.AddTriangle(p0, p1, p2, color);
                }
                else
                {
                    b.AddQuad(p0, p1, p2, p3, color);
                }
            }
        }

        for (var s = 0; s < segments; s++)
        {
            var a = center + (Polar(MathF.PI * 0.5f, s, segments) * radii);
            var c = center + (Polar(MathF.PI * 0.5f, s + 1, segments) * radii);
            b.AddTriangle(center, c, a, floor);
        }

        return b;
    }

    public static MeshBuilder AddDome(this MeshBuilder b, Vector3 center, Vector3 radii, int rings, int segments, Color32 color) =>
        b.AddDome(center, radii, rings, segments, color, color);

    /// <summary>A flat disc facing up with a thin coloured border ring.</summary>
    public static MeshBuilder AddRingedDisc(this MeshBuilder b, Vector3 center, float radius, float border, int sides, Color32 inner, Color32 edge)
    {
        b.AddDisc(center, radius - border, sides, inner);
        for (var i = 0; i < sides; i++)
        {
            var a0 = center + Around(i, sides, radius - border);
            var b0 = center + Around(i + 1, sides, radius - border);
            var a1 = center + Around(i, sides, radius);
            var b1 = center + Around(i + 1, sides, radius);
            b.AddQuad(a0, a1, b1, b0, edge);
        }

        return b;
    }

    /// <summary>A star-shaped flat badge standing upright, facing +Z (and a back facing -Z).</summary>
    public static MeshBuilder AddStar(this MeshBuilder b, Vector3 center, float outer, float inner, int points, Color32 color)
    {
        var n = points * 2;
        for (var i = 0; i < n; i++)
        {
            var ra = i % 2 == 0 ? outer : inner;
            var rb = (i + 1) % 2 == 0 ? outer : inner;
            var aa = (MathF.Tau * i / n) + (MathF.PI * 0.5f);
            var ab = (MathF.Tau * (i + 1) / n) + (MathF.PI * 0.5f);
            var pa = center + new Vector3(MathF.Cos(aa) * ra, MathF.Sin(aa) * ra, 0);
            var pb = center + new Vector3(MathF.Cos(ab) * rb, MathF.Sin(ab) * rb, 0);

            // Seen from +Z, counter-clockwise is centre, a, b with angles rising... mirrored by the view, so both sides.
            b.AddTriangle(center, pb, pa, color);
            b.AddTriangle(center, pa, pb, color);
        }

        return b;
    }

    // Points around the Y axis, counter-clockwise seen from above, as the builder's own solids go.
    internal static Vector3 Around(int i, int sides, float radius)
    {
        var angle = MathF.Tau * i / sides;
        return new Vector3(MathF.Cos(angle) * radius, 0, -MathF.Sin(angle) * radius);
    }

    private static Vector3 Polar(float theta, int s, int segments)
    {
        var phi = MathF.Tau * s / segments;
        var ring = MathF.Sin(theta);
        return new Vector3(MathF.Cos(phi) * ring, MathF.Cos(theta), -MathF.Sin(phi) * ring);
    }
}
