using Plankwalk.Content.Audio;

namespace Plankwalk.Tests.Audio;

public sealed class AudioClipCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plankwalk-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
        Assert.NotEqual(before.ContentHash, after.ContentHash);

        cache.GetOrRender(before);
        cache.GetOrRender(after);
        Assert.Equal(2, cache.Renders);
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
        File.WriteAllBytes(path, damage == "cut short" ? bytes[..(bytes.Length / 2)] : "hello"u8.ToArray());

        var cache = new AudioClipCache(folder);
        Assert.Equal(good, cache.GetOrRender(recipe));
        Assert.Equal(1, cache.Renders);
        Assert.Equal(good, new AudioClipCache(folder).GetOrRender(recipe));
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
    public void Wave_files_round_trip()
    {
        short[] samples = { 0, 1, -1, short.MaxValue, short.MinValue, 1234 };
        var bytes = WavWriter.Write(samples, 22050);
        Assert.True(WavReader.TryRead(bytes, out var back, out var rate, out var channels));
        Assert.Equal(samples, back);
        Assert.Equal((22050, 1), (rate, channels));
    }

    private static SoundRecipe Tone(string name, float frequency) =>
        new(name, 0.05f, new[] { new ToneLayer { Duration = 0.04f, Frequency = frequency, Envelope = Envelope.Hold() } });
}
