using Plankwalk.Engine.Scene;
using Plankwalk.Game.Resources;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Play;

/// <summary>
/// What a long run must not pile up: live scene objects, objects the resource loader made and keeps in its pools,
/// timed sequences, refresh handlers, audio channels and the managed heap. Sampled between plays, at the title,
/// every count but the heap must come back to the same value play after play.
/// </summary>
public readonly record struct LiveCounts(int Objects, int LoaderObjects, int Pooled, int Sequences, int RefreshHandlers, int AudioChannels, long HeapBytes)
{
    /// <summary>Counts now; with <paramref name="collect"/> the heap is measured after a full collection.</summary>
    public static LiveCounts Sample(World world, bool collect = true)
    {
        if (collect)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
        }

        var loader = ResLoader.HasInstance ? ResLoader.Instance : null;
        return new LiveCounts(
            world.ObjectCount,
            loader?.TrackedCount ?? 0,
            loader?.PooledTotal ?? 0,
            world.Sequences.Count,
            UIUpdateManager.HasInstance ? UIUpdateManager.Instance.HandlerCount : 0,
            world.Audio.ChannelCount,
            GC.GetTotalMemory(false));
    }

    /// <summary>The counts (not the heap) that grew from <paramref name="earlier"/> to this, as "name a→b"; empty when none did.</summary>
    public string GrowthSince(LiveCounts earlier)
    {
        var grown = new List<string>();
        Check(grown, "objects", earlier.Objects, Objects);
        Check(grown, "loader_objects", earlier.LoaderObjects, LoaderObjects);
        Check(grown, "pooled", earlier.Pooled, Pooled);
        Check(grown, "sequences", earlier.Sequences, Sequences);
        Check(grown, "refresh_handlers", earlier.RefreshHandlers, RefreshHandlers);
        Check(grown, "audio_channels", earlier.AudioChannels, AudioChannels);
        return string.Join(", ", grown);
    }

    private static void Check(List<string> grown, string name, int before, int after)
    {
        if (after > before)
        {
            grown.Add($"{name} {before}->{after}");
        }
    }
}
