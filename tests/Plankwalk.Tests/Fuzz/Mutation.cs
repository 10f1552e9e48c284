/*
 * Turns a list of small random edits into a damaged copy of a byte array or a text. FsCheck draws
 * the edits through Several, and each Apply overload copies its input and runs the edits in order,
 * so a later edit sees the length and content the earlier ones left. Pos turns the fractional
 * place into an index, and Kind then picks a branch in one of the two ApplyTo methods. The byte
 * and text branches share their numbering and the table of extreme values, but differ in detail.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;

namespace Plankwalk.Tests.Fuzz;

/// <summary>
/// One edit of an input: what kind, where (a fraction of the length, so one edit fits inputs of any size)
/// and with what value. A list of them turns a real asset into a plausible broken one.
/// </summary>
internal readonly record struct Mutation(int Kind, double At, int Value, int Span)
{
    /// <summary>
    /// Kinds 0 to 7 have their own cases in both ApplyTo methods and 8 falls to default, so a new
    /// case needs this raised too.
    /// </summary>
    public const int Kinds = 9;

    // Values a careless writer or a bad disk tends to leave: extremes, signs, and 7-bit prefixes announcing ~2 GB.
    private static readonly int[] Interesting = { 0, 1, -1, 2, 127, 128, 255, 0x7FFF, int.MaxValue, int.MinValue, 0x7FFFFFF0, -2, 1 << 24 };
    /// <summary>
    /// Read seven bits at a time, low group first, this is four groups of ones plus 7 &lt;&lt; 28,
    /// which makes 0x7FFFFFFF.
    /// </summary>
    private static readonly byte[] HugeLengthPrefix = { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 };

    /// <summary>
    /// This property hides FsCheck's Gen class inside the struct, hence the full names. The place
    /// is drawn up to and including 1,000,000, so At can be exactly 1.0.
    /// </summary>
    public static Gen<Mutation> Gen =>
        from kind in FsCheck.Fluent.Gen.Choose(0, Kinds - 1)
        from at in FsCheck.Fluent.Gen.Choose(0, 1_000_000)
        from value in FsCheck.Fluent.Gen.Choose(int.MinValue, int.MaxValue)
        from span in FsCheck.Fluent.Gen.Choose(1, 64)
        select new Mutation(kind, at / 1_000_000.0, value, span);

    /// <summary>One to eight edits.</summary>
    public static Gen<Mutation[]> Several =>
        from n in FsCheck.Fluent.Gen.Choose(1, 8)
        from list in Gen.ArrayOf(n)
        select list;

    public static byte[] Apply(byte[] input, IEnumerable<Mutation> edits)
    {
        // Works on a copy, because callers pass in cached arrays that later cases start from
        // again.
        var bytes = new List<byte>(input);
        foreach (var m in edits)
        {
            m.ApplyTo(bytes);
        }

        return bytes.ToArray();
    }

    /// <summary>Edits a text by its characters, with the characters that matter to its reader more likely.</summary>
    public static string Apply(string input, IEnumerable<Mutation> edits, string specials)
    {
        var sb = new StringBuilder(input);
        foreach (var m in edits)
        {
            m.ApplyTo(sb, specials);
        }

        return sb.ToString();
    }

    /// <summary>
    /// Scaling by length + 1 makes the end of the input a possible place. With length 10, At 0.5
    /// gives 5, while At 1.0 gives 11 and is cut to 10.
    /// </summary>
    private int Pos(int length) => Math.Min(length, (int)(At * (length + 1)));

    private void ApplyTo(List<byte> bytes)
    {
        var at = Pos(bytes.Count);
        // The end is valid for inserting but not for indexing, so this stops at the last byte. On
        // an empty list it is 0, which is why cases 0 and 1 are guarded and go to default instead.
        var inside = Math.Min(at, Math.Max(0, bytes.Count - 1));
        switch (Kind)
        {
            case 0 when bytes.Count > 0:
                bytes[inside] ^= (byte)(1 << (Value & 7));
                break;
            case 1 when bytes.Count > 0:
                bytes[inside] = (byte)Value;
                break;
            case 2:
                // The cast to uint keeps the index from going negative: a Value of -1 becomes
                // 4294967295, and modulo 13 that is 8.
                bytes.InsertRange(at, BitConverter.GetBytes(Interesting[(uint)Value % Interesting.Length]));
                break;
            case 3:
                Overwrite(bytes, at, BitConverter.GetBytes(Interesting[(uint)Value % Interesting.Length]));
                break;
            case 4:
                Overwrite(bytes, at, HugeLengthPrefix);
                break;
            case 5:
                bytes.RemoveRange(at, Math.Min(Span, bytes.Count - at));
                break;
            case 6:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 7:
                // Normally the copied run starts at the insertion point and is doubled in place;
                // at the very end it is the last byte that repeats.
                var from = Math.Min(inside, bytes.Count);
                bytes.InsertRange(at, bytes.GetRange(from, Math.Min(Span, bytes.Count - from)));
                break;
            default:
                // Each byte goes in before the previous one, and the shifts overlap by four bits.
                // Value 0x1234 with Span 3 inserts 12 23 34; a Span divisible by 8 inserts
                // nothing.
                for (var i = 0; i < Span % 8; i++)
                {
                    bytes.Insert(at, (byte)(Value >> (i * 4)));
                }

                break;
        }
    }

    private static void Overwrite(List<byte> bytes, int at, byte[] with)
    {
        for (var i = 0; i < with.Length; i++)
        {
            // Past the end the list grows, so five bytes written two before the end replace two
            // and append three.
            if (at + i < bytes.Count)
            {
                bytes[at + i] = with[i];
            }
            else
            {
                bytes.Add(with[i]);
            }
        }
    }

    private void ApplyTo(StringBuilder sb, string specials)
    {
        var at = Pos(sb.Length);
        var inside = Math.Min(at, Math.Max(0, sb.Length - 1));
        // Picked before the switch, so specials must not be empty whatever the kind, or the modulo
        // divides by zero.
        var special = specials[(int)((uint)Value % specials.Length)];
        switch (Kind)
        {
            case 0 or 1 when sb.Length > 0:
                sb[inside] = special;
                break;
            case 2:
                sb.Insert(at, special);
                break;
            case 3 when sb.Length > 0:
                // Any character at all, lone surrogates included.
                sb[inside] = (char)(ushort)Value;
                break;
            case 4:
                sb.Insert(at, Interesting[(uint)Value % Interesting.Length].ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case 5:
                sb.Remove(at, Math.Min(Span, sb.Length - at));
                break;
            case 6:
                sb.Length = at;
                break;
            case 7:
                var from = Math.Min(inside, sb.Length);
                sb.Insert(at, sb.ToString(from, Math.Min(Span, sb.Length - from)));
                break;
            default:
                sb.Insert(at, new string(special, 1 + (Span % 5)));
                break;
        }
    }
}
