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
}
