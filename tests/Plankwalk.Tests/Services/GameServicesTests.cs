/*
 * Tests the path from the player's progress record (UserInfo) through GPGSManager to a game
 * services client: achievements, best score, sign-in and the screens. Tests of stored results use
 * LocalGameServicesClient in a temporary folder and open a second client there to imitate a
 * restart; tests of what is sent use a recording client. Host must run before the singletons are
 * used, and a sign-in must come before reports that are meant to arrive.
 */
using System.Text;
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Save;
using Plankwalk.Game.Services;
using Plankwalk.Tests.Data;
using Table;
using Ids = Plankwalk.Game.Services.GPGSIds;

namespace Plankwalk.Tests.Services;

/// <summary>
/// The game services on the local platform: the six achievements unlocked from the progress record and kept
/// across a restart, the best score, reports lost while signed out, the sign-in status, a damaged file.
/// </summary>
[Collection("Singletons")]
public sealed class GameServicesTests
{
    /// <summary>
    /// Loads the progress tables and installs the given client over the host's own services. The
    /// client belongs to the test, so it can still be queried after the host is disposed.
    /// </summary>
    private static DataTestHost Host(IGameServicesClient client)
    {
        var host = new DataTestHost().WithProgressTables();
        GamePlatform.Install(new PlatformServices(host.World, host.Store, host.Resources, host.Device) { GameServices = client });
        return host;
    }

    /// <summary>
    /// Steps up to each threshold and checks on both sides of it: 999 and 1000 bridges, 8 and 9
    /// costumes, 9 and 10 friends.
    /// </summary>
    [Fact]
    public void TheSixAchievements_UnlockAtTheirConditions_AndSurviveARestart()
    {
        using var folder = new TempFolder();
        var local = new LocalGameServicesClient(folder.Path, _profileName: "tester");
        using (Host(local))
        {
            GPGSManager.Instance.InitGooglePlatform();
            Assert.True(GPGSManager.Instance.isLogin());
            var user = UserInfo.Instance;
            Assert.All(Ids.Achievements, id => Assert.False(local.IsUnlocked(id)));

            user.AddBuildBridgeCount();
            Assert.True(local.IsUnlocked(Ids.achievement_first_bridge));
            // Adds 998 bridges to the one above, for a total of 999, one short of the unlock.
            for (var i = 1; i < 999; i++)
            {
                user.AddBuildBridgeCount();
            }

            // The 75 was reported at bridge 500. Later totals report 0, and the client keeps the
            // higher value instead of falling back.
            Assert.Equal(75, local.Progress(Ids.achievement_bridge_builder));
            Assert.False(local.IsUnlocked(Ids.achievement_bridge_builder));
            user.AddBuildBridgeCount();
            Assert.True(local.IsUnlocked(Ids.achievement_bridge_builder));

            for (var key = 1; key <= 8; key++)
            {
                user.AddCostume((DataCostume.eKey)key);
            }

            Assert.True(local.IsUnlocked(Ids.achievement_first_costume));
            Assert.False(local.IsUnlocked(Ids.achievement_fashionist));
            user.AddCostume((DataCostume.eKey)9);
            Assert.True(local.IsUnlocked(Ids.achievement_fashionist));

            for (var i = 0; i < 9; i++)
            {
                user.GainedFriend();
            }

            Assert.True(local.IsUnlocked(Ids.achievement_first_villager));
            Assert.False(local.IsUnlocked(Ids.achievement_hero));
            user.GainedFriend();
            Assert.True(local.IsUnlocked(Ids.achievement_hero));
        }

        // A new client on the same folder has only the saved file to go by. A null
        // RecoveredCorruptCopy shows that the file was read as sound.
        var restarted = new LocalGameServicesClient(folder.Path, _profileName: "tester");
        Assert.All(Ids.Achievements, id => Assert.True(restarted.IsUnlocked(id), id));
        Assert.All(Ids.Achievements, id => Assert.Equal(100, restarted.Progress(id)));
        Assert.Null(restarted.RecoveredCorruptCopy);
    }

