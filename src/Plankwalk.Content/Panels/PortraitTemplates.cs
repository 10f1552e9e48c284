/*
 * Registers one portrait template for each dialogue speaker. Register pairs a name and a plate
 * colour with a drawing method, Add wraps them in a template with the common rim and plate, and
 * the method then draws on an empty Face node at the plate's centre. The drawing methods share
 * Face, Eyes and Smile where these fit. No depths are set, so the order of the calls decides what
 * lies on top.
 */
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Resources;

namespace Plankwalk.Content.Panels;

/// <summary>
/// The dialogue speakers' portraits (<c>Portrait/Portrait_&lt;Speaker&gt;</c>): a round plate in the speaker's
/// colour with a face drawn from the same few shapes as the figures on the stage, each told apart by its hat first.
/// </summary>
public static class PortraitTemplates
{
    public const string Folder = "Portrait";
    public const float Size = 168f;

    private static readonly UIColor Skin = UIColor.FromRgb(0xF5D0A9);
    private static readonly UIColor Eye = UIColor.FromRgb(0x2B2630);
    /// <summary>
    /// The last value is the alpha, so the skin shows through the cheeks.
    /// </summary>
    private static readonly UIColor Cheek = new(0.95f, 0.55f, 0.55f, 0.55f);
    private static readonly UIColor White = UIColor.FromRgb(0xFAFAF5);

    /// <summary>
    /// Names the same eight speakers as Register does. Neither is derived from the other, so a new
    /// speaker has to be added to both.
    /// </summary>
    public static readonly string[] Speakers = { "Owl", "Pip", "Headman", "Merchant", "Innkeeper", "Priest", "Monk", "Wizard" };

    public static void Register(ResourceStore store)
    {
        Add(store, "Owl", UIColor.FromRgb(0x3FA7A3), Owl);
        Add(store, "Pip", UIColor.FromRgb(0x7FB8E0), Pip);
        Add(store, "Headman", UIColor.FromRgb(0x94C973), Headman);
        Add(store, "Merchant", UIColor.FromRgb(0xF2B632), Merchant);
        Add(store, "Innkeeper", UIColor.FromRgb(0xD95D39), Innkeeper);
        Add(store, "Priest", UIColor.FromRgb(0xB8B8C8), Priest);
        Add(store, "Monk", UIColor.FromRgb(0xE9D8A6), Monk);
        Add(store, "Wizard", UIColor.FromRgb(0x7B4FB3), Wizard);
    }

    /// <summary>
    /// Stores the template under folder and name, so Owl becomes Portrait/Portrait_Owl. The draw
    /// method runs inside the build step, when a portrait is instantiated, and not at registration.
    /// </summary>
    private static void Add(ResourceStore store, string speaker, UIColor plate, Action<GameObject> draw)
    {
        var name = "Portrait_" + speaker;
        store.AddTemplate(Folder + "/" + name, PanelTemplate.Create(name, root =>
        {
            root.Layer = ResLoader.UILayerNumber;
            root.AddShape("Rim", UIShape.Circle, Size + 10, Size + 10, White);
            root.AddShape("Plate", UIShape.Circle, Size, Size, plate);
            draw(root.AddNode("Face"));
        }));
    }

    /// <summary>
    /// The owl has no skin-coloured head and so does not call Face. The tufts come first, and the
    /// body then covers their lower ends.
    /// </summary>
    private static void Owl(GameObject f)
    {
        var brown = UIColor.FromRgb(0x8A5A2B);
        f.AddShape("TuftL", UIShape.TriangleUp, 34, 40, brown).At(-36, -50);
        f.AddShape("TuftR", UIShape.TriangleUp, 34, 40, brown).At(36, -50);
        f.AddShape("Body", UIShape.Circle, 118, 118, brown).At(0, 8);
        f.AddShape("Belly", UIShape.Circle, 70, 70, UIColor.FromRgb(0xE9D8A6)).At(0, 36);
        Eyes(f, 24, -4, 44, 20, White);
        f.AddShape("Beak", UIShape.TriangleDown, 20, 18, UIColor.FromRgb(0xF2B632)).At(0, 22);
    }

    /// <summary>
    /// The brim is centred at x = 26 and reaches to 59, past the head's edge at 50, so the cap
    /// points to the right.
    /// </summary>
    private static void Pip(GameObject f)
    {
        var cap = UIColor.FromRgb(0x2E6FD8);
        Face(f);
        f.AddSprite("Cap", 104, 40, cap, 18).At(0, -40);
        f.AddSprite("Brim", 66, 12, PanelKit.Darker(cap, 0.75f), 6).At(26, -22);
        Eyes(f, 18, 8, 12, 12, Eye);
        Smile(f);
    }

    /// <summary>
    /// The beard reaches from y = 17 to 71 and would take in the mouth at 32, so Smile is not
    /// called.
    /// </summary>
    private static void Headman(GameObject f)
    {
        Face(f);
        f.AddSprite("Beard", 90, 54, White, 26).At(0, 44);
        f.AddSprite("Hair", 96, 22, White, 10).At(0, -40);
        f.AddSprite("BrowL", 22, 7, White, 3).At(-18, -4);
        f.AddSprite("BrowR", 22, 7, White, 3).At(18, -4);
        Eyes(f, 18, 8, 10, 10, Eye);
        f.AddSprite("Staff", 8, 120, UIColor.FromRgb(0x8A5A2B), 4).At(60, 10);
    }

