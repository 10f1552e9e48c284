using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Models;

/// <summary>
/// The plank: warm wood with darker edges and a few grain lines, one unit long along +Y from its foot, so
/// the plank's scale root stretches it to its length while it stands and lays it forward as a whole.
/// </summary>
public static class PlankModel
{
    public const float Width = 0.3f;
    public const float Thickness = 0.09f;

    /// <summary>How far the board's middle sits in front of the hinge (along the standing plank's +Z).</summary>
    public const float Lift = 0.05f;
    public const string MeshKey = "Plank/Wood";

    public static Mesh GetMesh(ModelLibrary lib) => lib.Get(MeshKey, Fill);

    public static GameObject Build(GameObject scaleRoot, ModelLibrary lib) => ModelNode.AddMesh(scaleRoot, "PlankMesh", GetMesh(lib));

    private static void Fill(MeshBuilder b)
    {
        var face = Palette.Wood;
        var edge = Palette.WoodDark;

        // Body: the broad faces (front and back, facing ±Z while standing) in wood, the narrow sides darker.
        // The board sits just in front of its hinge, so once laid (its front turned down) its top is about level
        // with the floors and the walker's feet stay on it rather than in it.
        var hw = Width * 0.5f;
        var zc = Lift;
        var ht = Thickness * 0.5f;
        var p000 = new Vector3(-hw, 0, zc - ht);
        var p100 = new Vector3(hw, 0, zc - ht);
        var p010 = new Vector3(-hw, 1, zc - ht);
        var p110 = new Vector3(hw, 1, zc - ht);
        var p001 = new Vector3(-hw, 0, zc + ht);
        var p101 = new Vector3(hw, 0, zc + ht);
        var p011 = new Vector3(-hw, 1, zc + ht);
        var p111 = new Vector3(hw, 1, zc + ht);
        b.AddQuad(p011, p111, p110, p010, edge); // end
        b.AddQuad(p000, p100, p101, p001, edge); // foot
        b.AddQuad(p001, p101, p111, p011, face); // +Z face
        b.AddQuad(p100, p000, p010, p110, face.Scaled(0.94f)); // -Z face
        b.AddQuad(p101, p100, p110, p111, edge); // +X side
        b.AddQuad(p000, p001, p011, p010, edge); // -X side

        // Grain: thin darker strips just proud of both broad faces.
        Span<float> xs = stackalloc float[] { -0.08f, 0.035f, 0.1f };
        Span<float> lengths = stackalloc float[] { 0.55f, 0.8f, 0.35f };
        Span<float> starts = stackalloc float[] { 0.1f, 0.12f, 0.5f };
        for (var i = 0; i < xs.Length; i++)
        {
            var c = new Vector3(xs[i], starts[i] + (lengths[i] * 0.5f), zc);
            b.AddBox(c, new Vector3(0.012f, lengths[i], Thickness + 0.006f), Palette.WoodDark.Lerp(Palette.Wood, 0.35f));
        }
    }
}
