/*
 * Shows a grid with one cell for each text language and stores the game options when it closes.
 * Open pushes the popup with a view type. The Loaded event wires the confirm button, Push reads
 * the view type and has InitLanguage build the cells, and Pop runs SaveOption. The finished cells
 * stay in itemLanguageList, so a later push of the same popup reuses them.
 */
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Resources;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>One cell per language, each named in its own language; picking one switches the whole interface at once.</summary>
public sealed class PopupLanguageSelect : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
        Title = 1,
        Max = 2,
    }

    /// <summary>The resource id of the language cell's template among the interface resources.</summary>
    public const int ItemLanguageResId = 171;

    public UIButton? buttonConfirm;
    public UIGrid? gridLanguageList;

    /// <summary>The cell template; cells are made from the cell resource when none is placed in the popup.</summary>
    public GameObject? itemLanguage;
    public ItemLanguage[] itemLanguageList = Array.Empty<ItemLanguage>();
    public float prevBGMVolume;
    public float prevSFXVolume;
    public eViewType viewType;

    public static void Open(eViewType _viewType) => GUIManager.Instance.Push(nameof(PopupLanguageSelect), new object?[] { _viewType });

    public override string GetName() => nameof(PopupLanguageSelect);

    public void InitLanguage()
    {
        // A filled array means the cells already exist, so another push adds no second set.
        // Without a grid the array stays empty and a later push can still build them.
        if (itemLanguageList.Length > 0 || gridLanguageList is null)
        {
            return;
        }

        // The loop casts its index to a language, so the enum has to run from 0 up to EnumEnd
        // without gaps: with EnumEnd at 3, cells are made for 0, 1 and 2.
        var count = (int)eTextLanguage.EnumEnd;
        var cells = new ItemLanguage[count];
        for (var i = 0; i < count; i++)
        {
            var language = (eTextLanguage)i;
            var go = ResLoader.InstantiateRequired(eResType.GUI, ItemLanguageResId, gridLanguageList.GameObject, System.Numerics.Vector3.Zero);
            go.SetActive(true);
            go.Name = language.ToString();
            var cell = go.GetComponent<ItemLanguage>() ?? go.AddComponent<ItemLanguage>();
            cells[i] = cell;
            cell.Init(language, TextLocalization.Get(language, DataText.eKey.SubTitle));
        }

        itemLanguageList = cells;
        gridLanguageList.Reposition();
    }

    public void SaveOption()
    {
        Save.GameOptionInfo.Instance.Save();
        UIUpdateManager.SetDirty();
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Loaded:
                PanelWiring.Wire(buttonConfirm, () =>
                {
                    PanelWiring.ClickSound();
                    PopUI();
                });
                break;
            case GUIManager.eEventFlag.Push:
                // A boxed int does not match the enum pattern, so it needs its own test. Empty or
                // other parameters give Default.
                viewType = _params.Length > 0 && _params[0] is eViewType v ? v : _params.Length > 0 && _params[0] is int i ? (eViewType)i : eViewType.Default;
                InitLanguage();
                UIUpdateManager.SetDirty();
                break;
            case GUIManager.eEventFlag.Pop:
                SaveOption();
                break;
        }
    }
}
