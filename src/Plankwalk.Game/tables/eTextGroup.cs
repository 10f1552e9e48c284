namespace Table;

/// <summary>Groups of texts found by group and id; the ids of several groups are keys of other tables.</summary>
public enum eTextGroup
{
    Pane = 0,
    Setting = 1,
    Common = 2,
    Dialog = 3,
    FriendName = 4,
    CostumeName = 5,
    Dialogue = 6,
    DialogueSpeakerName = 7,
    ItemInfo = 8,
    NpcTalk = 9,
    FriendTalk = 10,
    EnumEnd = 11,
}
