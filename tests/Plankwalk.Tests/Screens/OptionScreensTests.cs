/*
 * Drives the options popup, the language list, the pause menu and the two dialogs by calling their
 * widgets' click handlers or setting slider values, then checks panels, stored settings and the
 * game clock. A test builds its own EventHost, opens a popup through its static Open, steps frames
 * so it comes up, and finds it again with OpenPanel. Settings and progress live in singletons, so
 * the class joins the Singletons collection, whose tests xUnit does not run in parallel with each
 * other. A restart is imitated by SingletonRegistry.ResetAll followed by a Load from the same
 * host's store.
 */
using Plankwalk.Engine.UI;
using Plankwalk.Game.Common;
using Plankwalk.Game.Events;
using Plankwalk.Game.Save;
using Plankwalk.Game.Screens;
using Plankwalk.Game.UI;
using Plankwalk.Tests.Events;
using Table;

namespace Plankwalk.Tests.Screens;

/// <summary>The options, the language list, the pause menu and the two dialogs, driven through their widgets.</summary>
[Collection("Singletons")]
public sealed class OptionScreensTests
{
    [Fact]
    public void Picking_a_language_switches_every_shown_text_at_once_and_the_choice_survives_a_restart()
    {
        using var host = new EventHost();
        // Starting from English makes the later switch a real change; with Korean already set, the
        // checks below would pass even if the click did nothing.
        GameOptionInfo.Instance.Language = eTextLanguage.English;
        var options = OpenOptions(host);
        options.buttonLanguageSelect!.OnClick();
        host.Step(2);
        var list = host.Play.OpenPanel<PopupLanguageSelect>()!;
        Assert.Equal(19, list.itemLanguageList.Length);

        // The array is indexed by the numeric value of the language, so the cells have to stay in
        // enum order. The names are in their own script while the game is still in English, and
        // both the selected and the unselected label carry one.
        var korean = list.itemLanguageList[(int)eTextLanguage.Korean];
        Assert.Equal("한국어", korean.labelLanguageSelected!.Text);
        Assert.Equal("Русский", list.itemLanguageList[(int)eTextLanguage.Russian].labelLanguageUnSelected!.Text);
        korean.toggleLanguage!.OnClick();
        host.Step();

        Assert.Equal(eTextLanguage.Korean, TextLocalization.Instance.language);
        // Taken after the click and one frame, with both popups still open, so labels that were
        // already on screen have to change without being reopened.
        var shown = ShownLocalizedLabels(host);
        Assert.NotEmpty(shown);
        // Comparing with the text table catches a label that kept its old words, but both sides
        // would agree if the table itself had stayed English. The literal Korean text on the next
        // line closes that gap.
        Assert.All(shown, pair => Assert.Equal(TextLocalization.Get(pair.Key), pair.Label.Text));
        Assert.Contains(shown, pair => pair.Key == DataText.eKey.BGM && pair.Label.Text == "배경음악");
        // Holds for the whole list at once: Korean is on and the other eighteen are off, so the
        // English cell must have been switched off by the same click.
        Assert.All(list.itemLanguageList, cell => Assert.Equal(cell.language == eTextLanguage.Korean, cell.toggleLanguage!.Value));

        // The upper popup is confirmed first, then the options below it, and both happen before
        // the reset, because the reload can only find what has reached the store by then.
        list.buttonConfirm!.OnClick();
        options.buttonConfirm!.OnClick();
        host.Step();

        // A new run reads the options record from the same store.
        SingletonRegistry.ResetAll();
        // The check after this reads TextLocalization and not the option record, so the loaded
        // language must also reach the text lookup.
        GameOptionInfo.Instance.Load();
        Assert.Equal(eTextLanguage.Korean, TextLocalization.Instance.language);
    }

