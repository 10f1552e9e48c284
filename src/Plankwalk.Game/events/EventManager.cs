/*
 * Turns rows of the event table into commands that play over several frames. CheckEvent fills
 * eventBlocks with the rows that may play and starts PlayEvent, which takes them one by one and
 * hands each command line to StartCommand. That parses the line, picks the routine with the
 * matching name and runs it inside Guarded as a sequence of its own, which PlayEvent waits for.
 * Commands steer the player through shared fields: JUMP sets passCommandLine and SAVE_EVENT sets
 * savedCurrentEvent. ExecuteCommands sends loose text down the same StartCommand path without an
 * event, and InitEvent brings the shared playback state back to idle.
 */
using System.Globalization;
using Plankwalk.Engine.Sequences;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Play;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Game.Events;

/// <summary>
/// Plays the scripted events of the event table. Game code raises a trigger; the runner picks the events of
/// that trigger whose conditions hold, orders them by play priority and plays them one after another, each by
/// running its command lines on timed sequences. While an event plays, further triggers are ignored.
/// It remembers which events have played (<see cref="PlayedEventRecord"/>), so <c>Once</c> rows play once,
/// <c>IsFirst</c> holds until the event has played and a row that names a preceding event waits for it.
/// </summary>
public sealed class EventManager : MonoSingleton<EventManager>
{
    public enum eState
    {
        ReceiveTrigger = 0,
        Max = 1,
    }

    public delegate void Callback();

    public const string ShowTimeLog = "$$$$$$$$$$$$$$$$$$$$$$$$$$$$ SHOW TIME $$$$$$$$$$$$$$$$$$$$$$$$$$$$";
    public const string StorePagePrefix = "market://details?id=";

    /// <summary>
    /// Filled by ConsistCheckEvents when Evaluate finds it empty, and emptied again by InitEvent.
    /// An entry put in from outside therefore lasts only until the next reset, and if it goes into
    /// an empty map it keeps the built-in checks from being filled in.
    /// </summary>
    public readonly Dictionary<DataEvent.Check.eType, Func<DataEvent?, DataEvent.Check, bool>> checkFunc = new();
    public readonly List<Action<eState>> OnStateEvent = new();
    /// <summary>
    /// The row to play straight after the current one, ahead of whatever waits in eventBlocks.
    /// </summary>
    public DataEvent? LinkEvent;
    public bool isPlaying;
    /// <summary>
    /// Null while idle, and also while ExecuteCommands runs text with no event playing; checks and
    /// error messages must cope with that.
    /// </summary>
    public DataEvent? currentPlayingEvent;
    /// <summary>
    /// How many command lines PlayEvent still has to skip. JUMP sets it, and it returns to 0 at the
    /// start of each event, so a jump past the last line does not eat into the next event.
    /// </summary>
    public int passCommandLine;
    public readonly Queue<DataEvent> eventBlocks = new();

    private PlayedEventRecord? record;
    private IPlayedEventStore? recordStore;
    /// <summary>
    /// Tells PlayEvent that SAVE_EVENT has already recorded this event, so the end of the event
    /// does not store it a second time with a later time.
    /// </summary>
    private bool savedCurrentEvent;
    private string currentLine = string.Empty;
    private int currentLineNumber;
    private Func<bool>? dialogueOpen;
    /// <summary>
    /// True only while a command is being stepped, so CheckPlayCount can tell a bad value in a JUMP
    /// line from one in a row's own conditions and name the right place in the log.
    /// </summary>
    private bool runningCommand;

    public bool IsPlaying => isPlaying;

    /// <summary>The clock the record's times come from; the system's UTC clock unless a test sets another.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>The played events, read from the platform's store on first use.</summary>
    public PlayedEventRecord Record
    {
        get
        {
            if (record is null)
            {
                // The store is kept next to the record because later saves go back to it; the two
                // fields are set together and outlive InitEvent.
                recordStore = GamePlatform.Services.PlayedEvents;
                record = recordStore.Load();
            }

            return record;
        }
    }

    public override void Init() => InitEvent();

    public bool IsPlayingEvent(DataEvent.eKey key) => currentPlayingEvent is not null && currentPlayingEvent.Key == key;

