/*
 * Shows the costume table as a list with a turning preview, and stores the choice when the window
 * goes away. A Push event opens the preview and fills the list, and a click on a cell only moves
 * prevCostume and marks the interface dirty. Invalidate, registered while the window is enabled,
 * then redraws the labels, the lock and the model from prevCostume. A Pop event reads the same
 * field to decide what the player wears, so prevCostume is the state that ties the steps together.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Play;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>
/// The wardrobe: every costume as a cell (black and "???" until won), the focused one as a turning model in the
/// preview; leaving the window wears the focused costume when it is owned.
/// </summary>
public sealed class WindowCostume : GUIWindow
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    public const string LockedName = "???";

    private static readonly Color32 LockedTint = new(0x2A, 0x2A, 0x3A);

    public eViewType viewType;
    public readonly List<ItemCostume> costumeItemList = new();
    public UIButton? buttonClose;
    public UIButton? buttonFriendList;
    public UIGrid? gridCostumeList;
    public UIScrollView? scrollviewCostumeList;
    public UILabel? labelCostumeCount;
    public UILabel? uiLabPointStart;
    public UILabel? uiLabPointNext;
    public UILabel? uiLabLevel;
    public UILabel? uiLabMultiple;
    public UIProgressBar? uiProExp;
    public UILabel? labelCurCostumeName;
    public GameObject? previewDragArea;
    /// <summary>
    /// The focused row, owned or not. BuildList resets it to the worn costume, and it is null when
    /// the table has no row for that key.
    /// </summary>
    public DataCostume? prevCostume;
    public GameObject? previewCostumeObj;

    /// <summary>The lock shown over the preview while the focused costume is not won.</summary>
    public GameObject? uiGoLocked;

    private Action<int>? invalidate;
    /// <summary>
    /// Made once in BuildList, so all cells share one delegate.
    /// </summary>
    private ItemCostume.ClockAction? clickItem;

    public static void Open(eViewType _viewType) => GUIManager.Instance.Push(nameof(WindowCostume), new object?[] { _viewType });

    public override string GetName() => nameof(WindowCostume);

    public void onClickItem(ItemCostume _item, bool _selected)
    {
        // A call with false leaves the focus where it is, so a cell that loses its selection
        // cannot clear prevCostume.
        if (!_selected)
        {
            return;
        }

        prevCostume = _item.TableData;
        PanelWiring.ClickSound();
        UIUpdateManager.SetDirty();
    }

    /// <summary>
    /// Equips and saves nothing itself; that happens in the Pop branch of RcvEventByManager.
    /// </summary>
    public void Close()
    {
        PanelWiring.ClickSound();
        WindowTitle.Open(WindowTitle.eViewType.Default);
        PopUI();
    }

    public void OnClidkFriendList()
    {
        PanelWiring.ClickSound();
        PopupFriendList.Open(PopupFriendList.eViewType.Default);
    }

    public override bool ProcAndroidBack()
    {
        Close();
        return true;
    }

    public void Invalidate(int _option)
    {
        var user = UserInfo.Instance;
        if (labelCostumeCount is not null)
        {
            labelCostumeCount.Text = string.Format("{0} / {1}", user.GetCoustumeCount(), TableCostume.Instance.Datas.Count);
        }

        LevelBlock.Show(uiLabLevel, uiLabPointStart, uiLabPointNext, uiLabMultiple, uiProExp);
        // With no focused costume this is false: the name then reads "???", yet the lock stays
        // hidden, because the lock also needs a costume to be focused.
        var owned = prevCostume is not null && user.gainedCostume.ContainsKey(prevCostume.Key);
        if (labelCurCostumeName is not null)
        {
            labelCurCostumeName.Text = owned ? prevCostume!.GetName() : LockedName;
        }

        uiGoLocked?.SetActive(prevCostume is not null && !owned);

        // Every refresh makes the preview model afresh.
        RemovePreview();

        // The old model is already gone here, so a refresh without a camera or a focused costume
        // leaves the preview empty.
        if (ScreenPreview.Camera is null || prevCostume is null)
        {
            return;
        }

        previewCostumeObj = ResLoader.Instantiate(eResType.Costume, prevCostume.ResID, ScreenPreview.TargetRoot, Vector3.Zero);

        // Not won yet: the model shows as a dark silhouette (the locked look).
        ScreenPreview.Tint(previewCostumeObj, owned ? Color32.White : LockedTint);
        ScreenPreview.Show(previewCostumeObj);
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Loaded:
                PanelWiring.Wire(buttonClose, Close);
                PanelWiring.Wire(buttonFriendList, OnClidkFriendList);
                break;
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                // Invalidate makes no model while ScreenPreview.Camera is null, so the preview is
                // opened before BuildList asks for a refresh.
                ScreenPreview.Open(previewDragArea);
                BuildList();
                break;
            case GUIManager.eEventFlag.Pop:
                var user = UserInfo.Instance;
                // A focus on a costume not won is dropped here: curEquipCostume keeps its old key
                // and nothing is saved.
                if (prevCostume is not null && user.gainedCostume.ContainsKey(prevCostume.Key))
                {
                    user.curEquipCostume = prevCostume.Key;
                    user.Save();
                    // The save above is enough without a running game manager; with one, the
                    // current player also changes costume at once.
                    if (MainGameManager.HasInstance)
                    {
                        MainGameManager.Instance.currentPlayer?.EquipCostume(prevCostume.Key);
                    }
                }

                RemovePreview();
                ScreenPreview.Cleanup();

                UIUpdateManager.SetDirty();
                break;
        }
    }

    protected override void OnEnable() => UIUpdateManager.Add(invalidate ??= Invalidate);

    protected override void OnDisable() => UIUpdateManager.Remove(invalidate ??= Invalidate);

    // The model goes back through the preview, which gives it back as it came (layer, tint, placement).
    private void RemovePreview()
    {
        if (previewCostumeObj is null)
        {
            return;
        }

        // A model the preview still holds is released by the preview's own Cleanup. Any other is
        // restored first and then deleted here, so that it does not go back tinted or moved.
        if (ReferenceEquals(ScreenPreview.Target, previewCostumeObj))
        {
            ScreenPreview.Cleanup();
        }
        else
        {
            ScreenPreview.Restore(previewCostumeObj);
            ResLoader.Delete(previewCostumeObj);
        }

        previewCostumeObj = null;
    }

    private void BuildList()
    {
        var rows = TableCostume.Instance.Datas;
        // Each Push starts from the worn costume, whatever was focused when the window was last
        // left.
        prevCostume = TableCostume.Instance.Find(UserInfo.Instance.curEquipCostume);
        clickItem ??= onClickItem;
        var parent = gridCostumeList?.GameObject ?? GameObject;
        for (var i = 0; i < rows.Count; i++)
        {
            // Cells are kept between visits and matched to rows by index. With 12 rows the first
            // visit makes 12 cells, and the next makes none and only runs Init on them again.
            if (i >= costumeItemList.Count)
            {
                var go = ResLoader.Instantiate(DataRes.eKey.GUI_ITEMCOSTUME, parent, Vector3.Zero);
                var cell = go?.GetComponent<ItemCostume>();
                // Stops the whole loop, as the list has no entry at i and indexing it below would
                // throw. Rows already handled keep their cells.
                if (go is null || cell is null)
                {
                    break;
                }

                go.SetActive(true);
                costumeItemList.Add(cell);
            }

            costumeItemList[i].Init(rows.ValueAt(i), clickItem);
            costumeItemList[i].SetFocus(prevCostume);
        }

        // The grid places its cells before the scroll view resets, so the reset works on the
        // finished layout.
        gridCostumeList?.Reposition();
        scrollviewCostumeList?.ResetPosition();
        UIUpdateManager.SetDirty();
    }
}
