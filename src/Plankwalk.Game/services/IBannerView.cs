namespace Plankwalk.Game.Services;

/// <summary>
/// One banner at the advertising platform. Its events may be raised on any thread. <see cref="Show"/>,
/// <see cref="Hide"/> and <see cref="Destroy"/> may be called from any thread.
/// </summary>
public interface IBannerView
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdClosed;

    event Action? OnAdLeavingApplication;

    void LoadAd(AdRequest _request);

    void Show();

    void Hide();

    void Destroy();
}
