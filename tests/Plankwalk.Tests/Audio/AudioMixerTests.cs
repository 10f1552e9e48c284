/*
 * Checks the mixer's arithmetic with no output attached: a level in decibels becomes a factor, and
 * levels add up along the groups to Master. Each test builds its own mixer and adds a group before
 * exposing it, since ExposeParameter needs the group whose level the name will control.
 */
using Plankwalk.Engine.Audio;

namespace Plankwalk.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(20f, 10f)]
    [InlineData(35f, 10f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Levels_turn_into_factors_with_the_floor_as_silence(float decibels, float gain)
    {
        // The factor is 10^(dB / 20), so 20 gives 10 and -6.0206 gives 0.5. Input above 20 is held
        // there, and NaN counts as silence.
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 3);
    }

    [Fact]
    public void A_channel_is_attenuated_by_its_bus_and_every_bus_above_it()
    {
        var mixer = new AudioMixer();
        mixer.Master.Decibels = -20f;
        var music = mixer.AddGroup("BGM");
        var main = mixer.AddGroup("BGMMain", music);
        mixer.ExposeParameter("BGMVolume", music);
        mixer.ExposeParameter("BGMMainVolume", main);

        Assert.True(mixer.SetFloat("BGMVolume", 20f));
        Assert.True(mixer.SetFloat("BGMMainVolume", -6.0206f));
        // -20 + 20 - 6.0206 leaves -6.0206 dB, a factor of 0.5.
        Assert.Equal(0.5f, main.EffectiveGain, 3);

        mixer.SetFloat("BGMVolume", -80f);
        Assert.Equal(0f, main.EffectiveGain);
    }

    [Fact]
    public void Exposed_levels_clamp_and_unknown_names_are_refused()
    {
        var mixer = new AudioMixer();
        mixer.ExposeParameter("SFXVolume", mixer.AddGroup("SFX"));

        mixer.SetFloat("SFXVolume", 55f);
        Assert.True(mixer.GetFloat("SFXVolume", out var high));
        Assert.Equal(AudioMixer.MaximumDecibels, high);

        mixer.SetFloat("SFXVolume", float.NaN);
        mixer.GetFloat("SFXVolume", out var nan);
        Assert.Equal(AudioMixer.MinimumDecibels, nan);

        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.False(mixer.GetFloat("Nope", out _));
        // A repeated group name throws, whereas an unknown parameter name only returns false.
        Assert.Throws<InvalidOperationException>(() => mixer.AddGroup("SFX"));
    }
}
