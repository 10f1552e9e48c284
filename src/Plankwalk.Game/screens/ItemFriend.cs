/*
 * Shows one villager as an icon and a name, both depending on whether UserInfo lists the villager
 * as joined. Init binds the row, creates the icon and marks the interface dirty; Invalidate,
 * registered with UIUpdateManager while the cell is enabled, does the painting and naming.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>One villager of the list: in colour once rescued, black before.</summary>
public sealed class ItemFriend : Component
{
    public UISprite? spritIcon;
    public DataFriend? tableData;

    /// <summary>Where the icon is created; the cell itself when not set.</summary>
    public GameObject? iconAnchor;

    /// <summary>The villager's name, shown once rescued.</summary>
    public UILabel? labelName;

    private GameObject? icon;
    private Action<int>? invalidate;

    public GameObject? IconObject => icon;

    public void Init(DataFriend _row)
    {
        tableData = _row;
        var res = _row.GetIcon();
        // A row without an icon resource leaves this null, and Invalidate then updates only the
        // name.
        icon = res is null ? null : ResLoader.Instantiate(res, iconAnchor ?? GameObject, Vector3.Zero);
        if (icon is not null)
        {
            icon.SetActive(true);
            spritIcon = icon.GetComponent<UISprite>();
        }

        UIUpdateManager.SetDirty();
    }

    public void Invalidate(int _option)
    {
        // OnEnable registers the cell whether or not Init has run, so a refresh can come before
        // there is a row.
        if (tableData is null)
        {
            return;
        }

        var rescued = UserInfo.Instance.gainedFriend.ContainsKey(tableData.Key);
        if (icon is not null)
        {
            IconPaint.Owned(icon, rescued);
        }

        if (labelName is not null)
        {
            // Until the rescue the label shows the same locked text that WindowCostume defines.
            labelName.Text = rescued ? tableData.GetName() : WindowCostume.LockedName;
        }
    }

    protected override void OnEnable()
    {
        UIUpdateManager.Add(invalidate ??= Invalidate);
        UIUpdateManager.SetDirty();
    }

    /// <summary>
    /// The field holds the delegate that OnEnable registered, so the same one is removed here.
    /// </summary>
    protected override void OnDisable() => UIUpdateManager.Remove(invalidate ??= Invalidate);
}
