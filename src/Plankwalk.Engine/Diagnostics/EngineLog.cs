namespace Plankwalk.Engine.Diagnostics;

/// <summary>
/// The engine's log: messages go to every attached sink (the console in the game, a list in tests).
/// Logging is for rare events; nothing per frame writes here.
/// </summary>
public sealed class EngineLog
{
    private readonly List<Action<LogLevel, string>> sinks = new();
    private readonly object gate = new();

    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] copy;
        lock (gate)
        {
            if (sinks.Count == 0)
            {
                return;
            }

            copy = sinks.ToArray();
        }

        foreach (var sink in copy)
        {
            sink(level, message);
        }
    }
}
