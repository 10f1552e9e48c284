/*
 * Builds each picture by adding sprites and shapes under the node the caller passes in; nothing is
 * returned and no state is kept. Offsets are from that node's centre with y growing downward, so a
 * head at -7 sits above a body at 8. Later parts lie over earlier ones, so the order of the calls
 * is part of each drawing. Pictures that take only the node can be passed directly as a button's
 * icon builder, while those with a colour are called directly or wrapped in a lambda.
 */
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;

namespace Plankwalk.Content.Panels;

/// <summary>The small pictures drawn on buttons and badges, all from the same few shapes.</summary>
public static class Symbols
{
    public static void Pause(GameObject s)
    {
        s.AddSprite("BarL", 8, 24, UIColor.White, 3).At(-7, 0);
        s.AddSprite("BarR", 8, 24, UIColor.White, 3).At(7, 0);
    }

    public static void Close(GameObject s)
    {
        var x = s.AddShape("Cross", UIShape.Cross, 22, 22, UIColor.White);
        x.LineWidth = 6;
    }

    public static void Trophy(GameObject s)
    {
        s.AddSprite("Cup", 24, 18, UIColor.White, 8).At(0, -5);
        s.AddSprite("Stem", 6, 10, UIColor.White).At(0, 7);
        s.AddSprite("Foot", 18, 5, UIColor.White, 2).At(0, 13);
    }

    public static void Medal(GameObject s)
    {
        s.AddShape("RibbonL", UIShape.TriangleDown, 10, 14, UIColor.White).At(-5, -10);
        s.AddShape("RibbonR", UIShape.TriangleDown, 10, 14, UIColor.White).At(5, -10);
        s.AddShape("Disc", UIShape.Circle, 22, 22, UIColor.White).At(0, 5);
        // The star is gold over a white disc, so on a gold button it looks like a hole cut through
        // the disc.
        s.AddShape("Star", UIShape.Star, 12, 12, UiPalette.Gold).At(0, 5);
    }

    public static void Gear(GameObject s)
    {
        // Each bar is 30 long and passes through the centre, so it shows at both ends: four bars
        // at 0, 45, 90 and 135 degrees give eight teeth, each reaching 4 beyond the disc's radius
        // of 11.
        for (var i = 0; i < 4; i++)
        {
            var tooth = s.AddSprite("Tooth" + i, 8, 30, UIColor.White, 2);
            tooth.GameObject.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, i * MathF.PI / 4f);
        }

        s.AddShape("Disc", UIShape.Circle, 22, 22, UIColor.White);
        // Painted in the muted button colour, not cut out, so it reads as a hole only on a button
        // of that colour.
        s.AddShape("Hole", UIShape.Circle, 9, 9, PanelKit.Muted);
    }

    public static void Person(GameObject s, UIColor color)
    {
        s.AddShape("Head", UIShape.Circle, 13, 13, color).At(0, -7);
        s.AddSprite("Body", 22, 12, color, 6).At(0, 8);
    }

    public static void Villagers(GameObject s)
    {
        // The paler figure comes first so the right one covers it where the bodies, each 22 wide,
        // overlap between -3 and 3.
        var left = s.AddNode("Left", -8, 2);
        Person(left, new UIColor(1, 1, 1, 0.75f));
        var right = s.AddNode("Right", 8, 0);
        Person(right, UIColor.White);
    }

    public static void Shirt(GameObject s)
    {
        s.AddSprite("Body", 20, 22, UIColor.White, 4).At(0, 3);
        s.AddSprite("Arms", 32, 9, UIColor.White, 4).At(0, -5);
        s.AddShape("Neck", UIShape.TriangleDown, 8, 6, PanelKit.Muted).At(0, -6);
    }

    public static void Login(GameObject s)
    {
        Person(s, UIColor.White);
        s.AddShape("Plus", UIShape.Plus, 10, 10, UIColor.White).At(13, -9);
    }

    public static void Video(GameObject s, UIColor color)
    {
        s.AddSprite("Screen", 26, 20, color, 5).At(-3, 0);
        s.AddShape("Lens", UIShape.TriangleLeft, 10, 14, color).At(13, 0);
    }

    public static void Bridge(GameObject s, UIColor color)
    {
        s.AddSprite("Deck", 34, 7, color, 3).At(0, 2);
        s.AddSprite("PostL", 5, 14, color, 2).At(-13, 8);
        s.AddSprite("PostR", 5, 14, color, 2).At(13, 8);
        s.AddSprite("Rail", 34, 3, color).At(0, -6);
    }

    public static void Finger(GameObject s, UIColor color)
    {
        s.AddSprite("Finger", 12, 28, color, 6).At(0, -6);
        s.AddSprite("Palm", 24, 22, color, 9).At(2, 10);
    }

    public static void Lock(GameObject s, UIColor color)
    {
        // The ring spans -24 to 4 and the body, added after it, starts at -7, so the body hides
        // the ring's lower part and leaves an arch.
        var shackle = s.AddShape("Shackle", UIShape.Ring, 26, 28, color);
        shackle.LineWidth = 6;
        shackle.At(0, -10);
        s.AddSprite("Body", 34, 26, color, 6).At(0, 6);
        s.AddShape("Hole", UIShape.Circle, 7, 7, UiPalette.Ink).At(0, 4);
    }
}
