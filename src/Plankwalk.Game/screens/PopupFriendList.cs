/*
 * Lists the rows of TableFriend as cells in a grid, with the current point multiplier above them.
 * Push creates the cells still missing, lays out the grid and marks UIUpdateManager dirty. The
 * multiplier text is written only by Invalidate, which is registered with that manager while the
 * popup is enabled.
 */
using System.Numerics;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Play;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>Every villager of the valley (rescued ones in colour) and the point bonus they bring.</summary>
public sealed class PopupFriendList : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    /// <summary>
    /// Kept between openings; its count is also the index of the next table row that needs a cell.
    /// </summary>
    public readonly List<ItemFriend> friendItemList = new();
    public UILabel? uiLabMultiple;
    public UIButton? uiBtnClose;
    public UIGrid? gridFriendList;
    public eViewType viewType;

    /// <summary>
    /// Holds one delegate for both Add and Remove, so enabling the popup again creates no new one.
    /// </summary>
    private Action<int>? invalidate;

    public static void Open(eViewType _viewType) => GUIManager.Instance.Push(nameof(PopupFriendList), new object?[] { _viewType });

    public override string GetName() => nameof(PopupFriendList);

    public void CloseUI()
    {
        PopUI();
        PanelWiring.ClickSound();
    }

    public override bool ProcAndroidBack()
    {
        CloseUI();
        return true;
    }

    public void Invalidate(int _option)
    {
        if (uiLabMultiple is not null)
        {
            // Without a main game manager the multiplier is the number of villagers plus one:
            // three villagers give x4, none gives x1.
            var multiple = MainGameManager.HasInstance ? MainGameManager.Instance.GetMultiple() : UserInfo.Instance.gainedFriend.Count + 1;
            uiLabMultiple.Text = string.Format("{0} x{1}", TextLocalization.Get(DataText.eKey.TOP_MUTILEBONUS), multiple);
        }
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
                var rows = TableFriend.Instance.Datas;
                // Without a grid the cells go directly under the popup.
                var parent = gridFriendList?.GameObject ?? GameObject;
                // Starts after the existing cells: with 10 cells and 12 rows only rows 10 and 11
                // are made, and a later opening makes none.
                for (var i = friendItemList.Count; i < rows.Count; i++)
                {
                    var go = ResLoader.Instantiate(DataRes.eKey.GUI_ITEMFRIEND, parent, Vector3.Zero);
                    var cell = go?.GetComponent<ItemFriend>();
                    // Stops instead of skipping, so cell i keeps matching row i; the next Push
                    // tries again from the same row.
                    if (go is null || cell is null)
                    {
                        break;
                    }

                    go.SetActive(true);
                    cell.Init(rows.ValueAt(i));
                    friendItemList.Add(cell);
                }

                gridFriendList?.Reposition();
                // Requests the refresh that brings the multiplier up to date, as Push does not
                // write it itself.
                UIUpdateManager.SetDirty();
                break;
            case GUIManager.eEventFlag.Pop:
                UIUpdateManager.SetDirty();
                break;
        }
    }

    protected override void OnEnable() => UIUpdateManager.Add(invalidate ??= Invalidate);

    protected override void OnDisable() => UIUpdateManager.Remove(invalidate ??= Invalidate);
}
