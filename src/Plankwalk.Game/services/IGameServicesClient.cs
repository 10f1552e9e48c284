namespace Plankwalk.Game.Services;

/// <summary>The game-services platform as <see cref="GPGSManager"/> uses it; answers may come later, on any thread.</summary>
public interface IGameServicesClient
{
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's name; empty when nobody is signed in.</summary>
    string UserName { get; }

    /// <summary>Sets the client up with its default configuration, debug logging off, as the active platform.</summary>
    void Initialize();

    void Authenticate(Action<bool> _callback);

    void SignOut();

    void ReportScore(long _score, string _leaderboardId, Action<bool>? _callback);

    /// <summary>Reports achievement progress in percent (100 unlocks it).</summary>
    void ReportProgress(string _achievementId, double _progress, Action<bool>? _callback);

    void ShowLeaderboardUI();

    void ShowAchievementsUI();
}
