using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Table;

/// <summary>
/// The fast parts of the CSV reader: walking one logical line and its cells over the structural characters
/// only, making a cell's text in one pass, and reading simple decimal numbers without the general parser.
/// </summary>
internal static class CsvScan
{
    private static readonly float[] PowersOfTen = { 1f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f };

    /// <summary>
    /// Walks the logical line that starts at <paramref name="start"/>: it ends at the first carriage return
    /// or line feed outside quotes (every quote toggles), or at the end of the text when
    /// <paramref name="stopAtLineBreak"/> is false. Meanwhile its cells go to the sink: commas and tabs
    /// outside quotes end a cell; a quote outside quotes opens a quoted cell; inside quotes a doubled quote
    /// belongs to the cell, and a quote that is the line's last character or stands before anything else
    /// closes it (a separator after it is skipped; otherwise the cell start stays, so the following text
    /// joins the next cell). A separator at the very end adds no empty cell; a quote never closed drops the
    /// rest. Counts the source lines passed. Returns the line's end (the break, or the end of the text).
    /// </summary>
    public static int WalkLine<TSink>(string text, ref CsvScanner scanner, int start, int textEnd, bool stopAtLineBreak, ref int sourceLine, ref TSink sink)
        where TSink : struct, ICellSink
    {
        var fieldStart = start;
        var inQuotes = false;
        var lineQuotes = false;
        var finished = false;
        var pairs = 0;
        var escapes = 0;
        var lineEnd = textEnd;
        ref var chars = ref MemoryMarshal.GetReference(text.AsSpan());
        while (true)
        {
            var p = scanner.Next();
            if (p < 0)
            {
                break;
            }

            // Positions come from the scanner, inside the text; the character after one is read only below its end.
            var ch = Unsafe.Add(ref chars, p);
            if (ch == '"')
            {
                lineQuotes = !lineQuotes;
            }
            else if (ch is '\r' or '\n')
            {
                if (ch == '\n' || p + 1 >= textEnd || Unsafe.Add(ref chars, p + 1) != '\n')
                {
                    sourceLine++;
                }

                if (stopAtLineBreak && !lineQuotes)
                {
                    lineEnd = p;
                    break;
                }

                continue;
            }

            if (finished)
            {
                continue;
            }

            if (ch == '\\')
            {
                if (p + 1 < textEnd && Unsafe.Add(ref chars, p + 1) == 'n')
                {
                    escapes++;
                }

                continue;
            }

            if (!inQuotes)
            {
                if (ch == '"')
                {
                    inQuotes = true;
                    fieldStart = p + 1;
                    pairs = 0;
                    escapes = 0;
                }
                else
                {
                    sink.Add(new CsvCell(fieldStart, p - fieldStart, false, 0, escapes));
                    fieldStart = p + 1;
                    escapes = 0;
                }

                continue;
            }

            if (ch != '"')
            {
                continue;
            }

            if (p + 1 >= textEnd || (stopAtLineBreak && !lineQuotes && Unsafe.Add(ref chars, p + 1) is '\r' or '\n'))
            {
                sink.Add(new CsvCell(fieldStart, p - fieldStart, true, pairs, escapes));
                finished = true;
                continue;
            }

            var after = Unsafe.Add(ref chars, p + 1);
            if (after == '"')
            {
                pairs++;
                scanner.Next();
                lineQuotes = !lineQuotes;
                continue;
            }

            sink.Add(new CsvCell(fieldStart, p - fieldStart, true, pairs, escapes));
            inQuotes = false;
            pairs = 0;
            if (after is ',' or '\t')
            {
                scanner.Next();
                fieldStart = p + 2;
                escapes = 0;
            }
        }

        if (!finished && !inQuotes && fieldStart < lineEnd)
        {
            sink.Add(new CsvCell(fieldStart, lineEnd - fieldStart, false, 0, escapes));
        }

        return lineEnd;
    }

    /// <summary>The cell's text: "\n" written as two characters becomes a line feed, doubled quotes of a quoted cell one quote.</summary>
    public static string Materialize(string text, in CsvCell written)
    {
        var cell = written;
        if (cell.Length == 0)
        {
            return string.Empty;
        }

        if (cell.Escapes < 0)
        {
            cell = Counted(text, cell);
        }

        if (cell.Escapes == 0)
        {
            // Only doubled quotes, if any: a quoted cell is copied without counting them first when the
            // split left them uncounted.
            return cell.Quoted && cell.Pairs != 0 ? WithoutPairs(text, cell.Start, cell.Length, cell.Pairs) : text.Substring(cell.Start, cell.Length);
        }

        if (cell.Pairs < 0)
        {
            cell = Counted(text, cell);
        }

        return string.Create(cell.Length - cell.Pairs - cell.Escapes, (text, cell), static (dst, state) =>
        {
            var src = state.text.AsSpan(state.cell.Start, state.cell.Length);
            var quoted = state.cell.Quoted;
            var j = 0;
            for (var i = 0; i < src.Length; i++)
            {
                var c = src[i];
                if (c == '\\' && i + 1 < src.Length && src[i + 1] == 'n')
                {
                    dst[j++] = '\n';
                    i++;
                }
                else if (quoted && c == '"' && i + 1 < src.Length && src[i + 1] == '"')
                {
                    dst[j++] = '"';
                    i++;
                }
                else
                {
                    dst[j++] = c;
                }
            }
        });
    }

