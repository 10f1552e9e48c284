/*
 * Builds the player's figure from a costume id, pairing a FigureLook for the clothes and body with
 * a Dress step that adds headgear, capes and small extras. Build checks the id, then gives
 * FigureBuilder a name, the look and a callback that runs Dress on the figure's parts. Most extras
 * come from Wardrobe; the star, fox tail, bow, scarf and frog eyes are shaped here from the
 * measurements in FigureParts. Names, LookOf and Dress share the id as their only link, so a
 * costume must hold the same number in all three.
 */
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Models;

/// <summary>
/// The hero in each costume. A costume changes the silhouette (a crown, a wizard's hat, a cape, armour, an
/// animal hood...) and the clothes' colours, so every costume reads at a glance. Costume ids are the
/// resource ids of the costume rows (0 is the starting outfit).
/// </summary>
public static class HeroModel
{
    /// <summary>
    /// Equals the length of Names, as the starting outfit at 0 counts as a costume. Keep the two
    /// equal by hand when adding one.
    /// </summary>
    public const int CostumeCount = 17;

    /// <summary>
    /// Indexed by costume id, so inserting a name in the middle would shift every later costume
    /// away from its look and its dressing.
    /// </summary>
    private static readonly string[] Names =
    {
        "Default", "Crown", "WizardHat", "HeroCape", "KnightArmour", "FoxHood", "ChefHat", "PirateHat", "VikingHelmet",
        "BunnyHood", "StrawHat", "TopHat", "SpaceHelmet", "FrogHood", "NinjaHood", "FlowerWreath", "CowboyHat",
    };

    /// <summary>
    /// Here 0 is a valid id, and the fallback for a bad one is also slot 0, so the name agrees with
    /// the outfit Build chooses.
    /// </summary>
    public static string NameOf(int costumeResId) => costumeResId >= 0 && costumeResId < Names.Length ? Names[costumeResId] : Names[0];

    /// <summary>Builds the hero wearing the costume under <paramref name="parent"/>; unknown ids wear the starting outfit.</summary>
    public static GameObject Build(GameObject parent, int costumeResId, ModelLibrary lib)
    {
        // Both -1 and 17 become 0. The name, the look and the dressing are all taken from this
        // checked id, so they cannot disagree.
        var id = costumeResId >= 0 && costumeResId < Names.Length ? costumeResId : 0;
        return FigureBuilder.Build(parent, lib, "Hero/" + Names[id], LookOf(id), p => Dress(id, p));
    }

