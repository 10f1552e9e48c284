using Plankwalk.Game.Services;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>
/// The tour's stops for the advertising and game-services screens: the banner during a play, both waiting
/// popups with the simulated advertisement over them, the leaderboard and the achievements.
/// </summary>
public static class ServiceTourStops
{
    public static void AddTo(PanelTour _tour)
    {
        _tour.Add(nameof(TrayBannerAd), static () => TrayBannerAd.Open(TrayBannerAd.eViewType.Default), 1.2f);
        _tour.Add(nameof(PopupViewRewardAd), static () => PopupViewRewardAd.Open(PopupViewRewardAd.eViewType.Default, (AdmobController.DelegateRewardADRewarded?)null), 2.5f, CloseRewardedVideo);
        _tour.Add(nameof(PopupViewAd), static () => PopupViewAd.Open(PopupViewAd.eViewType.Default), 2.5f, CloseAdvertisement);
        _tour.Add(nameof(PopupLeaderBoard), static () => GPGSManager.Instance.ShowLeaderBoard(), 0.8f);
        _tour.Add(nameof(PopupAchievement), static () => GPGSManager.Instance.ShowAchivement(), 0.8f);
    }

    private static void CloseOverlay()
    {
        if (AdmobController.HasInstance && AdmobController.Instance.Client is SimulatedAdClient { ActiveOverlay: { } overlay })
        {
            overlay.OnClickClose();
        }
    }

    private static void CloseRewardedVideo()
    {
        CloseOverlay();
        AdmobController.Instance.ClosedADView();
    }

    private static void CloseAdvertisement()
    {
        CloseOverlay();
        GUIManager.Instance.PopUI(nameof(PopupViewAd));
    }
}
