namespace Plankwalk.Game.Services;

/// <summary>
/// A simulated interstitial or the simulated rewarded-video source. Loads answer after the platform's delay on
/// a worker thread; a show opens the full-screen overlay on the game's next frame; the overlay's close reports
/// back on a worker thread, rewarded first when the video ran to its end.
/// </summary>
public sealed class SimulatedFullScreenAd : IInterstitialAd, IRewardBasedVideoAd
{
    public const string NoFillMessage = "No fill: the simulated platform had no advertisement for this request";

    private readonly SimulatedAdClient client;
    private readonly object gate = new();
    private bool loading;
    private bool loaded;
    private bool showing;
    private bool destroyed;
    private int loadGeneration;

    internal SimulatedFullScreenAd(SimulatedAdClient _client, bool _rewarded, string _adUnitId)
    {
        client = _client;
        IsRewardedVideo = _rewarded;
        AdUnitId = _adUnitId;
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdStarted;

    public event Action? OnAdRewarded;

    public event Action? OnAdClosed;

    public event Action? OnAdLeavingApplication;

    public bool IsRewardedVideo { get; }

    public string AdUnitId { get; private set; }

    /// <summary>The request of the last load asked for.</summary>
    public AdRequest? LastRequest { get; private set; }

    public int LoadRequests { get; private set; }

    public bool IsDestroyed
    {
        get
        {
            lock (gate)
            {
                return destroyed;
            }
        }
    }

    public bool IsShowing
    {
        get
        {
            lock (gate)
            {
                return showing;
            }
        }
    }

    public bool IsLoaded()
    {
        lock (gate)
        {
            return loaded;
        }
    }

    public void LoadAd(AdRequest _request) => Load(_request, AdUnitId);

    public void LoadAd(AdRequest _request, string _adUnitId) => Load(_request, _adUnitId);

    public void Show()
    {
        lock (gate)
        {
            if (!loaded || showing || destroyed)
            {
                return;
            }

            loaded = false;
            showing = true;
        }

        // Show may come from the platform's own thread (a load answered); the overlay is built on the game's.
        client.Post(() => client.OpenOverlay(this));
        client.Raise(() =>
        {
            OnAdOpening?.Invoke();
            if (IsRewardedVideo)
            {
                OnAdStarted?.Invoke();
            }
        });
    }

    public void Destroy()
    {
        lock (gate)
        {
            destroyed = true;
            loaded = false;
            loading = false;
            loadGeneration++;
        }
    }

    /// <summary>The overlay closed: reported on a worker thread, rewarded only when it had run to its end.</summary>
    internal void FinishShow(bool _watchedToEnd)
    {
        lock (gate)
        {
            showing = false;
        }

        var rewarded = _watchedToEnd && IsRewardedVideo;
        client.Raise(() =>
        {
            if (rewarded)
            {
                OnAdRewarded?.Invoke();
            }

            OnAdClosed?.Invoke();
        });
    }

    private void Load(AdRequest request, string adUnitId)
    {
        int generation;
        lock (gate)
        {
            LastRequest = request;
            LoadRequests++;
            AdUnitId = adUnitId;
            if (destroyed || loading || loaded || showing)
            {
                return;
            }

            if (client.Behaviour == eSimulatedAdBehaviour.None)
            {
                // Nobody answers: the request is simply never heard of again.
                return;
            }

            loading = true;
            generation = loadGeneration;
        }

        client.Scheduler.Schedule(client.LoadDelay, () => AnswerLoad(generation));
    }

    private void AnswerLoad(int generation)
    {
        string? failure;
        lock (gate)
        {
            if (generation != loadGeneration || destroyed)
            {
                return;
            }

            loading = false;
            failure = client.LoadFailure();
            loaded = failure is null;
        }

        if (failure is not null)
        {
            OnAdFailedToLoad?.Invoke(failure);
        }
        else
        {
            OnAdLoaded?.Invoke();
        }
    }

    // The platform raises this when the player follows the advertisement out of the game; the simulation never does.
    internal void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke();
}
