using Plankwalk.Game.Play;
using Plankwalk.Game.Save;

namespace Plankwalk.Bench.Figures;

/// <summary>
/// One play at steady state: twelve villagers in the chain, ten floors on the stage, and a sure-handed player
/// growing planks, landing, walking across and raising the next floor, frame after frame, with the game's services
/// set as they ship.
/// </summary>
public sealed class PlayFrameBench : IBenchFigure
{
    private const int Villagers = 12;

    public string Name => "play.frame";

    public void Run(BenchReport report)
    {
        using var stage = new PlayBenchStage(11, () =>
        {
            for (var i = 0; i < Villagers; i++)
            {
                UserInfo.Instance.GainedFriend();
            }

            UserInfo.Instance.HelpCount = 99;
        });
        var world = stage.World;
        var bot = new AutoPlayer(stage.Manager, 11, int.MaxValue) { SkillSpread = 0f };
        void Frame()
        {
            world.Step(PlayBenchStage.Step);
            bot.Tick();
        }

        // Ten floors on the stage (older ones leave as new ones come), every pool and list at its working size.
        while (stage.Manager.CurSuccessCount < 60)
        {
            Frame();
        }

        // A first pass lets the JIT settle on its optimised code; the second is the figure.
        FrameMeter.Measure(Frame, 5000, 10_000);
        var (ns, alloc) = FrameMeter.Measure(Frame, 2000, 10_000);
        report.Line(Name, ("villagers", stage.Manager.Friends.Count), ("floors", stage.Manager.actorManager!.floorList.Count),
            ("landings", stage.Manager.CurSuccessCount), ("ns_per_frame", ns), ("alloc_bytes_per_frame", alloc));
    }
}
