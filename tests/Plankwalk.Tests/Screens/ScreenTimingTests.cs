/*
 * Checks how long popups and trays take and what they report, counted in simulated frames, sixty
 * to the second, so real time plays no part. PlayHost supplies the game and UiDriver advances it:
 * Idle runs frames, IdleSeconds runs time, and clicks and key presses go through the same UI.
 * Timing is pinned from both sides where it matters, with one check just before the expected
 * moment and one just after. Progress sits in the UserInfo singleton, hence the Singletons
 * collection.
 */
using System.Globalization;
using Plankwalk.Game.Save;
using Plankwalk.Game.Screens;
using Plankwalk.Game.UI;
using Plankwalk.Tests.Play;

namespace Plankwalk.Tests.Screens;

[Collection("Singletons")]
public class ScreenTimingTests
{
    [Fact]
    public void ContinueTimer_RunsTheRingDownOverItsTime_PulsesEachSecond_AndDeclinesOnceAfterThreeTenths()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        var answers = new List<bool>();
        PopupContinue.Open(PopupContinue.eShowType.Default, answers.Add, "Yes", "No");
        var offer = host.OpenPanel<PopupContinue>()!;
        Assert.Equal(5f, offer.continueTime);

        var pulses = 0;
        var lastAlpha = 0f;
        var pulse = offer.pulseTweens![1];
        // Three hundred frames, the full five seconds of the offer.
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            ui.Idle();
            // A pulse counts when the tween's factor falls below that of the frame before, which
            // happens when it starts over. A disabled tween is remembered as 1, so a start from
            // rest counts too, while the initial 0 keeps the first frame from counting.
            if (pulse.Enabled && pulse.Factor < lastAlpha)
            {
                pulses++;
            }

