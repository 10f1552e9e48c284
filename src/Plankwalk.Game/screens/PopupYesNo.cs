/*
 * Puts a question on the screen and hands the answer to the callback that came with the push.
 * Awake measures where the top edge of the description's box lies in the template, and each push
 * places the label from that stored value, whatever pivot the question before it left. Both
 * buttons and the back key meet in Answer, which clears the callback, closes the popup and then
 * calls back. A callback still held therefore means that an answer is due.
 */
using System.Numerics;
using Plankwalk.Engine.UI;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>
/// A two-button question with a title and a description. <see cref="eShowType.Simple"/> centres a short
/// description; <see cref="eShowType.Default"/> sets a longer one left-aligned from the top. The answer reaches
/// the callback once: yes, no, or no by the back key.
/// </summary>
public sealed class PopupYesNo : GUIPopup
{
    public enum eShowType
    {
        Default = 0,
        Simple = 1,
    }

    public UILabel? uiLabTitle;
    public UILabel? uiLabDesc;
    public UIButton? uiBtnConfirm;
    public UIButton? uiBtnCencel;
    public Action<bool>? _EvtCallback;
    public eShowType _showType;

    public string description = string.Empty;
    public string title = string.Empty;

    /// <summary>
    /// Local Y of the upper edge of the description's box, with Y growing downwards. It is taken
    /// once in Awake, before a push changes the pivot.
    /// </summary>
    private float descTop;

    public bool IsAwaitingAnswer => _EvtCallback is not null;

    /// <summary>
    /// The order of the array is a contract with RcvEventByManager, which reads type, callback,
    /// description and title by position.
    /// </summary>
    public static void Open(eShowType in_showType, Action<bool>? in_callback, string in_desc, string in_title, string? in_confirm = null, string? in_cencel = null) =>
        GUIManager.Instance.Push(nameof(PopupYesNo), new object?[] { in_showType, in_callback, in_desc, in_title, in_confirm, in_cencel });

    public override string GetName() => nameof(PopupYesNo);

    public void OnClickConfirm() => Answer(true, true);

    public void OnClickCancel() => Answer(false, true);

    public override bool ProcAndroidBack()
    {
        // The back key answers no without the click sound.
        Answer(false, false);
        return true;
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        if (flag != GUIManager.eEventFlag.Push)
        {
            return;
        }

        // Takes the type as the enum or as a plain int, so a boxed 1 gives Simple; a missing or
        // different value gives Default.
        _showType = _params.Length > 0 && _params[0] is eShowType t ? t : _params.Length > 0 && _params[0] is int i ? (eShowType)i : eShowType.Default;
        _EvtCallback = _params.Length > 1 ? _params[1] as Action<bool> : null;
        description = _params.Length > 2 ? _params[2] as string ?? string.Empty : string.Empty;
        title = _params.Length > 3 ? _params[3] as string ?? string.Empty : string.Empty;
        if (uiLabTitle is not null)
        {
            uiLabTitle.Text = title;
        }

        if (uiLabDesc is not null)
        {
            uiLabDesc.Text = description;
            // The text's box stays where the template put it; only the text moves within it.
            var p = uiLabDesc.GameObject.LocalPosition;
            if (_showType == eShowType.Simple)
            {
                uiLabDesc.Alignment = UITextAlignment.Center;
                uiLabDesc.VerticalAlignment = UIVerticalAlignment.Middle;
                uiLabDesc.Pivot = new Vector2(0.5f, 0.5f);
                // The pivot is now the middle, so the position moves down by half the height. With
                // descTop 100 and height 60 it is 130, and the box still covers 100 to 160.
                uiLabDesc.GameObject.LocalPosition = new Vector3(p.X, descTop + (uiLabDesc.Height * 0.5f), p.Z);
            }
            else
            {
                uiLabDesc.Alignment = UITextAlignment.Left;
                uiLabDesc.VerticalAlignment = UIVerticalAlignment.Top;
                uiLabDesc.Pivot = new Vector2(0.5f, 0f);
                // With the pivot on the top edge the position is descTop itself, which leaves the
                // box in the same place as in the Simple case.
                uiLabDesc.GameObject.LocalPosition = new Vector3(p.X, descTop, p.Z);
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (uiLabDesc is not null)
        {
            // Steps back from the pivot to the top edge: at Y 130 with pivot 0.5 and height 60,
            // this is 130 - 30 = 100.
            descTop = uiLabDesc.GameObject.LocalPosition.Y + ((0f - uiLabDesc.Pivot.Y) * uiLabDesc.Height);
        }

        PanelWiring.Wire(uiBtnConfirm, OnClickConfirm);
        PanelWiring.Wire(uiBtnCencel, OnClickCancel);
    }

    private void Answer(bool yes, bool withSound)
    {
        // The callback is taken out and cleared before anything else runs. A second click then
        // finds null and answers nothing, and a callback that asks a new question does not have
        // its successor wiped out.
        var callback = _EvtCallback;
        _EvtCallback = null;
        PopUI();
        if (callback is not null)
        {
            if (withSound)
            {
                PanelWiring.ClickSound();
            }

            callback(yes);
        }
    }
}
