namespace Table;

/// <summary>One dialogue speaker; its key is also the resource id of its portrait.</summary>
public sealed class DataDialogueSpeaker
{
    public readonly eKey Key;
    public readonly int ResID;

    public DataDialogueSpeaker(TableReader reader)
    {
        Key = (eKey)reader.ReadInt32();
        ResID = reader.ReadInt32();
    }

    /// <summary>The speaker's localized name.</summary>
    public string strName => TextLocalization.Get(eTextGroup.DialogueSpeakerName, (int)Key);

    public DataRes? GetPortraitRes() => TableRes.Instance.Find(eResType.DialoguePortrait, (int)Key);

    public enum eKey
    {
        NONE = 0,
        EnumEnd = 1,
    }
}
