/*
 * Builds the result card and fills PopupResult with the score labels, the new-record ribbon, the
 * parts of the level block and two buttons. One button is an unseen area as large as the card, the
 * other the visible close button at its foot. The score labels get no text here, while the
 * ribbon's breathing is already enabled by the build.
 */
using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>The result: the score counting up large, the best before it, the new-record ribbon, the level block and the close button.</summary>
public static class PopupResultTemplate
{
    public const string Path = "GUI/Popup/PopupResult";

    public static ITemplate Create() => PanelTemplate.Create(nameof(PopupResult), root =>
    {
        PanelKit.Root(root);
        var panel = root.AddComponent<PopupResult>();
        PanelKit.Shade(root);
        const float w = 620, h = 540;
        var card = PanelKit.Card(root, "Card", w, h, UiPalette.Secondary);
        var body = PanelKit.BodyTop(h);
        var band = card.Find("Band")!;
        for (var i = -1; i <= 1; i++)
        {
            // The stars stand at x = -56, 0 and 56. The middle one is 52 wide and 4 above the
            // band's centre; the others are 36 wide and 2 below it, since subtracting -2 moves
            // them down.
            card.AddShape("Star" + i, UIShape.Star, i == 0 ? 52 : 36, i == 0 ? 52 : 36, UiPalette.Gold).At(i * 56, band.LocalPosition.Y - (i == 0 ? 4 : -2));
        }

        // A tap anywhere on the card skips the count-up; the close button lies above it.
        var skip = card.AddNode("buttonSkip");
        skip.AddComponent<UICollider>().Size = new Vector2(w, h);
        panel.buttonSkip = skip.AddComponent<UIButton>();

        // Enter skips the count-up too, then (once it is enabled) presses the close button.
        skip.AddComponent<DefaultButton>();

        panel.labelScore = PanelKit.Text(card, "labelScore", 96, w - 60, 110, UiPalette.Ink).At(0, body + 100);
        panel.labelBestScore = PanelKit.Text(card, "labelBestScore", UiPalette.SizeBody, w - 80, 36, UiPalette.InkSoft).At(0, body + 170);

        var ribbon = card.AddNode("effNewRecord", 150, body + 36);
        ribbon.AddSprite("Ribbon", 260, 44, UiPalette.Danger, 22);
        PanelKit.Caption(ribbon, "uiLabNewRecord", nameof(DataText.eKey.NewRecord), UiPalette.SizeBody, 240, 38, UIColor.White);
        // Minus six degrees in radians; with y growing downward this lifts the ribbon's right end.
        ribbon.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -6f * MathF.PI / 180f);
        PanelKit.Breathe(ribbon, 0.07f, 0.5f).Enabled = true;
        panel.effNewRecord = ribbon;

        card.AddSprite("BlockWell", LevelBlockWidgets.Width + 16, LevelBlockWidgets.Height, UiPalette.Track.WithAlpha(0.45f), 18).At(0, body + 262);
        // The block shares its centre with the plate drawn just before it, so the two have to be
        // moved together. Its parts are then copied into the panel's fields.
        var block = LevelBlockWidgets.Build(card, "LevelBlock", 0, body + 262, card: false);
        panel.uiLabLevel = block.Level;
        panel.uiLabPointStart = block.PointStart;
        panel.uiLabPointNext = block.PointNext;
        panel.uiLabMultiple = block.Multiple;
        panel.uiProExp = block.Bar;

        panel.buttonClose = PanelKit.Button(card, "buttonClose", nameof(DataText.eKey.Next), 300, UiPalette.Primary, 0, (h * 0.5f) - 64).AsDefault();
        PanelKit.ShowTweens(panel, card, root);
    });
}
