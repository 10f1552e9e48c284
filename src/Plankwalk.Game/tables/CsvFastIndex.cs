using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Table;

/// <summary>
/// For CSV text in the regular form (quotes only around whole cells, doubled inside them, every quote
/// closed), the positions that end a cell or a line: commas, tabs, carriage returns and line feeds outside
/// quotes, one bit per character in blocks of 64, found with the quotes' running parity. Text in any other
/// form is refused, and the reader walks it character by character instead; for regular text both ways
/// give the same cells.
/// </summary>
internal static class CsvFastIndex
{
    /// <summary>The boundary bits of every 64-character block, or false when the text is not regular.</summary>
    public static bool TryBuild(string text, out ulong[] boundaries)
    {
        var length = text.Length;
        boundaries = new ulong[(length + 63) / 64];
        ref var origin = ref Unsafe.As<char, ushort>(ref MemoryMarshal.GetReference(text.AsSpan()));
        ulong inside = 0;
        ulong boundaryBefore = 1;
        for (var b = 0; b < boundaries.Length; b++)
        {
            var start = b * 64;
            ulong quotes, separators, breaks;
            if (start + 64 <= length && Vector128.IsHardwareAccelerated)
            {
                quotes = separators = breaks = 0;
                for (var k = 0; k < 64; k += 16)
                {
                    var lo = Vector128.LoadUnsafe(ref origin, (nuint)(start + k));
                    var hi = Vector128.LoadUnsafe(ref origin, (nuint)(start + k + 8));
                    // Saturating keeps characters above 255 from looking like one of the five.
                    var v = Sse2.IsSupported ? Sse2.PackUnsignedSaturate(lo.AsInt16(), hi.AsInt16()) : Vector128.Narrow(lo, hi);
                    quotes |= (ulong)Vector128.Equals(v, Vector128.Create((byte)'"')).ExtractMostSignificantBits() << k;
                    separators |= (ulong)(Vector128.Equals(v, Vector128.Create((byte)',')) | Vector128.Equals(v, Vector128.Create((byte)'\t'))).ExtractMostSignificantBits() << k;
                    breaks |= (ulong)(Vector128.Equals(v, Vector128.Create((byte)'\r')) | Vector128.Equals(v, Vector128.Create((byte)'\n'))).ExtractMostSignificantBits() << k;
                }

                if (!Sse2.IsSupported)
                {
                    // Plain narrowing keeps the low byte of each character; drop hits from characters above 255.
                    var wide = WideMask(ref origin, start);
                    quotes &= ~wide;
                    separators &= ~wide;
                    breaks &= ~wide;
                }
            }
            else
            {
                quotes = separators = breaks = 0;
                var stop = Math.Min(length, start + 64);
                for (var i = start; i < stop; i++)
                {
                    var bit = 1UL << (i - start);
                    switch (text[i])
                    {
                        case '"': quotes |= bit; break;
                        case ',' or '\t': separators |= bit; break;
                        case '\r' or '\n': breaks |= bit; break;
                    }
                }
            }

            // Every quote toggles: a bit is set from an opening quote up to (not including) its closing one.
            var parity = PrefixXor(quotes) ^ inside;
            inside = (ulong)((long)parity >> 63);
            var opening = quotes & parity;
            var closing = quotes & ~parity;
            var cuts = separators | breaks;

            // An opening quote must start a cell (or follow a closing quote, as the second of a doubled pair).
            var before = ((cuts | closing) << 1) | boundaryBefore;
            boundaryBefore = (cuts | closing) >> 63;
            if ((opening & ~before) != 0)
            {
                return false;
            }

            // A closing quote must end a cell (or be the first of a doubled pair).
            var after = (cuts | opening) >> 1;
            var next = start + 64;
            if (next >= length || text[next] is ',' or '\t' or '\r' or '\n' or '"')
            {
                after |= 1UL << 63;
            }

            var last = length - start - 1;
            if (last < 63)
            {
                after |= ~0UL << last;
            }

            if ((closing & ~after) != 0)
            {
                return false;
            }

            boundaries[b] = cuts & ~parity;
        }

        // A quote never closed makes the text irregular too.
        return inside == 0;
    }

    private static ulong PrefixXor(ulong x)
    {
        x ^= x << 1;
        x ^= x << 2;
        x ^= x << 4;
        x ^= x << 8;
        x ^= x << 16;
        x ^= x << 32;
        return x;
    }

    // Characters of the block whose code is above 255.
    private static ulong WideMask(ref ushort origin, int start)
    {
        ulong mask = 0;
        for (var k = 0; k < 64; k += 8)
        {
            var v = Vector128.LoadUnsafe(ref origin, (nuint)(start + k));
            var high = Vector128.GreaterThan(v, Vector128.Create((ushort)255));
            mask |= (ulong)high.ExtractMostSignificantBits() << k;
        }

        return mask;
    }

    /// <summary>Hands out the boundary positions in order.</summary>
    public struct Cursor
    {
        private readonly ulong[] boundaries;
        private int block;
        private ulong bits;

        public Cursor(ulong[] boundaries)
        {
            this.boundaries = boundaries;
            block = 0;
            bits = boundaries.Length > 0 ? boundaries[0] : 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int Next()
        {
            while (bits == 0)
            {
                if (++block >= boundaries.Length)
                {
                    return -1;
                }

                bits = boundaries[block];
            }

            var p = (block * 64) + BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
            return p;
        }
    }
}