            lastAlpha = pulse.Enabled ? pulse.Factor : 1f;
        }

        Assert.InRange(offer.progressBarADTimer!.Value, 0f, 0.02f);
        Assert.Equal(4, pulses);
        Assert.Empty(answers);
        // At 5.25 s there must be no answer and at 5.35 s exactly one, which places the refusal
        // about 0.3 s after the ring has run out.
        ui.IdleSeconds(0.25f);
        Assert.Empty(answers);
        ui.IdleSeconds(0.1f);
        Assert.Equal(new[] { false }, answers);
        Assert.Null(host.OpenPanel<PopupContinue>());

        // The bar half way: the thumb stands half way round the ring, its picture upright.
        offer.progressBarADTimer.Value = 0.5f;
        // Recovers the angle of a turn about Z from its quaternion as 2 * atan2(z, w). Half the
        // ring is 180 degrees, and the sign is dropped because +180 and -180 are the same
        // position.
        var angle = 2f * MathF.Atan2(offer.thumbRotateRoot!.LocalRotation.Z, offer.thumbRotateRoot.LocalRotation.W) * 180f / MathF.PI;
        Assert.Equal(180f, MathF.Abs(angle), 1f);
        // The thumb's own rotation has to cancel that of its parent. A combined W of 1 or -1 means
        // no rotation, hence the absolute value.
        var upright = offer.thumbRotateRoot.LocalRotation * offer.thumbRotate!.LocalRotation;
        Assert.Equal(1f, MathF.Abs(upright.W), 3);
    }

    [Theory]
    [InlineData("en-US", "1,234")]
    [InlineData("de-DE", "1.234")]
    public void ResultCountUp_ShowsGroupedNumbersOfThePlayersCulture_AndEndsWithThePlainScore(string culture, string grouped)
    {
        var before = CultureInfo.CurrentCulture;
        // Set before the host exists and restored in the finally block, because the culture
        // belongs to the thread and would carry over into later tests.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            using var host = new PlayHost();
            var ui = new UiDriver(host);
            PopupResult.Open(PopupResult.eViewType.Default, 1234, 3);
            var result = host.OpenPanel<PopupResult>()!;
            var seen = new HashSet<string>();
            var frames = 0;
            // The cap ends a count-up that never finishes; the range check below then fails
            // instead of the test hanging.
            while (!result.buttonCloseEnabled && frames++ < 400)
            {
                ui.Idle();
                seen.Add(result.labelScore!.Text);
            }

            // Two phases of 2 s each and the 0.3 s pause.
            Assert.InRange(frames, 255, 262);
            // Which numbers appear depends on the frames, so only the form is checked: five
            // characters with the culture's separator in second place, as in 1,234 or 1.234.
            Assert.Contains(seen, s => s.Length == grouped.Length && s[1] == grouped[1]);
            Assert.Equal("1234", result.labelScore!.Text);
            Assert.Equal(1234, UserInfo.Instance.BestScore);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ResultCountUp_EnterOrATapSkipsToTheEnd_TheLevelsGetExactlyTheScore_AndTheBackKeyWaitsForIt()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        var user = UserInfo.Instance;
        // Eight points into level 1, which takes ten: the ten added by the result make 18, so the
        // player reaches level 2 with 18 - 10 = 8 left.
        user.AddScore(8, null);
        PopupResult.Open(PopupResult.eViewType.Default, 10, 2);
        var result = host.OpenPanel<PopupResult>()!;
        ui.Idle(5);

        // The back key during the count must not close the popup. Enter then finishes it at once,
        // and text, level and score are checked without another frame.
        ui.PressEscape();
        Assert.NotNull(host.OpenPanel<PopupResult>());
        ui.PressEnter();
        Assert.Equal("10", result.labelScore!.Text);
        Assert.Equal(2, user.Level);
        Assert.Equal(8, user.Score);
        Assert.Equal(1, result.levelUpCount);
        // Skipping does not skip the pause of 0.3 s before closing is allowed; 0.32 s carries the
        // clock just past it.
        Assert.False(result.buttonCloseEnabled);
        ui.IdleSeconds(0.32f);
        Assert.True(result.buttonCloseEnabled);

        // Tapping again after the end changes nothing; the back key now closes like the button: one chest.
        ui.ClickObject(result.buttonSkip!.GameObject);
        Assert.Equal(8, user.Score);
        ui.PressEscape();
        Assert.Null(host.OpenPanel<PopupResult>());
        Assert.Equal(1, host.OpenPanel<PopupReward>()!.rewardCount);
    }

    [Fact]
    public void AChest_OpensOnceHoweverOftenItIsTapped()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        PopupReward.Open(PopupReward.eViewType.Default, 2);
        var chest = host.OpenPanel<PopupReward>()!;
        var offers = 0;
        // Counts window pushes as they happen, because two openings of the same offer would look
        // like one when checked only at the end.
        GUIManager.Instance.RecvState(e =>
        {
            if (e == GUIManager.eEvent.PushWindow && host.OpenPanel<PopupRewardResult>() is not null)
            {
                offers++;
            }
        });

        // Six clicks and six presses of Enter, all aimed at a chest that may open once.
        for (var i = 0; i < 6; i++)
        {
            ui.Click(chest.uiBtnOpenChest);
            ui.PressEnter();
        }

        Assert.True(chest.IsOpening);
        ui.IdleSeconds(2f);
        Assert.Equal(1, offers);
        var offer = host.OpenPanel<PopupRewardResult>()!;
        // The chest popup was opened with 2, and opening one chest leaves 1.
        Assert.Equal(1, offer.rewardCount);
        Assert.Null(host.OpenPanel<PopupReward>());
    }

    [Fact]
    public void Transition_ReportsItsThreeStepsInOrderWithTheirGaps_AndCloses()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        var steps = new List<(TrayTransitions.eStep Step, double At)>();
        // Notes the game clock with each report, so the gaps can be measured as well as the order.
        TrayTransitions.Open(TrayTransitions.eViewType.Default, s => steps.Add((s, host.World.Clock.Time)));
        ui.IdleSeconds(1.3f);

        Assert.Equal(new[] { TrayTransitions.eStep.StartFadeOut, TrayTransitions.eStep.FinishFadeOut, TrayTransitions.eStep.FinishFadeIn }, steps.Select(s => s.Step));
        // The tolerance of 0.04 s is a little over two frames. The steps end after about 1.1 s,
        // within the 1.3 s that were run.
        Assert.Equal(0.1, steps[1].At - steps[0].At, 0.04);
        Assert.Equal(1.0, steps[2].At - steps[1].At, 0.04);
        Assert.Null(host.OpenPanel<TrayTransitions>());
    }

    [Fact]
    public void SimpleMessage_ClosesOneSecondAfterItFirstShowed_EvenWhenItsTextIsReplaced()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        TraySimpleMessage.Open(TraySimpleMessage.eShowType.Default, null, "first");
        ui.IdleSeconds(0.6f);
        TraySimpleMessage.Open(TraySimpleMessage.eShowType.Default, null, "second");
        var tray = host.OpenPanel<TraySimpleMessage>()!;
        Assert.Equal("second", tray.uiLabDesc!.Text);
        // Now 1.05 s after the first text but only 0.45 s after the second, so the tray is gone
        // only if replacing the text did not restart its second.
        ui.IdleSeconds(0.45f);
        Assert.Null(host.OpenPanel<TraySimpleMessage>());
    }

    [Fact]
    public void StartCountDown_ShowsThreeTwoOneThenStart_AndClosesAfterFourSeconds()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        TrayStart.Open(TrayStart.eViewType.Default);
        var tray = host.OpenPanel<TrayStart>()!;
        var shown = new List<string>();
        // 238 frames, two short of four seconds: the tray must still be open after the loop and
        // closed four frames later.
        for (var i = 0; i < 60 * 4 - 2; i++)
        {
            ui.Idle();
            // The number label is hidden for the last stage, which is recorded as START; the test
            // below adds a text only when it differs from the last one, so each stage appears
            // once.
            var text = tray.labelCount!.GameObject.ActiveSelf ? tray.labelCount.Text : "START";
            if (text.Length > 0 && (shown.Count == 0 || shown[^1] != text))
            {
                shown.Add(text);
            }
        }

        Assert.Equal(new[] { "3", "2", "1", "START" }, shown);
        Assert.NotNull(host.OpenPanel<TrayStart>());
        ui.Idle(4);
        Assert.Null(host.OpenPanel<TrayStart>());
    }

    [Fact]
    public void CostumeReRoll_AWatchedVideoOffersAnotherOnceOnly_AnUnwatchedOneWearsTheOffer()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        PopupRewardResult.Open(PopupRewardResult.eViewType.Default, 1);
        var offer = host.OpenPanel<PopupRewardResult>()!;
        Assert.True(offer.buttonViewAD!.IsEnabled);
        var first = offer.rewardCostumeID;

        ui.Click(offer.buttonViewAD);
        host.AnswerRewardedVideo(true);
        Assert.NotNull(host.OpenPanel<PopupRewardResult>());
        // The one exchange has been used up, so the button is disabled while the offer stays open.
        Assert.Equal(0, offer.changeCostumeCount);
        Assert.False(offer.buttonViewAD.IsEnabled);
        // The costume that was first offered must not have been gained by the exchange, unless the
        // new draw came to the same one.
        Assert.False(UserInfo.Instance.gainedCostume.ContainsKey(first) && first != offer.rewardCostumeID);

        // A second offer in a fresh popup: the video closed early wears what is on offer and goes on to the next chest.
        ui.Click(offer.buttonClose);
        Assert.True(UserInfo.Instance.gainedCostume.ContainsKey(offer.rewardCostumeID));
        Assert.NotNull(host.OpenPanel<PopupReward>());
        GUIManager.Instance.PopUI(nameof(PopupReward));
        // Opened with 0 this time, so no chest follows and the title must show; the earlier panel
        // reference is reused for it.
        PopupRewardResult.Open(PopupRewardResult.eViewType.Default, 0);
        ui.Click(offer.buttonViewAD);
        host.AnswerRewardedVideo(false);
        Assert.Equal(offer.rewardCostumeID, UserInfo.Instance.curEquipCostume);
        Assert.True(UserInfo.Instance.gainedCostume.ContainsKey(offer.rewardCostumeID));
        Assert.Null(host.OpenPanel<PopupRewardResult>());
        Assert.NotNull(host.OpenPanel<WindowTitle>());
    }

    [Fact]
    public void HelpOffer_AWatchedVideoGivesThreeBridges_SavesThem_AndTheOfferCloses()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        // Starting at 0 makes the 3 below exactly what the video gave.
        UserInfo.Instance.HelpCount = 0;
        TrayHelpAdd.Open(TrayHelpAdd.eViewType.Default);
        var offer = host.OpenPanel<TrayHelpAdd>()!;
        ui.Click(offer.uiBtnViewAdd);
        host.AnswerRewardedVideo(true);
        Assert.Equal(3, UserInfo.Instance.HelpCount);
        Assert.Null(host.OpenPanel<TrayHelpAdd>());

        // A separate record loaded from the store shows that the helps were saved and not only
        // added in memory.
        var stored = new UserInfo();
        stored._Init();
        stored.Load();
        Assert.Equal(3, stored.HelpCount);
    }
}
