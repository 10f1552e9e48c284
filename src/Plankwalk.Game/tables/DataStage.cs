namespace Table;

/// <summary>One level: the points it takes to complete it.</summary>
public sealed class DataStage
{
    public readonly eKey Key;
    public readonly int Point;

    /// <summary>Points of every row before this one in the asset; set when the table is completed.</summary>
    public int totalPoint;

    public DataStage(TableReader reader)
    {
        Key = (eKey)reader.ReadInt32();
        Point = reader.ReadInt32();
    }

    public enum eKey
    {
        X = 0,
        DEFAULT = 1,
        EnumEnd = 2,
    }
}
