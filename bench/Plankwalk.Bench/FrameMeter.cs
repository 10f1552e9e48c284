/*
 * Runs the action untimed to get past one-time costs, then divides the time and the bytes of the
 * counted frames by their number, which must be above zero.
 */
using System.Diagnostics;

namespace Plankwalk.Bench;

/// <summary>Times a per-frame action after warm-up and counts the managed bytes it allocates on this thread.</summary>
public static class FrameMeter
{
    public static (double NsPerFrame, double AllocBytesPerFrame) Measure(Action frame, int warmupFrames, int frames)
    {
        for (var i = 0; i < warmupFrames; i++)
        {
            frame();
        }

        // Clears garbage from set-up and warm-up, including objects freed by finalizers, so that
        // its collection is less likely to fall into the timed loop.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1e6 are nanoseconds: 50 ms over 5,000 frames is 10,000 ns each.
        return (elapsed.TotalMilliseconds * 1e6 / frames, (double)allocated / frames);
    }
}
