using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;

namespace Plankwalk.Game.Platform;

/// <summary>Everything the game reaches outside itself, handed over by the host at start.</summary>
public sealed class PlatformServices
{
    public PlatformServices(World world, IKeyValueStore store, IResourceStore resources, IDevice device)
    {
        World = world;
        Store = store;
        Resources = resources;
        Device = device;
    }

    public World World { get; }

    public IKeyValueStore Store { get; }

    public IResourceStore Resources { get; }

    public IDevice Device { get; }
}
