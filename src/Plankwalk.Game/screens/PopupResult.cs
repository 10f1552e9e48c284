using Plankwalk.Engine.Sequences;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Play;
using Plankwalk.Game.Save;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>
/// The end of a play: counts the score up, pours it into the level progress, checks the best score and
/// saves; closing leads to one reward chest per level gained, or back to the title.
/// </summary>
public sealed class PopupResult : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
    }

    public eViewType viewType;
    public SequenceHandle? ieResult;
    public int curScore;
    public int bestScore;
    public int curSuccessCount;
    public int levelUpCount;

    /// <summary>The close button's state: disabled until the count-up has finished.</summary>
    public bool buttonCloseEnabled;

    /// <summary>The score the label shows now.</summary>
    public int shownScore;

    /// <summary>The best score before this play, as the label shows it.</summary>
    public int shownBestScore;

    public bool isNewRecord;

    private Action? doLevelUp;

    public static void Open(eViewType _eType, int _addPoint, int _addSuccessCount) =>
        GUIManager.Instance.Push(nameof(PopupResult), new object?[] { _eType, _addPoint, _addSuccessCount });

    public override string GetName() => nameof(PopupResult);

    public void Close()
    {
        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_BUTTONCLICK01);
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

    public override bool ProcAndroidBack()
    {
        if (buttonCloseEnabled)
        {
            Close();
        }

        return true;
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                curScore = PanelParams.Int(_params, 1);
                curSuccessCount = PanelParams.Int(_params, 2);
                buttonCloseEnabled = false;
                isNewRecord = false;
                shownBestScore = UserInfo.Instance.BestScore;
                doLevelUp ??= () => levelUpCount++;
                ieResult = StartSequence(DoCountUP(curScore));
                break;
            case GUIManager.eEventFlag.Pop:
                UIUpdateManager.SetDirty();
                break;
        }
    }

    private IEnumerator<Wait> DoCountUP(int score)
    {
        var user = UserInfo.Instance;
        var end = score != 0 ? 1f : 0f;
        var duration = 0.5f + (1.5f * MathF.Min(score * 0.001f, 1f));
        var tick = 0.3f;
        const float interval = 0.2f;
        levelUpCount = 0;
        user.AddSuceessCount(curSuccessCount);

        var t = 0f;
        while (t < end)
        {
            shownScore = (int)(score * MathF.Sqrt(t));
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
        while (t < end)
        {
            var value = (int)(score * MathF.Sqrt(t));
            t += World.Clock.DeltaTime / duration;
            user.AddScore(value - total, doLevelUp);
            total = value;
            UIUpdateManager.SetDirty();
            yield return Wait.NextFrame;
        }

        user.AddScore(score - total, doLevelUp);
        shownScore = score;
        yield return Wait.Seconds(0.3f);

        isNewRecord = user.UpdateBestScore(curScore);
        if (isNewRecord)
        {
            Plankwalk.Game.Resources.ResLoader.Instantiate(DataRes.eKey.VFX_NEWRECORD_01, GameObject, System.Numerics.Vector3.Zero);
            AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_NEWRECORD_01);
        }

        buttonCloseEnabled = true;
        user.Save();
        ieResult = null;
    }
}
