namespace Plankwalk.Engine.Animation;

/// <summary>Binary search over key times.</summary>
internal static class KeySearch
{
    /// <summary>The index of the first key later than the time; callers guarantee times[0] &lt; time &lt; times[^1].</summary>
    public static int Upper(List<float> times, float time)
    {
        var lo = 1;
        var hi = times.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] > time)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        return lo;
    }
}
