using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Play;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Services;

/// <summary>
/// The game's one connection to the advertising platform: keeps a banner, an interstitial and a rewarded video
/// ready, shows them when the waiting popups ask, and turns the platform's answers into interface actions.
/// The platform may answer on its own threads: closed and rewarded answers only set flags that the next frame
/// acts on; a loaded answer starts a pending show at once.
/// </summary>
public sealed class AdmobController : MonoSingleton<AdmobController>
{
    public delegate void DelegateRewardADRewarded(bool _rewarded);

    public const string RewardADLoadFailLog = ">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>> RewardADLoadFail : ";
    public const string AdKeyword = "game";

    public string appId_android = AdSettings.PlaceholderAppId;
    public string appId_ios = string.Empty;
    public string bannerId_android = AdSettings.PlaceholderBannerId;
    public string bannerId_ios = string.Empty;
    public string interstitialId_android = AdSettings.PlaceholderInterstitialId;
    public string interstitialId_ios = string.Empty;
    public string rewardBasedVideoId_android = AdSettings.PlaceholderRewardedVideoId;
    public string rewardBasedVideoId_ios = string.Empty;

    public IBannerView? bannerView;
    public IInterstitialAd? interstitial;
    public IRewardBasedVideoAd? rewardBasedVideo;

    // Written from the platform's threads, read by the frame.
    public volatile bool isADRequest;
    public volatile bool isADClosed;
    public volatile bool isRewardADRequest;
    public volatile bool isRewarded;
    public volatile bool isRewardADClosed;

    public DelegateRewardADRewarded? delegateRewardADRewarded;

    private string testDeviceId = AdSettings.PlaceholderTestDeviceId;
    private bool configured;

    /// <summary>The platform client in use, once <see cref="Init"/> has run.</summary>
    public IAdClient? Client { get; private set; }

    public bool IsSetUp => Client is not null;

    public override void Init()
    {
        if (!configured)
        {
            Configure();
        }

        Client!.Initialize(appId_android);
        InitBanner();
        RequestInterstitial();
        InitRewardBasedVideo();
    }

    public void ShowBannerAd() => bannerView?.Show();

    public void HideBannerAd() => bannerView?.Hide();

    public void ShowInterstitialAd()
    {
        isADClosed = false;
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }

        RequestInterstitial();
        isADRequest = true;
    }

    public void ShowRewardBasedVideo()
    {
        isRewarded = false;
        isRewardADClosed = false;
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
            return;
        }

        isRewardADRequest = true;
        RequestRewardBasedVideo();
    }

    /// <summary>The player gave up waiting: the video counts as closed, unrewarded.</summary>
    public void ClosedADView()
    {
        isRewarded = false;
        isRewardADClosed = true;
    }

    /// <summary>A request made afresh for every load: the emulator and the configured test device, and the game keyword.</summary>
    public AdRequest CreateAdRequest() =>
        new AdRequest().AddTestDevice(AdRequest.TestDeviceSimulator).AddTestDevice(testDeviceId).AddKeyword(AdKeyword);

    public void RequestInterstitial()
    {
        // The one replaced is let go with its answers detached, so a late load of it cannot show over the new one.
        if (interstitial is not null)
        {
            interstitial.OnAdLoaded -= HandleInterstitialLoaded;
            interstitial.OnAdClosed -= HandleInterstitialClosed;
            interstitial.OnAdFailedToLoad -= HandleInterstitialFailedToLoad;
            interstitial.Destroy();
        }

        interstitial = Client!.CreateInterstitial(interstitialId_android);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.LoadAd(CreateAdRequest());
    }

    public void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(CreateAdRequest(), rewardBasedVideoId_android);

    protected override void Update()
    {
        if (isADClosed)
        {
            isADClosed = false;
            if (GUIManager.IsInitialized)
            {
                GUIManager.Instance.PopUI("PopupViewAd");
            }

            if (MainGameManager.HasInstance)
            {
                MainGameManager.Instance.ResetPlayCount();
            }

            RequestInterstitial();
        }

        if (isRewardADClosed)
        {
            isRewardADClosed = false;
            if (GUIManager.IsInitialized)
            {
                GUIManager.Instance.PopUI("PopupViewRewardAd");
            }

            // Taken before the call, so a caller that asks for another video at once keeps its new callback.
            var callback = delegateRewardADRewarded;
            delegateRewardADRewarded = null;
            callback?.Invoke(isRewarded);
            RequestRewardBasedVideo();
        }
    }

    private void Configure()
    {
        configured = true;
        var services = GamePlatform.IsInstalled ? GamePlatform.Services : null;
        var settings = services?.AdSettings ?? new AdSettings();
        appId_android = settings.AppId;
        bannerId_android = settings.BannerId;
        interstitialId_android = settings.InterstitialId;
        rewardBasedVideoId_android = settings.RewardedVideoId;
        testDeviceId = settings.TestDeviceId;

        // Without a platform from the host, the simulation on the game's clock stands in.
        Client = services?.Ads ?? SimulatedAdClient.OnGameClock(World, _online: static () => !GamePlatform.IsInstalled || GamePlatform.Device.IsNetworkReachable);
    }

    private void InitBanner()
    {
        if (bannerView is not null)
        {
            bannerView.Destroy();
        }

        bannerView = Client!.CreateBanner(bannerId_android, eAdSize.Banner, eAdPosition.Bottom);
        bannerView.OnAdLoaded += HandleBannerEvent;
        bannerView.OnAdFailedToLoad += HandleBannerFailedToLoad;
        bannerView.OnAdOpening += HandleBannerEvent;
        bannerView.OnAdClosed += HandleBannerEvent;
        bannerView.OnAdLeavingApplication += HandleBannerEvent;
        bannerView.LoadAd(CreateAdRequest());
        bannerView.Hide();
    }

    private void InitRewardBasedVideo()
    {
        rewardBasedVideo = Client!.RewardBasedVideo;

        // The source is the platform's single one: a second set-up must not hear every answer twice.
        rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        isRewardADRequest = false;
        RequestRewardBasedVideo();
    }

    private static void HandleBannerEvent()
    {
    }

    private static void HandleBannerFailedToLoad(string _message)
    {
    }

    private static void HandleInterstitialFailedToLoad(string _message)
    {
    }

    private void HandleInterstitialLoaded()
    {
        if (isADRequest)
        {
            ShowInterstitialAd();
            isADRequest = false;
        }
    }

    private void HandleInterstitialClosed() => isADClosed = true;

    private void HandleRewardBasedVideoLoaded()
    {
        if (isRewardADRequest)
        {
            ShowRewardBasedVideo();
            isRewardADRequest = false;
        }
    }

    private void HandleRewardBasedVideoFailedToLoad(string _message) => World.Log.Warning(RewardADLoadFailLog + _message);

    private void HandleRewardBasedVideoRewarded() => isRewarded = true;

    private void HandleRewardBasedVideoClosed() => isRewardADClosed = true;
}
