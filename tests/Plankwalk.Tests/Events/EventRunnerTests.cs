/*
 * Exercises the event runner from trigger to effect. Most tests bake a few event rows into an
 * EventHost, raise a trigger with CheckEvent and step frames, often through RunToEnd, until the
 * commands have run. Results are read from effects: SHOW_RATEPOPUP opens a store address on the
 * device, SAVE_EVENT marks the event played, and errors land in the log. Play order comes from the
 * record's times, since the host's clock moves on at every reading. The runner is a singleton, so
 * the class belongs to the Singletons collection.
 */
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Game.Events;
using Plankwalk.Engine.UI;
using Table;
using static Plankwalk.Tests.Events.EventHost;

namespace Plankwalk.Tests.Events;

/// <summary>The runner: which events a trigger plays and in what order, and how their command lines run.</summary>
[Collection("Singletons")]
public sealed class EventRunnerTests
{
    /// <summary>
    /// What SHOW_RATEPOPUP opens with the device's default package identifier.
    /// </summary>
    private const string Store = "market://details?id=com.plankwalk.game";

    // Rows: 10 Normal always, 20 Normal from 3 plays, 30 Solo from 5 plays, 40 and 50 EmptySolo, 60 Normal from 8 plays.
    private static readonly string[] Candidates =
    {
        Row(10, checks: "CheckPlayCount[1]"),
        Row(20, checks: "CheckPlayCount[3]"),
        Row(30, "Solo", "CheckPlayCount[5]"),
        Row(40, "EmptySolo", "None"),
        Row(50, "EmptySolo", "None"),
        Row(60, checks: "CheckPlayCount[8]"),
    };

    /// <summary>
    /// Play count, then the keys expected, in playing order. The counts sit on both sides of the
    /// thresholds: 0 and 1 for row 10, 2 and 3 for row 20, 4 and 5 for row 30, while 8 is where row
    /// 60 would first pass.
    /// </summary>
    public static TheoryData<int, int[]> MatchingCases => new()
    {
        { 0, new[] { 40 } },            // nothing else passes: the first EmptySolo row
        { 1, new[] { 10 } },
        { 2, new[] { 10 } },            // CheckPlayCount[3] at 2: not yet
        { 3, new[] { 10, 20 } },        // ... at 3: yes, ascending by key
        { 4, new[] { 10, 20 } },
        { 5, new[] { 30 } },            // Solo discards what was queued and ends the scan (60 is never looked at)
        { 8, new[] { 30 } },
    };

    [Theory]
    [MemberData(nameof(MatchingCases))]
    public void A_trigger_plays_the_passing_events_by_priority_and_key(int playCount, int[] expected)
    {
        using var host = new EventHost(Candidates);
        host.PlayCount = playCount;

        // CheckEvent queues the passing rows and starts them. They play over the following frames,
        // and each row's default SAVE_EVENT[] puts it in the record.
        Assert.True(host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease));
        host.RunToEnd();