    private static void Merchant(GameObject f)
    {
        var hat = UIColor.FromRgb(0x8A5A2B);
        Face(f);
        f.AddSprite("Brim", 128, 14, hat, 7).At(0, -32);
        f.AddSprite("Crown", 72, 38, hat, 10).At(0, -50);
        // Added after brim and crown because it overlaps both, from y = -42 to -34.
        f.AddSprite("Band", 72, 8, UIColor.FromRgb(0xD95D39)).At(0, -38);
        Eyes(f, 18, 6, 11, 11, Eye);
        f.AddSprite("Moustache", 44, 10, UIColor.FromRgb(0x5A3A1B), 5).At(0, 26);
    }

    private static void Innkeeper(GameObject f)
    {
        Face(f);
        f.AddSprite("Kerchief", 112, 34, White, 16).At(0, -40);
        f.AddShape("Knot", UIShape.Diamond, 22, 22, White).At(48, -32);
        Eyes(f, 18, 8, 11, 11, Eye);
        f.AddShape("CheekL", UIShape.Circle, 18, 14, Cheek).At(-30, 24);
        f.AddShape("CheekR", UIShape.Circle, 18, 14, Cheek).At(30, 24);
        Smile(f);
    }

    private static void Priest(GameObject f)
    {
        Face(f);
        // The tip lies at y = -58 - 36 = -94, a little above the rim, whose top is at -89.
        f.AddShape("Mitre", UIShape.TriangleUp, 76, 72, White).At(0, -58);
        f.AddShape("Sign", UIShape.Plus, 22, 22, UIColor.FromRgb(0xF2B632)).At(0, -52).LineWidth = 5;
        Eyes(f, 18, 8, 10, 10, Eye);
        Smile(f);
    }

    /// <summary>
    /// The hood has to come before Face: at 128 across it would hide the 100-wide head, while
    /// behind it a border remains. The eyes are flat bars, 16 by 5, in place of the round ones from
    /// Eyes.
    /// </summary>
    private static void Monk(GameObject f)
    {
        var hood = UIColor.FromRgb(0x8A5A2B);
        f.AddShape("Hood", UIShape.Circle, 128, 128, hood).At(0, 6);
        Face(f);
        f.AddShape("DotL", UIShape.Circle, 6, 6, PanelKit.Darker(Skin, 0.7f)).At(-8, -30);
        f.AddShape("DotR", UIShape.Circle, 6, 6, PanelKit.Darker(Skin, 0.7f)).At(8, -30);
        f.AddSprite("EyeL", 16, 5, Eye, 2).At(-18, 8);
        f.AddSprite("EyeR", 16, 5, Eye, 2).At(18, 8);
        Smile(f);
    }

    /// <summary>
    /// The beard covers the mouth's place, so there is no Smile. The hat's tip, at y = -101, rises
    /// 12 above the rim.
    /// </summary>
    private static void Wizard(GameObject f)
    {
        var hat = UIColor.FromRgb(0x3E2A6B);
        Face(f);
        f.AddSprite("Beard", 84, 60, White, 28).At(0, 46);
        f.AddShape("Hat", UIShape.TriangleUp, 96, 86, hat).At(0, -58);
        f.AddSprite("HatBrim", 120, 14, hat, 7).At(0, -26);
        f.AddShape("Star", UIShape.Star, 24, 24, UIColor.FromRgb(0xF2B632)).At(4, -60);
        Eyes(f, 18, 6, 11, 11, Eye);
    }

    /// <summary>
    /// The head spans x from -50 to 50 and y from -40 to 60; hats, beards and eyes are placed
    /// against these edges.
    /// </summary>
    private static void Face(GameObject f) => f.AddShape("Head", UIShape.Circle, 100, 100, Skin).At(0, 10);

    /// <summary>
    /// Draws a pair of eyes at dx on either side of the middle, each w by h.
    /// </summary>
    private static void Eyes(GameObject f, float dx, float y, float w, float h, UIColor color)
    {
        f.AddShape("EyeL", UIShape.Circle, w, h, color).At(-dx, y);
        f.AddShape("EyeR", UIShape.Circle, w, h, color).At(dx, y);
        // Light eyes get dark pupils, told by the red channel: White has 250 / 255 = 0.98 and
        // passes, Eye has 43 / 255 = 0.17 and does not. For the owl, with dx = 24, the pupils sit
        // at -22 and 22, each moved 2 towards the beak.
        if (color.R > 0.9f)
        {
            f.AddShape("PupilL", UIShape.Circle, w * 0.42f, h * 0.42f, Eye).At(-dx + 2, y + 2);
            f.AddShape("PupilR", UIShape.Circle, w * 0.42f, h * 0.42f, Eye).At(dx - 2, y + 2);
        }
    }

    /// <summary>
    /// The mouth is a straight rounded bar in darkened skin colour, placed at y = 32 to suit the
    /// head from Face.
    /// </summary>
    private static void Smile(GameObject f) => f.AddSprite("Mouth", 24, 6, PanelKit.Darker(Skin, 0.55f), 3).At(0, 32);
}
