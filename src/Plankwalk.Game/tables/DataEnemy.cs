/*
 * Reads two integers from a TableReader, the key first, and keeps them in read-only fields without
 * checking them.
 */
namespace Table;

/// <summary>One enemy and its model.</summary>
public sealed class DataEnemy
{
    public readonly eKey Key;
    public readonly int ResID;

    public DataEnemy(TableReader reader)
    {
        Key = (eKey)reader.ReadInt32();
        ResID = reader.ReadInt32();
    }

    public enum eKey
    {
        DEFAULT = 1,
        EnumEnd = 2,
    }
}
