/*
 * Measures the synthesized clips themselves: length, loudness, loop seam and the direction in
 * which their pitch moves. The Rendered fixture builds and renders every recipe once, and the
 * tests look the results up by clip name. Pitch is judged through Crossings, which counts sign
 * changes in a window, so the tests compare an early window with a later one and need no exact
 * frequency.
 */
using Plankwalk.Content.Audio;
using Table;

namespace Plankwalk.Tests.Audio;

/// <summary>Every clip the game ships, rendered once for the class.</summary>
public sealed class SynthesizedSoundTests : IClassFixture<SynthesizedSoundTests.Rendered>
{
    private readonly Rendered rendered;

    public SynthesizedSoundTests(Rendered rendered)
    {
        this.rendered = rendered;
    }

    /// <summary>
    /// Static and limited to names, because xUnit reads member data without the fixture; the
    /// samples are looked up inside the test.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var key in GameSounds.Keys)
        {
            data.Add(key.ToString());
        }

        foreach (var name in GameMusic.Names)
        {
            data.Add(name);
        }

        return data;
    }

    [Fact]
    public void Every_sound_effect_key_of_the_resource_table_has_a_recipe()
    {
        // Integer division picks the keys from 4000 to 4999. The comparison below is by sequence,
        // so GameSounds.Keys must also follow the ascending order of the enum values.
        var expected = Enum.GetValues<DataRes.eKey>().Where(k => (int)k / 1000 == 4).ToArray();
        Assert.Equal(20, expected.Length);
        Assert.Equal(expected, GameSounds.Keys);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Each_clip_is_audible_does_not_clip_and_is_as_long_as_it_claims(string name)
    {
        var (recipe, pcm) = rendered.Clips[name];
        Assert.Equal(Synthesizer.SampleCount(recipe.Length), pcm.Length);

        // Widened to int first, since Math.Abs throws on short.MinValue.
        var peak = pcm.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 3000, 32766);
        Assert.True(peak <= (recipe.Peak * 32767) + 1, $"peak {peak} above the recipe's {recipe.Peak}");

        // The mean level guards against a clip that has one loud click and is otherwise quiet,
        // which the peak check would let through.
        var rms = Math.Sqrt(pcm.Average(s => (double)s * s)) / 32768.0;
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms:0.0000})");
    }

    [Fact]
    public void Every_clip_sounds_different_from_every_other()
    {
        var hashes = rendered.Clips.Values.Select(c => c.Recipe.ContentHash).ToArray();
        Assert.Equal(hashes.Length, hashes.Distinct().Count());
    }

    [Theory]
    [InlineData(GameMusic.MainTheme)]
    [InlineData(GameMusic.GameOver)]
    public void The_music_loops_without_a_jump_at_the_seam(string name)
    {
        var (recipe, pcm) = rendered.Clips[name];
        Assert.True(recipe.Loop);

        // Across the seam the wave moves no more than it does between neighbouring samples inside the piece.
        var seam = Math.Abs(pcm[0] - pcm[^1]);
        var largestStep = 0;
        for (var i = 1; i < pcm.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(pcm[i] - pcm[i - 1]));
        }

        Assert.True(seam <= largestStep, $"seam step {seam}, largest step inside {largestStep}");
    }

    [Fact]
    public void The_stretching_plank_rises_in_pitch_while_it_grows()
    {
        var (_, pcm) = rendered.Clips[nameof(DataRes.eKey.SFX_PLANKLONG01)];
        var quarter = pcm.Length / 4;
        // The later window starts at 2.5 quarters and ends at 3.5, so for 4000 samples it is 2500
        // to 3500 against 0 to 1000. It leaves out the very end of the clip.
        Assert.True(Crossings(pcm, 0, quarter) * 2 < Crossings(pcm, 3 * quarter - (quarter / 2), quarter));
    }

    [Fact]
    public void The_fall_descends_and_the_chirps_go_opposite_ways()
    {
        var fall = rendered.Clips[nameof(DataRes.eKey.SFX_PLAYERDIE01)].Pcm;
        var tenth = Synthesizer.SampleRate / 10;
        // Compares the first tenth of a second with the one from 0.8 s to 0.9 s.
        Assert.True(Crossings(fall, 0, tenth) > 2 * Crossings(fall, 8 * tenth, tenth));

        // "Thank you" ends higher than it starts; "help me" falls within each call.
        var thanks = rendered.Clips[nameof(DataRes.eKey.SFX_FRIENDTHANKYOU_01)].Pcm;
        var help = rendered.Clips[nameof(DataRes.eKey.SFX_FRIENDHELPME_01)].Pcm;
        // One twenty-fifth of a second, 40 ms, is short enough to catch the pitch at one point of
        // a chirp.
        var window = Synthesizer.SampleRate / 25;
        Assert.True(Crossings(thanks, Synthesizer.SampleCount(0.45f), window) > Crossings(thanks, Synthesizer.SampleCount(0.005f), window));
        Assert.True(Crossings(help, Synthesizer.SampleCount(0.005f), window) > Crossings(help, Synthesizer.SampleCount(0.1f), window));
    }

    [Fact]
    public void Rendering_is_deterministic()
    {
        var recipe = GameSounds.Build(DataRes.eKey.SFX_ENEMYDIE01);
        // The fixture rendered this recipe in a parallel loop, so a second rendering from a newly
        // built recipe must match it sample for sample.
        Assert.Equal(rendered.Clips[recipe.Name].Pcm, Synthesizer.Render(recipe));
    }

    /// <summary>
    /// A full wave changes sign twice, so 440 Hz gives about 88 crossings in 0.1 s. Zero counts as
    /// positive, and a window that runs past the end is cut short.
    /// </summary>
    private static int Crossings(short[] pcm, int start, int count)
    {
        var n = 0;
        for (var i = start + 1; i < start + count && i < pcm.Length; i++)
        {
            if ((pcm[i - 1] < 0) != (pcm[i] < 0))
            {
                n++;
            }
        }

        return n;
    }

    public sealed class Rendered
    {
        public Rendered()
        {
            var clips = new Dictionary<string, (SoundRecipe, short[])>();
            var recipes = GameSounds.Keys.Select(GameSounds.Build).Concat(GameMusic.Names.Select(GameMusic.Build)).ToArray();
            var pcm = new short[recipes.Length][];
            // Each pass writes only its own slot of the array, so no lock is needed. The
            // dictionary is filled afterwards on one thread, as it does not support concurrent
            // writes.
            Parallel.For(0, recipes.Length, i => pcm[i] = Synthesizer.Render(recipes[i]));
            for (var i = 0; i < recipes.Length; i++)
            {
                clips[recipes[i].Name] = (recipes[i], pcm[i]);
            }

            Clips = clips;
        }

        public IReadOnlyDictionary<string, (SoundRecipe Recipe, short[] Pcm)> Clips { get; }
    }
}
