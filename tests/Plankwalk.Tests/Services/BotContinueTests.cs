/*
 * Lets the automatic player run whole plays with simulated videos that either load or fail, and
 * compares its counters and JSON summary with the expected number of falls.
 */
using System.Text.Json;
using Plankwalk.Game.Play;
using Plankwalk.Game.Services;
using Plankwalk.Tests.Play;

namespace Plankwalk.Tests.Services;

/// <summary>The bot taking continues through the simulated rewarded video, on the game's clock.</summary>
[Collection("Singletons")]
public sealed class BotContinueTests
{
    private static (AutoPlayer Bot, JsonElement Summary) Run(eSimulatedAdBehaviour ads, int plays)
    {
        using var host = new PlayHost(5, ads: world => SimulatedAdClient.OnGameClock(world, ads));
        var bot = new AutoPlayer(host.Manager, 5, plays) { AcceptContinues = true };
        while (!bot.Finished)
        {
            // The world moves first, so the bot decides on the state of the finished step.
            host.World.Step(1.0 / AutoPlayer.StepsPerSecond);
            bot.Tick();
        }

        // Clone detaches the element from its JsonDocument, so it can be returned alone.
        return (bot, JsonDocument.Parse(bot.SummaryJson(5, 0)).RootElement.Clone());
    }

    /// <summary>
    /// A continue adds one more fall to its play: 3 plays with 2 falls each make 6.
    /// </summary>
    [Fact]
    public void WithVideosThatLoad_EveryPlayTakesItsContinue_AndFallsTwice()
    {
        var (bot, summary) = Run(eSimulatedAdBehaviour.Ok, 3);
        Assert.Equal(3, summary.GetProperty("continues").GetInt32());
        Assert.Equal(6, bot.Falls);
    }

    [Fact]
    public void WithVideosThatNeverLoad_TheBotGivesUpWaiting_AndEveryPlayEndsAtItsFirstFall()
    {
        var (bot, summary) = Run(eSimulatedAdBehaviour.Fail, 3);
        Assert.Equal(0, summary.GetProperty("continues").GetInt32());
        Assert.Equal(3, bot.Falls);
        Assert.Equal(3, bot.PlaysDone);
    }
}
