using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>
/// Waits for a rewarded video and reports whether it was watched to the end. The video itself comes with the
/// advertising work, which reports through <see cref="ReportResult"/>.
/// </summary>
public sealed class PopupViewRewardAd : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
    }

    public eViewType viewType;

    private PopupAnswer answer;

    public bool IsAwaitingAnswer => answer.IsPending;

    public static void Open(eViewType _eType, Action<bool>? _in_callback) =>
        GUIManager.Instance.Push(nameof(PopupViewRewardAd), new object?[] { _eType, _in_callback });

    public override string GetName() => nameof(PopupViewRewardAd);

    /// <summary>The video's outcome: rewarded (watched to the end) or not.</summary>
    public void ReportResult(bool _rewarded)
    {
        PopUI();
        answer.Give(_rewarded);
    }

    public override bool ProcAndroidBack()
    {
        ReportResult(false);
        return true;
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        if (flag == GUIManager.eEventFlag.Push)
        {
            viewType = PanelParams.At<eViewType>(_params, 0);
            answer.Set(PanelParams.At<Action<bool>>(_params, 1));
        }
    }
}
