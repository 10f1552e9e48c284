using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Services;

namespace Plankwalk.Desktop;

/// <summary>
/// The outside services on the desktop: the simulated advertising platform (answering on the game's clock
/// headless, in real time on the thread pool in a window), the local game-services profile and the analytics
/// file. Headless runs without a data folder of their own keep the services' records in memory.
/// </summary>
public static class DesktopServiceClients
{
    public static PlatformServices Create(World world, IKeyValueStore store, IResourceStore resources, DesktopDevice device, LaunchOptions options, string dataDirectory, Plankwalk.Game.Play.IPlayObserver? trace = null)
    {
        var servicesDir = options.Headless && options.DataDir is null ? null : dataDirectory;
        IAdScheduler scheduler = options.Headless ? new SteppedAdScheduler(world.Log) : new ThreadPoolAdScheduler(world.Log);
        return new PlatformServices(world, store, resources, device)
        {
            Ads = new SimulatedAdClient(world, options.Ads, scheduler, _online: () => device.IsNetworkReachable),
            AdSettings = AdSettings.FromEnvironment(),
            GameServices = new LocalGameServicesClient(servicesDir, world.Log),
            Analytics = options.NoAnalytics ? null : new JsonLinesAnalyticsClient(servicesDir, world.Log, () => device.IsNetworkReachable),
            AnalyticsOff = options.NoAnalytics,
            PlayedEvents = servicesDir is null ? new Plankwalk.Game.Events.MemoryPlayedEventStore() : new Plankwalk.Game.Events.FilePlayedEventStore(servicesDir, world.Log),
            PictureFetcher = new HttpPictureFetcher(),
            PlayObserver = trace,
        };
    }
}
