/*
 * Plays failed planks through the fall, the continue offer and what follows from the answer. A
 * reach short of the window drops the plank, one past it lets the hero walk to the plank's end
 * before falling, and both lead to PopupContinue. Confirming opens the rewarded video; watching it
 * brings back the stretching state, while declining or an unwatched video ends the play with
 * PopupResult. The tests share global instances, so they sit in one xUnit collection and do not
 * run side by side.
 */
using System.Numerics;
using Plankwalk.Game.Play;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Plankwalk.Game.Screens;
using State = Plankwalk.Game.Play.MainGameManager.eGameState;

namespace Plankwalk.Tests.Play;

[Collection("Singletons")]
public class FallAndContinueTests
{
    private static PopupContinue WaitForContinueOffer(PlayHost host)
    {
        // The panel can still be missing, so the null-safe test waits for it to open and to accept
        // an answer.
        host.StepUntil(() => host.OpenPanel<PopupContinue>()?.IsAwaitingAnswer == true, what: "the continue offer");
        return host.OpenPanel<PopupContinue>()!;
    }

    [Fact]
    public void TooShort_DropsThePlank_SparesTheEnemy_AndKeepsVillagersStill()
    {
        using var host = new PlayHost(beforeStart: () => PlayHost.GainFriends(1));
        host.StartPlay();
        var enemy = host.Manager.nextFloor!.nextEnemy!;
        host.ArrangeNextFloor(6f, 2f);
        // With a gap of 6 and a size of 2 the window is 5 to 7, so 3 falls short.
        host.LayPlank(3f);

        Assert.True(host.Manager.isFailUnder);
        Assert.False(host.Manager.Friends[0].bMovable);
        host.StepUntil(() => host.Manager.gameState == State.DiePlayer, what: "the fall");
        host.Step(2);
        Assert.True(host.Manager.currentPlank!.animator!.IsInState("Fall"));
        Assert.True(ResLoader.IsAlive(enemy.GameObject));

        // The fall ends by its animation's report, which opens the continue offer.
        Assert.Null(host.OpenPanel<PopupContinue>());
        WaitForContinueOffer(host);
    }

    [Fact]
    public void TooLong_WalksToThePlanksEnd_DefeatsTheEnemy_ThenFalls()
    {
        using var host = new PlayHost(beforeStart: () => PlayHost.GainFriends(1));
        host.StartPlay();
        var enemy = host.Manager.nextFloor!.nextEnemy!;
        host.ArrangeNextFloor(6f, 2f);
        // 10 overshoots the far edge at 7. The enemy must already be gone while the hero is still
        // walking.
        host.LayPlank(10f);

        Assert.False(host.Manager.isFailUnder);
        Assert.False(ResLoader.IsAlive(enemy.GameObject));
        Assert.True(host.Manager.Friends[0].bMovable);
        Assert.Equal(State.MovePlayer, host.Manager.gameState);

        // The walk takes floor distance / speed = 6 / 4 s whatever its length, and ends at the plank's far end.
        var player = host.Manager.currentPlayer!;
        var end = host.Manager.currentPlank!.GetEndPosition();
        host.StepUntil(() => host.Manager.gameState == State.DiePlayer, maxFrames: 200, what: "the walk");
        Assert.True(Vector3.Distance(end, player.GameObject.Position) < 1e-4f);
        WaitForContinueOffer(host);
    }

