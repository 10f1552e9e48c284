using Table;

namespace Plankwalk.Game.Play;

/// <summary>Told of every landing test and every villager joining, for traces and the autoplay's tally.</summary>
public interface IPlayObserver
{
    void OnPlayStarted(int play);

    void OnLandingTested(in LandingReport report);

    void OnFriendJoined(int play, int turn, DataFriend.eKey key);
}
