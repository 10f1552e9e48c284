namespace Plankwalk.Tests.Release;

/// <summary>
/// The game as a player runs it, stopped by an error nothing handles (here: a trace file that cannot be made):
/// it exits with its crash code, flushes the store, leaves the crash file in the data folder and tells where,
/// and the player sees that message, not a stack trace.
/// </summary>
[Collection("Singletons")]
public sealed class CrashReportTests
{
    [Fact]
    public void Unhandled_error_ends_with_a_crash_file_and_a_message_naming_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plankwalk-crash-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // A file where the trace's folder should be.
            var blocker = Path.Combine(dir, "not-a-folder");
            File.WriteAllText(blocker, string.Empty);
            var data = Path.Combine(dir, "data");
            using var game = GameProcess.Start("--headless", "--autoplay", "1", "--seed", "2", "--trace", Path.Combine(blocker, "trace.jsonl"), "--data-dir", data);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "The game did not stop:\n" + game.Output);
            Assert.Equal(70, game.ExitCode);
            var crash = Assert.Single(Directory.GetFiles(data, "crash-*.log"));
            Assert.Matches(@"crash-\d{8}T\d{6}Z\.log$", crash);
            Assert.Contains("The details are in " + crash, game.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", game.Output, StringComparison.Ordinal);
            Assert.Contains("The store was flushed", File.ReadAllText(crash), StringComparison.Ordinal);
            Assert.Contains("   at ", File.ReadAllText(crash), StringComparison.Ordinal);
            StoredProgress.Read(data);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
