/*
 * Shows one local profile with its best score, or a placeholder when there is none. Open passes
 * the view type and the service client as push parameters; the Push event stores both and then
 * calls Fill, which writes the labels. The close button is wired on Loaded and pops the popup.
 */
using System.Globalization;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Services;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>The local game service's leaderboard screen: the signed-in profile and its best score.</summary>
public sealed class PopupLeaderBoard : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    public UILabel? uiLabTitle;
    public UILabel? uiLabRank;
    public UILabel? uiLabPlayer;
    public UILabel? uiLabScore;
    public UILabel? uiLabInfo;
    public UIButton? uiBtnClose;
    public eViewType viewType;

    public LocalGameServicesClient? service;

    public static void Open(eViewType _viewType, LocalGameServicesClient _service) =>
        GUIManager.Instance.Push(nameof(PopupLeaderBoard), new object?[] { _viewType, _service });

    public override string GetName() => nameof(PopupLeaderBoard);

    public void OnClickClose()
    {
        PanelWiring.ClickSound();
        PopUI();
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Loaded:
                PanelWiring.Wire(uiBtnClose, OnClickClose);
                break;
            case GUIManager.eEventFlag.Push:
                // The indexes follow the order in which Open packs the array, and the service has
                // to be stored before Fill reads it.
                viewType = PanelParams.At<eViewType>(_params, 0);
                service = PanelParams.At<LocalGameServicesClient>(_params, 1);
                Fill();
                break;
        }
    }

    private void Fill()
    {
        // A missing service counts as a score of 0, so both cases show the same "no score" texts
        // below.
        var best = service?.BestScore(GPGSIds.leaderboard_ranking) ?? 0;
        SetText(uiLabTitle, "Best score");
        SetText(uiLabRank, best > 0 ? "1" : "-");
        SetText(uiLabPlayer, service?.ProfileName ?? GPGSManager.DefaultUserName);
        // The invariant culture fixes the grouping sign on every machine: 12345 shows as 12,345.
        SetText(uiLabScore, best.ToString("N0", CultureInfo.InvariantCulture));
        SetText(uiLabInfo, best > 0 ? "This computer's profile" : "No score reported yet: sign in and play");
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
