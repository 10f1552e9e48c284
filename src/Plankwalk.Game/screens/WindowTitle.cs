using Plankwalk.Game.Play;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>The title window. Its face comes with the title screen; the start button's answer is already here.</summary>
public sealed class WindowTitle : GUIWindow
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    private static readonly object?[] DefaultParams = { eViewType.Default };

    public eViewType viewType;

    public static void Open(eViewType _viewType) =>
        GUIManager.Instance.Push(nameof(WindowTitle), _viewType == eViewType.Default ? DefaultParams : new object?[] { _viewType });

    public override string GetName() => nameof(WindowTitle);

    /// <summary>The start button: the title leaves and a play begins.</summary>
    public void OnClickStart()
    {
        PopUI();
        MainGameManager.Instance.StartGame();
    }

    public override bool ProcAndroidBack() => MainGameManager.Instance.ProcAndroidBack();

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        if (flag == GUIManager.eEventFlag.Push)
        {
            viewType = PanelParams.At<eViewType>(_params, 0);
        }
    }
}
