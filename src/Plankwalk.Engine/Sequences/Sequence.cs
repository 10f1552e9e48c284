namespace Plankwalk.Engine.Sequences;

/// <summary>One pooled slot of the runner: a routine, its owner and what it waits for.</summary>
internal sealed class Sequence
{
    public IEnumerator<Wait>? Routine;
    public object? Owner;
    public int Version;
    public bool Active;
    public Wait Wait;
    public long ResumeFrame;
    public double ResumeTime;

    /// <summary>True while the routine's own step runs; an end met then waits for the step to return.</summary>
    public bool Advancing;

    /// <summary>A routine ended from inside its own step, disposed once that step returns.</summary>
    public IEnumerator<Wait>? EndedWhileAdvancing;
}