        Assert.Equal(expected, host.PlayedInOrder);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void The_play_count_check_holds_from_its_number_on_and_leaves_its_answer_for_diagnosis(int playCount, bool plays)
    {
        using var host = new EventHost(new[] { Row(10, checks: "CheckPlayCount[3]") });
        host.PlayCount = playCount;

        Assert.Equal(plays, host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease));
        // The text is written for a failed check as well as a passed one.
        Assert.Equal(plays ? "checkFunc[CheckPlayCount] : True" : "checkFunc[CheckPlayCount] : False", host.Play.Manager.debugErrorPlayCount);
    }

    [Fact]
    public void A_check_only_raise_says_whether_events_would_play_and_leaves_the_runner_idle()
    {
        using var host = new EventHost(Candidates);
        host.PlayCount = 3;
        var called = 0;
        int? queued = null;

        // With true as the second argument the callback runs at once, without a step, and nothing
        // is started. The fourth argument is shown the queue and can veto: at 3 plays it counts
        // rows 10 and 20, and its false becomes the result.
        Assert.True(host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease, true, () => called++));
        Assert.False(host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease, true, null, q =>
        {
            queued = q.Count;
            return false;
        }));

        Assert.Equal(1, called);
        Assert.Equal(2, queued);
        Assert.False(host.Runner.IsPlaying);
        Assert.Empty(host.Runner.eventBlocks);
        Assert.Empty(host.PlayedInOrder);
    }

    [Fact]
    public void Nothing_to_play_calls_the_callback_but_a_trigger_no_row_names_does_not()
    {
        using var host = new EventHost(new[] { Row(10, checks: "CheckPlayCount[3]") });
        var called = 0;

        // The trigger has a row but its check fails, so the callback still runs and a caller
        // waiting on it can go on.
        Assert.False(host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease, false, () => called++));
        Assert.Equal(1, called);
        // No row names this trigger, so a caller cannot count on the callback to continue.
        Assert.False(host.Runner.CheckEvent(DataEvent.eTrigger.MeetNPC_Wizard, false, () => called++));
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_trigger_while_an_event_plays_is_ignored_and_the_callback_comes_when_the_sequence_ends()
    {
        using var host = new EventHost(new[] { Row(10, commands: "WAIT[1]\nSAVE_EVENT[]") });
        var ends = 0;

        Assert.True(host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease, false, () => ends++));
        Assert.True(host.Runner.IsPlayingEvent((DataEvent.eKey)10));
        // WAIT[1] keeps event 10 playing, so this raise is refused and its callback dropped.
        // Adding 100 instead of 1 makes a wrong call stand out in the final count.
        Assert.False(host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease, false, () => ends += 100));
        host.RunToEnd();

        Assert.Equal(1, ends);
        Assert.False(host.Runner.IsPlaying);
    }

    [Fact]
    public void A_linked_event_plays_right_after_the_one_that_names_it_then_the_queue_goes_on()
    {
        using var host = new EventHost(new[]
        {
            Row(10, link: 30),
            Row(20),
            Row(30, trigger: "X"),
        });

        // Row 30 has another trigger, so only the link from 10 can bring it in, and it goes ahead
        // of 20, which was already queued.
        host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease);
        host.RunToEnd();

        Assert.Equal(new[] { 10, 30, 20 }, host.PlayedInOrder);
    }

    [Fact]
    public void Once_rows_play_once_and_the_row_that_waits_for_one_plays_only_after_it()
    {
        using var host = new EventHost(new[]
        {
            Row(1000, "Solo", "IsFirst", "SAVE_EVENT[]", "Once", trigger: "MeetNPC_HeadMan"),
            Row(1001, "EmptySolo", "None", "SHOW_RATEPOPUP[]", "Always", precede: 1000, trigger: "MeetNPC_HeadMan"),
            Row(7, use: "X", trigger: "MeetNPC_HeadMan"),
        });

        // At the first meeting 1000 passes IsFirst, while 1001 has to wait until 1000 is in the
        // record. Row 7 has X in Use and does not take part.
        Assert.True(host.Runner.CheckEvent(DataEvent.eTrigger.MeetNPC_HeadMan));
        host.RunToEnd();
        Assert.Equal(new[] { 1000 }, host.PlayedInOrder);
        Assert.Empty(host.Device.OpenedUrls);

        // From the second meeting on 1000 is spent and 1001 plays, opening one page each time: 1
        // in all after meeting 2, and 2 after meeting 3.
        for (var meeting = 2; meeting <= 3; meeting++)
        {
            Assert.True(host.Runner.CheckEvent(DataEvent.eTrigger.MeetNPC_HeadMan));
            host.RunToEnd();
            Assert.Equal(meeting - 1, host.Device.OpenedUrls.Count);
        }

        // 1001 repeats and has no SAVE_EVENT line, so playing it leaves no mark.
        Assert.Equal(new[] { 1000 }, host.PlayedInOrder);
    }

    [Fact]
    public void A_once_row_without_a_save_line_still_counts_as_played_when_it_ends()
    {
        using var host = new EventHost(new[] { Row(10, commands: "SHOW_RATEPOPUP[]", repeat: "Once") });

        host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease);
        host.RunToEnd();
        // No command marked the event, so this refusal rests on the mark the runner sets itself
        // when a Once event ends.
        Assert.False(host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease));

        Assert.Single(host.Device.OpenedUrls);
    }

    [Fact]
    public void A_row_naming_a_missing_preceding_event_ends_the_whole_trigger()
    {
        using var host = new EventHost(new[] { Row(10), Row(20, precede: 99) });

        // Row 10 would play alone, but row 20 names an event 99 that is not in the table, and that
        // keeps row 10 from playing too.
        Assert.False(host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease));

        Assert.False(host.Runner.IsPlaying);
        Assert.Empty(host.PlayedInOrder);
        Assert.Contains(host.Errors, e => e.Contains("99", StringComparison.Ordinal));
    }

    // Three command lines after the jump: two store pages, then a full-screen advertisement.
    [Theory]
    [InlineData("JUMP[2,true,CheckPlayCount,3]", 2, 2, 1)]
    [InlineData("JUMP[2,true,CheckPlayCount,3]", 3, 0, 1)]
    [InlineData("JUMP[2,true,CheckPlayCount,3]", 9, 0, 1)]
    [InlineData("JUMP[2,false,CheckPlayCount,3]", 2, 0, 1)]
    [InlineData("JUMP[2,true,CheckPlayCount,3,0,true,None]", 3, 0, 1)]
    [InlineData("JUMP[2,true,CheckPlayCount,3,0,false,None]", 3, 2, 1)]
    [InlineData("JUMP[1]", 0, 1, 1)]
    [InlineData("JUMP[3]", 0, 0, 0)]
    public void Jump_skips_the_next_lines_when_its_groups_hold(string jump, int playCount, int storePages, int adverts)
    {
        // JUMP's first argument is how many commands to skip. Blank and commented lines are not
        // counted, so 2 passes both store pages and 3 the advertisement as well. Each group after
        // it gives the wanted answer and a check. At 2 plays CheckPlayCount with 3 is false:
        // wanting true runs both pages, wanting false skips them. Both groups must hold when there
        // are two: at 3 plays the first does, but false,None fails because None passes, so both
        // pages open.
        var lines = jump + "\n\n--SHOW_RATEPOPUP[]\nSHOW_RATEPOPUP[]\n-- a comment never counts\nSHOW_RATEPOPUP[]\nSHOWFULLSCREENAD[]";
        using var host = new EventHost(new[] { Row(10, commands: lines) });
        host.PlayCount = playCount;

        host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease);
        host.RunToEnd();

        Assert.Equal(storePages, host.Device.OpenedUrls.Count);
        Assert.Equal(adverts, host.Log.Count(l => l.Message == EventManager.ShowTimeLog));
    }

    [Fact]
    public void Wait_counts_real_seconds_on_the_manual_clock_even_while_the_game_is_paused()
    {
        using var host = new EventHost(new[] { Row(10, commands: "WAIT[1.5]\nSHOW_RATEPOPUP[]") });
        host.Play.World.Clock.TimeScale = 0f;

        host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease);
        // 1.4 seconds is short of 1.5 and 0.2 more passes it; the two extra frames leave room for
        // the next line to run.
        host.StepSeconds(1.4);
        Assert.Empty(host.Device.OpenedUrls);
        host.StepSeconds(0.2);
        host.Step(2);

        Assert.Single(host.Device.OpenedUrls);
    }

    [Fact]
    public void Find_waits_for_the_object_to_exist()
    {
        using var host = new EventHost(new[] { Row(10, commands: "FIND[LateMarker]\nSHOW_RATEPOPUP[]") });

        host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease);
        host.Step(20);
        Assert.Empty(host.Device.OpenedUrls);
        // The marker is a child of another object, so the search is not limited to roots.
        host.Play.World.CreateObject("Holder").AddNode("LateMarker");
        host.Step(3);

        Assert.Single(host.Device.OpenedUrls);
    }

    [Theory]
    [InlineData("WAIT[soon]")]
    [InlineData("WAIT[]")]
    [InlineData("JUMP[two]")]
    [InlineData("JUMP[1,true]")]
    [InlineData("JUMP[1,true,Sometimes,3]")]
    [InlineData("JUMP[1,true,CheckPlayCount,many]")]
    [InlineData("DIALOGUE[]")]
    [InlineData("DIALOGUE[NO_SUCH_TALK]")]
    [InlineData("DIALOGUE[HINT,NO_SUCH_TALK]")]
    [InlineData("FIND[]")]
    public void A_command_with_a_data_error_ends_logs_its_row_and_line_and_the_event_goes_on(string bad)
    {
        using var host = new EventHost(new[] { Row(42, commands: "SAVE_EVENT[]\n" + bad + "\nSHOW_RATEPOPUP[]") });

        host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease);
        // Five frames are enough only if the faulty command ends promptly; a faulty WAIT or FIND
        // must not hold the event.
        host.Step(5);

        Assert.False(host.Runner.IsPlaying);
        Assert.Equal(new[] { Store }, host.Device.OpenedUrls);
        var error = Assert.Single(host.Errors, e => e.Contains("event 42", StringComparison.Ordinal));
        Assert.Contains("line 2", error, StringComparison.Ordinal);
        Assert.Contains(bad.Replace(" ", string.Empty, StringComparison.Ordinal), error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_command_does_nothing_and_the_event_goes_on()
    {
        using var host = new EventHost(new[] { Row(10, commands: "DANCE[3]\nSHOW_RATEPOPUP[]") });

        host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease);
        host.RunToEnd();

        Assert.Single(host.Device.OpenedUrls);
    }

    [Fact]
    public void The_store_page_is_the_market_address_of_the_package_and_a_refusal_is_logged()
    {
        using var host = new EventHost(new[] { Row(10, commands: "SHOW_RATEPOPUP[]\nSAVE_EVENT[]") });
        host.Device.PackageIdentifier = "org.example.plank walk";

        host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease);
        host.RunToEnd();

        // The address with a space is refused by the device; the event still reaches its last line.
        Assert.Empty(host.Device.OpenedUrls);
        Assert.Contains(host.Log, l => l.Level == LogLevel.Warning && l.Message.Contains("market://details?id=org.example.plank walk", StringComparison.Ordinal));
        Assert.Equal(new[] { 10 }, host.PlayedInOrder);
    }

    [Fact]
    public void Commands_run_directly_in_order_and_then_call_back()
    {
        using var host = new EventHost(Array.Empty<string>());
        var done = false;

        // The quotes around the first line are stripped before it is read, and the blank line is
        // skipped. No event row is involved, so the callback tells when the lines are done.
        host.Runner.ExecuteCommands("\"WAIT[0.2]\"\nSHOW_RATEPOPUP[]\n\nSHOW_RATEPOPUP[]", () => done = true);
        host.StepSeconds(0.1);
        Assert.Empty(host.Device.OpenedUrls);
        host.StepSeconds(0.5);

        Assert.True(done);
        Assert.Equal(2, host.Device.OpenedUrls.Count);
    }

    [Theory]
    [InlineData("DIALOGUE[FIRSTLOBBY]", new[] { "DIALOGUE", "FIRSTLOBBY" })]
    [InlineData("SAVE_EVENT[]", new[] { "SAVE_EVENT" })]
    [InlineData("WAIT[1.5]", new[] { "WAIT", "1.5" })]
    [InlineData("DIALOGUE[HINT,TRYEQUIPITEM]", new[] { "DIALOGUE", "HINT", "TRYEQUIPITEM" })]
    [InlineData("JUMP[2,true,CheckPlayCount,3,,x]", new[] { "JUMP", "2", "true", "CheckPlayCount", "3", "x" })]
    [InlineData("A[,,,]", new[] { "A", "" })]
    public void Command_lines_split_into_tokens(string line, string[] tokens)
    {
        // The name comes first, then the arguments as text. Empty brackets give no argument, an
        // empty one between two others is dropped, and brackets with commas alone leave one empty
        // token, so a command can meet an argument without content.
        Assert.Equal(tokens, EventManager.ParseCommand(line));
    }

    [Fact]
    public void InitEvent_stops_a_playing_event_at_once_and_never_calls_its_callback()
    {
        using var host = new EventHost(new[] { Row(10, commands: "WAIT[1]\nSHOW_RATEPOPUP[]") });
        var called = false;

        host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease, false, () => called = true);
        host.Runner.InitEvent();
        // Twice the length of the wait, so a routine that survived InitEvent would have opened the
        // page and called back.
        host.StepSeconds(2);

        Assert.False(host.Runner.IsPlaying);
        Assert.False(called);
        Assert.Empty(host.Device.OpenedUrls);
    }

    [Fact]
    public void Listeners_hear_every_raise()
    {
        using var host = new EventHost(Array.Empty<string>());
        var heard = new List<EventManager.eState>();
        Action<EventManager.eState> listener = heard.Add;

        host.Runner.RecvState(listener);
        // The table is empty, so the raise is heard even though no event can play. The second
        // raise comes after UnRecvState and adds nothing.
        host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease);
        host.Runner.UnRecvState(listener);
        host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease);

        Assert.Equal(new[] { EventManager.eState.ReceiveTrigger }, heard);
    }

    [Fact]
    public void A_dialogue_command_waits_until_the_box_is_closed()
    {
        using var host = new EventHost(new[] { Row(10, commands: "DIALOGUE[HINT]\nSHOW_RATEPOPUP[]") });

        host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease);
        host.Step(30);
        Assert.NotNull(host.Box);
        Assert.Empty(host.Device.OpenedUrls);
        host.Box!.OnButtonSkip();
        host.Step(3);

        Assert.Single(host.Device.OpenedUrls);
        Assert.Null(host.Box);
    }

    [Fact]
    public void Reset_of_the_record_lets_once_rows_play_again()
    {
        using var host = new EventHost(new[] { Row(10, "Normal", "IsFirst", "SAVE_EVENT[]\nSHOW_RATEPOPUP[]", "Once") });

        host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease);
        host.RunToEnd();
        // The event is in the record, which holds it back until ClearPlayedEvents empties it. The
        // two store pages at the end show that its commands ran both times.
        Assert.False(host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease));
        host.Runner.ClearPlayedEvents();
        Assert.True(host.Runner.CheckEvent(DataEvent.eTrigger.PlayCountIncrease));
        host.RunToEnd();

        Assert.Equal(2, host.Device.OpenedUrls.Count);
    }
}
