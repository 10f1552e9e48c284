/*
 * Cuts text[start, end) into 64-character blocks and turns each into a 64-bit mask of its
 * structural characters. Next hands out the lowest set bit and clears it; once the mask is used
 * up, NextBlock loads masks until one is non-zero or the end is reached. This is a mutable struct,
 * so a copy keeps a position of its own: pass it by ref to continue the same walk. Returned
 * positions index the whole text and are not relative to start.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Table;

/// <summary>
/// Walks the characters of a CSV text that matter to splitting it (comma, tab, quote, carriage return,
/// line feed, backslash), finding them a block of characters at a time and handing them out in order.
/// </summary>
internal struct CsvScanner
{
    private readonly string text;
    private readonly int end;
    private int blockStart;
    /// <summary>
    /// Characters of the current block not yet handed out; bit n stands for text[blockStart + n].
    /// </summary>
    private ulong bits;

    public CsvScanner(string text, int start, int end)
    {
        this.text = text;
        this.end = end;
        blockStart = start;
        bits = Mask(text, start, end);
    }

    /// <summary>The next structural position, or -1 when none is left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Next()
    {
        if (bits != 0)
        {
            var p = blockStart + BitOperations.TrailingZeroCount(bits);
            // Clears the lowest set bit, as 0b1010 becomes 0b1000, so the next call finds the
            // following character.
            bits &= bits - 1;
            return p;
        }

        return NextBlock();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int NextBlock()
    {
        while (bits == 0)
        {
            blockStart += BlockSize;
            if (blockStart >= end)
            {
                return -1;
            }

            bits = Mask(text, blockStart, end);
        }

        var p = blockStart + BitOperations.TrailingZeroCount(bits);
        bits &= bits - 1;
        return p;
    }

    private const int BlockSize = 64;

    // One bit per character of text[start, start + 64) that is structural.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Mask(string text, int start, int end)
    {
        // The vector loads are not bounds-checked, so they run only when all 64 characters lie
        // before end, which must not exceed the text's length; a shorter last block takes the
        // scalar loop.
        if (start + 64 <= end)
        {
            ref var origin = ref Unsafe.As<char, ushort>(ref MemoryMarshal.GetReference(text.AsSpan()));
            if (Vector256.IsHardwareAccelerated)
            {
                // The cast to ulong must come before the shift: a uint shifted by 32 is shifted by
                // 0 in C#, which would mix the quarters.
                return Block256(ref origin, start)
                    | ((ulong)Block256(ref origin, start + 16) << 16)
                    | ((ulong)Block256(ref origin, start + 32) << 32)
                    | ((ulong)Block256(ref origin, start + 48) << 48);
            }

            if (Vector128.IsHardwareAccelerated)
            {
                ulong mask = 0;
                for (var k = 0; k < 8; k++)
                {
                    mask |= (ulong)Block128(ref origin, start + (k * 8)) << (k * 8);
                }

                return mask;
            }
        }

        ulong scalar = 0;
        // With start 64 and end 70 only bits 0 to 5 can be set, so no position at or past end is
        // reported.
        var stop = Math.Min(end, start + 64);
        for (var i = start; i < stop; i++)
        {
            if (text[i] is ',' or '\t' or '"' or '\r' or '\n' or '\\')
            {
                scalar |= 1UL << (i - start);
            }
        }

        return scalar;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Block256(ref ushort origin, int at)
    {
        var v = Vector256.LoadUnsafe(ref origin, (nuint)at);
        var hit = Vector256.Equals(v, Vector256.Create((ushort)',')) | Vector256.Equals(v, Vector256.Create((ushort)'\t'))
            | Vector256.Equals(v, Vector256.Create((ushort)'"')) | Vector256.Equals(v, Vector256.Create((ushort)'\r'))
            | Vector256.Equals(v, Vector256.Create((ushort)'\n')) | Vector256.Equals(v, Vector256.Create((ushort)'\\'));
        // Gives one bit per 16-bit lane with lane 0 lowest, so bit order equals text order.
        return hit.ExtractMostSignificantBits();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Block128(ref ushort origin, int at)
    {
        var v = Vector128.LoadUnsafe(ref origin, (nuint)at);
        var hit = Vector128.Equals(v, Vector128.Create((ushort)',')) | Vector128.Equals(v, Vector128.Create((ushort)'\t'))
            | Vector128.Equals(v, Vector128.Create((ushort)'"')) | Vector128.Equals(v, Vector128.Create((ushort)'\r'))
            | Vector128.Equals(v, Vector128.Create((ushort)'\n')) | Vector128.Equals(v, Vector128.Create((ushort)'\\'));
        return hit.ExtractMostSignificantBits();
    }
}
