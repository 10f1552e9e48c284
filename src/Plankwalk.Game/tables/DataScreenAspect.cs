/*
 * Holds one row of the screen aspect table, read as ten 32-bit integers, 40 bytes in all, so the
 * reads must stay in the asset's field order.
 */
namespace Table;

/// <summary>One screen aspect ratio with the resolution and interface design size to use for it.</summary>
public sealed class DataScreenAspect
{
    public readonly eKey Key;
    public readonly int RatioX;
    public readonly int RatioY;
    public readonly int Width;
    public readonly int Height;
    public readonly int TransformY;
    public readonly int ContentWidth;
    public readonly int ContentHeight;
    public readonly eContentWidthFit ContentWidthFit;
    public readonly eContentHeightFit ContentHeightFit;

    public DataScreenAspect(TableReader reader)
    {
        Key = (eKey)reader.ReadInt32();
        RatioX = reader.ReadInt32();
        RatioY = reader.ReadInt32();
        Width = reader.ReadInt32();
        Height = reader.ReadInt32();
        TransformY = reader.ReadInt32();
        ContentWidth = reader.ReadInt32();
        ContentHeight = reader.ReadInt32();
        ContentWidthFit = (eContentWidthFit)reader.ReadInt32();
        ContentHeightFit = (eContentHeightFit)reader.ReadInt32();
    }

    /// <summary>
    /// Names no aspect: a row's key is its stored number cast to this type, which C# allows without
    /// a named member.
    /// </summary>
    public enum eKey
    {
        EnumEnd = 0,
    }

    /// <summary>
    /// Cast straight from the stored integer, unlike a flag: a 3 stays 3 and equals neither No nor
    /// Yes.
    /// </summary>
    public enum eContentWidthFit
    {
        No = 0,
        Yes = 1,
        EnumEnd = 2,
    }

    public enum eContentHeightFit
    {
        No = 0,
        Yes = 1,
        EnumEnd = 2,
    }
}