    public bool IsPlayingEvent(DataEvent.eType type) => currentPlayingEvent is not null && currentPlayingEvent.Type == type;

    /// <summary>
    /// Adding the same callback twice makes it run twice per trigger, and each UnRecvState takes
    /// away one of them. Removal needs an equal delegate, so a caller that passes a lambda must
    /// keep it to unregister.
    /// </summary>
    public void RecvState(Action<eState> callback) => OnStateEvent.Add(callback);

    public void UnRecvState(Action<eState> callback) => OnStateEvent.Remove(callback);

    /// <summary>Marks an event as played and stores the record at once.</summary>
    public void MarkPlayed(DataEvent.eKey key)
    {
        // Reading Record first is what loads recordStore, so the save on the next line depends on
        // this order.
        Record.Mark((int)key, UtcNow());
        recordStore!.Save(Record);
    }

    /// <summary>Forgets every played event (a reset of all progress): the introduction plays again.</summary>
    public void ClearPlayedEvents()
    {
        Record.Clear();
        recordStore!.Save(Record);
    }

    /// <summary>Raises a trigger. True when an event sequence was started (with <paramref name="bOnlyCheck"/>: when events would play).</summary>
    public bool CheckEvent(DataEvent.eTrigger trigger, bool bOnlyCheck = false, Callback? callback = null, Func<Queue<DataEvent>, bool>? conditional = null)
    {
        // Listeners hear of the trigger even when it is then ignored. Walking backwards with a
        // second bounds check lets a callback unregister itself or others during the loop without
        // an index running past the end.
        for (var i = OnStateEvent.Count - 1; i >= 0; i--)
        {
            if (i < OnStateEvent.Count)
            {
                OnStateEvent[i](eState.ReceiveTrigger);
            }
        }

        // A busy runner turns the trigger down without calling the callback, so a caller must not
        // count on it unless it looks at the result.
        if (eventBlocks.Count > 0 || isPlaying)
        {
            return false;
        }

        eventBlocks.Clear();
        passCommandLine = 0;
        currentPlayingEvent = null;
        var list = TableEvent.Instance.GetEvents(trigger);
        // Null means the trigger has no rows. This way out skips the callback, whereas a list
        // whose rows all fail their tests does invoke it further down.
        if (list is null)
        {
            return false;
        }

        DataEvent? fallback = null;
        foreach (var ev in list)
        {
            if (ev.Use == DataEvent.eUse.X)
            {
                continue;
            }

            if (ev.PrecedeEvent > 0)
            {
                // A named predecessor missing from the table gives up the whole trigger, including
                // rows already queued, while one that exists but has not played only skips this
                // row.
                if (TableEvent.Instance.Find((DataEvent.eKey)ev.PrecedeEvent) is null)
                {
                    GamePlatform.Log.Error($"Event {(int)ev.Key} names event {ev.PrecedeEvent} to come first, and the table has no such row; trigger {trigger} plays nothing.");
                    eventBlocks.Clear();
                    return false;
                }

                if (!Record.IsPlayed(ev.PrecedeEvent))
                {
                    continue;
                }
            }

            if (!MayRepeat(ev) || !PassesConditions(ev))
            {
                continue;
            }

            if (ev.PlayPriority == DataEvent.ePlayPriority.EmptySolo)
            {
                // Only the first EmptySolo row that passes is kept, and it is used just when no
                // other row was queued.
                fallback ??= ev;
            }
            else if (ev.PlayPriority == DataEvent.ePlayPriority.Solo)
            {
                // A Solo row throws out what was queued before it and ends the search. With
                // passing rows A (ordinary), B (Solo) and C (ordinary) in that order, only B
                // plays, so the order of the list matters here.
                eventBlocks.Clear();
                eventBlocks.Enqueue(ev);
                break;
            }
            else
            {
                eventBlocks.Enqueue(ev);
            }
        }

        if (fallback is not null && eventBlocks.Count == 0)
        {
            eventBlocks.Enqueue(fallback);
        }

        if (eventBlocks.Count == 0)
        {
            callback?.Invoke();
            InitEvent();
            return false;
        }

        if (!bOnlyCheck)
        {
            // Playing from here on, so a trigger raised before the first frame of the sequence is ignored.
            isPlaying = true;
            // The callback travels with the sequence and runs after the last queued or linked
            // event has ended, not when this method returns.
            StartSequence(PlayEvent(callback));
            return true;
        }

        // Check-only path: the conditional must read the queue during its call, because InitEvent
        // empties that same queue right afterwards. Without a conditional, having at least one row
        // queued is enough for true.
        callback?.Invoke();
        var result = conditional is null || conditional(eventBlocks);
        InitEvent();
        return result;
    }

