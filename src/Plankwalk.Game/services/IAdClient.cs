namespace Plankwalk.Game.Services;

/// <summary>The advertising platform as the game's controller sees it; the desktop has a simulated one.</summary>
public interface IAdClient
{
    void Initialize(string _appId);

    IBannerView CreateBanner(string _adUnitId, eAdSize _size, eAdPosition _position);

    IInterstitialAd CreateInterstitial(string _adUnitId);

    /// <summary>The platform's one rewarded-video source; the same object every time.</summary>
    IRewardBasedVideoAd RewardBasedVideo { get; }
}
