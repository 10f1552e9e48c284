using System.Numerics;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Content.Models;

/// <summary>A soft blob shadow: a dark see-through disc with a fainter outer ring, lying just above the ground.</summary>
public static class ShadowModel
{
    public static Mesh GetMesh(ModelLibrary lib) => lib.Get("Shadow/Blob", Fill);

    public static GameObject Build(GameObject parent, ModelLibrary lib, float radius)
    {
        var go = ModelNode.AddTransparent(parent, "Shadow", GetMesh(lib), new Vector3(0, 0.018f, 0), -100);
        go.LocalScale = new Vector3(radius, 1f, radius);
        return go;
    }

    private static void Fill(MeshBuilder b)
    {
        b.AddRingedDisc(Vector3.Zero, 1f, 0.3f, 14, Palette.Shadow, Palette.Shadow.WithAlpha((byte)(Palette.Shadow.A / 2)));
    }
}
