/*
 * Builds enemy figures from primitive shapes, choosing one by resource id. Four of them go through
 * Creature, which puts a single body mesh on a torso node with a shadow and a FigureMotion; the
 * goblin goes through FigureBuilder instead and gets separate limbs. Imp, Crow and Ghost then
 * adjust the FigureMotion that Creature attached and call ResetPose again, because the first reset
 * ran before their changes. Meshes come from the ModelLibrary by string key, so a fill callback
 * describes a shape shared by the figures with that key and must not depend on a single instance.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Models;

/// <summary>The creatures that hold floors, one per row of the enemy table (resource ids 1 to 5), in the enemy purples and murky tones.</summary>
public static class EnemyModel
{
    /// <summary>
    /// Has to equal the highest index in Names, which holds six entries because index 0 is the
    /// fallback.
    /// </summary>
    public const int Count = 5;

    private static readonly string[] Names = { "Unknown", "FogImp", "StormCrow", "MudGoblin", "StoneBeetle", "GhostLantern" };

    /// <summary>
    /// Ids outside 1 to 5 give "Unknown" here, while Build draws the imp for them: for 9, the name
    /// is Unknown and the model FogImp.
    /// </summary>
    public static string NameOf(int resId) => resId > 0 && resId < Names.Length ? Names[resId] : Names[0];

    public static GameObject Build(GameObject parent, int resId, ModelLibrary lib)
    {
        // Maps any id without a name entry to 1. A new enemy needs a Names entry, a higher Count
        // and an arm in the switch below; with the name alone it would still fall through to the
        // imp.
        var id = resId > 0 && resId < Names.Length ? resId : 1;
        return id switch
        {
            2 => Crow(parent, lib),
            3 => Goblin(parent, lib),
            4 => Beetle(parent, lib),
            5 => Ghost(parent, lib),
            _ => Imp(parent, lib),
        };
    }

    private static GameObject Imp(GameObject parent, ModelLibrary lib)
    {
        var root = Creature(parent, lib, "Enemy/FogImp/Body", b =>
        {
            var body = Palette.EnemyPurple;
            b.AddSphere(new Vector3(0, 0.38f, 0), 0.3f, 5, 10, body);
            b.AddSphere(new Vector3(0, 0.3f, 0.12f), 0.2f, 4, 8, body.Lerp(Palette.Pink, 0.35f));
            // At this height and spacing the body sphere's surface is at z 0.268, so eye centres
            // at 0.25 are partly sunk and the eyes stand out by about 0.04.
            Eyes(b, new Vector3(0, 0.48f, 0.25f), 0.09f, 0.06f, Palette.Gold);
            b.AddBox(new Vector3(0, 0.36f, 0.285f), new Vector3(0.14f, 0.03f, 0.02f), Palette.Ink);
            Fang(b, new Vector3(0.05f, 0.35f, 0.29f), 0.018f, 0.04f, Color32.White);
            Fang(b, new Vector3(-0.05f, 0.35f, 0.29f), 0.018f, 0.04f, Color32.White);
            Horn(b, new Vector3(-0.16f, 0.62f, 0), -0.45f, Palette.Cream);
            Horn(b, new Vector3(0.16f, 0.62f, 0), 0.45f, Palette.Cream);
            b.AddBox(new Vector3(-0.12f, 0.04f, 0.05f), new Vector3(0.1f, 0.08f, 0.14f), body.Scaled(0.7f));
            b.AddBox(new Vector3(0.12f, 0.04f, 0.05f), new Vector3(0.1f, 0.08f, 0.14f), body.Scaled(0.7f));

            // A forked tail behind.
            b.AddBox(new Vector3(0, 0.18f, -0.34f), new Vector3(0.04f, 0.04f, 0.2f), body, Matrix4x4.CreateRotationX(0.5f));
            b.AddCone(new Vector3(0, 0.26f, -0.45f), 0.05f, 0.08f, 3, Palette.Violet);
        }, 0.32f);
        // The arguments run y, x, z: height 0.3 and half-width 0.4 put the shoulders at 0.42 up
        // and 0.3 out.
        AddArms(root, lib, "Enemy/FogImp", Palette.EnemyPurple.Scaled(0.9f), 0.3f, 0.4f, 0f);
        return root;
    }

    private static GameObject Crow(GameObject parent, ModelLibrary lib)
    {
        var root = Creature(parent, lib, "Enemy/StormCrow/Body", b =>
        {
            var feather = Color32.FromHex("#2E3148");
            b.AddEllipsoid(new Vector3(0, 0.42f, -0.04f), new Vector3(0.22f, 0.24f, 0.3f), 5, 10, feather);
            b.AddEllipsoid(new Vector3(0, 0.38f, 0.1f), new Vector3(0.15f, 0.16f, 0.14f), 4, 8, Palette.Violet.Scaled(0.9f));
            b.AddSphere(new Vector3(0, 0.7f, 0.12f), 0.17f, 4, 10, feather);
            b.With(Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0, 0.68f, 0.26f), e => e.AddCone(Vector3.Zero, 0.06f, 0.16f, 4, Palette.Gold));
            Eyes(b, new Vector3(0, 0.74f, 0.24f), 0.075f, 0.045f, Palette.Red);
            b.AddBox(new Vector3(0, 0.84f, 0.06f), new Vector3(0.03f, 0.08f, 0.12f), feather, Matrix4x4.CreateRotationX(-0.4f));

            // Tail feathers and thin orange legs.
            b.AddBox(new Vector3(0, 0.34f, -0.38f), new Vector3(0.18f, 0.04f, 0.22f), feather.Scaled(0.85f), Matrix4x4.CreateRotationX(-0.35f));
            b.AddBox(new Vector3(-0.07f, 0.1f, 0), new Vector3(0.03f, 0.2f, 0.03f), Palette.Orange);
            b.AddBox(new Vector3(0.07f, 0.1f, 0), new Vector3(0.03f, 0.2f, 0.03f), Palette.Orange);
            b.AddBox(new Vector3(-0.07f, 0.01f, 0.04f), new Vector3(0.07f, 0.02f, 0.1f), Palette.Orange);
            b.AddBox(new Vector3(0.07f, 0.01f, 0.04f), new Vector3(0.07f, 0.02f, 0.1f), Palette.Orange);
        }, 0.3f);

        // Wings beat.
        var wingL = ModelNode.AddMesh(root, "ArmL", lib.Get("Enemy/StormCrow/WingL", b => Wing(b)), new Vector3(-0.2f, 0.52f, -0.02f));
        // The motion treats wings as arms, hence the node names. Both sides use the same shape, as
        // it is symmetrical in X, stored under two keys.
        var wingR = ModelNode.AddMesh(root, "ArmR", lib.Get("Enemy/StormCrow/WingR", b => Wing(b)), new Vector3(0.2f, 0.52f, -0.02f));
        var m = root.GetComponent<FigureMotion>()!;
        m.armLeft = wingL;
        m.armRight = wingR;
        m.armSpread = 35f;
        m.flap = 28f;
        m.flapSpeed = 7f;
        m.ResetPose();
        return root;
    }

    /// <summary>
    /// The upper edge lies almost at the mesh origin and the rest hangs below, so turning the node
    /// swings the wing from the shoulder rather than its middle.
    /// </summary>
    private static void Wing(MeshBuilder b)
    {
        var feather = Color32.FromHex("#3A3E5C");
        b.AddBox(new Vector3(0, -0.16f, -0.04f), new Vector3(0.04f, 0.34f, 0.3f), feather);
        b.AddBox(new Vector3(0, -0.34f, -0.1f), new Vector3(0.035f, 0.12f, 0.2f), feather.Scaled(0.8f));
    }

    private static GameObject Goblin(GameObject parent, ModelLibrary lib)
    {
        var skin = Color32.FromHex("#7FA34A");
        var look = new FigureLook
        {
            Skin = skin, Hairless = true, Shirt = Color32.FromHex("#7A5A3A"), Sleeves = skin, Pants = Palette.Brown, Shoes = Palette.Ink,
            Girth = 1.2f, Size = 0.92f, HeadSize = 1.05f, Belt = Palette.Ink,
        };
        // Runs for the first goblin only, and its shapes are baked into the shared meshes. Brow,
        // nose and cap are placed by the head radius, here 0.22 times 1.05, or 0.231, so they
        // follow HeadSize.
        return FigureBuilder.Build(parent, lib, "Enemy/MudGoblin", look, p =>
        {
            var r = p.HeadRadius;
            var c = p.HeadCenter;
            for (var side = -1; side <= 1; side += 2)
            {
                // Rotation first, then translation: the ear tips about 72 degrees outward around
                // its own base and only then moves to the side of the head. In the other order the
                // turn would carry it around the model's origin.
                p.Body.With(Matrix4x4.CreateRotationZ(-side * 1.25f) * Matrix4x4.CreateTranslation(c + new Vector3(side * r * 0.9f, 0.02f, -0.02f)), e =>
                {
                    e.AddCone(Vector3.Zero, 0.07f, 0.22f, 4, skin);
                });
            }

            // An angry brow and a big nose, a spiked club.
            p.Body.AddBox(c + new Vector3(0, r * 0.28f, r * 0.9f), new Vector3(r * 1.3f, 0.03f, 0.04f), Palette.Ink, Matrix4x4.CreateRotationX(0.2f));
            p.Body.AddSphere(c + new Vector3(0, -r * 0.25f, r * 1.0f), 0.05f, 3, 6, skin.Scaled(0.85f));
            p.Body.AddDome(c + new Vector3(0, r * 0.4f, -0.02f), new Vector3(r * 0.8f, r * 0.6f, r * 0.8f), 2, 8, Color32.FromHex("#5E4A2E"));
            // The club goes into the right arm's mesh, measured from the hand, so it swings with
            // that arm without a node of its own.
            var hand = p.HandOffset;
            p.ArmRight.AddFrustum(hand + new Vector3(0, -0.06f, 0.06f), 0.03f, 0.07f, 0.36f, 6, Palette.WoodDark, Palette.Wood, Palette.WoodDark);
            p.ArmRight.AddCone(hand + new Vector3(0.06f, 0.22f, 0.06f), 0.02f, 0.05f, 3, Palette.Cream);
            p.ArmRight.AddCone(hand + new Vector3(-0.06f, 0.18f, 0.06f), 0.02f, 0.05f, 3, Palette.Cream);
        });
    }

    private static GameObject Beetle(GameObject parent, ModelLibrary lib)
    {
        return Creature(parent, lib, "Enemy/StoneBeetle/Body", b =>
        {
            var shell = Color32.FromHex("#7D7F96");
            b.AddDome(new Vector3(0, 0.14f, -0.05f), new Vector3(0.34f, 0.3f, 0.42f), 3, 10, shell, Palette.StoneDeep);
            b.AddBox(new Vector3(0, 0.3f, -0.05f), new Vector3(0.02f, 0.3f, 0.8f), Palette.StoneDeep);
            b.AddSphere(new Vector3(-0.15f, 0.34f, -0.1f), 0.07f, 3, 6, Palette.Teal);
            b.AddSphere(new Vector3(0.17f, 0.3f, 0.1f), 0.05f, 3, 6, Palette.Teal);
            b.AddSphere(new Vector3(0, 0.18f, 0.38f), 0.15f, 4, 8, Palette.Charcoal);
            Eyes(b, new Vector3(0, 0.22f, 0.5f), 0.06f, 0.045f, Palette.Gold);
            b.With(Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(0, 0.28f, 0.46f), e => e.AddCone(Vector3.Zero, 0.04f, 0.18f, 4, Palette.Cream));
            for (var i = 0; i < 3; i++)
            {
                // Three pairs at z 0.2, 0 and -0.2; the opposite Z turns make the outer ends slope
                // down on both sides.
                var z = 0.2f - (i * 0.2f);
                b.AddBox(new Vector3(-0.36f, 0.06f, z), new Vector3(0.16f, 0.035f, 0.04f), Palette.Charcoal, Matrix4x4.CreateRotationZ(0.5f));
                b.AddBox(new Vector3(0.36f, 0.06f, z), new Vector3(0.16f, 0.035f, 0.04f), Palette.Charcoal, Matrix4x4.CreateRotationZ(-0.5f));
            }
        }, 0.4f);
    }

    /// <summary>
    /// The lantern belongs to the body mesh, while its glow is a separate transparent node under
    /// the torso so that it follows the hover. The two positions are written separately, 0.34 and
    /// 0.33 high, and have to be moved together.
    /// </summary>
    private static GameObject Ghost(GameObject parent, ModelLibrary lib)
    {
        var root = Creature(parent, lib, "Enemy/GhostLantern/Body", b =>
        {
            var sheet = Color32.FromHex("#E6EEF7");
            b.AddDome(new Vector3(0, 0.55f, 0), new Vector3(0.26f, 0.28f, 0.26f), 3, 10, sheet);
            b.AddFrustum(new Vector3(0, 0.2f, 0), 0.32f, 0.26f, 0.35f, 10, sheet.Scaled(0.95f), sheet, sheet.Scaled(0.8f));
            for (var i = 0; i < 10; i++)
            {
                var a = MathF.Tau * (i + 0.5f) / 10f;
                Fang(b, new Vector3(MathF.Cos(a) * 0.27f, 0.21f, -MathF.Sin(a) * 0.27f), 0.07f, 0.1f, sheet.Scaled(0.9f));
            }

            Eyes(b, new Vector3(0, 0.6f, 0.235f), 0.09f, 0.065f, Palette.Ink);
            b.AddEllipsoid(new Vector3(0, 0.46f, 0.245f), new Vector3(0.05f, 0.06f, 0.02f), 3, 6, Palette.Ink);

            // The lantern it carries.
            var l = new Vector3(0.3f, 0.34f, 0.14f);
            b.AddBox(l + new Vector3(0, 0.12f, 0), new Vector3(0.02f, 0.12f, 0.02f), Palette.Ink);
            b.AddFrustum(l + new Vector3(0, 0.05f, 0), 0.06f, 0.03f, 0.04f, 6, Palette.Charcoal, Palette.Charcoal, Palette.Charcoal);
            b.AddPrism(l + new Vector3(0, -0.08f, 0), 0.055f, 0.13f, 6, Palette.Gold, Color32.FromHex("#FFE08A"), Palette.Charcoal);
        }, 0.3f);
        var m = root.GetComponent<FigureMotion>()!;
        m.hover = 0.06f;
        m.hoverSpeed = 2.4f;
        m.ResetPose();

        // The lantern's glow.
        var glow = ModelNode.AddTransparent(m.torso!, "Glow", lib.Get("Enemy/GhostLantern/Glow", b => b.AddSphere(Vector3.Zero, 0.16f, 4, 8, new Color32(255, 214, 110, 90))), new Vector3(0.3f, 0.33f, 0.14f), 10);
        glow.LocalScale = Vector3.One;
        return root;
    }

    /// <summary>A creature whose whole body is one mesh on a torso node, with a shadow and an idle bob.</summary>
    private static GameObject Creature(GameObject parent, ModelLibrary lib, string key, Action<MeshBuilder> fill, float shadow)
    {
        var root = ModelNode.AddNode(parent, "Model", Vector3.Zero);
        // Meshes and offsets are written in unit size; this one scale on the root enlarges them
        // all, by the same factor FigureBuilder applies.
        root.LocalScale = new Vector3(FigureBuilder.StageScale);
        var torso = ModelNode.AddMesh(root, "Torso", lib.Get(key, fill));
        // The shadow hangs on the root and not on the torso, so it stays on the ground while the
        // torso bobs.
        ShadowModel.Build(root, lib, shadow);
        var motion = root.AddComponent<FigureMotion>();
        motion.torso = torso;
        motion.ResetPose();
        return root;
    }

    /// <summary>
    /// Height comes before width in the parameters. The shoulder sits at 0.75 of x and 0.12 above
    /// y. One mesh serves both sides, and since it is stored by key, the colour of the first call
    /// is the one that stays.
    /// </summary>
    private static void AddArms(GameObject root, ModelLibrary lib, string key, Color32 color, float y, float x, float z)
    {
        var arm = lib.Get(key + "/Arm", b =>
        {
            b.AddBox(new Vector3(0, -0.07f, 0), new Vector3(0.07f, 0.15f, 0.07f), color);
            b.AddSphere(new Vector3(0, -0.16f, 0), 0.045f, 2, 5, color.Scaled(0.8f));
        });
        var m = root.GetComponent<FigureMotion>()!;
        m.armLeft = ModelNode.AddMesh(root, "ArmL", arm, new Vector3(-x * 0.75f, y + 0.12f, z));
        m.armRight = ModelNode.AddMesh(root, "ArmR", arm, new Vector3(x * 0.75f, y + 0.12f, z));
        m.armSpread = 35f;
        m.flap = 12f;
        m.flapSpeed = 5f;
        m.ResetPose();
    }

    private static void Eyes(MeshBuilder b, Vector3 at, float spacing, float size, Color32 iris)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var c = at + new Vector3(side * spacing, 0, 0);
            b.AddSphere(c, size, 3, 6, Color32.White);
            // The iris is half the eye's size and 0.75 of it forward, so it reaches 1.25 times the
            // radius and shows through the white ball: for 0.06, it ends at 0.075.
            b.AddSphere(c + new Vector3(0, 0, size * 0.75f), size * 0.5f, 2, 5, iris);
        }
    }

    /// <summary>A cone pointing down from <paramref name="at"/>.</summary>
    private static void Fang(MeshBuilder b, Vector3 at, float radius, float length, Color32 color) =>
        b.With(Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(at), e => e.AddCone(Vector3.Zero, radius, length, 3, color));

    /// <summary>
    /// Positive lean tips the cone toward +X; the sign is flipped because a positive Z rotation
    /// turns +Y toward -X.
    /// </summary>
    private static void Horn(MeshBuilder b, Vector3 at, float lean, Color32 color) =>
        b.With(Matrix4x4.CreateRotationZ(-lean) * Matrix4x4.CreateTranslation(at), e => e.AddCone(Vector3.Zero, 0.06f, 0.16f, 5, color));
}
