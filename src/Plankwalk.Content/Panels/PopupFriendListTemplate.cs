/*
 * Builds the villager list popup and gives PopupFriendList the grid, the bonus label and the close
 * button. No cells are made here: the grid only fixes their spacing from the sizes in
 * ItemFriendTemplate, seven to a row.
 */
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>The villager list: every villager in a grid, the bonus line at the foot, a close button on the band.</summary>
public static class PopupFriendListTemplate
{
    public const string Path = "GUI/Popup/PopupFriendList";

    public static ITemplate Create() => PanelTemplate.Create(nameof(PopupFriendList), root =>
    {
        PanelKit.Root(root);
        var panel = root.AddComponent<PopupFriendList>();
        PanelKit.Shade(root);
        const float w = 960, h = 520;
        var card = PanelKit.Card(root, "Card", w, h, UiPalette.Primary, nameof(DataText.eKey.ListOfVillagers));
        // Narrowed to 760 so the title ends at x = 380, clear of the close button on the same
        // band, which starts at 436 - 26 = 410.
        card.Find("uiLabTitle")!.GetComponent<UILabel>()!.Width = w - 200;
        var body = PanelKit.BodyTop(h);
        var grid = card.AddNode("gridFriendList", 0, body + 22).AddComponent<UIGrid>();
        grid.CellWidth = ItemFriendTemplate.CellWidth + 6;
        grid.CellHeight = ItemFriendTemplate.CellHeight + 8;
        grid.MaxPerLine = 7;
        grid.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        panel.gridFriendList = grid;
        card.AddSprite("BonusPlate", 520, 50, UiPalette.Secondary, 25).At(0, (h * 0.5f) - 50);
        panel.uiLabMultiple = PanelKit.Text(card, "uiLabMultiple", UiPalette.SizeBody, 500, 40, UIColor.White).At(0, (h * 0.5f) - 50);
        // Read from the card, so the close button follows if the band moves.
        var band = card.Find("Band")!.LocalPosition.Y;
        panel.uiBtnClose = PanelKit.RoundButton(card, "uiBtnClose", UiPalette.Danger, 52, (w * 0.5f) - 44, band, Symbols.Close).AsDefault();
        PanelKit.ShowTweens(panel, card, root);
    });
}
