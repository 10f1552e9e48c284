using System.Runtime.InteropServices;
using Plankwalk.Content;
using Plankwalk.Content.Audio;
using Plankwalk.Content.Scenes;
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Play;
using Plankwalk.Game.Screens;

namespace Plankwalk.Desktop;

/// <summary>
/// Runs the game on the desktop: reads the flags, opens the data folder and the key-value store, installs the
/// platform services, builds the start scene and drives the frame loop (poll input, step the world, draw, flush
/// the store), in a window or headless.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>Frames a <c>--screenshot</c> run draws when <c>--frames</c> is not given: one second of play.</summary>
    public const int DefaultScreenshotFrames = 60;

    private readonly LaunchOptions options;
    private readonly PlayTraceWriter? trace;
    private readonly List<PosixSignalRegistration> signals = new();
    private volatile bool stopRequested;
    private GameWindow? preparedWindow;
    private bool firstFrameStepped;
    private System.Runtime.ExceptionServices.ExceptionDispatchInfo? firstStepError;

    private DesktopHost(LaunchOptions options, PlayTraceWriter? trace, string dataDirectory, World world, JsonFileKeyValueStore store, DesktopDevice device)
    {
        this.options = options;
        this.trace = trace;
        DataDirectory = dataDirectory;
        World = world;
        Store = store;
        Device = device;
        Crash = new CrashLog(dataDirectory, DesktopDevice.ReadVersion(typeof(DesktopHost).Assembly));
        world.Log.AddSink(Crash.Remember);
    }

    public string DataDirectory { get; }

    /// <summary>The random seed the world runs on.</summary>
    public int Seed { get; private init; }

    public World World { get; }

    public JsonFileKeyValueStore Store { get; }

    public DesktopDevice Device { get; }

    /// <summary>Where an error nobody handled is written down for the player to send.</summary>
    public CrashLog Crash { get; }

    /// <summary>True once the player, the game or a signal asked to stop.</summary>
    public bool ShouldStop => stopRequested || Device.QuitRequested;

    public static int Run(string[] args)
    {
        var parsed = LaunchOptionsParser.Parse(args);
        if (!parsed.IsSuccess)
        {
            return UsageError(parsed.Error!);
        }

        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.Out.Write(LaunchOptionsParser.Usage());
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"{LaunchOptionsParser.ProgramName} {DesktopDevice.ReadVersion(typeof(DesktopHost).Assembly)}");
            return 0;
        }

        if (options.Headless && options.TourDir is not null)
        {
            return UsageError("--tour needs a window and cannot be used with --headless");
        }

        if (options.Headless && options.ScreenshotEvery is not null)
        {
            return UsageError("--screenshot-every needs a window and cannot be used with --headless");
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            return UsageError("--screenshot needs a window and cannot be used with --headless");
        }

        // A trace file that cannot be written is a wrong value like any other, told before anything runs.
        PlayTraceWriter? trace = null;
        if (options.TracePath is not null && (trace = PlayTraceWriter.TryOpen(options.TracePath, out var traceProblem)) is null)
        {
            return UsageError($"--trace: {traceProblem}");
        }

        // Raylib's window set-up without a display ends the process with a segmentation fault; say so instead.
        if (!options.Headless && OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine($"{LaunchOptionsParser.ProgramName}: there is no display to open the window on (DISPLAY is not set). Run it in a desktop session, under xvfb-run, or with --headless.");
            return 1;
        }

        // In a window, the window opens on this thread while the game is built on another, so the first frame
        // waits for the slower of the two rather than for both; the game is handed over before anything runs.
        GameWindow? window = null;
        Task<DesktopHost?>? building = null;
        if (!options.Headless)
        {
            building = Task.Run(() => CreateSteppedAhead(options, trace));
            window = new GameWindow(options);
            window.Open(PreviewDataDirectory(options));
        }

        using var host = building is null ? Create(options, trace) : building.GetAwaiter().GetResult();
        if (host is null)
        {
            trace?.Dispose();
            window?.CloseUnused();
            return 1;
        }

        host.preparedWindow = window;
        return host.ExecuteReportingCrashes();
    }

    public void Dispose()
    {
        foreach (var s in signals)
        {
            s.Dispose();
        }

        signals.Clear();
        trace?.Dispose();
        if (GamePlatform.IsInstalled && ReferenceEquals(GamePlatform.World, World))
        {
            GamePlatform.Uninstall();
        }
    }

    /// <summary>One frame of the game without drawing: input is already in place; flushes the store when it changed.</summary>
    internal void StepFrame(double seconds)
    {
        World.Step(seconds);
    }

    internal void EndFrame() => Store.Flush();

    /// <summary>The panel tour of a <c>--tour</c> run: the window saves a picture whenever it asks for one.</summary>
    internal PanelTour? Tour { get; private init; }

    /// <summary>The bot playing in the window, when <c>--autoplay</c> runs with one.</summary>
    internal AutoPlayer? Bot { get; private set; }

    /// <summary>
    /// True once after the window's first frame was stepped where the game was built (see
    /// <see cref="CreateSteppedAhead"/>): the window then only draws that frame. An error of that step is thrown
    /// here, inside the run, so it ends the game as it would have in the window's loop.
    /// </summary>
    internal bool TakeSteppedFirstFrame()
    {
        if (!firstFrameStepped)
        {
            return false;
        }

        firstFrameStepped = false;
        var error = firstStepError;
        firstStepError = null;
        error?.Throw();
        return true;
    }

    // The window's game, with its first frame already stepped: the window spends most of the wait for the first
    // frame opening, and the building thread has time to spare, so the first frame's work on the game (the
    // scene's components starting, the screen built) is done here rather than after the window is up.
    private static DesktopHost? CreateSteppedAhead(LaunchOptions options, PlayTraceWriter? trace)
    {
        var host = Create(options, trace);
        if (host is null)
        {
            return null;
        }

        if (options.AutoPlay is { } plays)
        {
            host.Bot = host.NewBot(plays);
        }

        try
        {
            // What the window's input reads before it has seen any event: nothing held, no pointer.
            host.World.Input.BeginFrame(false, default, false, false);
            host.StepFrame(GameWindow.FirstStepSeconds(options, host.Bot is not null));
            host.Bot?.Tick();
        }
        catch (Exception e)
        {
            host.firstStepError = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
        }

        host.firstFrameStepped = true;
        return host;
    }

    private AutoPlayer NewBot(int plays) => new(MainGameManager.Instance, Seed, plays, trace) { AcceptContinues = options.BotContinue };

    private static DesktopHost? Create(LaunchOptions options, PlayTraceWriter? trace)
    {
        var seed = options.Seed ?? Environment.TickCount;
        var world = new World(seed);

        // The autoplay's one line of output is its summary; everything else goes to the error stream.
        world.Log.AddSink(options.AutoPlay is null ? WriteLog : WriteLogToErrors);
        world.ErrorHandler = e => world.Log.Error(e.ToString());

        string dataDirectory;
        JsonFileKeyValueStore store;
        try
        {
            dataDirectory = Plankwalk.Engine.Storage.DataDirectory.Resolve(DataDirFlag(options));
            store = new JsonFileKeyValueStore(dataDirectory, world.Log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            world.Log.Error($"The data folder cannot be used: {e.Message}");
            return null;
        }

        world.Log.Info($"Data folder {dataDirectory}; random seed {seed}.");
        StartupMarks.Mark("store");

        // The sounds are read from their cache (synthesized on a first run) while the rest is built.
        var sounds = Task.Run(() => GameAudioContent.LoadBank(dataDirectory, world.Log));
        var device = new DesktopDevice(world.Log, options.Language, options.Offline);
        var resources = GameContent.CreateResourceStore();
        StartupMarks.Mark("content");
        GamePlatform.Install(DesktopServiceClients.Create(world, store, resources, device, options, dataDirectory, trace));

        // The sounds need the resource table for their paths, so they come once the platform is in place.
        var waited = System.Diagnostics.Stopwatch.GetTimestamp();
        var bank = sounds.GetAwaiter().GetResult();
        GameAudioContent.Register(world, resources, bank);
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(waited).TotalMilliseconds;
        world.Log.Info(bank.Renders == 0
            ? $"Sounds ready from the cache ({bank.CacheHits} clips; waited {ms:0} ms for them)."
            : $"Sounds synthesized: {bank.Renders} clips (waited {ms:0} ms for them).");
        StartupMarks.Mark("sounds");

        // A player starts with the logos, which lead to the main scene (the proof stage stays registered).
        ProofScene.Register(world);
        MainScene.Register(world);
        LogoScene.Register(world);
        world.LoadScene(options.AutoPlay is null ? LogoScene.Name : MainScene.Name);
        StartupMarks.Mark("scene");
        if (options.AutoPlay is not null)
        {
            // The bot skips the logos, so it signs in to the game services where the logos would have.
            Plankwalk.Game.Services.GPGSManager.Instance.InitGooglePlatform();
        }

        PanelTour? tour = null;
        if (options.TourDir is not null)
        {
            var tourObject = world.CreateObject("PanelTour");
            world.DontDestroyOnLoad(tourObject);
            tour = tourObject.AddComponent<PanelTour>();
            tour.AddGameStops();
        }

        if (options.Gallery)
        {
            Plankwalk.Content.Gallery.WidgetGallery.Register(world);
            world.LoadScene(Plankwalk.Content.Gallery.WidgetGallery.Name);
        }

        return new DesktopHost(options, trace, dataDirectory, world, store, device) { Seed = seed, Tour = tour };
    }

    // A tour plays with made-up progress; it keeps it in a folder of its own, away from the player's saves.
    private static string? DataDirFlag(LaunchOptions options) =>
        options.TourDir is not null && options.DataDir is null
            ? Path.Combine(Path.GetTempPath(), $"plankwalk-tour-{Environment.ProcessId}")
            : options.DataDir;

    // Where the window's remembered size is, before the host has settled the data folder (null when it cannot tell).
    private static string? PreviewDataDirectory(LaunchOptions options)
    {
        try
        {
            return Plankwalk.Engine.Storage.DataDirectory.Resolve(DataDirFlag(options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    // The window opened early by Run, or a new one; either way it plays this host.
    private GameWindow TakeWindow()
    {
        var window = preparedWindow ?? new GameWindow(this, options);
        preparedWindow = null;
        window.Attach(this);
        return window;
    }

    private int Execute()
    {
        ListenForSignals();
        try
        {
            if (options.AutoPlay is { } plays)
            {
                return options.Headless ? RunAutoPlay(plays) : RunAutoPlayInWindow(plays);
            }

            return options.Headless ? RunHeadless() : TakeWindow().Run();
        }
        finally
        {
            trace?.Flush();
            Store.FlushNow();
        }
    }

    // The same loop with no window and no GPU: a fixed 1/60 s step per frame, as fast as the CPU goes.
    private int RunHeadless()
    {
        const double step = 1.0 / LaunchOptions.HeadlessStepsPerSecond;
        long frames = 0;

        // Nothing draws: the picture-only work (limbs, particle objects, anchors, the backdrop) is left undone.
        World.Rendering.Drawn = false;
        while (!ShouldStop && (options.Frames is not { } limit || frames < limit))
        {
            World.Input.BeginFrame(false, default, false, false);
            StepFrame(step);
            EndFrame();
            frames++;
        }

        World.Log.Info($"Ran {frames} frames headless ({frames * step:0.##} s of game time).");
        return 0;
    }

    // The bot plays headless at the fixed step until its plays are done, then prints its summary line.
    private int RunAutoPlay(int plays)
    {
        var step = 1.0 / AutoPlayer.StepsPerSecond;
        World.Rendering.Drawn = false;
        var bot = new AutoPlayer(MainGameManager.Instance, Seed, plays, trace) { AcceptContinues = options.BotContinue };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!ShouldStop && !bot.Finished && (options.Frames is not { } limit || bot.Frames < limit))
        {
            World.Input.BeginFrame(false, default, false, false);
            StepFrame(step);
            EndFrame();
            bot.Tick();
        }

        trace?.Flush();
        Store.FlushNow();
        Console.Out.WriteLine(bot.SummaryJson(Seed, clock.Elapsed.TotalSeconds));
        return bot.Finished ? 0 : 1;
    }

    // The bot plays where it can be watched (an attract mode, or a strip of screenshots), then prints its summary.
    private int RunAutoPlayInWindow(int plays)
    {
        Bot ??= NewBot(plays);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var code = TakeWindow().Run();
        trace?.Flush();
        Console.Out.WriteLine(Bot.SummaryJson(Seed, clock.Elapsed.TotalSeconds));
        return code;
    }

    private static void WriteLogToErrors(LogLevel level, string message) =>
        Console.Error.WriteLine(level switch { LogLevel.Info => message, LogLevel.Warning => "warning: " + message, _ => "error: " + message });

    private void ListenForSignals()
    {
        // Ctrl+C and a polite kill end the loop, so the store is flushed on the way out.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                signals.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    stopRequested = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"{LaunchOptionsParser.ProgramName}: {message}");
        Console.Error.WriteLine();
        Console.Error.Write(LaunchOptionsParser.Usage());
        return 2;
    }

    private static void WriteLog(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            Console.Out.WriteLine(message);
        }
        else
        {
            Console.Error.WriteLine(level == LogLevel.Warning ? "warning: " + message : "error: " + message);
        }
    }

    /// <summary>
    /// Runs the game; an error that reaches this far is not shown as a bare stack trace: the store is flushed,
    /// the error goes to a crash file in the data folder and the player is told where it is.
    /// </summary>
    internal int ExecuteReportingCrashes()
    {
        // Another thread's crash ends the process whatever we do; it still leaves its file (the main loop owns the store).
        UnhandledExceptionEventHandler onOtherThread = (_, e) =>
        {
            if (e.ExceptionObject is Exception error)
            {
                Console.Error.WriteLine(CrashLog.Message(error, Crash.Write(error, null, DateTime.UtcNow)));
            }
        };
        AppDomain.CurrentDomain.UnhandledException += onOtherThread;
        StartupMarks.Mark("host");
        try
        {
            return Execute();
        }
        catch (Exception error)
        {
            var path = Crash.Write(error, Store.FlushNow, DateTime.UtcNow);
            Console.Error.WriteLine(CrashLog.Message(error, path));
            return CrashExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onOtherThread;
        }
    }

    /// <summary>The exit code after a crash (EX_SOFTWARE).</summary>
    public const int CrashExitCode = 70;
}
