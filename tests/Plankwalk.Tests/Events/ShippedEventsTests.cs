/*
 * Drives the shipped tables through a headless host: a test sets the play count, returns to the
 * title, steps time, then looks at the panels, the log and the played record. Two tests instead
 * walk the dialogue rows or open conversations directly, once per language. The tables, language
 * option and runner are shared singletons, so the class sits in a collection whose tests do not
 * run side by side. ExpectedPages works out from the tables what the dialogue box should have
 * shown.
 */
using Plankwalk.Game.Events;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Plankwalk.Game.Screens;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Tests.Events;

/// <summary>The shipped event and dialogue tables as a player meets them, headless.</summary>
[Collection("Singletons")]
public sealed class ShippedEventsTests
{
    [Fact]
    public void The_introduction_plays_on_the_first_return_to_the_title_page_by_page_and_never_again()
    {
        var folder = Directory.CreateTempSubdirectory("plankwalk-events-");
        try
        {
            // A block rather than a using declaration, so this host is disposed before the second
            // one opens the same folder and before the folder is deleted.
            using (var host = new EventHost(playedEvents: new FilePlayedEventStore(folder.FullName)))
            {
                host.PlayCount = 1;
                host.Play.Manager.GoTitle();
                Assert.NotNull(host.Play.OpenPanel<WindowTitle>());
                // Brackets the opening delay: no box after 0.4 s, but one by 0.6 s and two more
                // frames.
                host.StepSeconds(0.4);
                Assert.Null(host.Box);
                host.StepSeconds(0.2);
                host.Step(2);

                var box = host.Box;
                Assert.NotNull(box);
                var pages = new List<string>();
                // The guard ends the loop after 40 pages if the box never closes; the null check
                // after it then fails instead of the test hanging.
                for (var guard = 0; guard < 40 && host.Box is not null; guard++)
                {
                    Assert.True(box!.typewriterEffect!.IsActive);
                    // The first press completes the page still being typed, and the second turns
                    // it or closes the box. The text is read between the two, when the page is
                    // whole.
                    box.OnButtonNext();
                    Assert.False(box.typewriterEffect.IsActive);
                    pages.Add(box.CurrentPage);
                    box.OnButtonNext();
                    host.Step();
                }

                Assert.Null(host.Box);
                Assert.Equal(ExpectedPages(DataDialogue.eKey.FIRSTLOBBY), pages);
                host.Step(3);
                Assert.False(host.Runner.IsPlaying);
                Assert.True(host.Runner.Record.IsPlayed(100));

                host.Play.Manager.GoTitle();
                // One second is well past the 0.6 s the box needed the first time, so its absence
                // means the event was not chosen.
                host.StepSeconds(1);
                Assert.Null(host.Box);
            }

            Assert.True(File.Exists(Path.Combine(folder.FullName, FilePlayedEventStore.FileName)));

            // A new run with the same data folder: the introduction stays played.
            using (var again = new EventHost(playedEvents: new FilePlayedEventStore(folder.FullName)))
            {
                // The play count is 1 again, as in the first run, so only the record read from
                // disk can hold the introduction back.
                again.PlayCount = 1;
                again.Play.Manager.GoTitle();
                again.StepSeconds(1);
                Assert.Null(again.Box);
                Assert.False(again.Runner.IsPlaying);
            }
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Theory]
    [InlineData(3, false, true)]
    [InlineData(4, true, false)]
    [InlineData(5, true, false)]
    public void A_full_screen_advertisement_is_offered_from_the_fourth_play_on(int playCount, bool advert, bool storePage)
    {
        using var host = new EventHost();
        // With the introduction and both tips already played, none of them can take the visit in
        // place of what is tested here.
        host.MarkPlayed(100, 110, 120);
        host.PlayCount = playCount;

        host.Play.Manager.GoTitle();
        host.RunToEnd();

        Assert.Equal(advert, host.Play.OpenPanel<PopupViewAd>() is not null);
        Assert.Equal(advert, host.Log.Any(l => l.Message == EventManager.ShowTimeLog));

        // Three plays with nothing else to say: the owl asks for a review and the store page opens.
        Assert.Equal(storePage ? new[] { "market://details?id=" + host.Device.PackageIdentifier } : Array.Empty<string>(), host.Device.OpenedUrls);
    }

    [Fact]
    public void Offline_the_advertisement_is_not_opened_and_the_title_goes_on()
    {
        using var host = new EventHost();
        host.MarkPlayed(100, 110, 120, 200);
        host.Device.IsNetworkReachable = false;
        // Four plays are enough for the advertisement in the test above, so its absence here is
        // not a matter of too few plays.
        host.PlayCount = 4;

        host.Play.Manager.GoTitle();
        host.RunToEnd();

        Assert.Null(host.Play.OpenPanel<PopupViewAd>());
        Assert.NotNull(host.Play.OpenPanel<WindowTitle>());
    }

    [Fact]
    public void The_tips_play_once_each_at_their_play_counts()
    {
        using var host = new EventHost();
        var seen = new List<int[]>();
        // One host serves all three counts, so the record grows: count 1 adds 100, count 2 adds
        // 110 and count 3 adds 120. A repeated or extra event would lengthen one of the lists.
        for (var count = 1; count <= 3; count++)
        {
            host.PlayCount = count;
            host.Play.Manager.GoTitle();
            host.RunToEnd();
            seen.Add(host.PlayedInOrder);
        }

        Assert.Equal(new[] { 100 }, seen[0]);
        Assert.Equal(new[] { 100, 110 }, seen[1]);
        Assert.Equal(new[] { 100, 110, 120 }, seen[2]);
    }

    [Fact]
    public void Every_dialogue_resolves_to_texts_speakers_and_portraits_in_every_language()
    {
        using var host = new EventHost();
        // Problems are gathered rather than asserted one by one, so a single run reports all the
        // bad rows.
        var problems = new List<string>();

        // Every key the event lines name is a dialogue, and every chain of continued rows ends inside the table.
        foreach (var ev in TableEvent.Instance.Datas.Values)
        {
            // Spaces go first so that arguments match key names exactly: "DIALOGUE[A, B]" gives
            // the tokens DIALOGUE, A and B, and the loop below starts at 1 to pass over the
            // command name.
            foreach (var line in ev.OutputCommands.Replace(" ", string.Empty, StringComparison.Ordinal).Split('\n'))
            {
                var tokens = EventManager.ParseCommand(line);
                if (tokens[0] != "DIALOGUE")
                {
                    continue;
                }

                for (var i = 1; i < tokens.Length; i++)
                {
                    if (!PopupDialogueBox.GetDialogKey(tokens[i], out var key) || TableDialogue.Instance.Find(key) is null)
                    {
                        problems.Add($"event {(int)ev.Key} names {tokens[i]}, no dialogue");
                    }
                }
            }
        }

        foreach (var row in TableDialogue.Instance.Datas.Values)
        {
            // NONE ends a chain. Checking one link per row is enough to find a dangling one,
            // because the outer loop visits every row.
            if (row.GetNextEventID() != DataDialogue.eKey.NONE && TableDialogue.Instance.Find(row.GetNextEventID()) is null)
            {
                problems.Add($"dialogue {(int)row.Key} continues into a missing row");
            }

            if (!Enum.TryParse<eTextGroup>(row.DialogueFile, out var group))
            {
                problems.Add($"dialogue {(int)row.Key} names no text group");
                // Without a group no text can be looked up, so the remaining checks of this row
                // are skipped.
                continue;
            }

            if (!row.IsEmptySpeaker())
            {
                var res = TableDialogueSpeaker.Instance.Find(row.Speaker)?.GetPortraitRes();
                // An unknown speaker, a speaker without a portrait entry and a file that does not
                // load all end here as the same problem.
                if (res is null || ResLoader.LoadFromPath(TableResPath.Instance.FindPath(res.Path) + "/" + res.File) is null)
                {
                    problems.Add($"dialogue {(int)row.Key}: speaker {row.Speaker} has no portrait");
                }
            }

            for (var lang = 0; lang < (int)eTextLanguage.EnumEnd; lang++)
            {
                // The lookups below take no language argument and follow this shared option, so it
                // has to be set before them.
                GameOptionInfo.Instance.Language = (eTextLanguage)lang;
                var text = TextLocalization.Get(group, row.DialogueID);
                // A missing text can come back as a placeholder with this prefix, which a blank
                // check alone would let through.
                if (string.IsNullOrWhiteSpace(text) || text.StartsWith("Empty String!!!", StringComparison.Ordinal))
                {
                    problems.Add($"dialogue {(int)row.Key} has no text in {(eTextLanguage)lang}");
                }

                if (!row.IsEmptySpeaker())
                {
                    var name = row.SpeakerNameDesc();
                    if (string.IsNullOrWhiteSpace(name) || name.StartsWith("Empty String!!!", StringComparison.Ordinal))
                    {
                        problems.Add($"speaker {row.Speaker} has no name in {(eTextLanguage)lang}");
                    }
                }
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Every_dialogue_group_of_the_events_opens_and_runs_to_its_end_in_every_language()
    {
        using var host = new EventHost();
        // The list is kept by hand; a new conversation is not played here until its name is added.
        var groups = new[] { "FIRSTLOBBY", "ENTERSTAGE", "STAGEUNLOCK", "HINT", "TRYEQUIPITEM", "TRYBACKDOOR", "HEADMANFIRST", "WIZARD" };
        for (var lang = 0; lang < (int)eTextLanguage.EnumEnd; lang++)
        {
            GameOptionInfo.Instance.Language = (eTextLanguage)lang;
            foreach (var name in groups)
            {
                // Opened directly rather than through the runner, so play counts and the played
                // record have no say.
                PopupDialogueBox.Open(PopupDialogueBox.eShowType.Default, name, null);
                var box = host.Box;
                Assert.NotNull(box);
                Assert.True(PopupDialogueBox.GetDialogKey(name, out var key));
                var pages = new List<string>();
                for (var guard = 0; guard < 40 && host.Box is not null; guard++)
                {
                    box!.OnButtonNext();
                    pages.Add(box.CurrentPage);
                    // No more than one face may show at a time; none is accepted too, as rows may
                    // have an empty speaker.
                    Assert.True(box.uiFacePosInfos.Count(s => s.uiRoot!.ActiveSelf) <= 1);
                    box.OnButtonNext();
                    host.Step();
                }

                Assert.Null(host.Box);
                // The expected pages are built while the language is still the one the box was
                // shown in; computed later, they would be in another language.
                Assert.Equal(ExpectedPages(key), pages);
            }
        }
    }

    /// <summary>The pages a conversation from <paramref name="first"/> shows: three lines a page, row after continued row.</summary>
    private static List<string> ExpectedPages(DataDialogue.eKey first)
    {
        var pages = new List<string>();
        // The loop header has no step: the row moves on at the bottom of the body, and a null row
        // ends the walk.
        for (var row = TableDialogue.Instance.Find(first); row is not null;)
        {
            var lines = TextLocalization.Get(Enum.Parse<eTextGroup>(row.DialogueFile), row.DialogueID).Split('\n');
            // At three lines a page, seven lines start pages at 0, 3 and 6, giving pages of three,
            // three and one.
            for (var i = 0; i < lines.Length; i += PopupDialogueBox.LinesPerPage)
            {
                // Every line gets a line break, the last one included, because the comparison with
                // the box's CurrentPage is exact.
                pages.Add(string.Concat(lines.Skip(i).Take(PopupDialogueBox.LinesPerPage).Select(l => l + "\n")));
            }

            row = row.GetNextEventID() == DataDialogue.eKey.NONE ? null : TableDialogue.Instance.Find(row.GetNextEventID());
        }

        return pages;
    }
}