    /// <summary>Returns the runner to idle, stopping a playing event and its command at once.</summary>
    public void InitEvent()
    {
        // The played record is left alone. Since sequences are stopped rather than finished, the
        // callback given to CheckEvent or ExecuteCommands is not invoked, and an interrupted event
        // is not marked as played unless SAVE_EVENT had already run.
        LinkEvent = null;
        isPlaying = false;
        currentPlayingEvent = null;
        checkFunc.Clear();
        eventBlocks.Clear();
        StopAllSequences();
    }

    /// <summary>Runs a command text outside any event.</summary>
    public void ExecuteCommands(string outputCommands, Callback? callback = null) => StartSequence(PlayCommands(outputCommands, callback));

    /// <summary>
    /// Tokenizes a command line: "]" dropped, "[" made a comma, ",," made one comma, split at commas; an empty
    /// token after the name cuts the tokens there (so SAVE_EVENT[] is the name alone).
    /// </summary>
    public static string[] ParseCommand(string line)
    {
        // For example, JUMP[2][true,CheckPlayCount,5] becomes JUMP,2,true,CheckPlayCount,5 and so
        // five tokens. The closing brackets must go first, so that "][" leaves a single comma.
        var text = line.Replace("]", string.Empty, StringComparison.Ordinal).Replace('[', ',').Replace(",,", ",", StringComparison.Ordinal);
        var tokens = text.Split(',');
        var cut = -1;
        for (var p = 1; p < tokens.Length; p++)
        {
            if (tokens[p].Length == 0)
            {
                // The loop does not stop here, so when several tokens are empty the last one sets
                // the cut.
                cut = p;
            }
        }

        return cut >= 1 ? tokens[..cut] : tokens;
    }

    /// <summary>Whether the event passes every condition, in list order, stopping at the first that fails.</summary>
    public bool PassesConditions(DataEvent ev)
    {
        foreach (var check in ev.CheckList)
        {
            if (!Evaluate(ev, check))
            {
                return false;
            }
        }

        return true;
    }

    public bool Evaluate(DataEvent? ev, DataEvent.Check check)
    {
        if (checkFunc.Count == 0)
        {
            ConsistCheckEvents();
        }

        // A check type with no entry in the map counts as failed, so a row that uses it does not
        // play.
        return checkFunc.TryGetValue(check.Type, out var f) && f(ev, check);
    }

    // ---- Commands: each takes the tokens of its line, token 0 its name. ----

    public IEnumerator<Wait> DIALOGUE(string[] tokens)
    {
        if (tokens.Length < 2)
        {
            DataError("DIALOGUE needs a dialogue key");
            yield break;
        }

        // Keys are tested before the box opens, so a wrong key costs one logged line instead of a
        // half-opened dialogue. Only the first two arguments are looked at.
        if (!PopupDialogueBox.GetDialogKey(tokens[1], out _) || (tokens.Length >= 3 && !PopupDialogueBox.GetDialogKey(tokens[2], out _)))
        {
            DataError($"\"{string.Join(",", tokens, 1, tokens.Length - 1)}\" is not a dialogue key");
            yield break;
        }

        if (tokens.Length >= 3)
        {
            PopupDialogueBox.Open(PopupDialogueBox.eShowType.Default, tokens[1], tokens[2], null);
        }
        else
        {
            PopupDialogueBox.Open(PopupDialogueBox.eShowType.Default, tokens[1], null);
        }

        // If the box is not active after Open, there is nothing to wait for and the line ends at
        // once.
        if (!PopupDialogueBox.bIsActive)
        {
            yield break;
        }

        yield return Wait.While(dialogueOpen ??= static () => PopupDialogueBox.bIsActive);
    }

