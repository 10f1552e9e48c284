using System.Collections;

namespace Plankwalk.Engine.Sequences;

/// <summary>
/// A hand-written routine kept by its owner and started again for every run, so frequent sequences
/// (count-ups, balloons closing, sounds removing themselves) make nothing new; iterator methods allocate per start.
/// </summary>
public abstract class ReusableRoutine : IEnumerator<Wait>
{
    /// <summary>What the routine waits for after its last step; the next frame unless the step says otherwise.</summary>
    public Wait Current { get; protected set; } = Wait.NextFrame;

    object IEnumerator.Current => Current;

    public abstract bool MoveNext();

    public virtual void Reset()
    {
    }

    /// <summary>Called by the runner when a run ends; the routine stays usable for the next run.</summary>
    public virtual void Dispose()
    {
    }
}
