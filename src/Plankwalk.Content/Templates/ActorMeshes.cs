/*
 * Makes low-polygon meshes out of boxes, prisms, cones and spheres with colours set per shape.
 * Each method fills a new MeshBuilder and returns a new mesh, so a caller that needs many copies
 * should build once and share the result. The origin of a mesh is chosen for how it is used: the
 * point it stands on, the edge it turns about or the end it stretches from. Figures face +z.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;

namespace Plankwalk.Content.Templates;

/// <summary>Simple block models of the stage figures and pieces, built once per template.</summary>
public static class ActorMeshes
{
    /// <summary>
    /// These colours are the base tones; the methods derive shaded sides from them with Scaled.
    /// </summary>
    public static readonly Color32 Stone = Color32.FromHex("#B8B8C8");
    public static readonly Color32 Moss = Color32.FromHex("#94C973");
    public static readonly Color32 Wood = Color32.FromHex("#C98B4B");
    public static readonly Color32 WoodEdge = Color32.FromHex("#8A5A2B");
    public static readonly Color32 Skin = Color32.FromHex("#F6D2AE");
    public static readonly Color32 Ink = Color32.FromHex("#2B2B3A");
    public static readonly Color32 Gold = Color32.FromHex("#F2B632");
    public static readonly Color32 HeroBlue = Color32.FromHex("#2E6FD8");
    public static readonly Color32 Red = Color32.FromHex("#D95D39");

    /// <summary>A unit-wide pillar whose top face is at the origin, so the floor's width is its scale.</summary>
    public static Mesh FloorBlock(Color32 cap)
    {
        const float depth = 30f;
        var b = new MeshBuilder();
        // The cap fills y -0.12 to 0 and the pillar hangs from -0.12 down to -30.12. Scaling x and
        // z by 2 gives a floor 2 wide on a pillar 1.84 wide, and the red marker grows with it from
        // 0.12 to 0.24. Scaling y would thicken the cap.
        b.AddBox(new Vector3(0, (-depth / 2) - 0.12f, 0), new Vector3(0.92f, depth, 0.92f), Stone, Stone, Stone.Scaled(0.8f));
        b.AddBox(new Vector3(0, -0.06f, 0), new Vector3(1f, 0.12f, 1f), cap, cap.Scaled(0.85f), cap.Scaled(0.7f));
        b.AddBox(new Vector3(0, 0.004f, 0), new Vector3(0.12f, 0.008f, 0.12f), Red);
        return b.Build("Floor_Stone");
    }

    /// <summary>A board one unit long standing up from the origin; its length is the scale along y.</summary>
    public static Mesh PlankBoard() =>
        new MeshBuilder().AddBox(new Vector3(0, 0.5f, 0), new Vector3(0.34f, 1f, 0.1f), Wood, Wood, WoodEdge).Build("Plank_Wood");

    /// <summary>The help bridge's deck, one unit long, reaching from the origin toward the character (-z).</summary>
    public static Mesh BridgeDeck() =>
        new MeshBuilder()
            .AddBox(new Vector3(0, -0.04f, -0.5f), new Vector3(0.6f, 0.08f, 1f), Wood.Scaled(1.1f), Wood, WoodEdge)
            .Build("StageItem_HelpBridge");

    /// <summary>
    /// Centred at half its height, so it stands on the point where it is placed.
    /// </summary>
    public static Mesh BridgePost() => new MeshBuilder().AddBox(new Vector3(0, 0.15f, 0), new Vector3(0.06f, 0.3f, 0.06f), WoodEdge).Build("BridgePost");

    /// <summary>A stocky figure about 1.3 units tall: legs, a coloured body, a big head.</summary>
    public static Mesh Figure(string name, Color32 body, Color32 trim)
    {
        // Measured from the soles at y = 0. The head reaches from 0.68 to 1.36 and sinks 0.05 into
        // the body, and the arms start at x 0.26, exactly where the body's side ends. A wider body
        // therefore needs the arms moved out as well.
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-0.12f, 0.14f, 0), new Vector3(0.16f, 0.28f, 0.2f), Ink);
        b.AddBox(new Vector3(0.12f, 0.14f, 0), new Vector3(0.16f, 0.28f, 0.2f), Ink);
        b.AddBox(new Vector3(0, 0.5f, 0), new Vector3(0.52f, 0.46f, 0.36f), body, body, body.Scaled(0.7f));
        b.AddBox(new Vector3(0, 0.36f, 0.185f), new Vector3(0.5f, 0.07f, 0.02f), trim);
        b.AddBox(new Vector3(-0.32f, 0.52f, 0), new Vector3(0.12f, 0.36f, 0.14f), body.Scaled(0.9f));
        b.AddBox(new Vector3(0.32f, 0.52f, 0), new Vector3(0.12f, 0.36f, 0.14f), body.Scaled(0.9f));
        b.AddSphere(new Vector3(0, 1.02f, 0), 0.34f, 5, 8, Skin);
        b.AddBox(new Vector3(-0.11f, 1.05f, 0.31f), new Vector3(0.06f, 0.09f, 0.04f), Ink);
        b.AddBox(new Vector3(0.11f, 1.05f, 0.31f), new Vector3(0.06f, 0.09f, 0.04f), Ink);
        return b.Build(name);
    }

    /// <summary>A floating, horned blob with glowing eyes.</summary>
    public static Mesh Foe(string name, Color32 body)
    {
        var b = new MeshBuilder();
        // The body spans y 0.17 to 0.93, and the space beneath it makes it float even without an
        // animation. The horns start at 0.85, slightly inside the curved top, so no gap shows at
        // their base.
        b.AddEllipsoid(new Vector3(0, 0.55f, 0), new Vector3(0.42f, 0.38f, 0.36f), 5, 8, body);
        b.AddCone(new Vector3(-0.2f, 0.85f, 0), 0.08f, 0.25f, 5, body.Scaled(0.7f));
        b.AddCone(new Vector3(0.2f, 0.85f, 0), 0.08f, 0.25f, 5, body.Scaled(0.7f));
        b.AddBox(new Vector3(-0.12f, 0.62f, 0.33f), new Vector3(0.08f, 0.06f, 0.04f), Gold);
        b.AddBox(new Vector3(0.12f, 0.62f, 0.33f), new Vector3(0.08f, 0.06f, 0.04f), Gold);
        return b.Build(name);
    }

    /// <summary>A hat-like piece worn on the head; the shape varies with the costume number.</summary>
    public static Mesh Headwear(string name, int variant, Color32 color)
    {
        var b = new MeshBuilder();
        // The remainder lets any costume number pick one of four shapes: 5 gives 1, the banded
        // crown. A negative number that 4 does not divide leaves a negative remainder and falls to
        // the default, the wide-brimmed hat.
        switch (variant % 4)
        {
            case 0:
                b.AddPrism(Vector3.Zero, 0.4f, 0.06f, 10, color, color.Scaled(0.8f), color.Scaled(0.7f));
                // Starts 0.01 below the top of the brim, which closes the seam.
                b.AddCone(new Vector3(0, 0.05f, 0), 0.27f, 0.5f, 7, color);
                break;
            case 1:
                b.AddPrism(Vector3.Zero, 0.3f, 0.22f, 8, color, color.Scaled(0.85f), color.Scaled(0.7f));
                // The band stays gold whatever colour is passed in, and its radius is 0.02 larger
                // so that it stands out from the crown.
                b.AddPrism(new Vector3(0, 0.22f, 0), 0.32f, 0.05f, 8, Gold);
                break;
            case 2:
                // Reaches from -0.2 to 0.24, so this shape dips below the origin and wraps around
                // the head, where the others sit on top.
                b.AddEllipsoid(new Vector3(0, 0.02f, 0), new Vector3(0.38f, 0.22f, 0.38f), 4, 8, color);
                break;
            default:
                b.AddPrism(Vector3.Zero, 0.48f, 0.04f, 10, color);
                b.AddPrism(new Vector3(0, 0.04f, 0), 0.26f, 0.28f, 8, color.Scaled(0.9f));
                break;
        }

        return b.Build(name);
    }

    /// <summary>
    /// The disc lies flat with its underside 0.2 above the origin, so it seems to float over the
    /// floor.
    /// </summary>
    public static Mesh Coin() => new MeshBuilder().AddPrism(new Vector3(0, 0.2f, 0), 0.2f, 0.05f, 12, Gold).Build("StageItem_Coin");

    /// <summary>
    /// Two overlapping spheres make the lobes and a box fills in below them, down to y 0.1.
    /// </summary>
    public static Mesh Heart() => new MeshBuilder().AddSphere(new Vector3(-0.08f, 0.3f, 0), 0.12f, 4, 8, Red).AddSphere(new Vector3(0.08f, 0.3f, 0), 0.12f, 4, 8, Red)
        .AddBox(new Vector3(0, 0.2f, 0), new Vector3(0.2f, 0.2f, 0.12f), Red).Build("StageItem_Heart");

    /// <summary>
    /// The top is at y 0.4 and the back at z -0.225. The gold clasp pokes 0.015 out of the front,
    /// on the +z side.
    /// </summary>
    public static Mesh ChestBox() => new MeshBuilder().AddBox(new Vector3(0, 0.2f, 0), new Vector3(0.7f, 0.4f, 0.45f), Wood, Wood, WoodEdge)
        .AddBox(new Vector3(0, 0.2f, 0.23f), new Vector3(0.1f, 0.12f, 0.02f), Gold).Build("Chest_Box");

    /// <summary>
    /// The origin is near the back lower edge, so turning the mesh about x swings it like a hinge.
    /// Placed at the box's top back edge, y 0.4 and z -0.225, it overhangs by 0.01 on each side.
    /// </summary>
    public static Mesh ChestLid() => new MeshBuilder().AddBox(new Vector3(0, 0.08f, 0.225f), new Vector3(0.72f, 0.16f, 0.47f), Wood.Scaled(1.1f), Wood, WoodEdge).Build("Chest_Lid");
}
