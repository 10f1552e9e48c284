/*
 * Drives rewarded videos and the full-screen advertisement through a headless game and checks what
 * the player gains or loses by them. The tests share one path: build a PlayHost whose client is
 * the simulated one, open a popup or take an offer, step frames until ActiveOverlay appears, close
 * it, then step on to see the answer. A close takes two frames to arrive, one in which the
 * platform's thread sets flags on AdmobController and one in which the game acts on them, so the
 * step counts after a close matter. State lives in singletons, so a host must exist before Ads is
 * read. The identifier test at the end needs no host.
 */
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Save;
using Plankwalk.Game.Services;
using Plankwalk.Game.Screens;
using Plankwalk.Tests.Play;
using State = Plankwalk.Game.Play.MainGameManager.eGameState;

namespace Plankwalk.Tests.Services;

/// <summary>
/// The advertising controller over the simulated platform on the game's clock: answers raised on a worker
/// thread, flags turned into interface actions on the next frame, the three failure paths and the interstitial.
/// </summary>
[Collection("Singletons")]
public sealed class AdvertisingTests
{
    /// <summary>
    /// Short times keep the tests brief, but their order matters: the slow load has to outlast the
    /// 60 frames that the slow-video test steps before it still expects no overlay.
    /// </summary>
    private static readonly SimulatedAdTiming Quick = new() { LoadSeconds = 0.5, SlowLoadSeconds = 3, RewardedSeconds = 2, InterstitialSeconds = 1 };

    /// <summary>
    /// Reachability is passed as a delegate that looks up GamePlatform.Device at the time of the
    /// call, so a test can switch the network off after the host has been built.
    /// </summary>
    private static PlayHost Host(eSimulatedAdBehaviour behaviour = eSimulatedAdBehaviour.Ok) =>
        new(ads: world => SimulatedAdClient.OnGameClock(world, behaviour, Quick, static () => GamePlatform.Device.IsNetworkReachable));

    /// <summary>
    /// Looks the client up through the singleton on every use, so it follows the host now
    /// installed; the cast throws if that host was built with another kind of client.
    /// </summary>
    private static SimulatedAdClient Ads => (SimulatedAdClient)AdmobController.Instance.Client!;

    private static void AskForVideo(Action<bool> answer) => PopupViewRewardAd.Open(PopupViewRewardAd.eViewType.Default, answer);

    /// <summary>
    /// Returns a list that goes on filling while the host runs. The platform may log from its
    /// worker thread, so the sink locks the list, and a reader must lock the same list. Call it
    /// before the steps whose messages are wanted.
    /// </summary>
    private static List<string> Logged(PlayHost host)
    {
        var lines = new List<string>();
        host.World.Log.AddSink((level, message) =>
        {
            lock (lines)
            {
                lines.Add(message);
            }
        });
        return lines;
    }

    /// <summary>
    /// Leaves the play fallen, the continue accepted and the rewarded popup open, which is where
    /// several tests start.
    /// </summary>
    private static void FallAndAcceptTheContinue(PlayHost host)
    {
        host.StartPlay();
        host.LayPlank(1f);
        // Being open is not enough: the wait also asks for IsAwaitingAnswer, and a panel not yet
        // there gives null, which counts as not ready.
        host.StepUntil(() => host.OpenPanel<PopupContinue>()?.IsAwaitingAnswer == true, what: "the continue offer");
        host.OpenPanel<PopupContinue>()!.OnClickConfirm();
        Assert.NotNull(host.OpenPanel<PopupViewRewardAd>());
    }

    /// <summary>
    /// Follows one answer across both frames: thread and flags in the first, callback and closed
    /// popup in the second.
    /// </summary>
    [Fact]
    public void AnswersRaisedOnAWorkerThread_ReachTheGameOnlyOnTheNextFrame()
    {
        using var host = Host();
        var mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so this value means that the event has not been raised
        // yet.
        var closedOn = -1;
        // The handler runs on the thread that raises the event, so the id it stores shows where
        // the platform answered from.
        Ads.RewardedVideoSource.OnAdClosed += () => closedOn = Environment.CurrentManagedThreadId;
        var answers = new List<(bool Rewarded, int Thread)>();
        host.Step(60);

        AskForVideo(rewarded => answers.Add((rewarded, Environment.CurrentManagedThreadId)));
        host.StepUntil(() => Ads.ActiveOverlay is not null, what: "the video");
        // Closing counts as watched only once the count-down is done; without this wait the answer
        // would be false.
        host.StepUntil(() => Ads.ActiveOverlay!.CountdownDone, what: "the count-down");
        Ads.ActiveOverlay!.OnClickClose();

        // The frame the platform answers in: its thread only sets the flags.
        host.Step();
        Assert.NotEqual(-1, closedOn);
        Assert.NotEqual(mainThread, closedOn);
        Assert.True(AdmobController.Instance.isRewardADClosed);
        Assert.True(AdmobController.Instance.isRewarded);
        Assert.Empty(answers);
        Assert.NotNull(host.OpenPanel<PopupViewRewardAd>());

        // The next frame reads the flags on the main thread, calls back with true, closes the
        // popup and clears the stored delegate.
        host.Step();
        Assert.Equal(new[] { (true, mainThread) }, answers);
        Assert.Null(host.OpenPanel<PopupViewRewardAd>());
        Assert.Null(AdmobController.Instance.delegateRewardADRewarded);

        // Many more frames show that the flags do not fire the callback again and that another
        // video has been loaded for the next request.
        host.Step(120);
        Assert.Single(answers);
        Assert.True(Ads.RewardedVideoSource.IsLoaded());
    }

