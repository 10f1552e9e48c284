/*
 * Holds an immutable RGBA colour and the arithmetic for tinting and fading it. Scaling and
 * blending work in floats and return through one rounding, saturating helper, so a factor or blend
 * position outside the usual range still yields valid channels. Text from ToString can be read
 * back by FromHex.
 */
using System.Globalization;

namespace Plankwalk.Engine.Rendering;

/// <summary>An 8-bit-per-channel colour, the form vertex colours take on the GPU.</summary>
public readonly struct Color32 : IEquatable<Color32>
{
    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public byte R { get; }

    public byte G { get; }

    public byte B { get; }

    public byte A { get; }

    public static Color32 White => new(255, 255, 255);

    public static Color32 Black => new(0, 0, 0);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' optional).</summary>
    public static Color32 FromHex(string hex)
    {
        var s = hex.AsSpan().TrimStart('#');
        // A null string becomes an empty span, so it fails the length test and throws
        // FormatException like other bad input.
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            throw new FormatException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour.");
        }

        if (s.Length == 6)
        {
            // Makes room for an opaque alpha in the low byte: CFE8F3 becomes CFE8F3FF, matching
            // the eight-digit layout unpacked below.
            v = (v << 8) | 0xFF;
        }

        return new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>Each channel multiplied by <paramref name="factor"/> (alpha kept); above 1 lightens, below darkens.</summary>
    public Color32 Scaled(float factor) => new(Clamp(R * factor), Clamp(G * factor), Clamp(B * factor), A);

    /// <summary>The colour part way (0..1) toward <paramref name="other"/>.</summary>
    public Color32 Lerp(Color32 other, float t) =>
        new(Clamp(R + ((other.R - R) * t)), Clamp(G + ((other.G - G) * t)), Clamp(B + ((other.B - B) * t)), Clamp(A + ((other.A - A) * t)));

    public Color32 WithAlpha(byte a) => new(R, G, B, a);

    public bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override bool Equals(object? obj) => obj is Color32 c && Equals(c);

    /// <summary>
    /// Packs the four channels into separate bytes, so unequal colours never share a hash.
    /// </summary>
    public override int GetHashCode() => (R << 24) | (G << 16) | (B << 8) | A;

    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);

    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    /// <summary>
    /// Clamps before narrowing, because a bare byte cast would wrap: 300 gives 255 here, not 44.
    /// Halves round to even, so 127.5 gives 128.
    /// </summary>
    private static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
