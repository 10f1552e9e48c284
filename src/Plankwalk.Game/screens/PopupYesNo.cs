using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>A two-button question.</summary>
public sealed class PopupYesNo : GUIPopup
{
    public enum eShowType
    {
        Default = 0,
        Simple = 1,
    }

    public eShowType _showType;
    public string description = string.Empty;
    public string title = string.Empty;

    private PopupAnswer answer;

    public bool IsAwaitingAnswer => answer.IsPending;

    public static void Open(eShowType in_showType, Action<bool>? in_callback, string in_desc, string in_title, string? in_confirm = null, string? in_cencel = null) =>
        GUIManager.Instance.Push(nameof(PopupYesNo), new object?[] { in_showType, in_callback, in_desc, in_title, in_confirm, in_cencel });

    public override string GetName() => nameof(PopupYesNo);

    public void OnClickConfirm()
    {
        PopUI();
        answer.Give(true);
    }

    public void OnClickCancel()
    {
        PopUI();
        answer.Give(false);
    }

    public override bool ProcAndroidBack()
    {
        OnClickCancel();
        return true;
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        if (flag == GUIManager.eEventFlag.Push)
        {
            _showType = PanelParams.At<eShowType>(_params, 0);
            answer.Set(PanelParams.At<Action<bool>>(_params, 1));
            description = PanelParams.At<string>(_params, 2) ?? string.Empty;
            title = PanelParams.At<string>(_params, 3) ?? string.Empty;
        }
    }
}
