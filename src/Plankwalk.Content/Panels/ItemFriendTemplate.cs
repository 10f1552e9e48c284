/*
 * Builds the villager cell and passes its icon anchor and name label to ItemFriend, which gets no
 * toggle or collider here.
 */
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Screens;

namespace Plankwalk.Content.Panels;

/// <summary>A villager cell: the icon on a card with the name under it ("???" until rescued).</summary>
public static class ItemFriendTemplate
{
    public const string Path = "GUI/Item/ItemFriend";

    public const float CellWidth = 124f;
    public const float CellHeight = 150f;

    public static ITemplate Create() => PanelTemplate.Create(nameof(ItemFriend), root =>
    {
        root.Layer = ResLoader.UILayerNumber;
        root.AddSprite("Card", CellWidth - 8, CellHeight - 8, UIColor.White, 16);
        // Raised by 16 to clear the name: a 96-unit icon ends at y 32 and the label's box starts
        // at 39.
        var anchor = root.AddNode("IconAnchor", 0, -16);
        var cell = root.AddComponent<ItemFriend>();
        cell.iconAnchor = anchor;
        cell.labelName = PanelKit.Text(root, "labelName", UiPalette.SizeSmall - 2, CellWidth - 16, 26, UiPalette.Ink).At(0, 52);
    });
}
