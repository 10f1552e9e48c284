/*
 * Checks how analytics events travel from the FireBaseManager singleton to the installed client,
 * and what becomes of them offline, with analytics off or with a failed dependency check. Tests
 * install their client through Host before they touch the manager. The clock and the network state
 * are passed to the client as delegates, which makes the written times exact and the offline case
 * repeatable.
 */
using System.Text.Json;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Services;
using Plankwalk.Tests.Data;

namespace Plankwalk.Tests.Services;

/// <summary>The two analytics events as JSON lines in the data folder, and the two ways of having none.</summary>
[Collection("Singletons")]
public sealed class AnalyticsTests
{
    /// <summary>
    /// Given in UTC, so the expected time text does not depend on the machine's time zone.
    /// </summary>
    private static readonly DateTime When = new(2026, 12, 23, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Installs the host's own world, store, resources and device again, with the wanted analytics
    /// added. The caller must dispose the returned host.
    /// </summary>
    private static DataTestHost Host(IAnalyticsClient? analytics, bool off = false)
    {
        var host = new DataTestHost();
        GamePlatform.Install(new PlatformServices(host.World, host.Store, host.Resources, host.Device) { Analytics = analytics, AnalyticsOff = off });
        return host;
    }

    [Fact]
    public void TheTwoEvents_AreAppended_OneObjectPerLine_WithNameParameterValueAndTime()
    {
        using var folder = new TempFolder();
        // The earlier line proves that events are appended. It ends in a newline, so the first new
        // event starts on a line of its own: one old plus two new makes three.
        File.WriteAllText(folder.File(JsonLinesAnalyticsClient.FileName), "{\"name\":\"earlier run\"}\n");
        using var host = Host(new JsonLinesAnalyticsClient(folder.Path, _utcNow: () => When));

        FireBaseManager.Instance.StreachCount(12);
        FireBaseManager.Instance.GainedNPC(3);

        var lines = File.ReadAllLines(folder.File(JsonLinesAnalyticsClient.FileName));
        Assert.Equal(3, lines.Length);
        var events = lines.Skip(1).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // The parameter texts are compared letter for letter, so changing their spelling in the
        // game breaks this test.
        Assert.Equal(
            new (string?, string?, int)[] { ("TOP", "Streach Count", 12), ("TOP", "Gainded NPC", 3) },
            events.Select(e => (e.GetProperty("name").GetString(), e.GetProperty("parameter").GetString(), e.GetProperty("value").GetInt32())));
        Assert.All(events, e => Assert.Equal("2026-12-23T08:00:00.000Z", e.GetProperty("time").GetString()));
    }

    /// <summary>
    /// A dropped event is counted but leaves no trace on disk; not even the file is created.
    /// </summary>
    [Fact]
    public void Offline_TheEventsAreDropped()
    {
        using var folder = new TempFolder();
        var client = new JsonLinesAnalyticsClient(folder.Path, _online: () => false);
        using var host = Host(client);

        FireBaseManager.Instance.StreachCount(4);

        Assert.False(File.Exists(folder.File(JsonLinesAnalyticsClient.FileName)));
        Assert.Equal(1, client.DroppedCount);
    }

    [Fact]
    public void WithAnalyticsOff_ThereIsNoService()
    {
        using var host = Host(null, off: true);
        FireBaseManager.Instance.Load();
        FireBaseManager.Instance.StreachCount(4);
        Assert.Null(FireBaseManager.Instance.Client);
        // Calls are recorded by the manager itself, so they are listed even without a client.
        Assert.Equal(new[] { "Load", "StreachCount:4" }, FireBaseManager.Instance.Calls);
    }

    [Fact]
    public async Task TheDependencyCheck_RaisesTheReadyFlag_OnlyWhenEverythingIsAvailable()
    {
        // Built without a folder; the test reads its events from the Events list instead.
        var broken = new JsonLinesAnalyticsClient(null) { DependencyStatus = eDependencyStatus.UnavailableMissingDependency };
        Assert.Equal(eDependencyStatus.UnavailableMissingDependency, await broken.CheckDependenciesAsync());

        using var host = Host(broken);
        var manager = FireBaseManager.Instance;
        manager.Load();
        // The check runs asynchronously, so the flag and the log may be read only after this
        // await.
        await manager.LoadCompletion!;
        Assert.False(manager.fireBaseReady);
        Assert.Contains(host.Log, l => l.Message.Contains("UnavailableMissingDependency", StringComparison.Ordinal));

        // Events are still handed to the service.
        manager.StreachCount(2);
        Assert.Single(broken.Events);
    }
}
