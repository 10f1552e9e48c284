/*
 * Drives GPGSManager inside a PlayHost and reads the popups it opens. Each test first sets up the
 * login, profile or network, then asks for a screen and steps the host before looking the panel
 * up. The managers are reached through process-wide instances, so the class belongs to the
 * Singletons collection.
 */
using Plankwalk.Game.Save;
using Plankwalk.Game.Screens;
using Plankwalk.Game.Services;
using Plankwalk.Tests.Play;

namespace Plankwalk.Tests.Services;

/// <summary>The local platform's leaderboard and achievement screens, opened where the platform's would be.</summary>
[Collection("Singletons")]
public sealed class ServiceScreensTests
{
    [Fact]
    public void TheLeaderboard_ShowsTheProfileAndItsBestScore()
    {
        using var host = new PlayHost();
        var services = GPGSManager.Instance;
        services.LoginGoogle();
        // Four digits make the thousands separator show: 4321 must read "4,321".
        UserInfo.Instance.UpdateBestScore(4321);

        services.ShowLeaderBoard();
        host.Step();

        var board = host.OpenPanel<PopupLeaderBoard>()!;
        Assert.Equal("4,321", board.uiLabScore!.Text);
        Assert.Equal(((LocalGameServicesClient)services.Client).ProfileName, board.uiLabPlayer!.Text);
        board.OnClickClose();
        host.Step(30);
        Assert.Null(host.OpenPanel<PopupLeaderBoard>());
    }

    [Fact]
    public void TheAchievements_ShowWhichAreUnlocked()
    {
        using var host = new PlayHost();
        GPGSManager.Instance.LoginGoogle();
        // One call here and nine in the loop make ten, which unlock the first achievement and
        // bring the second to 5 %, while the third stays locked.
        UserInfo.Instance.AddBuildBridgeCount();
        for (var i = 1; i < 10; i++)
        {
            UserInfo.Instance.AddBuildBridgeCount();
        }

        GPGSManager.Instance.ShowAchivement();
        host.Step();

        var screen = host.OpenPanel<PopupAchievement>()!;
        Assert.Equal(6, screen.uiLabStates.Length);
        Assert.StartsWith("Unlocked ", screen.uiLabStates[0].Text);
        Assert.Equal("5 %", screen.uiLabStates[1].Text);
        Assert.Equal("Locked", screen.uiLabStates[2].Text);
        Assert.Equal(PopupAchievement.UnlockedColor, screen.uiSprBadges[0].Color);
        Assert.Equal(PopupAchievement.LockedColor, screen.uiSprBadges[2].Color);
    }

    [Fact]
    public void Offline_TheScreensGiveWayToTheOfflineMessage()
    {
        using var host = new PlayHost();
        // The network goes down before any login, so the request must neither sign in nor open the
        // board.
        host.Device.IsNetworkReachable = false;

        GPGSManager.Instance.ShowLeaderBoard();
        host.Step();

        Assert.Null(host.OpenPanel<PopupLeaderBoard>());
        Assert.False(GPGSManager.Instance.isLogin());
        Assert.NotNull(host.OpenPanel<TraySimpleMessage>());
    }
}
