using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Table;

/// <summary>
/// For CSV text in the regular form (quotes only around whole cells, doubled inside them, every quote
/// closed): hands out the positions that end a cell or a line (commas, tabs, carriage returns and line
/// feeds outside quotes), found 64 characters at a time with the quotes' running parity. The text is
/// indexed a chunk at a time, just ahead of the reading, so each chunk is still in the cache when its rows
/// are read. Where the text stops being regular it answers <see cref="Irregular"/>, and the reader walks
/// on character by character from the start of the line; for regular text both ways give the same cells.
/// </summary>
internal sealed class CsvFastSplitter
{
    public const int End = -1;
    public const int Irregular = -2;

    private readonly string text;
    private readonly ulong[] masks;
    private int chunkFirstBlock;
    private int chunkBlocks;
    private int block;
    private int blockBase;
    private ulong bits;
    private ulong inside;
    private ulong boundaryBefore = 1;
    private bool irregular;

    public CsvFastSplitter(string text, int chunkBlocks = 512)
    {
        this.text = text;
        masks = new ulong[chunkBlocks];
        chunkFirstBlock = -chunkBlocks;
        this.chunkBlocks = 0;
        block = 0;
    }

    /// <summary>A backslash was met in the text indexed so far.</summary>
    public bool SawBackslash { get; private set; }

    /// <summary>A doubled quote was met in the text indexed so far.</summary>
    public bool SawPairs { get; private set; }

    /// <summary>The next boundary position, <see cref="End"/> after the last, or <see cref="Irregular"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Next()
    {
        if (bits != 0)
        {
            var p = blockBase + BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
            return p;
        }

        return NextBlock();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int NextBlock()
    {
        while (true)
        {
            if (++block >= chunkBlocks)
            {
                if (irregular || !IndexNextChunk())
                {
                    return irregular ? Irregular : End;
                }

                block = 0;
            }

            bits = masks[block];
            blockBase = (chunkFirstBlock + block) * 64;
            if (bits != 0)
            {
                var p = blockBase + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                return p;
            }
        }
    }

    // Computes the boundary masks of the next chunk; false at the end of the text or when it is irregular.
    private bool IndexNextChunk()
    {
        var length = text.Length;
        chunkFirstBlock += masks.Length;
        var totalBlocks = (length + 63) / 64;
        chunkBlocks = Math.Min(masks.Length, totalBlocks - chunkFirstBlock);
        if (chunkBlocks <= 0)
        {
            chunkBlocks = 0;
            return false;
        }

        ref var origin = ref Unsafe.As<char, ushort>(ref MemoryMarshal.GetReference(text.AsSpan()));
        for (var b = 0; b < chunkBlocks; b++)
        {
            var start = (chunkFirstBlock + b) * 64;
            ulong quotes, separators, breaks, slashes;
            if (start + 64 <= length && Avx2.IsSupported)
            {
                quotes = separators = breaks = slashes = 0;
                for (var k = 0; k < 64; k += 32)
                {
                    var lo = Vector256.LoadUnsafe(ref origin, (nuint)(start + k));
                    var hi = Vector256.LoadUnsafe(ref origin, (nuint)(start + k + 16));

                    // Packing works per 128-bit half; the permute puts the 32 characters back in order.
                    var packed = Avx2.PackUnsignedSaturate(lo.AsInt16(), hi.AsInt16());
                    var v = Avx2.Permute4x64(packed.AsUInt64(), 0b11_01_10_00).AsByte();
                    quotes |= (ulong)Vector256.Equals(v, Vector256.Create((byte)'"')).ExtractMostSignificantBits() << k;
                    separators |= (ulong)(Vector256.Equals(v, Vector256.Create((byte)',')) | Vector256.Equals(v, Vector256.Create((byte)'\t'))).ExtractMostSignificantBits() << k;
                    breaks |= (ulong)(Vector256.Equals(v, Vector256.Create((byte)'\r')) | Vector256.Equals(v, Vector256.Create((byte)'\n'))).ExtractMostSignificantBits() << k;
                    slashes |= (ulong)Vector256.Equals(v, Vector256.Create((byte)'\\')).ExtractMostSignificantBits() << k;
                }
            }
            else if (start + 64 <= length && Sse2.IsSupported)
            {
                quotes = separators = breaks = slashes = 0;
                for (var k = 0; k < 64; k += 16)
                {
                    var lo = Vector128.LoadUnsafe(ref origin, (nuint)(start + k));
                    var hi = Vector128.LoadUnsafe(ref origin, (nuint)(start + k + 8));

                    // Saturating keeps characters above 255 from looking like one of the six.
                    var v = Sse2.PackUnsignedSaturate(lo.AsInt16(), hi.AsInt16());
                    quotes |= (ulong)Vector128.Equals(v, Vector128.Create((byte)'"')).ExtractMostSignificantBits() << k;
                    separators |= (ulong)(Vector128.Equals(v, Vector128.Create((byte)',')) | Vector128.Equals(v, Vector128.Create((byte)'\t'))).ExtractMostSignificantBits() << k;
                    breaks |= (ulong)(Vector128.Equals(v, Vector128.Create((byte)'\r')) | Vector128.Equals(v, Vector128.Create((byte)'\n'))).ExtractMostSignificantBits() << k;
                    slashes |= (ulong)Vector128.Equals(v, Vector128.Create((byte)'\\')).ExtractMostSignificantBits() << k;
                }
            }
            else
            {
                quotes = separators = breaks = slashes = 0;
                var stop = Math.Min(length, start + 64);
                for (var i = start; i < stop; i++)
                {
                    var bit = 1UL << (i - start);
                    switch (text[i])
                    {
                        case '"': quotes |= bit; break;
                        case ',' or '\t': separators |= bit; break;
                        case '\r' or '\n': breaks |= bit; break;
                        case '\\': slashes |= bit; break;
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

            if ((opening & ~before) != 0 || (closing & ~after) != 0 || (next >= length && inside != 0))
            {
                // Only the blocks before this one are known good.
                irregular = true;
                chunkBlocks = b;
                return b > 0;
            }

            SawBackslash |= slashes != 0;
            SawPairs |= (closing & (opening >> 1)) != 0 || (closing >> 63 != 0 && next < length && text[next] == '"');
            masks[b] = cuts & ~parity;
        }

        return true;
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
}
