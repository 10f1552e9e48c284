/*
 * Stops the world clock while the popup is open and gives the earlier time scale back afterwards.
 * Push stores the scale and sets it to 0; Pop and OnDestroy both end in Resume, which restores it
 * once. The two buttons pop the popup, and one of them then goes on to the title.
 */
using Plankwalk.Engine.UI;
using Plankwalk.Game.Play;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>The pause menu of a play: the game's time stands still while it is open; resume, or back to the title.</summary>
public sealed class PopupMenu : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    public UIButton? buttonGoTitle;
    public UIButton? buttonClose;
    public eViewType viewType;
    public float saveTimeScale = 1f;

    /// <summary>
    /// True from the first push until Resume: the clock is held at 0 and saveTimeScale is still
    /// owed back.
    /// </summary>
    private bool paused;

    public static void Open(eViewType _viewType) => GUIManager.Instance.Push(nameof(PopupMenu), new object?[] { _viewType });

    public override string GetName() => nameof(PopupMenu);

    public void GoTitle()
    {
        PanelWiring.ClickSound();
        PopUI();
        MainGameManager.Instance.GoTitle();
    }

    public void Close()
    {
        PanelWiring.ClickSound();
        PopUI();
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Loaded:
                PanelWiring.Wire(buttonGoTitle, GoTitle);
                PanelWiring.Wire(buttonClose, Close);
                break;
            case GUIManager.eEventFlag.Push:
                viewType = _params.Length > 0 && _params[0] is eViewType v ? v : _params.Length > 0 && _params[0] is int i ? (eViewType)i : eViewType.Default;

                // Pushed again while open: the scale before the first push is the one to give back.
                if (!paused)
                {
                    saveTimeScale = World.Clock.TimeScale;
                    paused = true;
                }

                // Set on every push, also a repeated one, while the scale to restore is stored
                // just once.
                World.Clock.TimeScale = 0f;
                break;
            case GUIManager.eEventFlag.Pop:
                Resume();
                UIUpdateManager.SetDirty();
                break;
        }
    }

    /// <summary>
    /// Covers a popup destroyed without a Pop; after a Pop the flag is already down and this does
    /// nothing.
    /// </summary>
    protected override void OnDestroy() => Resume();

    private void Resume()
    {
        // Without this check a second call would write the old scale over one set since, such as
        // 0.5 over 1.
        if (paused)
        {
            paused = false;
            World.Clock.TimeScale = saveTimeScale;
        }
    }
}
