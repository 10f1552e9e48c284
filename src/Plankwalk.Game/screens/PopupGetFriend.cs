/*
 * Presents one villager, chosen by key, as a model in ScreenPreview with its name below. Push
 * opens the preview, looks up the table row, and fills both from it. The button, OnClickClose and
 * the back key all leave through CloseUI, which cleans up the preview that Push opened.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Resources;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>Greets a villager rescued in this play with a turning preview and its name.</summary>
public sealed class PopupGetFriend : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
    }

    public UIButton? uiBtnClose;
    public UILabel? labelFriendName;
    public GameObject? previewDragArea;
    public eViewType viewType;
    public DataFriend.eKey friendKey;

    public static void Open(eViewType _viewType, DataFriend.eKey _key) =>
        GUIManager.Instance.Push(nameof(PopupGetFriend), new object?[] { _viewType, _key });

    public override string GetName() => nameof(PopupGetFriend);

    /// <summary>The close button's answer (also what the autoplay presses).</summary>
    public void OnClickClose() => CloseUI();

    public void CloseUI()
    {
        // ScreenPreview is shared and static, so it has to be released on closing; a new way out
        // of the popup should also go through here.
        ScreenPreview.Cleanup();

        PopUI();
        PanelWiring.ClickSound();
    }

    public override bool ProcAndroidBack()
    {
        CloseUI();
        return true;
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Loaded:
                PanelWiring.Wire(uiBtnClose, CloseUI);
                break;
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                friendKey = PanelParams.At<DataFriend.eKey>(_params, 1);
                // Opened before the model is created, because the model is placed under
                // ScreenPreview.TargetRoot.
                ScreenPreview.Open(previewDragArea);
                // An unknown key gives no row: the popup still opens and plays its sound, with no
                // model and an empty name.
                var row = TableFriend.Instance.Find(friendKey);
                if (row is not null)
                {
                    ScreenPreview.Show(ResLoader.Instantiate(eResType.Friend, row.CategoryID, ScreenPreview.TargetRoot, Vector3.Zero));
                }

                if (labelFriendName is not null)
                {
                    labelFriendName.Text = row?.GetName() ?? string.Empty;
                }

                AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_FRIENDTHANKYOU_01);
                break;
        }
    }
}
