using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.Audio;

/// <summary>
/// A channel that plays one clip at a time. Its playback position is advanced by the world's clock in real
/// (unscaled) time times the pitch; a clip that is not looping stops by itself at its end. The channel only
/// sounds while it is enabled and its object active: disabling it stops it, and enabling it again plays the
/// clip from the start when <see cref="PlayOnAwake"/> is set. The output follows it once per frame.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private double time;
    private bool playing;
    private bool paused;

    // Kept by the audio system: where the channel is listed and what the output was last told.
    internal int SystemIndex = -1;
    internal int PlayVersion;
    internal bool JustStarted;
    internal int SentVersion;
    internal bool SentPlaying;
    internal bool SentPaused;
    internal bool SentLoop;
    internal float SentGain = -1f;
    internal float SentPitch = -1f;

    /// <summary>The clip to play. Changing it stops the channel, as a new piece starts only with <see cref="Play"/>.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            clip = value;
            playing = false;
            paused = false;
            time = 0;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch factor, 0.05 to 3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 3f);
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Start the clip each time the channel is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The mixer bus the channel feeds; none means straight to the output at full level.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Set by the output for its own voice; the engine never reads it.</summary>
    public object? BackendVoice { get; set; }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => playing && paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => (float)time;
        set
        {
            var length = clip?.Length ?? 0f;
            time = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, length);
            if (playing)
            {
                // The output restarts the voice from the new position.
                PlayVersion++;
            }
        }
    }

    /// <summary>The channel's level before the mixer: volume, or 0 when muted.</summary>
    public float EffectiveVolume => Mute ? 0f : volume;

    /// <summary>Starts the clip from the beginning (again, when it is already playing). Without a clip nothing happens.</summary>
    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        time = 0;
        playing = true;
        paused = false;
        PlayVersion++;
        JustStarted = true;
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        time = 0;
    }

    public void Pause()
    {
        if (playing)
        {
            paused = true;
        }
    }

    public void UnPause() => paused = false;

    /// <summary>Moves the position on by <paramref name="seconds"/> of real time; at the end it loops or stops.</summary>
    internal void Advance(float seconds)
    {
        if (!playing || paused || clip is null)
        {
            return;
        }

        var length = (double)clip.Length;
        time += seconds * (double)pitch;
        if (time < length)
        {
            return;
        }

        if (Loop && length > 0)
        {
            time %= length;
        }
        else
        {
            playing = false;
            paused = false;
            time = 0;
        }
    }

    protected internal override void OnEnable()
    {
        World.Audio.Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        World.Audio.Unregister(this);
    }
}
