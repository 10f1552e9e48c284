using Plankwalk.Game.UI;

namespace Plankwalk.Game.Screens;

/// <summary>
/// Waits while a full-screen advertisement is fetched and shown; the scripted events open it. The advertising
/// work shows the advertisement and closes this popup by name when it ends.
/// </summary>
public sealed class PopupViewAd : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    private static readonly object?[] DefaultParams = { eViewType.Default };

    public eViewType viewType;

    public static void Open(eViewType _viewType) =>
        GUIManager.Instance.Push(nameof(PopupViewAd), _viewType == eViewType.Default ? DefaultParams : new object?[] { _viewType });

    public override string GetName() => nameof(PopupViewAd);

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        if (flag == GUIManager.eEventFlag.Push)
        {
            viewType = PanelParams.At<eViewType>(_params, 0);
        }
    }
}
