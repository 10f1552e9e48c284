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
            level.SetNumber(user.Level);
        }

        var total = user.StageTableData?.totalPoint ?? 0;
        if (pointStart is not null)
        {
            pointStart.SetNumber(total);
        }

        if (pointNext is not null)
        {
            // Refreshed every frame while the result pours the score in, so the line is put together without a string.
            var caption = TextLocalization.Get(DataText.eKey.NextReward);
            Span<char> prefix = caption.Length < 256 ? stackalloc char[caption.Length + 1] : new char[caption.Length + 1];
            caption.CopyTo(prefix);
            prefix[caption.Length] = ' ';
            pointNext.SetNumber(total + user.MaxScore - user.Score, _prefix: prefix);
        }

        if (multiple is not null)
        {
            multiple.SetNumber(MainGameManager.HasInstance ? MainGameManager.Instance.GetMultiple() : user.gainedFriend.Count + 1, _prefix: "x");
        }

        if (bar is not null)
        {
            bar.Value = user.ScoreRatio();
        }
    }
}
