using System.Collections.Concurrent;

namespace Plankwalk.Engine.Threading;

/// <summary>A thread-safe queue of actions that any thread may fill and the main thread drains once per frame.</summary>
public sealed class ActionQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public int Count => queue.Count;

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>Runs the actions queued before the call; actions they queue wait for the next drain.</summary>
    public int Drain()
    {
        var n = queue.Count;
        var ran = 0;
        while (ran < n && queue.TryDequeue(out var action))
        {
            ran++;
            action();
        }

        return ran;
    }

    public void Clear() => queue.Clear();
}
