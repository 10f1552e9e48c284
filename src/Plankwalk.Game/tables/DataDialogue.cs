/*
 * Holds one dialogue row, filled by the constructor from a TableReader and fixed afterwards. A
 * conversation is followed by key through GetNextEventID, while the speaker's name is looked up in
 * TableDialogueSpeaker at each call and not kept here.
 */
namespace Table;

/// <summary>One dialogue page: who speaks, how, and which text; the next page is always the row of key + 1.</summary>
public sealed class DataDialogue
{
    public readonly eKey Key;
    public readonly eFaceDir FaceDir;
    public readonly DataDialogueSpeaker.eKey Speaker;
    public readonly eSpeakerAni SpeakerAni;
    public readonly string DialogueFile;
    public readonly int DialogueID;
    public readonly eContinue Continue;

    public DataDialogue(TableReader reader)
    {
        // The reads are positional, so their order must match that of the stored values. The casts
        // check nothing: a number that no member names is kept as it is.
        Key = (eKey)reader.ReadInt32();
        FaceDir = (eFaceDir)reader.ReadInt32();
        Speaker = (DataDialogueSpeaker.eKey)reader.ReadInt32();
        SpeakerAni = (eSpeakerAni)reader.ReadInt32();
        DialogueFile = reader.ReadString();
        DialogueID = reader.ReadInt32();
        Continue = (eContinue)reader.ReadInt32();
    }

    /// <summary>
    /// HEADMANFIRST (1000) with O gives 1001, whether or not a row with that key exists. The end is
    /// marked by NONE, which is 1 here, so default(eKey) does not equal it.
    /// </summary>
    public eKey GetNextEventID() => Continue == eContinue.O ? Key + 1 : eKey.NONE;

    /// <summary>
    /// Compares with the speaker enumeration's NONE, which is 0, unlike the NONE of this class's
    /// own eKey.
    /// </summary>
    public bool IsEmptySpeaker() => Speaker == DataDialogueSpeaker.eKey.NONE;

    /// <summary>The speaker's localized name; a speaker without a row has no name (the empty text).</summary>
    public string SpeakerNameDesc()
    {
        var speaker = TableDialogueSpeaker.Instance.Find(Speaker);
        return speaker is null ? string.Empty : speaker.strName;
    }

    public enum eFaceDir
    {
        X = 0,
        R = 1,
        L = 2,
        EnumEnd = 3,
    }

    public enum eSpeakerAni
    {
        X = 0,
        TALK = 1,
        SMILE = 2,
        THINK = 3,
        SHAME = 4,
        ANGRY = 5,
        EnumEnd = 6,
    }

    public enum eContinue
    {
        X = 0,
        O = 1,
        EnumEnd = 2,
    }

    /// <summary>The pages the game refers to by name.</summary>
    public enum eKey
    {
        NONE = 1,
        FIRSTLOBBY = 100,
        ENTERSTAGE = 201,
        HEADMANFIRST = 1000,
        HEADMAN = 1001,
        MERCHANTFIRST = 1002,
        MERCHANT = 1003,
        INNKEEPERFIRST = 1004,
        INNKEEPER = 1005,
        PRIESTFIRST = 1006,
        PRIEST = 1007,
        MONKFIRST = 1008,
        MONK = 1009,
        WIZARDFIRST = 1010,
        WIZARD = 1011,
        TRYBACKDOOR = 3000,
        ACTION = 3101,
        HINT = 3201,
        PAINT = 3301,
        DASH = 3401,
        HINT_SIGHTUP = 3501,
        DASH_TIMEUP = 3601,
        SPEEDUP = 3701,
        ATTACK = 3801,
        STAGEUNLOCK = 4001,
        TRYEQUIPITEM = 5001,
        CLEARALL = 9001,
        EnumEnd = 9002,
    }
}
