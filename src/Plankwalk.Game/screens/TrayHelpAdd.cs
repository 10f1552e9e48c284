using Plankwalk.Game.Play;
using Plankwalk.Game.Save;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>The offer of help bridges for a rewarded video.</summary>
public sealed class TrayHelpAdd : GUITray
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    private static readonly object?[] DefaultParams = { eViewType.Default };

    private Action<bool>? doHelpReward;

    public eViewType viewType;

    public static void Open(eViewType _viewType) =>
        GUIManager.Instance.Push(nameof(TrayHelpAdd), _viewType == eViewType.Default ? DefaultParams : new object?[] { _viewType });

    public override string GetName() => nameof(TrayHelpAdd);

    public void OnClickViewAdd()
    {
        doHelpReward ??= DoHelpReward;
        PopupViewRewardAd.Open(PopupViewRewardAd.eViewType.Default, doHelpReward);
        UIUpdateManager.SetDirty();
    }

    public void DoHelpReward(bool _rewarded)
    {
        if (_rewarded)
        {
            UserInfo.Instance.HelpCount += 3;
            UserInfo.Instance.Save();
        }

        MainGameManager.Instance.ViewHelpAdd();
    }
}