    /// <summary>
    /// Id 0 has no row of its own and falls to the last arm, along with unknown ids. Hairless is
    /// set for the armour and the hooded costumes (4, 5, 9, 13 and 14), and only 14 also hides the
    /// face. Sleeves left unset follow the shirt, as in the wizard's blue robe.
    /// </summary>
    public static FigureLook LookOf(int id) => id switch
    {
        1 => new FigureLook { Shirt = Palette.Violet, Sleeves = Palette.Violet.Scaled(1.1f), Pants = Palette.Cream, Shoes = Palette.RoofRed, Hair = Palette.HairBlond, Belt = Palette.Gold },
        2 => new FigureLook { Shirt = Color32.FromHex("#3D4FB8"), Pants = Color32.FromHex("#3D4FB8"), Robe = true, Hair = Palette.HairBrown, Belt = Palette.Gold },
        3 => new FigureLook { Shirt = Palette.HeroBlue, Pants = Palette.Cream, Shoes = Palette.Brown, Hair = Palette.HairRed },
        4 => new FigureLook { Shirt = Palette.StoneDark, Pants = Palette.StoneDeep, Shoes = Palette.Charcoal, Hairless = true, HideFace = false, Belt = Palette.Brown },
        5 => new FigureLook { Shirt = Palette.Orange, Pants = Palette.Cream, Shoes = Palette.Charcoal, Hairless = true, Belt = Palette.Cream },
        6 => new FigureLook { Shirt = Color32.White, Sleeves = Palette.White, Pants = Palette.Charcoal, Shoes = Palette.Ink, Hair = Palette.HairBrown, Belted = false },
        7 => new FigureLook { Shirt = Palette.Cream, Sleeves = Palette.RoofRed, Pants = Palette.Ink, Shoes = Palette.Brown, Hair = Palette.HairBlack, Moustache = true, BeardColor = Palette.HairBlack, Belt = Palette.Red },
        8 => new FigureLook { Shirt = Color32.FromHex("#8C6A48"), Pants = Palette.Brown, Shoes = Palette.Charcoal, Hair = Palette.HairRed, Beard = true, BeardColor = Palette.HairRed, Girth = 1.12f },
        9 => new FigureLook { Shirt = Palette.Pink, Pants = Color32.White, Shoes = Palette.Pink.Scaled(0.8f), Hairless = true, Belted = false },
        10 => new FigureLook { Shirt = Palette.Cream, Sleeves = Palette.RoofRed, Pants = Color32.FromHex("#4A73B5"), Shoes = Palette.Brown, Hair = Palette.HairBlond },
        11 => new FigureLook { Shirt = Palette.Ink, Sleeves = Palette.Ink, Pants = Palette.Ink, Shoes = Palette.Ink, Hair = Palette.HairBrown, Moustache = true, BeardColor = Palette.HairBrown, Belted = false },
        12 => new FigureLook { Shirt = Color32.White, Pants = Color32.White, Shoes = Palette.Silver, Hair = Palette.HairBrown, Belt = Palette.Silver },
        13 => new FigureLook { Shirt = Palette.Moss, Pants = Palette.MossDark, Shoes = Palette.Leaf, Hairless = true, Belt = Palette.Gold },
        14 => new FigureLook { Shirt = Palette.Charcoal.Scaled(0.8f), Pants = Palette.Charcoal.Scaled(0.8f), Shoes = Palette.Ink, Hairless = true, HideFace = true, Belt = Palette.Red },
        15 => new FigureLook { Shirt = Palette.Moss, Pants = Palette.Moss, Robe = true, Hair = Palette.HairBlond, LongHair = true, Belt = Palette.Pink },
        16 => new FigureLook { Shirt = Color32.FromHex("#D8C29A"), Sleeves = Color32.FromHex("#D8C29A"), Pants = Color32.FromHex("#4A73B5"), Shoes = Palette.Brown, Hair = Palette.HairBrown, Belt = Palette.Brown },
        _ => new FigureLook { Shirt = Palette.HeroBlue, Pants = Palette.Charcoal, Shoes = Palette.Brown, Hair = Palette.HairBrown },
    };

