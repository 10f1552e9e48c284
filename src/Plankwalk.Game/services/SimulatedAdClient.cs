using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Threading;

namespace Plankwalk.Game.Services;

/// <summary>
/// The desktop's stand-in for a mobile advertising platform. Loads answer after a delay on a worker thread
/// (through its <see cref="IAdScheduler"/>); the banner is a strip the game draws at the bottom of the screen;
/// interstitials and rewarded videos are a full-screen overlay with a count-down and a close button. Anything
/// that touches the scene is queued for the game's thread and run by its pump component each frame.
/// </summary>
public sealed class SimulatedAdClient : IAdClient
{
    private readonly ActionQueue mainThread = new();
    private readonly SimulatedFullScreenAd rewardBasedVideo;
    private readonly List<SimulatedBannerView> banners = new();
    private readonly Func<bool> online;
    private SimulatedAdPump? pump;

    /// <param name="_stepSchedulerWithGame">
    /// When the scheduler is a <see cref="SteppedAdScheduler"/>, step it by the game's unscaled time after every
    /// frame, so the platform's delays run on the game's clock.
    /// </param>
    /// <param name="_online">Whether the machine has a network; without one every load fails. Always when null.</param>
    public SimulatedAdClient(World _world, eSimulatedAdBehaviour _behaviour, IAdScheduler _scheduler, SimulatedAdTiming? _timing = null, bool _stepSchedulerWithGame = true, Func<bool>? _online = null)
    {
        online = _online ?? (static () => true);
        World = _world;
        Behaviour = _behaviour;
        Scheduler = _scheduler;
        Timing = _timing ?? new SimulatedAdTiming();
        StepsSchedulerWithGame = _stepSchedulerWithGame && _scheduler is SteppedAdScheduler;
        rewardBasedVideo = new SimulatedFullScreenAd(this, true, string.Empty);
    }

    public World World { get; }

    public eSimulatedAdBehaviour Behaviour { get; }

    public IAdScheduler Scheduler { get; }

    public SimulatedAdTiming Timing { get; }

    public bool StepsSchedulerWithGame { get; }

    /// <summary>The application id the platform was initialised with, or null before.</summary>
    public string? AppId { get; private set; }

    public IRewardBasedVideoAd RewardBasedVideo => rewardBasedVideo;

    public SimulatedFullScreenAd RewardedVideoSource => rewardBasedVideo;

    /// <summary>The last interstitial made.</summary>
    public SimulatedFullScreenAd? Interstitial { get; private set; }

    /// <summary>The last banner made.</summary>
    public SimulatedBannerView? Banner { get; private set; }

    /// <summary>The full-screen overlay while an advertisement is on screen, else null.</summary>
    public SimulatedAdOverlay? ActiveOverlay => pump?.Overlay is { IsShowing: true, IsDestroyed: false } o ? o : null;

    /// <summary>The banner strip, once it has been made.</summary>
    public SimulatedAdBanner? BannerStrip => pump?.BannerStrip;

    public const string NetworkErrorMessage = "Network error: the simulated platform cannot be reached offline";

    /// <summary>Why a load that comes due now fails, or null when it succeeds.</summary>
    internal string? LoadFailure() =>
        !online() ? NetworkErrorMessage : Behaviour == eSimulatedAdBehaviour.Fail ? SimulatedFullScreenAd.NoFillMessage : null;

    internal double LoadDelay => Behaviour == eSimulatedAdBehaviour.Slow ? Timing.SlowLoadSeconds : Timing.LoadSeconds;

    /// <summary>The simulation for a run on the game's clock: answers come on a worker thread between frames.</summary>
    public static SimulatedAdClient OnGameClock(World _world, eSimulatedAdBehaviour _behaviour = eSimulatedAdBehaviour.Ok, SimulatedAdTiming? _timing = null, Func<bool>? _online = null) =>
        new(_world, _behaviour, new SteppedAdScheduler(_world.Log), _timing, true, _online);

    public void Initialize(string _appId)
    {
        AppId = _appId;
        if (pump is null || pump.IsDestroyed)
        {
            var go = World.CreateObject("__SimulatedAdPlatform");
            World.DontDestroyOnLoad(go);
            pump = go.AddComponent<SimulatedAdPump>();
            pump.client = this;
        }
    }

    public IBannerView CreateBanner(string _adUnitId, eAdSize _size, eAdPosition _position)
    {
        var banner = new SimulatedBannerView(this, _adUnitId, _size, _position);
        lock (banners)
        {
            banners.Add(banner);
        }

        Banner = banner;
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string _adUnitId)
    {
        var ad = new SimulatedFullScreenAd(this, false, _adUnitId);
        Interstitial = ad;
        return ad;
    }

    /// <summary>Runs on the game's thread at its next frame.</summary>
    internal void Post(Action _action) => mainThread.Enqueue(_action);

    /// <summary>Reports an event from the platform's side: on a worker thread, as the phone platforms do.</summary>
    internal void Raise(Action _action) => Scheduler.Schedule(0, _action);

    internal void RunQueued() => mainThread.Drain();

    internal void OpenOverlay(SimulatedFullScreenAd _ad)
    {
        var seconds = _ad.IsRewardedVideo ? Timing.RewardedSeconds : Timing.InterstitialSeconds;
        if (pump is null || pump.IsDestroyed)
        {
            // No game to draw in: the advertisement closes at once, unwatched.
            _ad.FinishShow(false);
            return;
        }

        pump.ShowOverlay(_ad, seconds);
    }

    internal void RefreshBanner()
    {
        var visible = false;
        lock (banners)
        {
            banners.RemoveAll(static b => b.IsDestroyed);
            foreach (var b in banners)
            {
                visible |= b.IsVisible;
            }
        }

        pump?.SetBannerVisible(visible);
    }
}
