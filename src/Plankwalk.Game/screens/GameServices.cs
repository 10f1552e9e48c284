using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Services;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>
/// What the title asks of the game services: sign-in, the leaderboard and the achievements screens. Without a
/// network each says so with the offline message; with one, the request goes to the game-services door, which
/// keeps it until a real client is wired in. Remembers whether the player signed in during this run.
/// </summary>
public sealed class GameServices : Singleton<GameServices>
{
    private bool signedIn;

    /// <summary>Sets up the client at start (the logo scene), signing in silently where the player did before.</summary>
    public static void Setup() => _ = Instance;

    public static bool IsSignedIn => HasInstance && Instance.signedIn;

    public static void SignIn()
    {
        if (Offline())
        {
            return;
        }

        Instance.signedIn = true;
        GPGSManager.Instance.Calls.Add("SignIn");
    }

    public static void SignOut()
    {
        Instance.signedIn = false;
        GPGSManager.Instance.Calls.Add("SignOut");
    }

    public static void ShowLeaderboard()
    {
        if (!Offline())
        {
            GPGSManager.Instance.Calls.Add("ShowLeaderboardUI");
        }
    }

    public static void ShowAchievements()
    {
        if (!Offline())
        {
            GPGSManager.Instance.Calls.Add("ShowAchievementsUI");
        }
    }

    private static bool Offline()
    {
        if (GamePlatform.Device.IsNetworkReachable)
        {
            return false;
        }

        TraySimpleMessage.Open(TraySimpleMessage.eShowType.Default, null, TextLocalization.Get(DataText.eKey.OFFLINE));
        return true;
    }
}