    [Fact]
    public void DecliningTheContinue_EndsThePlay_AndTheResultLeadsBackToTheTitle()
    {
        using var host = new PlayHost();
        host.StartPlay();
        host.LandOnCentre();
        host.ArrangeNextFloor(6f, 2f);
        host.LayPlank(1f);
        WaitForContinueOffer(host).OnClickCancel();

        Assert.Equal(State.EndGame, host.Manager.gameState);
        var result = host.OpenPanel<PopupResult>()!;
        // One centred landing scores 5 and counts once; the failed plank adds nothing.
        Assert.Equal(5, result.curScore);
        Assert.Equal(1, result.curSuccessCount);
        // Close is called, and the stored best score read, only after the count-up has enabled the
        // button.
        host.StepUntil(() => result.buttonCloseEnabled, what: "the count-up");
        Assert.Equal(5, UserInfo.Instance.BestScore);
        Assert.Equal(1, UserInfo.Instance.SuccessCount);

        // Closing the result also clears the floors and planks of the finished play.
        result.Close();
        Assert.Equal(State.Ready, host.Manager.gameState);
        Assert.NotNull(host.OpenPanel<WindowTitle>());
        Assert.Empty(host.Actors.floorList);
        Assert.Empty(host.Actors.plankList);
    }

    [Fact]
    public void ContinueBeforeTheFirstLanding_StandsTheHeroBackOnTheStartFloor_WithTheSamePlank()
    {
        using var host = new PlayHost();
        host.StartPlay();
        var floor = host.Manager.nextFloor;
        var plank = host.Manager.currentPlank;
        host.ArrangeNextFloor(6f, 2f);
        host.LayPlank(2f);
        WaitForContinueOffer(host).OnClickConfirm();
        var video = host.OpenPanel<PopupViewRewardAd>()!;
        Assert.True(video.IsAwaitingAnswer);
        host.AnswerRewardedVideo(true);

        Assert.Equal(State.StreachPlank, host.Manager.gameState);
        Assert.Equal(host.Manager.startFloor!.Position, host.Manager.currentPlayer!.GameObject.Position);
        Assert.Same(floor, host.Manager.nextFloor);
        Assert.Same(plank, host.Manager.currentPlank);
        // The plank had been laid at 2; continuing resets it to 1 without replacing it.
        Assert.Equal(1f, plank!.length);
        Assert.Equal(0, host.Manager.CurPoint);

        // The gap of 6 set before the fall still holds, so a reach of 6 is a centred landing worth
        // 5.
        host.LayPlank(6f);
        Assert.True(host.Manager.currentJudge);
        Assert.Equal(5, host.Manager.CurPoint);
    }

    [Fact]
    public void ContinueAfterLandings_KeepsScoreAndCount_AndLinesUpTheVillagersBehind()
    {
        using var host = new PlayHost(beforeStart: () => PlayHost.GainFriends(2));
        host.StartPlay();
        host.LandOnCentre();
        host.LandOnCentre();
        // Read before the failure, as the place the hero must return to.
        var current = host.Manager.currentFloor!.Position;
        var target = host.Manager.nextFloor;
        host.ArrangeNextFloor(6f, 2f);
        host.LayPlank(12f);
        WaitForContinueOffer(host).OnClickConfirm();
        host.AnswerRewardedVideo(true);

        // Two centred landings with two villagers give 2 * 5 * (2 + 1) = 30, untouched by the
        // failed plank.
        Assert.Equal(30, host.Manager.CurPoint);
        Assert.Equal(2, host.Manager.CurSuccessCount);
        Assert.Same(target, host.Manager.nextFloor);
        var hero = host.Manager.currentPlayer!.GameObject.Position;
        Assert.Equal(current, hero);
        Assert.Equal(hero + new Vector3(0, 0, -1), host.Manager.Friends[0].GameObject.Position);
        Assert.Equal(hero + new Vector3(0, 0, -2), host.Manager.Friends[1].GameObject.Position);
        Assert.False(host.Manager.Friends[0].bMovable);
    }

    [Fact]
    public void AnUnwatchedVideo_EndsThePlay()
    {
        using var host = new PlayHost();
        host.StartPlay();
        // No gap is arranged here, so the test relies on a reach of 1 missing the generated floor.
        host.LayPlank(1f);
        WaitForContinueOffer(host).OnClickConfirm();
        host.AnswerRewardedVideo(false);
        Assert.Equal(State.EndGame, host.Manager.gameState);
        Assert.NotNull(host.OpenPanel<PopupResult>());
    }
}
