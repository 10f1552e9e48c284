/*
 * Drives the wardrobe, the villager list, the title and the in-play display with clicks, keys and
 * drags, then checks texts, icons and the user's state. Each test starts a PlayHost, wraps it in a
 * UiDriver and goes on from the title, either to a panel or, with Enter and WaitForStretch, into a
 * play. UserInfo and the tables are singletons, so the class belongs to the Singletons collection,
 * whose tests do not run in parallel with each other.
 */
using Plankwalk.Game.Save;
using Plankwalk.Game.Screens;
using Plankwalk.Tests.Play;
using Table;

namespace Plankwalk.Tests.Screens;

[Collection("Singletons")]
public class CollectionScreensTests
{
    [Fact]
    public void Wardrobe_CountsAndBlacksOutUnwonCostumes_KeepsOneIconPerCell_AndWearsOnlyAnOwnedFocusOnLeaving()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        var user = UserInfo.Instance;
        var rows = TableCostume.Instance.Datas;
        // These two wins make cell 2 an owned costume for the second visit, while cell 5 stays
        // unowned for the first.
        user.AddCostume(rows.ValueAt(1).Key);
        user.AddCostume(rows.ValueAt(2).Key);
        var worn = user.curEquipCostume;

        ui.Click(host.OpenPanel<WindowTitle>()!.buttonCostume);
        var wardrobe = host.OpenPanel<WindowCostume>()!;
        ui.Idle();
        Assert.Equal($"{user.GetCoustumeCount()} / {rows.Count}", wardrobe.labelCostumeCount!.Text);
        // An icon without an IconPaint compares as null and is not counted, so each unowned
        // costume must really carry a black one.
        var black = wardrobe.costumeItemList.Count(c => c.IconObject!.GetComponent<IconPaint>()?.IsBlack == true);
        Assert.Equal(rows.Count - user.GetCoustumeCount(), black);

        // An unowned costume: "???", and leaving keeps what was worn.
        ui.Click(wardrobe.costumeItemList[5]);
        Assert.Equal(WindowCostume.LockedName, wardrobe.labelCurCostumeName!.Text);
        // Kept in a local because the same model is inspected after the window has closed and
        // given it back.
        var locked = wardrobe.previewCostumeObj!;
        Assert.Equal(Plankwalk.Engine.Rendering.RenderLayers.RenderTexture, locked.Layer);
        ui.Click(wardrobe.buttonClose);

        // The dark preview model goes back to the loader as it came, should the stage take it next.
        var renderers = new List<Plankwalk.Engine.Rendering.MeshRenderer>();
        // Inactive children are included, or the parts of a switched-off model would escape the
        // tint check.
        locked.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.Equal(Plankwalk.Engine.Rendering.RenderLayers.Default, locked.Layer);
        Assert.All(renderers, r => Assert.Equal(Plankwalk.Engine.Rendering.Color32.White, r.Tint));
        Assert.Equal(worn, user.curEquipCostume);
        Assert.NotNull(host.OpenPanel<WindowTitle>());

        // Again: still one icon per cell; an owned costume focused and the back key wears it.
        ui.Click(host.OpenPanel<WindowTitle>()!.buttonCostume);
        // The cells are those of the window found on the first visit. An icon left over from then
        // would make the count 2.
        foreach (var cell in wardrobe.costumeItemList)
        {
            Assert.Equal(1, cell.IconObject!.Parent!.ChildCount);
        }

