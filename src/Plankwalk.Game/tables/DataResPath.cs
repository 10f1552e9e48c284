/*
 * Holds one row of the folder table, read as a key and then its folder text; rows of the resource
 * table refer to it by that key.
 */
namespace Table;

/// <summary>One resource folder, without a trailing slash.</summary>
public sealed class DataResPath
{
    public readonly eKey Key;
    public readonly string Path;

    public DataResPath(TableReader reader)
    {
        Key = (eKey)reader.ReadInt32();
        Path = reader.ReadString();
    }

    public enum eKey
    {
        PATH_GUIWINDOW = 2,
        PATH_GUIPOPUP = 3,
        PATH_GUITRAY = 4,
        PATH_GUIITEM = 5,
        PATH_DIALOGUEPORTRAIT = 7,
        PATH_WORDBALLOON = 18,
        EnumEnd = 19,
    }
}