    /// <summary>
    /// Asking too early leaves isRewardADRequest set; the video then starts without a second
    /// request, and the flag falls once it shows.
    /// </summary>
    [Fact]
    public void AVideoAskedForBeforeItLoaded_ShowsByItselfOnceLoaded()
    {
        using var host = Host(eSimulatedAdBehaviour.Slow);
        bool? answer = null;
        AskForVideo(r => answer = r);
        Assert.True(AdmobController.Instance.isRewardADRequest);

        host.Step(60);
        Assert.Null(Ads.ActiveOverlay);
        host.StepUntil(() => Ads.ActiveOverlay is not null, what: "the slow video");
        Assert.False(AdmobController.Instance.isRewardADRequest);
        host.StepUntil(() => Ads.ActiveOverlay!.CountdownDone, what: "the count-down");
        Ads.ActiveOverlay!.OnClickClose();
        host.Step(2);
        Assert.True(answer);
    }

    [Fact]
    public void AVideoClosedEarly_GrantsNothing_AndTheContinueEndsThePlay()
    {
        using var host = Host();
        FallAndAcceptTheContinue(host);
        host.StepUntil(() => Ads.ActiveOverlay is not null, what: "the video");
        host.Step(30);
        // Guards the premise: 30 frames must be fewer than the two seconds of video, or the close
        // below would earn the reward.
        Assert.False(Ads.ActiveOverlay!.CountdownDone);

        Ads.ActiveOverlay.OnClickClose();
        host.StepUntil(() => host.OpenPanel<PopupViewRewardAd>() is null, what: "the popup to close");

        Assert.False(AdmobController.Instance.isRewarded);
        Assert.Equal(State.EndGame, host.Manager.gameState);
        Assert.NotNull(host.OpenPanel<PopupResult>());
    }

    /// <summary>
    /// The banner is hidden while the rewarded popup is up. The play resumes with the answer, but
    /// the banner is checked one frame later.
    /// </summary>
    [Fact]
    public void AVideoWatchedToItsEnd_ContinuesThePlay_WithTheBannerBack()
    {
        using var host = Host();
        FallAndAcceptTheContinue(host);
        Assert.False(Ads.Banner!.IsVisible);

        host.AnswerRewardedVideo(true);

        Assert.Equal(State.StreachPlank, host.Manager.gameState);
        host.Step();
        Assert.True(Ads.Banner!.IsVisible);
        Assert.True(Ads.BannerStrip!.IsVisible);
    }

    /// <summary>
    /// With no video to show, nothing answers by itself: after 120 frames the popup is still open,
    /// and the player has to close it to get on.
    /// </summary>
    [Fact]
    public void AFailedLoad_IsLogged_ThePopupWaits_AndGivingUpEndsThePlay()
    {
        using var host = Host(eSimulatedAdBehaviour.Fail);
        // The sink goes in before the first step so that the load failure is not missed.
        var log = Logged(host);
        FallAndAcceptTheContinue(host);
        host.Step(120);

        var popup = host.OpenPanel<PopupViewRewardAd>();
        Assert.NotNull(popup);
        Assert.Null(Ads.ActiveOverlay);
        lock (log)
        {
            Assert.Contains(log, l => l.StartsWith(AdmobController.RewardADLoadFailLog + SimulatedFullScreenAd.NoFillMessage, StringComparison.Ordinal));
        }

        // Pins the log prefix literally, 42 angle brackets included, since the check above only
        // compares the constant with itself.
        Assert.StartsWith(new string('>', 42) + " RewardADLoadFail : ", AdmobController.RewardADLoadFailLog);
        // A close button, where the popup has one, must be showing, because here it is the
        // player's way out.
        Assert.True(popup!.buttonClose is null || popup.buttonClose.GameObject.ActiveSelf);

        popup.Closed();
        host.Step(2);
        Assert.Null(host.OpenPanel<PopupViewRewardAd>());
        Assert.Equal(State.EndGame, host.Manager.gameState);
        // The result panel opens with its close button not yet enabled, so the test waits for it
        // before closing and returning to Ready.
        host.StepUntil(() => host.OpenPanel<PopupResult>()?.buttonCloseEnabled == true, what: "the result");
        host.OpenPanel<PopupResult>()!.Close();
        Assert.Equal(State.Ready, host.Manager.gameState);
    }

