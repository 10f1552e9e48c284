/*
 * Builds the node trees for the modal dialogs, one Create method per dialog, each returning a
 * template and registering nothing itself. The callbacks share one order: prepare the root, attach
 * the popup component, add the shade and the card, fill the card, and call PanelKit.ShowTweens
 * last with the finished card and shade. Texts known in advance are passed as DataText keys, while
 * labels whose text the popup supplies are stored in its fields. Positions are measured from the
 * card's centre with y growing downward.
 */
using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>The pause menu, the yes/no question, the one-button notice and the full-screen advertisement wait.</summary>
public static class DialogTemplates
{
    public static ITemplate CreateMenu() => PanelTemplate.Create(nameof(PopupMenu), root =>
    {
        PanelKit.Root(root);
        var menu = root.AddComponent<PopupMenu>();
        var shade = PanelKit.Shade(root, 0.6f);
        // Shared by the card and BodyTop, so that the sign stays below the band when the height
        // changes.
        const float h = 400f;
        var card = PanelKit.Card(root, "Card", 560, h, UiPalette.Secondary, PanelKit.Key(DataText.eKey.Pause));

        // Two bars: the pause sign, under the band.
        var sign = card.AddNode("PauseSign", 0, PanelKit.BodyTop(h) + 52);
        sign.AddShape("Plate", UIShape.Circle, 70, 70, PanelKit.Lighter(UiPalette.Secondary, 0.8f));
        // The bars are 12 wide and centred at -9 and 9, so a gap of 6 is left between them.
        sign.AddSprite("BarL", 12, 32, UiPalette.Secondary, 4).At(-9, 0);
        sign.AddSprite("BarR", 12, 32, UiPalette.Secondary, 4).At(9, 0);
        menu.buttonClose = PanelKit.Button(card, "buttonClose", PanelKit.Key(DataText.eKey.Resume), 380, UiPalette.Primary, 0, 30).AsDefault();
        menu.buttonGoTitle = PanelKit.Button(card, "buttonGoTitle", PanelKit.Key(DataText.eKey.GoTitle), 380, UiPalette.InkSoft, 0, 124);
        PanelKit.ShowTweens(menu, card, shade.GameObject);
    });

    public static ITemplate CreateYesNo() => PanelTemplate.Create(nameof(PopupYesNo), root =>
    {
        PanelKit.Root(root);
        var popup = root.AddComponent<PopupYesNo>();
        var shade = PanelKit.Shade(root, 0.6f);
        const float h = 380f;
        var card = PanelKit.Card(root, "Card", 680, h, UiPalette.Danger);
        // The card is made without a title key, so this label stands in the band instead: with h =
        // 380 its centre is at -190 + 32 = -158.
        var title = PanelKit.Text(card, "uiLabTitle", UiPalette.SizeHeading, 620, 54, UIColor.White).At(0, (-h * 0.5f) + 32);
        title.Effect = UILabelEffect.Shadow;
        title.EffectColor = new UIColor(0, 0, 0, 0.25f);
        popup.uiLabTitle = title;

        // The label's pivot and alignment follow the show type; its box stays between the band and the buttons.
        var desc = PanelKit.Text(card, "uiLabDesc", UiPalette.SizeBody, 600, 170, UiPalette.Ink).At(0, PanelKit.BodyTop(h) + 20);
        // Hangs the box from its top edge, 20 below the band, so its 170 of height runs down into
        // the body. With a centred pivot the same position would push half of the box up over the
        // band.
        desc.Pivot = new Vector2(0.5f, 0f);
        // Long questions are scaled down to fit the fixed box instead of running into the buttons.
        desc.Overflow = UILabelOverflow.ShrinkContent;
        popup.uiLabDesc = desc;
        // The buttons are 250 wide and centred at -140 and 140, leaving 30 between them; their
        // height follows the card's bottom edge, here 190 - 58 = 132.
        popup.uiBtnCencel = PanelKit.Button(card, "uiBtnCencel", PanelKit.Key(DataText.eKey.BUTTON_NO), 250, UiPalette.InkSoft, -140, (h * 0.5f) - 58);
        popup.uiBtnConfirm = PanelKit.Button(card, "uiBtnConfirm", PanelKit.Key(DataText.eKey.BUTTON_YES), 250, UiPalette.Primary, 140, (h * 0.5f) - 58).AsDefault();
        PanelKit.ShowTweens(popup, card, shade.GameObject);
    });

    public static ITemplate CreateConfirm() => PanelTemplate.Create(nameof(PopupConfirm), root =>
    {
        PanelKit.Root(root);
        var popup = root.AddComponent<PopupConfirm>();
        var shade = PanelKit.Shade(root, 0.6f);
        const float h = 360f;
        var card = PanelKit.Card(root, "Card", 640, h, UiPalette.Secondary);
        var title = PanelKit.Text(card, "uiLabTitle", UiPalette.SizeHeading, 580, 54, UIColor.White).At(0, (-h * 0.5f) + 32);
        title.Effect = UILabelEffect.Shadow;
        title.EffectColor = new UIColor(0, 0, 0, 0.25f);
        popup.uiLabTitle = title;
        var desc = PanelKit.Text(card, "uiLabDesc", UiPalette.SizeBody, 560, 150, UiPalette.Ink).At(0, -10);
        desc.Overflow = UILabelOverflow.ShrinkContent;
        popup.uiLabDesc = desc;
        // No caption key is passed because the wording belongs to the caller's notice; CaptionOf
        // fetches the button's label below so that the popup can set it.
        var button = PanelKit.Button(card, "uiBtnConfirm", null, 280, UiPalette.Primary, 0, (h * 0.5f) - 58).AsDefault();
        popup.uiBtnConfirm = button;
        popup.uiLabConfirm = PanelKit.CaptionOf(button);
        PanelKit.ShowTweens(popup, card, shade.GameObject);
    });

    /// <summary>
    /// A plain waiting card without buttons. Its message is a fixed LOADINGAD caption and is not
    /// stored in the popup's fields, whereas the builder in AdPanelTemplates stores a label and two
    /// buttons there.
    /// </summary>
    public static ITemplate CreateViewAd() => PanelTemplate.Create(nameof(PopupViewAd), root =>
    {
        PanelKit.Root(root);
        var popup = root.AddComponent<PopupViewAd>();
        var shade = PanelKit.Shade(root, 0.6f);
        var card = PanelKit.Card(root, "Card", 560, 260, UiPalette.Gold, PanelKit.Key(DataText.eKey.ViewAD));
        PanelKit.Caption(card, "labelAdInfo", PanelKit.Key(DataText.eKey.LOADINGAD), UiPalette.SizeBody, 500, 90).At(0, 20);
        PanelKit.ShowTweens(popup, card, shade.GameObject);
    });
}
