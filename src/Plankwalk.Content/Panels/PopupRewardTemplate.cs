/*
 * Builds the chest popup and gives PopupReward the count label, the preview area and the button
 * that opens the chest. The preview area itself is that button, so there is no separate one on the
 * card. The hand is decoration whose movement is enabled by the build.
 */
using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>A reward chest in the preview, with the chests waiting and a tapping hand: tap (or Enter) opens it.</summary>
public static class PopupRewardTemplate
{
    public const string Path = "GUI/Popup/PopupReward";

    public static ITemplate Create() => PanelTemplate.Create(nameof(PopupReward), root =>
    {
        PanelKit.Root(root);
        var panel = root.AddComponent<PopupReward>();
        PanelKit.Shade(root);
        const float w = 560, h = 500;
        var card = PanelKit.Card(root, "Card", w, h, UiPalette.Gold);
        var body = PanelKit.BodyTop(h);
        var band = card.Find("Band")!.LocalPosition.Y;
        for (var i = -1; i <= 1; i++)
        {
            // Moved 40 to the left of centre, the stars stand at x = -94, -40 and 14, which leaves
            // room for the count badge from 48 to 112.
            card.AddShape("Star" + i, UIShape.Star, i == 0 ? 50 : 34, i == 0 ? 50 : 34, UIColor.White).At((i * 54) - 40, band - (i == 0 ? 4 : -2));
        }

        var badge = card.AddNode("ChestCount", 80, band);
        badge.AddShape("Plate", UIShape.Circle, 64, 64, UiPalette.Danger);
        panel.uiLabChestCount = PanelKit.Text(badge, "uiLabChestCount", 26, 58, 36, UIColor.White);

        var well = PreviewWell.Build(card, "previewArea", 380, 0, body + 210);
        panel.previewArea = well;
        var button = well.AddComponent<UIButton>();
        button.PressedSink = 0f;
        // The button's feedback goes to the well's child named Back, not to the well as a whole.
        button.TweenTarget = well.Find("Back");
        well.AddComponent<DefaultButton>();
        panel.uiBtnOpenChest = button;

        var hand = card.AddNode("Hand", 112, body + 300);
        Symbols.Finger(hand, UiPalette.Secondary);
        var tap = hand.AddTween<TweenPosition>(PanelKit.OwnGroup, 0.5f, UIEase.EaseInOut);
        // Both ends come from the hand's own position, so it has to be placed first; it moves 8
        // left and 14 up, then back.
        tap.From = hand.LocalPosition;
        tap.To = hand.LocalPosition + new Vector3(-8, -14, 0);
        tap.Style = UITweenStyle.PingPong;
        tap.Enabled = true;
        PanelKit.ShowTweens(panel, card, root);
    });
}
