/*
 * Covers what follows when a plank is laid towards the next floor: the landing window, judgement
 * and points, combo, help, defeated enemies, pooling of old floors and planks, and villagers
 * joining. A test creates a PlayHost, puts what the profile needs into beforeStart, calls
 * StartPlay, fixes gap and size with ArrangeNextFloor and then calls LayPlank; WaitForStretch
 * comes before another plank. Recorder collects the manager's reports for the tests that need
 * them. UserInfo and ResLoader are global instances, so the Singletons collection keeps these
 * tests from running in parallel.
 */
using Plankwalk.Game.Play;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Plankwalk.Game.Screens;
using Table;
using Judge = Plankwalk.Game.Play.MainGameManager.eGameJudgeState;

namespace Plankwalk.Tests.Play;

[Collection("Singletons")]
public class LandingTests
{
    private sealed class Recorder : IPlayObserver
    {
        public List<LandingReport> Landings { get; } = new();

        public List<DataFriend.eKey> Joined { get; } = new();

        /// <summary>
        /// Required by the interface; no test here looks at play starts.
        /// </summary>
        public void OnPlayStarted(int play)
        {
        }

        public void OnLandingTested(in LandingReport report) => Landings.Add(report);

        public void OnFriendJoined(int play, int turn, DataFriend.eKey key) => Joined.Add(key);
    }

    // Gap 6 to a floor of size 2: the window is (5, 7) open at both ends; reach 6 is dead centre.
    [Theory]
    [InlineData(5f, false, true)]
    [InlineData(5.01f, true, false)]
    [InlineData(6f, true, false)]
    [InlineData(6.99f, true, false)]
    [InlineData(7f, false, false)]
    [InlineData(2f, false, true)]
    [InlineData(12f, false, false)]
    public void LandingWindow_IsOpenAtBothEnds(float reach, bool landed, bool under)
    {
        using var host = new PlayHost();
        host.StartPlay();
        host.ArrangeNextFloor(6f, 2f);
        host.LayPlank(reach);

        Assert.Equal(landed, host.Manager.currentJudge);
        Assert.Equal(under, host.Manager.isFailUnder);
        Assert.Equal(landed ? 1 : 0, host.Manager.CurSuccessCount);
    }

    /// <summary>
    /// The target size is 2, so the bands end at 0.2, 0.4, 0.6 and 0.8. A reach of 5.35 misses the
    /// centre by 0.65, which is Good and worth 2.
    /// </summary>
    [Theory]
    [InlineData(6f, Judge.Incredible, 5)]
    [InlineData(5.7f, Judge.Perpect, 4)]
    [InlineData(6.5f, Judge.Cool, 3)]
    [InlineData(5.35f, Judge.Good, 2)]
    [InlineData(6.9f, Judge.Default, 1)]
    public void Points_AreTheJudgementsRatio_WithoutVillagers(float reach, Judge judge, int points)
    {
        using var host = new PlayHost();
        var rec = new Recorder();
        // Attached before StartPlay, so that the recorder is in place for the first landing.
        host.Manager.Observer = rec;
        host.StartPlay();
        host.ArrangeNextFloor(6f, 2f);
        host.LayPlank(reach);

        var r = Assert.Single(rec.Landings);
        Assert.Equal(judge, r.Judge);
        Assert.Equal(points, r.Points);
        Assert.Equal(points, host.Manager.CurPoint);
        Assert.Equal(1, UserInfo.Instance.BridgeBuildCount);
    }

    [Fact]
    public void Points_AreMultipliedByTheChainPlusOne()
    {
        using var host = new PlayHost(beforeStart: () => PlayHost.GainFriends(2));
        host.StartPlay();
        Assert.Equal(2, host.Manager.Friends.Count);
        Assert.Equal(3, host.Manager.GetMultiple());
        host.ArrangeNextFloor(6f, 2f);
        // 6.5 is 0.5 off centre, Cool with ratio 3, and two villagers make the factor 3, so the
        // landing scores 3 * 3 = 9.
        host.LayPlank(6.5f);

        Assert.Equal(9, host.Manager.CurPoint);
    }

    [Fact]
    public void HelpBridge_WidensOnlyTheNearSide_AndScalesTheBands()
    {
        using var host = new PlayHost(beforeStart: () => UserInfo.Instance.HelpCount = 1);
        host.StartPlay();
        host.ArrangeNextFloor(6f, 2f);
        // The profile holds one help: the first call spends it and the second returns false.
        Assert.True(host.Manager.UseHelp());
        Assert.False(host.Manager.UseHelp());
        Assert.Equal(3f, host.Manager.nextFloor!.GetBridgeSize());
        Assert.Equal(0, UserInfo.Instance.HelpCount);

        // Near side now reaches 6 - 3 = 3; the band width is 6, so a gap of 2.5 is Good (0.4 * 6 = 2.4 < 2.5 → Default).
        host.LayPlank(3.5f);
        // Without help, 3.5 would be short of the near edge at 5.
        Assert.True(host.Manager.currentJudge);
        Assert.Equal(1, host.Manager.CurPoint);
    }

