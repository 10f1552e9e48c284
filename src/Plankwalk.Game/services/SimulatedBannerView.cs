namespace Plankwalk.Game.Services;

/// <summary>
/// A simulated banner: loads after the platform's delay on a worker thread; while loaded and shown, the game
/// draws its strip at the bottom of the screen (see <see cref="SimulatedAdBanner"/>).
/// </summary>
public sealed class SimulatedBannerView : IBannerView
{
    private readonly SimulatedAdClient client;
    private readonly object gate = new();
    private bool loading;
    private bool loaded;
    private bool wantShown = true;
    private bool destroyed;

    internal SimulatedBannerView(SimulatedAdClient _client, string _adUnitId, eAdSize _size, eAdPosition _position)
    {
        client = _client;
        AdUnitId = _adUnitId;
        Size = _size;
        Position = _position;
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public event Action? OnAdLeavingApplication;

    public string AdUnitId { get; }

    public eAdSize Size { get; }

    public eAdPosition Position { get; }

    /// <summary>Loaded, asked to show and not destroyed: the strip is on screen.</summary>
    public bool IsVisible
    {
        get
        {
            lock (gate)
            {
                return loaded && wantShown && !destroyed;
            }
        }
    }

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

    public void LoadAd(AdRequest _request)
    {
        lock (gate)
        {
            if (destroyed || loading || loaded || client.Behaviour == eSimulatedAdBehaviour.None)
            {
                return;
            }

            loading = true;
        }

        client.Scheduler.Schedule(client.LoadDelay, AnswerLoad);
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public void Destroy()
    {
        lock (gate)
        {
            destroyed = true;
        }

        client.Post(client.RefreshBanner);
    }

    private void SetShown(bool shown)
    {
        lock (gate)
        {
            wantShown = shown;
        }

        client.Post(client.RefreshBanner);
    }

    private void AnswerLoad()
    {
        string? failure;
        lock (gate)
        {
            if (destroyed)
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
            return;
        }

        client.Post(client.RefreshBanner);
        OnAdLoaded?.Invoke();
    }

    // The simulation's banner is not tappable; these exist for the platform's other answers.
    internal void RaiseClicked()
    {
        OnAdOpening?.Invoke();
        OnAdLeavingApplication?.Invoke();
        OnAdClosed?.Invoke();
    }
}
