using Plankwalk.Engine.UI;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Services;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>
/// Waits while a rewarded video is fetched and played, and carries the caller's result callback to the
/// advertising controller: the one door for the continue after a fall, the help bridges and the costume
/// re-roll. It never closes itself: the controller closes it on the frame after the video closed or the
/// player gave up, and tells the caller once, true only for a video watched to its reward.
/// </summary>
public sealed class PopupViewRewardAd : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    public UILabel? labelAdInfo;
    public UIButton? buttonConfirm;
    public UIButton? buttonClose;
    public eViewType viewType;
    public AdmobController.DelegateRewardADRewarded? delegateRewardedClosed;

    private Action<int>? invalidate;

    /// <summary>True while the popup is open and its caller still waits for the outcome.</summary>
    public bool IsAwaitingAnswer =>
        GameObject.ActiveInHierarchy && AdmobController.HasInstance && AdmobController.Instance.delegateRewardADRewarded is not null;

    public static void Open(eViewType _eType, AdmobController.DelegateRewardADRewarded? _in_callback) =>
        GUIManager.Instance.Push(nameof(PopupViewRewardAd), new object?[] { _eType, _in_callback });

    /// <summary>The same for callers holding a plain one-bool action.</summary>
    public static void Open(eViewType _eType, Action<bool>? _in_callback) =>
        Open(_eType, _in_callback is null ? null : new AdmobController.DelegateRewardADRewarded(_in_callback));

    public override string GetName() => nameof(PopupViewRewardAd);

    public void ViewGoogleADMobReward()
    {
        var admob = AdmobController.Instance;
        admob.delegateRewardADRewarded = delegateRewardedClosed;
        admob.ShowRewardBasedVideo();
    }

    /// <summary>Giving up (or, offline, acknowledging): the video counts as closed without reward.</summary>
    public void Closed()
    {
        PanelWiring.ClickSound();
        AdmobController.Instance.ClosedADView();
    }

    public override bool ProcAndroidBack()
    {
        Closed();
        return true;
    }

    public void Invalidate(int _option)
    {
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Loaded:
                PanelWiring.Wire(buttonClose, Closed);
                PanelWiring.Wire(buttonConfirm, Closed);
                break;
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                delegateRewardedClosed = PanelParams.At<AdmobController.DelegateRewardADRewarded>(_params, 1);
                var online = GamePlatform.Device.IsNetworkReachable;
                PanelWiring.Show(buttonClose, online);
                PanelWiring.Show(buttonConfirm, !online);
                if (labelAdInfo is not null)
                {
                    labelAdInfo.Text = TextLocalization.Get(online ? DataText.eKey.LOADINGAD : DataText.eKey.NETWORKCONFIRM);
                }

                ViewGoogleADMobReward();
                UIUpdateManager.SetDirty();
                break;
            case GUIManager.eEventFlag.Pop:
                UIUpdateManager.SetDirty();
                break;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UIUpdateManager.Add(invalidate ??= Invalidate);
    }

    protected override void OnDisable()
    {
        if (invalidate is not null && UIUpdateManager.IsValid)
        {
            UIUpdateManager.Remove(invalidate);
        }

        base.OnDisable();
    }
}
