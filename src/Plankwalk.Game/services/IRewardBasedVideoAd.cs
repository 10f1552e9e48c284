namespace Plankwalk.Game.Services;

/// <summary>
/// The platform's single source of rewarded videos. Its events may be raised on any thread; <see cref="Show"/>
/// may be called from any thread. A video is rewarded only when it was watched to its end.
/// </summary>
public interface IRewardBasedVideoAd
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdStarted;

    event Action? OnAdRewarded;

    event Action? OnAdClosed;

    event Action? OnAdLeavingApplication;

    bool IsLoaded();

    void LoadAd(AdRequest _request, string _adUnitId);

    void Show();
}
