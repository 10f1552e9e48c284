namespace Plankwalk.Game.Services;

/// <summary>
/// One full-screen advertisement at the platform, loaded once and shown once. Its events may be raised on any
/// thread; <see cref="Show"/> may be called from any thread (a loaded event starts a pending show at once).
/// </summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdClosed;

    event Action? OnAdLeavingApplication;

    bool IsLoaded();

    void LoadAd(AdRequest _request);

    void Show();

    void Destroy();
}
