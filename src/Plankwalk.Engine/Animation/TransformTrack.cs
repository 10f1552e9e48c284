namespace Plankwalk.Engine.Animation;

/// <summary>
/// The animated transform of one node, found by its path below the animated object ("" is the object itself).
/// Channels left without keys do not touch the node.
/// </summary>
public sealed class TransformTrack
{
    public TransformTrack(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public Vector3Curve Position { get; } = new();

    public RotationCurve Rotation { get; } = new();

    public Vector3Curve Scale { get; } = new();

    public float EndTime => MathF.Max(Position.EndTime, MathF.Max(Rotation.EndTime, Scale.EndTime));
}
