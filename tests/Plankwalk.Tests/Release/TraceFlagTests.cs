namespace Plankwalk.Tests.Release;

/// <summary>A <c>--trace</c> file the game cannot write is a wrong flag value: told with the usage and exit code 2, no crash.</summary>
[Collection("Singletons")]
public sealed class TraceFlagTests
{
    [Theory]
    [InlineData("under-a-file")]
    [InlineData("a-folder")]
    public void Unwritable_trace_path_is_a_usage_error_before_the_game_runs(string place)
    {
        var dir = Path.Combine(Path.GetTempPath(), "plankwalk-trace-flag-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var blocker = Path.Combine(dir, "not-a-folder");
            File.WriteAllText(blocker, string.Empty);
            var trace = place == "a-folder" ? dir : Path.Combine(blocker, "trace.jsonl");
            var data = Path.Combine(dir, "data");
            using var game = GameProcess.Start("--headless", "--autoplay", "1", "--seed", "2", "--trace", trace, "--data-dir", data);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "The game did not stop:\n" + game.Output);
            Assert.Equal(2, game.ExitCode);
            Assert.Contains("Plankwalk: --trace: ", game.Output, StringComparison.Ordinal);
            Assert.Contains(trace, game.Output, StringComparison.Ordinal);
            Assert.Contains("Usage:", game.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", game.Output, StringComparison.Ordinal);

            // Refused before anything ran: no data folder was even opened.
            Assert.False(Directory.Exists(data));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
