using Plankwalk.Engine.Threading;
using Plankwalk.Game.Common;

namespace Plankwalk.Game.Screens;

/// <summary>Runs actions queued from other threads (service callbacks) on the frame loop, once per frame.</summary>
public sealed class MainThreadDispatcher : MonoSingleton<MainThreadDispatcher>
{
    private readonly ActionQueue queue = new();

    public static void Enqueue(Action _action) => Instance.queue.Enqueue(_action);

    protected override void Update() => queue.Drain();
}
