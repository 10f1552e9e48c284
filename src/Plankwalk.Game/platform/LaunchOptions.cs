namespace Plankwalk.Game.Platform;

/// <summary>What the command line asked for; every field is set by an entry of <see cref="LaunchOptionsParser.Flags"/>.</summary>
public sealed class LaunchOptions
{
    /// <summary>The data folder from <c>--data-dir</c>, or null for the usual rules.</summary>
    public string? DataDir { get; set; }

    /// <summary>The language code or name from <c>--lang</c>, or null to follow the locale.</summary>
    public string? Language { get; set; }

    public bool Offline { get; set; }

    /// <summary>The random seed from <c>--seed</c>, or null for one taken from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>No window and no GPU: a manual clock at <see cref="HeadlessStepsPerSecond"/> steps per second of game time.</summary>
    public bool Headless { get; set; }

    /// <summary>Quit after this many frames, or null to run until closed.</summary>
    public int? Frames { get; set; }

    /// <summary>Save the last frame as a PNG here, then quit.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Save every K-th frame as a PNG, or null for none.</summary>
    public int? ScreenshotEvery { get; set; }

    /// <summary>Where <see cref="ScreenshotEvery"/> writes; "out/frames" when unset.</summary>
    public string? ScreenshotDir { get; set; }

    /// <summary>True for <c>--fullscreen</c>, false for <c>--windowed</c>, null to use the remembered mode.</summary>
    public bool? FullScreen { get; set; }

    /// <summary>No sound: the audio device is not opened (the audio logic still runs).</summary>
    public bool Mute { get; set; }

    /// <summary>Plays for the autoplay bot to finish before quitting (<c>--autoplay N</c>), or null for a player.</summary>
    public int? AutoPlay { get; set; }

    /// <summary>Where to write one JSON line per landing test and per villager joined (<c>--trace FILE</c>), or null.</summary>
    public string? TracePath { get; set; }

    /// <summary>Show the widget gallery instead of the game (<c>--gallery</c>).</summary>
    public bool Gallery { get; set; }

    /// <summary>Open every panel in turn and save DIR/&lt;PanelName&gt;.png of each (<c>--tour DIR</c>), or null.</summary>
    public string? TourDir { get; set; }

    /// <summary>How the simulated advertising platform answers (<c>--ads</c>); every load succeeds by default.</summary>
    public Plankwalk.Game.Services.eSimulatedAdBehaviour Ads { get; set; }

    /// <summary>No analytics events are logged anywhere (<c>--no-analytics</c>).</summary>
    public bool NoAnalytics { get; set; }

    /// <summary>The autoplay bot accepts the first continue offer of each play and watches its video (<c>--bot-continue</c>).</summary>
    public bool BotContinue { get; set; }

    public bool ShowHelp { get; set; }

    public bool ShowVersion { get; set; }

    public const int HeadlessStepsPerSecond = 60;
}
