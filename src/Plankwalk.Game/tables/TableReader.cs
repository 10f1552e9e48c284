using System.Buffers;
using System.Buffers.Binary;
using System.Text.Unicode;

namespace Table;

/// <summary>
/// Reads a table asset: little-endian 32-bit integers, flags, and texts with a 7-bit length prefix.
/// Every read checks the bytes left first, so a truncated or garbled asset fails with its name and the
/// offset of the field, and a wild length prefix never turns into a huge allocation.
/// </summary>
public sealed class TableReader
{
    private readonly byte[] bytes;

    // Texts are decoded here in one pass and then copied into their string.
    private char[] chars = new char[256];
    private int offset;

    public TableReader(string assetName, byte[] bytes)
    {
        AssetName = assetName;
        this.bytes = bytes;
    }

    public string AssetName { get; }

    /// <summary>The offset of the next byte to read.</summary>
    public int Offset => offset;

    public int Remaining => bytes.Length - offset;

    /// <summary>Loads the named asset from the game's resources; a missing asset is a failure.</summary>
    public static TableReader FromResources(string assetName)
    {
        var data = Plankwalk.Game.Platform.GamePlatform.Resources.LoadBytes(assetName);
        if (data is null)
        {
            throw new TableAssetException(assetName, -1, "the asset is missing from the resources");
        }

        return new TableReader(assetName, data);
    }

    public int ReadInt32()
    {
        if (Remaining < 4)
        {
            throw Fail(offset, $"needs 4 bytes for an integer, {Remaining} left (the asset is truncated)");
        }

        var value = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset, 4));
        offset += 4;
        return value;
    }

    /// <summary>A flag is true exactly when its stored integer is 1.</summary>
    public bool ReadFlag() => ReadInt32() == 1;

    public string ReadString()
    {
        var start = offset;
        var length = Read7BitLength(start);
        if (length > Remaining)
        {
            throw Fail(start, $"a text of {length} bytes is announced but only {Remaining} bytes are left");
        }

        if (length == 0)
        {
            return string.Empty;
        }

        // A UTF-8 text never has more UTF-16 characters than bytes.
        if (chars.Length < length)
        {
            chars = new char[Math.Max(length, chars.Length * 2)];
        }

        var status = Utf8.ToUtf16(bytes.AsSpan(offset, length), chars, out var read, out var written, replaceInvalidSequences: false);
        if (status != OperationStatus.Done)
        {
            throw Fail(offset + read, "a text is not valid UTF-8");
        }

        offset += length;
        return new string(chars, 0, written);
    }

    public TableAssetException Fail(long at, string problem, Exception? inner = null) => new(AssetName, at, problem, inner);

    private int Read7BitLength(int start)
    {
        uint result = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (offset >= bytes.Length)
            {
                throw Fail(start, "the length of a text runs past the end of the asset (the asset is truncated)");
            }

            var b = bytes[offset++];
            if (shift == 28 && b > 0x0F)
            {
                throw Fail(start, "the length of a text is longer than 5 bytes or too large");
            }

            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                if (result > int.MaxValue)
                {
                    throw Fail(start, "the length of a text is too large");
                }

                return (int)result;
            }
        }

        throw Fail(start, "the length of a text is longer than 5 bytes");
    }
}
