using Plankwalk.Engine.Timing;

namespace Plankwalk.Engine.Sequences;

/// <summary>
/// Runs timed sequences (iterators yielding <see cref="Wait"/>) once per frame on the main thread.
/// A started routine runs to its first wait at once; it then resumes in the frame its wait is over.
/// Slots are pooled, so starting and ending sequences in steady play allocates nothing here.
/// </summary>
public sealed class SequenceRunner
{
    private readonly GameClock clock;
    private readonly List<Sequence> running = new();
    private readonly Stack<Sequence> pool = new();

    public SequenceRunner(GameClock clock)
    {
        this.clock = clock;
    }

    /// <summary>Receives a failure thrown by a routine, which then ends; without one the failure propagates.</summary>
    public Action<Exception>? ErrorHandler { get; set; }

    /// <summary>Sequences that have not ended.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < running.Count; i++)
            {
                if (running[i].Active)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public SequenceHandle Start(object? owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var s = pool.Count > 0 ? pool.Pop() : new Sequence();
        s.Version++;
        s.Routine = routine;
        s.Owner = owner;
        s.Active = true;
        running.Add(s);
        var handle = new SequenceHandle(s, s.Version);
        Advance(s);
        return handle;
    }

    public void Stop(SequenceHandle handle)
    {
        if (handle.IsRunning)
        {
            End(handle.Sequence!);
        }
    }

    /// <summary>Ends every sequence started for the owner.</summary>
    public void StopAll(object owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.Active && ReferenceEquals(s.Owner, owner))
            {
                End(s);
            }
        }
    }

    public void StopEverything()
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Active)
            {
                End(running[i]);
            }
        }
    }

    public int CountOwnedBy(object owner)
    {
        var n = 0;
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Active && ReferenceEquals(running[i].Owner, owner))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Resumes every sequence whose wait is over; called once per frame. Ended slots return to the pool here.</summary>
    public void Step()
    {
        try
        {
            var count = running.Count;
            for (var i = 0; i < count; i++)
            {
                var s = running[i];
                if (s.Active && IsDue(s))
                {
                    Advance(s);
                }
            }
        }
        finally
        {
            Compact();
        }
    }

    private bool IsDue(Sequence s)
    {
        var w = s.Wait;
        switch (w.Kind)
        {
            case WaitKind.Frames:
                return clock.FrameCount >= s.ResumeFrame;
            case WaitKind.Seconds:
                return clock.Time >= s.ResumeTime;
            case WaitKind.RealSeconds:
                return clock.RealTime >= s.ResumeTime;
            case WaitKind.Until:
                return w.Condition!();
            case WaitKind.While:
                return !w.Condition!();
            case WaitKind.Sequence:
                return !w.Other.IsRunning;
            default:
                return true;
        }
    }

    private void Advance(Sequence s)
    {
        var version = s.Version;
        bool more;
        try
        {
            s.Advancing = true;
            more = s.Routine!.MoveNext();
        }
        catch (Exception e)
        {
            FinishAdvancing(s);
            if (s.Version == version && s.Active)
            {
                End(s);
            }

            if (ErrorHandler is null)
            {
                throw;
            }

            ErrorHandler(e);
            return;
        }

        FinishAdvancing(s);

        // The routine may have stopped itself (or its owner) while it ran.
        if (s.Version != version || !s.Active)
        {
            return;
        }

        if (!more)
        {
            End(s);
            return;
        }

        var w = s.Routine.Current;
        s.Wait = w;
        switch (w.Kind)
        {
            case WaitKind.Frames:
                s.ResumeFrame = clock.FrameCount + (long)w.Amount;
                break;
            case WaitKind.Seconds:
                s.ResumeTime = clock.Time + w.Amount;
                break;
            case WaitKind.RealSeconds:
                s.ResumeTime = clock.RealTime + w.Amount;
                break;
            case WaitKind.Until:
            case WaitKind.While:
                if (w.Condition is null)
                {
                    throw new InvalidOperationException("A wait on a condition needs the condition.");
                }

                break;
        }
    }

    private void End(Sequence s)
    {
        s.Active = false;
        s.Version++;
        var routine = s.Routine;
        s.Routine = null;
        s.Owner = null;
        s.Wait = default;

        // A routine that ends itself (say, by closing the panel that owns it) is still inside its step: disposing
        // it now would clear its locals under its feet, so that waits until the step returns.
        if (s.Advancing)
        {
            s.EndedWhileAdvancing = routine;
        }
        else
        {
            routine?.Dispose();
        }
    }

    private static void FinishAdvancing(Sequence s)
    {
        s.Advancing = false;
        var ended = s.EndedWhileAdvancing;
        if (ended is not null)
        {
            s.EndedWhileAdvancing = null;
            ended.Dispose();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var s = running[read];
            if (s.Active)
            {
                running[write++] = s;
            }
            else
            {
                pool.Push(s);
            }
        }

        running.RemoveRange(write, running.Count - write);
    }
}
