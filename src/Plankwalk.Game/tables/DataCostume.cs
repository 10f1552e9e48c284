namespace Table;

/// <summary>One costume: the model worn and the icon shown in the lists.</summary>
public sealed class DataCostume
{
    public readonly eKey Key;
    public readonly int ResID;
    public readonly int IconID;

    public DataCostume(TableReader reader)
    {
        Key = (eKey)reader.ReadInt32();
        ResID = reader.ReadInt32();
        IconID = reader.ReadInt32();
    }

    public string GetName() => TextLocalization.Get(eTextGroup.CostumeName, (int)Key);

    public DataRes? GetIcon() => TableRes.Instance.Find(eResType.CostumeIcon, IconID);

    public enum eKey
    {
        DEFAULT = 0,
        EnumEnd = 1,
    }
}
