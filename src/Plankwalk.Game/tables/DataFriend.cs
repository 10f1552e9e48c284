namespace Table;

/// <summary>One villager: its key is also the resource id of its icon and of its figure on the stage.</summary>
public sealed class DataFriend
{
    public readonly eKey Key;
    public readonly int CategoryID;
    public readonly int SuceessCount;

    public DataFriend(TableReader reader)
    {
        Key = (eKey)reader.ReadInt32();
        CategoryID = reader.ReadInt32();
        SuceessCount = reader.ReadInt32();
    }

    public string GetName() => TextLocalization.Get(eTextGroup.FriendName, (int)Key);

    public DataRes? GetIcon() => TableRes.Instance.Find(eResType.FriendIcon, (int)Key);

    public enum eKey
    {
        DEFAULT = 0,
        EnumEnd = 1,
    }
}
