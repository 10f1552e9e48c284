/*
 * Drives the dialogue box and the focus tray through a headless main scene. Host replaces the
 * dialogue and text tables with the small ones here, so pages, speakers and the end of a talk are
 * known. The dialogue tests open the box by key and move it on with Advance, while the focus test
 * steps frames as the tray looks for an object that is added late. Both windows are reached
 * through static state such as bIsActive and GUIManager.Instance, so the class joins the
 * Singletons collection, whose tests xUnit does not run in parallel with each other.
 */
using Plankwalk.Engine.UI;
using Plankwalk.Game.Events;
using Plankwalk.Game.UI;
using Plankwalk.Tests.Data;
using Table;

namespace Plankwalk.Tests.Events;

/// <summary>The dialogue box's pages, slots and portraits, and the focus tray's search and forwarded tap.</summary>
[Collection("Singletons")]
public sealed class DialogueBoxAndFocusTests
{
    /// <summary>
    /// Rows with O in Continue pass on to the next row, so HINT runs through 3202 to 3206. FaceDir
    /// picks the left or right slot, and X neither. 3206 names a text group that does not exist,
    /// and PAINT has speaker 0, for which no slot is shown.
    /// </summary>
    private static readonly string[] Dialogues =
    {
        "Key,FaceDir,Speaker,SpeakerAni,DialogueFile,DialogueID,Continue",
        "HINT,L,1,TALK,Dialogue,9001,O",
        "3202,L,1,THINK,Dialogue,9002,O",
        "3203,R,2,SMILE,Dialogue,9003,O",
        "3204,R,3,TALK,Dialogue,9004,O",
        "3205,X,1,TALK,Dialogue,9005,O",
        "3206,L,1,TALK,NoSuchGroup,9006,X",
        "PAINT,L,0,TALK,Dialogue,9007,X",
    };

    private static EventHost Host() => new(editResources: r =>
    {
        r.AddAsset("TableDialogue", DataTestHost.Bake("TableDialogue", Dialogues));
        r.AddAsset("TableText", DataTestHost.Bake("TableText",
            DataTestHost.Header("TableText"),
            DataFixtures.TextRow("4069001", "Dialogue", 9001, "one\ntwo\nthree\nfour\nfive"),
            DataFixtures.TextRow("4069002", "Dialogue", 9002, "six"),
            DataFixtures.TextRow("4069003", "Dialogue", 9003, "seven"),
            DataFixtures.TextRow("4069004", "Dialogue", 9004, "eight"),
            DataFixtures.TextRow("4069005", "Dialogue", 9005, "nine"),
            DataFixtures.TextRow("4069007", "Dialogue", 9007, "alone"),
            DataFixtures.TextRow("4070001", "DialogueSpeakerName", 1, "Owl"),
            DataFixtures.TextRow("4070002", "DialogueSpeakerName", 2, "Pip"),
            DataFixtures.TextRow("4070003", "DialogueSpeakerName", 3, "Headman")));
    });

    [Fact]
    public void Pages_of_three_lines_then_the_continued_rows_with_their_speakers_then_the_end()
    {
        using var host = Host();
        var ended = new List<bool>();
        PopupDialogueBox.Open(PopupDialogueBox.eShowType.Default, "HINT", ended.Add);
        var box = host.Box!;
        var left = box.uiFacePosInfos[0];
        var right = box.uiFacePosInfos[1];

        Assert.Equal("one\ntwo\nthree\n", box.CurrentPage);
        Assert.True(left.uiRoot!.ActiveSelf);
        Assert.False(right.uiRoot!.ActiveSelf);
        Assert.Equal("Owl", left.uiLabName!.Text);
        var owl = left.opennedNPC;
        Assert.NotNull(owl);

        // Next while typing only completes the page.
        Assert.True(box.typewriterEffect!.IsActive);
        box.OnButtonNext();
        Assert.False(box.typewriterEffect.IsActive);
        Assert.Equal("one\ntwo\nthree\n", box.CurrentPage);

        // Five lines at three a page make two pages, so this brings the last two lines.
        Advance(box);
        Assert.Equal("four\nfive\n", box.CurrentPage);
        Advance(box);
        Assert.Equal("six\n", box.CurrentPage);
        // Row 3202 keeps speaker 1 on the left, so the same portrait instance stays although
        // SpeakerAni differs.
        Assert.Same(owl, left.opennedNPC);

        Advance(box);
        Assert.Equal("seven\n", box.CurrentPage);
        Assert.False(left.uiRoot.ActiveSelf);
        Assert.True(right.uiRoot.ActiveSelf);
        Assert.Equal("Pip", right.uiLabName!.Text);
        var pip = right.opennedNPC;

        // Speaker 3 follows speaker 2 in the right slot, so the portrait is replaced and not just
        // renamed.
        Advance(box);
        Assert.Equal("eight\n", box.CurrentPage);
        Assert.Equal("Headman", right.uiLabName.Text);
        Assert.NotSame(pip, right.opennedNPC);
        Assert.Equal((DataDialogueSpeaker.eKey)3, right.openedID);

        Advance(box);
        Assert.Equal("nine\n", box.CurrentPage);
        Assert.False(left.uiRoot.ActiveSelf);
        Assert.False(right.uiRoot.ActiveSelf);

        // The next row names no text group: nothing to show, so the following advance ends the talk.
        Assert.Empty(ended);
        Advance(box);
        Assert.Null(host.Box);
        Assert.Equal(new[] { true }, ended);
        host.Step();
        Assert.Null(left.opennedNPC);
        Assert.Null(right.opennedNPC);
    }