        ui.Click(wardrobe.costumeItemList[2]);
        Assert.NotEqual(WindowCostume.LockedName, wardrobe.labelCurCostumeName!.Text);
        ui.PressEscape();
        Assert.Null(host.OpenPanel<WindowCostume>());
        Assert.NotNull(host.OpenPanel<WindowTitle>());
        Assert.Equal(rows.ValueAt(2).Key, user.curEquipCostume);
    }

    [Fact]
    public void VillagerList_ShowsEveryVillagerWithTheBonusLine_RescuedOnesInColour()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        // Gained before the list is opened, so that it is filled with two rescued villagers.
        PlayHost.GainFriends(2);
        ui.Click(host.OpenPanel<WindowTitle>()!.buttonFriendList);
        var list = host.OpenPanel<PopupFriendList>()!;
        ui.Idle();
        Assert.Equal(TableFriend.Instance.Datas.Count, list.friendItemList.Count);
        // The multiplier is one more than the number of friends: 2 gained show x3, as the title
        // shows x1 with none.
        Assert.Equal(TextLocalization.Get(DataText.eKey.TOP_MUTILEBONUS) + " x3", list.uiLabMultiple!.Text);
        Assert.Equal(2, list.friendItemList.Count(c => c.IconObject!.GetComponent<IconPaint>()?.IsBlack == false));
        ui.PressEnter();
        Assert.Null(host.OpenPanel<PopupFriendList>());
    }

    [Fact]
    public void InPlayScore_ClosesASeventhOfTheGapPerFrame_AndSnapsBelowEight()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        ui.PressEnter();
        host.WaitForStretch();
        var window = host.Window!;
        ui.Idle(2);
        host.Manager.currentPoint = 10;
        var shown = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            ui.Idle();
            shown.Add(window.uiLabCurScore!.Text);
        }

        // Whole-number division: gaps of 10, 9 and 8 each add 1, showing 1, 2 and 3. The gap is
        // then 7, below eight, so the score jumps to 10 and stays there.
        Assert.Equal(new[] { "1", "2", "3", "10", "10" }, shown);
    }

    [Fact]
    public void Title_ShowsTheLevelBlock_AndTheSignInButtonOnlyWhileOnlineAndSignedOut()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        var title = host.OpenPanel<WindowTitle>()!;
        ui.Idle();
        Assert.Equal("1", title.uiLabLevel!.Text);
        Assert.Equal("0", title.uiLabPointStart!.Text);
        Assert.Equal(TextLocalization.Get(DataText.eKey.NextReward) + " " + UserInfo.Instance.MaxScore, title.uiLabPointNext!.Text);
        Assert.Equal("x1", title.uiLabMultiple!.Text);
        Assert.Equal(0f, title.uiProExp!.Value);

        // The test accepts either state at the start: the button must show the opposite of it, and
        // both paths must end signed in with the button hidden.
        var signedIn = Plankwalk.Game.Services.GPGSManager.Instance.isLogin();
        Assert.Equal(!signedIn, title.buttonLogin!.GameObject.ActiveSelf);
        if (!signedIn)
        {
            ui.Click(title.buttonLogin);
            ui.Idle(3);
        }

        Assert.True(Plankwalk.Game.Services.GPGSManager.Instance.isLogin());
        Assert.False(title.buttonLogin.GameObject.ActiveSelf);

        // Offline, the leaderboard says so in the message tray.
        host.Device.IsNetworkReachable = false;
        ui.Click(title.buttonLeaderboard);
        var message = host.OpenPanel<TraySimpleMessage>();
        Assert.NotNull(message);
        Assert.Equal(TextLocalization.Get(DataText.eKey.OFFLINE), message!.uiLabDesc!.Text);
    }

    [Fact]
    public void Preview_HalfTheWindowDraggedTurnsTheModelHalfRound_AndLettingGoTurnsItBack()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        ui.Click(host.OpenPanel<WindowTitle>()!.buttonCostume);
        var wardrobe = host.OpenPanel<WindowCostume>()!;
        var turn = ScreenPreview.Camera!.cameraRotateRoot!;
        // Taken before the drag, both to measure the turn against and to compare with after the
        // release.
        var rest = turn.LocalRotation;

        // The camera stands by the model it shows, in the showcase far below the stage.
        var camera = ScreenPreview.Camera.rtCamera!.GameObject.Position;
        Assert.InRange(System.Numerics.Vector3.Distance(camera, ScreenPreview.Target!.Position), 1f, 6f);

        // The pointer moves 640, half of the 1280-wide design, and stays down, so the dragging
        // state can be read before Release.
        ui.DragBy(wardrobe.previewDragArea!, new System.Numerics.Vector2(640, 0), steps: 64);
        Assert.True(ScreenPreview.Camera!.isDraging);

        // Half round from where it rested, give or take the few units the press moves before it counts as a drag.
        var turned = System.Numerics.Quaternion.Inverse(rest) * turn.LocalRotation;
        // A quaternion's W is the cosine of half the angle, so W near 0 means 180 degrees. Abs is
        // needed because q and -q are the same rotation, and Clamp keeps a rounding excess above 1
        // from turning Acos into NaN.
        var degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turned.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(degrees, 170f, 180f);
        ui.Release();
        Assert.False(ScreenPreview.Camera!.isDraging);
        Assert.Equal(rest, turn.LocalRotation);
        Assert.NotNull(ScreenPreview.Target);
    }

    /// <summary>
    /// The label is the landings still missing plus one: 2 missing shows "3", 0 missing shows "1".
    /// With 3 missing the block is hidden, so no label is given.
    /// </summary>
    [Theory]
    [InlineData(2, true, "3")]
    [InlineData(0, true, "1")]
    [InlineData(3, false, null)]
    public void Hud_CountsDownTheLastThreeLandingsToTheNextVillager(int remaining, bool shown, string? label)
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        var user = UserInfo.Instance;
        var next = user.NextFriendData!;
        // Works back from the next villager's threshold, so the case holds whatever number the
        // table has. It is set before Enter starts the play.
        user.SuccessCount = next.SuceessCount - remaining;
        ui.PressEnter();
        host.WaitForStretch();
        ui.Idle();
        var window = host.Window!;
        Assert.Equal(shown, window.uiGoGainFriendRoot!.ActiveSelf);
        if (shown)
        {
            Assert.Equal(label, window.uiLabRemainGainFriendCount!.Text);
            Assert.Equal(1, window.posFriendIcon!.ChildCount);
            Assert.Equal(next.GetName(), window.curFriendIconName);
        }
    }

    [Fact]
    public void Hud_TheHelpButtonShowsItsStockWhileThePlankWaits_AndHidesOnceThePressStarts()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        UserInfo.Instance.HelpCount = 2;
        ui.PressEnter();
        host.WaitForStretch();
        ui.Idle();
        var window = host.Window!;
        Assert.True(window.buttonUseHelp!.GameObject.ActiveSelf);
        Assert.Equal("x2", window.uiLabHelpCount!.Text);
        Assert.True(window.tweenerUseHelp!.Enabled);

        // One click spends one help, 2 down to 1, and hides the button although one is still in
        // stock.
        ui.Click(window.buttonUseHelp);
        Assert.Equal(1, UserInfo.Instance.HelpCount);
        Assert.False(window.buttonUseHelp.GameObject.ActiveSelf);
    }
}
