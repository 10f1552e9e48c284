/*
 * Answers the game's device questions from settable properties and records what it asks for, so
 * nothing on the real machine is opened or ended.
 */
namespace Plankwalk.Game.Platform;

/// <summary>A device with fixed answers, for tests and for hosts that have nothing better.</summary>
public sealed class HeadlessDevice : IDevice
{
    public string SystemLanguage { get; set; } = "English";

    public bool IsNetworkReachable { get; set; } = true;

    public string ApplicationVersion { get; set; } = "0.1.0";

    public string PackageIdentifier { get; set; } = "com.plankwalk.game";

    public bool QuitRequested { get; private set; }

    public bool KeepAwake { get; private set; }

    public List<string> OpenedUrls { get; } = new();

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            return false;
        }

        // Only addresses that pass the policy are recorded, in call order and with repeats kept; a
        // refused one leaves the list unchanged.
        OpenedUrls.Add(url);
        return true;
    }

    public void SetKeepAwake(bool keepAwake) => KeepAwake = keepAwake;
}
