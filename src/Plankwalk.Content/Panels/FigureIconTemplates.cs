/*
 * Registers a panel template for each costume and villager icon, so that the icon can be looked up
 * in the resource store by path. Register walks the two name tables and ties each entry to an id,
 * a look and a plate colour. When such a template is built, Build stacks plate, body, head and
 * face from the look, then calls the hat callback on the same root. CostumeHat and VillagerHat
 * switch on the id to add the headwear. Offsets are measured from the plate's centre and y grows
 * downwards, so hats have negative y.
 */
using Plankwalk.Content.Models;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Resources;

namespace Plankwalk.Content.Panels;

/// <summary>
/// The costume and villager icons: a bust of the same figure the stage shows, drawn from shapes in the figure's
/// own colours, with the costume's hat or the villager's hair on top, on a round plate.
/// </summary>
public static class FigureIconTemplates
{
    /// <summary>
    /// A store path is the folder, a slash and the template name, for example
    /// "GUI/Icon/Costume/CostumeIcon_Crown".
    /// </summary>
    public const string CostumeFolder = "GUI/Icon/Costume";
    public const string FriendFolder = "GUI/Icon/Friend";
    public const float Size = 96f;

    /// <summary>
    /// The index is the costume id passed to HeroModel.LookOf and CostumeHat: index 2, "WizardHat",
    /// is drawn by case 2. Inserting a name in the middle shifts the later ids away from their
    /// hats, and a changed name changes the store path.
    /// </summary>
    private static readonly string[] CostumeNames =
    {
        "Default", "Crown", "WizardHat", "HeroCape", "KnightArmour", "FoxHood", "ChefHat", "PirateHat", "VikingHelmet", "BunnyHood", "StrawHat", "TopHat",
        "SpaceHelmet", "FrogHood", "NinjaHood", "FlowerWreath", "CowboyHat",
    };

    /// <summary>
    /// Villager ids start at 1, so the id is the index plus one: "Headman" is 1 and "Painter" is
    /// 14. The order must agree with FriendModel.LookOf and the cases of VillagerHat.
    /// </summary>
    private static readonly string[] VillagerNames =
    {
        "Headman", "Baker", "Fisher", "Merchant", "Shepherd", "Innkeeper", "Smith", "Priest", "Gardener", "Musician", "Monk", "Tailor", "Wizard", "Painter",
    };

    public static void Register(ResourceStore store)
    {
        for (var i = 0; i < CostumeNames.Length; i++)
        {
            // The lambdas need their own copy, because a for loop shares one variable between
            // closures; a lambda run after the loop would see 17.
            var id = i;
            var name = "CostumeIcon_" + CostumeNames[i];
            store.AddTemplate(CostumeFolder + "/" + name, PanelTemplate.Create(name, root => Build(root, HeroModel.LookOf(id), PanelKit.Sky, p => CostumeHat(p, id))));
        }

        for (var i = 0; i < VillagerNames.Length; i++)
        {
            var id = i + 1;
            var name = "FriendIcon_" + VillagerNames[i];
            store.AddTemplate(FriendFolder + "/" + name, PanelTemplate.Create(name, root => Build(root, FriendModel.LookOf(id), PanelKit.Meadow, p => VillagerHat(p, id))));
        }
    }

