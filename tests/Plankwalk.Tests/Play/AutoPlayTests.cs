/*
 * Lets the automatic player run whole games on a PlayHost and checks its output in two ways: the
 * same seed must give the same summary and trace, and the traced landings must agree with the
 * rules recomputed here. Run creates a host, steps and ticks until the bot finishes, then compares
 * the stored progress with UserInfo. The Singletons collection keeps xUnit from running these
 * tests in parallel with others that use the same global instances.
 */
using System.Text.Json;
using Plankwalk.Game.Play;
using Plankwalk.Game.Save;

namespace Plankwalk.Tests.Play;

[Collection("Singletons")]
public class AutoPlayTests
{
    private static (string Line, string Trace) Run(int seed, int plays)
    {
        using var host = new PlayHost(seed);
        var trace = new StringWriter();
        var bot = new AutoPlayer(host.Manager, seed, plays, new PlayTraceWriter(trace));
        while (!bot.Finished)
        {
            host.World.Step(1.0 / AutoPlayer.StepsPerSecond);
            bot.Tick();
        }

        Assert.Equal(plays, bot.Falls);
        Assert.Equal(plays, bot.PlaysDone);
        var line = bot.SummaryJson(seed, 0);

        // What the line reports as progress is what the store holds.
        var user = UserInfo.Instance;
        // The record is Base64 over raw bytes: a 32-bit level at offset 0 and the best score at
        // offset 8.
        var stored = Convert.FromBase64String(host.Store.GetString("UserInfo"));
        Assert.Equal(user.Level, BitConverter.ToInt32(stored, 0));
        Assert.Equal(user.BestScore, BitConverter.ToInt32(stored, 8));
        return (line, trace.ToString());
    }

    [Fact]
    public void SameSeedOnAFreshStore_GivesTheSameRun()
    {
        var a = Run(7, 4);
        var b = Run(7, 4);
        Assert.Equal(a.Line, b.Line);
        Assert.Equal(a.Trace, b.Trace);
        Assert.NotEqual(a.Trace, Run(8, 4).Trace);
    }

    [Fact]
    public void EveryTracedLanding_FollowsTheLandingRules()
    {
        var (line, trace) = Run(3, 6);
        var summary = JsonDocument.Parse(line).RootElement;
        var landings = 0;
        var joined = 0;
        foreach (var text in trace.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var r = JsonDocument.Parse(text).RootElement;
            // A line with a joined property records a villager; the others are landing tests.
            if (r.TryGetProperty("joined", out _))
            {
                joined++;
                continue;
            }

            var d = r.GetProperty("D").GetSingle();
            var l = r.GetProperty("L").GetSingle();
            var h = r.GetProperty("H").GetSingle();
            var b = r.GetProperty("B").GetSingle();
            // The near edge uses B and the far edge H. With D = 6 and B = H = 1, a reach L of 5.5
            // lands while 5 and 7 do not.
            var landed = l > d - b && l < d + h;
            Assert.Equal(landed, r.GetProperty("landed").GetBoolean());
            Assert.Equal(r.GetProperty("scale").GetSingle() * 0.5f, h);
            if (!landed)
            {
                Assert.Equal(l < d, r.GetProperty("under").GetBoolean());
                Assert.Equal(0, r.GetProperty("points").GetInt32());
                continue;
            }

            landings++;
            var judge = MainGameManager.GetJudgeState(d - l, 2f * b);
            Assert.Equal(judge.ToString(), r.GetProperty("judge").GetString());
            var points = (r.GetProperty("friends").GetInt32() + 1) * MainGameManager.GetJudgeRewardRatio(judge);
            Assert.Equal(points, r.GetProperty("points").GetInt32());
        }

        Assert.Equal(summary.GetProperty("landings").GetInt32(), landings);
        // Guards the next comparison, which would also pass on zero against zero.
        Assert.True(joined >= 1, "no villager joined in six plays");
        Assert.Equal(summary.GetProperty("villagers").GetInt32(), joined);
    }
}
