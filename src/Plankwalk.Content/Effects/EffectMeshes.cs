using System.Numerics;
using Plankwalk.Content.Models;
using Plankwalk.Engine.Rendering;

namespace Plankwalk.Content.Effects;

/// <summary>The shapes effects are made of, all white so each particle takes its colour from its tint.</summary>
public static class EffectMeshes
{
    /// <summary>A faceted spark (an octahedron) one unit across.</summary>
    public static Mesh Spark(ModelLibrary lib) => lib.Get("Fx/Spark", b => b.AddSphere(Vector3.Zero, 0.5f, 2, 4, Color32.White));

    /// <summary>A soft puff of smoke or dust.</summary>
    public static Mesh Puff(ModelLibrary lib) => lib.Get("Fx/Puff", b => b.AddSphere(Vector3.Zero, 0.5f, 3, 6, Color32.White));

    /// <summary>A chunky five-pointed star, thick enough to read from any side.</summary>
    public static Mesh Star(ModelLibrary lib) => lib.Get("Fx/Star", b =>
    {
        const int points = 5;
        const float outer = 0.5f;
        const float inner = 0.22f;
        const float half = 0.09f;
        var front = new Vector3(0, 0, half);
        var back = new Vector3(0, 0, -half);
        for (var i = 0; i < points * 2; i++)
        {
            var ra = i % 2 == 0 ? outer : inner;
            var rb = (i + 1) % 2 == 0 ? outer : inner;
            var aa = (MathF.Tau * i / (points * 2)) + (MathF.PI * 0.5f);
            var ab = (MathF.Tau * (i + 1) / (points * 2)) + (MathF.PI * 0.5f);
            var pa = new Vector3(MathF.Cos(aa) * ra, MathF.Sin(aa) * ra, 0);
            var pb = new Vector3(MathF.Cos(ab) * rb, MathF.Sin(ab) * rb, 0);
            b.AddTriangle(front, pa, pb, Color32.White);
            b.AddTriangle(back, pb, pa, Color32.White);
        }
    });

    /// <summary>A small flat square of confetti, seen from both sides.</summary>
    public static Mesh Confetti(ModelLibrary lib) => lib.Get("Fx/Confetti", b => b.AddBox(Vector3.Zero, new Vector3(1f, 0.12f, 0.6f), Color32.White));

    /// <summary>A wood chip.</summary>
    public static Mesh Chip(ModelLibrary lib) => lib.Get("Fx/Chip", b => b.AddBox(Vector3.Zero, new Vector3(1f, 0.35f, 0.55f), Palette.WoodLight));

    /// <summary>A flat ring lying on the ground, one unit in radius, seen from above and below.</summary>
    public static Mesh Ring(ModelLibrary lib) => lib.Get("Fx/Ring", b =>
    {
        const int sides = 24;
        const float inner = 0.82f;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var o0 = new Vector3(MathF.Cos(a0), 0, -MathF.Sin(a0));
            var o1 = new Vector3(MathF.Cos(a1), 0, -MathF.Sin(a1));
            b.AddQuad(o0 * inner, o0, o1, o1 * inner, Color32.White);
            b.AddQuad(o1 * inner, o1, o0, o0 * inner, Color32.White);
        }
    });

    /// <summary>A fan of long rays around the up axis, for the reward light behind a chest.</summary>
    public static Mesh Rays(ModelLibrary lib) => lib.Get("Fx/Rays", b =>
    {
        const int rays = 10;
        for (var i = 0; i < rays; i++)
        {
            var a = MathF.Tau * i / rays;
            var w = MathF.Tau / rays * 0.22f;
            var c = Vector3.Zero;
            var p0 = new Vector3(MathF.Cos(a - w), MathF.Sin(a - w), 0);
            var p1 = new Vector3(MathF.Cos(a + w), MathF.Sin(a + w), 0);
            b.AddTriangle(c, p0, p1, Color32.White);
            b.AddTriangle(c, p1, p0, Color32.White);
        }
    });

    /// <summary>A column of light: an open-ended prism, for the continue beam.</summary>
    public static Mesh Beam(ModelLibrary lib) => lib.Get("Fx/Beam", b => b.AddFrustum(Vector3.Zero, 0.5f, 0.35f, 1f, 10, Color32.White));
}