    public IEnumerator<Wait> SAVE_EVENT(string[] tokens)
    {
        if (currentPlayingEvent is not null)
        {
            // Saving in the middle of an event means it counts as played even if the remaining
            // lines are interrupted. In text run outside an event there is no row to mark, and the
            // command does nothing.
            MarkPlayed(currentPlayingEvent.Key);
            savedCurrentEvent = true;
        }

        yield break;
    }

    public IEnumerator<Wait> SHOWFULLSCREENAD(string[] tokens)
    {
        GamePlatform.Log.Info(ShowTimeLog);
        if (GamePlatform.Device.IsNetworkReachable)
        {
            PopupViewAd.Open(PopupViewAd.eViewType.Default);
        }

        // The command does not wait for the popup to close; playback moves on to the next line.
        yield break;
    }

    public IEnumerator<Wait> WAIT(string[] tokens)
    {
        // The invariant culture keeps "0.5" meaning one half on every device language. Texts that
        // parse to infinity or NaN are refused, since they give no usable length; zero and
        // negative values pass but wait for nothing.
        if (tokens.Length < 2 || !float.TryParse(tokens[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds))
        {
            DataError(tokens.Length < 2 ? "WAIT needs a number of seconds" : $"WAIT's \"{tokens[1]}\" is not a number");
            yield break;
        }

        if (seconds > 0)
        {
            yield return Wait.RealSeconds(seconds);
        }
    }

    public IEnumerator<Wait> FIND(string[] tokens)
    {
        if (tokens.Length < 2 || tokens[1].Length == 0)
        {
            DataError("FIND needs the name of an object");
            yield break;
        }

        var name = tokens[1];
        if (SceneSearch.Find(World, name) is not null)
        {
            yield break;
        }

        // There is no time limit: until the object appears the event stays in play and further
        // triggers are ignored.
        yield return Wait.Until(() => SceneSearch.Find(World, name) is not null);
    }

    public IEnumerator<Wait> JUMP(string[] tokens)
    {
        if (tokens.Length < 2 || !int.TryParse(tokens[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
        {
            DataError(tokens.Length < 2 ? "JUMP needs a count of lines" : $"JUMP's count \"{tokens[1]}\" is not a number");
            yield break;
        }

        if (tokens.Length == 2)
        {
            // An unconditional jump. A negative count becomes 0 and skips nothing.
            passCommandLine = Math.Max(0, count);
            yield break;
        }

        // Each group takes up to four tokens: the expected result, the check type and at most two
        // values. Tokens 2 to 5 are the first group, 6 to 9 the second, and the last may be
        // shorter. Only the exact text "true" expects a pass; other text expects the check to
        // fail.
        for (var g = 2; g < tokens.Length; g += 4)
        {
            var expected = tokens[g] == "true";
            if (g + 1 >= tokens.Length)
            {
                DataError("a JUMP group has no check type");
                yield break;
            }

            var group = tokens[g..Math.Min(tokens.Length, g + 4)];
            DataEvent.Check check;
            try
            {
                check = new DataEvent.Check(group, 1);
            }
            catch (FormatException e)
            {
                DataError(e.Message);
                yield break;
            }

            // The groups are joined by "and": the first one that differs ends the command with
            // passCommandLine untouched, so the very next line runs.
            if (Evaluate(currentPlayingEvent, check) != expected)
            {
                yield break;
            }
        }

        passCommandLine = Math.Max(0, count);
        yield return Wait.NextFrame;
    }

    public IEnumerator<Wait> FOCUS(string[] tokens)
    {
        yield return Wait.NextFrame;
    }

    public IEnumerator<Wait> SHOW_RATEPOPUP(string[] tokens)
    {
        var url = StorePagePrefix + GamePlatform.Device.PackageIdentifier;
        if (!GamePlatform.Device.OpenUrl(url))
        {
            GamePlatform.Log.Warning($"The store page {url} could not be opened; the game goes on.");
        }

        yield return Wait.NextFrame;
    }

    /// <summary>
    /// Disabling the component drops a playing event for good; enabling it again does not resume
    /// the event.
    /// </summary>
    protected override void OnDisable() => InitEvent();

    private void ConsistCheckEvents()
    {
        checkFunc[DataEvent.Check.eType.None] = static (_, _) => true;
        // Without an event there is nothing that could have played, so IsFirst holds for commands
        // run directly.
        checkFunc[DataEvent.Check.eType.IsFirst] = (ev, _) => ev is null || !Record.IsPlayed((int)ev.Key);
        checkFunc[DataEvent.Check.eType.CheckPlayCount] = CheckPlayCount;
    }

    private bool CheckPlayCount(DataEvent? ev, DataEvent.Check check)
    {
        var manager = MainGameManager.Instance;
        bool result;
        if (check.strValue.Length == 0 || !int.TryParse(check.strValue[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var least))
        {
            // A count that is not a number lets nothing through rather than everything.
            var what = $"CheckPlayCount needs a number, got \"{(check.strValue.Length == 0 ? string.Empty : check.strValue[0])}\"";
            if (runningCommand)
            {
                DataError(what);
            }
            else
            {
                GamePlatform.Log.Error($"Event data error in the conditions of event {(ev is null ? "-" : ((int)ev.Key).ToString(CultureInfo.InvariantCulture))}: {what}; the condition fails.");
            }

            result = false;
        }
        else
        {
            // The bound is inclusive: with a least of 5, a play count of 5 passes and 4 does not.
            result = manager.GetPlayCount() >= least;
        }

        manager.debugErrorPlayCount = result ? "checkFunc[CheckPlayCount] : True" : "checkFunc[CheckPlayCount] : False";
        return result;
    }

    /// <summary>Whether the row's repeat rule lets it play now, given when it last played.</summary>
    private bool MayRepeat(DataEvent ev)
    {
        // The repeat periods are elapsed time, not calendar days: a Repeat_Day row last played at
        // 10:00 UTC is free again from 10:00 UTC the next day, that moment included. AddMonths
        // settles on the last valid day, so 31 January leads to the end of February.
        var last = Record.LastPlayed((int)ev.Key);
        if (last is null)
        {
            return true;
        }

        var now = UtcNow();
        return ev.RepeatType switch
        {
            DataEvent.eRepeatType.Once => false,
            DataEvent.eRepeatType.Repeat_Hour => now >= last.Value.AddHours(1),
            DataEvent.eRepeatType.Repeat_Day => now >= last.Value.AddDays(1),
            DataEvent.eRepeatType.Repeat_Week => now >= last.Value.AddDays(7),
            DataEvent.eRepeatType.Repeat_Month => now >= last.Value.AddMonths(1),
            _ => true,
        };
    }

    private IEnumerator<Wait> PlayEvent(Callback? callback)
    {
        while (true)
        {
            currentPlayingEvent = null;
            isPlaying = true;
            if (eventBlocks.Count == 0 && LinkEvent is null)
            {
                // The state is idle before the callback runs, so the callback may raise a new
                // trigger and have it accepted.
                isPlaying = false;
                currentPlayingEvent = null;
                callback?.Invoke();
                yield break;
            }

            DataEvent ev;
            // A linked row goes first: with A and B queued and A linking to L, the order is A, L,
            // B. The link is followed without testing L's conditions or repeat rule.
            if (LinkEvent is not null)
            {
                ev = LinkEvent;
                LinkEvent = null;
            }
            else
            {
                ev = eventBlocks.Dequeue();
            }

            if (ev.LinkEvent > 0)
            {
                // If the linked row is not in the table this stays null, and playback carries on
                // with the queue.
                LinkEvent = TableEvent.Instance.Find((DataEvent.eKey)ev.LinkEvent);
            }

            currentPlayingEvent = ev;
            passCommandLine = 0;
            savedCurrentEvent = false;
            // Every space is removed, also inside arguments, so an object name or key reaches its
            // command without spaces.
            var lines = ev.OutputCommands.Replace("\"", string.Empty, StringComparison.Ordinal).Replace(" ", string.Empty, StringComparison.Ordinal).Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i].TrimEnd('\r');
                // Blank lines and "--" notes are passed over before the jump count is looked at,
                // so they do not use it up. After a jump of 2, the two lines skipped are real
                // commands, however many notes lie between them.
                if (line.Length == 0 || line.StartsWith("--", StringComparison.Ordinal))
                {
                    continue;
                }

                if (passCommandLine > 0)
                {
                    passCommandLine--;
                    continue;
                }

                currentPlayingEvent = ev;
                // The number passed on counts from 1 and includes blank lines and notes, so an
                // error message points at the line as it stands in the table's text.
                var command = StartCommand(line, i + 1);
                if (command.IsRunning)
                {
                    yield return Wait.For(command);
                }

                // Even a command that ended at once gives up a frame, so each command line begins
                // in a later frame than the one before it.
                yield return Wait.NextFrame;
            }

            // A row meant to play once counts as played when it ends, even if its lines never said so.
            if (!savedCurrentEvent && ev.RepeatType is not (DataEvent.eRepeatType.Always or DataEvent.eRepeatType.X))
            {
                // Rows with repeat type Always or X do not get here. To satisfy a later row's
                // PrecedeEvent, or to end their own IsFirst, they need a SAVE_EVENT line.
                MarkPlayed(ev.Key);
            }
        }
    }

    private IEnumerator<Wait> PlayCommands(string outputCommands, Callback? callback)
    {
        // Unlike in an event, spaces are kept, "--" has no special meaning and passCommandLine is
        // not read, so a JUMP skips nothing in this text.
        var lines = outputCommands.Replace("\"", string.Empty, StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            var command = StartCommand(line, i + 1);
            if (command.IsRunning)
            {
                yield return Wait.For(command);
            }
        }

        callback?.Invoke();
    }

    private SequenceHandle StartCommand(string line, int lineNumber)
    {
        currentLine = line;
        currentLineNumber = lineNumber;
        var tokens = ParseCommand(line);
        // The names in the table's text are matched exactly, including case, against the method
        // names through nameof. Renaming one of these methods therefore changes the word the data
        // must use.
        IEnumerator<Wait>? routine = tokens[0] switch
        {
            nameof(DIALOGUE) => DIALOGUE(tokens),
            nameof(SAVE_EVENT) => SAVE_EVENT(tokens),
            nameof(SHOWFULLSCREENAD) => SHOWFULLSCREENAD(tokens),
            nameof(WAIT) => WAIT(tokens),
            nameof(FIND) => FIND(tokens),
            nameof(JUMP) => JUMP(tokens),
            nameof(FOCUS) => FOCUS(tokens),
            nameof(SHOW_RATEPOPUP) => SHOW_RATEPOPUP(tokens),
            _ => null,
        };
        // An unknown name starts nothing and logs nothing; callers look at IsRunning before they
        // wait on the handle.
        return routine is null ? default : StartSequence(Guarded(routine, line, lineNumber));
    }

    // A command that fails ends there and the event goes on with its next line: the runner never stalls on data.
    private IEnumerator<Wait> Guarded(IEnumerator<Wait> inner, string line, int lineNumber)
    {
        // C# does not allow a yield return inside a try that has a catch. That is why the command
        // is stepped by hand: MoveNext runs under the catch and its wait is passed on outside it.
        using (inner)
        {
            while (true)
            {
                bool more;
                try
                {
                    runningCommand = true;
                    more = inner.MoveNext();
                }
                catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException or OverflowException or KeyNotFoundException or IndexOutOfRangeException)
                {
                    // Another command may have started while this one was waiting and overwritten
                    // these fields, so they are set back before the error is reported. Exceptions
                    // of types not listed in the filter are not handled here.
                    currentLine = line;
                    currentLineNumber = lineNumber;
                    DataError(e.Message);
                    yield break;
                }
                finally
                {
                    runningCommand = false;
                }

                if (!more)
                {
                    yield break;
                }

                yield return inner.Current;
            }
        }
    }

    /// <summary>
    /// Only writes the log entry; ending the command is up to the caller, which is why the commands
    /// follow it with yield break.
    /// </summary>
    private void DataError(string what)
    {
        var row = currentPlayingEvent is null ? "commands run directly" : "event " + ((int)currentPlayingEvent.Key).ToString(CultureInfo.InvariantCulture);
        GamePlatform.Log.Error($"Event data error in {row}, line {currentLineNumber.ToString(CultureInfo.InvariantCulture)} \"{currentLine}\": {what}; the command ends and the next line runs.");
    }
}
