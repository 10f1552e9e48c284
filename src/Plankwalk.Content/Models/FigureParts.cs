using System.Numerics;
using Plankwalk.Engine.Rendering;

namespace Plankwalk.Content.Models;

/// <summary>
/// The meshes of a figure while it is being put together, and where its parts sit, so hats, capes and tools
/// can be added in the right place. Body space has the feet at the origin and the face toward +Z; each arm
/// has its shoulder at the origin and hangs along −Y, the hand at <see cref="HandOffset"/>; each leg hangs
/// from the hip the same way.
/// </summary>
public sealed class FigureParts
{
    public FigureParts(MeshBuilder body, MeshBuilder armLeft, MeshBuilder armRight, MeshBuilder legLeft, MeshBuilder legRight)
    {
        Body = body;
        ArmLeft = armLeft;
        ArmRight = armRight;
        LegLeft = legLeft;
        LegRight = legRight;
    }

    public MeshBuilder Body { get; }

    public MeshBuilder ArmLeft { get; }

    public MeshBuilder ArmRight { get; }

    public MeshBuilder LegLeft { get; }

    public MeshBuilder LegRight { get; }

    public Vector3 HeadCenter { get; set; }

    public float HeadRadius { get; set; }

    public float HeadTop => HeadCenter.Y + HeadRadius;

    /// <summary>Front of the face (z) at the head's centre height.</summary>
    public float FaceZ => HeadCenter.Z + (HeadRadius * 0.94f);

    public float HipY { get; set; }

    public float ShoulderY { get; set; }

    public float ShoulderX { get; set; }

    public float TorsoHalfWidth { get; set; }

    public float TorsoHalfDepth { get; set; }

    public float ArmLength { get; set; }

    public Vector3 HandOffset => new(0, -ArmLength, 0);

    public float LegLength { get; set; }

    public Color32 Skin { get; set; }
}
