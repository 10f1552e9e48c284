/*
 * Sets up the process-wide game state for one benchmark and takes it down on disposal. The
 * singletons and the installed platform are global, so one stage must be disposed before the next
 * is created.
 */
using Plankwalk.Content;
using Plankwalk.Content.Scenes;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Play;

namespace Plankwalk.Bench.Figures;

/// <summary>The main scene on a fixed step with the shipped content and an empty store, as the headless game runs it.</summary>
internal sealed class PlayBenchStage : IDisposable
{
    public const double Step = 1.0 / 60.0;

    public PlayBenchStage(int seed, Action? beforeStart = null)
    {
        SingletonRegistry.ResetAll();
        World = new World(seed);
        var resources = GameContent.CreateResourceStore();
        if (resources.LoadBytes("TableText") is null)
        {
            resources.AddAsset("TableText", new byte[4]);
        }

        GamePlatform.Install(new PlatformServices(World, new MemoryKeyValueStore(), resources, new HeadlessDevice()));
        // Runs once the platform is installed, so it may use the game's services, and before the
        // scene is built, so the scene starts from what it sets.
        beforeStart?.Invoke();
        Manager = MainScene.Build(World);
    }

    public World World { get; }

    public MainGameManager Manager { get; }

    public void Dispose()
    {
        SingletonRegistry.ResetAll();
        GamePlatform.Uninstall();
    }
}
