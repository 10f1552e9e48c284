/*
 * Adds costume pieces and hand-held tools to a figure by appending solids to the mesh builders in
 * its FigureParts. Headgear and clothes go into Body, placed from the head and torso measures,
 * while tools and pauldrons go into ArmLeft or ArmRight in that arm's own coordinates. The methods
 * return no mesh and keep no state, so they must run before those builders are turned into meshes,
 * and a second call adds the same triangles again. Y is up and +Z is the front of the figure. Many
 * sizes scale with the head radius, but many thicknesses and small details are fixed lengths.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;

namespace Plankwalk.Content.Models;

/// <summary>Hats, hoods, capes and tools that dress a figure; shared by the hero's costumes and the villagers.</summary>
public static class Wardrobe
{
    /// <summary>
    /// The seat for most hats: 0.78 of the head radius above its centre and slightly back. Callers
    /// pass a negative lift to sink the hat onto the skull. With a radius of 0.22 and a lift of
    /// -0.02 the seat is about 0.152 up, where a sphere of that size is about 0.159 in radius,
    /// close to the crown's 0.72 × 0.22.
    /// </summary>
    private static Vector3 Top(FigureParts p, float lift = 0f) => p.HeadCenter + new Vector3(0, (p.HeadRadius * 0.78f) + lift, -0.01f);

    public static void Crown(FigureParts p)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var at = Top(p, -0.02f);
        b.AddFrustum(at, r * 0.72f, r * 0.78f, 0.09f, 8, Palette.Gold, Palette.GoldDark, Palette.GoldDark);
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            // The negated sine matches Shapes.Around, so each spike stands at a corner of the
            // eight-sided band. Its foot at 0.085 is just below the rim at 0.09, which leaves no
            // gap.
            var tip = at + new Vector3(MathF.Cos(a) * r * 0.72f, 0.085f, -MathF.Sin(a) * r * 0.72f);
            b.AddCone(tip, 0.035f, 0.08f, 4, Palette.Gold);
            // Alternate spikes carry a ball, four in all, centred just above the spike's 0.08
            // height.
            if (i % 2 == 0)
            {
                b.AddSphere(tip + new Vector3(0, 0.085f, 0), 0.018f, 2, 4, Palette.RoofRed);
            }
        }

        b.AddBox(at + new Vector3(0, 0.045f, r * 0.77f), new Vector3(0.05f, 0.05f, 0.02f), Palette.RoofRed);
    }

    /// <summary>
    /// Stacks a flat brim, a tall cone that starts on the brim's top at 0.03, a gold band and a
    /// ball that covers the blunt tip.
    /// </summary>
    public static void WizardHat(FigureParts p, Color32 color, bool star)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var at = Top(p, -0.03f);
        b.AddFrustum(at, r * 1.45f, r * 1.4f, 0.03f, 12, color.Scaled(0.85f), color, color.Scaled(0.6f));
        b.AddFrustum(at + new Vector3(0, 0.03f, 0), r * 0.85f, r * 0.1f, 0.36f, 8, color, color, color);
        b.AddSphere(at + new Vector3(0, 0.4f, -0.03f), 0.03f, 2, 5, Palette.Gold);
        // Wraps the foot of the cone with the same eight sides. The cone narrows faster than the
        // band, so the band stays outside it all the way up.
        b.AddFrustum(at + new Vector3(0, 0.03f, 0), r * 0.86f, r * 0.8f, 0.05f, 8, Palette.Gold, Palette.Gold, Palette.Gold);
        if (star)
        {
            // At this height the cone has narrowed to about 0.56 of the head radius, so 0.62 holds
            // the middle of the flat star just in front of it.
            b.AddStar(at + new Vector3(0, 0.17f, r * 0.62f), 0.055f, 0.024f, 5, Palette.Gold);
        }
    }

    /// <summary>
    /// The cape fills the space from a fixed hem at 0.06 up to just above the shoulders, so it
    /// follows the figure's height. A ShoulderY of 0.6 gives a top of 0.64, a length of 0.58 and a
    /// centre at 0.35. The length is positive as long as ShoulderY is above 0.02.
    /// </summary>
    public static void Cape(FigureParts p, Color32 outer, Color32 collar)
    {
        var b = p.Body;
        var top = p.ShoulderY + 0.04f;
        var bottom = 0.06f;
        var length = top - bottom;
        var w = (p.TorsoHalfWidth * 2f) + 0.1f;
        // The 9 degree pitch leans the top toward the back of the figure and swings the hem away
        // from the legs.
        b.AddBox(new Vector3(0, bottom + (length * 0.5f), -p.TorsoHalfDepth - 0.05f), new Vector3(w, length, 0.035f), outer, Rotation(9f));
        b.AddBox(new Vector3(0, top, -0.01f), new Vector3(w + 0.02f, 0.05f, (p.TorsoHalfDepth * 2f) + 0.05f), collar);
    }

    /// <summary>
    /// Spreads over three builders: helmet and breastplate go on the body, while the pauldrons and
    /// sword go on the arms.
    /// </summary>
    public static void Armour(FigureParts p)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var c = p.HeadCenter;

        // Helmet with a visor slit and a red plume.
        b.AddDome(c + new Vector3(0, r * 0.05f, 0), new Vector3(r * 1.12f, r * 1.1f, r * 1.12f), 3, 10, Palette.Silver, Palette.StoneDark);
        // Closes the helmet below the dome. It reaches 0.1 of the radius above the head's centre,
        // past the dome's floor at 0.05, so the two overlap without a gap.
        b.AddBox(c + new Vector3(0, -r * 0.2f, -r * 0.05f), new Vector3(r * 2.2f, r * 0.6f, r * 2.05f), Palette.Silver.Scaled(0.95f));
        b.AddBox(c + new Vector3(0, -r * 0.02f, r * 1.0f), new Vector3(r * 1.3f, r * 0.12f, 0.03f), Palette.Ink);
        // Centred a little above the dome's top at 1.15 radii, so the lower part of the plume is
        // sunk into the metal.
        b.AddEllipsoid(c + new Vector3(0, r * 1.25f, -r * 0.2f), new Vector3(0.04f, 0.1f, 0.16f), 3, 6, Palette.RoofRed);

        // Breastplate and pauldrons.
        var chestY = p.ShoulderY - 0.1f;
        // Shifted forward by 0.3 of the half depth and 0.8 as deep as the torso, it spans -0.5 to
        // 1.1 half depths: the front stands proud and the back is buried in the body.
        b.AddBox(new Vector3(0, chestY, p.TorsoHalfDepth * 0.3f), new Vector3((p.TorsoHalfWidth * 2f) + 0.03f, 0.22f, (p.TorsoHalfDepth * 2f) * 0.8f), Palette.Silver, Palette.Silver.Scaled(0.9f), Palette.StoneDark);
        b.AddBox(new Vector3(0, chestY + 0.02f, p.TorsoHalfDepth + 0.03f), new Vector3(0.05f, 0.12f, 0.02f), Palette.Gold);
        // Placed near the arm builder's origin instead of at ShoulderY, because arm geometry has
        // its own coordinates.
        p.ArmLeft.AddSphere(new Vector3(0, -0.02f, 0), 0.075f, 3, 6, Palette.Silver);
        p.ArmRight.AddSphere(new Vector3(0, -0.02f, 0), 0.075f, 3, 6, Palette.Silver);

        // A sword in the right hand.
        var hand = p.HandOffset;
        // The blade runs along +Z from just behind the hand to 0.32 in front of it; the next box
        // is the cross guard at the hand.
        p.ArmRight.AddBox(hand + new Vector3(0, 0.0f, 0.14f), new Vector3(0.035f, 0.03f, 0.36f), Palette.Silver);
        p.ArmRight.AddBox(hand + new Vector3(0, 0.0f, 0.0f), new Vector3(0.12f, 0.03f, 0.03f), Palette.GoldDark);
    }

    /// <summary>An animal hood: the head wrapped in colour with ears on top.</summary>
    public static void AnimalHood(FigureParts p, Color32 fur, Color32 inner, float earLength, float earWidth, bool pointed)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var c = p.HeadCenter;
        b.AddDome(c + new Vector3(0, r * 0.1f, -r * 0.06f), new Vector3(r * 1.14f, r * 1.04f, r * 1.14f), 3, 10, fur, fur.Scaled(0.8f));
        // Covers the back and sides of the head but ends 0.15 of the radius in front of its
        // centre, leaving the face open.
        b.AddBox(c + new Vector3(0, -r * 0.2f, -r * 0.5f), new Vector3(r * 2.2f, r * 0.9f, r * 1.3f), fur);

        // A lighter rim framing the face.
        b.AddBox(c + new Vector3(0, r * 0.55f, r * 0.85f), new Vector3(r * 1.6f, r * 0.2f, r * 0.3f), inner);
        // Runs for -1 and then +1, so one set of numbers gives two mirrored ears.
        for (var side = -1; side <= 1; side += 2)
        {
            var earBase = c + new Vector3(side * r * 0.55f, r * 0.85f, -r * 0.1f);
            if (pointed)
            {
                // The cone is tilted about its foot first and moved to the ear base second; the
                // other order would swing it around the body's origin. The minus sign makes both
                // ears lean outward, by about 17 degrees.
                b.With(Matrix4x4.CreateRotationZ(-side * 0.3f) * Matrix4x4.CreateTranslation(earBase), e =>
                {
                    e.AddCone(Vector3.Zero, earWidth, earLength, 4, fur);
                    // Narrower and shorter than the fur but set 0.02 forward, so the lining shows
                    // at the front of the ear.
                    e.AddCone(new Vector3(0, 0.01f, 0.02f), earWidth * 0.55f, earLength * 0.7f, 4, inner);
                });
            }
            else
            {
                b.With(Matrix4x4.CreateRotationZ(-side * 0.12f) * Matrix4x4.CreateTranslation(earBase), e =>
                {
                    // Centred at half the ear's length with a radius of the same size, so the ear
                    // starts at its base and ends at earLength.
                    e.AddEllipsoid(new Vector3(0, earLength * 0.5f, 0), new Vector3(earWidth, earLength * 0.5f, earWidth * 0.5f), 4, 6, fur);
                    // Reaches 0.55 of the ear width forward against the fur's 0.5, so a thin patch
                    // of lining stands out.
                    e.AddEllipsoid(new Vector3(0, earLength * 0.5f, earWidth * 0.3f), new Vector3(earWidth * 0.55f, earLength * 0.4f, earWidth * 0.25f), 3, 6, inner);
                });
            }
        }
    }

    /// <summary>
    /// A straight band with three overlapping balls on top. The side balls reach 1.1 head radii
    /// out, past the middle one's 0.95, which gives the puffed outline.
    /// </summary>
    public static void ChefHat(FigureParts p)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var at = Top(p, -0.04f);
        b.AddPrism(at, r * 0.8f, 0.13f, 10, Color32.White, Palette.White, Palette.White);
        b.AddSphere(at + new Vector3(0, 0.19f, 0), r * 0.95f, 4, 10, Color32.White);
        b.AddSphere(at + new Vector3(-r * 0.5f, 0.17f, 0), r * 0.6f, 3, 8, Palette.White);
        b.AddSphere(at + new Vector3(r * 0.5f, 0.17f, 0), r * 0.6f, 3, 8, Palette.White);
    }

    public static void PirateHat(FigureParts p)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var at = Top(p, -0.04f);
        b.AddDome(at, new Vector3(r * 0.95f, r * 0.7f, r * 0.95f), 2, 10, Palette.HairBlack);
        // The upright brim is pitched back by 6 degrees, so its top leans away from the face.
        b.AddBox(at + new Vector3(0, 0.05f, 0), new Vector3(r * 2.8f, 0.13f, 0.06f), Palette.HairBlack, Rotation(-6f));
        b.AddBox(at + new Vector3(0, 0.015f, 0), new Vector3(r * 2.4f, 0.03f, r * 1.9f), Palette.HairBlack);
        b.AddBox(at + new Vector3(0, 0.1f, 0.04f), new Vector3(r * 2.7f, 0.02f, 0.02f), Palette.Gold);
        b.AddSphere(at + new Vector3(0, 0.06f, 0.05f), 0.03f, 2, 5, Color32.White);

        // Eye patch over the left eye.
        var c = p.HeadCenter;
        // The sideways offset is written for a head radius of 0.22 and scaled from there. Since
        // the head's centre is added in, subtracting c.Z leaves the patch 0.01 in front of FaceZ.
        b.AddBox(c + new Vector3(-0.085f * (r / 0.22f), -0.02f, p.FaceZ - c.Z + 0.01f), new Vector3(0.08f, 0.08f, 0.02f), Palette.HairBlack);
        // The strap is a thin slab through the whole head, with its middle hidden and its edges
        // showing as a band. The tilt of about 20 degrees lowers it on the -X side, so it meets
        // the top of the patch: at x -0.085 it is about 0.019 up.
        b.AddBox(c + new Vector3(0, 0.05f, 0), new Vector3(r * 2.05f, 0.015f, r * 2.05f), Palette.HairBlack, Matrix4x4.CreateRotationZ(0.35f));
    }

    public static void VikingHelmet(FigureParts p)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var c = p.HeadCenter;
        b.AddDome(c + new Vector3(0, r * 0.22f, 0), new Vector3(r * 1.1f, r * 0.95f, r * 1.1f), 3, 10, Palette.Silver, Palette.StoneDark);
        // A brown band slightly wider than the dome that hides its lower edge.
        b.AddFrustum(c + new Vector3(0, r * 0.12f, 0), r * 1.14f, r * 1.14f, 0.05f, 10, Palette.Brown, Palette.Brown, Palette.Brown);
        b.AddBox(c + new Vector3(0, r * 0.05f, r * 1.05f), new Vector3(0.035f, 0.14f, 0.03f), Palette.Silver.Scaled(0.9f));
        for (var side = -1; side <= 1; side += 2)
        {
            // Turns each horn about 60 degrees outward from upright before moving it to the side
            // of the helmet. Of its 0.2 length, about 0.17 goes sideways and 0.1 upward.
            b.With(Matrix4x4.CreateRotationZ(-side * 1.05f) * Matrix4x4.CreateTranslation(c + new Vector3(side * r * 0.9f, r * 0.55f, 0)), e =>
            {
                e.AddCone(Vector3.Zero, 0.05f, 0.2f, 6, Palette.Cream);
            });
        }
    }

    /// <summary>
    /// Builds upward from the seat: brim, then crown and band, both starting at the brim's 0.025
    /// thickness. A thicker brim means raising those two as well.
    /// </summary>
    public static void StrawHat(FigureParts p, Color32 straw, Color32 band, bool flower)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var at = Top(p, -0.05f);
        b.AddFrustum(at, r * 2.1f, r * 1.9f, 0.025f, 14, straw.Scaled(0.9f), straw, straw.Scaled(0.7f));
        b.AddFrustum(at + new Vector3(0, 0.025f, 0), r * 0.85f, r * 0.75f, 0.11f, 10, straw, straw.Scaled(1.05f), straw);
        // Uses the crown's ten sides and tapers less than the crown does, so it stays outside the
        // straw.
        b.AddFrustum(at + new Vector3(0, 0.025f, 0), r * 0.87f, r * 0.85f, 0.04f, 10, band, band, band);
        if (flower)
        {
            // About 0.81 radii from the middle, beside the band on the front +X side.
            var f = at + new Vector3(r * 0.6f, 0.06f, r * 0.55f);
            b.AddSphere(f, 0.04f, 2, 6, Palette.Pink);
            b.AddSphere(f + new Vector3(0, 0.02f, 0.02f), 0.018f, 2, 4, Palette.Gold);
        }
    }

    public static void TopHat(FigureParts p, Color32 color, Color32 band)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var at = Top(p, -0.03f);
        b.AddPrism(at, r * 1.35f, 0.025f, 12, color, color, color);
        b.AddPrism(at + new Vector3(0, 0.025f, 0), r * 0.78f, 0.26f, 10, color.Scaled(1.15f), color, color);
        // The band is barely wider than the crown, 0.8 against 0.78 radii, so the two must keep
        // the same ten sides. A ten-sided ring is about 5 percent narrower at its flats, and
        // corners that did not line up would let the crown poke through.
        b.AddPrism(at + new Vector3(0, 0.025f, 0), r * 0.8f, 0.05f, 10, band, band, band);
    }

    public static void SpaceHelmet(FigureParts p)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var c = p.HeadCenter;

        // A white shell ringing a sky-tinted visor, with an antenna.
        b.AddDome(c + new Vector3(0, r * 0.05f, -r * 0.1f), new Vector3(r * 1.25f, r * 1.25f, r * 1.2f), 4, 12, Color32.White, Palette.Silver);
        b.AddBox(c + new Vector3(0, -r * 0.05f, r * 1.08f), new Vector3(r * 1.6f, r * 1.0f, 0.06f), Palette.Sky.Scaled(0.8f));
        b.AddBox(c + new Vector3(-r * 0.4f, r * 0.2f, r * 1.13f), new Vector3(r * 0.35f, r * 0.14f, 0.02f), Color32.White);
        // A collar ring under the shell, close to the bottom of the head.
        b.AddFrustum(c + new Vector3(0, -r * 0.95f, 0), r * 1.05f, r * 1.1f, 0.06f, 12, Palette.Silver, Palette.Silver, Palette.Silver);
        b.AddPrism(c + new Vector3(r * 0.6f, r * 1.05f, -r * 0.2f), 0.012f, 0.14f, 4, Palette.Silver);
        // Centred 0.01 above the end of the 0.14 antenna, so the ball swallows the tip.
        b.AddSphere(c + new Vector3(r * 0.6f, r * 1.05f + 0.15f, -r * 0.2f), 0.028f, 2, 5, Palette.Red);
        // A panel on the chest, placed from the torso measures rather than from the head.
        b.AddBox(new Vector3(0, p.ShoulderY - 0.12f, p.TorsoHalfDepth + 0.005f), new Vector3(0.12f, 0.08f, 0.02f), Palette.HeroBlue);
    }

    public static void NinjaHood(FigureParts p)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var c = p.HeadCenter;
        var cloth = Palette.Charcoal.Scaled(0.8f);
        // Slightly larger than the head, so it covers the face as well; the strip and eyes that
        // follow are added over it as new geometry.
        b.AddSphere(c, r * 1.06f, 5, 10, cloth);

        // The eye strip shows skin and eyes; a red headband with trailing tails.
        var k = r / 0.22f;
        // Takes the figure's own skin colour, so the strip matches the figure that wears the hood.
        b.AddBox(c + new Vector3(0, -0.02f * k, r * 0.88f), new Vector3(r * 1.25f, r * 0.36f, 0.06f), p.Skin);
        for (var side = -1; side <= 1; side += 2)
        {
            // The eye offsets are written for a head radius of 0.22: k is 1 there, and a radius of
            // 0.33 gives 1.5 and moves the eyes out to 0.1275. Glasses uses the same offsets.
            b.AddBox(c + new Vector3(side * 0.085f * k, -0.02f * k, r * 0.93f), new Vector3(0.05f * k, 0.05f * k, 0.03f), Palette.Ink);
        }

        b.AddFrustum(c + new Vector3(0, r * 0.28f, 0), r * 1.08f, r * 1.06f, 0.06f, 10, Palette.Red, Palette.Red, Palette.Red);
        // The roll about Z is applied first and the pitch second. The lower end swings outward and
        // back, and the next tail rolls the other way with other angles, so the two fan apart.
        b.AddBox(c + new Vector3(0.04f, r * 0.2f, -r * 1.25f), new Vector3(0.05f, 0.2f, 0.02f), Palette.Red, Matrix4x4.CreateRotationZ(0.5f) * Rotation(25f));
        b.AddBox(c + new Vector3(-0.04f, r * 0.16f, -r * 1.22f), new Vector3(0.05f, 0.18f, 0.02f), Palette.Red, Matrix4x4.CreateRotationZ(-0.4f) * Rotation(30f));
    }

    /// <summary>
    /// Sets twelve leaf balls in a ring around the upper head, each with a blossom 0.025 above it.
    /// </summary>
    public static void FlowerWreath(FigureParts p)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var c = p.HeadCenter + new Vector3(0, r * 0.62f, -0.01f);
        Color32[] colors = { Palette.Pink, Palette.Gold, Color32.White, Palette.RoofRed, Palette.Sky };
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12f;
            var at = c + new Vector3(MathF.Cos(a) * r * 0.86f, 0, -MathF.Sin(a) * r * 0.86f);
            b.AddSphere(at, 0.032f, 2, 5, Palette.Leaf);
            // The five colours repeat around the ring, so over twelve blossoms pink and gold
            // appear three times and the others twice.
            b.AddSphere(at + new Vector3(0, 0.025f, 0), 0.035f, 2, 6, colors[i % colors.Length]);
        }
    }

    public static void CowboyHat(FigureParts p)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var at = Top(p, -0.04f);
        var hat = Color32.FromHex("#9A6B3F");
        b.AddFrustum(at, r * 1.9f, r * 1.7f, 0.025f, 12, hat.Scaled(0.9f), hat, hat.Scaled(0.7f));
        // The opposite roll signs on the two side flaps raise both outer edges, by about 34
        // degrees.
        b.AddBox(at + new Vector3(-r * 1.65f, 0.05f, 0), new Vector3(r * 0.4f, 0.025f, r * 2.2f), hat, Matrix4x4.CreateRotationZ(-0.6f));
        b.AddBox(at + new Vector3(r * 1.65f, 0.05f, 0), new Vector3(r * 0.4f, 0.025f, r * 2.2f), hat, Matrix4x4.CreateRotationZ(0.6f));
        b.AddFrustum(at + new Vector3(0, 0.025f, 0), r * 0.85f, r * 0.7f, 0.15f, 8, hat, hat.Scaled(1.1f), hat);
        // Shares the crown's eight sides and foot and is a little wider, so it shows as a hat
        // band.
        b.AddFrustum(at + new Vector3(0, 0.025f, 0), r * 0.87f, r * 0.84f, 0.035f, 8, Palette.Ink, Palette.Ink, Palette.Ink);

        // A red bandana at the neck.
        b.AddFrustum(new Vector3(0, p.ShoulderY + 0.02f, 0.01f), 0.13f, 0.1f, 0.05f, 8, Palette.Red, Palette.Red, Palette.Red);
        // Three sides make a pointed cloth shape. Its tip reaches ShoulderY + 0.02, level with the
        // foot of the neck ring.
        b.AddCone(new Vector3(0, p.ShoulderY - 0.06f, p.TorsoHalfDepth + 0.01f), 0.06f, 0.08f, 3, Palette.Red);
    }

    public static void Cap(FigureParts p, Color32 color)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        b.AddDome(p.HeadCenter + new Vector3(0, r * 0.3f, -0.01f), new Vector3(r * 1.08f, r * 0.8f, r * 1.08f), 3, 10, color, color.Scaled(0.8f));
        // The peak starts inside the dome at about 0.75 radii and ends at 1.35, so it looks
        // attached and juts out past the dome's 1.08.
        b.AddBox(p.HeadCenter + new Vector3(0, r * 0.35f, r * 1.05f), new Vector3(r * 1.2f, 0.025f, r * 0.6f), color.Scaled(0.9f));
    }

    public static void Beret(FigureParts p, Color32 color)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        // Disc and stalk share one transform, so the stalk leans with the cloth. The tilt is about
        // 14 degrees, toward -X.
        b.With(Matrix4x4.CreateRotationZ(0.25f) * Matrix4x4.CreateTranslation(Top(p, -0.02f)), e =>
        {
            e.AddEllipsoid(Vector3.Zero, new Vector3(r * 1.15f, r * 0.32f, r * 1.1f), 3, 10, color);
            e.AddPrism(new Vector3(0, r * 0.28f, 0), 0.015f, 0.04f, 4, color.Scaled(0.8f));
        });
    }

    /// <summary>
    /// Like AnimalHood, a dome above and a box behind that leaves the face open; the cone at the
    /// back gives the hood its peak.
    /// </summary>
    public static void Hood(FigureParts p, Color32 cloth)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var c = p.HeadCenter;
        b.AddDome(c + new Vector3(0, r * 0.05f, -r * 0.08f), new Vector3(r * 1.17f, r * 1.12f, r * 1.17f), 3, 10, cloth, cloth.Scaled(0.7f));
        b.AddBox(c + new Vector3(0, -r * 0.25f, -r * 0.55f), new Vector3(r * 2.3f, r * 0.9f, r * 1.2f), cloth);
        b.AddCone(c + new Vector3(0, r * 0.85f, -r * 0.55f), r * 0.5f, r * 0.8f, 5, cloth.Scaled(0.9f));
    }

    public static void Apron(FigureParts p, Color32 color)
    {
        var b = p.Body;
        var top = p.ShoulderY - 0.02f;
        // The hem hangs 0.18 below the hips but not lower than 0.08. A HipY of 0.3 gives 0.12,
        // while 0.2 would give 0.02 and is raised to 0.08.
        var bottom = Math.Max(0.08f, p.HipY - 0.18f);
        b.AddBox(new Vector3(0, (top + bottom) * 0.5f, p.TorsoHalfDepth + 0.01f), new Vector3(p.TorsoHalfWidth * 1.6f, top - bottom, 0.02f), color);
    }

    public static void Backpack(FigureParts p, Color32 color, float scale)
    {
        var b = p.Body;
        var y = p.ShoulderY - 0.1f;
        // The centre lies half the pack's depth behind the torso, and both grow with scale, so the
        // pack touches the back at any size.
        b.AddBox(new Vector3(0, y, -p.TorsoHalfDepth - (0.1f * scale)), new Vector3(0.3f * scale, 0.32f * scale, 0.2f * scale), color, color.Scaled(0.9f), color.Scaled(0.7f));
        // The bedroll's lower edge is at 0.16 × scale, the same height as the pack's top, so it
        // rests there.
        b.AddBox(new Vector3(0, y + (0.19f * scale), -p.TorsoHalfDepth - (0.1f * scale)), new Vector3(0.24f * scale, 0.06f * scale, 0.16f * scale), Palette.Cream);
    }

    /// <summary>A long pole in the right hand: a staff, a crook, a rod.</summary>
    public static void Staff(FigureParts p, Color32 wood, float height, Color32? orb)
    {
        var hand = p.HandOffset;
        // The pole starts 0.2 below the hand, so it ends at height - 0.2 above it.
        p.ArmRight.AddPrism(hand + new Vector3(0, -0.2f, 0.06f), 0.022f, height, 6, wood);
        if (orb is { } o)
        {
            // Sits 0.03 above the pole's end with a radius of 0.06, so the tip is hidden inside. A
            // null orb leaves a plain pole.
            p.ArmRight.AddSphere(hand + new Vector3(0, height - 0.17f, 0.06f), 0.06f, 3, 6, o);
        }
    }

    public static void Crook(FigureParts p)
    {
        Staff(p, Palette.WoodDark, 0.75f, null);
        // Tied to the 0.75 passed to Staff: that pole ends 0.55 above the hand and this point is
        // 0.02 below the end. A new height needs a new value here.
        var top = p.HandOffset + new Vector3(0, 0.53f, 0.06f);
        p.ArmRight.AddBox(top + new Vector3(0, 0.02f, 0.06f), new Vector3(0.04f, 0.04f, 0.14f), Palette.WoodDark);
        // Hangs from the front of the forward bar and closes the hook.
        p.ArmRight.AddBox(top + new Vector3(0, -0.04f, 0.12f), new Vector3(0.04f, 0.12f, 0.04f), Palette.WoodDark);
    }

    public static void FishingRod(FigureParts p)
    {
        var hand = p.HandOffset;
        // Pitches the rod forward by about 43 degrees around a point just in front of the hand.
        // The line box inside the callback turns with it and so points forward and down.
        p.ArmRight.With(Matrix4x4.CreateRotationX(0.75f) * Matrix4x4.CreateTranslation(hand + new Vector3(0, 0, 0.04f)), e =>
        {
            e.AddPrism(new Vector3(0, -0.05f, 0), 0.014f, 0.8f, 5, Palette.WoodDark);
            e.AddBox(new Vector3(0, 0.74f, 0.1f), new Vector3(0.008f, 0.01f, 0.2f), Palette.Ink);
        });
        // The float is added outside the tilted callback, in plain arm coordinates, so a change of
        // the rod's angle does not carry it along.
        p.ArmRight.AddSphere(hand + new Vector3(0, -0.05f, 0.6f), 0.03f, 2, 5, Palette.Red);
    }

    public static void Hammer(FigureParts p)
    {
        var hand = p.HandOffset;
        p.ArmRight.AddBox(hand + new Vector3(0, 0, 0.12f), new Vector3(0.03f, 0.03f, 0.28f), Palette.WoodDark);
        // The head begins at 0.225 in front of the hand and the handle ends at 0.26, so they
        // overlap.
        p.ArmRight.AddBox(hand + new Vector3(0, 0, 0.27f), new Vector3(0.08f, 0.14f, 0.09f), Palette.StoneDeep);
    }

    public static void Mug(FigureParts p)
    {
        var hand = p.HandOffset;
        p.ArmRight.AddPrism(hand + new Vector3(0, -0.04f, 0.06f), 0.05f, 0.11f, 8, Palette.Cream, Palette.Wood, Palette.Wood);
        // The handle starts at x 0.05, which is the mug's own radius.
        p.ArmRight.AddBox(hand + new Vector3(0.06f, 0.02f, 0.06f), new Vector3(0.02f, 0.06f, 0.03f), Palette.Wood);
    }

    /// <summary>
    /// Held in the left arm at the same HandOffset the right-hand tools use, as both arms share
    /// that one offset.
    /// </summary>
    public static void Loaf(FigureParts p)
    {
        p.ArmLeft.AddEllipsoid(p.HandOffset + new Vector3(0, 0.02f, 0.08f), new Vector3(0.06f, 0.05f, 0.11f), 3, 7, Palette.WoodLight);
        p.ArmLeft.AddBox(p.HandOffset + new Vector3(0, 0.065f, 0.08f), new Vector3(0.07f, 0.01f, 0.015f), Palette.Wood);
    }

    public static void WateringCan(FigureParts p)
    {
        // Lowered by 0.08 so that the can hangs mostly below the hand.
        var hand = p.HandOffset + new Vector3(0, -0.08f, 0.05f);
        p.ArmRight.AddPrism(hand, 0.07f, 0.12f, 8, Palette.Teal);
        // A negative pitch lifts the +Z end, so the spout rises as it goes forward.
        p.ArmRight.AddBox(hand + new Vector3(0, 0.1f, 0.1f), new Vector3(0.025f, 0.025f, 0.14f), Palette.Teal, Rotation(-30f));
    }

    public static void Lute(FigureParts p)
    {
        var b = p.Body;
        var y = p.ShoulderY - 0.14f;
        var z = p.TorsoHalfDepth + 0.05f;
        // Rolls the whole instrument by about 40 degrees in front of the chest, so the neck slants
        // up toward -X.
        b.With(Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(0.02f, y, z), e =>
        {
            e.AddEllipsoid(new Vector3(0, -0.04f, 0), new Vector3(0.1f, 0.12f, 0.04f), 3, 8, Palette.Wood);
            e.AddBox(new Vector3(0, 0.15f, 0), new Vector3(0.035f, 0.24f, 0.03f), Palette.WoodDark);
            e.AddPrism(new Vector3(0, -0.04f, 0.03f), 0.03f, 0.012f, 6, Palette.Ink);
        });
    }

    public static void PaintersPalette(FigureParts p)
    {
        var hand = p.HandOffset + new Vector3(0, 0.02f, 0.08f);
        // The board is 0.015 thick and the paint balls are centred at 0.02, so they look like
        // blobs half sunk into it. The brush goes into the other arm.
        p.ArmLeft.AddPrism(hand, 0.1f, 0.015f, 8, Palette.Cream);
        p.ArmLeft.AddSphere(hand + new Vector3(0.04f, 0.02f, 0.03f), 0.02f, 2, 4, Palette.Red);
        p.ArmLeft.AddSphere(hand + new Vector3(-0.03f, 0.02f, 0.05f), 0.02f, 2, 4, Palette.HeroBlue);
        p.ArmLeft.AddSphere(hand + new Vector3(0.0f, 0.02f, -0.04f), 0.02f, 2, 4, Palette.Gold);
        p.ArmRight.AddPrism(p.HandOffset + new Vector3(0, -0.02f, 0.06f), 0.01f, 0.2f, 4, Palette.WoodDark);
    }

    public static void Scroll(FigureParts p)
    {
        p.ArmLeft.AddBox(p.HandOffset + new Vector3(0, 0, 0.07f), new Vector3(0.16f, 0.05f, 0.05f), Palette.Cream);
    }

    public static void Beads(FigureParts p)
    {
        var b = p.Body;
        var y = p.ShoulderY + 0.01f;
        for (var i = 0; i < 9; i++)
        {
            // Nine beads run from 27 to 153 degrees; dividing by 8, one less than the count, puts
            // the last one exactly at the end. The sine makes the middle bead hang 0.14 down and
            // the end ones about 0.064. Change the count and the divisor together.
            var a = MathF.PI * (0.15f + (0.7f * i / 8f));
            b.AddSphere(new Vector3(MathF.Cos(a) * p.TorsoHalfWidth * 0.9f, y - (MathF.Sin(a) * 0.14f), p.TorsoHalfDepth + 0.015f), 0.022f, 2, 4, Palette.WoodDark);
        }
    }

    public static void Mitre(FigureParts p)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var at = Top(p, -0.03f);
        b.AddFrustum(at, r * 0.82f, r * 0.55f, 0.24f, 6, Palette.White, Palette.White, Palette.White);
        // Starts at the top of the frustum with the same radius and number of sides, so the walls
        // run straight on into the point.
        b.AddCone(at + new Vector3(0, 0.24f, 0), r * 0.55f, 0.1f, 6, Palette.White);
        b.AddBox(at + new Vector3(0, 0.14f, r * 0.7f), new Vector3(0.035f, 0.22f, 0.02f), Palette.Gold);
        // Set slightly further forward than the upright bar, so the two gold faces do not lie in
        // the same plane where they cross.
        b.AddBox(at + new Vector3(0, 0.16f, r * 0.71f), new Vector3(0.12f, 0.035f, 0.02f), Palette.Gold);
    }

    /// <summary>
    /// Two flattened ellipsoids that overlap, the upper one smaller and a little darker so the
    /// folds read as layers, with a jewel at the front.
    /// </summary>
    public static void Turban(FigureParts p, Color32 cloth)
    {
        var b = p.Body;
        var r = p.HeadRadius;
        var c = p.HeadCenter;
        b.AddEllipsoid(c + new Vector3(0, r * 0.65f, 0), new Vector3(r * 1.15f, r * 0.55f, r * 1.15f), 4, 10, cloth);
        b.AddEllipsoid(c + new Vector3(0, r * 1.05f, 0), new Vector3(r * 0.8f, r * 0.35f, r * 0.8f), 3, 8, cloth.Scaled(0.92f));
        b.AddSphere(c + new Vector3(0, r * 0.8f, r * 1.08f), 0.035f, 2, 5, Palette.Teal);
    }

    public static void Glasses(FigureParts p)
    {
        var b = p.Body;
        var c = p.HeadCenter;
        var k = p.HeadRadius / 0.22f;
        // Relative to the head's centre, which is added back below, so the frames sit 0.012 in
        // front of FaceZ.
        var z = p.FaceZ - c.Z + 0.012f;
        b.AddBox(c + new Vector3(-0.085f * k, -0.02f * k, z), new Vector3(0.08f, 0.07f, 0.01f), Palette.GoldDark);
        b.AddBox(c + new Vector3(0.085f * k, -0.02f * k, z), new Vector3(0.08f, 0.07f, 0.01f), Palette.GoldDark);
        // Smaller than the frame and 0.004 further out, so the gold shows as a rim around the
        // lens.
        b.AddBox(c + new Vector3(-0.085f * k, -0.02f * k, z + 0.004f), new Vector3(0.06f, 0.05f, 0.01f), Palette.Sky);
        b.AddBox(c + new Vector3(0.085f * k, -0.02f * k, z + 0.004f), new Vector3(0.06f, 0.05f, 0.01f), Palette.Sky);
    }

    public static void TapeMeasure(FigureParts p)
    {
        var b = p.Body;
        var y = p.ShoulderY;
        // Each end of the tape runs from 0.02 above the shoulder line to 0.26 below it, just in
        // front of the torso.
        b.AddBox(new Vector3(-p.TorsoHalfWidth * 0.5f, y - 0.12f, p.TorsoHalfDepth + 0.012f), new Vector3(0.035f, 0.28f, 0.01f), Palette.Gold);
        b.AddBox(new Vector3(p.TorsoHalfWidth * 0.5f, y - 0.12f, p.TorsoHalfDepth + 0.012f), new Vector3(0.035f, 0.28f, 0.01f), Palette.Gold);
        p.ArmRight.AddBox(p.HandOffset + new Vector3(0, 0, 0.08f), new Vector3(0.02f, 0.02f, 0.14f), Palette.Silver);
    }

    /// <summary>
    /// A pitch about X in degrees. A positive angle leans the top toward +Z and swings the bottom
    /// back, as for the cape; a negative one does the reverse.
    /// </summary>
    public static Matrix4x4 Rotation(float pitchDegrees) => Matrix4x4.CreateRotationX(pitchDegrees * (MathF.PI / 180f));
}
