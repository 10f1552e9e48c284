using Plankwalk.Engine.Diagnostics;

namespace Plankwalk.Content.Audio;

/// <summary>
/// Rendered sounds kept on disk as <c>&lt;folder&gt;/&lt;name&gt;-&lt;content hash&gt;.wav</c>, so only the first start (or
/// the first after a sound changed) pays for the synthesis. Without a folder every request renders. A file that
/// cannot be read or written is rendered again and the game goes on.
/// </summary>
public sealed class AudioClipCache
{
    public const string IndexFileName = "index.txt";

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

    /// <summary>
    /// The second-start shortcut: when the index was written by this very build, the clips are read by the names and
    /// hashes it lists, without building a recipe or hashing one. Null when the index is missing, from another build,
    /// or any file does not match it; the caller then goes the long way through <see cref="GetOrRender"/>.
    /// </summary>
    public short[][]? TryLoadIndexed(string buildId, IReadOnlyList<string> names)
    {
        if (folder is null)
        {
            return null;
        }

        string[] lines;
        try
        {
            var indexPath = Path.Combine(folder, IndexFileName);
            if (!File.Exists(indexPath))
            {
                return null;
            }

            lines = File.ReadAllLines(indexPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        if (lines.Length == 0 || !string.Equals(lines[0], buildId, StringComparison.Ordinal))
        {
            return null;
        }

        // A couple of dozen lines "name hash samples": a plain search is all it takes.
        var result = new short[names.Count][];
        for (var i = 0; i < names.Count; i++)
        {
            string? hash = null;
            var count = 0;
            for (var j = 1; j < lines.Length && hash is null; j++)
            {
                var parts = lines[j].Split(' ');
                if (parts.Length == 3 && string.Equals(parts[0], names[i], StringComparison.Ordinal)
                    && int.TryParse(parts[2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out count))
                {
                    hash = parts[1];
                }
            }

            if (hash is null || !TryLoadFile(Path.Combine(folder, names[i] + "-" + hash + ".wav"), count, out var samples))
            {
                return null;
            }

            result[i] = samples;
        }

        hits += names.Count;
        return result;
    }

    /// <summary>Records which rendering of each sound belongs to this build, for <see cref="TryLoadIndexed"/>.</summary>
    public void WriteIndex(string buildId, IReadOnlyList<SoundRecipe> recipes)
    {
        if (folder is null)
        {
            return;
        }

        var sb = new System.Text.StringBuilder(buildId).Append('\n');
        foreach (var r in recipes)
        {
            sb.Append(r.Name).Append(' ').Append(r.ContentHash).Append(' ')
                .Append(Synthesizer.SampleCount(r.Length).ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        }

        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, IndexFileName);
            var temp = path + "." + Environment.ProcessId + ".tmp";
            File.WriteAllText(temp, sb.ToString());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool TryLoad(string path, SoundRecipe recipe, out short[] samples) =>
        TryLoadFile(path, Synthesizer.SampleCount(recipe.Length), out samples);

    private static bool TryLoadFile(string path, int sampleCount, out short[] samples)
    {
        samples = Array.Empty<short>();
        try
        {
            // Our own files have the plain 44-byte header: read the samples straight into place, one copy.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            var expected = WavWriter.HeaderSize + (sampleCount * 2L);
            if (file.Length != expected)
            {
                return false;
            }

            Span<byte> header = stackalloc byte[WavWriter.HeaderSize];
            file.ReadExactly(header);
            if (!WavReader.IsPlainMonoHeader(header, Synthesizer.SampleRate, sampleCount))
            {
                return false;
            }

            var read = new short[sampleCount];
            file.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(read.AsSpan()));
            if (!BitConverter.IsLittleEndian)
            {
                System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(read, read);
            }

            samples = read;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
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
