/*
 * Shows one costume as a cell whose look is refreshed through UIUpdateManager. Init binds the row
 * and the click action, builds the icon and marks the interface dirty; Invalidate then sets the
 * toggle from focused and paints the icon by what UserInfo says is owned. A toggle change travels
 * the other way, through SetPreview to the action given to Init. The cell is registered for
 * refreshes only between OnEnable and OnDisable.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>One cell of the costume list: the costume's icon on a slightly tilted card, black until it is won.</summary>
public sealed class ItemCostume : Component
{
    public delegate void ClockAction(ItemCostume _item, bool _selected);

    public UIToggle? toggleCostume;
    public UISprite? spritIcon;
    public DataCostume? tableData;
    public ClockAction? onClickAction;
    public bool focused;

    /// <summary>Where the icon is created; the cell itself when not set.</summary>
    public GameObject? iconAnchor;

    private GameObject? icon;
    private Action? setPreview;
    private Action<int>? invalidate;

    public DataCostume? TableData => tableData;

    public void Init(DataCostume _row, ClockAction _action)
    {
        // The tilt is random within 5 degrees either way and converted to radians, so 5 becomes
        // about 0.087.
        var angle = World.Random.Range(-5f, 5f);
        GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
        tableData = _row;
        onClickAction = _action;
        // A cell can be given another row, so the icon of the earlier one is deleted first;
        // otherwise both would hang on the card.
        if (icon is not null)
        {
            ResLoader.Delete(icon);
            icon = null;
        }

        var res = _row.GetIcon();
        icon = res is null ? null : ResLoader.Instantiate(res, iconAnchor ?? GameObject, Vector3.Zero);
        if (icon is not null)
        {
            icon.SetActive(true);
            spritIcon = icon.GetComponent<UISprite>();
        }

        UIUpdateManager.SetDirty();
    }

    /// <summary>The icon the last <see cref="Init"/> made (the tests count them).</summary>
    public GameObject? IconObject => icon;

    public void SetFocus(DataCostume? _row)
    {
        // Rows are compared by reference, so the caller must pass the same row object as Init
        // received; null takes the focus away.
        focused = tableData is not null && ReferenceEquals(tableData, _row);
        toggleCostume?.Set(focused, false);
    }

    /// <summary>The toggle's change report.</summary>
    public void SetPreview()
    {
        // Without a toggle the focus stays as it was, and that value is reported.
        focused = toggleCostume?.Value ?? focused;
        onClickAction?.Invoke(this, toggleCostume?.Value ?? focused);
    }

    public void Invalidate(int _option)
    {
        if (toggleCostume is not null)
        {
            toggleCostume.Set(focused, false);
        }

        if (tableData is not null && icon is not null)
        {
            // Ownership is looked up on each refresh, so a costume won while the list is open gets
            // its colours back.
            var owned = UserInfo.Instance.gainedCostume.ContainsKey(tableData.Key);
            IconPaint.Owned(icon, owned);
        }
    }

    protected override void Awake() => toggleCostume?.OnChange.Add(setPreview ??= SetPreview);

    protected override void OnEnable()
    {
        UIUpdateManager.Add(invalidate ??= Invalidate);
        UIUpdateManager.SetDirty();
    }

    protected override void OnDisable() => UIUpdateManager.Remove(invalidate ??= Invalidate);
}
