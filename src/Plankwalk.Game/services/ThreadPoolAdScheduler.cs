using Plankwalk.Engine.Diagnostics;

namespace Plankwalk.Game.Services;

/// <summary>Answers after a delay in real time on the thread pool, as a network service would.</summary>
public sealed class ThreadPoolAdScheduler : IAdScheduler
{
    private readonly EngineLog? log;

    public ThreadPoolAdScheduler(EngineLog? _log = null) => log = _log;

    public void Schedule(double _delaySeconds, Action _action)
    {
        if (_delaySeconds <= 0)
        {
            ThreadPool.QueueUserWorkItem(_ => Run(_action));
            return;
        }

        _ = Task.Delay(TimeSpan.FromSeconds(_delaySeconds)).ContinueWith(_ => Run(_action), TaskScheduler.Default);
    }

    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            // An answer that throws must not take the process down from a pool thread.
            log?.Error("Advertising answer failed: " + e);
        }
    }
}
