namespace Plankwalk.Engine.Sequences;

/// <summary>
/// What a timed sequence yields: a value, so yielding allocates nothing.
/// Conditions are delegates; keep them in fields so they are made once.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float amount, Func<bool>? condition, SequenceHandle other)
    {
        Kind = kind;
        Amount = amount;
        Condition = condition;
        Other = other;
    }

    public WaitKind Kind { get; }

    public float Amount { get; }

    public Func<bool>? Condition { get; }

    public SequenceHandle Other { get; }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.Frames, 1, null, default);

    /// <summary>Resume after this many frames (at least one).</summary>
    public static Wait Frames(int frames) => new(WaitKind.Frames, Math.Max(1, frames), null, default);

    /// <summary>Resume once this many scaled seconds have passed; a time scale of 0 holds it.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null, default);

    /// <summary>Resume once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, default);

    /// <summary>Resume on the first frame the condition holds (tested from the next frame on).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition, default);

    /// <summary>Resume on the first frame the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0, condition, default);

    /// <summary>Resume once another sequence has ended.</summary>
    public static Wait For(SequenceHandle other) => new(WaitKind.Sequence, 0, null, other);
}
