/*
 * Routes the home screen's buttons to the managers and windows that do the work. Loaded wires each
 * button to a handler, and apart from the close button's these play the click sound and then call
 * MainGameManager, GPGSManager or another window's Open. The window keeps no play state: what it
 * shows is read afresh in Invalidate, which is registered while the window is enabled.
 */
using Plankwalk.Engine.UI;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Play;
using Plankwalk.Game.Services;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>
/// The home screen: starts a play and leads to the costumes, the villagers, the options and the game services;
/// shows the level block. It stays on the stack under the in-play window during a play.
/// </summary>
public sealed class WindowTitle : GUIWindow
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    /// <summary>
    /// Shared by all default openings, so its content must not be changed by whoever receives it.
    /// </summary>
    private static readonly object?[] DefaultParams = { eViewType.Default };

    public eViewType viewType;
    public UIButton? buttonClose;
    public UIButton? buttonLeaderboard;
    public UIButton? buttonAchivement;
    public UIButton? buttonOption;
    public UIButton? buttonLogin;
    public UIButton? buttonFriendList;
    public UIButton? buttonStart;
    public UIButton? buttonCostume;
    public UILabel? uiLabPointStart;
    public UILabel? uiLabPointNext;
    public UILabel? uiLabLevel;
    public UILabel? uiLabMultiple;
    public UIProgressBar? uiProExp;

    private Action<int>? invalidate;

    public static void Open(eViewType _viewType) =>
        GUIManager.Instance.Push(nameof(WindowTitle), _viewType == eViewType.Default ? DefaultParams : new object?[] { _viewType });

    public override string GetName() => nameof(WindowTitle);

    public void Init()
    {
    }

    /// <summary>The start button's answer (also what the autoplay presses).</summary>
    public void OnClickStart() => StartGame();

    /// <summary>
    /// Neither pops this window nor opens another itself; everything after the click sound is left
    /// to the manager.
    /// </summary>
    public void StartGame()
    {
        PlaySFXButtonClick01();
        MainGameManager.Instance.StartGame();
    }

    public void ShowCostume()
    {
        PlaySFXButtonClick01();
        WindowCostume.Open(WindowCostume.eViewType.Default);
    }

    public void ShowOption()
    {
        PlaySFXButtonClick01();
        PopupOption.Open(PopupOption.eViewType.Title);
    }

    public void OnClidkFriendList()
    {
        PlaySFXButtonClick01();
        PopupFriendList.Open(PopupFriendList.eViewType.Default);
    }

    public void ShowLeaderBoard()
    {
        PlaySFXButtonClick01();
        GPGSManager.Instance.ShowLeaderBoard();
    }

    public void ShowAchivement()
    {
        PlaySFXButtonClick01();
        GPGSManager.Instance.ShowAchivement();
    }

    public void LoginGPG()
    {
        PlaySFXButtonClick01();
        GPGSManager.Instance.LoginGoogle();
        // Asks for a refresh, so that Invalidate checks the login state again and can hide the
        // button.
        UIUpdateManager.SetDirty();
    }

    public void PlaySFXButtonClick01() => PanelWiring.ClickSound();

    public void Invalidate(int _option)
    {
        LevelBlock.Show(uiLabLevel, uiLabPointStart, uiLabPointNext, uiLabMultiple, uiProExp);
        // Shown only when signing in is both possible and still needed. Offline the button is
        // hidden without asking for the login state.
        PanelWiring.Show(buttonLogin, GamePlatform.Device.IsNetworkReachable && !GPGSManager.Instance.isLogin());
    }

    /// <summary>
    /// Back does not simply close the title: the manager decides what it does, and its answer is
    /// passed on.
    /// </summary>
    public override bool ProcAndroidBack() => MainGameManager.Instance.ProcAndroidBack();

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                UIUpdateManager.SetDirty();
                break;
            case GUIManager.eEventFlag.Pop:
                UIUpdateManager.SetDirty();
                break;
            case GUIManager.eEventFlag.Loaded:
                // Only pops the title; unlike the wardrobe's Close, it opens no other window in
                // its place.
                PanelWiring.Wire(buttonClose, () => PopUI());
                PanelWiring.Wire(buttonLeaderboard, ShowLeaderBoard);
                PanelWiring.Wire(buttonAchivement, ShowAchivement);
                PanelWiring.Wire(buttonFriendList, OnClidkFriendList);
                PanelWiring.Wire(buttonOption, ShowOption);
                PanelWiring.Wire(buttonLogin, LoginGPG);
                PanelWiring.Wire(buttonStart, StartGame);
                PanelWiring.Wire(buttonCostume, ShowCostume);
                break;
        }
    }

    protected override void OnEnable()
    {
        // The same kept delegate is used in OnDisable, so enabling and disabling stay a matched
        // pair.
        UIUpdateManager.Add(invalidate ??= Invalidate);
        // Enabling asks for a refresh itself, as the window can become active again without a new
        // Push, and the level or login state may have changed while it was disabled.
        UIUpdateManager.SetDirty();
    }

    protected override void OnDisable() => UIUpdateManager.Remove(invalidate ??= Invalidate);
}
