using Plankwalk.Content.Fonts;
using Plankwalk.Engine.Audio;
using Plankwalk.Engine.UI.Text;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Play;
using Raylib_cs;

namespace Plankwalk.Desktop;

/// <summary>
/// The window and its loop: 1280×720 and resizable by default, F11 toggles a borderless full screen at the
/// desktop's own resolution (the monitor's mode is never switched), the size and mode are remembered in
/// <c>window.json</c>. Each frame: poll input, step the world, draw, flush the store.
/// </summary>
internal sealed class GameWindow
{
    private const string Title = "Plankwalk";

    private readonly LaunchOptions options;
    private DesktopHost host;
    private WindowSettings settings = new();
    private int windowedWidth;
    private int windowedHeight;
    private bool fullScreen;
    private bool opened;
    private string? settingsProblem;
    private Task<(HarfBuzzTextMeasurer Measurer, Image FirstGlyphPage)>? fontsLoading;
    private AudioRaylibBackend? audio;

    public GameWindow(DesktopHost host, LaunchOptions options)
    {
        this.host = host;
        this.options = options;
    }

    /// <summary>A window opened before its host exists (see <see cref="Open"/>); <see cref="Attach"/> gives it the host.</summary>
    public GameWindow(LaunchOptions options)
    {
        host = null!;
        this.options = options;
    }

    public void Attach(DesktopHost _host) => host = _host;

    /// <summary>
    /// Opens the window with the size remembered in <paramref name="dataDirectory"/> (defaults when null). The host
    /// opens it while the game is still being built on another thread; nothing here touches the game.
    /// </summary>
    public void Open(string? dataDirectory)
    {
        settings = dataDirectory is null ? new WindowSettings() : WindowSettings.Load(dataDirectory, out settingsProblem);
        windowedWidth = settings.Width;
        windowedHeight = settings.Height;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;

        // Multisampling costs software GL (CI, Xvfb) more than half its speed.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);

        // The fonts are read and handed to the shaper, and the first glyph page cleared, beside the window's
        // opening rather than after it.
        fontsLoading ??= Task.Run(LoadFonts);
        Raylib.InitWindow(windowedWidth, windowedHeight, Title);
        opened = true;
        StartupMarks.Mark("window");
    }

    /// <summary>Closes a window opened for a host that then could not be made.</summary>
    public void CloseUnused()
    {
        if (opened && Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }

        opened = false;
    }

