using System.Diagnostics;

namespace Plankwalk.Tests.Fuzz;

/// <summary>
/// Runs a reader on a thread of its own so that a hang shows as a failure rather than a stuck test run, and
/// counts what it allocated, so a wild length never turns into a huge buffer unnoticed.
/// </summary>
internal static class Bounded
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    /// <summary>Runs the action; returns what it threw (or null) and the bytes it allocated.</summary>
    public static (Exception? Error, long Allocated) Run(Action action)
    {
        Exception? error = null;
        long allocated = 0;
        var thread = new Thread(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                action();
            }
            catch (Exception e)
            {
                error = e;
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }, 16 * 1024 * 1024);
        var clock = Stopwatch.StartNew();
        thread.Start();
        if (!thread.Join(Limit))
        {
            Assert.Fail($"The reader did not finish within {Limit.TotalSeconds} s (a hang).");
        }

        return (error, allocated);
    }

    /// <summary>
    /// Fails unless the action either succeeded or threw exactly one of the allowed types, and unless it
    /// allocated at most <paramref name="maxBytes"/>. Returns the allowed failure, or null on success.
    /// </summary>
    public static Exception? Expect(Action action, long maxBytes, string input, params Type[] allowed)
    {
        var (error, allocated) = Run(action);
        Assert.True(allocated <= maxBytes, $"The reader allocated {allocated:N0} bytes (at most {maxBytes:N0} allowed) on {Describe(input)}.");
        if (error is not null && Array.IndexOf(allowed, error.GetType()) < 0)
        {
            Assert.Fail($"The reader failed with {error.GetType().Name} on {Describe(input)}:\n{error}");
        }

        return error;
    }

    public static string Describe(string input) =>
        input.Length <= 400 ? "input \"" + input.Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal) + "\"" : $"an input of {input.Length} characters";

    public static string Describe(byte[] input) => input.Length <= 200 ? "bytes " + Convert.ToHexString(input) : $"{input.Length} bytes starting {Convert.ToHexString(input, 0, 64)}";
}
