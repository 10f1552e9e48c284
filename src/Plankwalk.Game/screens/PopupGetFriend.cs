using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>Announces a villager who has just joined.</summary>
public sealed class PopupGetFriend : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
    }

    public eViewType viewType;
    public DataFriend.eKey friendKey;

    public static void Open(eViewType _viewType, DataFriend.eKey _key) =>
        GUIManager.Instance.Push(nameof(PopupGetFriend), new object?[] { _viewType, _key });

    public override string GetName() => nameof(PopupGetFriend);

    public void OnClickClose() => PopUI();

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        if (flag == GUIManager.eEventFlag.Push)
        {
            viewType = PanelParams.At<eViewType>(_params, 0);
            friendKey = PanelParams.At<DataFriend.eKey>(_params, 1);
        }
    }
}
