using Plankwalk.Engine.UI;
using Plankwalk.Game.Play;
using Plankwalk.Game.Save;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>The level block the title, the result and the costume window share: level, points so far, next reward, multiplier and bar.</summary>
public static class LevelBlock
{
    public static void Show(UILabel? level, UILabel? pointStart, UILabel? pointNext, UILabel? multiple, UIProgressBar? bar)
    {
        var user = UserInfo.Instance;
        if (level is not null)
        {
            level.Text = NumberTexts.Plain(user.Level);
        }

        var total = user.StageTableData?.totalPoint ?? 0;
        if (pointStart is not null)
        {
            pointStart.Text = NumberTexts.Plain(total);
        }

        if (pointNext is not null)
        {
            pointNext.Text = string.Format("{0} {1}", TextLocalization.Get(DataText.eKey.NextReward), total + user.MaxScore - user.Score);
        }

        if (multiple is not null)
        {
            multiple.Text = NumberTexts.Times(MainGameManager.HasInstance ? MainGameManager.Instance.GetMultiple() : user.gainedFriend.Count + 1);
        }

        if (bar is not null)
        {
            bar.Value = user.ScoreRatio();
        }
    }
}