    [Fact]
    public void A_name_that_is_no_dialogue_key_opens_nothing_and_a_row_without_speaker_shows_no_slot()
    {
        using var host = Host();
        // Keys match by exact spelling, so HINT in lower case is refused.
        PopupDialogueBox.Open(PopupDialogueBox.eShowType.Default, "hint", null);
        Assert.Null(host.Box);
        PopupDialogueBox.Open(PopupDialogueBox.eShowType.Default, "3201", null);
        Assert.Null(host.Box);

        PopupDialogueBox.Open(PopupDialogueBox.eShowType.Default, "PAINT", null);
        var box = host.Box!;
        Assert.Equal("alone\n", box.CurrentPage);
        Assert.All(box.uiFacePosInfos, s => Assert.False(s.uiRoot!.ActiveSelf));
        Advance(box);
        Assert.Null(host.Box);
    }

    [Fact]
    public void A_range_of_one_key_opens_that_key_and_a_drawn_key_without_a_row_closes_at_once()
    {
        using var host = Host();
        PopupDialogueBox.Open(PopupDialogueBox.eShowType.Default, "HINT", "HINT", null);
        Assert.Equal("one\ntwo\nthree\n", host.Box!.CurrentPage);
        // Closes the first box, so that a box found after the next Open could only be a new one.
        host.Box.OnButtonSkip();

        // Neither key of this range has a row here: nothing loads and the first advance ends the talk.
        PopupDialogueBox.Open(PopupDialogueBox.eShowType.Default, "HEADMANFIRST", "HEADMAN", null);
        Assert.Null(host.Box);
        host.Step(2);
        Assert.Null(host.Box);
    }

    [Fact]
    public void The_focus_tray_finds_a_late_target_reports_it_missing_once_and_forwards_the_tap()
    {
        using var host = Host();
        var answered = new List<bool>();
        TrayFocusObject.Open(TrayFocusObject.eViewType.Default, "LateButton", 10, 20, answered.Add);
        var tray = (TrayFocusObject)GUIManager.Instance.DicFind(nameof(TrayFocusObject))!;
        Assert.True(TrayFocusObject.bIsActive);

        host.Step(8);
        // No target exists yet, so the tap is dropped and the tray stays unfinished.
        tray.FinishAction();
        Assert.False(tray.bFinishAction);
        Assert.DoesNotContain(host.Errors, e => e.Contains("NOT FOUND OBJECT", StringComparison.Ordinal));
        // The search outlasts its report: the error comes once within these 38 frames, and the
        // button added afterwards is still found.
        host.Step(30);
        Assert.Single(host.Errors, e => e == "ERROR!! : NOT FOUND OBJECT : QZPopup_FocusObject : AddEvent : >> LateButton");
        Assert.False(tray.uiTrsCursor!.ActiveSelf);

        var clicks = 0;
        var target = GUIManager.Instance.GUIPopups.AddNode("LateButton", 200, -100);
        target.AddComponent<UICollider>();
        target.AddComponent<UIButton>().SetOnClick(() => clicks++);
        host.Step(2);

        Assert.True(tray.uiTrsCursor.ActiveSelf);
        Assert.Equal(target.Position.X, tray.uiTrsCursor.Position.X, 3);
        // The 20 given to Open raises the top layer above the target, while the cursor stays on
        // the target's X.
        Assert.Equal(target.Position.Y + 20, tray.uiGoTopLayer!.Position.Y, 3);

        tray.FinishAction();
        // A second tap in the same frame must not click or answer again.
        tray.FinishAction();
        host.Step(2);

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { true }, answered);
        Assert.False(TrayFocusObject.bIsActive);
        Assert.False(tray.GameObject.ActiveSelf);
    }

    private static void Advance(PopupDialogueBox box)
    {
        // Next on a page still being typed only completes it, so typing is finished first and the
        // one call moves the talk on.
        box.typewriterEffect!.Finish();
        box.OnButtonNext();
    }
}