    [Fact]
    public void The_language_list_opened_twice_still_has_nineteen_cells_with_the_current_one_on()
    {
        using var host = new EventHost();
        GameOptionInfo.Instance.Language = eTextLanguage.Thai;
        // The second pass is the point of the test: it meets whatever the first opening left
        // behind.
        for (var i = 0; i < 2; i++)
        {
            PopupLanguageSelect.Open(PopupLanguageSelect.eViewType.Default);
            host.Step(2);
            var list = host.Play.OpenPanel<PopupLanguageSelect>()!;
            // Counts the grid's children and not the array, since cells added again on the second
            // opening would show here as 38 even if the array had been replaced.
            Assert.Equal(19, list.gridLanguageList!.GameObject.ChildCount);
            // Enum.GetNames returns names in order of value, so this fixes both the cell names and
            // their order; Take(19) drops names that come after the languages in the list.
            Assert.Equal(Enum.GetNames<eTextLanguage>().Take(19), list.itemLanguageList.Select(c => c.GameObject.Name));
            Assert.All(list.itemLanguageList, cell => Assert.Equal(cell.language == eTextLanguage.Thai, cell.toggleLanguage!.Value));
            list.buttonConfirm!.OnClick();
            host.Step();
        }
    }

    [Fact]
    public void Reset_asks_first_no_changes_nothing_and_yes_brings_back_first_run_progress()
    {
        using var host = new EventHost();
        var user = UserInfo.Instance;
        // Gives score, best score, costumes and a played event values that differ from a first
        // run, so that a reset which skips one of them is noticed.
        user.AddScore(900, null);
        user.UpdateBestScore(900);
        user.AddCostume((DataCostume.eKey)3, true);
        user.Save();
        host.MarkPlayed(100);
        // The stored text serves as the baseline: it must be identical after No and different
        // after Yes.
        var before = host.Play.Store.GetString("UserInfo");

        var options = OpenOptions(host);
        options.buttonReset!.OnClick();
        host.Step();
        var question = host.Play.OpenPanel<PopupYesNo>()!;
        Assert.Equal(TextLocalization.Get(DataText.eKey.RESETCONFIRM), question.uiLabDesc!.Text);
        question.uiBtnCencel!.OnClick();
        host.Step();
        // No is checked in the store, in the live record and in the event record, and the options
        // must still be open underneath.
        Assert.Equal(before, host.Play.Store.GetString("UserInfo"));
        Assert.Equal(900, UserInfo.Instance.BestScore);
        Assert.True(host.Runner.Record.IsPlayed(100));
        Assert.NotNull(host.Play.OpenPanel<PopupOption>());

        options.buttonReset.OnClick();
        host.Step();
        host.Play.OpenPanel<PopupYesNo>()!.uiBtnConfirm!.OnClick();
        host.Step();

        // A record that was initialised but never loaded is the measure of first-run progress, so
        // no numbers are repeated here. The variable user still refers to the object from before
        // the reset, which therefore has to be cleared in place.
        var fresh = new UserInfo();
        fresh._Init();
        Assert.Equal((fresh.Level, fresh.Score, fresh.BestScore, fresh.GetCoustumeCount(), fresh.curEquipCostume), (user.Level, user.Score, user.BestScore, user.GetCoustumeCount(), user.curEquipCostume));
        Assert.NotEqual(before, host.Play.Store.GetString("UserInfo"));
        Assert.False(host.Runner.Record.IsPlayed(100));
        Assert.Null(host.Play.OpenPanel<PopupOption>());
    }

