/*
 * Builds the popup for a new villager and gives PopupGetFriend its preview area, name label and
 * close button; the name gets no text here.
 */
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>A villager joins: "Thank you!" on the band, the villager turning in the preview, its name and a confirm button.</summary>
public static class PopupGetFriendTemplate
{
    public const string Path = "GUI/Popup/PopupGetFriend";

    public static ITemplate Create() => PanelTemplate.Create(nameof(PopupGetFriend), root =>
    {
        PanelKit.Root(root);
        var panel = root.AddComponent<PopupGetFriend>();
        PanelKit.Shade(root);
        const float w = 520, h = 580;
        var card = PanelKit.Card(root, "Card", w, h, UiPalette.Primary, nameof(DataText.eKey.ThankYou));
        var body = PanelKit.BodyTop(h);
        // A well of 320 centred at body + 186 ends at body + 346, and the name's box, 48 high,
        // starts at body + 356, so only 10 is left for a larger well.
        panel.previewDragArea = PreviewWell.Build(card, "previewDragArea", 320, 0, body + 186);
        panel.labelFriendName = PanelKit.Text(card, "labelFriendName", UiPalette.SizeHeading, w - 60, 48, UiPalette.Ink).At(0, body + 380);
        panel.uiBtnClose = PanelKit.Button(card, "uiBtnClose", nameof(DataText.eKey.Confirm), 260, UiPalette.Primary, 0, (h * 0.5f) - 62).AsDefault();
        PanelKit.ShowTweens(panel, card, root);
    });
}
