using System.Diagnostics;
using Plankwalk.Game.Play;

namespace Plankwalk.Bench.Figures;

/// <summary>Plays per second of the autoplay bot on the headless loop at its own step, from a fresh store.</summary>
public sealed class PlayHeadlessBench : IBenchFigure
{
    private const int Plays = 300;

    public string Name => "play.headless";

    public void Run(BenchReport report)
    {
        using var stage = new PlayBenchStage(7);
        var world = stage.World;

        // As in the host's headless loop: nothing draws, so the picture-only work is left undone.
        world.Rendering.Drawn = false;
        var bot = new AutoPlayer(stage.Manager, 7, Plays);
        var clock = Stopwatch.StartNew();
        while (!bot.Finished)
        {
            world.Step(1.0 / AutoPlayer.StepsPerSecond);
            bot.Tick();
        }

        var seconds = clock.Elapsed.TotalSeconds;
        report.Line(Name, ("plays", Plays), ("landings", bot.Landings), ("frames", bot.Frames), ("seconds", seconds),
            ("plays_per_second", Plays / seconds), ("ns_per_frame", seconds * 1e9 / bot.Frames));
    }
}
