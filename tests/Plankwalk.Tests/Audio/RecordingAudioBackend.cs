/*
 * Turns calls on a channel into lines of text in Calls, in the order they arrive, with numbers cut
 * to fixed decimals so that a whole sequence can be compared as strings. Gains holds just the
 * latest gain of each channel.
 */
using Plankwalk.Engine.Audio;

namespace Plankwalk.Tests.Audio;

/// <summary>An output that writes down what it is told, one line per call.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Calls { get; } = new();

    public Dictionary<AudioSource, float> Gains { get; } = new();

    public bool IsAvailable => true;

    public void Play(AudioSource channel, AudioClip clip, float startSeconds, bool loop) => Calls.Add($"play {clip.Name} at {startSeconds:0.00}{(loop ? " loop" : string.Empty)}");

    public void Stop(AudioSource channel) => Calls.Add("stop");

    public void Pause(AudioSource channel) => Calls.Add("pause");

    public void Resume(AudioSource channel) => Calls.Add("resume");

    public void SetVolume(AudioSource channel, float gain)
    {
        Gains[channel] = gain;
        Calls.Add($"volume {gain:0.000}");
    }

    public void SetPitch(AudioSource channel, float pitch) => Calls.Add($"pitch {pitch:0.00}");

    /// <summary>
    /// Adds no line, so the number of updates does not affect Calls.
    /// </summary>
    public void Update()
    {
    }
}
