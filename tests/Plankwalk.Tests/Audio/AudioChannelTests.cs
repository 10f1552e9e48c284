/*
 * Plays clips through an AudioSource in a world stepped at 60 frames a second, and checks both the
 * source's own state and the calls that reach a recording output. The test framework creates a new
 * instance of the class for each case, so world and backend are never shared between cases.
 * NewSource only sets a source up; a test starts it with Play or by enabling it, then moves time
 * on with Run or single steps. Source properties can change at once, while many output calls
 * appear only after the next step.
 */
using Plankwalk.Engine.Audio;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Tests.Audio;

public sealed class AudioChannelTests
{
    private const double Frame = 1.0 / 60.0;

    private readonly World world = new();
    private readonly RecordingAudioBackend backend = new();

    public AudioChannelTests()
    {
        world.Audio.Backend = backend;
    }

    [Theory]
    [InlineData(1f, 0.5, 0.55)]
    [InlineData(2f, 0.25, 0.3)]
    [InlineData(0.5f, 1.0, 1.05)]
    public void A_clip_that_does_not_loop_stops_at_its_end_in_time_scaled_by_pitch(float pitch, double stillPlayingAt, double stoppedBy)
    {
        var source = NewSource(new AudioClip("beep", 0.5f), pitch, false);
        source.Play();

        // At pitch 1 the clip ends at 0.5 s, or frame 30: this runs 28 frames and the next call 5
        // more, to 0.55 s. The two-frame margin keeps the check clear of the exact end frame.
        Run(stillPlayingAt - (2 * Frame));
        Assert.True(source.IsPlaying);
        Run(stoppedBy - stillPlayingAt + (2 * Frame));
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal("stop", backend.Calls[^1]);
    }

    [Fact]
    public void A_looping_clip_wraps_round_and_keeps_playing()
    {
        var source = NewSource(new AudioClip("loop", 0.5f), 1f, true);
        source.Play();
        Run(1.2);
        Assert.True(source.IsPlaying);
        // After 1.2 s the clip has made two passes of 0.5 s and is about 0.2 s into the third.
        Assert.InRange(source.Time, 0.15f, 0.25f);
        Assert.DoesNotContain("stop", backend.Calls);
    }

    [Fact]
    public void A_clip_starts_at_its_beginning_on_the_output_and_its_time_runs_from_then()
    {
        var source = NewSource(new AudioClip("beep", 1f), 1f, false);
        world.Step(Frame);
        source.Play();
        world.Step(Frame);
        // The step that starts the clip on the output does not advance it; only the following step
        // adds a frame.
        Assert.Equal(0f, source.Time);
        Assert.Equal("play beep at 0.00", backend.Calls[0]);
        world.Step(Frame);
        Assert.InRange(source.Time, (float)Frame * 0.99f, (float)Frame * 1.01f);
    }

    [Fact]
    public void Playback_ignores_the_time_scale_so_a_paused_game_keeps_its_music()
    {
        var source = NewSource(new AudioClip("music", 10f), 1f, true);
        source.Play();
        // World time stands still from here, yet a second of steps must still move the clip by
        // about a second.
        world.Clock.TimeScale = 0f;
        Run(1.0);
        Assert.InRange(source.Time, 0.95f, 1.05f);
    }

    [Fact]
    public void The_output_hears_of_changes_once_and_nothing_while_nothing_changes()
    {
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("SFX");
        mixer.ExposeParameter("SFXVolume", sfx);
        var source = NewSource(new AudioClip("beep", 5f), 1f, false);
        source.OutputAudioMixerGroup = sfx;
        source.Volume = 0.5f;
        source.Play();
        world.Step(Frame);
        Assert.Equal(new[] { "play beep at 0.00", "volume 0.500", "pitch 1.00" }, backend.Calls);

        backend.Calls.Clear();
        Run(0.5);
        Assert.Empty(backend.Calls);

        mixer.SetFloat("SFXVolume", -6f);
        world.Step(Frame);
        // A gain of -6 dB is 10^(-6/20) ≈ 0.501, and times the source's own 0.5 that gives 0.251.
        // Pitch has not changed, so no pitch call may appear.
        Assert.Equal(new[] { "volume 0.251" }, backend.Calls);

        backend.Calls.Clear();
        mixer.SetFloat("SFXVolume", AudioMixer.MinimumDecibels);
        world.Step(Frame);
        Assert.Equal(new[] { "volume 0.000" }, backend.Calls);
    }

