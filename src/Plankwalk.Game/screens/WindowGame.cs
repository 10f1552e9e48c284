using Plankwalk.Engine.Scene;
using Plankwalk.Game.Play;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>
/// The in-play window: its tap area forwards the finger to the play controller. The labels and buttons come
/// with the in-play screen; the tap area and the input path are here.
/// </summary>
public sealed class WindowGame : GUIWindow
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    private static readonly object?[] DefaultParams = { eViewType.Default };

    public eViewType viewType;

    /// <summary>The full-screen tap area; active only while the play waits for a plank to be stretched.</summary>
    public GameObject? buttonTab;
    public MainGameManager? gameMgr;
    public bool isPlayStart;
    public bool isStreach;
    public int currentViewPoint;

    /// <summary>The combo number shown last; 0 before any.</summary>
    public int lastComboShown;

    public static void Open(eViewType _viewType) =>
        GUIManager.Instance.Push(nameof(WindowGame), _viewType == eViewType.Default ? DefaultParams : new object?[] { _viewType });

    /// <summary>True while the tap area is shown and takes presses.</summary>
    public bool IsTabShown => buttonTab is not null && buttonTab.ActiveSelf && GameObject.ActiveInHierarchy;

    public override string GetName() => nameof(WindowGame);

    public void SetViewTabButton(bool _view) => buttonTab?.SetActive(_view);

    public void ViewComboEffect(int _combo) => lastComboShown = _combo;

    /// <summary>The tap area's press (true) and release (false); every one is forwarded.</summary>
    public void DoStreachPlank(bool _press)
    {
        isStreach = _press;
        if (gameMgr is null)
        {
            return;
        }

        gameMgr.DoStreachPlayerPlank(_press);
        isPlayStart = true;
        UIUpdateManager.SetDirty();
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                gameMgr = MainGameManager.Instance;
                gameMgr.SetWindowGame(this);
                isPlayStart = false;
                currentViewPoint = 0;
                lastComboShown = 0;
                UIUpdateManager.SetDirty();
                break;
            case GUIManager.eEventFlag.Pop:
                UIUpdateManager.SetDirty();
                break;
        }
    }
}