    // Every bridge is reported; only the four steps carry progress.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 5)]
    [InlineData(11, 0)]
    [InlineData(100, 20)]
    [InlineData(500, 75)]
    [InlineData(999, 0)]
    [InlineData(1000, 100)]
    [InlineData(1001, 0)]
    public void TheBridgeBuilder_ReportsItsStepForEachNewTotal(int count, double percent)
    {
        var platform = new RecordingGameServices();
        using var host = Host(platform);
        GPGSManager.Instance.LoginGoogle();

        GPGSManager.Instance.BuildBridge(count);

        // Looks at the last report alone, so others made before it do not disturb the comparison.
        Assert.Equal((Ids.achievement_bridge_builder, percent), platform.Reports[^1]);
    }

    /// <summary>
    /// Two bests are in play: the record's own and the platform's. The record reports a score only
    /// when it beats its own best, so a best reached while signed out also holds back later scores
    /// below it.
    /// </summary>
    [Fact]
    public void TheLeaderboardKeepsTheBestScore_AndABestMadeWhileSignedOutIsNeverReported()
    {
        using var folder = new TempFolder();
        var local = new LocalGameServicesClient(folder.Path, _profileName: "tester");
        using (Host(local))
        {
            var user = UserInfo.Instance;
            var services = GPGSManager.Instance;
            services.LoginGoogle();
            user.UpdateBestScore(50);
            user.UpdateBestScore(30);
            user.UpdateBestScore(80);
            Assert.Equal(80, local.BestScore(Ids.leaderboard_ranking));

            services.LogoutGoogle();
            // The record moves to 120 while the platform stays at 80. After the next sign-in 110
            // is no new best, so nothing is sent; 130 beats 120 and is.
            Assert.True(user.UpdateBestScore(120));
            services.LoginGoogle();
            Assert.False(user.UpdateBestScore(110));
            Assert.Equal(80, local.BestScore(Ids.leaderboard_ranking));

            // A lower score reported straight to the platform does not replace the best.
            local.ReportScore(60, Ids.leaderboard_ranking, null);
            Assert.True(user.UpdateBestScore(130));
            Assert.Equal(130, local.BestScore(Ids.leaderboard_ranking));
        }

        // Read by a fresh client, so the score must come from the file.
        Assert.Equal(130, new LocalGameServicesClient(folder.Path).BestScore(Ids.leaderboard_ranking));
    }

    /// <summary>
    /// Walks through failure, success and sign-out, comparing text and colour each time. The status
    /// is null until the first attempt.
    /// </summary>
    [Fact]
    public void SigningInAndOut_SetTheStatusLine_AndSigningOutKeepsThePicture()
    {
        var platform = new RecordingGameServices();
        using var host = Host(platform);
        var services = GPGSManager.Instance;
        Assert.Null(services.GooglePlayLoginInfo);

        platform.SignInSucceeds = false;
        services.LoginGoogle();
        Assert.Equal(("Login Fail", GPGSManager.LoginFailColor), (services.GooglePlayLoginInfo, services.GooglePlayLoginInfoColor));

        platform.SignInSucceeds = true;
        services.LoginGoogle();
        Assert.Equal(("Login Success : tester", "tester", UIColor.White), (services.GooglePlayLoginInfo, services.UserName, services.GooglePlayLoginInfoColor));
        var picture = new UIImage(2, 2);
        // Set by hand to have an instance to compare; sign-out resets the name to "Player" but
        // leaves this very object in place.
        services.ProfilePic = picture;

        services.LogoutGoogle();
        Assert.False(services.isLogin());
        Assert.Equal(("Login Out", "Player", GPGSManager.LoginOutColor), (services.GooglePlayLoginInfo, services.UserName, services.GooglePlayLoginInfoColor));
        Assert.Same(picture, services.ProfilePic);
    }

