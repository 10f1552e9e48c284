/*
 * Holds one text row: a key, a group with an id inside it, and then one string per language. The
 * constructor reads them in asset order, and a language's number is the index of its string in
 * Values. The row carries no string count of its own, so the asset must hold exactly LanguageCount
 * strings for each row.
 */
namespace Table;

/// <summary>One text in all 19 languages, found by its key or by its group and id.</summary>
public sealed class DataText
{
    /// <summary>
    /// Follows the end marker of the language enum, so a language added there also raises the
    /// number of strings read per row; the asset has to gain that string in each row at the same
    /// time, or the reader runs on into the next row.
    /// </summary>
    public const int LanguageCount = (int)eTextLanguage.EnumEnd;

    public readonly eKey Key;
    public readonly eTextGroup Group;
    public readonly int GroupKey;

    /// <summary>The text in each language, indexed by <see cref="eTextLanguage"/>.</summary>
    public readonly string[] Values;

    public DataText(TableReader reader)
    {
        Key = (eKey)reader.ReadInt32();
        Group = (eTextGroup)reader.ReadInt32();
        GroupKey = reader.ReadInt32();
        Values = new string[LanguageCount];
        // An empty text still takes up its length byte and is stored as an empty string, so later
        // languages keep their index.
        for (var i = 0; i < Values.Length; i++)
        {
            Values[i] = reader.ReadString();
        }
    }

    /// <summary>The texts the game names; EnumEnd also stands for "no key".</summary>
    public enum eKey
    {
        SubTitle = 1,
        ImageName = 2,
        LanguageCode = 3,
        Font = 4,

        CurrentLanguage = 100001,
        TitleImage = 100002,
        SelectLanguage = 100003,
        Sound = 100004,
        BGM = 100005,
        SFX = 100006,
        Volume = 100007,
        Yes = 100008,
        No = 100009,
        Confirm = 100010,
        Cancel = 100011,
        Accept = 100012,
        Login = 100013,
        LogOut = 100014,
        TapToStart = 100015,
        Retry = 100016,
        Resume = 100017,
        Pause = 100018,
        GoTitle = 100019,
        Next = 100020,
        Skip = 100021,
        ResetGame = 100022,
        START = 100023,
        ViewAD = 100024,
        LoadingAD = 100025,
        Abandon = 100026,
        Setting = 100027,

        TopSubTitle = 110001,
        ChangeReward = 110002,
        ChangeRewardInfo = 110003,
        Continue = 110004,
        ContinueInfo = 110005,
        AddHelpInfo = 110006,
        ListOfVillagers = 110007,
        NewRecord = 110008,
        ThankYou = 110009,
        Incredible = 110010,
        Perpect = 110011,
        Cool = 110012,
        Good = 110013,
        Safe = 110014,
        NextReward = 110015,

        BUTTON_YES = 200002,
        BUTTON_NO = 200003,
        BUTTON_CONFIRM = 200004,
        TITLE_NOTICE = 200005,
        TITLE_WARNING = 200006,
        VIEWADCONFIRM = 200007,
        QUITCONFIRM = 200008,
        RESETCONFIRM = 200009,
        NETWORKCONFIRM = 200010,
        LOADINGAD = 200011,
        LOCKINFO = 200012,
        BUTTON_CANCEL = 200013,
        BESTSCORE = 200014,
        OFFLINE = 200015,

        TOP_MUTILEBONUS = 220001,

        /// <summary>
        /// Each START and END pair from here on spans three numbers: 300001 to 300003 with 300002
        /// left unnamed, then 300004 to 300006, and so on up to 300018.
        /// </summary>
        HEADMAN_START = 300001,
        HEADMAN_END = 300003,
        MONK_START = 300004,
        MONK_END = 300006,
        PRIEST_START = 300007,
        PRIEST_END = 300009,
        WIZARD_START = 300010,
        WIZARD_END = 300012,
        MERCHANT_START = 300013,
        MERCHANT_END = 300015,
        INNKEEPER_START = 300016,
        INNKEEPER_END = 300018,

        EnumEnd = 300019,
    }
}
