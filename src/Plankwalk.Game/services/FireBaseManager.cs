using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;

namespace Plankwalk.Game.Services;

/// <summary>
/// Starts the analytics service at start-up and logs the game's two kinds of event, both named "TOP" with one
/// integer parameter. The service's dependency check completes on a worker thread and only raises the ready
/// flag; events are handed to the service at once whatever it says.
/// </summary>
public sealed class FireBaseManager : Singleton<FireBaseManager>
{
    public const string EventName = "TOP";
    public const string GainedNPCParameter = "Gainded NPC";
    public const string StreachCountParameter = "Streach Count";
    public const int CallRecordLimit = 4096;

    private int fireBaseReadyBit;
    private IAnalyticsClient? client;
    private bool clientChosen;

    /// <summary>The calls the game made, as "Name" or "Name:argument", in order (the newest <see cref="CallRecordLimit"/>).</summary>
    public List<string> Calls { get; } = new();

    /// <summary>True once the service confirmed that it can run; safe to read from any thread.</summary>
    public bool fireBaseReady => Volatile.Read(ref fireBaseReadyBit) != 0;

    /// <summary>The dependency check's completion, once <see cref="Load"/> started it.</summary>
    public Task? LoadCompletion { get; private set; }

    /// <summary>The service, or null when analytics are off.</summary>
    public IAnalyticsClient? Client
    {
        get
        {
            if (!clientChosen)
            {
                clientChosen = true;
                client = GamePlatform.IsInstalled ? GamePlatform.Services.Analytics : null;
                client ??= GamePlatform.IsInstalled && GamePlatform.Services.AnalyticsOff ? null : new JsonLinesAnalyticsClient(null);
            }

            return client;
        }
    }

    public void Load()
    {
        Record(nameof(Load));
        if (fireBaseReady || Client is not { } service)
        {
            return;
        }

        var log = GamePlatform.IsInstalled ? GamePlatform.Log : null;
        LoadCompletion = service.CheckDependenciesAsync().ContinueWith(
            t =>
            {
                var status = t.IsCompletedSuccessfully ? t.Result : eDependencyStatus.UnavailableOther;
                if (status == eDependencyStatus.Available)
                {
                    Volatile.Write(ref fireBaseReadyBit, 1);
                }
                else
                {
                    log?.Error("Could not resolve all analytics dependencies: " + status);
                }
            },
            TaskScheduler.Default);

        if (fireBaseReady)
        {
            service.LogLoginEvent();
        }
    }

    public void GainedNPC(int _villagerKey)
    {
        Record(nameof(GainedNPC) + ":" + _villagerKey);
        Client?.LogEvent(EventName, GainedNPCParameter, _villagerKey);
    }

    public void StreachCount(int _count)
    {
        Record(nameof(StreachCount) + ":" + _count);
        Client?.LogEvent(EventName, StreachCountParameter, _count);
    }

    private void Record(string call)
    {
        if (Calls.Count >= CallRecordLimit)
        {
            Calls.RemoveRange(0, CallRecordLimit / 2);
        }

        Calls.Add(call);
    }
}
