using Plankwalk.Engine.UI;
using Plankwalk.Game.Services;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>
/// Waits while a full-screen advertisement is fetched and shown; the scripted events open it when there is a
/// network. The advertising controller closes it on the frame after the advertisement closed; the player may
/// close it sooner, which does not call the advertisement off.
/// </summary>
public sealed class PopupViewAd : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    private static readonly object?[] DefaultParams = { eViewType.Default };

    public UILabel? labelAdInfo;

    /// <summary>Not wired by the panel; a template may bind it to <see cref="ViewGoogleADMob"/>.</summary>
    public UIButton? buttonRetry;
    public UIButton? buttonClose;
    public eViewType viewType;

    private Action<int>? invalidate;

    public static void Open(eViewType _viewType) =>
        GUIManager.Instance.Push(nameof(PopupViewAd), _viewType == eViewType.Default ? DefaultParams : new object?[] { _viewType });

    public override string GetName() => nameof(PopupViewAd);

    public void ViewGoogleADMob() => AdmobController.Instance.ShowInterstitialAd();

    public void OnClickClose()
    {
        PanelWiring.ClickSound();
        PopUI();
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
                PanelWiring.Wire(buttonClose, OnClickClose);
                break;
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                if (labelAdInfo is not null)
                {
                    labelAdInfo.Text = TextLocalization.Get(DataText.eKey.LOADINGAD);
                }

                ViewGoogleADMob();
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