    public int Run()
    {
        if (!opened)
        {
            Open(host.DataDirectory);
        }

        if (settingsProblem is not null)
        {
            host.World.Log.Warning($"Window settings ignored: {settingsProblem}.");
        }

        if (!Raylib.IsWindowReady())
        {
            host.World.Log.Error("The window could not be opened (no display or no OpenGL 3.3).");
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key.
        Raylib.SetWindowMinSize(WindowSettings.MinimumWidth, WindowSettings.MinimumHeight);
        if (options.FullScreen ?? settings.FullScreen)
        {
            SetFullScreen(true);
        }

        var renderer = new RaylibRenderer();
        int exitCode;
        try
        {
            renderer.Load();
            var (measurer, firstGlyphPage) = TakeFonts();
            using var ui = new UiRenderer(renderer, measurer, firstGlyphPage);
            renderer.Overlays.Add(ui);
            StartupMarks.Mark("renderer");

            // The interface adds its overlay drawer here when it exists: renderer.Overlays.Add(...).
            exitCode = Loop(renderer);
        }
        finally
        {
            // GPU resources go before the GL context does.
            renderer.Dispose();
            host.World.Audio.Backend = new NullAudioBackend();
            AudioDevice.Close(audio);
            audio = null;
            RememberWindow();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    private static (HarfBuzzTextMeasurer Measurer, Image FirstGlyphPage) LoadFonts() => (GameFonts.CreateMeasurer(), FontLibrary.NewBlankPage());

    // The fonts loading since the window opened; a failure to read them surfaces here as it would have.
    private (HarfBuzzTextMeasurer Measurer, Image FirstGlyphPage) TakeFonts()
    {
        var loading = fontsLoading ?? Task.FromResult(LoadFonts());
        fontsLoading = null;
        return loading.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The game time the first frame steps: a run on a fixed step takes its step, any other the frame time Raylib
    /// gives before a frame has been presented, which is none.
    /// </summary>
    public static double FirstStepSeconds(LaunchOptions _options, bool _botPlays) => FixedStep(_options, _botPlays) ?? 0.0;

    // The bot plays on its own fixed step, as it does headless, so a run with the same seed (and its strip of
    // screenshots) comes out the same on any machine, however fast it draws. A run that takes screenshots steps 60
    // times per second of game time for the same reason: frame N is the same moment everywhere.
    private static double? FixedStep(LaunchOptions _options, bool _botPlays) =>
        _botPlays
            ? 1.0 / AutoPlayer.StepsPerSecond
            : _options.ScreenshotPath is not null || _options.ScreenshotEvery is not null ? 1.0 / 60.0 : null;

    private int Loop(RaylibRenderer renderer)
    {
        long frames = 0;
        var limit = options.Frames ?? (options.ScreenshotPath is null ? (int?)null : DesktopHost.DefaultScreenshotFrames);

        // Counting from the second half of a bounded run (after warm-up) tells whether the frame allocates.
        var measureFrom = limit is { } n && n >= 20 ? n / 2 : long.MaxValue;
        var fixedStep = FixedStep(options, host.Bot is not null);
        var allocatedAtMeasureStart = 0L;
        while (!Raylib.WindowShouldClose() && !host.ShouldStop)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                SetFullScreen(!fullScreen);
            }

            if (!fullScreen && Raylib.IsWindowResized())
            {
                windowedWidth = Raylib.GetScreenWidth();
                windowedHeight = Raylib.GetScreenHeight();
            }

            if (frames == measureFrom)
            {
                allocatedAtMeasureStart = GC.GetAllocatedBytesForCurrentThread();
            }

            // The first frame was usually stepped while the window opened (with the input of a window that has
            // seen no events yet, as here); then it is only drawn.
            if (frames > 0 || !host.TakeSteppedFirstFrame())
            {
                RaylibInput.Poll(host.World.Input);
                host.StepFrame(fixedStep ?? Raylib.GetFrameTime());
                host.Bot?.Tick();
            }

            Raylib.BeginDrawing();
            renderer.Draw(host.World, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            frames++;
            var last = limit is { } l && frames >= l;
            if (options.ScreenshotEvery is { } every && frames % every == 0)
            {
                SaveStripFrame(frames);
            }

            if (host.Tour is { } tour)
            {
                if (tour.PendingShot is { } shot)
                {
                    SaveScreenshot(Path.Combine(options.TourDir!, shot + ".png"));
                    tour.ShotTaken();
                }

                last |= tour.IsFinished;
            }

            if (last && options.ScreenshotPath is { } path && !SaveScreenshot(path))
            {
                Raylib.EndDrawing();
                return 1;
            }

            Raylib.EndDrawing();
            if (frames == 1)
            {
                StartupMarks.Mark("first_frame");

                // The sound device opens once the first picture is up: nothing has sounded yet, and channels
                // already playing start over on the new output. Without a device the same audio logic runs into a
                // silent output.
                host.World.Audio.Backend = AudioDevice.Open(host.World.Log, options.Mute, out audio);
            }

            host.EndFrame();
            if (last || host.Bot is { Finished: true })
            {
                break;
            }
        }

        if (frames > measureFrom)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtMeasureStart;
            host.World.Log.Info($"Frames {measureFrom + 1}-{frames} allocated {bytes} bytes on the managed heap.");
        }

        return 0;
    }

    // One frame of a strip: <dir>/frame_00100.png. A failure is logged and the run goes on.
    private void SaveStripFrame(long frame)
    {
        var folder = options.ScreenshotDir ?? Path.Combine("out", "frames");
        SaveScreenshot(Path.Combine(folder, $"frame_{frame:D5}.png"));
    }

    // Read before the buffers swap: after it the back buffer's content is undefined.
    private bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.World.Log.Error($"Screenshot folder for {full} cannot be made: {e.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            host.World.Log.Error($"Screenshot could not be written to {full}.");
            return false;
        }

        host.World.Log.Info($"Screenshot saved to {full} ({image.Width}x{image.Height}).");
        return true;
    }

    private void SetFullScreen(bool on)
    {
        if (on == fullScreen)
        {
            return;
        }

        if (on)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }

        // Borderless at the desktop's resolution; the design is fitted into whatever size that is.
        Raylib.ToggleBorderlessWindowed();
        fullScreen = on;
        if (!on)
        {
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }

        RememberWindow();
    }

    private void RememberWindow()
    {
        settings.Width = windowedWidth;
        settings.Height = windowedHeight;
        settings.FullScreen = fullScreen;
        var problem = settings.Save(host.DataDirectory);
        if (problem is not null)
        {
            host.World.Log.Warning($"Window settings not saved: {problem}.");
        }
    }
}
