using System.Buffers;
using System.Text;
using System.Text.Json;
using Plankwalk.Engine.Diagnostics;

namespace Plankwalk.Game.Services;

/// <summary>
/// The desktop's analytics service: every event is appended as one JSON object on its own line to
/// <c>analytics.jsonl</c> in the data folder (name, parameter, value and UTC time), or kept in memory when
/// there is no folder. Offline, the events are dropped, as a service out of reach would lose them.
/// </summary>
public sealed class JsonLinesAnalyticsClient : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly List<AnalyticsEvent> events = new();
    private readonly EngineLog? log;
    private readonly Func<DateTime> utcNow;
    private readonly Func<bool> online;
    private readonly ArrayBufferWriter<byte> line = new(256);
    private bool reportedOffline;
    private bool reportedWriteFailure;

    /// <param name="_directory">The data folder, or null to keep the events in memory only.</param>
    /// <param name="_online">Whether the service can be reached now; always when null.</param>
    public JsonLinesAnalyticsClient(string? _directory, EngineLog? _log = null, Func<bool>? _online = null, Func<DateTime>? _utcNow = null)
    {
        FilePath = _directory is null ? null : Path.Combine(Path.GetFullPath(_directory), FileName);
        log = _log;
        online = _online ?? (static () => true);
        utcNow = _utcNow ?? (static () => DateTime.UtcNow);
    }

    public string? FilePath { get; }

    /// <summary>The status the dependency check reports; for trying the failure path.</summary>
    public eDependencyStatus DependencyStatus { get; set; } = eDependencyStatus.Available;

    /// <summary>The events logged during this run (the file also holds those of earlier runs).</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (gate)
            {
                return events.ToArray();
            }
        }
    }

    public int DroppedCount { get; private set; }

    public Task<eDependencyStatus> CheckDependenciesAsync() => Task.Run(() => DependencyStatus);

    public void LogEvent(string _name, string _parameterName, int _value) => Append(new AnalyticsEvent(_name, _parameterName, _value, utcNow()));

    public void LogLoginEvent() => Append(new AnalyticsEvent(AnalyticsEvent.LoginEventName, null, 0, utcNow()));

    /// <summary>The event as the file's line holds it, without the line break.</summary>
    public static string ToJsonLine(in AnalyticsEvent _event)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        Write(buffer, _event);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Write(ArrayBufferWriter<byte> buffer, in AnalyticsEvent e)
    {
        using var w = new Utf8JsonWriter(buffer);
        w.WriteStartObject();
        w.WriteString("time", ServicesRecord.Stamp(e.TimeUtc));
        w.WriteString("name", e.Name);
        if (e.Parameter is not null)
        {
            w.WriteString("parameter", e.Parameter);
            w.WriteNumber("value", e.Value);
        }

        w.WriteEndObject();
    }

    private void Append(in AnalyticsEvent e)
    {
        lock (gate)
        {
            if (!online())
            {
                DroppedCount++;
                if (!reportedOffline)
                {
                    reportedOffline = true;
                    log?.Info("Analytics: offline, so events are dropped.");
                }

                return;
            }

            events.Add(e);
            if (FilePath is null)
            {
                return;
            }

            line.ResetWrittenCount();
            Write(line, e);
            line.Write("\n"u8);
            try
            {
                using var fs = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                fs.Write(line.WrittenSpan);
            }
            catch (Exception x) when (x is IOException or UnauthorizedAccessException)
            {
                // Analytics never stops the game; say so once.
                if (!reportedWriteFailure)
                {
                    reportedWriteFailure = true;
                    log?.Error($"Analytics: could not append to {FilePath}: {x.Message}; events go unrecorded.");
                }
            }
        }
    }
}
