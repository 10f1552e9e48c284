/*
 * Ties the banner advertisement to the tray's place on the screen stack: a push asks
 * AdmobController to show it and a pop asks for it to be hidden. While enabled, the tray also
 * keeps a delegate registered with UIUpdateManager, though its handler does nothing.
 */
using Plankwalk.Game.Services;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>A tray without content whose presence shows the banner advertisement; open during a play.</summary>
public sealed class TrayBannerAd : GUITray
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    /// <summary>
    /// One array shared by the default openings, so a receiver must not write to it.
    /// </summary>
    private static readonly object?[] DefaultParams = { eViewType.Default };

    public eViewType viewType;

    /// <summary>
    /// Made on the first enable and then reused, so that Add and Remove are given the same
    /// delegate.
    /// </summary>
    private Action<int>? invalidate;

    public static void Open(eViewType _viewType) =>
        GUIManager.Instance.Push(nameof(TrayBannerAd), _viewType == eViewType.Default ? DefaultParams : new object?[] { _viewType });

    public override string GetName() => nameof(TrayBannerAd);

    public void Invalidate(int _option)
    {
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                AdmobController.Instance.ShowBannerAd();
                break;
            case GUIManager.eEventFlag.Pop:
                // Asked first, so that a pop does not reach for the controller when there is none.
                if (AdmobController.HasInstance)
                {
                    AdmobController.Instance.HideBannerAd();
                }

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