    /// <summary>
    /// Builds from back to front, since later shapes cover earlier ones. The hat callback gets the
    /// same root, so its offsets share the centre used for the head at (0, -8).
    /// </summary>
    private static void Build(GameObject root, FigureLook look, UIColor plate, Action<GameObject> hat)
    {
        root.Layer = ResLoader.UILayerNumber;
        var plateSprite = root.AddComponent<UISprite>();
        plateSprite.Kind = UISpriteKind.Shape;
        plateSprite.Shape = UIShape.Circle;
        plateSprite.SetSize(Size, Size);
        plateSprite.Color = plate;
        var shirt = C(look.Shirt);
        // A look without a sleeve colour takes the shirt's.
        var sleeves = C(look.Sleeves ?? look.Shirt);
        // The clamp keeps broad figures on the plate's width: at 1.4 the arms are 89.6 wide
        // against 96.
        var girth = Math.Clamp(look.Girth, 0.9f, 1.4f);

        // Shoulders and body, then the head; hats go last.
        root.AddSprite("Arms", 64 * girth, 34, sleeves, 16).At(0, 34);
        // Narrower than the arms, so at girth 1 a strip of 9 units of sleeve shows on either side.
        root.AddSprite("Body", 46 * girth, 40, shirt, 14).At(0, 34);
        root.AddSprite("Belt", 46 * girth, 5, C(look.Belt)).At(0, 44);
        if (!look.Hairless && look.LongHair)
        {
            // Added after the body and before the head: it falls over the shoulders, while the
            // face covers its middle. It reaches y 20, 8 units below the chin at 12.
            root.AddSprite("LongHair", 44, 44, C(look.Hair), 18).At(0, -2);
        }

        root.AddShape("Head", UIShape.Circle, 40, 40, C(look.Skin)).At(0, -8);
        if (!look.Hairless)
        {
            // Spans y -29 to -15, just over the top of the head at -28; a hat then covers some or
            // all of it.
            root.AddSprite("Hair", 40, 14, C(look.Hair), 7).At(0, -22);
        }

        // The beard wins when a look has both flags, so no moustache is added under it.
        if (look.Beard)
        {
            root.AddSprite("Beard", 30, 16, C(look.BeardColor), 8).At(0, 8);
        }
        else if (look.Moustache)
        {
            root.AddSprite("Moustache", 20, 5, C(look.BeardColor), 2).At(0, 3);
        }

        // Leaves out the eyes alone; a beard or moustache is still drawn.
        if (!look.HideFace)
        {
            root.AddShape("EyeL", UIShape.Circle, 5, 6, UiPalette.Ink).At(-8, -8);
            root.AddShape("EyeR", UIShape.Circle, 5, 6, UiPalette.Ink).At(8, -8);
        }

        hat(root);
    }

    /// <summary>
    /// Scales channels from 0-255 to 0-1, so 51 becomes 0.2. Alpha is set to 1 whatever the source
    /// holds.
    /// </summary>
    private static UIColor C(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, 1f);

    /// <summary>
    /// A missing colour becomes ink; otherwise the unwrapped value goes to the overload above.
    /// </summary>
    private static UIColor C(Color32? c) => c is { } v ? C(v) : UiPalette.Ink;

    private static UIColor Hex(uint rgb) => UIColor.FromRgb(rgb);

