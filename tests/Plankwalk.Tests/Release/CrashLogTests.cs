/*
 * Drives CrashLog directly: an exception, an optional flush callback and a time go into Write,
 * which returns the path of the file it made. File names carry the time to the second, so the
 * fixed time makes them predictable. Each test gets a folder path of its own that is not created
 * here, which leaves making it to the code under test.
 */
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Platform;

namespace Plankwalk.Tests.Release;

/// <summary>The crash file: the store flushed before it, the error and the last log lines in it, its place in the message.</summary>
public sealed class CrashLogTests : IDisposable
{
    private static readonly DateTime At = new(2026, 12, 23, 9, 30, 5, DateTimeKind.Utc);
    private readonly string dir = Path.Combine(Path.GetTempPath(), "plankwalk-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Exists is false for a plain file, so the test that puts a file at this path
        // deletes it itself.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Crash_flushes_the_store_then_writes_the_error_and_recent_log_beside_it()
    {
        var store = new JsonFileKeyValueStore(dir);
        store.SetInt("SaveVer_UserInfo", 2);
        var log = new EngineLog();
        var crash = new CrashLog(dir, "1.2.3", keepLines: 3);
        log.AddSink(crash.Remember);
        for (var i = 1; i <= 5; i++)
        {
            log.Info("line " + i);
        }

        log.Error("the last straw");
        var flushedFirst = false;
        var path = crash.Write(Thrown(), () =>
        {
            store.FlushNow();
            // Runs inside Write: the crash file must not exist yet at this moment. The flag also
            // stays false if the callback is never called.
            flushedFirst = File.Exists(Path.Combine(dir, "crash-20261223T093005Z.log")) == false;
        }, At);

        Assert.True(flushedFirst);
        Assert.Equal(Path.Combine(dir, "crash-20261223T093005Z.log"), path);
        // A second store on the same folder reads from disk, so the value 2 proves the flush
        // reached the file and not just memory.
        Assert.Equal(2, new JsonFileKeyValueStore(dir).GetInt("SaveVer_UserInfo"));
        var text = File.ReadAllText(path!);
        Assert.Contains("Plankwalk 1.2.3 crashed at 2026-12-23 09:30:05Z", text, StringComparison.Ordinal);
        Assert.Contains("The store was flushed", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: the plank broke", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
        Assert.Contains("line 4\nline 5\nerror: the last straw\n", text, StringComparison.Ordinal);
        Assert.DoesNotContain("line 3", text, StringComparison.Ordinal);

        var message = CrashLog.Message(Thrown(), path);
        Assert.Contains(path!, message, StringComparison.Ordinal);
        Assert.Contains("the plank broke", message, StringComparison.Ordinal);
        // Stack trace lines contain " at "; the trace belongs in the file, not in the message.
        Assert.DoesNotContain(" at ", message, StringComparison.Ordinal);
    }

    [Fact]
    public void Second_crash_in_the_same_second_gets_a_file_of_its_own()
    {
        var crash = new CrashLog(dir, "1");
        var first = crash.Write(Thrown(), null, At);
        var second = crash.Write(Thrown(), null, At);

        Assert.NotEqual(first, second);
        // The name for that second is taken, so the next one gets "-2" before the extension.
        Assert.EndsWith("crash-20261223T093005Z-2.log", second, StringComparison.Ordinal);
    }

    [Fact]
    public void Failing_flush_is_noted_and_the_file_still_written()
    {
        var path = new CrashLog(dir, "1").Write(Thrown(), () => throw new IOException("disk full"), At);

        Assert.Contains("The store could not be flushed: IOException: disk full", File.ReadAllText(path!), StringComparison.Ordinal);
    }

    [Fact]
    public void Unwritable_data_folder_sends_the_file_to_the_temporary_folder()
    {
        // A file where the folder should be: nothing can be made inside it.
        File.WriteAllText(dir, "not a folder");
        try
        {
            var path = new CrashLog(dir, "1").Write(Thrown(), null, At);

            Assert.NotNull(path);
            Assert.StartsWith(Path.GetTempPath(), path, StringComparison.Ordinal);
            // The fallback file lies outside this test's own path, so Dispose would not remove it.
            File.Delete(path!);
        }
        finally
        {
            File.Delete(dir);
        }
    }

    /// <summary>
    /// Throws and catches because an exception only gets a stack trace once thrown; the first test
    /// looks for this method's name in it.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("the plank broke");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
