/*
 * Builds the card for a won costume and gives PopupRewardResult the name label, the sunburst, the
 * preview area and three buttons. The burst and the preview share one centre, and the burst is
 * added first so that it lies behind. Its spin is enabled by the build.
 */
using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>The costume won: its name, the turning preview over a slowly spinning sunburst, wear, keep and change buttons.</summary>
public static class PopupRewardResultTemplate
{
    public const string Path = "GUI/Popup/PopupRewardResult";

    public static ITemplate Create() => PanelTemplate.Create(nameof(PopupRewardResult), root =>
    {
        PanelKit.Root(root);
        var panel = root.AddComponent<PopupRewardResult>();
        PanelKit.Shade(root);
        const float w = 700, h = 600;
        var card = PanelKit.Card(root, "Card", w, h, UiPalette.Gold);
        var title = card.Find("Band")!.LocalPosition.Y;
        // The card is made without a title key, so the costume's name takes that place on the
        // band.
        panel.uiLabCostumeName = PanelKit.Text(card, "uiLabCostumeName", UiPalette.SizeHeading, w - 60, 50, UIColor.White).At(0, title);
        panel.uiLabCostumeName.Effect = UILabelEffect.Shadow;
        var body = PanelKit.BodyTop(h);

        // The celebration behind the preview: gold rays turning.
        var burst = card.AddNode("VFXObject", 0, body + 190);
        for (var i = 0; i < 6; i++)
        {
            // Each bar runs through the centre and shows as two rays, so six bars in steps of 30
            // degrees, from 0 to 150, make twelve evenly spaced rays.
            var ray = burst.AddSprite("Ray" + i, 40, 460, UiPalette.Gold.WithAlpha(0.35f), 20);
            ray.GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 6f);
        }

        var spin = burst.AddTween<TweenRotation>(PanelKit.OwnGroup, 8f, UIEase.Linear);
        // The parent turns and the rays keep their own angles under it. A turn takes 8 seconds,
        // and 0 and 360 look alike, so the loop restarts without a jump.
        spin.From = 0;
        spin.To = 360;
        spin.Style = UITweenStyle.Loop;
        spin.Enabled = true;
        panel.VFXObject = burst;

        panel.previewDragArea = PreviewWell.Build(card, "previewDragArea", 330, 0, body + 190);
        var y = (h * 0.5f) - 66;
        panel.buttonEquip = PanelKit.Button(card, "buttonEquip", nameof(DataText.eKey.Accept), 210, UiPalette.Primary, 220, y).AsDefault();
        panel.buttonClose = PanelKit.Button(card, "buttonClose", nameof(DataText.eKey.Confirm), 190, PanelKit.Muted, 0, y);
        panel.buttonViewAD = PanelKit.Button(card, "buttonViewAD", nameof(DataText.eKey.ChangeReward), 210, UiPalette.Secondary, -220, y, fontSize: 24).WithIcon(s => Symbols.Video(s, UIColor.White));
        PanelKit.ShowTweens(panel, card, root);
    });
}