    // A quoted cell's text, each doubled quote made one: a quote is kept and the character after it dropped
    // (in a quoted cell that is always the second quote of the pair). Eight characters are moved at a time;
    // what a store writes past a quote is overwritten by the next store.
    private static string WithoutPairs(string text, int start, int length, int pairs)
    {
        pairs = pairs > 0 ? pairs : text.AsSpan(start, length).Count('"') / 2;
        if (pairs == 0)
        {
            return text.Substring(start, length);
        }

        var kept = length - pairs;
        return string.Create(kept, (text, start, length), static (target, state) =>
        {
            var (text, start, length) = state;
            var kept = target.Length;
            ref var src = ref Unsafe.As<char, ushort>(ref MemoryMarshal.GetReference(text.AsSpan(start, length)));
            ref var dst = ref Unsafe.As<char, ushort>(ref MemoryMarshal.GetReference(target));
            var i = 0;
            var j = 0;
            if (Vector128.IsHardwareAccelerated)
            {
                var quote = Vector128.Create((ushort)'"');

                // Both ends are checked, so a cell that broke the pairing could not read or write outside it.
                while (j + Vector128<ushort>.Count <= kept && i + Vector128<ushort>.Count <= length)
                {
                    var v = Vector128.LoadUnsafe(ref src, (nuint)i);
                    v.StoreUnsafe(ref dst, (nuint)j);
                    var found = Vector128.Equals(v, quote).ExtractMostSignificantBits();
                    if (found == 0)
                    {
                        i += Vector128<ushort>.Count;
                        j += Vector128<ushort>.Count;
                        continue;
                    }

                    var at = BitOperations.TrailingZeroCount(found);
                    i += at + 2;
                    j += at + 1;
                }
            }

            while (j < kept && i < length)
            {
                var c = Unsafe.Add(ref src, i);
                Unsafe.Add(ref dst, j++) = c;
                i += c == '"' ? 2 : 1;
            }
        });
    }

    /// <summary>Counts the "\n" escapes of a cell, and for a quoted cell its doubled quotes, when the split did not.</summary>
    public static CsvCell Counted(string text, CsvCell cell)
    {
        var span = text.AsSpan(cell.Start, cell.Length);

        // In a regular quoted cell every quote is one of a doubled pair.
        var pairs = cell.Pairs >= 0 ? cell.Pairs : cell.Quoted ? span.Count('"') / 2 : 0;
        if (cell.Escapes >= 0)
        {
            return cell with { Pairs = pairs };
        }

        var escapes = 0;
        var slash = span.IndexOf('\\');
        while (slash >= 0 && slash + 1 < span.Length)
        {
            if (span[slash + 1] == 'n')
            {
                escapes++;
            }

            span = span[(slash + 1)..];
            slash = span.IndexOf('\\');
        }

        return cell with { Pairs = pairs, Escapes = escapes };
    }

    /// <summary>An optional sign and one to nine digits, nothing else; anything else is left to the general parser.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryParseSimpleInt(ReadOnlySpan<char> s, out int value)
    {
        value = 0;
        var i = 0;
        var negative = false;
        if (s.Length > 0 && s[0] is '+' or '-')
        {
            negative = s[0] == '-';
            i = 1;
        }

        if (s.Length - i is < 1 or > 9)
        {
            return false;
        }

        var result = 0;
        for (; i < s.Length; i++)
        {
            var d = (uint)(s[i] - '0');
            if (d > 9)
            {
                return false;
            }

            result = (result * 10) + (int)d;
        }

        value = negative ? -result : result;
        return true;
    }

    /// <summary>
    /// Reads digits, an optional point and more digits (optional sign, no exponent) when the digits make at
    /// most 2^24 and there are at most ten after the point: then one float division is exactly rounded.
    /// Anything else is left to the general parser.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryParseSimpleFloat(ReadOnlySpan<char> s, out float value)
    {
        value = 0f;
        var i = 0;
        var negative = false;
        if (s.Length > 0 && s[0] is '+' or '-')
        {
            negative = s[0] == '-';
            i = 1;
        }

        // Too many digits wrap the mantissa around, but then the count refuses the text anyway.
        ulong mantissa = 0;
        var whole = i;
        uint d;
        while (i < s.Length && (d = (uint)(s[i] - '0')) <= 9)
        {
            mantissa = (mantissa * 10) + d;
            i++;
        }

        var digits = i - whole;
        var fraction = 0;
        if (i < s.Length && s[i] == '.')
        {
            var first = ++i;
            while (i < s.Length && (d = (uint)(s[i] - '0')) <= 9)
            {
                mantissa = (mantissa * 10) + d;
                i++;
            }

            fraction = i - first;
            digits += fraction;
        }

        if (i != s.Length || digits is 0 or > 9 || mantissa > (1u << 24) || fraction > 10)
        {
            return false;
        }

        var result = fraction > 0 ? mantissa / PowersOfTen[fraction] : mantissa;
        value = negative ? -result : result;
        return true;
    }

    /// <summary>Receives the cells of a walk.</summary>
    public interface ICellSink
    {
        void Add(CsvCell cell);
    }
}
