namespace Plankwalk.Engine.Sequences;

/// <summary>
/// Names one run of a pooled sequence; it goes stale when that run ends, so a kept handle
/// never stops a later sequence that reuses the same slot.
/// </summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    internal SequenceHandle(Sequence sequence, int version)
    {
        Sequence = sequence;
        Version = version;
    }

    internal Sequence? Sequence { get; }

    internal int Version { get; }

    /// <summary>True while the run this handle names has not ended.</summary>
    public bool IsRunning => Sequence is { } s && s.Version == Version && s.Active;

    public bool Equals(SequenceHandle other) => ReferenceEquals(Sequence, other.Sequence) && Version == other.Version;

    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Sequence, Version);

    public static bool operator ==(SequenceHandle left, SequenceHandle right) => left.Equals(right);

    public static bool operator !=(SequenceHandle left, SequenceHandle right) => !left.Equals(right);
}
