namespace Plankwalk.Game.Platform;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDevice
{
    /// <summary>The device language by its English name ("English", "Korean", "ChineseSimplified", "Japanese", ...), "Unknown" when it cannot be told.</summary>
    string SystemLanguage { get; }

    /// <summary>False when the game was told it has no network.</summary>
    bool IsNetworkReachable { get; }

    string ApplicationVersion { get; }

    string PackageIdentifier { get; }

    /// <summary>Asks the host to end the game after the current frame.</summary>
    void Quit();

    /// <summary>Opens an https: or market: address with the desktop's opener; returns false (and logs why) when it cannot.</summary>
    bool OpenUrl(string url);

    /// <summary>Keeps the screen from sleeping while the game runs (or lets it sleep again).</summary>
    void SetKeepAwake(bool keepAwake);
}
