using Plankwalk.Engine.Threading;

namespace Plankwalk.Game.Common;

/// <summary>
/// Runs actions queued from any thread on the frame loop, once per frame before the other updates see the
/// frame's results; work finished on a worker thread comes back to the game through it.
/// </summary>
public sealed class MainThreadDispatcher : MonoSingleton<MainThreadDispatcher>
{
    private readonly ActionQueue queue = new();

    public int Pending => queue.Count;

    /// <summary>Queues an action for the main thread; safe from any thread.</summary>
    public void Enqueue(Action action) => queue.Enqueue(action);

    /// <summary>Runs what was queued so far; the frame loop calls it through the component's update.</summary>
    public int Drain() => queue.Drain();

    protected override void Update() => queue.Drain();
}
