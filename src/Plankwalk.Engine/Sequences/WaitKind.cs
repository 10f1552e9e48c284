namespace Plankwalk.Engine.Sequences;

/// <summary>What a sequence waits for before it resumes.</summary>
public enum WaitKind
{
    Frames,
    Seconds,
    RealSeconds,
    Until,
    While,
    Sequence,
}
