/*
 * Exercises the UserInfo singleton: the state of a first run, the points that fill levels, and the
 * gaining of villagers, costumes and bridges. Each test creates a host with the progress tables
 * before it touches UserInfo, since levels, villagers and costumes are looked up there. What the
 * record reports is read from the Calls lists of GPGSManager and FireBaseManager, with recording
 * switched on for GPGSManager before the actions under test.
 */
using Plankwalk.Game.Save;
using Plankwalk.Game.Services;
using Table;

namespace Plankwalk.Tests.Data;

/// <summary>The progress record: first run, points filling levels, villagers, costumes and achievements.</summary>
[Collection("Singletons")]
public sealed class UserInfoTests
{
    [Fact]
    public void First_run_holds_level_one_the_default_costume_and_the_first_villager_next()
    {
        using var host = new DataTestHost().WithProgressTables();

        var user = UserInfo.Instance;

        Assert.Equal((1, 0, 0, 0, 0, 0), (user.Level, user.Score, user.BestScore, user.SuccessCount, user.HelpCount, user.BridgeBuildCount));
        Assert.Equal(DataStage.eKey.DEFAULT, user.StageTableData!.Key);
        Assert.Equal(DataCostume.eKey.DEFAULT, user.curEquipCostume);
        // The default costume is owned from the start, while the villager list starts empty and
        // the first villager is only next in line.
        Assert.Equal(new[] { DataCostume.eKey.DEFAULT }, user.gainedCostume.Keys);
        Assert.Equal(0, user.gainedFriend.Count);
        Assert.Equal(DataFriend.eKey.DEFAULT, user.NextFriendData!.Key);
        Assert.Equal(1, user.GetCoustumeCount());
    }

    // level, score before, amount → level, score after, returned, level-ups (levels need 100, 150, 200)
    [Theory]
    [InlineData(1, 90, 25, 2, 15, 25, 1)]
    [InlineData(1, 0, 100, 1, 100, 100, 0)]
    [InlineData(1, 0, 101, 2, 1, 101, 1)]
    [InlineData(1, 50, 300, 3, 100, 300, 2)]
    [InlineData(3, 195, 10, 3, 200, 5, 0)]
    [InlineData(3, 200, 10, 3, 200, 0, 0)]
    [InlineData(2, 149, 1000, 3, 200, 201, 1)]
    [InlineData(1, 40, 0, 1, 40, 0, 0)]
    [InlineData(1, 40, -5, 1, 40, 0, 0)]
    public void Points_fill_levels(int level, int score, int amount, int levelAfter, int scoreAfter, int returned, int levelUps)
    {
        // The three numbers are the points levels 1 to 3 need, so level 3 is the last one.
        using var host = new DataTestHost().WithProgressTables(100, 150, 200);
        var user = UserInfo.Instance;
        // Level and score are set directly, which fills no level and leaves the level-up callback
        // uncalled.
        user.Level = level;
        user.score = score;
        var calls = 0;

        // A level is left only when its need is exceeded: 100 stays in level 1, 101 moves on with
        // 1. From 50, adding 300 gives 350 - 100 - 150 = 100 in level 3 after two level-ups. The
        // last level stops at 200, and only points taken are returned: level 2 at 149 plus 1000
        // takes 1 + 200 = 201. Zero and negative amounts change nothing.
        var added = user.AddScore(amount, () => calls++);

        Assert.Equal((levelAfter, scoreAfter, returned, levelUps), (user.Level, user.Score, added, calls));
        Assert.Equal(levelAfter, (int)user.StageTableData!.Key);
    }

    [Fact]
    public void Score_ratio_is_the_fill_of_the_level()
    {
        using var host = new DataTestHost().WithProgressTables(100, 150, 200);
        var user = UserInfo.Instance;
        // Of the 130 points, 100 fill level 1 and 30 remain for level 2, which needs 150. The
        // level-up happens here with a null callback, so the callback is optional.
        user.AddScore(130, null);

        Assert.Equal(30f / 150f, user.ScoreRatio());
        Assert.Equal(150, user.MaxScore);
    }

