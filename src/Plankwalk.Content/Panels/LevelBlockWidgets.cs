/*
 * Lays out the level block under a given parent and returns references to the parts whose values
 * change. Build places everything from the block's centre, using the fixed width and height, and
 * sets no level, points or multiplier itself; the caller fills those in through the returned
 * fields.
 */
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;

namespace Plankwalk.Content.Panels;

/// <summary>
/// The level block as a small card: a gold level badge, the bar of the current level with the points so far and
/// the next reward under it, and the villager multiplier.
/// </summary>
public sealed class LevelBlockWidgets
{
    /// <summary>
    /// The fields start as null and are valid only on an instance returned by Build.
    /// </summary>
    public UILabel Level = null!;
    public UILabel PointStart = null!;
    public UILabel PointNext = null!;
    public UILabel Multiple = null!;
    public UIProgressBar Bar = null!;
    public GameObject Node = null!;

    public const float Width = 420f;
    public const float Height = 112f;

    public static LevelBlockWidgets Build(GameObject parent, string name, float x, float y, bool card = true)
    {
        var w = new LevelBlockWidgets();
        var node = parent.AddNode(name, x, y);
        w.Node = node;
        // Without the card only shadow and paper are dropped; the other positions stay the same.
        if (card)
        {
            node.AddImage("Shadow", UiSpriteSheet.PanelShadow, Width + 30, Height + 30, new UIColor(0.08f, 0.12f, 0.22f, 0.3f)).At(0, 5);
            node.AddSprite("Paper", Width, Height, UiPalette.Paper, UiPalette.PanelRadius);
        }

        var left = (-Width * 0.5f) + 58;
        node.AddShape("BadgeLip", UIShape.Circle, 80, 80, PanelKit.Darker(UiPalette.Gold, 0.75f)).At(left, 3);
        node.AddShape("Badge", UIShape.Circle, 80, 80, UiPalette.Gold).At(left, 0);
        node.AddLabel("uiLabLv", "Lv", UiPalette.SizeSmall, 50, 22, UIColor.White).At(left, -22);
        w.Level = PanelKit.Text(node, "uiLabLevel", 36, 70, 42, UIColor.White).At(left, 6);
        w.Level.Effect = UILabelEffect.Shadow;

        // Here left is -152, so the bar's centre is 10 and it spans -102 to 122, starting 10 units
        // after the badge.
        var barX = left + 50 + 112;
        w.Bar = PanelKit.Bar(node, "uiProExp", 224, 20, UiPalette.Primary, barX, -14);
        w.PointStart = PanelKit.Text(node, "uiLabPointStart", UiPalette.SizeSmall, 64, 26, UiPalette.InkSoft, UITextAlignment.Left).At(barX - 80, 16);
        // Its box ends at 122, flush with the bar's right end, as the start label begins at -102.
        w.PointNext = PanelKit.Text(node, "uiLabPointNext", UiPalette.SizeSmall, 180, 26, UiPalette.InkSoft, UITextAlignment.Right).At(barX + 22, 16);

        var mx = (Width * 0.5f) - 36;
        node.AddSprite("MultiplePlate", 56, 40, UiPalette.Secondary, 12).At(mx, -14);
        w.Multiple = PanelKit.Text(node, "uiLabMultiple", 24, 52, 34, UIColor.White).At(mx, -14);
        var people = node.AddNode("People", mx, 18);
        people.LocalScale = new System.Numerics.Vector3(0.7f, 0.7f, 1);
        Symbols.Person(people, UiPalette.Secondary);
        return w;
    }
}
