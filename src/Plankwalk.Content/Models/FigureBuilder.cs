/*
 * Builds humanoid figures with jointed limbs from a FigureLook. Build first asks Measure for the
 * joint positions, then either fetches five meshes from the library or fills them through
 * FillBody, FillArm and FillLeg and lets the caller's callback add to them. It then hangs the
 * meshes on nodes at the measured joints and wires those nodes into a FigureMotion. Because the
 * key alone selects the stored meshes while the joints are measured on each call, one key has to
 * go with one look.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Models;

/// <summary>
/// Puts a chunky figure together: big head, small body, short legs (about two and a half heads tall),
/// arms and legs on pivots so <see cref="FigureMotion"/> can swing them, a blob shadow underneath.
/// The meshes are built once per figure key and then shared.
/// </summary>
public static class FigureBuilder
{
    /// <summary>Figures stand this much taller than their unit build, so they read well at the stage camera's distance.</summary>
    public const float StageScale = 1.25f;

    private const float ArmLength = 0.24f;
    private const float TorsoHeight = 0.3f;

    /// <summary>
    /// Builds the figure under <paramref name="parent"/> as a child named "Model" (feet at the parent's
    /// origin, facing +Z). <paramref name="dress"/> adds the hat, clothes and tools; it runs only the first
    /// time the key is built.
    /// </summary>
    public static GameObject Build(GameObject parent, ModelLibrary lib, string key, FigureLook look, Action<FigureParts>? dress)
    {
        var parts = Measure(look);
        Mesh body, armL, armR, legL, legR;
        // The body's key stands for all five, since the branch below stores them together; the
        // empty fill passed here is not expected to run.
        if (lib.Contains(key + "/Body"))
        {
            body = lib.Get(key + "/Body", NoFill);
            armL = lib.Get(key + "/ArmL", NoFill);
            armR = lib.Get(key + "/ArmR", NoFill);
            legL = lib.Get(key + "/LegL", NoFill);
            legR = lib.Get(key + "/LegR", NoFill);
        }
        else
        {
            parts = new FigureParts(new MeshBuilder(), new MeshBuilder(), new MeshBuilder(), new MeshBuilder(), new MeshBuilder());
            // The fill methods and the callback read the measures, so these have to be in the new
            // set before any of them runs.
            CopyMeasures(Measure(look), parts);
            FillBody(parts, look);
            FillArm(parts.ArmLeft, look);
            FillArm(parts.ArmRight, look);
            FillLeg(parts.LegLeft, look, parts.LegLength);
            FillLeg(parts.LegRight, look, parts.LegLength);
            // Runs after the standard shapes and before the builders become meshes, so additions
            // land in the same five meshes and move with the limb they were added to.
            dress?.Invoke(parts);
            body = lib.GetOrAdd(key + "/Body", () => parts.Body.Build(key + "/Body"));
            armL = lib.GetOrAdd(key + "/ArmL", () => parts.ArmLeft.Build(key + "/ArmL"));
            armR = lib.GetOrAdd(key + "/ArmR", () => parts.ArmRight.Build(key + "/ArmR"));
            legL = lib.GetOrAdd(key + "/LegL", () => parts.LegLeft.Build(key + "/LegL"));
            legR = lib.GetOrAdd(key + "/LegR", () => parts.LegRight.Build(key + "/LegR"));
        }

        var root = ModelNode.AddNode(parent, "Model", Vector3.Zero);
        root.LocalScale = new Vector3(look.Size * StageScale);
        var torso = ModelNode.AddMesh(root, "Torso", body);
        var armLeft = ModelNode.AddMesh(root, "ArmL", armL, new Vector3(-parts.ShoulderX, parts.ShoulderY, 0));
        var armRight = ModelNode.AddMesh(root, "ArmR", armR, new Vector3(parts.ShoulderX, parts.ShoulderY, 0));
        var legLeft = ModelNode.AddMesh(root, "LegL", legL, new Vector3(-0.075f * look.Girth, parts.HipY, 0));
        var legRight = ModelNode.AddMesh(root, "LegR", legR, new Vector3(0.075f * look.Girth, parts.HipY, 0));
        ShadowModel.Build(root, lib, 0.3f * MathF.Max(1f, look.Girth));

        var motion = root.AddComponent<FigureMotion>();
        motion.torso = torso;
        motion.armLeft = armLeft;
        motion.armRight = armRight;
        motion.legLeft = legLeft;
        motion.legRight = legRight;
        motion.ResetPose();
        return root;
    }

    /// <summary>Where the parts of a figure with this look sit.</summary>
    public static FigureParts Measure(FigureLook look)
    {
        var p = new FigureParts(new MeshBuilder(), new MeshBuilder(), new MeshBuilder(), new MeshBuilder(), new MeshBuilder());
        // With LegLength, Girth and HeadSize at 1, the hip is at 0.27, the torso runs from 0.24 to
        // 0.54, the shoulder is at 0.49 and the head centre at about 0.72. Each height builds on
        // the one below it, so longer legs lift the whole figure.
        var legLength = 0.22f * look.LegLength;
        p.LegLength = legLength;
        p.HipY = legLength + 0.05f;
        p.TorsoHalfWidth = 0.16f * look.Girth;
        // Depth follows girth at a fifth of the rate: girth 1.2 widens the torso by 20 percent but
        // deepens it by 4.
        p.TorsoHalfDepth = 0.12f * (0.8f + (0.2f * look.Girth));
        var torsoBottom = p.HipY - 0.03f;
        var torsoTop = torsoBottom + TorsoHeight;
        p.ShoulderY = torsoTop - 0.05f;
        p.ShoulderX = p.TorsoHalfWidth + 0.045f;
        p.HeadRadius = 0.22f * look.HeadSize;
        // Using 0.82 of the radius sinks the head into the torso a little, so no gap shows at the
        // neck.
        p.HeadCenter = new Vector3(0, torsoTop + (p.HeadRadius * 0.82f), 0.01f);
        p.ArmLength = ArmLength;
        p.Skin = look.Skin;
        return p;
    }

    private static void NoFill(MeshBuilder b)
    {
    }

    /// <summary>
    /// A measure added to Measure must be copied here as well, or the figure's first build works
    /// with its default.
    /// </summary>
    private static void CopyMeasures(FigureParts from, FigureParts to)
    {
        to.LegLength = from.LegLength;
        to.HipY = from.HipY;
        to.TorsoHalfWidth = from.TorsoHalfWidth;
        to.TorsoHalfDepth = from.TorsoHalfDepth;
        to.ShoulderY = from.ShoulderY;
        to.ShoulderX = from.ShoulderX;
        to.HeadRadius = from.HeadRadius;
        to.HeadCenter = from.HeadCenter;
        to.ArmLength = from.ArmLength;
        to.Skin = from.Skin;
    }

    private static void FillBody(FigureParts p, FigureLook look)
    {
        var b = p.Body;
        var hw = p.TorsoHalfWidth;
        var hd = p.TorsoHalfDepth;
        var bottom = p.HipY - 0.03f;
        var shirt = look.Shirt;

        b.AddBox(new Vector3(0, bottom + (TorsoHeight * 0.5f), 0), new Vector3(hw * 2f, TorsoHeight, hd * 2f), shirt.Scaled(1.04f), shirt, shirt.Scaled(0.8f));
        if (look.Robe)
        {
            var skirtTop = bottom + 0.08f;
            b.AddFrustum(new Vector3(0, 0.03f, 0), hw * 1.45f, hw * 1.02f, skirtTop - 0.03f, 8, shirt.Scaled(0.95f), shirt, shirt.Scaled(0.7f));
        }

        if (look.Belted)
        {
            // The belt stands 0.006 proud of the torso on each side; at equal size the surfaces
            // would coincide and flicker.
            b.AddBox(new Vector3(0, bottom + 0.06f, 0), new Vector3((hw * 2f) + 0.012f, 0.045f, (hd * 2f) + 0.012f), look.Belt);
            b.AddBox(new Vector3(0, bottom + 0.06f, hd + 0.01f), new Vector3(0.055f, 0.05f, 0.02f), Palette.Gold);
        }

        // Neck, head and face.
        var c = p.HeadCenter;
        var r = p.HeadRadius;
        b.AddPrism(new Vector3(0, bottom + TorsoHeight - 0.02f, 0), 0.07f, 0.08f, 6, look.Skin);
        b.AddSphere(c, r, 5, 10, look.Skin);

        // Ears, so bare heads read as heads from the side.
        b.AddSphere(c + new Vector3(-r * 0.97f, -0.02f, 0), r * 0.2f, 3, 5, look.Skin.Scaled(0.95f));
        b.AddSphere(c + new Vector3(r * 0.97f, -0.02f, 0), r * 0.2f, 3, 5, look.Skin.Scaled(0.95f));

        if (!look.Hairless)
        {
            b.AddDome(c + new Vector3(0, r * 0.2f, -r * 0.06f), new Vector3(r * 1.07f, r * 0.92f, r * 1.08f), 3, 10, look.Hair, look.Hair.Scaled(0.8f));

            // The fringe and the back of the head.
            b.AddBox(c + new Vector3(0, r * 0.42f, r * 0.8f), new Vector3(r * 1.3f, r * 0.32f, r * 0.3f), look.Hair, Rotation(-18f));
            // The box is centred at -0.15 r, so long hair ends one full radius below the head's
            // centre and short hair 0.6 of it.
            b.AddBox(c + new Vector3(0, -r * 0.15f, -r * 0.7f), new Vector3(r * 1.6f, r * (look.LongHair ? 1.7f : 0.9f), r * 0.55f), look.Hair, Matrix4x4.Identity);
        }

        if (!look.HideFace)
        {
            AddFace(p, look);
        }

        if (look.Beard)
        {
            b.AddEllipsoid(c + new Vector3(0, -r * 0.62f, r * 0.5f), new Vector3(r * 0.75f, r * 0.6f, r * 0.5f), 4, 8, look.BeardColor);
        }

        if (look.Moustache)
        {
            // FaceZ is measured from the figure's origin, so the head centre's Z is taken off
            // before c adds it back.
            b.AddBox(c + new Vector3(0, -r * 0.34f, p.FaceZ - c.Z), new Vector3(r * 0.6f, r * 0.13f, r * 0.18f), look.BeardColor);
        }
    }

    private static void AddFace(FigureParts p, FigureLook look)
    {
        var b = p.Body;
        var c = p.HeadCenter;
        var r = p.HeadRadius;
        var k = r / 0.22f;
        for (var side = -1; side <= 1; side += 2)
        {
            var ex = side * 0.085f * k;
            var ey = -0.02f * k;
            // Solves the sphere for z so the eye sits on the curved face, then sinks it by 0.012.
            // At k 1, the root of 0.0484 - 0.0072 - 0.0004 is 0.202, giving 0.190, and half the
            // eye's 0.035 depth brings its front just past the surface. The lower bound keeps the
            // root real.
            var ez = MathF.Sqrt(MathF.Max(0.0001f, (r * r) - (ex * ex) - (ey * ey))) - (0.012f * k);
            b.AddBox(c + new Vector3(ex, ey, ez), new Vector3(0.05f * k, 0.075f * k, 0.035f * k), Palette.Ink);
            // The highlight shifts toward -X in both eyes instead of being mirrored, as if lit
            // from one side.
            b.AddBox(c + new Vector3(ex - (0.01f * k), ey + (0.018f * k), ez + (0.017f * k)), new Vector3(0.016f * k, 0.02f * k, 0.01f * k), Color32.White);

            var cx = side * 0.13f * k;
            var cy = -0.075f * k;
            var cz = MathF.Sqrt(MathF.Max(0.0001f, (r * r) - (cx * cx) - (cy * cy))) - (0.012f * k);
            b.AddBox(c + new Vector3(cx, cy, cz), new Vector3(0.055f * k, 0.026f * k, 0.03f * k), Palette.Cheek);
        }

        if (!look.Beard)
        {
            var my = -0.1f * k;
            var mz = MathF.Sqrt(MathF.Max(0.0001f, (r * r) - (my * my))) - (0.012f * k);
            b.AddBox(c + new Vector3(0, my, mz), new Vector3(0.05f * k, 0.014f * k, 0.03f * k), Palette.Ink.Lerp(Palette.RoofRed, 0.4f));
        }
    }

    /// <summary>
    /// Starts slightly above the origin, which is the shoulder the arm swings around; a look
    /// without Sleeves uses the shirt colour.
    /// </summary>
    private static void FillArm(MeshBuilder b, FigureLook look)
    {
        var sleeve = look.Sleeves ?? look.Shirt;
        b.AddBox(new Vector3(0, -0.09f, 0), new Vector3(0.09f, 0.2f, 0.1f), sleeve.Scaled(1.02f), sleeve.Scaled(0.95f), sleeve.Scaled(0.8f));
        b.AddSphere(new Vector3(0, -ArmLength + 0.01f, 0), 0.055f, 3, 6, look.Skin);
    }

    private static void FillLeg(MeshBuilder b, FigureLook look, float legLength)
    {
        b.AddBox(new Vector3(0, -legLength * 0.5f, 0), new Vector3(0.11f, legLength + 0.02f, 0.12f), look.Pants);
        // The sole ends 0.05 below the leg length, exactly the margin Measure adds to HipY, so it
        // rests at y 0; the forward shift of 0.025 makes the toe.
        b.AddBox(new Vector3(0, -legLength - 0.015f, 0.025f), new Vector3(0.125f, 0.07f, 0.175f), look.Shoes.Scaled(1.05f), look.Shoes, look.Shoes.Scaled(0.7f));
    }

    /// <summary>A pitch about X in degrees (negative tips the top toward the face).</summary>
    public static Matrix4x4 Rotation(float pitchDegrees) => Matrix4x4.CreateRotationX(pitchDegrees * (MathF.PI / 180f));
}
