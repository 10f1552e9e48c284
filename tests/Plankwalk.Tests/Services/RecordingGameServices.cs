/*
 * Lets tests run without a real games platform. Sign-in answers whatever SignInSucceeds says, and
 * reports and opened screens pile up in two lists, in call order, for a test to read back.
 */
using Plankwalk.Game.Services;

namespace Plankwalk.Tests.Services;

/// <summary>A game-services platform that signs in as told and remembers every report it was handed.</summary>
internal sealed class RecordingGameServices : IGameServicesClient
{
    public bool SignInSucceeds { get; set; } = true;

    public bool IsAuthenticated { get; private set; }

    public string UserName => IsAuthenticated ? "tester" : string.Empty;

    public List<(string Id, double Value)> Reports { get; } = new();

    public List<string> Screens { get; } = new();

    public void Initialize()
    {
    }

    public void Authenticate(Action<bool> _callback)
    {
        // The state is set before the callback runs, so a callback that reads IsAuthenticated or
        // UserName sees the new result.
        IsAuthenticated = SignInSucceeds;
        _callback(SignInSucceeds);
    }

    public void SignOut() => IsAuthenticated = false;

    /// <summary>
    /// Scores share one list with achievement progress, the long widened to double; the callback is
    /// not called.
    /// </summary>
    public void ReportScore(long _score, string _leaderboardId, Action<bool>? _callback) => Reports.Add((_leaderboardId, _score));

    public void ReportProgress(string _achievementId, double _progress, Action<bool>? _callback) => Reports.Add((_achievementId, _progress));

    public void ShowLeaderboardUI() => Screens.Add("leaderboard");

    public void ShowAchievementsUI() => Screens.Add("achievements");
}