    /// <summary>
    /// Ids are indexes into CostumeNames. Id 0 has no case, so the default costume keeps its plain
    /// hair. Within a case the order of calls matters, as details must follow the shape they lie
    /// on.
    /// </summary>
    private static void CostumeHat(GameObject p, int id)
    {
        switch (id)
        {
            case 1: // crown
                p.AddSprite("Band", 38, 10, UiPalette.Gold, 2).At(0, -26);
                for (var i = -1; i <= 1; i++)
                {
                    // The points sit at x -13, 0 and 13; being 12 wide, they leave gaps of one
                    // unit. Their feet at y -30 overlap the band's top at -31.
                    p.AddShape("Point" + i, UIShape.TriangleUp, 12, 14, UiPalette.Gold).At(i * 13, -37);
                }

                p.AddShape("Jewel", UIShape.Circle, 6, 6, UiPalette.Danger).At(0, -26);
                break;
            case 2: // wizard hat
                p.AddSprite("Brim", 58, 8, Hex(0x3D4FB8), 4).At(0, -25);
                // Spans y -65 to -27: the foot overlaps the brim, and the tip rises past the
                // plate's top edge at -48.
                p.AddShape("Cone", UIShape.TriangleUp, 38, 38, Hex(0x3D4FB8)).At(0, -46);
                p.AddShape("Star", UIShape.Star, 12, 12, UiPalette.Gold).At(0, -42);
                break;
            case 3: // cape
                // Hats are added last, so without the negative depth the cape would cover the body
                // it should hang behind.
                p.AddSprite("Cape", 70, 40, Hex(0xD95D39), 10).At(0, 40).Depth = -1;
                p.AddShape("Clasp", UIShape.Circle, 9, 9, UiPalette.Gold).At(0, 18);
                break;
            case 4: // knight helmet
                // Spans y -33 to -3 and hides the eyes at -8, which is why the visor is laid
                // across that height.
                p.AddSprite("Helmet", 44, 30, Hex(0xB8B8C8), 14).At(0, -18);
                p.AddSprite("Visor", 30, 6, Hex(0x6F7189), 3).At(0, -10);
                p.AddShape("Plume", UIShape.TriangleUp, 10, 16, UiPalette.Danger).At(0, -38);
                break;
            case 5: // fox hood
                p.AddSprite("Hood", 46, 22, Hex(0xE8833A), 10).At(0, -22);
                p.AddShape("EarL", UIShape.TriangleUp, 16, 18, Hex(0xE8833A)).At(-15, -38);
                p.AddShape("EarR", UIShape.TriangleUp, 16, 18, Hex(0xE8833A)).At(15, -38);
                p.AddShape("TipL", UIShape.TriangleUp, 6, 7, UiPalette.Paper).At(-15, -44);
                p.AddShape("TipR", UIShape.TriangleUp, 6, 7, UiPalette.Paper).At(15, -44);
                break;
            case 6: // chef hat
                p.AddSprite("Band", 36, 10, UIColor.White, 3).At(0, -26);
                p.AddShape("Puff", UIShape.Circle, 40, 30, UIColor.White).At(0, -40);
                break;
            case 7: // pirate hat
                p.AddSprite("Hat", 56, 16, UiPalette.Ink, 8).At(0, -28);
                p.AddShape("Top", UIShape.TriangleUp, 40, 18, UiPalette.Ink).At(0, -40);
                p.AddShape("Skull", UIShape.Circle, 8, 8, UIColor.White).At(0, -31);
                break;
            case 8: // viking helmet
                p.AddSprite("Helmet", 42, 24, Hex(0xC9CFDA), 12).At(0, -22);
                p.AddShape("HornL", UIShape.TriangleUp, 10, 20, Hex(0xF4E9D2)).At(-24, -32);
                p.AddShape("HornR", UIShape.TriangleUp, 10, 20, Hex(0xF4E9D2)).At(24, -32);
                break;
            case 9: // bunny hood
                p.AddSprite("Hood", 44, 20, UIColor.White, 10).At(0, -22);
                p.AddSprite("EarL", 12, 30, UIColor.White, 6).At(-10, -44);
                p.AddSprite("EarR", 12, 30, UIColor.White, 6).At(10, -44);
                p.AddSprite("InL", 5, 20, Hex(0xF2A7C3), 2).At(-10, -44);
                p.AddSprite("InR", 5, 20, Hex(0xF2A7C3), 2).At(10, -44);
                break;
            case 10: // straw hat
                p.AddSprite("Brim", 66, 10, Hex(0xE9D8A6), 5).At(0, -24);
                p.AddSprite("Crown", 34, 16, Hex(0xE9D8A6), 7).At(0, -32);
                p.AddSprite("Ribbon", 34, 4, UiPalette.Danger).At(0, -27);
                break;
            case 11: // top hat
                p.AddSprite("Brim", 52, 7, UiPalette.Ink, 3).At(0, -25);
                p.AddSprite("Tall", 32, 30, UiPalette.Ink, 3).At(0, -42);
                p.AddSprite("Ribbon", 32, 5, UiPalette.Danger).At(0, -30);
                break;
            case 12: // space helmet
                var glass = p.AddShape("Glass", UIShape.Ring, 54, 54, Hex(0xC9CFDA));
                // A ring rather than a disc keeps the face visible; it shares the head's centre
                // and is 54 across against 40.
                glass.LineWidth = 5;
                glass.At(0, -8);
                p.AddShape("Shine", UIShape.Circle, 8, 8, new UIColor(1, 1, 1, 0.8f)).At(-12, -24);
                break;
            case 13: // frog hood
                p.AddSprite("Hood", 46, 22, Hex(0x94C973), 10).At(0, -22);
                p.AddShape("EyeL", UIShape.Circle, 16, 16, Hex(0x94C973)).At(-13, -34);
                p.AddShape("EyeR", UIShape.Circle, 16, 16, Hex(0x94C973)).At(13, -34);
                p.AddShape("PupilL", UIShape.Circle, 7, 7, UiPalette.Ink).At(-13, -35);
                p.AddShape("PupilR", UIShape.Circle, 7, 7, UiPalette.Ink).At(13, -35);
                break;
            case 14: // ninja hood
                // Covers the whole head, eyes included, so the slit and a smaller pair of eyes are
                // drawn again on top.
                p.AddShape("Hood", UIShape.Circle, 44, 44, Hex(0x2E2E3A)).At(0, -8);
                p.AddSprite("Slit", 30, 9, Hex(0xF2C9A0), 4).At(0, -8);
                p.AddShape("EyeL", UIShape.Circle, 4, 5, UiPalette.Ink).At(-7, -8);
                p.AddShape("EyeR", UIShape.Circle, 4, 5, UiPalette.Ink).At(7, -8);
                p.AddSprite("Band", 44, 6, UiPalette.Danger, 3).At(0, -20);
                break;
            case 15: // flower wreath
                for (var i = 0; i < 5; i++)
                {
                    // Gives x -18, -9, 0, 9 and 18. Even flowers are pink at y -26, odd ones gold
                    // at y -29, and a width of 11 makes neighbours overlap by 2.
                    p.AddShape("Flower" + i, UIShape.Circle, 11, 11, i % 2 == 0 ? Hex(0xE84393) : UiPalette.Gold).At(-18 + (i * 9), -26 - (i % 2 * 3));
                }

                break;
            case 16: // cowboy hat
                p.AddSprite("Brim", 64, 9, Hex(0x8A5A2B), 4).At(0, -25);
                p.AddSprite("Crown", 34, 20, Hex(0x8A5A2B), 8).At(0, -34);
                p.AddSprite("Band", 34, 4, Hex(0x3C3F4E)).At(0, -28);
                break;
        }
    }

