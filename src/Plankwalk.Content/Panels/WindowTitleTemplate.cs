/*
 * Builds the title window from groups pinned to the screen's edges, so each keeps its distance to
 * its own edge when the window's shape changes. Buttons and level labels are stored in the window
 * component, which is the link between this layout and the screen's behaviour. Entrance tweens are
 * spread over the root, the top and the bottom, and those three are listed for the component at
 * the end.
 */
using System.Numerics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Screens;
using Table;

namespace Plankwalk.Content.Panels;

/// <summary>
/// The title over the live stage: the game's name and motto at the top, the level block in the top left corner,
/// the big start button at the bottom, the wardrobe and villagers on the left and the services on the right.
/// </summary>
public static class WindowTitleTemplate
{
    public const string Path = "GUI/Window/WindowTitle";

    public static ITemplate Create() => PanelTemplate.Create(nameof(WindowTitle), root =>
    {
        PanelKit.Root(root);
        var panel = root.AddComponent<WindowTitle>();

        var top = root.AddNode("Top").Pin(0.5f, 0f, 0, 92);
        // The name is a literal, while the motto is given by its text key; nameof makes a renamed
        // key fail at compile time.
        var name = top.AddLabel("uiLabGameName", "Plankwalk", 76, 700, 96, UIColor.White).At(0, 0);
        name.Effect = UILabelEffect.Outline;
        name.EffectColor = UIColor.FromRgb(0x2B4A7A, 0.85f);
        name.EffectDistance = new Vector2(3, 3);
        top.AddSprite("MottoPlate", 620, 42, new UIColor(0.1f, 0.16f, 0.3f, 0.45f), 21).At(0, 62);
        var motto = PanelKit.Caption(top, "uiLabSubTitle", nameof(DataText.eKey.TopSubTitle), UiPalette.SizeBody, 590, 36, UIColor.White).At(0, 62);
        motto.Effect = UILabelEffect.Shadow;
        motto.EffectColor = UIColor.FromRgb(0x2B4A7A, 0.7f);
        PanelKit.SlideIn(top, new Vector3(0, -40, 0));

        var block = LevelBlockWidgets.Build(root, "LevelBlock", 0, 0);
        // The block is pinned by its centre, so half its size is added to leave a margin of 24
        // from the left and top edges. The position passed to Build is only a start value that
        // this replaces.
        block.Node.Pin(0f, 0f, (LevelBlockWidgets.Width * 0.5f) + 24, (LevelBlockWidgets.Height * 0.5f) + 24);
        panel.uiLabLevel = block.Level;
        panel.uiLabPointStart = block.PointStart;
        panel.uiLabPointNext = block.PointNext;
        panel.uiLabMultiple = block.Multiple;
        panel.uiProExp = block.Bar;

        var bottom = root.AddNode("Bottom").Pin(0.5f, 1f, 0, -92);
        panel.buttonStart = PanelKit.Button(bottom, "buttonStart", nameof(DataText.eKey.START), 340, UiPalette.Primary, 0, 0, 96, 44).AsDefault();
        // The breath scales the button while the slide moves its parent row, so the two run at the
        // same time without touching the same node. It is enabled at once and does not wait for
        // the show group.
        var breathe = PanelKit.Breathe(panel.buttonStart.GameObject, 0.05f, 0.9f);
        breathe.Enabled = true;
        PanelKit.SlideIn(bottom, new Vector3(0, 60, 0));

        var left = root.AddNode("Left").Pin(0f, 1f, 86, -92);
        panel.buttonCostume = PanelKit.RoundButton(left, "buttonCostume", UiPalette.Secondary, 92, 0, 0, Symbols.Shirt);
        // Groups in the bottom corners grow inward from the edge: here 92 wide buttons stand 116
        // apart, a gap of 24, and on the right 80 wide ones step by -100, a gap of 20.
        panel.buttonFriendList = PanelKit.RoundButton(left, "buttonFriendList", UiPalette.Secondary, 92, 116, 0, Symbols.Villagers);

        var right = root.AddNode("Right").Pin(1f, 1f, -86, -92);
        panel.buttonOption = PanelKit.RoundButton(right, "buttonOption", PanelKit.Muted, 80, 0, 0, Symbols.Gear);
        panel.buttonAchivement = PanelKit.RoundButton(right, "buttonAchivement", UiPalette.Gold, 80, -100, 0, Symbols.Medal);
        panel.buttonLeaderboard = PanelKit.RoundButton(right, "buttonLeaderboard", UiPalette.Gold, 80, -200, 0, Symbols.Trophy);
        panel.buttonLogin = PanelKit.RoundButton(root.AddNode("TopRight").Pin(1f, 0f, -70, 70), "buttonLogin", UiPalette.Primary, 72, 0, 0, Symbols.Login);

        // The whole window fades in; the top and bottom rows slide in with it.
        var fade = root.AddComponent<UIPanel>();
        var alpha = root.AddTween<TweenAlpha>(PanelKit.ShowGroup, 0.25f);
        alpha.From = 0;
        alpha.To = 1;
        alpha.Target = fade;
        // Each node that carries a show tween is listed. The left, right and login groups have
        // none of their own and appear through the root's fade; giving one a slide means adding it
        // here too.
        panel.ShowHideTweenObject = new[] { root, top, bottom };
        panel.showTweenGroupID = PanelKit.ShowGroup;
        panel.hideTweenGroupID = -1;
    });
}
