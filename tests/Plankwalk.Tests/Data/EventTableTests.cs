/*
 * Covers how events are loaded from a baked table and looked up by key, trigger and type, and how
 * condition text becomes checks. Table tests register a TableEvent asset on a DataTestHost before
 * the first use of TableEvent.Instance, because that access loads the table. The parsing tests
 * call DataEvent.ParseCommand and the Check constructor directly and need no host.
 */
using Table;

namespace Plankwalk.Tests.Data;

/// <summary>The event table's indexes by trigger and type, and its condition lines.</summary>
[Collection("Singletons")]
public sealed class EventTableTests
{
    /// <summary>
    /// The rows below must list their cells in this order.
    /// </summary>
    private const string Header = "Key,Use,Type,SaveIndex,Trigger0,Trigger1,RepeatType,PrecedeEvent,PlayPriority,Checks,OutputCommands,LinkEvent";

    [Fact]
    public void Events_are_listed_by_trigger_and_type_ascending_by_key()
    {
        // The keys are deliberately out of order, 20, 10, 5, so that ascending results show
        // sorting and not source order.
        using var host = new DataTestHost().With("TableEvent", Header,
            "20,O,Common,0,PlayCountIncrease,X,Always,0,Normal,None,WAIT[1],0",
            "10,O,Common,0,PlayCountIncrease,PlayCountIncrease,Always,0,Normal,None,WAIT[1],0",
            "5,O,X,0,EnterLobby,X,Once,0,Solo,IsFirst,WAIT[1],0");

        var table = TableEvent.Instance;

        // Event 10 names this trigger in both of its columns and is therefore listed twice.
        Assert.Equal(new[] { 10, 10, 20 }, table.GetEvents(DataEvent.eTrigger.PlayCountIncrease)!.Select(e => (int)e.Key));
        // X is indexed like the other triggers, and events 5 and 20 carry it in their second
        // column.
        Assert.Equal(new[] { 5, 20 }, table.GetEvents(DataEvent.eTrigger.X)!.Select(e => (int)e.Key));
        // A trigger that no event uses gives null, not an empty list.
        Assert.Null(table.GetEvents(DataEvent.eTrigger.MeetNPC));
        Assert.Equal(new[] { 10, 20 }, table.GetEvents(DataEvent.eType.Common)!.Select(e => (int)e.Key));
        Assert.True(table.Find((DataEvent.eKey)5)!.IsTriggered(DataEvent.eTrigger.EnterLobby));
        Assert.False(table.Find((DataEvent.eKey)5)!.IsTriggered(DataEvent.eTrigger.MeetNPC));
    }

    /// <summary>
    /// Spaces before the bracket and after a comma are dropped, but an empty argument keeps its
    /// place, so the 3 in "MeetNPC[,3]" stays the second one.
    /// </summary>
    [Theory]
    [InlineData("CheckPlayCount[5]", new[] { "CheckPlayCount", "5" })]
    [InlineData("StageClearCount [2, 10]", new[] { "StageClearCount", "2", "10" })]
    [InlineData("IsFirst", new[] { "IsFirst" })]
    [InlineData("MeetNPC[,3]", new[] { "MeetNPC", "", "3" })]
    public void Condition_lines_split_into_tokens(string line, string[] tokens)
    {
        Assert.Equal(tokens, DataEvent.ParseCommand(line));
    }

    /// <summary>
    /// The first token becomes the type, by name or by number, and the rest go to strValue. An
    /// argument that is missing or not a number gives 0, as with "headman", whose text is still
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("IsFirst", DataEvent.Check.eType.IsFirst, 0, 0, new string[0])]
    [InlineData("CheckPlayCount[5]", DataEvent.Check.eType.CheckPlayCount, 5, 0, new[] { "5" })]
    [InlineData("StageClearCount [2, 10]", DataEvent.Check.eType.StageClearCount, 2, 10, new[] { "2", "10" })]
    [InlineData("MeetNPC[headman, 3]", DataEvent.Check.eType.MeetNPC, 0, 3, new[] { "headman", "3" })]
    [InlineData("4[7]", DataEvent.Check.eType.CheckPlayCount, 7, 0, new[] { "7" })]
    public void Condition_tokens_make_a_check(string line, DataEvent.Check.eType type, int one, int two, string[] values)
    {
        var check = new DataEvent.Check(DataEvent.ParseCommand(line));

        Assert.Equal((type, one, two), (check.Type, check.ValueOne, check.ValueTwo));
        Assert.Equal(values, check.strValue);
    }

    [Fact]
    public void Two_condition_lines_give_two_checks_and_quotes_are_ignored()
    {
        // Once the CSV quoting is undone, the cell holds "CheckPlayCount[3]" with its quotes, a
        // line break and IsFirst.
        using var host = new DataTestHost().With("TableEvent", Header,
            "1,O,Common,0,PlayCountIncrease,X,Always,0,Normal,\"\"\"CheckPlayCount[3]\"\"\nIsFirst\",WAIT[1],0");

        var checks = TableEvent.Instance.Find((DataEvent.eKey)1)!.CheckList;

        Assert.Equal(new[] { DataEvent.Check.eType.CheckPlayCount, DataEvent.Check.eType.IsFirst }, checks.Select(c => c.Type));
        Assert.Equal(3, checks[0].ValueOne);
    }

    /// <summary>
    /// The trailing line break in the last case leaves an empty second line, which names no check
    /// type either.
    /// </summary>
    [Theory]
    [InlineData("Sometimes")]
    [InlineData("")]
    [InlineData("IsFirst\n")]
    public void A_line_without_a_check_type_fails_the_table(string checks)
    {
        using var host = new DataTestHost();
        // The asset is written by hand instead of baked, so the text reaches the table loader
        // unchanged.
        var writer = new TableWriter();
        writer.WriteInt32(1);
        // Nine integers for the nine columns ahead of Checks; the first is the key, which the
        // error message must name.
        foreach (var value in new[] { 1, 1, 1, 0, 3, 0, 1, 0, 0 })
        {
            writer.WriteInt32(value);
        }

        writer.WriteString(checks);
        writer.WriteString("WAIT[1]");
        writer.WriteInt32(0);
        host.Resources.AddAsset("TableEvent", writer.ToArray());

        // The table is loaded inside the lambda, on first access, so the failure surfaces there.
        var e = Assert.Throws<TableAssetException>(() => TableEvent.Instance);
        Assert.Contains("event 1", e.Message, StringComparison.Ordinal);
    }
}
