/*
 * Turns a villager's resource id into a figure by choosing a FigureLook for the body's colours and
 * proportions, and a Dress step that adds hat, tools and trimmings. Build settles the id first,
 * then hands FigureBuilder a name, the look and a callback through which Dress receives the
 * FigureParts to add to. The name table, the look switch and the dressing switch are matched by id
 * alone, so a new villager needs an entry in each, at the same number. Nothing is kept between
 * calls except the read-only names.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Models;

/// <summary>
/// The villagers, one look per row of the villager table (resource ids 1 to 14): each with its own
/// silhouette first (hat, height, girth, tool) and colours second.
/// </summary>
public static class FriendModel
{
    /// <summary>
    /// One less than the length of Names, because slot 0 there is not a villager. Nothing ties the
    /// two together, so change both when adding a row.
    /// </summary>
    public const int Count = 14;

    /// <summary>
    /// The index is the resource id, so order matters. Slot 0 holds the fallback that NameOf
    /// returns, and Build never picks it.
    /// </summary>
    private static readonly string[] Names =
    {
        "Unknown", "Headman", "Baker", "Fisher", "Merchant", "Shepherd", "Innkeeper", "Smith", "Priest", "Gardener", "Musician", "Monk", "Tailor", "Wizard", "Painter",
    };

    /// <summary>
    /// Ids outside 1 to 14 give "Unknown", whereas Build draws those same ids as the Headman, so
    /// name and figure differ for a bad id.
    /// </summary>
    public static string NameOf(int resId) => resId > 0 && resId < Names.Length ? Names[resId] : Names[0];

    public static GameObject Build(GameObject parent, int resId, ModelLibrary lib)
    {
        // Zero, negative and too large ids become 1, so 0 or 15 builds the Headman. The name
        // lookup, LookOf and Dress all use this checked id, which keeps the index in range and the
        // three choices in step.
        var id = resId > 0 && resId < Names.Length ? resId : 1;
        return FigureBuilder.Build(parent, lib, "Friend/" + Names[id], LookOf(id), p => Dress(id, p));
    }

    /// <summary>
    /// Makes a new look on each call. Whatever a row leaves out keeps FigureLook's default: row 3
    /// sets no Sleeves, so they take the shirt's teal, and rows 1 and 13 set no BeardColor, so the
    /// beard stays the same grey as the hair. Robed rows repeat the shirt colour in Pants, except
    /// row 6. An unlisted id gets the plain default look here, not the Headman's.
    /// </summary>
    public static FigureLook LookOf(int id) => id switch
    {
        1 => new FigureLook { Shirt = Color32.FromHex("#7E5AA8"), Pants = Color32.FromHex("#7E5AA8"), Robe = true, Hair = Palette.HairGrey, Beard = true, Skin = Palette.SkinTan, Size = 1.02f, Belt = Palette.Gold },
        2 => new FigureLook { Shirt = Palette.Cream, Sleeves = Palette.Cream, Pants = Palette.WoodDark, Girth = 1.35f, Hair = Palette.HairBrown, Moustache = true, BeardColor = Palette.HairBrown, Belted = false, Size = 0.96f },
        3 => new FigureLook { Shirt = Palette.Teal, Pants = Color32.FromHex("#3E5C76"), Shoes = Palette.Ink, Hair = Palette.HairBlack, Beard = true, BeardColor = Palette.HairBlack, Skin = Palette.SkinTan },
        4 => new FigureLook { Shirt = Palette.RoofRed, Sleeves = Palette.Gold, Pants = Palette.Cream, Hair = Palette.HairBlack, Skin = Palette.SkinDeep, Moustache = true, BeardColor = Palette.HairBlack, Girth = 1.15f },
        5 => new FigureLook { Shirt = Palette.Cream, Pants = Palette.Brown, Hair = Palette.HairBlond, Size = 0.92f, LegLength = 1.1f },
        6 => new FigureLook { Shirt = Palette.Moss, Sleeves = Palette.Cream, Pants = Palette.Brown, Hair = Palette.HairRed, LongHair = true, Robe = true, Girth = 1.25f },
        7 => new FigureLook { Shirt = Palette.Charcoal, Sleeves = Palette.Skin.Scaled(0.9f), Pants = Palette.Ink, Hairless = true, Beard = true, BeardColor = Palette.HairBrown, Girth = 1.4f, Size = 1.08f, Skin = Palette.SkinTan },
        8 => new FigureLook { Shirt = Color32.White, Pants = Color32.White, Robe = true, Hair = Palette.HairGrey, Size = 1.04f, Belt = Palette.Gold },
        9 => new FigureLook { Shirt = Palette.Leaf, Sleeves = Palette.Cream, Pants = Color32.FromHex("#4A73B5"), Hair = Palette.HairBrown, Skin = Palette.SkinDeep },
        10 => new FigureLook { Shirt = Palette.Gold, Sleeves = Palette.RoofRed, Pants = Palette.Violet, Hair = Palette.HairBlack, LongHair = true, Size = 0.95f },
        11 => new FigureLook { Shirt = Palette.Orange, Pants = Palette.Orange, Robe = true, Hairless = true, Skin = Palette.SkinTan, Belt = Palette.RoofRed, Girth = 1.1f },
        12 => new FigureLook { Shirt = Palette.Pink, Sleeves = Palette.Pink, Pants = Palette.Charcoal, Hair = Palette.HairBlack, LongHair = true, Size = 0.94f },
        13 => new FigureLook { Shirt = Color32.FromHex("#5C6BC0"), Pants = Color32.FromHex("#5C6BC0"), Robe = true, Hair = Palette.HairGrey, Beard = true, LongHair = true, Size = 1.06f, Belt = Palette.Gold },
        14 => new FigureLook { Shirt = Palette.Sky, Sleeves = Palette.White, Pants = Palette.Charcoal, Hair = Palette.HairBlond, Skin = Palette.Skin, Belted = false },
        _ => new FigureLook(),
    };

    /// <summary>
    /// Adds to the meshes in p and returns nothing. The head and body measurements in p must
    /// already be set, since trimmings are placed from them. There is no default case: an id
    /// without one would leave the figure bare, but Build passes only 1 to 14.
    /// </summary>
    private static void Dress(int id, FigureParts p)
    {
        switch (id)
        {
            case 1: // Headman: tall hat of office and a staff
                Wardrobe.TopHat(p, Color32.FromHex("#7E5AA8"), Palette.Gold);
                Wardrobe.Staff(p, Palette.WoodDark, 0.78f, Palette.Gold);
                break;
            case 2: // Baker: round white cap, apron, a loaf
                Wardrobe.ChefHat(p);
                Wardrobe.Apron(p, Color32.White);
                Wardrobe.Loaf(p);
                break;
            case 3: // Fisher: yellow rain hat and a rod
                Wardrobe.StrawHat(p, Palette.Gold, Palette.GoldDark, false);
                Wardrobe.FishingRod(p);
                break;
            case 4: // Merchant: turban and a big pack
                Wardrobe.Turban(p, Palette.White);
                Wardrobe.Backpack(p, Palette.Wood, 1.25f);
                break;
            case 5: // Shepherd: woolly hood and a crook
                Wardrobe.Hood(p, Palette.White);
                Wardrobe.Crook(p);
                break;
            case 6: // Innkeeper: apron and a mug
                Wardrobe.Apron(p, Palette.Cream);
                Wardrobe.Mug(p);
                Wardrobe.Cap(p, Palette.Moss.Scaled(0.85f));
                break;
            case 7: // Smith: bald, leather apron, hammer
                Wardrobe.Apron(p, Palette.Brown);
                Wardrobe.Hammer(p);
                break;
            case 8: // Priest: mitre and a golden staff
                Wardrobe.Mitre(p);
                Wardrobe.Staff(p, Palette.Gold, 0.75f, Palette.White);
                break;
            case 9: // Gardener: straw hat with a flower, watering can
                Wardrobe.StrawHat(p, Palette.HairBlond, Palette.Leaf, true);
                Wardrobe.WateringCan(p);
                break;
            case 10: // Musician: feathered beret and a lute
                Wardrobe.Beret(p, Palette.RoofRed);
                // The feather's place follows the head but its size is fixed. With a head radius
                // of 0.2 its centre sits 0.12 to the side and 0.24 up, which is 0.04 above
                // HeadTop, and slightly back because the face looks toward +Z.
                p.Body.AddEllipsoid(p.HeadCenter + new Vector3(p.HeadRadius * 0.6f, p.HeadRadius * 1.2f, -0.04f), new Vector3(0.025f, 0.12f, 0.04f), 3, 5, Palette.White);
                Wardrobe.Lute(p);
                break;
            case 11: // Monk: bald with prayer beads
                Wardrobe.Beads(p);
                Wardrobe.Scroll(p);
                break;
            case 12: // Tailor: glasses, tape round the neck, scissors
                Wardrobe.Glasses(p);
                Wardrobe.TapeMeasure(p);
                break;
            case 13: // Wizard: grey pointed hat and staff with an orb
                Wardrobe.WizardHat(p, Palette.StoneDeep, false);
                Wardrobe.Staff(p, Palette.WoodDark, 0.82f, Palette.Teal);
                break;
            case 14: // Painter: beret and palette
                Wardrobe.Beret(p, Palette.Ink);
                Wardrobe.PaintersPalette(p);
                break;
        }
    }
}