    /// <summary>
    /// Giving up drops the callback but not the request, so a video can still appear afterwards
    /// without anybody waiting for it.
    /// </summary>
    [Fact]
    public void GivingUpWhileTheVideoLoads_AnswersFalseOnce_AndTheLateVideoFindsNoCallback()
    {
        using var host = Host(eSimulatedAdBehaviour.Slow);
        var answers = new List<bool>();
        AskForVideo(answers.Add);
        host.OpenPanel<PopupViewRewardAd>()!.ProcAndroidBack();
        // Going back only marks the popup as given up; the callback comes with the next frame, not
        // from inside this call.
        Assert.Empty(answers);

        host.Step();
        Assert.Equal(new[] { false }, answers);
        Assert.Null(host.OpenPanel<PopupViewRewardAd>());

        // The request is still pending, so the video shows once it has loaded; its close reaches nobody.
        host.StepUntil(() => Ads.ActiveOverlay is not null, what: "the late video");
        host.StepUntil(() => Ads.ActiveOverlay!.CountdownDone, what: "the count-down");
        Ads.ActiveOverlay!.OnClickClose();
        host.Step(3);
        Assert.Equal(new[] { false }, answers);
    }

    /// <summary>
    /// Destroying the overlay's object bypasses the close button, yet the close must still be
    /// reported, or the popup would wait for ever. It counts as unrewarded.
    /// </summary>
    [Fact]
    public void AnOverlayTakenDownWhileShowing_StillClosesTheVideo_Unrewarded()
    {
        using var host = Host();
        var answers = new List<bool>();
        AskForVideo(answers.Add);
        host.StepUntil(() => Ads.ActiveOverlay is not null, what: "the video");

        host.World.Destroy(Ads.ActiveOverlay!.GameObject);
        host.Step(3);

        Assert.Equal(new[] { false }, answers);
        Assert.Null(Ads.ActiveOverlay);
        Assert.Null(host.OpenPanel<PopupViewRewardAd>());
    }

    [Fact]
    public void Offline_TheRewardedPopupOffersOnlyItsConfirmButton_WhichAnswersFalseOnce()
    {
        using var host = Host();
        var log = Logged(host);
        // Switched off before any frame has run, so no video has had the time to load.
        host.Device.IsNetworkReachable = false;
        var answers = new List<bool>();
        AskForVideo(answers.Add);
        var popup = host.OpenPanel<PopupViewRewardAd>()!;
        // Offline the popup swaps its buttons: close is hidden and confirm, which answers false,
        // takes its place.
        Assert.False(popup.buttonClose!.GameObject.ActiveSelf);
        Assert.True(popup.buttonConfirm!.GameObject.ActiveSelf);

        // Offline, no video can load: the popup waits for its button.
        host.Step(60);
        Assert.Null(Ads.ActiveOverlay);
        lock (log)
        {
            Assert.Contains(log, l => l.EndsWith(SimulatedAdClient.NetworkErrorMessage, StringComparison.Ordinal));
        }

        popup.buttonConfirm.OnClick();
        host.Step(2);
        Assert.Equal(new[] { false }, answers);
        Assert.Null(host.OpenPanel<PopupViewRewardAd>());
    }

    [Fact]
    public void TheFullScreenAdvertisement_ResetsThePlayCountWhenItCloses_AndANewOneLoads()
    {
        using var host = Host();
        // Any count but zero would do; it makes the reset visible.
        host.Manager.playCount = 4;
        var first = Ads.Interstitial;

        PopupViewAd.Open(PopupViewAd.eViewType.Default);
        host.StepUntil(() => Ads.ActiveOverlay is not null, what: "the advertisement");
        Assert.False(Ads.ActiveOverlay!.IsRewardedVideo);
        Assert.NotNull(host.OpenPanel<PopupViewAd>());
        Ads.ActiveOverlay.OnClickClose();
        // The first frame after the close only sets flags, so the count is still 4; the second one
        // resets it to 0 and closes the popup.
        host.Step();
        Assert.Equal(4, host.Manager.GetPlayCount());

        host.Step();
        Assert.Equal(0, host.Manager.GetPlayCount());
        Assert.Null(host.OpenPanel<PopupViewAd>());
        // An interstitial serves once: the shown object is destroyed and a different one takes its
        // place and starts loading. That is why the first was kept above.
        Assert.NotSame(first, Ads.Interstitial);
        Assert.True(first!.IsDestroyed);
        host.StepUntil(() => Ads.Interstitial!.IsLoaded(), what: "the next advertisement");
    }

