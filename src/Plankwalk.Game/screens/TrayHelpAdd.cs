/*
 * Trades a rewarded video for help bridges. The button opens PopupViewRewardAd with DoHelpReward
 * as its callback, and the answer comes back there while nothing has been added yet. A reward is
 * added to the stock in UserInfo and saved; either answer then goes on to
 * MainGameManager.ViewHelpAdd.
 */
using Plankwalk.Engine.UI;
using Plankwalk.Game.Play;
using Plankwalk.Game.Save;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>The offer of three help bridges for a rewarded video, shown while the stock is empty.</summary>
public sealed class TrayHelpAdd : GUITray
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    /// <summary>
    /// Shared by the default openings, so its content must stay unchanged.
    /// </summary>
    private static readonly object?[] DefaultParams = { eViewType.Default };

    public UIButton? uiBtnViewAdd;
    public eViewType viewType;

    private Action<bool>? doHelpReward;
    private Action<int>? invalidate;

    public static void Open(eViewType _viewType) =>
        GUIManager.Instance.Push(nameof(TrayHelpAdd), _viewType == eViewType.Default ? DefaultParams : new object?[] { _viewType });

    public override string GetName() => nameof(TrayHelpAdd);

    public void OnClickViewAdd()
    {
        PanelWiring.ClickSound();
        // Created on the first click and reused for later videos.
        doHelpReward ??= DoHelpReward;
        PopupViewRewardAd.Open(PopupViewRewardAd.eViewType.Default, doHelpReward);
        UIUpdateManager.SetDirty();
    }

    public void DoHelpReward(bool _rewarded)
    {
        if (_rewarded)
        {
            // A stock of 0 becomes 3, and it is saved at once so that the reward does not wait for
            // a later save.
            UserInfo.Instance.HelpCount += 3;
            UserInfo.Instance.Save();
        }

        // Called after the stock has changed, so that it can see the new count, and also when no
        // reward was earned.
        MainGameManager.Instance.ViewHelpAdd();
    }

    public void Invalidate(int _option)
    {
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Loaded:
                PanelWiring.Wire(uiBtnViewAdd, OnClickViewAdd);
                break;
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                break;
        }
    }

    protected override void OnEnable() => UIUpdateManager.Add(invalidate ??= Invalidate);

    /// <summary>
    /// The delegate is created here if no enable came before, so Remove is not given null.
    /// </summary>
    protected override void OnDisable() => UIUpdateManager.Remove(invalidate ??= Invalidate);
}