    [Fact]
    public void The_music_toggle_gives_back_the_volume_it_took_and_a_tenth_after_a_drag_to_zero()
    {
        using var host = new EventHost();
        GameOptionInfo.Instance.VolumeBGM = 0.6f;
        var options = OpenOptions(host);
        Assert.True(options.toggleBGM!.Value);
        Assert.Equal(0.6f, options.sliderBGM!.Value, 3);

        // Switching off takes the volume to 0 and moves the slider with it; the second click must
        // bring back the remembered 0.6.
        options.toggleBGM.OnClick();
        host.Step();
        Assert.Equal(0f, GameOptionInfo.Instance.VolumeBGM);
        Assert.Equal(0f, options.sliderBGM.Value);
        options.toggleBGM.OnClick();
        host.Step();
        Assert.Equal(0.6f, GameOptionInfo.Instance.VolumeBGM, 3);

        // A drag to zero switches the toggle off by itself. Switching it on again then gives 0.1,
        // not the 0.6 from before the drag.
        options.sliderBGM.Value = 0f;
        host.Step();
        Assert.False(options.toggleBGM.Value);
        options.toggleBGM.OnClick();
        host.Step();
        Assert.Equal(0.1f, GameOptionInfo.Instance.VolumeBGM, 3);

        // No frame is stepped before the check, so the slider has to write its value through at
        // once.
        options.sliderSFX!.Value = 0.3f;
        Assert.Equal(0.3f, GameOptionInfo.Instance.VolumeSFX, 3);
        options.buttonConfirm!.OnClick();
        host.Step();
        SingletonRegistry.ResetAll();
        GameOptionInfo.Instance.Load();
        // Compared without a tolerance, unlike the checks above, so both volumes must come back
        // from the store as exactly the same floats.
        Assert.Equal((0.1f, 0.3f), (GameOptionInfo.Instance.VolumeBGM, GameOptionInfo.Instance.VolumeSFX));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_account_row_follows_the_network_and_the_sign_in(bool online)
    {
        using var host = new EventHost();
        // Set before the popup opens, because the row's first state is what the following checks
        // read.
        host.Device.IsNetworkReachable = online;
        var options = OpenOptions(host);

        Assert.True(options.buttonLogin!.GameObject.ActiveSelf);
        Assert.Equal(online, options.buttonLogin.IsEnabled);
        Assert.False(options.buttonLogout!.GameObject.ActiveSelf);
        Assert.False(options.textureProfilePic!.GameObject.ActiveSelf);
        if (!online)
        {
            Assert.Equal("Offline", options.labelLoginInfo!.Text);
            return;
        }

        options.buttonLogin.OnClick();
        host.Step(3);
        var services = Plankwalk.Game.Services.GPGSManager.Instance;
        // The result of the sign-in is asked of the service and not assumed: whichever way it
        // went, exactly one of the two buttons shows and the text matches that outcome.
        Assert.Equal(services.isLogin(), options.buttonLogout.GameObject.ActiveSelf);
        Assert.Equal(!services.isLogin(), options.buttonLogin.GameObject.ActiveSelf);
        Assert.Equal(services.isLogin() ? services.UserName : services.GooglePlayLoginInfo, options.labelLoginInfo!.Text);
        // Sent whatever the sign-in gave, so the row has to end signed out in both cases.
        options.buttonLogout.OnClick();
        host.Step();
        Assert.True(options.buttonLogin.GameObject.ActiveSelf);
        Assert.False(options.buttonLogout.GameObject.ActiveSelf);
        Assert.Equal("Login Out", options.labelLoginInfo.Text);
    }

    [Fact]
    public void The_options_stop_the_game_clock_while_open_and_show_the_version()
    {
        using var host = new EventHost();
        host.Device.ApplicationVersion = "1.2.3";
        var clock = host.Play.World.Clock;
        // A scale other than 1 shows that closing restores the earlier value and does not simply
        // set 1.
        clock.TimeScale = 0.75f;
        var options = OpenOptions(host);

        Assert.Equal(0f, clock.TimeScale);
        Assert.Equal("ver. 1.2.3", options.labelVerInfo!.Text);
        // The last flag is raised for one frame and lowered for the next; no button is clicked, so
        // this key alone has to close the popup.
        host.Play.World.Input.BeginFrame(false, default, false, true);
        host.Step();
        host.Play.World.Input.BeginFrame(false, default, false, false);
        host.Step();

        Assert.Null(host.Play.OpenPanel<PopupOption>());
        Assert.Equal(0.75f, clock.TimeScale);
    }

    [Fact]
    public void The_pause_menu_holds_the_game_until_resumed_and_its_title_button_goes_back_to_the_title()
    {
        using var host = new EventHost();
        host.MarkPlayed(100, 110, 120, 200);
        host.Play.StartPlay();
        var clock = host.Play.World.Clock;

        PopupMenu.Open(PopupMenu.eViewType.Default);
        host.Step();
        var menu = host.Play.OpenPanel<PopupMenu>()!;
        Assert.Equal(0f, clock.TimeScale);
        // Read once the pause is in force; thirty further frames must leave it exactly equal.
        var time = clock.Time;
        host.Step(30);
        Assert.Equal(time, clock.Time);
        menu.buttonClose!.OnClick();
        host.Step();
        Assert.Equal(1f, clock.TimeScale);
        Assert.Null(host.Play.OpenPanel<PopupMenu>());

        PopupMenu.Open(PopupMenu.eViewType.Default);
        host.Step();
        host.Play.OpenPanel<PopupMenu>()!.buttonGoTitle!.OnClick();
        host.Step();
        // Leaving by the title button must release the clock too, or the title would stand still
        // at scale 0.
        Assert.Equal(1f, clock.TimeScale);
        Assert.NotNull(host.Play.OpenPanel<WindowTitle>());
        Assert.Equal(Plankwalk.Game.Play.MainGameManager.eGameState.Ready, host.Play.Manager.gameState);
    }

    [Theory]
    [InlineData(PopupYesNo.eShowType.Simple, UITextAlignment.Center)]
    [InlineData(PopupYesNo.eShowType.Default, UITextAlignment.Left)]
    public void The_question_lays_out_by_its_type_and_the_back_key_answers_no_once(PopupYesNo.eShowType type, UITextAlignment alignment)
    {
        using var host = new EventHost();
        // A list and not a single flag, so that a second answer would show up.
        var answers = new List<bool>();
        PopupYesNo.Open(type, answers.Add, "Quit the game?", "Notice");
        host.Step();
        var question = host.Play.OpenPanel<PopupYesNo>()!;

        Assert.Equal(("Notice", "Quit the game?"), (question.uiLabTitle!.Text, question.uiLabDesc!.Text));
        Assert.Equal(alignment, question.uiLabDesc.Alignment);
        Assert.Equal(type == PopupYesNo.eShowType.Simple ? 0.5f : 0f, question.uiLabDesc.Pivot.Y);
        // The back key answers false, and the confirm that follows without a frame between must be
        // ignored; otherwise the list would read false, true.
        question.ProcAndroidBack();
        question.OnClickConfirm();

        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void The_notice_reads_its_default_caption_and_its_button_and_back_key_both_answer_yes()
    {
        using var host = new EventHost();
        var answers = new List<bool>();
        // No caption is passed, so the button shows the default one; the second opening below
        // passes OK as a fifth argument.
        PopupConfirm.Open(PopupConfirm.eShowType.Default, answers.Add, "Saved.", "Notice");
        host.Step();
        var notice = host.Play.OpenPanel<PopupConfirm>()!;
        Assert.Equal("확인", notice.uiLabConfirm!.Text);
        notice.ProcAndroidBack();
        Assert.Null(host.Play.OpenPanel<PopupConfirm>());

        PopupConfirm.Open(PopupConfirm.eShowType.Default, answers.Add, "Saved.", "Notice", "OK");
        host.Step();
        // The panel reference from the first opening is still used, so the second Open has to show
        // the same object again with the new caption.
        Assert.Equal("OK", notice.uiLabConfirm.Text);
        notice.uiBtnConfirm!.OnClick();

        Assert.Equal(new[] { true, true }, answers);
    }

    /// <summary>
    /// Opens the options in their Title view and steps two frames before the lookup. If the popup
    /// did not come up, the result is null and the caller fails at its first use of it.
    /// </summary>
    private static PopupOption OpenOptions(EventHost host)
    {
        PopupOption.Open(PopupOption.eViewType.Title);
        host.Step(2);
        return host.Play.OpenPanel<PopupOption>()!;
    }

    /// <summary>
    /// Pairs the text key of each localised label on screen with the label itself.
    /// ActiveInHierarchy also leaves out labels under a hidden parent, and entries with the key
    /// EnumEnd or without a UILabel are skipped because there is no text to compare.
    /// </summary>
    private static List<(DataText.eKey Key, UILabel Label)> ShownLocalizedLabels(EventHost host)
    {
        var all = new List<UILocalization>();
        host.Play.World.FindObjectsOfType(all);
        var shown = new List<(DataText.eKey, UILabel)>();
        foreach (var l in all)
        {
            var label = l.GetComponent<UILabel>();
            if (label is not null && l.GameObject.ActiveInHierarchy && l.eKey != DataText.eKey.EnumEnd)
            {
                shown.Add((l.eKey, label));
            }
        }

        return shown;
    }
}
