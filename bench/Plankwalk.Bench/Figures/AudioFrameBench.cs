using Plankwalk.Content;
using Plankwalk.Content.Audio;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Table;

namespace Plankwalk.Bench.Figures;

/// <summary>
/// Frames of steady play as the audio sees them: the music looping, a footstep every quarter second (voices from the
/// pool, overlapping), the plank's stretching sound started and stopped every second, and score ticks. The figure
/// that matters is the managed bytes per frame: none.
/// </summary>
public sealed class AudioFrameBench : IBenchFigure
{
    public string Name => "audio.frame";

    public void Run(BenchReport report)
    {
        SingletonRegistry.ResetAll();
        var world = new World(3);
        var resources = GameContent.CreateResourceStore();
        GamePlatform.Install(new PlatformServices(world, new MemoryKeyValueStore(), resources, new HeadlessDevice()));
        try
        {
            GameAudioContent.Register(world, resources, GameAudioContent.LoadBank(null));
            var audio = AudioManager.Instance;
            world.Step(1.0 / 60.0);
            audio.PlayBGM(GameMusic.MainTheme);

            long frame = 0;
            GameObject? stretching = null;
            var step = () =>
            {
                frame++;
                if (frame % 15 == 0)
                {
                    audio.PlaySFX(DataRes.eKey.SFX_FOOTSTEP01);
                }

                if (frame % 12 == 0)
                {
                    audio.PlaySFX(DataRes.eKey.SFX_COLLECTSCORE_01);
                }

                if (frame % 60 == 0)
                {
                    stretching = audio.PlaySFX(DataRes.eKey.SFX_PLANKLONG01);
                }
                else if (frame % 60 == 40)
                {
                    audio.StopSFX(ref stretching, true);
                    audio.PlaySFX(DataRes.eKey.SFX_PLANKPLACE01);
                }

                world.Step(1.0 / 60.0);
            };

            FrameMeter.Measure(step, 1200, 600);
            var (ns, alloc) = FrameMeter.Measure(step, 0, 6000);
            report.Line(Name, ("ns_per_frame", ns), ("alloc_bytes_per_frame", alloc), ("channels", world.Audio.ChannelCount));
        }
        finally
        {
            GamePlatform.Uninstall();
            SingletonRegistry.ResetAll();
        }
    }
}
