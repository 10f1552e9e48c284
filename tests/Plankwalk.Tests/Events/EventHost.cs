using Plankwalk.Engine.Diagnostics;
using Plankwalk.Game.Events;
using Plankwalk.Game.Platform;
using Plankwalk.Game.UI;
using Plankwalk.Tests.Data;
using Plankwalk.Tests.Play;
using Table;

namespace Plankwalk.Tests.Events;

/// <summary>
/// The main scene (as <see cref="PlayHost"/>) with, when rows are given, an event table of those rows instead of
/// the shipped one; the log is kept, and the runner's clock moves a minute every time it is read, so the record's
/// times tell the order in which events were marked.
/// </summary>
internal sealed class EventHost : IDisposable
{
    public const string Header = "Key,Use,Type,SaveIndex,Trigger0,Trigger1,RepeatType,PrecedeEvent,PlayPriority,Checks,OutputCommands,LinkEvent";

    private DateTime now = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    public EventHost(string[]? eventRows = null, Action<Plankwalk.Engine.Resources.ResourceStore>? editResources = null, IPlayedEventStore? playedEvents = null)
    {
        Play = new PlayHost(editResources: r =>
        {
            if (eventRows is not null)
            {
                r.AddAsset("TableEvent", DataTestHost.Bake("TableEvent", new[] { Header }.Concat(eventRows).ToArray()));
            }

            editResources?.Invoke(r);
        });
        Play.World.Log.AddSink((level, message) => Log.Add((level, message)));
        if (playedEvents is not null)
        {
            GamePlatform.Install(new PlatformServices(Play.World, Play.Store, Play.Resources, Play.Device) { PlayedEvents = playedEvents });
        }

        Runner.UtcNow = () => now = now.AddMinutes(1);
    }

    public PlayHost Play { get; }

    public HeadlessDevice Device => Play.Device;

    public EventManager Runner => EventManager.Instance;

    public List<(LogLevel Level, string Message)> Log { get; } = new();

    public IEnumerable<string> Errors => Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public int PlayCount
    {
        get => Play.Manager.playCount;
        set => Play.Manager.playCount = value;
    }

    /// <summary>The events marked played, in the order they were marked.</summary>
    public int[] PlayedInOrder => Runner.Record.Keys.OrderBy(k => Runner.Record.LastPlayed(k)).ToArray();

    public PopupDialogueBox? Box => PopupDialogueBox.bIsActive ? (PopupDialogueBox?)GUIManager.Instance.DicFind(nameof(PopupDialogueBox)) : null;

    public void Step(int frames = 1) => Play.Step(frames);

    public void StepSeconds(double seconds) => Play.Step((int)Math.Ceiling(seconds / PlayHost.Dt));

    /// <summary>Steps until the runner is idle, skipping every dialogue that opens; fails when it never gets there.</summary>
    public void RunToEnd(int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (!Runner.IsPlaying)
            {
                return;
            }

            Box?.OnButtonSkip();
            Play.Step();
        }

        Assert.Fail("The event runner never finished.");
    }

    public void MarkPlayed(params int[] keys)
    {
        foreach (var k in keys)
        {
            Runner.MarkPlayed((DataEvent.eKey)k);
        }
    }

    public static string Row(int key, string priority = "Normal", string checks = "None", string commands = "SAVE_EVENT[]", string repeat = "Always", int precede = 0, int link = 0, string trigger = "PlayCountIncrease", string use = "O") =>
        $"{key},{use},Common,0,{trigger},X,{repeat},{precede},{priority},{DataFixtures.Quote(checks)},{DataFixtures.Quote(commands)},{link}";

    public void Dispose() => Play.Dispose();
}
