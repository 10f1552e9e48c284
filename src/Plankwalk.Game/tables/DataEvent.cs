/*
 * Turns one event row into typed fields; the constructor reads its values in a fixed order and
 * leaves Checks and OutputCommands as raw text. CheckList stays empty until Initialize runs: it
 * cuts Checks into lines, ParseCommand cuts each line into tokens, and Check makes a type and
 * arguments of them. The Trigger array and CheckList are readonly references whose contents can
 * still change.
 */
using System.Globalization;

namespace Table;

/// <summary>
/// One scripted event: the triggers it answers, its conditions, how it competes with other candidates,
/// and the command lines the event runner plays.
/// </summary>
public sealed partial class DataEvent
{
    public readonly List<Check> CheckList = new();
    public readonly eKey Key;
    public readonly eUse Use;
    public readonly eType Type;
    public readonly int SaveIndex;
    public readonly eTrigger[] Trigger = new eTrigger[2];
    public readonly eRepeatType RepeatType;
    public readonly int PrecedeEvent;
    public readonly ePlayPriority PlayPriority;
    public readonly string Checks;
    public readonly string OutputCommands;
    public readonly int LinkEvent;

    public DataEvent(TableReader reader)
    {
        Key = (eKey)reader.ReadInt32();
        Use = (eUse)reader.ReadInt32();
        Type = (eType)reader.ReadInt32();
        SaveIndex = reader.ReadInt32();
        Trigger[0] = (eTrigger)reader.ReadInt32();
        Trigger[1] = (eTrigger)reader.ReadInt32();
        RepeatType = (eRepeatType)reader.ReadInt32();
        PrecedeEvent = reader.ReadInt32();
        PlayPriority = (ePlayPriority)reader.ReadInt32();
        Checks = reader.ReadString();
        OutputCommands = reader.ReadString();
        LinkEvent = reader.ReadInt32();
    }

    /// <summary>
    /// Either slot is enough. X is compared like any other value, so asking for X is true when a
    /// slot holds X.
    /// </summary>
    public bool IsTriggered(eTrigger trigger) => Trigger[0] == trigger || Trigger[1] == trigger;

    /// <summary>
    /// Builds the conditions from <see cref="Checks"/>: quotes dropped, one condition per line. A line that
    /// does not start with a check type (an empty line too) is a data error.
    /// </summary>
    public void Initialize()
    {
        // Lets a repeated call rebuild the list instead of doubling it. If a line then throws, the
        // conditions before it stay in the list.
        CheckList.Clear();
        var text = Checks.Replace("\"", string.Empty, StringComparison.Ordinal);
        // Splitting an empty text gives one empty line, so an empty Checks throws as well.
        foreach (var line in text.Split('\n'))
        {
            CheckList.Add(new Check(ParseCommand(line)));
        }
    }

    /// <summary>Tokenizes a condition line: "StageClearCount [2, 10]" gives StageClearCount, 2 and 10.</summary>
    public static string[] ParseCommand(string line)
    {
        // The opening bracket becomes the comma between type and first argument: "MeetNPC [3]"
        // turns into "MeetNPC ,3".
        var text = line.Replace("]", string.Empty, StringComparison.Ordinal).Replace('[', ',');
        var tokens = text.Split(',');
        for (var i = 0; i < tokens.Length; i++)
        {
            // The space left before the bracket has to go, because Check compares type names
            // exactly.
            tokens[i] = tokens[i].Trim(' ');
        }

        return tokens;
    }

    /// <summary>
    /// A missing token, a non-number and a number beyond 32 bits all give 0, so callers cannot tell
    /// them from a written 0. Only the upper bound is tested; index must not be negative.
    /// </summary>
    internal static int ParseIntOrZero(string[] tokens, int index) =>
        index < tokens.Length && int.TryParse(tokens[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public enum eKey
    {
        X = 1,
        EnumEnd = 2,
    }

    public enum eUse
    {
        X = 0,
        O = 1,
        EnumEnd = 2,
    }

    public enum eType
    {
        X = 0,
        Common = 1,
        EnumEnd = 2,
    }

    public enum eTrigger
    {
        X = 0,
        EnterLobby = 1,
        MeetNPC = 2,
        PlayCountIncrease = 3,
        TryBackDoor = 4,
        PowerUnLock = 5,
        TryEquipItem = 6,
        StageSelect = 7,
        PowerInfoSelect = 8,
        EnterInGame = 9,
        MeetNPC_HeadMan = 10,
        MeetNPC_Merchant = 11,
        MeetNPC_InnKeeper = 12,
        MeetNPC_Priest = 13,
        MeetNPC_Monk = 14,
        MeetNPC_Wizard = 15,
        EnumEnd = 16,
    }

    public enum eRepeatType
    {
        X = 0,
        Always = 1,
        Once = 2,
        Repeat_Day = 3,
        Repeat_Week = 4,
        Repeat_Month = 5,
        Repeat_Hour = 6,
        EnumEnd = 7,
    }

    public enum ePlayPriority
    {
        Normal = 0,
        Solo = 1,
        EmptySolo = 2,
        EnumEnd = 3,
    }
}
