/*
 * Asks the player to accept or decline within a limited time, shown by a shrinking ring. Push
 * stores the callback and starts the Timer sequence, which lowers the bar each frame and beats
 * about once a second. Both buttons, the back key and the end of the timer go through Answer,
 * which stops the countdown, closes the popup and calls back. Setting the bar also moves the
 * thumb, since RotateThumb is registered on the bar's change list.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Resources;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>The offer to continue after a fall, with its ring timer that declines when it runs out.</summary>
public sealed class PopupContinue : GUIPopup
{
    public enum eShowType
    {
        Default = 0,
        Max = 1,
    }

    /// <summary>Seconds the ring timer runs.</summary>
    public float continueTime = 5f;
    public UILabel? uiLabTitle;
    public UILabel? uiLabDesc;
    public UILabel? uiLabConfirm;
    public UILabel? uiLabCencel;
    public UIButton? uiBtnConfirm;
    public UIButton? uiBtnCancel;
    public UIProgressBar? progressBarADTimer;
    public GameObject? thumbRotateRoot;
    public GameObject? thumbRotate;
    public Action<bool>? _EvtCallback;
    public eShowType _showType;
    public GameObject? VFXContinueGO;
    /// <summary>
    /// Handle of the countdown; Timer sets it to null just before it answers by itself.
    /// </summary>
    public SequenceHandle? ieADTimer;

    /// <summary>Interface tweens replayed on every beat of the timer (a ring pulse), beside the effect.</summary>
    public Plankwalk.Engine.UI.Tweens.UITweener[]? pulseTweens;

    /// <summary>The ring's fill, 1 when opened, 0 when the time is up.</summary>
    public float barValue;

    private Action? rotateThumb;

    /// <summary>True while the offer waits for its one answer.</summary>
    public bool IsAwaitingAnswer => _EvtCallback is not null;

    public static void Open(eShowType in_showType, Action<bool>? in_callback, string? in_confirm = null, string? in_cencel = null) =>
        GUIManager.Instance.Push(nameof(PopupContinue), new object?[] { in_showType, in_callback, in_confirm, in_cencel });

    public override string GetName() => nameof(PopupContinue);

    public void OnClickConfirm() => Answer(true, true);

    public void OnClickCancel() => Answer(false, true);

    public override bool ProcAndroidBack()
    {
        Answer(false, false);
        return true;
    }

    public void StartTimer(float _seconds)
    {
        // Only one countdown may run: two would both write the bar, and the older one would
        // decline the newer offer early.
        if (ieADTimer is { IsRunning: true } running)
        {
            StopSequence(running);
        }

        ieADTimer = StartSequence(Timer(_seconds));
    }

    /// <summary>Places the thumb from the bar: the root travels round the ring, the picture keeps upright.</summary>
    public void RotateThumb()
    {
        // The bar's own value comes first; barValue stands in when there is no bar.
        var v = progressBarADTimer?.Value ?? barValue;
        if (thumbRotateRoot is not null)
        {
            // A value of 0.25 turns the root by 90 degrees and the picture by -90, so the two
            // cancel out. Values 1 and 0 give the same place on the ring.
            thumbRotateRoot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * 360f * (MathF.PI / 180f));
        }

        if (thumbRotate is not null)
        {
            thumbRotate.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * -360f * (MathF.PI / 180f));
        }
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Push:
                _showType = PanelParams.At<eShowType>(_params, 0);
                _EvtCallback = PanelParams.At<Action<bool>>(_params, 1);
                if (uiLabConfirm is not null)
                {
                    uiLabConfirm.Text = PanelParams.At<string>(_params, 2) ?? string.Empty;
                }

                if (uiLabCencel is not null)
                {
                    uiLabCencel.Text = PanelParams.At<string>(_params, 3) ?? string.Empty;
                }

                // Started on each Push, after the callback is stored, so a reopened offer gets its
                // full time again.
                StartTimer(continueTime);
                break;
            case GUIManager.eEventFlag.Pop:
                // The effect hangs under the popup's parent, not under the popup, so closing has
                // to remove it explicitly.
                ResLoader.Delete(VFXContinueGO);
                VFXContinueGO = null;
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        PanelWiring.Wire(uiBtnConfirm, OnClickConfirm);
        PanelWiring.Wire(uiBtnCancel, OnClickCancel);
        if (progressBarADTimer is not null)
        {
            progressBarADTimer.OnChange.Add(rotateThumb ??= RotateThumb);
        }
    }

    // Closes first, then answers once: a second way out (button, back key, timer) finds no callback left.
    private void Answer(bool value, bool clickSound)
    {
        // A countdown left running would reach its end and call Answer again after the player has
        // chosen.
        if (ieADTimer is { IsRunning: true } running)
        {
            StopSequence(running);
        }

        PopUI();
        var callback = _EvtCallback;
        _EvtCallback = null;
        if (callback is not null)
        {
            if (clickSound)
            {
                AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_BUTTONCLICK01);
            }

            callback(value);
        }
    }

    private void SetBar(float value)
    {
        barValue = value;
        if (progressBarADTimer is not null)
        {
            progressBarADTimer.Value = value;
        }
    }

    private IEnumerator<Wait> Timer(float seconds)
    {
        var t = 0f;
        var pulse = 0f;
        while (t < 1f)
        {
            // Written before t advances, so the first frame shows a full ring.
            SetBar(1f - t);
            // t is the share of time used up: with 5 seconds and a frame of 0.02, it grows by
            // 0.004. A duration of zero or less ends the loop after one frame.
            t += seconds > 0f ? World.Clock.DeltaTime / seconds : 1f;
            // Checked before this frame's time is added, so the first beat comes after about a
            // second and not on opening. Time beyond the full second is dropped at the reset.
            if (pulse >= 1f)
            {
                AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_CONTINUE_01);
                Pulse();
                pulse = 0f;
            }

            pulse += World.Clock.DeltaTime;
            yield return Wait.NextFrame;
        }

        // The loop ends without drawing its last step, so the empty ring is set here.
        SetBar(0f);
        // The empty ring stays for a moment, and the buttons can still answer during it.
        yield return Wait.Seconds(0.3f);
        // Cleared first so that Answer does not try to stop the very sequence that is calling it.
        ieADTimer = null;
        Answer(false, false);
    }

    private void Pulse()
    {
        TrayTransitions.PlayTweenerList(pulseTweens);
        var parent = GameObject.Parent;
        // Prefers the thumb picture and falls back to the root. With neither, or without a parent,
        // the beat has only its sound and tweens.
        var at = thumbRotate ?? thumbRotateRoot;
        if (parent is null || at is null)
        {
            return;
        }

        // The effect stands where the thumb is now, in the popup's parent's space.
        VFXContinueGO = ResLoader.Instantiate(DataRes.eKey.VFX_CONTINUE_01, parent, parent.InverseTransformPoint(at.Position));
    }
}
