using System.Buffers.Binary;
using System.Text;

namespace Table;

/// <summary>Writes a table asset in the layout <see cref="TableReader"/> reads: row count, then the rows' fields.</summary>
public sealed class TableWriter
{
    private readonly MemoryStream stream = new();
    private readonly byte[] scratch = new byte[8];

    public long Length => stream.Length;

    public void WriteInt32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(scratch, value);
        stream.Write(scratch, 0, 4);
    }

    public void WriteFlag(bool value) => WriteInt32(value ? 1 : 0);

    public void WriteString(string text)
    {
        var data = Encoding.UTF8.GetBytes(text);
        var length = (uint)data.Length;
        while (length >= 0x80)
        {
            stream.WriteByte((byte)(length | 0x80));
            length >>= 7;
        }

        stream.WriteByte((byte)length);
        stream.Write(data, 0, data.Length);
    }

    /// <summary>Overwrites the 32-bit value at an earlier offset (the row count, once the rows are known).</summary>
    public void PatchInt32(long at, int value)
    {
        var end = stream.Position;
        stream.Position = at;
        WriteInt32(value);
        stream.Position = end;
    }

    public byte[] ToArray() => stream.ToArray();
}
