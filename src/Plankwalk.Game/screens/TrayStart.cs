/*
 * Plays the count-down as a sequence that runs from enable to pop. The Loaded event gathers the
 * start sign's tweens, and each push resets the two labels and replays those tweens. OnEnable
 * starts DoCountDown, which steps through the numbers, swaps the number label for the start label
 * and closes the tray, about four seconds in all.
 */
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>A "3", "2", "1" count-down and a start sign, then the tray closes itself.</summary>
public sealed class TrayStart : GUITray
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    private static readonly string[] Counts = { "3", "2", "1" };

    public GameObject? startSign;
    public UILabel? labelCount;
    public UILabel? labelStart;
    public TweenScale? tweenScaleNumFont;
    public TweenAlpha? tweenAlphaNumFont;
    /// <summary>
    /// Filled on Loaded from startSign. Without a sign it keeps whatever it held, and
    /// PlayTweenerList accepts null.
    /// </summary>
    public UITweener[]? startTweenerList;
    public eViewType viewType;

    private SequenceHandle countDown;

    public static void Open(eViewType _viewType) => GUIManager.Instance.Push(nameof(TrayStart), new object?[] { _viewType });

    public override string GetName() => nameof(TrayStart);

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Loaded:
                if (startSign is not null)
                {
                    var found = new List<UITweener>();
                    UITweener.GetTweens(startSign, found);
                    startTweenerList = found.ToArray();
                }

                break;
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                PanelWiring.Show(labelCount, true);
                PanelWiring.Show(labelStart, false);
                TrayTransitions.PlayTweenerList(startTweenerList);
                break;
        }
    }

    protected override void OnEnable()
    {
        // Stops a count-down left from an earlier enable, since two running together would both
        // write the label and both pop the tray.
        StopSequence(countDown);
        countDown = StartSequence(DoCountDown());
    }

    private IEnumerator<Wait> DoCountDown()
    {
        yield return Wait.NextFrame;
        // One wait serves three numbers and the start label: 3 x 1 + 1 = 4 seconds, after the
        // single frame above.
        var delay = Wait.Seconds(1f);
        PanelWiring.Show(startSign, true);
        foreach (var count in Counts)
        {
            if (labelCount is not null)
            {
                labelCount.Text = count;
            }

            // The text is changed first, so the replayed scale and fade begin with the new number.
            // They are replayed for each number because a finished tween would otherwise stay at
            // its end.
            Replay(tweenScaleNumFont);
            Replay(tweenAlphaNumFont);
            yield return delay;
        }

        PanelWiring.Show(labelCount, false);
        PanelWiring.Show(labelStart, true);
        yield return delay;
        PopUI();
    }

    /// <summary>
    /// Makes the same three calls as TrayTransitions.PlayTweenerList, for a single tween that may
    /// be missing from the template.
    /// </summary>
    private static void Replay(UITweener? tween)
    {
        if (tween is null)
        {
            return;
        }

        tween.Play(true);
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
