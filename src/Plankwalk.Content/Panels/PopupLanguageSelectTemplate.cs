/*
 * Builds two templates that belong together: Create makes the popup with an empty grid and a
 * confirm button, and CreateCell makes one language cell. Both use CellWidth and CellHeight, so
 * the grid's spacing follows the cell's size. A cell holds two complete looks, one for each toggle
 * state, and its ItemLanguage gets the toggle and both labels.
 */
using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>The language list: nineteen cells in three columns, the chosen one green with a check mark; and the cell.</summary>
public static class PopupLanguageSelectTemplate
{
    public const float CellWidth = 296f;
    public const float CellHeight = 58f;

    private const float Width = 980f;
    private const float Height = 650f;

    public static ITemplate Create() => PanelTemplate.Create(nameof(PopupLanguageSelect), root =>
    {
        PanelKit.Root(root);
        var popup = root.AddComponent<PopupLanguageSelect>();
        var shade = PanelKit.Shade(root);
        var card = PanelKit.Card(root, "Card", Width, Height, UiPalette.Primary, PanelKit.Key(DataText.eKey.SelectLanguage));
        var gridNode = card.AddNode("gridLanguageList", 0, PanelKit.BodyTop(Height) + 18);
        var grid = gridNode.AddComponent<UIGrid>();
        // Three columns of 306 take 918 of the card's 980, and nineteen cells need seven rows of
        // 66, so check both sums before changing a cell's size.
        grid.CellWidth = CellWidth + 10;
        grid.CellHeight = CellHeight + 8;
        grid.MaxPerLine = 3;
        grid.Pivot = new Vector2(0.5f, 0f);
        popup.gridLanguageList = grid;
        popup.buttonConfirm = PanelKit.Button(card, "buttonConfirm", PanelKit.Key(DataText.eKey.Confirm), 260, UiPalette.Primary, 0, (Height * 0.5f) - 54, 64).AsDefault();
        PanelKit.ShowTweens(popup, card, shade.GameObject);
    });

    public static ITemplate CreateCell() => PanelTemplate.Create(nameof(ItemLanguage), root =>
    {
        root.Layer = ResLoader.UILayerNumber;
        var item = root.AddComponent<ItemLanguage>();
        var plate = root.AddComponent<UISprite>();
        plate.SetSize(CellWidth, CellHeight);
        plate.Kind = UISpriteKind.Rounded;
        plate.CornerRadius = 14;
        plate.Color = UiPalette.Track;
        root.AddComponent<UICollider>().Size = new Vector2(CellWidth, CellHeight);

        var off = root.AddNode("UnSelected");
        var offLabel = off.AddLabel("labelLanguageUnSelected", string.Empty, 26, CellWidth - 36, CellHeight - 10, UiPalette.Ink);
        offLabel.Depth = 1;

        var on = root.AddNode("Selected");
        // The fill has the plate's size and corner radius and so covers it fully; the mark and
        // label need depth 2 to show above it.
        on.AddSprite("Fill", CellWidth, CellHeight, UiPalette.Primary, 14).Depth = 1;
        on.AddShape("Mark", UIShape.Check, 22, 22, UIColor.White).At((-CellWidth * 0.5f) + 26, 0).WithDepth(2).LineWidth = 4;
        // Cut to 226 and moved right by 12, the text starts at x = -101, past the check mark,
        // which ends at -111.
        var onLabel = on.AddLabel("labelLanguageSelected", string.Empty, 26, CellWidth - 70, CellHeight - 10, UIColor.White).At(12, 0);
        onLabel.Depth = 2;
        onLabel.Effect = UILabelEffect.Shadow;
        onLabel.EffectColor = new UIColor(0, 0, 0, 0.25f);

        var toggle = root.AddComponent<UIToggle>();
        toggle.ActiveObject = on;
        toggle.InactiveObject = off;
        toggle.Group = 19;
        item.toggleLanguage = toggle;
        item.labelLanguageSelected = onLabel;
        item.labelLanguageUnSelected = offLabel;
    });
}