    [Fact]
    public void Disabling_a_channel_stops_it_and_enabling_it_again_starts_a_play_on_awake_clip_over()
    {
        var source = NewSource(new AudioClip("beep", 5f), 1f, false);
        source.PlayOnAwake = true;
        source.GameObject.SetActive(false);
        // PlayOnAwake was set after the component was added, so switching the object off and on is
        // what starts the clip.
        source.GameObject.SetActive(true);
        world.Step(Frame);
        Run(1.0);
        Assert.True(source.IsPlaying);

        backend.Calls.Clear();
        source.GameObject.SetActive(false);
        // No step lies between the disabling and this check, so the stop must reach the output at
        // once.
        Assert.Equal(new[] { "stop" }, backend.Calls);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, world.Audio.ChannelCount);

        source.GameObject.SetActive(true);
        world.Step(Frame);
        Assert.True(source.IsPlaying);
        // Index 0 still holds the stop from the disabling. The position 0.00 shows a fresh start,
        // not a resume at 1 s.
        Assert.Equal("play beep at 0.00", backend.Calls[1]);
    }

    [Fact]
    public void Changing_the_clip_stops_the_channel_until_it_is_played_again()
    {
        var source = NewSource(new AudioClip("one", 5f), 1f, false);
        source.Play();
        Run(0.5);
        source.Clip = new AudioClip("two", 5f);
        Assert.False(source.IsPlaying);
        world.Step(Frame);
        // IsPlaying turned false on the assignment itself; the output is checked after the step
        // that follows.
        Assert.Equal("stop", backend.Calls[^1]);

        source.Play();
        world.Step(Frame);
        Assert.Contains("play two at 0.00", backend.Calls);
    }

    [Fact]
    public void A_paused_channel_holds_its_position_and_the_output_pauses_and_resumes_it()
    {
        var source = NewSource(new AudioClip("music", 5f), 1f, false);
        source.Play();
        Run(1.0);
        source.Pause();
        Run(1.0);
        Assert.True(source.IsPaused);
        // One second played and one second paused must leave the position near 1 s; the half
        // second after UnPause then takes it to about 1.5 s.
        Assert.InRange(source.Time, 0.95f, 1.05f);
        Assert.Equal("pause", backend.Calls[^1]);

        source.UnPause();
        Run(0.5);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 1.45f, 1.55f);
        Assert.Contains("resume", backend.Calls);
    }

    [Fact]
    public void Switching_looping_on_while_playing_reaches_the_output_at_the_current_position()
    {
        var source = NewSource(new AudioClip("music", 2f), 1f, false);
        source.Play();
        Run(1.0);
        source.Loop = true;
        world.Step(Frame);
        // The play call is expected third from the end, ahead of the volume and pitch calls that
        // follow it.
        Assert.StartsWith("play music at 1.0", backend.Calls[^3]);
        Assert.EndsWith("loop", backend.Calls[^3]);
        // This passes the 2 s end of the clip, where it would have stopped without looping.
        Run(2.0);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Replacing_the_output_restarts_what_plays_on_the_new_one_at_its_position()
    {
        var source = NewSource(new AudioClip("music", 10f), 1f, true);
        source.Play();
        Run(2.0);
        var second = new RecordingAudioBackend();
        world.Audio.Backend = second;
        world.Step(Frame);
        Assert.Equal("stop", backend.Calls[^1]);
        // The old output gets a stop, and the new one's first call carries on near 2 s instead of
        // starting over.
        Assert.StartsWith("play music at 2.0", second.Calls[0]);
    }

    private AudioSource NewSource(AudioClip clip, float pitch, bool loop)
    {
        var go = world.CreateObject("voice");
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Pitch = pitch;
        source.Loop = loop;
        return source;
    }

    private void Run(double seconds)
    {
        // Rounds to whole frames, because a quotient such as 27.999 would lose a frame if it were
        // cut off.
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }
}
