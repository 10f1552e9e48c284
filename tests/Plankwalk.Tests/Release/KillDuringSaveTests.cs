using System.Diagnostics;
using Plankwalk.Engine.Storage;

namespace Plankwalk.Tests.Release;

/// <summary>
/// The game, playing headless and saving as it goes, is killed (SIGKILL) at random moments, again and again on
/// one data folder. After every kill the store file parses as it stands and both records decode, and the stored
/// progress never goes back: what a kill can lose is only what the running play had not saved yet.
/// </summary>
[Collection("Singletons")]
public sealed class KillDuringSaveTests
{
    private const int Kills = 16;
    private readonly Xunit.Abstractions.ITestOutputHelper output;

    public KillDuringSaveTests(Xunit.Abstractions.ITestOutputHelper output)
    {
        this.output = output;
    }

    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(60);

    [Fact]
    public void Kills_at_random_moments_never_tear_the_store_nor_lose_saved_progress()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plankwalk-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var random = new Random(20261223);
            var clock = Stopwatch.StartNew();
            var last = StoredProgress.Read(dir);
            var kills = 0;
            var advanced = 0;
            var midWrite = 0;
            for (; kills < Kills && clock.Elapsed < Budget; kills++)
            {
                using var game = GameProcess.Start("--headless", "--autoplay", "100000", "--seed", (kills + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir);

                // From inside the start-up to well into the plays, where the store is written many times a second.
                // Every other kill waits for a write to be under way (its temporary file showing) and strikes then.
                var deadline = clock.Elapsed + TimeSpan.FromMilliseconds(random.Next(150, 3000));
                var temp = Path.Combine(dir, JsonFileKeyValueStore.FileName + JsonFileKeyValueStore.TempSuffix);
                while (clock.Elapsed < deadline && !(kills % 2 == 1 && File.Exists(temp)))
                {
                    Thread.SpinWait(64);
                }

                Assert.False(game.HasExited, "The game ended before it was killed:\n" + game.Output);
                game.Kill();

                // A temporary file left behind means the kill came in the middle of a write.
                midWrite += File.Exists(temp) ? 1 : 0;

                var now = StoredProgress.Read(dir);
                Assert.True(last.NotAhead(now), $"After kill {kills + 1} the stored progress went back from {last} to {now}.\n{game.Output}");
                Assert.Empty(Directory.GetFiles(dir, JsonFileKeyValueStore.FileName + JsonFileKeyValueStore.CorruptInfix + "*"));
                advanced += now == last ? 0 : 1;
                last = now;
            }

            output.WriteLine($"{kills} kills, {midWrite} of them in the middle of a write, {advanced} after stored progress; last stored {last}.");
            Assert.True(kills >= 5, $"Only {kills} kills fitted in {Budget.TotalSeconds} s.");

            // The plays between the kills were saved, so there was something to lose.
            Assert.True(advanced > 0 && last.SuccessCount > 0, $"No progress was ever stored in {kills} runs: {last}.");

            // And a run that is let finish starts from what the kills left and stores its plays on top.
            using var final = GameProcess.Start("--headless", "--autoplay", "2", "--seed", "99", "--data-dir", dir);
            Assert.True(final.WaitForExit(TimeSpan.FromSeconds(60)), "The last run did not finish:\n" + final.Output);
            Assert.True(final.ExitCode == 0, $"The last run failed with {final.ExitCode}:\n{final.Output}");
            Assert.True(last.NotAhead(StoredProgress.Read(dir)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
