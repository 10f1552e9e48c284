/*
 * Builds the costume list's cell in layers around one centre, then hands the toggle and the icon
 * anchor to ItemCostume, which works through those references.
 */
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Screens;

namespace Plankwalk.Content.Panels;

/// <summary>A costume cell: a card with the icon; the focused one wears a thick gold frame. Dragging it scrolls the list.</summary>
public static class ItemCostumeTemplate
{
    public const string Path = "GUI/Item/ItemCostume";

    public static ITemplate Create() => PanelTemplate.Create(nameof(ItemCostume), root =>
    {
        root.Layer = ResLoader.UILayerNumber;
        var size = WindowCostumeTemplate.CellSize;
        // Added first so the card hides its middle: 10 over the cell size against 4 under leaves 7
        // units of gold per side.
        var focus = root.AddSprite("Focus", size + 10, size + 10, UiPalette.Gold, 22);
        root.AddSprite("Card", size - 4, size - 4, UIColor.White, 18);
        root.AddSprite("Plate", size - 16, size - 16, PanelKit.Sky, 14);
        var anchor = root.AddNode("IconAnchor");
        // Enlarges whatever is hung here; a 96-unit icon shows at 110.4.
        anchor.LocalScale = new System.Numerics.Vector3(1.15f, 1.15f, 1);
        var hit = root.AddComponent<UICollider>();
        hit.Size = new System.Numerics.Vector2(size, size);
        root.AddComponent<UIDragScrollView>();
        var toggle = root.AddComponent<UIToggle>();
        toggle.Group = 17;
        // Ties the gold frame's visibility to the toggle's state.
        toggle.ActiveObject = focus.GameObject;
        var cell = root.AddComponent<ItemCostume>();
        cell.toggleCostume = toggle;
        cell.iconAnchor = anchor;
    });
}
