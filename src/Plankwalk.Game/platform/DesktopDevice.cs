using System.ComponentModel;
using System.Diagnostics;
using System.Reflection;
using Plankwalk.Engine.Diagnostics;

namespace Plankwalk.Game.Platform;

/// <summary>The desktop machine as the game sees it: locale, network switch, version, quitting and the web opener.</summary>
public sealed class DesktopDevice : IDevice
{
    public const string DefaultPackageIdentifier = "com.plankwalk.game";
    public const string Opener = "xdg-open";

    private readonly EngineLog log;
    private readonly Func<ProcessStartInfo, bool> startProcess;

    /// <param name="log">Where failures to open addresses are reported.</param>
    /// <param name="languageOverride">A language code or name from <c>--lang</c>; the locale decides when null.</param>
    /// <param name="offline">True makes the network unreachable (<c>--offline</c>).</param>
    /// <param name="environment">Reads environment variables; the process environment when null.</param>
    /// <param name="startProcess">Starts a process and says whether it started; a real start when null.</param>
    public DesktopDevice(
        EngineLog log,
        string? languageOverride = null,
        bool offline = false,
        Func<string, string?>? environment = null,
        Func<ProcessStartInfo, bool>? startProcess = null)
    {
        this.log = log;
        this.startProcess = startProcess ?? StartDetached;
        environment ??= Environment.GetEnvironmentVariable;
        SystemLanguage = languageOverride is null ? LocaleLanguage.FromEnvironment(environment) : LocaleLanguage.FromLocale(languageOverride);
        IsNetworkReachable = !offline;
        ApplicationVersion = ReadVersion(Assembly.GetEntryAssembly() ?? typeof(DesktopDevice).Assembly);
    }

    public string SystemLanguage { get; }

    public bool IsNetworkReachable { get; }

    public string ApplicationVersion { get; }

    public string PackageIdentifier => DefaultPackageIdentifier;

    /// <summary>Set by <see cref="Quit"/>; the host ends the loop after the frame in which it turns true.</summary>
    public bool QuitRequested { get; private set; }

    public bool KeepAwake { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            log.Warning($"Refused to open an address that is not https: or market: ({Describe(url)}).");
            return false;
        }

        // Never through a shell: the address is one argument, whatever characters it holds.
        var info = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        try
        {
            if (startProcess(info))
            {
                return true;
            }

            log.Warning($"Could not open {url}: {Opener} did not start.");
            return false;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            log.Warning($"Could not open {url}: {Opener} failed to start ({e.Message}).");
            return false;
        }
    }

    public void SetKeepAwake(bool keepAwake) => KeepAwake = keepAwake;

    /// <summary>The informational version without its build metadata ("0.1.0+abc" → "0.1.0"), else the assembly version.</summary>
    public static string ReadVersion(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }

        var v = assembly.GetName().Version;
        return v is null ? "0.0.0" : $"{v.Major}.{v.Minor}.{v.Build}";
    }

    private static bool StartDetached(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }

    private static string Describe(string? url) =>
        url is null ? "null" : url.Length > 80 ? url[..80] + "..." : url;
}
