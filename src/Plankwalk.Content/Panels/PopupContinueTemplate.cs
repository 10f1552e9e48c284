/*
 * Builds the continue offer as a tree of nodes and stores the labels, buttons, timer bar, thumb
 * and pulse tweens in the PopupContinue component on the root. Create only wraps the build step:
 * the tree is made when the template is instantiated, while the root is still inactive. Positions
 * are measured from the card's centre with y growing downward, and the upper parts hang from
 * BodyTop.
 */
using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>The continue offer: a question, a ring timer with its thumb running round, watch-a-video and no-thanks buttons.</summary>
public static class PopupContinueTemplate
{
    public const string Path = "GUI/Popup/PopupContinue";

    public static ITemplate Create() => PanelTemplate.Create(nameof(PopupContinue), root =>
    {
        PanelKit.Root(root);
        var panel = root.AddComponent<PopupContinue>();
        PanelKit.Shade(root);
        const float w = 600, h = 500;
        var card = PanelKit.Card(root, "Card", w, h, UiPalette.Secondary, nameof(DataText.eKey.Continue));
        // Card makes this label under the name uiLabTitle; if that name changes, the lookup ends
        // in a null reference.
        panel.uiLabTitle = card.Find("uiLabTitle")!.GetComponent<UILabel>();
        var body = PanelKit.BodyTop(h);
        panel.uiLabDesc = PanelKit.Caption(card, "uiLabDesc", nameof(DataText.eKey.ContinueInfo), UiPalette.SizeBody, w - 80, 64, UiPalette.InkSoft).At(0, body + 46);

        // The ring: a track, the fill running down clockwise, the video picture in the middle, the thumb on the edge.
        var ring = card.AddNode("Ring", 0, body + 190);
        var track = ring.AddShape("Track", UIShape.Ring, 200, 200, UiPalette.Track);
        track.LineWidth = 18;
        var fill = ring.AddShape("Fill", UIShape.Ring, 200, 200, UiPalette.Gold);
        fill.LineWidth = 18;
        fill.FillMode = UIFillMode.Radial;
        var bar = ring.AddComponent<UIProgressBar>();
        bar.Foreground = fill;
        panel.progressBarADTimer = bar;
        ring.AddShape("Disc", UIShape.Circle, 140, 140, PanelKit.Lighter(UiPalette.Secondary, 0.85f));
        Symbols.Video(ring.AddNode("Video", 0, 0), UiPalette.Secondary);
        var pulse = ring.AddShape("Pulse", UIShape.Ring, 200, 200, UiPalette.Gold.WithAlpha(0.6f));
        pulse.LineWidth = 6;
        var grow = pulse.GameObject.AddTween<TweenScale>(PanelKit.OwnGroup, 0.6f);
        grow.From = Vector3.One;
        grow.To = new Vector3(1.3f, 1.3f, 1);
        var fadeOut = pulse.GameObject.AddTween<TweenColor>(PanelKit.OwnGroup, 0.6f);
        fadeOut.From = UiPalette.Gold.WithAlpha(0.7f);
        fadeOut.To = UiPalette.Gold.WithAlpha(0f);
        // The pulse tweens are handed to the panel and not started here, so the ring is made
        // transparent now; otherwise a still gold ring would lie over the timer until the first
        // pulse.
        pulse.Color = UiPalette.Gold.WithAlpha(0f);
        panel.pulseTweens = new UITweener[] { grow, fadeOut };

        var thumbRoot = ring.AddNode("thumbRotateRoot");
        // The thumb sits 100 above its parent's centre, which is the top of the 200-wide ring, so
        // turning thumbRotateRoot by 90 degrees carries it a quarter of the way round the rim.
        var thumb = thumbRoot.AddNode("thumbRotate", 0, -100);
        thumb.AddShape("Lip", UIShape.Circle, 40, 40, PanelKit.Darker(UiPalette.Gold, 0.7f)).At(0, 2);
        thumb.AddShape("Knob", UIShape.Circle, 40, 40, UiPalette.Gold);
        thumb.AddShape("Star", UIShape.Star, 22, 22, UIColor.White);
        panel.thumbRotateRoot = thumbRoot;
        panel.thumbRotate = thumb;

        // With h = 500 the row lies at y = 180. The 250-wide buttons at 135 and -135 each reach
        // from 10 to 260 on their side, which leaves 20 between them.
        var y = (h * 0.5f) - 70;
        panel.uiBtnConfirm = PanelKit.Button(card, "uiBtnConfirm", null, 250, UiPalette.Primary, 135, y).AsDefault().WithIcon(s => Symbols.Video(s, UIColor.White));
        panel.uiLabConfirm = PanelKit.CaptionOf(panel.uiBtnConfirm);
        panel.uiBtnCancel = PanelKit.Button(card, "uiBtnCancel", null, 250, PanelKit.Muted, -135, y);
        panel.uiLabCencel = PanelKit.CaptionOf(panel.uiBtnCancel);
        PanelKit.ShowTweens(panel, card, root);
    });
}
