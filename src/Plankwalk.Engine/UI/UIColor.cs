/*
 * An immutable colour value that the interface code tints, blends and finally packs into 32 bits.
 * Channels are stored as given, without clamping, so a tint such as 1.08 can brighten; only ToByte
 * limits them to the byte range, when ToRgba32 packs them.
 */
namespace Plankwalk.Engine.UI;

/// <summary>A colour with straight alpha, channels 0 to 1; tints multiply.</summary>
public readonly struct UIColor : IEquatable<UIColor>
{
    public UIColor(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public float R { get; }

    public float G { get; }

    public float B { get; }

    public float A { get; }

    public static UIColor White => new(1, 1, 1, 1);

    public static UIColor Black => new(0, 0, 0, 1);

    /// <summary>
    /// White with zero alpha, so a blend from White to Clear changes alpha alone. It differs from
    /// default(UIColor), whose channels are all 0.
    /// </summary>
    public static UIColor Clear => new(1, 1, 1, 0);

    /// <summary>From 0xRRGGBB.</summary>
    public static UIColor FromRgb(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public UIColor WithAlpha(float a) => new(R, G, B, a);

    public UIColor Multiply(UIColor other) => new(R * other.R, G * other.G, B * other.B, A * other.A);

    /// <summary>
    /// The factor isn't clamped: values outside 0 to 1 run past the two colours.
    /// </summary>
    public static UIColor Lerp(UIColor from, UIColor to, float t) =>
        new(from.R + ((to.R - from.R) * t), from.G + ((to.G - from.G) * t), from.B + ((to.B - from.B) * t), from.A + ((to.A - from.A) * t));

    /// <summary>Packed as 0xRRGGBBAA.</summary>
    public uint ToRgba32() =>
        ((uint)ToByte(R) << 24) | ((uint)ToByte(G) << 16) | ((uint)ToByte(B) << 8) | ToByte(A);

    public bool Equals(UIColor other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override bool Equals(object? obj) => obj is UIColor c && Equals(c);

    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public static bool operator ==(UIColor a, UIColor b) => a.Equals(b);

    public static bool operator !=(UIColor a, UIColor b) => !a.Equals(b);

    public static UIColor operator *(UIColor a, UIColor b) => a.Multiply(b);

    public override string ToString() => $"#{ToRgba32():X8}";

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5 and then 128, while 1.08 gives 275 and is cut to
    /// 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
