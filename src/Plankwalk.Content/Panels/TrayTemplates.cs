/*
 * Returns one template per tray, each with a callback that adds the tray's component to the root,
 * builds its widgets and stores in the component's fields the ones it has to reach. The help offer
 * and the message give the component a holder and a show group, so their entrance tweens are found
 * through those. The count-down and the fade hand over the tween objects themselves. ScreenPanels
 * registers each template under the path constant declared here.
 */
using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>The four trays: the help-bridge offer, the one-line message, the start count-down and the screen fade.</summary>
public static class TrayTemplates
{
    public const string HelpAddPath = "GUI/Tray/TrayHelpAdd";
    public const string SimpleMessagePath = "GUI/Tray/TraySimpleMessage";
    public const string StartPath = "GUI/Tray/TrayStart";
    public const string TransitionsPath = "GUI/Tray/TrayTransitions";

    public static ITemplate HelpAdd() => PanelTemplate.Create(nameof(TrayHelpAdd), root =>
    {
        PanelKit.Root(root);
        var panel = root.AddComponent<TrayHelpAdd>();
        var holder = root.AddNode("Holder").Pin(0.5f, 1f, 0, -196);
        var card = PanelKit.Card(holder, "Card", 660, 112, null);
        card.AddShape("IconPlate", UIShape.Circle, 76, 76, UiPalette.Primary).At(-270, 0);
        Symbols.Bridge(card.AddNode("Bridge", -270, 0), UIColor.White);
        card.AddShape("PlusPlate", UIShape.Circle, 40, 40, UiPalette.Gold).At(-236, 26);
        card.AddLabel("uiLabPlus", "+3", 20, 38, 28, UIColor.White).At(-236, 26).Effect = UILabelEffect.Shadow;
        // Centred at -50 and 290 wide, the text covers -195 to 95. That keeps it clear of the plus
        // plate, which ends at -216, and of the button, which starts at 106; a wider text or
        // button needs the others moved.
        var info = PanelKit.Caption(card, "uiLabInfo", nameof(DataText.eKey.AddHelpInfo), UiPalette.SizeBody, 290, 84, UiPalette.Ink).At(-50, 0);
        info.Alignment = UITextAlignment.Left;
        panel.uiBtnViewAdd = PanelKit.Button(card, "uiBtnViewAdd", nameof(DataText.eKey.ViewAD), 200, UiPalette.Secondary, 206, -2, 68, 24).WithIcon(s => Symbols.Video(s, UIColor.White));
        // The slide is on the holder, so the card and all it carries move as one, and the holder
        // is therefore the object listed for the show tweens.
        PanelKit.SlideIn(holder, new Vector3(0, 140, 0));
        panel.ShowHideTweenObject = new[] { holder };
        panel.showTweenGroupID = PanelKit.ShowGroup;
        panel.hideTweenGroupID = -1;
    });

    public static ITemplate SimpleMessage() => PanelTemplate.Create(nameof(TraySimpleMessage), root =>
    {
        PanelKit.Root(root);
        var panel = root.AddComponent<TraySimpleMessage>();
        var holder = root.AddNode("Holder").Pin(0.5f, 1f, 0, -320);
        holder.AddImage("Shadow", UiSpriteSheet.PanelShadow, 640, 110, new UIColor(0, 0, 0, 0.35f)).At(0, 4);
        var pill = holder.AddSprite("Pill", 600, 72, UIColor.FromRgb(0x2B2B3A, 0.92f), 36);
        // Collider and button share the pill's own object, so the whole message is the confirm
        // button.
        pill.GameObject.AddComponent<UICollider>();
        panel.uiBtnConfirm = pill.GameObject.AddComponent<UIButton>();
        panel.uiLabDesc = PanelKit.Text(holder, "uiLabDesc", UiPalette.SizeBody, 560, 56, UIColor.White);
        // Scaling the holder rather than the pill makes the shadow, pill and text grow together.
        var pop = holder.AddTween<TweenScale>(PanelKit.ShowGroup, 0.22f, UIEase.BackOut);
        pop.From = new Vector3(0.85f, 0.85f, 1);
        pop.To = Vector3.One;
        panel.ShowHideTweenObject = new[] { holder };
        panel.showTweenGroupID = PanelKit.ShowGroup;
        panel.hideTweenGroupID = -1;
    });

