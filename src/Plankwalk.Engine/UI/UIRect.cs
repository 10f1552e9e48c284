/*
 * Stores one corner and a size and works out the far edges on each read, so edges and size stay in
 * step. UIRoot narrows its clip with Intersect on the way down the tree, stops at IsEmpty, and
 * tests hits with Contains.
 */
using System.Numerics;

namespace Plankwalk.Engine.UI;

/// <summary>An axis-aligned rectangle, y growing downward.</summary>
public readonly struct UIRect : IEquatable<UIRect>
{
    public UIRect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public float X { get; }

    public float Y { get; }

    public float Width { get; }

    public float Height { get; }

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>A rectangle that holds everything.</summary>
    public static UIRect Infinite => new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>
    /// Expects ordered edges; swapped ones give a negative size, which IsEmpty reports as empty.
    /// </summary>
    public static UIRect FromMinMax(float minX, float minY, float maxX, float maxY) => new(minX, minY, maxX - minX, maxY - minY);

    /// <summary>
    /// Edges count as inside, so even a zero-size rectangle contains its own corner; check IsEmpty
    /// first where that matters.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    public UIRect Intersect(UIRect o)
    {
        var x0 = MathF.Max(X, o.X);
        var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(Right, o.Right);
        var y1 = MathF.Min(Bottom, o.Bottom);
        // Rectangles that are apart or only touch give zero size, not a negative one: x spans
        // 0..10 and 20..30 give x0 = 20, x1 = 10, so width 0.
        return x1 <= x0 || y1 <= y0 ? new UIRect(x0, y0, 0, 0) : FromMinMax(x0, y0, x1, y1);
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Equals(UIRect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    public override bool Equals(object? obj) => obj is UIRect r && Equals(r);

    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public static bool operator ==(UIRect a, UIRect b) => a.Equals(b);

    public static bool operator !=(UIRect a, UIRect b) => !a.Equals(b);

    public override string ToString() => $"({X}, {Y}, {Width}x{Height})";
}
