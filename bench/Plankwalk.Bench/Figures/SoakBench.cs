/*
 * Plays many games with the autoplay bot on one stage and judges whether anything piles up. The
 * loop takes one LiveCounts sample per finished play from play 100 on, once the game is back in
 * its Ready state. Afterwards the first 100 samples are compared with the last 100, and the
 * verdict joins the counts, the heap and the number of errors.
 */
using System.Diagnostics;
using Plankwalk.Content.Audio;
using Plankwalk.Engine.Resources;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Play;

namespace Plankwalk.Bench.Figures;

/// <summary>
/// The run of <c>--headless --autoplay 2000 --seed 11</c>, in process so its insides can be counted: after every
/// play, back at the title, the live scene objects, the resource loader's objects and pools, the timed sequences,
/// the refresh handlers, the audio channels and (every 50 plays, after a full collection) the managed heap.
/// Prints the counts at play 100 and at the end, the least of the last 100 plays against the most of plays
/// 100–199 for each, and <c>flat=true</c> when none grew. <c>PLANKWALK_SOAK_PLAYS</c> sets another length.
/// </summary>
public sealed class SoakBench : IBenchFigure
{
    private const int WarmUp = 100;
    private const int Window = 100;
    private const int Seed = 11;

    public string Name => "soak";

    public void Run(BenchReport report)
    {
        // At least 300 plays are needed to keep the early and late windows apart: at 300 they
        // cover plays 100-199 and 201-300. A missing, unreadable or smaller setting gives 2000.
        var plays = int.TryParse(Environment.GetEnvironmentVariable("PLANKWALK_SOAK_PLAYS"), out var p) && p >= WarmUp + (2 * Window) ? p : 2000;
        var bank = GameAudioContent.LoadBank(null);
        // Registration needs the installed platform, hence the callback; the bank is loaded
        // beforehand.
        using var stage = new PlayBenchStage(Seed, () => GameAudioContent.Register(GamePlatform.World, (ResourceStore)GamePlatform.Resources, bank));
        var world = stage.World;
        var errors = 0;
        world.ErrorHandler = e =>
        {
            // Only the first error is printed, but all are counted, and a single one makes flat
            // False.
            if (errors++ == 0)
            {
                Console.Error.WriteLine("soak: " + e);
            }
        };
        var bot = new AutoPlayer(stage.Manager, Seed, plays);
        var samples = new List<LiveCounts>(plays);
        var heaps = new List<(int Play, long Bytes)>();
        var seen = 0;
        var clock = Stopwatch.StartNew();
        while (!bot.Finished)
        {
            world.Input.BeginFrame(false, default, false, false);
            world.Step(1.0 / AutoPlayer.StepsPerSecond);
            bot.Tick();
            // While a play has ended but the state is not yet Ready, seen stays behind, so this
            // test repeats each frame until the sample can be taken at the same point of every
            // play.
            if (bot.PlaysDone == seen || stage.Manager.gameState != MainGameManager.eGameState.Ready)
            {
                continue;
            }

            seen = bot.PlaysDone;
            if (seen < WarmUp)
            {
                continue;
            }

            var collect = seen % 50 == 0 || seen == plays;
            var sample = LiveCounts.Sample(world, collect);
            samples.Add(sample);
            if (collect)
            {
                heaps.Add((seen, sample.HeapBytes));
            }
        }

        var seconds = clock.Elapsed.TotalSeconds;
        var early = samples.Take(Window).ToList();
        var late = samples.TakeLast(Window).ToList();
        var ceiling = Ceiling(early);
        var floor = Floor(late);
        // Least against most ignores ordinary ups and downs but catches a steady leak: one object
        // per play from 500 at play 100 gives an early most of 599 and, over 2000 plays, a late
        // least of 2301.
        var growth = floor.GrowthSince(ceiling);
        // Only collected samples are in this list: plays 100 and 150 here, and 1950 and 2000 for
        // the late figure of a 2000-play run.
        var earlyHeap = heaps.Where(h => h.Play < WarmUp + Window).Max(h => h.Bytes);
        var lateHeap = heaps.Where(h => h.Play > plays - Window).Min(h => h.Bytes);
        // Allows a tenth plus 1 MiB of drift: an early 20 MiB may become 23 MiB.
        var heapFlat = lateHeap <= (earlyHeap * 1.1) + (1 << 20);
        var first = samples[0];
        var last = samples[^1];
        report.Line(Name, ("plays", plays), ("seed", Seed), ("seconds", seconds), ("errors", errors),
            ("objects_100", first.Objects), ("objects_end", last.Objects), ("objects_late_min", floor.Objects), ("objects_early_max", ceiling.Objects),
            ("loader_objects_100", first.LoaderObjects), ("loader_objects_end", last.LoaderObjects),
            ("pooled_100", first.Pooled), ("pooled_end", last.Pooled), ("pooled_late_min", floor.Pooled), ("pooled_early_max", ceiling.Pooled),
            ("sequences_100", first.Sequences), ("sequences_end", last.Sequences),
            ("refresh_handlers_100", first.RefreshHandlers), ("refresh_handlers_end", last.RefreshHandlers),
            ("audio_channels_100", first.AudioChannels), ("audio_channels_end", last.AudioChannels),
            ("heap_mb_100", heaps[0].Bytes / 1048576.0), ("heap_mb_mid", heaps[heaps.Count / 2].Bytes / 1048576.0), ("heap_mb_end", heaps[^1].Bytes / 1048576.0),
            ("heap_mb_early_max", earlyHeap / 1048576.0), ("heap_mb_late_min", lateHeap / 1048576.0),
            ("flat", growth.Length == 0 && heapFlat && errors == 0));
        // No such line appears when flat is False only because of the heap check or errors.
        if (growth.Length > 0)
        {
            Console.Out.WriteLine($"soak: grew from plays {WarmUp}-{WarmUp + Window - 1} to the last {Window}: {growth}");
        }
    }

    /// <summary>
    /// Each count is taken on its own, so the result can mix values from different plays; the
    /// arguments must follow the order of the LiveCounts constructor.
    /// </summary>
    private static LiveCounts Ceiling(List<LiveCounts> s) => new(s.Max(x => x.Objects), s.Max(x => x.LoaderObjects), s.Max(x => x.Pooled),
        s.Max(x => x.Sequences), s.Max(x => x.RefreshHandlers), s.Max(x => x.AudioChannels), s.Max(x => x.HeapBytes));

    private static LiveCounts Floor(List<LiveCounts> s) => new(s.Min(x => x.Objects), s.Min(x => x.LoaderObjects), s.Min(x => x.Pooled),
        s.Min(x => x.Sequences), s.Min(x => x.RefreshHandlers), s.Min(x => x.AudioChannels), s.Min(x => x.HeapBytes));
}
