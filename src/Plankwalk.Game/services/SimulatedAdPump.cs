using Plankwalk.Engine.Scene;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Services;

/// <summary>
/// The simulated platform's foothold in the scene: runs what its threads queued for the game each frame, steps
/// its clock after the frame when it runs on the game's time, and owns the overlay and the banner strip, which
/// it puts above every panel of the interface.
/// </summary>
public sealed class SimulatedAdPump : Component
{
    internal SimulatedAdClient? client;

    public SimulatedAdOverlay? Overlay { get; private set; }

    public SimulatedAdBanner? BannerStrip { get; private set; }

    internal void ShowOverlay(SimulatedFullScreenAd _ad, float _seconds)
    {
        if (Overlay is null || Overlay.IsDestroyed)
        {
            Overlay = SimulatedAdOverlay.Build(UiParent());
        }

        Overlay.GameObject.SetAsLastSibling();
        Overlay.Begin(_ad, _seconds);
    }

    internal void SetBannerVisible(bool _visible)
    {
        if (BannerStrip is not null && BannerStrip.IsDestroyed)
        {
            // The interface it stood in went away; a new one gets a new strip.
            BannerStrip = null;
        }

        if (!_visible && BannerStrip is null)
        {
            return;
        }

        BannerStrip ??= SimulatedAdBanner.Build(UiParent(), client?.Timing.BannerLineSeconds ?? 6f);
        BannerStrip.SetVisible(_visible);
    }

    protected override void Update() => client?.RunQueued();

    protected override void LateUpdate()
    {
        if (client is { StepsSchedulerWithGame: true, Scheduler: SteppedAdScheduler stepped })
        {
            stepped.Advance(World.Clock.UnscaledDeltaTime);
        }
    }

    // The interface root, so the advertisement draws (and takes the pointer) above every panel.
    private GameObject UiParent() => GUIManager.Instance.GameObject;
}
