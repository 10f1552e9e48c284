/*
 * Builds the HUD as groups pinned to the screen's edges or set around its centre, and stores in
 * the window component the widgets it updates, shows or animates. The tap area, success count,
 * villager plate, help button, combo burst and touch hint all start inactive, so a freshly built
 * HUD shows just the score, level and top buttons. Tweens are either enabled here, handed over in
 * a field, or left on the node whose root the component holds. Sibling order matters where a label
 * lies on a plate.
 */
using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>
/// The in-play HUD: the score large at the top centre with the best under it, level and multiplier top left,
/// pause and villagers top right with the next-villager count-down below them, the help bridge button bottom
/// right, the combo burst in the middle and the touch hint at the bottom; behind it all the full-screen tap area.
/// </summary>
public static class WindowGameTemplate
{
    public const string Path = "GUI/Window/WindowGame";

    public static ITemplate Create() => PanelTemplate.Create(nameof(WindowGame), root =>
    {
        PanelKit.Root(root);
        var panel = root.AddComponent<WindowGame>();

        // The tap area: invisible, as big as the window, under every other widget.
        var tab = root.AddSprite("buttonTab", 1280, 720, UIColor.Clear).WithDepth(-30);
        var stretch = tab.GameObject.AddComponent<UIAnchor>();
        stretch.Stretch = true;
        // Collider, button and event trigger sit on one object, so a press on the area reaches
        // both the button and the trigger. Deactivating that object turns off all tapping through
        // it at once.
        tab.GameObject.AddComponent<UICollider>();
        tab.GameObject.AddComponent<UIButton>();
        panel.buttonTabEventTrigger = tab.GameObject.AddComponent<UIEventTrigger>();
        panel.buttonTab = tab.GameObject;
        tab.GameObject.SetActive(false);

        var top = root.AddNode("Top").Pin(0.5f, 0f, 0, 70);
        panel.uiLabCurScore = PanelKit.Text(top, "uiLabCurScore", 84, 420, 100, UIColor.White);
        panel.uiLabCurScore.Effect = UILabelEffect.Outline;
        panel.uiLabCurScore.EffectColor = UIColor.FromRgb(0x2B4A7A, 0.8f);
        panel.uiLabCurScore.EffectDistance = new Vector2(3, 3);
        panel.uiLabCurScore.Text = "0";
        // The column is spaced by hand: the score box ends at 50, this plate covers 48 to 84 and
        // the success count starts at 88. A taller score box would run into the plate.
        top.AddSprite("BestPlate", 300, 36, new UIColor(0.1f, 0.16f, 0.3f, 0.35f), 18).At(0, 66);
        panel.uiLabBestScore = PanelKit.Text(top, "uiLabBestScore", UiPalette.SizeSmall + 2, 280, 30, UIColor.White).At(0, 66);
        panel.uiLabCurSuccessCount = PanelKit.Text(top, "uiLabCurSuccessCount", UiPalette.SizeSmall, 400, 24, UIColor.White).At(0, 100);
        panel.uiLabCurSuccessCount.GameObject.SetActive(false);

        var topLeft = root.AddNode("TopLeft").Pin(0f, 0f, 70, 64);
        // The same circle in a darker gold, 3 lower and added first, so only its bottom edge shows
        // as a rim under the badge.
        topLeft.AddShape("LevelLip", UIShape.Circle, 76, 76, PanelKit.Darker(UiPalette.Gold, 0.75f)).At(0, 3);
        topLeft.AddShape("LevelBadge", UIShape.Circle, 76, 76, UiPalette.Gold);
        topLeft.AddLabel("uiLabLv", "Lv", UiPalette.SizeSmall - 2, 40, 20, UIColor.White).At(0, -20);
        panel.uiLabLevel = PanelKit.Text(topLeft, "uiLabLevel", 34, 64, 40, UIColor.White).At(0, 6);
        panel.uiLabLevel.Effect = UILabelEffect.Shadow;
        topLeft.AddSprite("MultiplePlate", 78, 44, UiPalette.Secondary, 14).At(84, 0);
        panel.uiLabMultiple = PanelKit.Text(topLeft, "uiLabMultiple", 28, 72, 38, UIColor.White).At(84, 0);

        var topRight = root.AddNode("TopRight").Pin(1f, 0f, -64, 64);
        panel.buttonMenu = PanelKit.RoundButton(topRight, "buttonMenu", PanelKit.Muted, 72, 0, 0, Symbols.Pause);
        panel.buttonFriendList = PanelKit.RoundButton(topRight, "buttonFriendList", UiPalette.Secondary, 72, -90, 0, Symbols.Villagers);

        // The next villager: an icon and the landings still to go.
        var gain = root.AddNode("uiGoGainFriendRoot").Pin(1f, 0f, -120, 170);
        gain.AddImage("Shadow", UiSpriteSheet.PanelShadow, 200, 110, new UIColor(0.08f, 0.12f, 0.22f, 0.3f)).At(0, 4);
        gain.AddSprite("Plate", 176, 84, UiPalette.Paper, 20);
        panel.posFriendIcon = gain.AddNode("posFriendIcon", -44, 0);
        // An icon put under this node is shrunk to 72 per cent, which lets it share the 176 wide
        // plate with the count.
        panel.posFriendIcon.LocalScale = new Vector3(0.72f, 0.72f, 1);
        gain.AddShape("CountPlate", UIShape.Circle, 56, 56, UiPalette.Primary).At(42, 0);
        panel.uiLabRemainGainFriendCount = PanelKit.Text(gain, "uiLabRemainGainFriendCount", 32, 50, 44, UIColor.White).At(42, 0);
        var bob = PanelKit.Breathe(gain, 0.05f, 0.7f);
        // The tween is switched on while the plate is still hidden, so the plate breathes whenever
        // it is shown, with no further call.
        bob.Enabled = true;
        panel.uiGoGainFriendRoot = gain;
        gain.SetActive(false);

        // Help bridges.
        var help = root.AddNode("HelpRoot").Pin(1f, 1f, -90, -90);
        panel.buttonUseHelp = PanelKit.RoundButton(help, "buttonUseHelp", UiPalette.Primary, 104, 0, 0, s => Symbols.Bridge(s, UIColor.White));
        help.AddSprite("CountPlate", 60, 34, UiPalette.Gold, 17).At(34, -40);
        panel.uiLabHelpCount = PanelKit.Text(help, "uiLabHelpCount", 22, 56, 30, UIColor.White).At(34, -40);
        // The count and its plate move under the button so that they scale and hide with it. The
        // button sits at the group's origin, so their offset of (34, -40) means the same place
        // under either parent.
        panel.uiLabHelpCount.GameObject.SetParent(panel.buttonUseHelp.GameObject);
        help.Find("CountPlate")!.SetParent(panel.buttonUseHelp.GameObject);
        // The plate was moved after the label and so would cover it; this puts the number back on
        // top.
        panel.uiLabHelpCount.GameObject.SetAsLastSibling();
        panel.tweenerUseHelp = PanelKit.Breathe(panel.buttonUseHelp.GameObject, 0.08f, 0.5f);
        // Turns the repeating breath into a single bump. The curve sin(pi t) is 0 at the start, 1
        // halfway and 0 again at the end, so the button is largest at 0.25 s and back to its
        // normal size at 0.5 s, without a second tween to return it.
        panel.tweenerUseHelp.Style = UITweenStyle.Once;
        panel.tweenerUseHelp.Curve = t => MathF.Sin(t * MathF.PI);
        // Hides the count and its plate as well, since they are now the button's children.
        panel.buttonUseHelp.GameObject.SetActive(false);

        // The combo burst.
        var combo = root.AddNode("tweenersComboRoot", 0, -120);
        combo.AddShape("Star", UIShape.Star, 200, 200, UiPalette.Gold.WithAlpha(0.9f));
        combo.AddLabel("uiLabComboCaption", "COMBO", UiPalette.SizeSmall + 2, 120, 26, UIColor.White).At(0, -18).Effect = UILabelEffect.Shadow;
        panel.uiLabCombo = PanelKit.Text(combo, "uiLabCombo", 52, 120, 60, UIColor.White).At(0, 16);
        panel.uiLabCombo.Effect = UILabelEffect.Outline;
        panel.uiLabCombo.EffectColor = PanelKit.Darker(UiPalette.Gold, 0.6f);
        var pop = combo.AddTween<TweenScale>(PanelKit.OwnGroup, 0.35f, UIEase.BackOut);
        pop.From = new Vector3(0.3f, 0.3f, 1);
        pop.To = Vector3.One;
        // Gives the fade one target for the whole burst, so the star, caption and number vanish
        // together; without it each would need its own alpha tween.
        var comboPanel = combo.AddComponent<UIPanel>();
        var fade = combo.AddTween<TweenAlpha>(PanelKit.OwnGroup, 0.5f, UIEase.EaseIn);
        fade.From = 1;
        fade.To = 0;
        // Started together, the pop ends at 0.35 s, the burst then stands still until 0.7 s and is
        // gone at 1.2 s. A longer pop has to stay below this delay or the burst fades while still
        // growing.
        fade.Delay = 0.7f;
        fade.Target = comboPanel;
        // The panel gets only this root, so the pop and fade are reached through it and not
        // through fields of their own.
        combo.SetActive(false);
        panel.tweenersComboRoot = combo;

        // Before the first press: where to touch.
        var hint = root.AddNode("touchInfo").Pin(0.5f, 1f, 0, -190);
        hint.AddSprite("Plate", 380, 64, new UIColor(0.1f, 0.16f, 0.3f, 0.45f), 32);
        // The caption is 280 wide around 24 and so starts at -116, which leaves the finger, ending
        // at -136, clear of the text.
        var finger = hint.AddNode("Finger", -150, 0);
        Symbols.Finger(finger, UIColor.White);
        PanelKit.Caption(hint, "uiLabTouch", nameof(DataText.eKey.TapToStart), UiPalette.SizeBody, 280, 48, UIColor.White).At(24, 0);
        var hintAnim = PanelKit.Breathe(hint, 0.06f, 0.8f);
        // Handed over as a field instead of being enabled here as the villager plate's breath is,
        // which leaves starting it to the component.
        panel.touchInfoAnimation = hintAnim;
        panel.touchInfo = hint;
        hint.SetActive(false);
    });
}