    /// <summary>
    /// Needs the measurements in p filled in beforehand, because the extras are placed from
    /// shoulder, hip, torso depth and head.
    /// </summary>
    private static void Dress(int id, FigureParts p)
    {
        switch (id)
        {
            case 1:
                Wardrobe.Crown(p);
                Wardrobe.Cape(p, Palette.RoofRed, Color32.White);
                break;
            case 2:
                Wardrobe.WizardHat(p, Color32.FromHex("#3D4FB8"), true);
                Wardrobe.Staff(p, Palette.WoodDark, 0.7f, Palette.Sky);
                break;
            case 3:
                Wardrobe.Cape(p, Palette.Red, Palette.Gold);
                // The chest emblem sits 0.012 in front of the torso's half depth; level with it or
                // further back, the body could hide it.
                p.Body.AddStar(new System.Numerics.Vector3(0, p.ShoulderY - 0.11f, p.TorsoHalfDepth + 0.012f), 0.06f, 0.028f, 5, Palette.Gold);
                break;
            case 4:
                Wardrobe.Armour(p);
                break;
            case 5:
                Wardrobe.AnimalHood(p, Palette.Orange, Palette.Cream, 0.14f, 0.07f, true);
                // The fox's tail starts at hip height on the −Z side, 0.02 behind the torso, since
                // the face points toward +Z.
                p.Body.AddCone(new System.Numerics.Vector3(0, p.HipY, -p.TorsoHalfDepth - 0.02f), 0.07f, 0.22f, 5, Palette.Orange);
                break;
            case 6:
                Wardrobe.ChefHat(p);
                Wardrobe.Apron(p, Palette.White);
                break;
            case 7:
                Wardrobe.PirateHat(p);
                break;
            case 8:
                Wardrobe.VikingHelmet(p);
                break;
            case 9:
                Wardrobe.AnimalHood(p, Color32.White, Palette.Pink, 0.3f, 0.06f, false);
                break;
            case 10:
                Wardrobe.StrawHat(p, Palette.HairBlond, Palette.RoofRed, false);
                break;
            case 11:
                Wardrobe.TopHat(p, Palette.Ink, Palette.RoofRed);
                // The box is 0.02 deep and centred 0.012 ahead of the torso's half depth, so it
                // spans 0.002 to 0.022 in front and does not share a plane with the shirt.
                p.Body.AddBox(new System.Numerics.Vector3(0, p.ShoulderY - 0.02f, p.TorsoHalfDepth + 0.012f), new System.Numerics.Vector3(0.1f, 0.04f, 0.02f), Palette.RoofRed);
                break;
            case 12:
                Wardrobe.SpaceHelmet(p);
                break;
            case 13:
                Wardrobe.AnimalHood(p, Palette.Moss, Palette.Cream, 0.08f, 0.08f, false);
                // The eyes are placed from the head's measurements alone, not from the hood, so a
                // change to the hood's size does not move them.
                FrogEyes(p);
                break;
            case 14:
                Wardrobe.NinjaHood(p);
                break;
            case 15:
                Wardrobe.FlowerWreath(p);
                break;
            case 16:
                Wardrobe.CowboyHat(p);
                break;
            // Reached by id 0, so the scarf belongs to the starting outfit.
            default:
                Scarf(p);
                break;
        }
    }

    private static void Scarf(FigureParts p)
    {
        var neck = new System.Numerics.Vector3(0, p.ShoulderY + 0.01f, 0.01f);
        p.Body.AddFrustum(neck, 0.135f, 0.11f, 0.06f, 8, Palette.RoofRed, Palette.RoofRed, Palette.RoofRed);
        // The loose end hangs at the back, off centre. The neck's 0.01 forward shift cancels the
        // extra 0.01 here, putting its centre exactly at −TorsoHalfDepth. Before the turn it runs
        // from 0.02 above the shoulder line to 0.14 below, so its top overlaps the neck ring.
        p.Body.AddBox(neck + new System.Numerics.Vector3(0.07f, -0.07f, -p.TorsoHalfDepth - 0.01f), new System.Numerics.Vector3(0.07f, 0.16f, 0.025f), Palette.RoofRed, FigureBuilder.Rotation(14f));
    }

    private static void FrogEyes(FigureParts p)
    {
        var r = p.HeadRadius;
        // Steps by two, so side takes only -1 and 1, one eye each.
        for (var side = -1; side <= 1; side += 2)
        {
            // The eye's centre lies about 1.22 head radii from the head's centre, so a ball of 0.3
            // still sinks a little into the head instead of floating over it.
            var at = p.HeadCenter + new System.Numerics.Vector3(side * r * 0.5f, r * 1.08f, r * 0.25f);
            p.Body.AddSphere(at, r * 0.3f, 3, 8, Palette.Moss);
            // White and pupil are pushed forward in turn so each shows through the last: the
            // fronts reach about 0.30, 0.38 and 0.40 of r. Shrinking one or moving it back can
            // bury it.
            p.Body.AddSphere(at + new System.Numerics.Vector3(0, 0.01f, r * 0.22f), r * 0.16f, 2, 6, Color32.White);
            p.Body.AddSphere(at + new System.Numerics.Vector3(0, 0.01f, r * 0.32f), r * 0.08f, 2, 5, Palette.Ink);
        }
    }
}