    /// <summary>
    /// Closing this popup leaves the request pending: the advertisement still shows later, and its
    /// close still resets the count, here from 2 to 0.
    /// </summary>
    [Fact]
    public void ClosingTheWaitingPopup_DoesNotCallTheAdvertisementOff()
    {
        using var host = Host(eSimulatedAdBehaviour.Slow);
        host.Manager.playCount = 2;
        PopupViewAd.Open(PopupViewAd.eViewType.Default);
        host.OpenPanel<PopupViewAd>()!.OnClickClose();
        host.Step();
        Assert.Null(host.OpenPanel<PopupViewAd>());

        host.StepUntil(() => Ads.ActiveOverlay is not null, what: "the advertisement");
        Ads.ActiveOverlay!.OnClickClose();
        host.Step(2);
        Assert.Equal(0, host.Manager.GetPlayCount());
    }

    /// <summary>
    /// Both rows end with the play back in StreachPlank, so declining the video costs the bridges
    /// but not the play.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void TheHelpBridgeOffer_GivesThreeBridges_OnlyForAVideoWatchedToItsEnd(bool watch, int bridges)
    {
        using var host = Host();
        host.StartPlay();
        Assert.Equal(0, UserInfo.Instance.HelpCount);
        TrayHelpAdd.Open(TrayHelpAdd.eViewType.Default);
        host.Step();

        host.OpenPanel<TrayHelpAdd>()!.OnClickViewAdd();
        host.AnswerRewardedVideo(watch);

        Assert.Equal(bridges, UserInfo.Instance.HelpCount);
        Assert.Equal(State.StreachPlank, host.Manager.gameState);
    }

    /// <summary>
    /// Watching spends the one re-roll, so changeCostumeCount goes from 1 to 0, and the popup stays
    /// open on the new draw.
    /// </summary>
    [Fact]
    public void TheCostumeReRoll_DrawsAnother_OnlyForAVideoWatchedToItsEnd()
    {
        using var host = Host();
        PopupRewardResult.Open(PopupRewardResult.eViewType.Default, 0);
        host.Step();
        var popup = host.OpenPanel<PopupRewardResult>()!;
        Assert.Equal(1, popup.changeCostumeCount);

        popup.OnClickViewAD();
        host.AnswerRewardedVideo(true);
        Assert.Equal(0, popup.changeCostumeCount);
        Assert.NotNull(host.OpenPanel<PopupRewardResult>());
    }

    [Fact]
    public void AnUnwatchedReRoll_GivesTheCostumeOnOfferAndWearsIt()
    {
        using var host = Host();
        PopupRewardResult.Open(PopupRewardResult.eViewType.Default, 0);
        host.Step();
        var popup = host.OpenPanel<PopupRewardResult>()!;
        // Noted before the click, to prove that the costume worn afterwards is the one that was on
        // offer.
        var offered = popup.rewardCostumeID;

        popup.OnClickViewAD();
        host.AnswerRewardedVideo(false);

        Assert.Equal(offered, UserInfo.Instance.curEquipCostume);
        Assert.Null(host.OpenPanel<PopupRewardResult>());
    }

    /// <summary>
    /// No frame is stepped here: the first rewarded load is requested while the host is being
    /// built. The device and keyword lists are compared in order.
    /// </summary>
    [Fact]
    public void EveryLoad_AsksWithTheTestDevicesAndTheGameKeyword()
    {
        using var host = Host();
        var request = Ads.RewardedVideoSource.LastRequest!;
        Assert.Equal(new[] { AdRequest.TestDeviceSimulator, AdSettings.PlaceholderTestDeviceId }, request.TestDevices);
        Assert.Equal(new[] { "game" }, request.Keywords);
        Assert.Equal(AdSettings.PlaceholderAppId, Ads.AppId);
        Assert.Equal(AdSettings.PlaceholderRewardedVideoId, Ads.RewardedVideoSource.AdUnitId);
    }

    /// <summary>
    /// The lookup is a delegate, so the process environment stays untouched. " real-app " is
    /// trimmed to "real-app", while a value of blanks counts as unset and falls back to the
    /// built-in identifier.
    /// </summary>
    [Fact]
    public void AdIdentifiers_ComeFromTheEnvironmentWhenSet()
    {
        var env = new Dictionary<string, string> { ["PLANKWALK_AD_APP_ID"] = " real-app ", ["PLANKWALK_AD_BANNER_ID"] = "  " };
        var settings = AdSettings.FromEnvironment(k => env.TryGetValue(k, out var v) ? v : null);
        Assert.Equal("real-app", settings.AppId);
        Assert.Equal(AdSettings.PlaceholderBannerId, settings.BannerId);
    }
}