    /// <summary>
    /// Ids start at 1 here. Merchant (4), innkeeper (6) and monk (11) have no case and get nothing
    /// added to their look.
    /// </summary>
    private static void VillagerHat(GameObject p, int id)
    {
        switch (id)
        {
            case 1: // headman: a grand hat
                p.AddSprite("Hat", 46, 12, Hex(0x7E5AA8), 6).At(0, -27);
                break;
            case 2: // baker: a white cap
                p.AddShape("Cap", UIShape.Circle, 36, 22, UIColor.White).At(0, -30);
                break;
            case 3: // fisher: a sou'wester
                p.AddSprite("Hat", 54, 12, UiPalette.Gold, 6).At(0, -26);
                break;
            case 5: // shepherd: a straw hat
                p.AddSprite("Brim", 60, 8, Hex(0xE9D8A6), 4).At(0, -24);
                p.AddSprite("Crown", 30, 12, Hex(0xE9D8A6), 5).At(0, -30);
                break;
            case 7: // smith: a leather band
                p.AddSprite("Band", 42, 7, Hex(0x8A5A2B), 3).At(0, -20);
                break;
            case 8: // priest: a tall mitre
                p.AddShape("Mitre", UIShape.TriangleUp, 28, 28, UIColor.White).At(0, -38);
                p.AddShape("Cross", UIShape.Plus, 10, 10, UiPalette.Gold).At(0, -36);
                break;
            case 9: // gardener: a leaf cap
                p.AddShape("Leaf", UIShape.Diamond, 26, 14, Hex(0x6FA455)).At(0, -30);
                break;
            case 10: // musician: a beret
                // The sideways shift makes the beret sit askew; the painter's leans the other way.
                p.AddShape("Beret", UIShape.Circle, 42, 18, Hex(0xD95D39)).At(4, -28);
                break;
            case 12: // tailor: a pin cushion band
                p.AddShape("Pin", UIShape.Circle, 10, 10, Hex(0xE84393)).At(14, -24);
                break;
            case 13: // wizard: a star hat
                p.AddShape("Cone", UIShape.TriangleUp, 36, 36, Hex(0x5C6BC0)).At(0, -44);
                // Follows the cone and so covers its foot, which reaches y -26 while the brim
                // starts at -29.
                p.AddSprite("Brim", 54, 8, Hex(0x5C6BC0), 4).At(0, -25);
                p.AddShape("Star", UIShape.Star, 11, 11, UiPalette.Gold).At(0, -40);
                break;
            case 14: // painter: a tilted beret
                p.AddShape("Beret", UIShape.Circle, 40, 16, Hex(0x3FA7A3)).At(-5, -28);
                break;
        }
    }
}
