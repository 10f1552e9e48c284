namespace Plankwalk.Game.Services;

/// <summary>Runs the simulated advertising platform's answers later, on a thread other than the game's.</summary>
public interface IAdScheduler
{
    /// <summary>Runs <paramref name="_action"/> on a worker thread once <paramref name="_delaySeconds"/> have passed.</summary>
    void Schedule(double _delaySeconds, Action _action);
}