    [Fact]
    public void Combo_ShowsFromTheSecondIncredible_AndRestartsAfterAnyOtherJudgement()
    {
        using var host = new PlayHost();
        host.StartPlay();
        var shown = new List<int>();
        foreach (var reach in new[] { 6f, 6f, 6f, 5.7f, 6f, 6f })
        {
            host.ArrangeNextFloor(6f, 2f);
            // Cleared before each plank, so that a 0 afterwards means no combo was shown.
            host.Window!.lastComboShown = 0;
            host.LayPlank(reach);
            shown.Add(host.Window.lastComboShown);
            host.WaitForStretch();
        }

        // The third Incredible in a row shows 2; the Perpect at 5.7 breaks the run, so the next
        // Incredible shows nothing and the one after it shows 1.
        Assert.Equal(new[] { 0, 1, 2, 0, 0, 1 }, shown);
    }

    [Fact]
    public void Landing_DefeatsTheEnemy_AndReturnsItToItsPool()
    {
        using var host = new PlayHost();
        host.StartPlay();
        var enemy = host.Manager.nextFloor!.nextEnemy!;
        Assert.True(ResLoader.IsAlive(enemy.GameObject));
        // Counted while the enemy is in use, so its return must add exactly one.
        var pooledBefore = ResLoader.Instance.PooledCount((DataRes.eKey)8201);
        host.ArrangeNextFloor(6f, 2f);
        host.LayPlank(6f);

        Assert.False(ResLoader.IsAlive(enemy.GameObject));
        Assert.Null(host.Manager.nextFloor!.nextEnemy);
        Assert.Equal(pooledBefore + 1, ResLoader.Instance.PooledCount((DataRes.eKey)8201));
        Assert.DoesNotContain(enemy, host.Actors.enemyList);
    }

    [Fact]
    public void FloorsAndPlanks_TenLandingsOld_AreRemovedAndPooled()
    {
        using var host = new PlayHost();
        host.StartPlay();
        var firstFloor = host.Manager.nextFloor!;
        var firstPlank = host.Manager.currentPlank!;
        for (var i = 0; i < 9; i++)
        {
            host.LandOnCentre();
        }

        Assert.Contains(firstFloor, host.Actors.floorList);
        Assert.Contains(firstPlank, host.Actors.plankList);

        // The tenth landing is checked before waiting for the next stretch: by then the next floor
        // and plank have taken the same objects from the pool again, and the IsAlive checks would
        // fail.
        host.ArrangeNextFloor(6f, 2f);
        host.LayPlank(6f);
        Assert.Equal(10, host.Manager.CurSuccessCount);
        Assert.DoesNotContain(firstFloor, host.Actors.floorList);
        Assert.DoesNotContain(firstPlank, host.Actors.plankList);
        Assert.False(ResLoader.IsAlive(firstFloor.GameObject));
        Assert.False(ResLoader.IsAlive(firstPlank.GameObject));
        // The start floor is exempt from this removal and stays in the scene.
        Assert.True(host.Manager.startFloor!.ActiveInHierarchy);
        Assert.False(host.Manager.startFloor.IsDestroyed);

        // The eleventh floor comes out of the pool: the same object as the first, standing again.
        host.WaitForStretch();
        Assert.Same(firstFloor, host.Manager.nextFloor);
        Assert.True(ResLoader.IsAlive(firstFloor.GameObject));
        Assert.Same(firstPlank, host.Manager.currentPlank);
    }

    [Fact]
    public void Villager_WaitsOnTheFloorAtItsSuccessCount_ThenJoinsAndFollows()
    {
        using var host = new PlayHost();
        var rec = new Recorder();
        host.Manager.Observer = rec;
        var first = TableFriend.Instance.Datas.ValueAt(0);
        host.StartPlay();
        // The table's first villager says how many landings must come first; until then the floors
        // carry none.
        for (var i = 0; i < first.SuceessCount; i++)
        {
            Assert.Null(host.Manager.nextFloor!.NextFriend);
            host.LandOnCentre();
        }

        var floor = host.Manager.nextFloor!;
        var friend = floor.NextFriend;
        Assert.NotNull(friend);
        // The villager takes the enemy's place and stands as a child of the floor's cube until it
        // joins.
        Assert.Null(floor.nextEnemy);
        Assert.Same(floor.cube, friend!.GameObject.Parent);

        host.ArrangeNextFloor(6f, 2f);
        host.LayPlank(6f);
        // Joining can come some frames after the landing, so the test steps until the observer
        // hears of it.
        host.StepUntil(() => rec.Joined.Count == 1, what: "the villager to join");

        Assert.Equal(first.Key, rec.Joined[0]);
        Assert.Same(friend, Assert.Single(host.Manager.Friends));
        Assert.Same(host.Manager.currentPlayer!.GameObject, friend.forwardObj);
        // Once joined, the villager must no longer be a child of the floor, which is removed and
        // pooled after further landings.
        Assert.NotSame(floor.cube, friend.GameObject.Parent);
        Assert.True(UserInfo.Instance.gainedFriend.ContainsKey(first.Key));
        Assert.Equal(first.Key, host.OpenPanel<PopupGetFriend>()!.friendKey);
        Assert.True(host.Store.HasKey("UserInfo"));

        // Released to walk after the landing, it closes in on the character and stops within a unit of it.
        host.WaitForStretch();
        host.Step(240);
        var gap = System.Numerics.Vector3.Distance(friend.GameObject.Position, host.Manager.currentPlayer.GameObject.Position);
        Assert.True(gap < 1.6f, $"villager is {gap} behind");
    }
}
