namespace Plankwalk.Engine.Audio;

/// <summary>
/// The sound output the host provides. The audio system tells it what each channel does, only when that
/// changes; the output plays streamed clips (music) through a stream and the others through pooled voices.
/// Calls come on the main thread, after the frame's updates.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device; the game then runs the same audio logic silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts (or restarts) the channel's clip at the position, replacing whatever it played.</summary>
    void Play(AudioSource channel, AudioClip clip, float startSeconds, bool loop);

    /// <summary>Stops the channel and frees its voice.</summary>
    void Stop(AudioSource channel);

    void Pause(AudioSource channel);

    void Resume(AudioSource channel);

    /// <summary>The channel's final linear level: its volume times its buses and the master.</summary>
    void SetVolume(AudioSource channel, float gain);

    void SetPitch(AudioSource channel, float pitch);

    /// <summary>Once per frame after the channel changes: feed streams, loop voices, recycle finished ones.</summary>
    void Update();
}
