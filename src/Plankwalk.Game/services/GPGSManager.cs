using Plankwalk.Game.Common;

namespace Plankwalk.Game.Services;

/// <summary>
/// The game-services door (leaderboard and achievements). Thin for now: every report is only remembered in
/// <see cref="Calls"/>, in order, until a real client is wired in.
/// </summary>
public sealed class GPGSManager : Singleton<GPGSManager>
{
    /// <summary>The reports made so far, as "Name" or "Name:argument".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Off where the reports are of no interest (a long benchmark run), so nothing is kept or built for them.</summary>
    public bool RecordCalls { get; set; } = true;

    /// <summary>Never signed in while no client is wired in.</summary>
    public bool isLogin => false;

    public void InitGooglePlatform() => Record(nameof(InitGooglePlatform));

    public void LoginGoogle() => Record(nameof(LoginGoogle));

    public void LogoutGoogle() => Record(nameof(LogoutGoogle));

    public void ShowLeaderBoard() => Record(nameof(ShowLeaderBoard));

    public void ShowAchivement() => Record(nameof(ShowAchivement));

    public void LeaderBoardRank(int score) => Calls.Add("LeaderBoardRank:" + score);

    public void CompleteArchievement(string id, float progress) => Calls.Add("CompleteArchievement:" + id + ":" + progress);

    public void CompleteFirstBridge()
    {
        if (RecordCalls)
        {
            Calls.Add(nameof(CompleteFirstBridge));
        }
    }

    public void CompleteFirstCostume() => Calls.Add(nameof(CompleteFirstCostume));

    public void CompleteCostume() => Calls.Add(nameof(CompleteCostume));

    public void CompleteFirstVillager() => Calls.Add(nameof(CompleteFirstVillager));

    public void CompleteHero() => Calls.Add(nameof(CompleteHero));

    public void BuildBridge(int count)
    {
        if (RecordCalls)
        {
            Calls.Add("BuildBridge:" + count);
        }
    }

    private void Record(string call)
    {
        if (RecordCalls)
        {
            Calls.Add(call);
        }
    }
}
