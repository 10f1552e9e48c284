namespace Plankwalk.Tests.Release;

/// <summary>
/// The game as a player runs it, stopped by an error nothing handles: here its output goes to a device that takes
/// no writes (/dev/full), so the autoplay's summary line cannot be written once the plays are done. It exits with
/// its crash code, flushes the store, leaves the crash file in the data folder and tells where, and the player sees
/// that message, not a stack trace.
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
            var data = Path.Combine(dir, "data");
            using var game = GameProcess.StartWithOutputTo("/dev/full", "--headless", "--autoplay", "1", "--seed", "2", "--data-dir", data);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "The game did not stop:\n" + game.Output);
            Assert.Equal(70, game.ExitCode);
            var crash = Assert.Single(Directory.GetFiles(data, "crash-*.log"));
            Assert.Matches(@"crash-\d{8}T\d{6}Z\.log$", crash);
            Assert.Contains("The details are in " + crash, game.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", game.Output, StringComparison.Ordinal);
            var text = File.ReadAllText(crash);
            Assert.Contains("The store was flushed", text, StringComparison.Ordinal);
            Assert.Contains("IOException", text, StringComparison.Ordinal);
            Assert.Contains("   at ", text, StringComparison.Ordinal);

            // The play finished before the output failed; its progress is in the store.
            Assert.True(StoredProgress.Read(data).BridgeBuildCount > 0);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Error_while_starting_up_is_reported_the_same_way()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plankwalk-crash-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The first line the game writes at start ("Data folder ...") already fails.
            var data = Path.Combine(dir, "data");
            using var game = GameProcess.StartWithOutputTo("/dev/full", "--headless", "--frames", "5", "--data-dir", data);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "The game did not stop:\n" + game.Output);
            Assert.Equal(70, game.ExitCode);
            var crash = Assert.Single(Directory.GetFiles(data, "crash-*.log"));
            Assert.Contains("The details are in " + crash, game.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", game.Output, StringComparison.Ordinal);
            Assert.Contains("IOException", File.ReadAllText(crash), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
