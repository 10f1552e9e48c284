/*
 * Shows a notice with a title, a text and one button, and reports back when it is closed. Open
 * packs its arguments by position, and the Push event unpacks them in that same order into the
 * labels and the callback field. The button and the back key both end in OnClose, which gives the
 * answer.
 */
using Plankwalk.Engine.UI;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>A one-button notice; its button and the back key both answer true, once.</summary>
public sealed class PopupConfirm : GUIPopup
{
    public enum eShowType
    {
        Default = 0,
    }

    /// <summary>The button's caption when the caller gives none.</summary>
    public const string DefaultConfirmCaption = "확인";

    public UILabel? uiLabTitle;
    public UILabel? uiLabDesc;
    public UILabel? uiLabConfirm;
    public UIButton? uiBtnConfirm;
    public Action<bool>? _EvtCallback;
    public eShowType _showType;

    public bool IsAwaitingAnswer => _EvtCallback is not null;

    public static void Open(eShowType in_showType, Action<bool>? in_callback, string in_desc, string in_title, string? in_confirm = null) =>
        GUIManager.Instance.Push(nameof(PopupConfirm), new object?[] { in_showType, in_callback, in_desc, in_title, in_confirm });

    public override string GetName() => nameof(PopupConfirm);

    public void OnClose()
    {
        // The callback is taken out and cleared before it runs, so a second close finds nothing to
        // call, and a callback that opens this popup again does not lose its new one.
        var callback = _EvtCallback;
        _EvtCallback = null;
        PopUI();
        // Without a callback the popup still closes, but silently.
        if (callback is not null)
        {
            PanelWiring.ClickSound();
            callback(true);
        }
    }

    public override bool ProcAndroidBack()
    {
        OnClose();
        return true;
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        if (flag != GUIManager.eEventFlag.Push)
        {
            return;
        }

        _showType = eShowType.Default;
        // A missing argument or one of another type becomes null, which means nobody is waiting
        // for an answer.
        _EvtCallback = _params.Length > 1 ? _params[1] as Action<bool> : null;
        if (uiLabDesc is not null)
        {
            uiLabDesc.Text = _params.Length > 2 ? _params[2] as string ?? string.Empty : string.Empty;
        }

        if (uiLabTitle is not null)
        {
            uiLabTitle.Text = _params.Length > 3 ? _params[3] as string ?? string.Empty : string.Empty;
        }

        if (uiLabConfirm is not null)
        {
            var caption = _params.Length > 4 ? _params[4] as string : null;
            // Null and empty captions both fall back, so the button is not left blank.
            uiLabConfirm.Text = string.IsNullOrEmpty(caption) ? DefaultConfirmCaption : caption;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        PanelWiring.Wire(uiBtnConfirm, OnClose);
    }
}
