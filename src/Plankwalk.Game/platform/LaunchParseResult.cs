namespace Plankwalk.Game.Platform;

/// <summary>The options read from a command line, or what was wrong with it.</summary>
public sealed class LaunchParseResult
{
    private LaunchParseResult(LaunchOptions? options, string? error)
    {
        Options = options;
        Error = error;
    }

    /// <summary>The options, or null when the command line was wrong.</summary>
    public LaunchOptions? Options { get; }

    /// <summary>What was wrong, naming the flag; null on success.</summary>
    public string? Error { get; }

    public bool IsSuccess => Error is null;

    public static LaunchParseResult Ok(LaunchOptions options) => new(options, null);

    public static LaunchParseResult Fail(string error) => new(null, error);
}
