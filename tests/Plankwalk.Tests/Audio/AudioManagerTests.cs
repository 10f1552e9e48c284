/*
 * Drives AudioManager inside a headless World and reads the results from its music player, its
 * sfxDic, the resource pool and the world's mixer. The constructor clears the singletons, installs
 * the platform and registers the clips, and this has to happen before a test touches
 * AudioManager.Instance. StartedManager then fetches the manager and steps one frame so that it is
 * ready for use. Time passes only when a test steps the world, which makes fades and clip ends
 * fall on predictable frames. Since the singletons and the platform are static state, Dispose
 * clears them again after each test.
 */
using Plankwalk.Content;
using Plankwalk.Content.Audio;
using Plankwalk.Engine.Audio;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Table;

namespace Plankwalk.Tests.Audio;

/// <summary>
/// The audio manager on the shipped resource table with the real templates, but with clips that are only lengths
/// (every effect 0.5 s, the music 10 s and 8 s) so the timing is easy to read.
/// </summary>
[Collection("Singletons")]
public sealed class AudioManagerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float EffectLength = 0.5f;

    // Left without a template, to stand for a resource whose sound is missing.
    private const DataRes.eKey Unmade = DataRes.eKey.SFX_ENEMYAPPEAR01;

    /// <summary>
    /// The seed matters: the test of random variation builds a second World(7) and expects the same
    /// numbers from it.
    /// </summary>
    private readonly World world = new(7);
    /// <summary>
    /// The same store serves the platform and the tests, so a template loaded here is the one the
    /// manager plays from.
    /// </summary>
    private readonly ResourceStore store;

    public AudioManagerTests()
    {
        // Singletons are static and would carry an earlier test's manager and options into this
        // one, so they are cleared before anything is installed.
        SingletonRegistry.ResetAll();
        store = GameContent.CreateResourceStore();
        GamePlatform.Install(new PlatformServices(world, new MemoryKeyValueStore(), store, new HeadlessDevice()));
        var effects = new Dictionary<DataRes.eKey, AudioClip>();
        foreach (var key in GameSounds.Keys)
        {
            if (key != Unmade)
            {
                // Each clip carries the name of its key, which later lets a test prove that a key
                // plays its own clip and not a neighbour's.
                effects[key] = new AudioClip(key.ToString(), EffectLength);
            }
        }

        var music = new Dictionary<string, AudioClip>
        {
            [GameMusic.MainTheme] = new AudioClip(GameMusic.MainTheme, 10f, streamed: true),
            [GameMusic.GameOver] = new AudioClip(GameMusic.GameOver, 8f, streamed: true),
        };
        GameAudioContent.Register(world, store, new GameAudioBank(effects, music, 0, 0));
    }

    /// <summary>
    /// Read through the world, so the tests see the very levels that the manager sets.
    /// </summary>
    private AudioMixer Mixer => world.Audio.Mixer;

    public void Dispose()
    {
        // The singletons are reset while the platform is still installed, and the platform goes
        // last.
        SingletonRegistry.ResetAll();
        GamePlatform.Uninstall();
    }

    /// <summary>
    /// Between the ends the level is -30 + 50 * volume: 0.5 gives -30 + 25 = -5 and 1 gives 20.
    /// Zero is a case of its own, since the formula would give -30 and not the silent -80. Input
    /// above 1 is held at 20, while negative input and NaN count as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -5f)]
    [InlineData(1f, 20f)]
    [InlineData(1.7f, 20f)]
    [InlineData(-0.3f, -80f)]
    [InlineData(float.NaN, -80f)]
    public void Volumes_map_to_decibels_with_zero_as_silence(float volume, float decibels)
    {
        Assert.Equal(decibels, AudioManager.VolumeToDecibels(volume), 3);

        var manager = StartedManager();
        manager.SetBGMVolume(volume);
        manager.SetSFXVolume(volume);
        Assert.True(Mixer.GetFloat("BGMVolume", out var bgm));
        Assert.True(Mixer.GetFloat("SFXVolume", out var sfx));
        Assert.Equal((decibels, decibels), (bgm, sfx));
        // The options keep the volume as it was given, 1.7 and NaN included; only the mixer level
        // is limited. Assert.Equal takes NaN as equal to NaN, so that row passes as well.
        Assert.Equal(volume, GameOptionInfo.Instance.VolumeBGM);
        Assert.Equal(volume, GameOptionInfo.Instance.VolumeSFX);
    }

    [Fact]
    public void Volume_zero_silences_the_music_at_the_output()
    {
        var manager = StartedManager();
        manager.PlayBGM(GameMusic.MainTheme);
        var main = manager.bgmPlayer!.audioSourceMain!;
        manager.SetBGMVolume(0f);
        Assert.Equal(0f, main.OutputAudioMixerGroup!.EffectiveGain);

        // The loudest setting reaches full scale and no further.
        manager.SetBGMVolume(1f);
        // Volume 1 puts the music bus at +20 dB, a factor of 10, so an effective gain of 1 means
        // that the rest of the chain takes 20 dB off.
        Assert.Equal(1f, main.OutputAudioMixerGroup!.EffectiveGain, 3);
    }

    [Fact]
    public void The_saved_volumes_apply_when_the_manager_starts()
    {
        // Set before the manager is first fetched, so the levels below can only come from its
        // start and not from a setter call.
        GameOptionInfo.Instance.VolumeBGM = 0.5f;
        GameOptionInfo.Instance.VolumeSFX = 0f;
        StartedManager();
        Mixer.GetFloat("BGMVolume", out var bgm);
        Mixer.GetFloat("SFXVolume", out var sfx);
        Assert.Equal((-5f, -80f), (bgm, sfx));
    }

    [Fact]
    public void The_levels_follow_the_options_however_they_change()
    {
        StartedManager();
        // No setter of the manager is called here; the step alone has to carry the options to the
        // mixer. The expected music level, -30 + 50 * 0.8 = 10, shows that Reset puts the music
        // volume at 0.8.
        GameOptionInfo.Instance.Reset();
        GameOptionInfo.Instance.VolumeSFX = 0.5f;
        world.Step(Frame);
        Mixer.GetFloat("BGMVolume", out var bgm);
        Mixer.GetFloat("SFXVolume", out var sfx);
        Assert.Equal((-30f + (50f * 0.8f), -5f), (bgm, sfx), new Tolerance());
    }

    [Fact]
    public void A_switch_fades_the_old_piece_out_then_starts_the_new_one_at_full_level()
    {
        var manager = StartedManager();
        Assert.True(manager.PlayBGM(GameMusic.MainTheme));
        // Two seconds of play give the old piece a position that can be told from a restart. After
        // the switch the sub source has to go on from about 2 s.
        Step(2f);
        var player = manager.bgmPlayer!;
        var main = player.audioSourceMain!;
        var sub = player.audioSourceSub!;

        manager.SwitchBGM(GameMusic.GameOver, 1f);
        // The sources swap roles at once: the old piece moves to the sub source and goes on
        // sounding, while the new one waits in the main source, silent until the fade is over.
        Assert.Same(player.GetAudioClipByName(GameMusic.MainTheme), sub.Clip);
        Assert.Same(player.GetAudioClipByName(GameMusic.GameOver), main.Clip);
        Assert.False(main.IsPlaying);
        Assert.True(sub.IsPlaying);
        Assert.InRange(sub.Time, 1.95f, 2.05f);

        var mains = new List<float>();
        var subs = new List<float>();
        var elapsed = 0f;
        // The limit of 3 s ends the loop if the switch never finishes. Levels are read before each
        // step, so the first entries are the start values of the fade.
        while (manager.IsSwitching && elapsed < 3f)
        {
            Mixer.GetFloat("BGMMainVolume", out var m);
            Mixer.GetFloat("BGMSubVolume", out var s);
            mains.Add(m);
            subs.Add(s);
            Assert.False(main.IsPlaying);
            world.Step(Frame);
            elapsed += Frame;
        }

        Assert.InRange(elapsed, 0.95f, 1.05f);
        Assert.Equal(-80f, mains[0]);
        Assert.Equal(0f, subs[0]);
        // Both fades are strict: on every frame the main level rises and the sub level falls, with
        // no flat stretch.
        for (var i = 1; i < mains.Count; i++)
        {
            Assert.True(mains[i] > mains[i - 1] && subs[i] < subs[i - 1], $"frame {i}: main {mains[i]}, sub {subs[i]}");
        }

        // The last interpolated frame is close to the end values, and halfway is halfway.
        Assert.InRange(mains[^1], -3f, 0f);
        Assert.InRange(subs[^1], -80f, -77f);
        Assert.InRange(mains[mains.Count / 2], -44f, -36f);

        Mixer.GetFloat("BGMMainVolume", out var endMain);
        Mixer.GetFloat("BGMSubVolume", out var endSub);
        // Both buses are back at 0 dB after the switch. The sub source has lost its clip, so
        // nothing sounds through it at that level.
        Assert.Equal((0f, 0f), (endMain, endSub));
        Assert.True(main.IsPlaying);
        Assert.Equal(GameMusic.GameOver, main.Clip!.Name);
        Assert.Null(sub.Clip);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Asking_for_the_piece_that_plays_restarts_it_only_without_dontPlaySameClip(bool dontPlaySameClip)
    {
        var manager = StartedManager();
        manager.PlayBGM(GameMusic.MainTheme);
        var player = manager.bgmPlayer!;
        player.dontPlaySameClip = dontPlaySameClip;
        Step(2f);

        // The answer is true in both cases, since the piece is playing afterwards whether or not
        // it was restarted. Only the position tells them apart: about 2 s if it was left alone,
        // exactly 0 if it began again, as no frame has passed since.
        Assert.True(manager.PlayBGM(GameMusic.MainTheme));
        var main = player.audioSourceMain!;
        Assert.True(main.IsPlaying);
        if (dontPlaySameClip)
        {
            Assert.InRange(main.Time, 1.95f, 2.05f);
        }
        else
        {
            Assert.Equal(0f, main.Time);
        }

        // Another piece always starts from its beginning.
        Assert.True(manager.PlayBGM(GameMusic.GameOver));
        Assert.Equal((GameMusic.GameOver, 0f), (main.Clip!.Name, main.Time));
    }

    [Fact]
    public void An_unknown_piece_plays_nothing_and_leaves_the_current_one_alone()
    {
        var manager = StartedManager();
        manager.PlayBGM(GameMusic.MainTheme);
        // The refusal is reported by the return value, and the current piece keeps both its clip
        // and its playing state.
        Assert.False(manager.PlayBGM("NoSuchTune"));
        Assert.Null(manager.bgmPlayer!.GetAudioClipByName("NoSuchTune"));
        Assert.Equal(GameMusic.MainTheme, manager.bgmPlayer.audioSourceMain!.Clip!.Name);
        Assert.True(manager.bgmPlayer.audioSourceMain.IsPlaying);
    }

    [Fact]
    public void Playing_a_piece_during_a_switch_ends_the_switch_at_full_level()
    {
        var manager = StartedManager();
        manager.PlayBGM(GameMusic.MainTheme);
        manager.SwitchBGM(GameMusic.GameOver, 1f);
        // Leaves the 1 s fade unfinished, with both levels somewhere between their ends.
        Step(0.4f);

        Assert.True(manager.PlayBGM(GameMusic.MainTheme));
        Assert.False(manager.IsSwitching);
        Mixer.GetFloat("BGMMainVolume", out var main);
        Mixer.GetFloat("BGMSubVolume", out var sub);
        Assert.Equal((0f, 0f), (main, sub));

        // Goes well past the moment at which the abandoned switch would have ended, so a fade
        // still running in the background would show by starting GameOver.
        Step(1.5f);
        Assert.Equal(GameMusic.MainTheme, manager.bgmPlayer!.audioSourceMain!.Clip!.Name);
        Assert.Null(manager.bgmPlayer.audioSourceSub!.Clip);
    }

    [Fact]
    public void A_second_player_with_the_same_piece_and_dontPlaySameClip_is_switched_off()
    {
        var manager = StartedManager();
        manager.PlayBGM(GameMusic.MainTheme);
        var first = manager.bgmPlayer!;
        Assert.Same(manager.GameObject, first.GameObject.Parent);

        var again = store.LoadTemplate(AudioManager.BGMPlayerTemplatePath)!.Instantiate(world).GetComponent<BGMPlayer>()!;
        // The clip is put in before the next step, because by the end of that step the newcomer
        // has been compared with the manager's current player.
        again.audioSourceMain!.Clip = again.GetAudioClipByName(GameMusic.MainTheme);
        world.Step(Frame);
        Assert.Same(first, manager.bgmPlayer);
        Assert.False(again.GameObject.ActiveSelf);

        // With a different piece the outcome is reversed: the newcomer becomes the manager's
        // player.
        var other = store.LoadTemplate(AudioManager.BGMPlayerTemplatePath)!.Instantiate(world).GetComponent<BGMPlayer>()!;
        other.audioSourceMain!.Clip = other.GetAudioClipByName(GameMusic.GameOver);
        world.Step(Frame);
        Assert.Same(other, manager.bgmPlayer);
    }

    [Fact]
    public void An_effect_is_forgotten_and_pooled_once_its_clip_has_had_time_to_end_and_the_voice_is_reused()
    {
        var manager = StartedManager();
        var key = DataRes.eKey.SFX_BUTTONCLICK01;
        var voice = manager.PlaySFX(key)!;
        Assert.NotNull(voice);
        var source = voice.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal(key, voice.GetComponent<SFXPlayer>()!.GetResKey());

        // 0.4 s is 24 frames, short of the 30 that the 0.5 s clip lasts. The further 12 frames
        // below bring the total to 36, past its end.
        Step(EffectLength - 0.1f);
        Assert.True(manager.CheckSFXDic(manager.sfxDic, key, voice));
        Assert.True(ResLoader.IsAlive(voice));

        Step(0.2f);
        Assert.False(manager.sfxDic.ContainsKey(key));
        // IsAlive turns false although the object still exists: it has gone inactive into the
        // pool, from which the next PlaySFX for this key takes it.
        Assert.False(ResLoader.IsAlive(voice));
        Assert.Equal(1, ResLoader.Instance.PooledCount(key));
        Assert.False(voice.ActiveSelf);
        Assert.Equal(0, world.Audio.PlayingCount);

        var again = manager.PlaySFX(key);
        Assert.Same(voice, again);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.True(manager.CheckSFXDic(manager.sfxDic, key, voice));

        // The reused voice counts its own time again from the new start.
        Step(EffectLength - 0.1f);
        Assert.True(ResLoader.IsAlive(voice));
        Step(0.2f);
        Assert.False(ResLoader.IsAlive(voice));
    }

    [Fact]
    public void A_paused_game_still_lets_effects_end_and_music_switch()
    {
        var manager = StartedManager();
        manager.PlayBGM(GameMusic.MainTheme);
        // A world step now adds no scaled time, so the end of a voice and the fade of a switch
        // must both run on unscaled time.
        world.Clock.TimeScale = 0f;

        // A button of a panel over the paused play, played without overlap, can be pressed again once it ended.
        var click = manager.PlaySFX(DataRes.eKey.SFX_BUTTONCLICK01, false);
        manager.SwitchBGM(GameMusic.GameOver, 1f);
        Step(EffectLength + 0.1f);
        Assert.False(ResLoader.IsAlive(click));
        Assert.NotNull(manager.PlaySFX(DataRes.eKey.SFX_BUTTONCLICK01, false));

        // Together with the 0.6 s above this makes 1.2 s, enough to finish the 1 s switch.
        Step(0.6f);
        Assert.False(manager.IsSwitching);
        Assert.Equal(GameMusic.GameOver, manager.bgmPlayer!.audioSourceMain!.Clip!.Name);
    }

    [Fact]
    public void An_effect_that_may_not_overlap_is_not_stacked_while_one_plays()
    {
        var manager = StartedManager();
        var key = DataRes.eKey.SFX_BUTTONCLICK01;
        var first = manager.PlaySFX(key, false);
        Assert.NotNull(first);
        // A refused request returns null and leaves nothing behind: there is still one entry in
        // sfxDic and one channel in the world.
        Assert.Null(manager.PlaySFX(key, false));
        Assert.Single(manager.sfxDic[key]);
        Assert.Equal(1, world.Audio.ChannelCount);

        // Another effect is not held back, and once the first has ended the same one plays again.
        Assert.NotNull(manager.PlaySFX(DataRes.eKey.SFX_FOOTSTEP01, false));
        Step(EffectLength + 0.1f);
        Assert.NotNull(manager.PlaySFX(key, false));
    }

    [Fact]
    public void Overlapping_instances_are_listed_and_forgotten_one_by_one()
    {
        var manager = StartedManager();
        var key = DataRes.eKey.SFX_COLLECTSCORE_01;
        var a = manager.PlaySFX(key)!;
        var b = manager.PlaySFX(key)!;
        Assert.NotSame(a, b);
        Assert.Equal(2, manager.sfxDic[key].Count);

        // RemoveSFXDic gets only the instance and has to find its list by itself. It returns true
        // just when the instance was still listed.
        Assert.True(manager.RemoveSFXDic(a));
        Assert.Equal(new[] { b }, manager.sfxDic[key]);

        // A stale second call for the same instance must not forget the other one.
        Assert.False(manager.RemoveSFXDic(a));
        Assert.Equal(new[] { b }, manager.sfxDic[key]);

        Assert.True(manager.RemoveSFXDic(b));
        // Removing the last instance removes the key as well, so no empty list stays behind and
        // ContainsKey can tell whether an effect is still listed.
        Assert.False(manager.sfxDic.ContainsKey(key));
        Assert.False(manager.RemoveSFXDic(b));
    }

    [Fact]
    public void Stopping_the_stretching_sound_with_clearing_empties_the_holder()
    {
        var manager = StartedManager();
        GameObject? held = manager.PlaySFX(DataRes.eKey.SFX_PLANKLONG01);
        // StopSFX sets the holder to null through its ref parameter, so a second reference is kept
        // to look at the voice afterwards.
        var voice = held!;
        Step(0.1f);
        manager.StopSFX(ref held, true);
        Assert.Null(held);
        Assert.False(manager.sfxDic.ContainsKey(DataRes.eKey.SFX_PLANKLONG01));
        Assert.False(ResLoader.IsAlive(voice));
        world.Step(Frame);
        Assert.Equal(0, world.Audio.PlayingCount);

        // The voice's own removal was cancelled with it: nothing happens to its next appearance early.
        var again = manager.PlaySFX(DataRes.eKey.SFX_PLANKLONG01)!;
        Step(EffectLength - 0.15f);
        Assert.True(ResLoader.IsAlive(again));
    }

    [Fact]
    public void Every_effect_of_the_resource_table_plays_its_own_clip_from_the_path_its_row_names()
    {
        var manager = StartedManager();
        foreach (var key in GameSounds.Keys)
        {
            if (key == Unmade)
            {
                continue;
            }

            var row = TableRes.Instance.Find(key)!;
            // The path is built from the row itself, so a wrong folder or file name in the table
            // fails here, before anything is played.
            Assert.NotNull(store.LoadTemplate(row.GetStrPath() + "/" + row.File));
            var source = manager.PlaySFX(key)!.GetComponent<AudioSource>()!;
            Assert.Equal(key.ToString(), source.Clip!.Name);
            Assert.True(source.IsPlaying);
        }
    }

    [Fact]
    public void Missing_templates_and_unknown_ids_play_nothing()
    {
        var manager = StartedManager();
        Assert.Null(manager.PlaySFX(Unmade));
        Assert.Null(manager.PlaySFX(9999));
        Assert.Empty(manager.sfxDic);

        // The overload that takes a number finds the same effect as the key does, by way of the
        // row's ResID.
        var byId = manager.PlaySFX(TableRes.Instance.Find(DataRes.eKey.SFX_FOOTSTEP01)!.ResID);
        Assert.Equal(DataRes.eKey.SFX_FOOTSTEP01, byId!.GetComponent<SFXPlayer>()!.GetResKey());
    }

    [Fact]
    public void An_effect_plays_at_the_effect_volume_less_its_random_drop_and_routes_through_the_effects_bus()
    {
        var manager = StartedManager();
        manager.SetSFXVolume(0.5f);
        // The variation is random, so twenty voices are checked against the allowed range and not
        // one against an exact value.
        for (var i = 0; i < 20; i++)
        {
            var voice = manager.PlaySFX(DataRes.eKey.SFX_FOOTSTEP01)!;
            var player = voice.GetComponent<SFXPlayer>()!;
            var source = voice.GetComponent<AudioSource>()!;
            // The drop only lowers the volume: the upper bound is the effect volume times
            // orgVolume, and the lower one takes off randomVolumeSize unscaled. The 1e-4 allows
            // for float rounding.
            Assert.InRange(source.Volume, (0.5f * player.orgVolume) - player.randomVolumeSize - 1e-4f, 0.5f * player.orgVolume);
            Assert.InRange(source.Pitch, player.orgPitch - player.randomPitchSize - 1e-4f, player.orgPitch);
            Assert.Equal(GameAudioMixer.SFXGroup, source.OutputAudioMixerGroup!.Name);
        }

        // The variation draws on the sounds' own numbers, never on the play's.
        Assert.Equal(new World(7).Random.NextUInt(), world.Random.NextUInt());

        // This effect has no variation, so its volume and pitch can be compared exactly.
        var plain = manager.PlaySFX(DataRes.eKey.SFX_NEWRECORD_01)!.GetComponent<AudioSource>()!;
        Assert.Equal(0.5f, plain.Volume);
        Assert.Equal(1f, plain.Pitch);
    }

    /// <summary>
    /// Work done at the start, such as applying the saved volumes, is complete only after a frame,
    /// hence the step before the manager is handed out.
    /// </summary>
    private AudioManager StartedManager()
    {
        var manager = AudioManager.Instance;
        world.Step(Frame);
        return manager;
    }

    private void Step(float seconds)
    {
        // Rounds to whole frames, because a division that lands just under a whole number would
        // lose a frame if it were cut off: 0.4 s has to be 24 frames, not 23.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }

    /// <summary>
    /// Compares a pair of levels with a margin of 0.001 on each, since sums such as -30 + 50 * 0.8
    /// need not come out exact in floats.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => Math.Abs(x.Item1 - y.Item1) < 1e-3f && Math.Abs(x.Item2 - y.Item2) < 1e-3f;

        /// <summary>
        /// Values that are nearly equal must share a hash code, and a constant guarantees that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
