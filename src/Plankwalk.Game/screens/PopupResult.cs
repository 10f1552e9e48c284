/*
 * Runs the end of a play as a sequence started by Push: DoCountUP first counts the score label up,
 * then feeds the same score in steps to UserInfo, and last checks the best score, enables closing
 * and saves. Level-ups reported by AddScore raise levelUpCount, which Close uses to choose between
 * the reward popup and the title. SkipCountUp only raises a flag that both counting loops check.
 * Progress changes mark the interface dirty, and Invalidate redraws the level block while the
 * popup is enabled.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Play;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>
/// The end of a play: counts the score up, pours it into the level progress, checks the best score and
/// saves; closing leads to one reward chest per level gained, or back to the title. A tap on the score while it
/// counts skips the count-up to its end.
/// </summary>
public sealed class PopupResult : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    public UILabel? uiLabPointStart;
    public UILabel? uiLabPointNext;
    public UIProgressBar? uiProExp;
    public UILabel? uiLabLevel;
    public UILabel? uiLabMultiple;
    public UIButton? buttonClose;
    public UILabel? labelScore;
    public UILabel? labelBestScore;
    public GameObject? effNewRecord;
    public eViewType viewType;
    public SequenceHandle? ieResult;
    public int curScore;
    public int bestScore;
    public int curSuccessCount;
    public int levelUpCount;
    public GameObject? VFXNewRecord;
    /// <summary>
    /// Handed to AddScore as its level-up callback; each call adds one to levelUpCount and so one
    /// chest to the reward popup.
    /// </summary>
    public Action? DoLevelUp;

    /// <summary>The area whose tap skips the count-up (the score card).</summary>
    public UIButton? buttonSkip;

    private Action<int>? invalidate;
    private bool skip;
    private bool closeEnabled;

    public static void Open(eViewType _eType, int _addPoint, int _addSuccessCount) =>
        GUIManager.Instance.Push(nameof(PopupResult), new object?[] { _eType, _addPoint, _addSuccessCount });

    /// <summary>The close button's state: disabled until the count-up has finished.</summary>
    public bool buttonCloseEnabled
    {
        // The button's own state wins; the field stands in when no button is placed, so the back
        // key still follows the same rule.
        get => buttonClose?.IsEnabled ?? closeEnabled;
        private set
        {
            closeEnabled = value;
            if (buttonClose is not null)
            {
                buttonClose.IsEnabled = value;
            }
        }
    }

    /// <summary>True once the count-up was told to jump to its end.</summary>
    public bool IsSkipping => skip;

    public override string GetName() => nameof(PopupResult);

    public void Close()
    {
        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_BUTTONCLICK01);
        // Read before the pop, so the choice below rests on the count as it stood when the player
        // closed.
        var levels = levelUpCount;
        PopUI();
        if (levels <= 0)
        {
            MainGameManager.Instance.GoTitle();
        }
        else
        {
            PopupReward.Open(PopupReward.eViewType.Default, levels);
        }
    }

    /// <summary>A tap during the count-up: the rest of it happens at once.</summary>
    public void SkipCountUp()
    {
        // Outside a running count a tap leaves no flag behind. The sequence sees the flag at its
        // next loop check, and the final AddScore still adds whatever was not yet poured in.
        if (ieResult is { IsRunning: true })
        {
            skip = true;
        }
    }

    public override bool ProcAndroidBack()
    {
        if (buttonCloseEnabled)
        {
            Close();
        }

        // The key counts as handled even while closing is disabled, so it cannot leave the popup
        // before the result is saved.
        return true;
    }

    public void Invalidate(int _option) => LevelBlock.Show(uiLabLevel, uiLabPointStart, uiLabPointNext, uiLabMultiple, null);

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Loaded:
                PanelWiring.Wire(buttonClose, Close);
                PanelWiring.Wire(buttonSkip, SkipCountUp);
                break;
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                curScore = PanelParams.Int(_params, 1);
                curSuccessCount = PanelParams.Int(_params, 2);
                buttonCloseEnabled = false;
                effNewRecord?.SetActive(false);
                if (labelBestScore is not null)
                {
                    labelBestScore.Text = string.Format("{0} [b]: {1}[-]", TextLocalization.Get(DataText.eKey.BESTSCORE), UserInfo.Instance.BestScore);
                }

                if (labelScore is not null)
                {
                    labelScore.SetNumber(0);
                }

                if (uiProExp is not null)
                {
                    uiProExp.Value = UserInfo.Instance.ScoreRatio();
                }

                DoLevelUp ??= () => levelUpCount++;
                // A flag left from an earlier result would skip the new count at once, and a
                // sequence still running would write to the same labels and counters, so both are
                // cleared before the new start.
                skip = false;
                if (ieResult is { IsRunning: true } running)
                {
                    StopSequence(running);
                }

                ieResult = StartSequence(DoCountUP(curScore));
                break;
            case GUIManager.eEventFlag.Pop:
                ResLoader.Delete(VFXNewRecord);
                VFXNewRecord = null;
                UIUpdateManager.SetDirty();
                break;
        }
    }

    protected override void OnEnable() => UIUpdateManager.Add(invalidate ??= Invalidate);

    protected override void OnDisable() => UIUpdateManager.Remove(invalidate ??= Invalidate);

    private IEnumerator<Wait> DoCountUP(int score)
    {
        var user = UserInfo.Instance;
        // A score of 0 gives an end of 0, so neither loop runs and the result goes straight to its
        // closing steps.
        var end = score != 0 ? 1f : 0f;
        // Seconds for each of the two loops, growing with the score up to 1000: 200 gives 0.5 +
        // 1.5 * 0.2 = 0.8, and 1000 or more gives 2.
        var duration = 0.5f + (1.5f * MathF.Min(score * 0.001f, 1f));
        // Starts above the interval, so the first frame already plays the counting sound; after
        // that it plays about every 0.2 seconds.
        var tick = 0.3f;
        const float interval = 0.2f;
        levelUpCount = 0;
        user.AddSuceessCount(curSuccessCount);

        var t = 0f;
        while (t < end && !skip)
        {
            if (labelScore is not null)
            {
                // The square root makes the number rise fast and then slow down: at a quarter of
                // the time it already shows half the score.
                labelScore.SetNumber((int)(score * MathF.Sqrt(t)), _grouped: true);
            }

            t += World.Clock.DeltaTime / duration;
            if (tick >= interval)
            {
                AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_COLLECTSCORE_01);
                tick = 0f;
            }

            tick += World.Clock.DeltaTime;
            UIUpdateManager.SetDirty();
            yield return Wait.NextFrame;
        }

        t = 0f;
        var total = 0;
        while (t < end && !skip)
        {
            var value = (int)(score * MathF.Sqrt(t));
            t += World.Clock.DeltaTime / duration;
            // AddScore takes the increase, not the running sum. With a score of 100, t = 0.25
            // gives 50 and t = 0.5625 gives 75, so the second step adds 25; the loop ends before
            // the full score, and the last 25 follow after it.
            user.AddScore(value - total, DoLevelUp);
            total = value;
            SetBar();
            yield return Wait.NextFrame;
        }

        // The rest (all of it after a skip) goes in at once, so the level progress gets exactly the play's score.
        user.AddScore(score - total, DoLevelUp);
        SetBar();
        if (labelScore is not null)
        {
            labelScore.SetNumber(score);
        }

        yield return Wait.Seconds(0.3f);

        // Runs after the score is in. The label filled on Push keeps the earlier best score, as
        // nothing here rewrites it.
        if (user.UpdateBestScore(curScore))
        {
            effNewRecord?.SetActive(true);
            VFXNewRecord = ResLoader.Instantiate(DataRes.eKey.VFX_NEWRECORD_01, GameObject, Vector3.Zero);
            AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_NEWRECORD_01);
        }

        // Enabling the button and saving happen in one step with no yield between them, so the
        // sequence has no frame in which closing is possible but the save is still to come.
        buttonCloseEnabled = true;
        user.Save();
        ieResult = null;
    }

    private void SetBar()
    {
        if (uiProExp is not null)
        {
            uiProExp.Value = UserInfo.Instance.ScoreRatio();
        }

        UIUpdateManager.SetDirty();
    }
}