    public static ITemplate Start() => PanelTemplate.Create(nameof(TrayStart), root =>
    {
        PanelKit.Root(root);
        var panel = root.AddComponent<TrayStart>();
        var sign = root.AddNode("startSign", 0, -40);
        sign.AddShape("Glow", UIShape.Circle, 220, 220, UIColor.White.WithAlpha(0.35f));
        var count = PanelKit.Text(sign, "labelCount", 160, 300, 190, UIColor.White);
        count.Effect = UILabelEffect.Outline;
        count.EffectColor = UIColor.FromRgb(0x2B4A7A, 0.85f);
        count.EffectDistance = new Vector2(4, 4);
        // The number shrinks from 1.8 to 1 in 0.45 s while it fades in over 0.3 s, so when both
        // start together it is fully opaque for the last 0.15 s of the shrink.
        var scale = count.GameObject.AddTween<TweenScale>(PanelKit.OwnGroup, 0.45f, UIEase.BackOut);
        scale.From = new Vector3(1.8f, 1.8f, 1);
        scale.To = Vector3.One;
        var alpha = count.GameObject.AddTween<TweenAlpha>(PanelKit.OwnGroup, 0.3f);
        alpha.From = 0;
        alpha.To = 1;
        panel.labelCount = count;
        panel.tweenScaleNumFont = scale;
        panel.tweenAlphaNumFont = alpha;
        var start = PanelKit.Caption(sign, "labelStart", nameof(DataText.eKey.START), 110, 700, 150, UiPalette.Gold);
        start.Effect = UILabelEffect.Outline;
        start.EffectColor = PanelKit.Darker(UiPalette.Gold, 0.5f);
        start.EffectDistance = new Vector2(4, 4);
        panel.labelStart = start;
        // This one scales the whole sign and is not stored on the panel, unlike the two number
        // tweens. The scales multiply: if both start together, the number begins at 0.6 x 1.8 =
        // 1.08.
        var pop = sign.AddTween<TweenScale>(PanelKit.OwnGroup, 0.3f, UIEase.BackOut);
        pop.From = new Vector3(0.6f, 0.6f, 1);
        pop.To = Vector3.One;
        panel.startSign = sign;
        // Both labels and the glow are children of the sign, so this hides them all until the sign
        // is activated.
        sign.SetActive(false);
    });

    public static ITemplate Transitions() => PanelTemplate.Create(nameof(TrayTransitions), root =>
    {
        PanelKit.Root(root);
        var panel = root.AddComponent<TrayTransitions>();
        var veil = root.AddSprite("Veil", 1280, 720, UIColor.FromRgb(0x1B2436));
        var anchor = veil.GameObject.AddComponent<UIAnchor>();
        anchor.Stretch = true;
        // Negative insets let the stretched veil reach 4 units past each screen edge, so no strip
        // of the scene shows at the border.
        anchor.Insets = new Vector4(-4, -4, -4, -4);
        // The colour is opaque, so without this the veil would cover the screen before any fade
        // has run.
        veil.Alpha = 0;
        var fadeIn = veil.GameObject.AddTween<TweenAlpha>(PanelKit.OwnGroup, 0.1f, UIEase.Linear);
        fadeIn.From = 0;
        fadeIn.To = 1;
        // Drives the same alpha as the fade-in. With its 0.2 s delay the veil holds dark first and
        // is clear 1 s after the tween starts.
        var fadeOut = veil.GameObject.AddTween<TweenAlpha>(PanelKit.OwnGroup, 0.8f, UIEase.EaseInOut);
        fadeOut.From = 1;
        fadeOut.To = 0;
        fadeOut.Delay = 0.2f;

        // Reset the later one first, so the veil starts clear.
        panel.tweenerList = new UITweener[] { fadeOut, fadeIn };
    });
}
