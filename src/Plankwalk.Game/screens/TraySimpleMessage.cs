/*
 * Shows a short message with two ways to end. The button runs OnClose, which pops the tray and
 * reports true to the callback; the timer in Close pops it without calling back. Each enable
 * starts the timer afresh, while the push supplies the text and the callback.
 */
using Plankwalk.Engine.Sequences;
using Plankwalk.Engine.UI;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>A one-line message that closes itself one second after it shows, or earlier by its button.</summary>
public sealed class TraySimpleMessage : GUITray
{
    public enum eShowType
    {
        Default = 0,
    }

    public UILabel? uiLabDesc;
    public UIButton? uiBtnConfirm;
    public Action<bool>? _EvtCallback;
    public eShowType _showType;

    private SequenceHandle closer;

    /// <summary>
    /// RcvEventByManager reads these by position, so type, callback and text must keep their
    /// places.
    /// </summary>
    public static void Open(eShowType in_showType, Action<bool>? in_callback, string in_desc, string? in_confirm = null) =>
        GUIManager.Instance.Push(nameof(TraySimpleMessage), new object?[] { in_showType, in_callback, in_desc, in_confirm });

    public override string GetName() => nameof(TraySimpleMessage);

    public void OnClose()
    {
        // The tray is popped before the callback runs, so a panel opened by the callback is pushed
        // after that.
        PopUI();
        _EvtCallback?.Invoke(true);
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        if (flag == GUIManager.eEventFlag.Push)
        {
            _showType = PanelParams.At<eShowType>(_params, 0);
            _EvtCallback = PanelParams.At<Action<bool>>(_params, 1);
            if (uiLabDesc is not null)
            {
                uiLabDesc.Text = PanelParams.At<string>(_params, 2) ?? string.Empty;
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        PanelWiring.Wire(uiBtnConfirm, OnClose);
    }

    protected override void OnEnable()
    {
        // A timer still running from an earlier showing would close the new message too soon:
        // shown again after 0.7 seconds, it would have only 0.3 left.
        StopSequence(closer);
        closer = StartSequence(Close());
    }

    private IEnumerator<Wait> Close()
    {
        yield return Wait.Seconds(1f);
        PopUI();
    }
}
