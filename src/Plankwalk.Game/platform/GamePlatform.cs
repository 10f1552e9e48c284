using Plankwalk.Engine.Diagnostics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;

namespace Plankwalk.Game.Platform;

/// <summary>
/// The one door from the game to the engine and the device. The host installs the services before the
/// first scene loads; tests install their own and uninstall them afterwards.
/// </summary>
public static class GamePlatform
{
    private static PlatformServices? services;

    public static bool IsInstalled => services is not null;

    public static PlatformServices Services =>
        services ?? throw new InvalidOperationException("The platform services are not installed; the host installs them at start.");

    public static World World => Services.World;

    public static IKeyValueStore Store => Services.Store;

    public static IResourceStore Resources => Services.Resources;

    public static IDevice Device => Services.Device;

    public static EngineLog Log => Services.World.Log;

    public static void Install(PlatformServices platform) => services = platform;

    public static void Uninstall() => services = null;
}
