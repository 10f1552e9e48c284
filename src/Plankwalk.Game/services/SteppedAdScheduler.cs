using Plankwalk.Engine.Diagnostics;

namespace Plankwalk.Game.Services;

/// <summary>
/// Answers on a clock that is stepped by hand (the game's unscaled time, or a test): each step runs what has
/// come due, in order, on a worker thread, and waits for it, so the answers still arrive off the game's thread
/// but always between the same two frames.
/// </summary>
public sealed class SteppedAdScheduler : IAdScheduler
{
    private readonly object gate = new();
    private readonly List<(double Due, long Order, Action Action)> pending = new();
    private readonly List<Action> due = new();
    private readonly EngineLog? log;
    private long order;

    public SteppedAdScheduler(EngineLog? _log = null) => log = _log;

    /// <summary>Seconds stepped so far.</summary>
    public double Now { get; private set; }

    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>The id of the thread the last batch of answers ran on.</summary>
    public int LastWorkerThreadId { get; private set; }

    public void Schedule(double _delaySeconds, Action _action)
    {
        ArgumentNullException.ThrowIfNull(_action);
        lock (gate)
        {
            // Kept in order of due time (then of scheduling), so a step only looks at the front.
            var item = (Now + Math.Max(0, _delaySeconds), order++, _action);
            var at = pending.Count;
            while (at > 0 && pending[at - 1].Due > item.Item1)
            {
                at--;
            }

            pending.Insert(at, item);
        }
    }

    /// <summary>Moves the clock on and runs what came due; answers scheduled by those answers wait for a later step unless already due.</summary>
    public void Advance(double _seconds)
    {
        Now += Math.Max(0, _seconds);
        while (TakeDue())
        {
            var batch = due.ToArray();
            due.Clear();
            var worker = new Thread(() => RunAll(batch)) { IsBackground = true, Name = "simulated ad platform" };
            worker.Start();
            worker.Join();
            LastWorkerThreadId = worker.ManagedThreadId;
        }
    }

    private bool TakeDue()
    {
        lock (gate)
        {
            var n = 0;
            while (n < pending.Count && pending[n].Due <= Now)
            {
                due.Add(pending[n].Action);
                n++;
            }

            if (n > 0)
            {
                pending.RemoveRange(0, n);
            }

            return n > 0;
        }
    }

    private void RunAll(Action[] batch)
    {
        foreach (var action in batch)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log?.Error("Advertising answer failed: " + e);
            }
        }
    }
}
