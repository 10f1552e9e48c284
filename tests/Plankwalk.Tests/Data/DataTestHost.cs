using Plankwalk.Engine.Diagnostics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.TableBaker;

namespace Plankwalk.Tests.Data;

/// <summary>
/// Installs the platform with tables baked from CSV text and a recording store, and clears every
/// singleton before and after, so each test starts from nothing.
/// </summary>
internal sealed class DataTestHost : IDisposable
{
    public DataTestHost(string systemLanguage = "English")
    {
        SingletonRegistry.ResetAll();
        World = new World();
        World.Log.AddSink((level, message) => Log.Add((level, message)));
        Device = new HeadlessDevice { SystemLanguage = systemLanguage };
        GamePlatform.Install(new PlatformServices(World, Store, Resources, Device));
    }

    public World World { get; }

    public ResourceStore Resources { get; } = new();

    public RecordingStore Store { get; } = new();

    public HeadlessDevice Device { get; }

    public List<(LogLevel Level, string Message)> Log { get; } = new();

    /// <summary>Bakes the CSV lines (header first) with the game's baker and registers the asset.</summary>
    public DataTestHost With(string asset, params string[] lines)
    {
        Resources.AddAsset(asset, Bake(asset, lines));
        return this;
    }

    public static byte[] Bake(string asset, params string[] lines) =>
        Plankwalk.TableBaker.TableBaker.Bake(TableSchema.Get(asset), string.Join("\n", lines) + "\n", asset + ".csv");

    /// <summary>The header line of a table source, its columns in reading order.</summary>
    public static string Header(string asset) => string.Join(",", TableSchema.Get(asset).Columns.Select(c => c.Column));

    public void Dispose()
    {
        SingletonRegistry.ResetAll();
        GamePlatform.Uninstall();
    }
}
