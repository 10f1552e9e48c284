using Plankwalk.Content.Audio;
using Plankwalk.Engine.Resources;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Play;
using Plankwalk.Tests.Play;
using Xunit.Abstractions;

namespace Plankwalk.Tests.Release;

/// <summary>
/// The bot plays hundreds of plays on the main scene with the game's sounds; sampled at the title after every
/// play, the live objects, the loader's objects and pools, the timed sequences, the refresh handlers and the audio
/// channels come back to the same level, and the heap does not creep: balloons, effects, sounds, floors and
/// planks all go back where they came from. (The bench's soak figure runs the same check to 2000 plays.)
/// </summary>
[Collection("Singletons")]
public sealed class SoakTests
{
    private const int WarmUp = 100;
    private const int Plays = 300;
    private const int Window = 40;

    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    private static readonly Lazy<GameAudioBank> Sounds = new(() => GameAudioContent.LoadBank(null));

    [Fact]
    public void Counts_stay_flat_from_play_100_to_play_300()
    {
        var bank = Sounds.Value;
        using var host = new PlayHost(11, beforeStart: () => GameAudioContent.Register(GamePlatform.World, (ResourceStore)GamePlatform.Resources, bank));
        var escaped = new List<Exception>();
        host.World.ErrorHandler = escaped.Add;
        var bot = new AutoPlayer(host.Manager, 11, Plays);
        var samples = new List<LiveCounts>();
        var seen = 0;
        while (!bot.Finished)
        {
            host.World.Step(1.0 / AutoPlayer.StepsPerSecond);
            if (escaped.Count > 0)
            {
                Assert.Fail($"During play {bot.PlaysDone + 1}: {escaped[0]}");
            }

            bot.Tick();
            if (bot.PlaysDone != seen && host.Manager.gameState == MainGameManager.eGameState.Ready)
            {
                seen = bot.PlaysDone;
                if (seen >= WarmUp)
                {
                    samples.Add(LiveCounts.Sample(host.World, collect: seen % 10 == 0));
                }
            }
        }

        var early = samples.Take(Window).ToList();
        var late = samples.TakeLast(Window).ToList();

        output.WriteLine($"play {WarmUp}: {samples[0]}");
        output.WriteLine($"play {Plays}: {samples[^1]}");

        // A leak raises the floor: the late window's least must not pass the early window's most.
        var growth = Floor(late).GrowthSince(Ceiling(early));
        Assert.True(growth.Length == 0, $"Grew from play {WarmUp} to play {Plays}: {growth}");
        var earlyHeap = early.Where((_, i) => i % 10 == 0).Max(s => s.HeapBytes);
        var lateHeap = late.Where((_, i) => i % 10 == 0).Min(s => s.HeapBytes);
        Assert.True(lateHeap <= (earlyHeap * 1.15) + (2 << 20), $"The heap grew from {earlyHeap:N0} to {lateHeap:N0} bytes.");
    }

    private static LiveCounts Ceiling(List<LiveCounts> s) => new(s.Max(x => x.Objects), s.Max(x => x.LoaderObjects), s.Max(x => x.Pooled),
        s.Max(x => x.Sequences), s.Max(x => x.RefreshHandlers), s.Max(x => x.AudioChannels), s.Max(x => x.HeapBytes));

    private static LiveCounts Floor(List<LiveCounts> s) => new(s.Min(x => x.Objects), s.Min(x => x.LoaderObjects), s.Min(x => x.Pooled),
        s.Min(x => x.Sequences), s.Min(x => x.RefreshHandlers), s.Min(x => x.AudioChannels), s.Min(x => x.HeapBytes));
}