    [Fact]
    public void Best_score_is_reported_only_when_beaten()
    {
        using var host = new DataTestHost().WithProgressTables();
        var user = UserInfo.Instance;
        GPGSManager.Instance.RecordCalls = true;

        Assert.True(user.UpdateBestScore(40));
        // Equalling the best score does not beat it, so neither this call nor the next sends
        // anything to the leaderboard.
        Assert.False(user.UpdateBestScore(40));
        Assert.False(user.UpdateBestScore(12));
        Assert.Equal(40, user.BestScore);
        Assert.Equal(new[] { "LeaderBoardRank:40" }, GPGSManager.Instance.Calls);
    }

    [Fact]
    public void Villagers_join_in_table_order_and_the_tenth_makes_a_hero()
    {
        using var host = new DataTestHost().WithProgressTables();
        var user = UserInfo.Instance;
        GPGSManager.Instance.RecordCalls = true;

        // The eleven passes take the villagers with keys 0 to 10, and the next in line is checked
        // before it joins. One pass more than ten shows that the hero report is not repeated.
        for (var i = 0; i < 11; i++)
        {
            Assert.Equal((DataFriend.eKey)i, user.NextFriendData!.Key);
            user.GainedFriend();
        }

        Assert.Equal(1, GPGSManager.Instance.Calls.Count(c => c == "CompleteHero"));
        // Unlike the hero report, this one is sent again for each villager who joins.
        Assert.Equal(11, GPGSManager.Instance.Calls.Count(c => c == "CompleteFirstVillager"));
        Assert.Equal("GainedNPC:10", FireBaseManager.Instance.Calls[^1]);
        // The twelfth villager is the last in the table, so nobody is next afterwards.
        user.GainedFriend();
        Assert.Null(user.NextFriendData);

        // With nobody left, a further call must change nothing: the count stays at 12 and neither
        // service receives a report.
        var reports = GPGSManager.Instance.Calls.Count + FireBaseManager.Instance.Calls.Count;
        user.GainedFriend();
        Assert.Equal(12, user.gainedFriend.Count);
        Assert.Equal(reports, GPGSManager.Instance.Calls.Count + FireBaseManager.Instance.Calls.Count);
    }

    [Fact]
    public void Costumes_are_gained_once_and_the_tenth_counts_the_default()
    {
        using var host = new DataTestHost().WithProgressTables();
        var user = UserInfo.Instance;
        GPGSManager.Instance.RecordCalls = true;

        // Nine costumes are added, and the default one owned from the start makes ten, which
        // triggers the report.
        for (var key = 1; key <= 9; key++)
        {
            user.AddCostume((DataCostume.eKey)key);
        }

        Assert.Equal(10, user.GetCoustumeCount());
        Assert.Equal(1, GPGSManager.Instance.Calls.Count(c => c == "CompleteCostume"));
        // The eleventh costume does not repeat the report. The equip argument makes it the current
        // costume in the same call.
        user.AddCostume((DataCostume.eKey)10, equip: true);
        Assert.Equal((DataCostume.eKey)10, user.curEquipCostume);
        Assert.Equal(1, GPGSManager.Instance.Calls.Count(c => c == "CompleteCostume"));
        // Adding an owned costume throws and leaves the count at 11, so callers must check
        // ownership first.
        Assert.Throws<InvalidOperationException>(() => user.AddCostume((DataCostume.eKey)3));
        Assert.Equal(11, user.GetCoustumeCount());
    }

    [Fact]
    public void Built_bridges_report_the_new_count()
    {
        using var host = new DataTestHost().WithProgressTables();
        var user = UserInfo.Instance;
        GPGSManager.Instance.RecordCalls = true;

        user.AddBuildBridgeCount();
        user.AddBuildBridgeCount();

        Assert.Equal(2, user.BridgeBuildCount);
        // The count is raised before it is reported, so the first bridge sends 1. The first-bridge
        // report goes out with both bridges.
        Assert.Equal(new[] { "CompleteFirstBridge", "BuildBridge:1", "CompleteFirstBridge", "BuildBridge:2" }, GPGSManager.Instance.Calls);
    }
}
