namespace Plankwalk.Game.Services;

/// <summary>One logged analytics event: its name, its one integer parameter (none for the login event) and when.</summary>
public readonly record struct AnalyticsEvent(string Name, string? Parameter, int Value, DateTime TimeUtc)
{
    /// <summary>The service's standard login event's name.</summary>
    public const string LoginEventName = "login";
}
