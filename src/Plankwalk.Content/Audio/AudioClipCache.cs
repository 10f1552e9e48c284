using Plankwalk.Engine.Diagnostics;

namespace Plankwalk.Content.Audio;

/// <summary>
/// Rendered sounds kept on disk as <c>&lt;folder&gt;/&lt;name&gt;-&lt;content hash&gt;.wav</c>, so only the first start (or
/// the first after a sound changed) pays for the synthesis. Without a folder every request renders. A file that
/// cannot be read or written is rendered again and the game goes on.
/// </summary>
public sealed class AudioClipCache
{
    private readonly string? folder;
    private readonly EngineLog? log;
    private int hits;
    private int renders;
    private int warned;

    public AudioClipCache(string? folder, EngineLog? log = null)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <summary>The cache folder under a data folder.</summary>
    public static string FolderUnder(string dataDirectory) => Path.Combine(dataDirectory, "cache", "audio");

    public string? Folder => folder;

    /// <summary>Requests answered from the folder.</summary>
    public int Hits => hits;

    /// <summary>Requests that had to render.</summary>
    public int Renders => renders;

    public string? PathOf(SoundRecipe recipe) =>
        folder is null ? null : Path.Combine(folder, recipe.Name + "-" + recipe.ContentHash + ".wav");

    /// <summary>The samples of the recipe, from the folder when a matching file is there; safe to call from several threads.</summary>
    public short[] GetOrRender(SoundRecipe recipe)
    {
        var path = PathOf(recipe);
        if (path is not null && TryLoad(path, recipe, out var cached))
        {
            Interlocked.Increment(ref hits);
            return cached;
        }

        var samples = Synthesizer.Render(recipe);
        Interlocked.Increment(ref renders);
        if (path is not null)
        {
            Store(path, recipe, samples);
        }

        return samples;
    }

    private static bool TryLoad(string path, SoundRecipe recipe, out short[] samples)
    {
        samples = Array.Empty<short>();
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        // A file of the right name but the wrong shape (cut short, damaged) is rendered again.
        return WavReader.TryRead(bytes, out samples, out var rate, out var channels)
            && rate == Synthesizer.SampleRate
            && channels == 1
            && samples.Length == Synthesizer.SampleCount(recipe.Length);
    }

    private void Store(string path, SoundRecipe recipe, short[] samples)
    {
        try
        {
            Directory.CreateDirectory(folder!);
            var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
            File.WriteAllBytes(temp, WavWriter.Write(samples, Synthesizer.SampleRate));
            File.Move(temp, path, overwrite: true);
            RemoveStale(recipe, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line is enough; the sound is in memory either way.
            if (Interlocked.Exchange(ref warned, 1) == 0)
            {
                log?.Warning($"The audio cache in {folder} cannot be written ({e.Message}); sounds are synthesized at every start.");
            }
        }
    }

    // Renderings of earlier versions of the same sound are of no further use.
    private void RemoveStale(SoundRecipe recipe, string keep)
    {
        foreach (var old in Directory.EnumerateFiles(folder!, recipe.Name + "-*.wav"))
        {
            if (!string.Equals(old, keep, StringComparison.Ordinal) && Path.GetFileNameWithoutExtension(old).Length == recipe.Name.Length + 17)
            {
                File.Delete(old);
            }
        }
    }
}
