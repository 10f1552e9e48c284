using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Models;

/// <summary>
/// The help bridge: a deck of boards with rope rails, one unit long toward the near side (−Z) from the
/// floor's centre, which the bridge stretches to its length; and the little posts with flags that stand
/// at its two tips while it grows.
/// </summary>
public static class BridgeModel
{
    public const float DeckWidth = 0.8f;

    public static Mesh GetPiece(ModelLibrary lib) => lib.Get("Bridge/Piece", FillPiece);

    public static Mesh GetTip(ModelLibrary lib) => lib.Get("Bridge/Tip", FillTip);

    public static GameObject BuildPiece(GameObject bridge, ModelLibrary lib) => ModelNode.AddMesh(bridge, "BridgeMesh", GetPiece(lib));

    public static GameObject BuildTip(GameObject tip, ModelLibrary lib) => ModelNode.AddMesh(tip, "TipMesh", GetTip(lib));

    private static void FillPiece(MeshBuilder b)
    {
        // Boards across the deck, alternating tones, just under the floor's top so the cap stays the target.
        const int boards = 8;
        for (var i = 0; i < boards; i++)
        {
            var z = -((i + 0.5f) / boards);
            var tone = i % 2 == 0 ? Palette.WoodLight : Palette.Wood;
            b.AddBox(new Vector3(0, -0.03f, z), new Vector3(DeckWidth, 0.05f, (1f / boards) * 0.86f), tone, tone.Scaled(0.85f), Palette.WoodDark);
        }

        // Stringers underneath and a teal rope rail on each side.
        var hw = DeckWidth * 0.5f;
        b.AddBox(new Vector3(-hw + 0.05f, -0.08f, -0.5f), new Vector3(0.06f, 0.06f, 1f), Palette.WoodDark);
        b.AddBox(new Vector3(hw - 0.05f, -0.08f, -0.5f), new Vector3(0.06f, 0.06f, 1f), Palette.WoodDark);
        b.AddBox(new Vector3(-hw, 0.2f, -0.5f), new Vector3(0.035f, 0.035f, 1f), Palette.Teal);
        b.AddBox(new Vector3(hw, 0.2f, -0.5f), new Vector3(0.035f, 0.035f, 1f), Palette.Teal);

        // Posts holding the rails.
        for (var i = 0; i <= 4; i++)
        {
            var z = -0.05f - (i * 0.225f);
            b.AddBox(new Vector3(-hw, 0.09f, z), new Vector3(0.045f, 0.24f, 0.03f), Palette.WoodDark);
            b.AddBox(new Vector3(hw, 0.09f, z), new Vector3(0.045f, 0.24f, 0.03f), Palette.WoodDark);
        }
    }

    private static void FillTip(MeshBuilder b)
    {
        b.AddPrism(new Vector3(0, -0.1f, 0), 0.045f, 0.5f, 6, Palette.WoodDark, Palette.Wood, Palette.WoodDark);
        b.AddSphere(new Vector3(0, 0.42f, 0), 0.05f, 3, 6, Palette.Gold);

        // A small pennant.
        b.AddBox(new Vector3(0.09f, 0.33f, 0), new Vector3(0.15f, 0.09f, 0.012f), Palette.RoofRed);
    }
}