    [Fact]
    public void TheScreens_SignInFirst_AndOpenOnlyWhenTheSignInSucceeds()
    {
        var platform = new RecordingGameServices { SignInSucceeds = false };
        using var host = Host(platform);
        var services = GPGSManager.Instance;

        services.ShowLeaderBoard();
        Assert.Empty(platform.Screens);
        // A sign-in that fails on the way to a screen leaves the status line null, unlike a failed
        // LoginGoogle, which writes "Login Fail".
        Assert.Null(services.GooglePlayLoginInfo);

        platform.SignInSucceeds = true;
        services.ShowLeaderBoard();
        services.ShowAchivement();
        Assert.Equal(new[] { "leaderboard", "achievements" }, platform.Screens);
        Assert.Equal("Login Success : tester", services.GooglePlayLoginInfo);
    }

    /// <summary>
    /// Damage means more than broken JSON: an array at the top, version 7, a progress of 500 or a
    /// best score given as text is refused as well.
    /// </summary>
    [Theory]
    [InlineData("{ \"version\": 1, \"leaderboards\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("{ \"version\": 7 }")]
    [InlineData("{ \"version\": 1, \"achievements\": { \"achievement_hero\": { \"progress\": 500 } } }")]
    [InlineData("{ \"version\": 1, \"leaderboards\": { \"leaderboard_ranking\": { \"best\": \"many\" } } }")]
    public void ADamagedServicesFile_IsMovedAsideWithALogLine_AndTheServiceGoesOn(string damaged)
    {
        using var folder = new TempFolder();
        var path = folder.File(LocalGameServicesClient.FileName);
        File.WriteAllText(path, damaged, Encoding.UTF8);
        var log = new EngineLog();
        var lines = new List<(LogLevel Level, string Message)>();
        log.AddSink((level, message) => lines.Add((level, message)));
        var when = new DateTime(2026, 12, 23, 9, 30, 0, DateTimeKind.Utc);

        // The file is read in the constructor, so the move and the warning have happened before
        // any other call.
        var local = new LocalGameServicesClient(folder.Path, log, "tester", () => when);

        // The suffix is the injected UTC time. The file is moved, not copied: its text survives
        // unchanged under the new name, and the old path is free for the next save.
        Assert.Equal(path + ".corrupt-20261223T093000Z", local.RecoveredCorruptCopy);
        Assert.Equal(damaged, File.ReadAllText(local.RecoveredCorruptCopy!));
        Assert.False(File.Exists(path));
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("damaged", line.Message);
        Assert.Contains(local.RecoveredCorruptCopy!, line.Message);

        // Carrying on is checked to the end: a new score is saved, a second client reads it back,
        // and no further warning is logged.
        local.Authenticate(_ => { });
        local.ReportScore(42, Ids.leaderboard_ranking, null);
        Assert.Equal(42, new LocalGameServicesClient(folder.Path, log).BestScore(Ids.leaderboard_ranking));
        Assert.Single(lines);
    }

    /// <summary>
    /// A leftover .tmp file stands for a save cut off halfway. The next client reads the finished
    /// file, reports no damage and removes the leftover.
    /// </summary>
    [Fact]
    public void AnUnfinishedWrite_LeavesThePreviousFile()
    {
        using var folder = new TempFolder();
        var local = new LocalGameServicesClient(folder.Path, _profileName: "tester");
        local.Authenticate(_ => { });
        local.ReportScore(10, Ids.leaderboard_ranking, null);
        File.WriteAllText(folder.File(LocalGameServicesClient.FileName + ".tmp"), "{ half");

        var again = new LocalGameServicesClient(folder.Path);
        Assert.Equal(10, again.BestScore(Ids.leaderboard_ranking));
        Assert.Null(again.RecoveredCorruptCopy);
        Assert.False(File.Exists(folder.File(LocalGameServicesClient.FileName + ".tmp")));
    }
}
