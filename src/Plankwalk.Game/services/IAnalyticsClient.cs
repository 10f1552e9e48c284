namespace Plankwalk.Game.Services;

/// <summary>The analytics service as <see cref="FireBaseManager"/> uses it.</summary>
public interface IAnalyticsClient
{
    /// <summary>Checks that the service can run; completes on a worker thread.</summary>
    Task<eDependencyStatus> CheckDependenciesAsync();

    /// <summary>Logs one event with one integer parameter; fire and forget.</summary>
    void LogEvent(string _name, string _parameterName, int _value);

    /// <summary>Logs the service's standard login event.</summary>
    void LogLoginEvent();
}
