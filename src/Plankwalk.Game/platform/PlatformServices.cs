using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Events;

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

    /// <summary>The record of played scripted events; in memory unless the host gives it a file.</summary>
    public IPlayedEventStore PlayedEvents { get; init; } = new MemoryPlayedEventStore();

    /// <summary>Downloads the signed-in player's picture; none where the host fetches nothing (the default picture stays).</summary>
    public IPictureFetcher? PictureFetcher { get; init; }

    /// <summary>The advertising platform; null lets the advertising controller use the simulation on the game's clock.</summary>
    public Plankwalk.Game.Services.IAdClient? Ads { get; init; }

    /// <summary>The advertising identifiers (placeholders unless the host read real ones).</summary>
    public Plankwalk.Game.Services.AdSettings AdSettings { get; init; } = new();

    /// <summary>The game-services platform; null gives a local profile kept in memory.</summary>
    public Plankwalk.Game.Services.IGameServicesClient? GameServices { get; init; }

    /// <summary>The analytics service; null keeps the events in memory.</summary>
    public Plankwalk.Game.Services.IAnalyticsClient? Analytics { get; init; }

    /// <summary>No analytics at all (<c>--no-analytics</c>): events go nowhere.</summary>
    public bool AnalyticsOff { get; init; }

    /// <summary>
    /// Told of the landings and villagers of every play (the <c>--trace</c> file): the play controller takes it
    /// when it comes up, however the game got there (the logos, the autoplay, the tour). None by default.
    /// </summary>
    public Plankwalk.Game.Play.IPlayObserver? PlayObserver { get; init; }
}
