/*
 * Exercises a disk cache of rendered sounds by opening several AudioClipCache objects on one
 * temporary folder in turn, so that a new object stands for a new start and knows just what the
 * files tell it. The Hits and Renders counters show which way a request went, and the samples are
 * compared with the first rendering. Between two openings the tests damage, block or delete files
 * to push the cache off its short path. The same idea is then applied to the whole game bank, and
 * a last test sends samples through WavWriter and WavReader in memory.
 */
using Plankwalk.Content.Audio;

namespace Plankwalk.Tests.Audio;

public sealed class AudioClipCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the Guid gives every case its own path.
    /// Nothing is created here: one test needs the path to be absent and another puts a plain file
    /// there.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plankwalk-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests leave no folder behind, and Directory.Delete throws on a missing path.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_second_start_reads_the_same_samples_back_instead_of_rendering()
    {
        var recipe = Tone("beep", 440f);
        var cold = new AudioClipCache(folder);
        var first = cold.GetOrRender(recipe);
        Assert.Equal((0, 1), (cold.Hits, cold.Renders));
        Assert.True(File.Exists(cold.PathOf(recipe)));

        var warm = new AudioClipCache(folder);
        Assert.Equal(first, warm.GetOrRender(recipe));
        Assert.Equal((1, 0), (warm.Hits, warm.Renders));
    }

    [Fact]
    public void A_changed_sound_gets_a_new_file_and_the_old_rendering_is_removed()
    {
        var cache = new AudioClipCache(folder);
        var before = Tone("beep", 440f);
        var after = Tone("beep", 660f);
        // The name is the same and just the frequency differs (440 against 660), so the hash has
        // to cover the layers too.
        Assert.NotEqual(before.ContentHash, after.ContentHash);

        cache.GetOrRender(before);
        cache.GetOrRender(after);
        Assert.Equal(2, cache.Renders);
        // The pattern matches any rendering named "beep", so a list with one path shows both that
        // the new file exists and that the old one is gone.
        Assert.Equal(new[] { cache.PathOf(after) }, Directory.GetFiles(folder, "beep-*.wav"));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("not a wave")]
    public void A_damaged_file_is_rendered_again_and_replaced(string damage)
    {
        var recipe = Tone("beep", 440f);
        var good = new AudioClipCache(folder).GetOrRender(recipe);
        var path = new AudioClipCache(folder).PathOf(recipe)!;
        var bytes = File.ReadAllBytes(path);
        // The first case keeps the leading half of a good file, the other leaves five bytes that
        // have nothing of a wave file in them.
        File.WriteAllBytes(path, damage == "cut short" ? bytes[..(bytes.Length / 2)] : "hello"u8.ToArray());

        var cache = new AudioClipCache(folder);
        Assert.Equal(good, cache.GetOrRender(recipe));
        Assert.Equal(1, cache.Renders);
        Assert.Equal(good, new AudioClipCache(folder).GetOrRender(recipe));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_says_so_once_and_the_sounds_still_come()
    {
        // A file where the folder should be: nothing can be stored under it.
        File.WriteAllText(folder, "in the way");
        try
        {
            var log = new Plankwalk.Engine.Diagnostics.EngineLog();
            var lines = new List<string>();
            log.AddSink((_, m) => lines.Add(m));
            var cache = new AudioClipCache(Path.Combine(folder, "audio"), log);
            Assert.NotEmpty(cache.GetOrRender(Tone("one", 440f)));
            Assert.NotEmpty(cache.GetOrRender(Tone("two", 550f)));
            Assert.Single(lines);
        }
        finally
        {
            // Dispose looks for a directory and would pass over this file, so it is deleted here
            // even when an assertion fails.
            File.Delete(folder);
        }
    }

    [Fact]
    public void Without_a_folder_every_request_renders_and_nothing_is_written()
    {
        var cache = new AudioClipCache(null);
        cache.GetOrRender(Tone("beep", 440f));
        Assert.Null(cache.PathOf(Tone("beep", 440f)));
        Assert.Equal(1, cache.Renders);
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void The_index_of_this_build_lets_a_second_start_skip_the_recipes_and_any_doubt_sends_it_the_long_way()
    {
        var recipes = new[] { Tone("one", 440f), Tone("two", 550f) };
        var names = new[] { "one", "two" };
        var cache = new AudioClipCache(folder);
        var rendered = recipes.Select(cache.GetOrRender).ToArray();
        cache.WriteIndex("build A", recipes);

        // The lookup gets names and no recipes, and returns the clips in the order of those names.
        // Another build label or a single unknown name makes the whole answer null.
        Assert.Equal(rendered, new AudioClipCache(folder).TryLoadIndexed("build A", names));
        Assert.Null(new AudioClipCache(folder).TryLoadIndexed("build B", names));
        Assert.Null(new AudioClipCache(folder).TryLoadIndexed("build A", new[] { "one", "three" }));

        // The index still matches, but ten zero bytes are no longer the stored sound, and one bad
        // file is enough to refuse the full set.
        File.WriteAllBytes(cache.PathOf(recipes[1])!, new byte[10]);
        Assert.Null(new AudioClipCache(folder).TryLoadIndexed("build A", names));
    }

    [Fact]
    public void The_game_bank_is_synthesized_once_and_read_back_whole_at_the_next_start()
    {
        var cold = GameAudioContent.LoadBank(folder);
        // 22 is the 20 effect keys plus two pieces of music.
        Assert.Equal((0, 22), (cold.CacheHits, cold.Renders));

        var warm = GameAudioContent.LoadBank(folder);
        Assert.Equal((22, 0), (warm.CacheHits, warm.Renders));
        foreach (var (key, clip) in cold.Effects)
        {
            Assert.Equal(clip.Samples, warm.Effects[key].Samples);
            Assert.Equal(key.ToString(), warm.Effects[key].Name);
        }

        Assert.All(warm.Music.Values, m => Assert.True(m.Streamed));
        Assert.Equal(cold.Music["MainTheme"].Samples, warm.Music["MainTheme"].Samples);

        // Without its index (another build) the files still serve, checked against the recipes.
        File.Delete(Path.Combine(AudioClipCache.FolderUnder(folder), AudioClipCache.IndexFileName));
        var rebuilt = GameAudioContent.LoadBank(folder);
        Assert.Equal((22, 0), (rebuilt.CacheHits, rebuilt.Renders));
    }

    [Fact]
    public void Wave_files_round_trip()
    {
        // Both ends of the 16-bit range and the values around zero are included, where a mistake
        // in sign or byte order would show.
        short[] samples = { 0, 1, -1, short.MaxValue, short.MinValue, 1234 };
        var bytes = WavWriter.Write(samples, 22050);
        Assert.True(WavReader.TryRead(bytes, out var back, out var rate, out var channels));
        Assert.Equal(samples, back);
        Assert.Equal((22050, 1), (rate, channels));
    }

    /// <summary>
    /// Name and frequency are the only things in which two of these recipes can differ. The sound
    /// is 0.05 s long, which keeps rendering cheap.
    /// </summary>
    private static SoundRecipe Tone(string name, float frequency) =>
        new(name, 0.05f, new[] { new ToneLayer { Duration = 0.04f, Frequency = frequency, Envelope = Envelope.Hold() } });
}
