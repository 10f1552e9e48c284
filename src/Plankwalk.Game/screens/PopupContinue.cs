using Plankwalk.Engine.Sequences;
using Plankwalk.Game.Audio;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>The offer to continue after a fall, with its ring timer that declines when it runs out.</summary>
public sealed class PopupContinue : GUIPopup
{
    public enum eShowType
    {
        Default = 0,
    }

    public eShowType showType;
    public string confirmCaption = string.Empty;
    public string cancelCaption = string.Empty;

    /// <summary>Seconds the ring timer runs.</summary>
    public float continueTime = 5f;

    /// <summary>The ring's fill, 1 when opened, 0 when the time is up.</summary>
    public float barValue;
    public SequenceHandle? ieADTimer;

    private PopupAnswer answer;

    public bool IsAwaitingAnswer => answer.IsPending;

    public static void Open(eShowType in_showType, Action<bool>? in_callback, string? in_confirm = null, string? in_cencel = null) =>
        GUIManager.Instance.Push(nameof(PopupContinue), new object?[] { in_showType, in_callback, in_confirm, in_cencel });

    public override string GetName() => nameof(PopupContinue);

    public void OnClickConfirm() => Close(true, true);

    public void OnClickCancel() => Close(false, true);

    public override bool ProcAndroidBack()
    {
        Close(false, false);
        return true;
    }

    public void StartTimer(float _seconds)
    {
        if (ieADTimer is { IsRunning: true } running)
        {
            StopSequence(running);
        }

        ieADTimer = StartSequence(Timer(_seconds));
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        if (flag == GUIManager.eEventFlag.Push)
        {
            showType = PanelParams.At<eShowType>(_params, 0);
            answer.Set(PanelParams.At<Action<bool>>(_params, 1));
            confirmCaption = PanelParams.At<string>(_params, 2) ?? string.Empty;
            cancelCaption = PanelParams.At<string>(_params, 3) ?? string.Empty;
            StartTimer(continueTime);
        }
    }

    private void Close(bool value, bool clickSound)
    {
        if (ieADTimer is { IsRunning: true } running)
        {
            StopSequence(running);
        }

        PopUI();
        if (answer.IsPending && clickSound)
        {
            AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_BUTTONCLICK01);
        }

        answer.Give(value);
    }

    private IEnumerator<Wait> Timer(float seconds)
    {
        var t = 0f;
        var pulse = 0f;
        while (t < 1f)
        {
            barValue = 1f - t;
            t += seconds > 0f ? World.Clock.DeltaTime / seconds : 1f;
            if (pulse >= 1f)
            {
                AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_CONTINUE_01);
                pulse = 0f;
            }

            pulse += World.Clock.DeltaTime;
            yield return Wait.NextFrame;
        }

        barValue = 0f;
        yield return Wait.Seconds(0.3f);
        PopUI();
        answer.Give(false);
    }
}
