/*
 * Checks the landing trace from two sides: a PlayTraceWriter given to PlayHost as observer while
 * plays run, and PlayTraceWriter.TryOpen on paths it must accept or refuse. The play tests write
 * to a StringWriter or to a stream that fails, so they need no trace file. The path tests work in
 * a uniquely named folder that the constructor makes and Dispose deletes; xUnit builds a new
 * instance for each case, so no case sees another's files.
 */
using System.Text.Json;
using Plankwalk.Content.Scenes;
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Game.Play;
using Plankwalk.Game.Screens;
using Plankwalk.Tests.Screens;

namespace Plankwalk.Tests.Play;

/// <summary>
/// The landing trace as the host wires it: handed to the platform before any scene loads, taken by the play
/// controller whenever it comes up; a file that cannot take it is refused before the game runs, and one that
/// stops taking lines mid-game is dropped without touching the play.
/// </summary>
[Collection("Singletons")]
public sealed class PlayTraceTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "plankwalk-trace-" + Guid.NewGuid().ToString("N"));

    public PlayTraceTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(LogoScene.Name)]
    [InlineData(MainScene.Name)]
    public void Played_game_traces_the_landing_made_through_the_tap_area_however_it_started(string firstScene)
    {
        var lines = new StringWriter();
        using var trace = new PlayTraceWriter(lines);
        // With build off no controller exists yet; it comes up through LoadScene, after the
        // observer is installed, and host.Manager then falls back to the scene's own instance.
        using var host = new PlayHost(seed: 4, build: false, observer: trace);
        MainScene.Register(host.World);
        LogoScene.Register(host.World);
        host.World.LoadScene(firstScene);
        var ui = new UiDriver(host);
        // Starting from the logo scene, the controller may not be there for a while, so
        // HasInstance is asked before the title panel is looked up.
        for (var i = 0; i < 600 && !(MainGameManager.HasInstance && host.OpenPanel<WindowTitle>() is not null); i++)
        {
            ui.Idle();
        }

        Assert.True(MainGameManager.HasInstance, "the title never came");
        ui.Idle(30);
        ui.Click(host.OpenPanel<WindowTitle>()!.buttonStart);
        host.WaitForStretch();
        host.ArrangeNextFloor(6f, 2f);
        var plank = host.Manager.currentPlank!;
        // Holding the button lengthens the plank as frames pass, so the reach cannot be set
        // exactly as LayPlank does. Letting go at 5.95 or just above lands near the centre of the
        // floor placed 6 ahead.
        ui.HoldUntil(host.Window!.buttonTab!, () => plank.Length >= 5.95f);
        host.StepUntil(() => host.Manager.gameState == MainGameManager.eGameState.StreachPlank && host.Window.IsTabShown, what: "the next turn");
        trace.Flush();

        // Dropping empty entries removes the piece after the final line break, so one landing
        // counts as one entry and not two.
        var line = Assert.Single(lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var r = JsonDocument.Parse(line).RootElement;
        Assert.Equal(1, r.GetProperty("play").GetInt32());
        Assert.True(r.GetProperty("landed").GetBoolean());
        Assert.Equal(host.Manager.CurPoint, r.GetProperty("points").GetInt32());
    }

    [Fact]
    public void Bot_on_a_traced_platform_writes_each_landing_once()
    {
        // As the host runs the autoplay: the platform's trace is also the bot's, and the bot takes over the observer.
        var lines = new StringWriter();
        using var trace = new PlayTraceWriter(lines);
        using var host = new PlayHost(seed: 5, observer: trace);
        var bot = new AutoPlayer(host.Manager, 5, 2, trace);
        while (!bot.Finished)
        {
            host.World.Step(1.0 / AutoPlayer.StepsPerSecond);
            bot.Tick();
        }

        var all = lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line is due for each landing or fall, with the "joined" lines left out. Were the
        // platform and the bot both reporting, 4 landings and 1 fall would give 10 lines where 5
        // are expected.
        Assert.Equal(bot.Landings + bot.Falls, all.Count(l => !l.Contains("\"joined\"", StringComparison.Ordinal)));
        Assert.Equal(all.Length, all.Distinct().Count());
    }

    [Fact]
    public void Trace_file_that_stops_taking_lines_is_dropped_with_one_warning_and_the_play_goes_on()
    {
        // AutoFlush sends each write straight to the failing stream; without it the lines would
        // sit in the StreamWriter's buffer and the error would surface only at a later flush.
        using var trace = new PlayTraceWriter(new StreamWriter(new FullDisk()) { AutoFlush = true });
        using var host = new PlayHost(observer: trace);
        var warnings = new List<string>();
        host.World.Log.AddSink((level, m) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(m);
            }
        });

        host.StartPlay();
        host.LandOnCentre();
        // The second landing comes after a write has already failed, so it shows both that the
        // play continues and that the warning is not repeated.
        host.LandOnCentre();

        Assert.Equal(2, host.Manager.CurSuccessCount);
        Assert.True(trace.Broken);
        Assert.Single(warnings, w => w.Contains("trace file", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("under-a-file", "is a file")]
    [InlineData("a-folder", "is a folder")]
    [InlineData("read-only", "cannot write")]
    public void Trace_path_that_cannot_be_written_is_refused_with_the_reason(string place, string reason)
    {
        // An ordinary file stands where the first case needs a folder, so nothing can be created
        // below it. The last assertion checks that a refused path leaves its content alone.
        var blocker = Path.Combine(dir, "blocker");
        File.WriteAllText(blocker, "x");
        var path = place switch
        {
            "under-a-file" => Path.Combine(blocker, "sub", "trace.jsonl"),
            "a-folder" => dir,
            _ => "/sys/plankwalk-trace.jsonl", // read-only even for root
        };

        Assert.Null(PlayTraceWriter.TryOpen(path, out var problem));
        Assert.Contains(path, problem, StringComparison.Ordinal);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    [Fact]
    public void Trace_file_is_emptied_and_its_folders_made_at_start()
    {
        var path = Path.Combine(dir, "a", "b", "trace.jsonl");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "an old run\n");

        using (var trace = PlayTraceWriter.TryOpen(path, out var problem))
        {
            Assert.NotNull(trace);
            Assert.Null(problem);
        }

        // The inner using has closed the writer by now. Nothing was traced, so an empty file shows
        // that opening alone removed the old text.
        Assert.Equal(string.Empty, File.ReadAllText(path));
        // Neither "new" nor "deeper" exists, so TryOpen has to make both.
        using var fresh = PlayTraceWriter.TryOpen(Path.Combine(dir, "new", "deeper", "t.jsonl"), out _);
        Assert.NotNull(fresh);
    }

    // A disk with no room left: every write fails as a full device does.
    private sealed class FullDisk : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => 0;

        public override long Position { get => 0; set { } }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Overriding this overload is enough, because the base Stream's span-based Write ends up
        /// here too.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }
}
