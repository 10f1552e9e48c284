/*
 * Runs a timed fade and reports its progress through evtCallback. A push stores the callback and
 * starts ProcStep, which reports StartFadeOut, then FinishFadeOut after about 0.1 seconds and
 * FinishFadeIn about one second later, and finally pops the tray. These times are counted here and
 * not read from the tweens, so a change to the tweens' lengths has to be matched in ProcStep.
 */
using Plankwalk.Engine.Sequences;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>A fade over the whole screen that tells its caller when to swap the content and when it is done.</summary>
public sealed class TrayTransitions : GUITray
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    public enum eStep
    {
        StartFadeOut = 0,
        FinishFadeOut = 1,
        FinishFadeIn = 2,
        Max = 3,
    }

    /// <summary>
    /// May be null; the steps are then still reported on time, only without a fade.
    /// </summary>
    public UITweener[]? tweenerList;
    public eViewType viewType;
    public Action<eStep>? evtCallback;

    private SequenceHandle procStep;

    public static void Open(eViewType _eViewType, Action<eStep>? in_callback) =>
        GUIManager.Instance.Push(nameof(TrayTransitions), new object?[] { _eViewType, in_callback });

    public override string GetName() => nameof(TrayTransitions);

    /// <summary>Puts every tween back at its beginning and plays it forward.</summary>
    public static void PlayTweenerList(UITweener[]? _tweens)
    {
        if (_tweens is null)
        {
            return;
        }

        foreach (var t in _tweens)
        {
            t.Play(true);
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        if (flag == GUIManager.eEventFlag.Push)
        {
            viewType = PanelParams.At<eViewType>(_params, 0);
            evtCallback = PanelParams.At<Action<eStep>>(_params, 1);
            // Stops a run still under way. It reads evtCallback at each step, so it would
            // otherwise report its remaining steps to the new caller.
            StopSequence(procStep);
            procStep = StartSequence(ProcStep());
        }
    }

    private IEnumerator<Wait> ProcStep()
    {
        evtCallback?.Invoke(eStep.StartFadeOut);
        PlayTweenerList(tweenerList);
        var remaining = 0.1f;
        while (true)
        {
            // A frame passes before time is taken off, so the step lasts at least one frame. At
            // 0.016 seconds a frame, 0.1 is used up on the seventh.
            yield return Wait.NextFrame;
            remaining -= World.Clock.SmoothDeltaTime;
            if (remaining <= 0f)
            {
                break;
            }
        }

        evtCallback?.Invoke(eStep.FinishFadeOut);
        // Starts from a full second; time overrun in the first wait is not carried over.
        remaining = 1f;
        while (true)
        {
            yield return Wait.NextFrame;
            remaining -= World.Clock.SmoothDeltaTime;
            if (remaining <= 0f)
            {
                break;
            }
        }

        // The last step is reported before the pop, so the callback runs ahead of the tray's
        // closing.
        evtCallback?.Invoke(eStep.FinishFadeIn);
        PopUI();
    }
}
