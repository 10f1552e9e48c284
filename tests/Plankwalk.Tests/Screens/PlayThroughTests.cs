using Plankwalk.Game.Play;
using Plankwalk.Game.Save;
using Plankwalk.Game.Screens;
using Plankwalk.Tests.Play;
using Table;
using State = Plankwalk.Game.Play.MainGameManager.eGameState;

namespace Plankwalk.Tests.Screens;

[Collection("Singletons")]
public class PlayThroughTests
{
    [Fact]
    public void TitleToPlayToFallToResultToChestToWornCostume_AndBackToTheTitle()
    {
        using var host = new PlayHost();
        var ui = new UiDriver(host);
        var user = UserInfo.Instance;

        // Six points into level 1 (10 points): the play's landing carries the level over.
        user.AddScore(6, null);
        var ownedBefore = user.gainedCostume.Keys.ToList();
        ui.Idle();

        var title = host.OpenPanel<WindowTitle>()!;
        ui.Click(title.buttonStart);
        host.WaitForStretch();
        var window = host.Window!;
        Assert.Same(host.OpenPanel<WindowGame>(), window);

        // One landing on the centre: hold the play area until the plank spans the gap, then let go.
        host.ArrangeNextFloor(6f, 2f);
        var plank = host.Manager.currentPlank!;
        ui.HoldUntil(window.buttonTab!, () => plank.Length >= 5.95f);
        host.StepUntil(() => host.Manager.gameState == State.StreachPlank && window.IsTabShown, what: "the next turn");
        Assert.Equal(1, host.Manager.CurSuccessCount);
        var points = host.Manager.CurPoint;
        Assert.True(points > 4);

        // A short tap: the plank falls short, the hero falls, the offer comes and is declined.
        host.ArrangeNextFloor(6f, 2f);
        ui.HoldUntil(window.buttonTab!, () => host.Manager.currentPlank!.Length > 2f);
        ui.IdleUntil(() => host.OpenPanel<PopupContinue>()?.IsAwaitingAnswer == true, what: "the continue offer");
        ui.Click(host.OpenPanel<PopupContinue>()!.uiBtnCancel);

        // The result counts up; a tap on the card skips to the end; the level is gained on the way.
        var result = host.OpenPanel<PopupResult>()!;
        Assert.Equal(points, result.curScore);
        Assert.False(result.buttonClose!.IsEnabled);
        ui.Idle(3);
        ui.ClickObject(result.buttonSkip!.GameObject);
        ui.IdleUntil(() => result.buttonCloseEnabled, 60, "the count-up's end");
        Assert.Equal(1, result.levelUpCount);
        Assert.Equal(points.ToString(System.Globalization.CultureInfo.InvariantCulture), result.labelScore!.Text);
        ui.Click(result.buttonClose);

        // One chest: tapped three times, it opens once and offers a costume not owned before.
        var chest = host.OpenPanel<PopupReward>()!;
        ui.Click(chest.uiBtnOpenChest);
        ui.Click(chest.uiBtnOpenChest);
        ui.Click(chest.uiBtnOpenChest);
        ui.IdleUntil(() => host.OpenPanel<PopupRewardResult>() is not null, 300, "the costume offer");
        Assert.Null(host.OpenPanel<PopupReward>());
        var offer = host.OpenPanel<PopupRewardResult>()!;
        Assert.Equal(0, offer.rewardCount);
        var costume = offer.rewardCostumeID;
        Assert.DoesNotContain(costume, ownedBefore);

        ui.Click(offer.buttonEquip);
        Assert.Equal(State.Ready, host.Manager.gameState);
        Assert.NotNull(host.OpenPanel<WindowTitle>());
        Assert.Null(host.OpenPanel<WindowGame>());

        // The stored progress holds it all.
        var stored = ReadBack();
        Assert.True(stored.gainedCostume.ContainsKey(costume));
        Assert.Equal(costume, stored.curEquipCostume);
        Assert.Equal(2, stored.Level);
        Assert.Equal(points, stored.BestScore);
        Assert.Equal(6 + points - 10, stored.Score);
    }

    // A second record read from the same store: what a restart would find.
    private static UserInfo ReadBack()
    {
        var copy = new UserInfo();
        copy._Init();
        copy.Load();
        return copy;
    }
}
