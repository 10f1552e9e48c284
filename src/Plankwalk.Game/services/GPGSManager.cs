using Plankwalk.Engine.UI;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Screens;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Services;

/// <summary>
/// Signs the player in to the game-services platform, keeps the signed-in name, picture and status line for the
/// interface, reports the best score and the six achievements, and opens the platform's leaderboard and
/// achievement screens. Fire and forget: reports made while signed out are dropped, not kept for later.
/// </summary>
public sealed class GPGSManager : Singleton<GPGSManager>
{
    public const string DefaultUserName = "Player";

    /// <summary>Entries kept in <see cref="Calls"/> before the oldest half is dropped, so a long run never grows it without end.</summary>
    public const int CallRecordLimit = 4096;

    private static readonly UIColor LoginGrey = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>The sign-in status line; none until the first sign-in attempt ends.</summary>
    public string? GooglePlayLoginInfo;

    public string UserName = DefaultUserName;

    public UIImage? ProfilePic;

    public UIColor GooglePlayLoginInfoColor = UIColor.White;

    private IGameServicesClient? client;
    private Action<bool>? authenticateCallback;

    /// <summary>
    /// The calls the game made while <see cref="RecordCalls"/> was on, as "Name" or "Name:argument", in order (the
    /// newest <see cref="CallRecordLimit"/>).
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// On where the record is read (tests of what the game reports); off in play, where a landing would otherwise
    /// make its "BuildBridge:N" text every turn for a record nobody reads.
    /// </summary>
    public bool RecordCalls { get; set; }

    /// <summary>The platform client: the host's, or a local profile kept in memory.</summary>
    public IGameServicesClient Client => client ??= CreateClient();

    public static UIColor LoginSuccessColor => UIColor.White;

    public static UIColor LoginFailColor => new(1f, 0.25f, 0.25f, 1f);

    public static UIColor LoginOutColor => LoginGrey;

    public void InitGooglePlatform()
    {
        Record(nameof(InitGooglePlatform));
        Client.Initialize();
        if (HasNetwork())
        {
            LoginGoogle();
        }
    }

    public void LoginGoogle()
    {
        Record(nameof(LoginGoogle));
        if (!HasNetwork())
        {
            ShowOffline();
            return;
        }

        if (isLogin())
        {
            AuthenticateCallback(true);
            return;
        }

        Client.Authenticate(authenticateCallback ??= AuthenticateCallback);
    }

    public void LogoutGoogle()
    {
        Record(nameof(LogoutGoogle));
        Client.SignOut();
        GooglePlayLoginInfo = "Login Out";
        GooglePlayLoginInfoColor = LoginGrey;
        UserName = DefaultUserName;
    }

    public bool isLogin() => Client.IsAuthenticated;

    /// <summary>The sign-in answer: the name and status line for the interface, which refreshes on its next frame.</summary>
    public void AuthenticateCallback(bool _success)
    {
        if (_success)
        {
            UserName = Client.UserName;
            GooglePlayLoginInfoColor = LoginSuccessColor;
            GooglePlayLoginInfo = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Login Success : {0}", UserName);
        }
        else
        {
            GooglePlayLoginInfo = "Login Fail";
            GooglePlayLoginInfoColor = LoginFailColor;
        }

        if (UIUpdateManager.IsValid)
        {
            UIUpdateManager.SetDirty(UIUpdateManager.eFlag.All);
        }
    }

    public void ShowLeaderBoard()
    {
        Record(nameof(ShowLeaderBoard));
        ShowPlatformScreen(static c => c.ShowLeaderboardUI());
    }

    public void ShowAchivement()
    {
        Record(nameof(ShowAchivement));
        ShowPlatformScreen(static c => c.ShowAchievementsUI());
    }

    public void LeaderBoardRank(int _score)
    {
        Record(nameof(LeaderBoardRank), _score);
        if (isLogin())
        {
            Client.ReportScore(_score, GPGSIds.leaderboard_ranking, null);
        }
    }

    public void CompleteArchievement(string _id, float _progress)
    {
        if (RecordCalls)
        {
            Record(nameof(CompleteArchievement) + ":" + _id + ":" + _progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Report(_id, _progress);
    }

    public void CompleteFirstBridge()
    {
        Record(nameof(CompleteFirstBridge));
        Report(GPGSIds.achievement_first_bridge, 100f);
    }

    public void CompleteFirstCostume()
    {
        Record(nameof(CompleteFirstCostume));
        Report(GPGSIds.achievement_first_costume, 100f);
    }

    public void CompleteCostume()
    {
        Record(nameof(CompleteCostume));
        Report(GPGSIds.achievement_fashionist, 100f);
    }

    public void CompleteFirstVillager()
    {
        Record(nameof(CompleteFirstVillager));
        Report(GPGSIds.achievement_first_villager, 100f);
    }

    public void CompleteHero()
    {
        Record(nameof(CompleteHero));
        Report(GPGSIds.achievement_hero, 100f);
    }

    /// <summary>Reports the bridge builder's progress for the new total of help bridges built (0 between the steps).</summary>
    public void BuildBridge(int _count)
    {
        Record(nameof(BuildBridge), _count);
        Report(GPGSIds.achievement_bridge_builder, BridgeBuilderProgress(_count));
    }

    /// <summary>The percent reported for a total of help bridges: 5 at 10, 20 at 100, 75 at 500, 100 at 1000, else 0.</summary>
    public static float BridgeBuilderProgress(int _count) => _count switch
    {
        10 => 5f,
        100 => 20f,
        500 => 75f,
        1000 => 100f,
        _ => 0f,
    };

    private static bool HasNetwork() => !GamePlatform.IsInstalled || GamePlatform.Device.IsNetworkReachable;

    private static void ShowOffline() =>
        TraySimpleMessage.Open(TraySimpleMessage.eShowType.Default, static _ => { }, TextLocalization.Get(DataText.eKey.OFFLINE), null);

    private static IGameServicesClient CreateClient()
    {
        var services = GamePlatform.IsInstalled ? GamePlatform.Services : null;
        return services?.GameServices ?? new LocalGameServicesClient(null, services?.World.Log);
    }

    private void ShowPlatformScreen(Action<IGameServicesClient> show)
    {
        if (!HasNetwork())
        {
            ShowOffline();
            return;
        }

        if (isLogin())
        {
            show(Client);
            return;
        }

        Client.Authenticate(success =>
        {
            if (success)
            {
                AuthenticateCallback(true);
                show(Client);
            }
        });
    }

    // Signed out, the report is lost: nothing keeps it for a later sign-in.
    private void Report(string id, float progress)
    {
        if (isLogin())
        {
            Client.ReportProgress(id, progress, null);
        }
    }

    private void Record(string call)
    {
        if (!RecordCalls)
        {
            return;
        }

        if (Calls.Count >= CallRecordLimit)
        {
            Calls.RemoveRange(0, CallRecordLimit / 2);
        }

        Calls.Add(call);
    }

    private void Record(string call, int argument)
    {
        if (RecordCalls)
        {
            Record(call + ":" + argument.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
