/*
 * Describes one row of the resource table, filled by reading its eight fields from a reader that
 * stands at the start of the row. The row stores its folder only as a key; GetStrPath turns that
 * key into text through the folder table, and the first such call loads that table if nothing has
 * used it before. The nested enums name numbers that the asset stores as integers.
 */
namespace Table;

/// <summary>One loadable resource: its type and number within the type, and the file that holds it.</summary>
public sealed class DataRes
{
    public readonly eKey Key;
    public readonly eResType Type;
    public readonly int ResID;
    public readonly DataResPath.eKey Path;
    public readonly string File;
    public readonly bool Pane;
    public readonly eExtendType ExtendType;
    public readonly bool Caching;

    /// <summary>
    /// The reads must stay in the asset's field order: nothing in the data marks where a field
    /// begins, so a swapped, added or dropped read shifts what follows, in this row and the next.
    /// The enum casts are unchecked, so a number without a named member is kept as it is.
    /// </summary>
    public DataRes(TableReader reader)
    {
        Key = (eKey)reader.ReadInt32();
        Type = (eResType)reader.ReadInt32();
        ResID = reader.ReadInt32();
        Path = (DataResPath.eKey)reader.ReadInt32();
        File = reader.ReadString();
        Pane = reader.ReadFlag();
        ExtendType = (eExtendType)reader.ReadInt32();
        Caching = reader.ReadFlag();
    }

    /// <summary>The folder of the file, or the empty text when the folder table has no such row.</summary>
    public string GetStrPath() => TableResPath.Instance.FindPath(Path);

    public enum eExtendType
    {
        Template = 1,
        Texture = 2,
        Sound = 3,
        Asset = 4,
        EnumEnd = 5,
    }

    /// <summary>The resources the game names; the thousands digit tells the kind.</summary>
    public enum eKey
    {
        GUI_MANAGER = 1001,
        GUI_ICON = 1002,
        GUI_ICON_BODY = 1003,
        GUI_CONTROLLER = 1004,
        GUI_WORDBALLOON = 1005,
        GUI_JUDGMENTBALLOON = 1006,
        GUI_MULTIPLEBALLOON = 1007,
        GUI_ITEMCOSTUME = 1008,
        GUI_ITEMFRIEND = 1009,
        CAMERA_TOWN = 1010,
        CAMERA_STAGE = 1011,
        CAMERA_TARGETRT = 1012,

        VFX_SMOKE_01 = 3001,
        VFX_REWARDLIGHT = 3002,
        VFX_MARKER_01 = 3003,
        VFX_BESTSHOT_01 = 3004,
        VFX_NEWRECORD_01 = 3005,
        VFX_CONTINUE_01 = 3006,
        VFX_HELPERBRIDGECOMPLETE_01 = 3007,
        VFX_MAKEPLANK = 3008,
        VFX_ENEMYDIE = 3009,

        SFX_BUTTONCLICK01 = 4001,
        SFX_PLANKLONG01 = 4002,
        SFX_PLANKPLACE01 = 4003,
        SFX_FOOTSTEP01 = 4004,
        SFX_PLAYERDIE01 = 4005,
        SFX_PLAYERREADY01 = 4006,
        SFX_NORMALSHOT_01 = 4007,
        SFX_BESTSHOT_01 = 4008,
        SFX_NEWRECORD_01 = 4009,
        SFX_CONTINUE_01 = 4010,
        SFX_PLANKLAND_01 = 4011,
        SFX_FRIENDTHANKYOU_01 = 4012,
        SFX_FRIENDHELPME_01 = 4013,
        SFX_OPENREWARD_01 = 4014,
        SFX_CLICKREWARDBOX_01 = 4015,
        SFX_HELPERBRIDGEAPPEAR_01 = 4016,
        SFX_HELPERBRIDGECOMPLETE_01 = 4017,
        SFX_COLLECTSCORE_01 = 4018,
        SFX_ENEMYDIE01 = 4019,
        SFX_ENEMYAPPEAR01 = 4020,

        ACTOR_PLAYER = 5001,
        Costume_Default = 5002,

        STAGEITEM_COIN = 9001,
        STAGEITEM_HEART = 9002,
        STAGEITEM_CHEST = 9003,
        STAGEITEM_BRIDGE = 9004,

        /// <summary>
        /// One past the last named key (9004 + 1), so a key added after STAGEITEM_BRIDGE has to
        /// push it up.
        /// </summary>
        EnumEnd = 9005,
    }
}
