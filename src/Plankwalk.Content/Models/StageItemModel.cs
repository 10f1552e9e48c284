/*
 * Assembles the coin, heart and chest as small scene trees: a "Model" root under the given parent,
 * holding the visible parts and a blob shadow. Meshes come from the ModelLibrary by key, so a fill
 * callback runs on the first build and later items share the stored triangles. Coin and heart hang
 * their mesh on a "Spin" node that SpinBob turns, while the chest has no SpinBob and keeps its lid
 * as a separate node. Each of these three methods returns the root.
 */
using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Models;

/// <summary>The stage items: a spinning coin, a bobbing heart, the reward chest (with a lid that opens) and the bridge piece.</summary>
public static class StageItemModel
{
    public static GameObject BuildCoin(GameObject parent, ModelLibrary lib)
    {
        var root = ModelNode.AddNode(parent, "Model", Vector3.Zero);
        // Must be the root's first child, since SpinBob moves child 0; its height of 0.45 becomes
        // the middle of the bob.
        var spin = ModelNode.AddNode(root, "Spin", new Vector3(0, 0.45f, 0));
        ModelNode.AddMesh(spin, "Coin", lib.Get("Item/Coin", b =>
        {
            // The prism stands along +Y, so it is first turned to lie along +Z, then moved back by
            // half its 0.06 thickness to spin about its own middle.
            b.With(Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0, 0, -0.03f), e =>
            {
                e.AddPrism(Vector3.Zero, 0.2f, 0.06f, 12, Palette.Gold, Palette.GoldDark, Palette.Gold);
                e.AddPrism(new Vector3(0, 0.06f, 0), 0.12f, 0.012f, 12, Palette.GoldDark, Palette.GoldDark, Palette.GoldDark);
                e.AddPrism(new Vector3(0, -0.012f, 0), 0.12f, 0.012f, 12, Palette.GoldDark, Palette.GoldDark, Palette.GoldDark);
            });
        }));
        // Added after "Spin", so it stays still on the ground while the coin moves.
        ShadowModel.Build(root, lib, 0.18f);
        // One turn takes two seconds.
        root.AddComponent(new SpinBob { spinSpeed = 180f, bobHeight = 0.06f });
        return root;
    }

    public static GameObject BuildHeart(GameObject parent, ModelLibrary lib)
    {
        var root = ModelNode.AddNode(parent, "Model", Vector3.Zero);
        var spin = ModelNode.AddNode(root, "Spin", new Vector3(0, 0.45f, 0));
        ModelNode.AddMesh(spin, "Heart", lib.Get("Item/Heart", b =>
        {
            b.AddSphere(new Vector3(-0.09f, 0.05f, 0), 0.12f, 4, 8, Palette.Red);
            b.AddSphere(new Vector3(0.09f, 0.05f, 0), 0.12f, 4, 8, Palette.Red);
            // Flipped upside down, the cone runs from y 0.04 down to its point at -0.2, under the
            // two lobes.
            b.With(Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, 0.04f, 0), e => e.AddCone(Vector3.Zero, 0.2f, 0.24f, 8, Palette.Red.Scaled(0.92f)));
            // A glint that pokes just out of the left lobe on the +Z side.
            b.AddSphere(new Vector3(-0.12f, 0.1f, 0.07f), 0.035f, 2, 4, Palette.White);
        }));
        ShadowModel.Build(root, lib, 0.18f);
        root.AddComponent(new SpinBob { spinSpeed = 90f, bobHeight = 0.07f });
        return root;
    }

    /// <summary>The reward chest; its lid is the child "Lid", hinged at the back, for the opening animation.</summary>
    public static GameObject BuildChest(GameObject parent, ModelLibrary lib)
    {
        var root = ModelNode.AddNode(parent, "Model", Vector3.Zero);
        ModelNode.AddMesh(root, "Box", lib.Get("Item/ChestBox", b =>
        {
            b.AddBox(new Vector3(0, 0.17f, 0), new Vector3(0.6f, 0.34f, 0.42f), Palette.Wood, Palette.Wood, Palette.WoodDark);
            for (var x = -1; x <= 1; x += 2)
            {
                // Slightly taller and deeper than the box, so the straps stand proud of the wood.
                b.AddBox(new Vector3(x * 0.25f, 0.17f, 0), new Vector3(0.05f, 0.35f, 0.43f), Palette.Gold);
            }

            b.AddBox(new Vector3(0, 0.03f, 0), new Vector3(0.61f, 0.05f, 0.43f), Palette.GoldDark);
            b.AddBox(new Vector3(0, 0.3f, 0.215f), new Vector3(0.1f, 0.12f, 0.03f), Palette.Gold);
            b.AddBox(new Vector3(0, 0.28f, 0.235f), new Vector3(0.03f, 0.04f, 0.01f), Palette.Ink);
        }), Vector3.Zero);
        // The node sits on the hinge line at the box's top back edge and the lid's boxes are
        // shifted forward by 0.21, so a negative turn about X lifts the front edge.
        ModelNode.AddMesh(root, "Lid", lib.Get("Item/ChestLid", b =>
        {
            b.AddBox(new Vector3(0, 0.06f, 0.21f), new Vector3(0.62f, 0.12f, 0.44f), Palette.WoodLight, Palette.Wood, Palette.WoodDark);
            b.AddBox(new Vector3(0, 0.14f, 0.21f), new Vector3(0.5f, 0.05f, 0.34f), Palette.Wood);
            for (var x = -1; x <= 1; x += 2)
            {
                b.AddBox(new Vector3(x * 0.25f, 0.08f, 0.21f), new Vector3(0.05f, 0.15f, 0.45f), Palette.Gold);
            }
        }), new Vector3(0, 0.34f, -0.21f));
        ShadowModel.Build(root, lib, 0.45f);
        return root;
    }

    public static GameObject BuildBridgeIcon(GameObject parent, ModelLibrary lib) => BridgeModel.BuildPiece(parent, lib);
}
