using Plankwalk.Engine.Timing;

namespace Plankwalk.Engine.Audio;

/// <summary>
/// The world's audio: the enabled channels, the mixer they route through, and the output. Once per frame,
/// after the updates, it moves every playing channel's position on and tells the output what changed.
/// Steady frames allocate nothing.
/// </summary>
public sealed class AudioSystem
{
    // Level changes smaller than this are not worth a call to the output.
    private const float GainEpsilon = 1e-4f;

    private readonly List<AudioSource> channels = new(64);
    private IAudioBackend backend = new NullAudioBackend();

    public AudioSystem()
    {
        Mixer = new AudioMixer();
    }

    /// <summary>The mixer the game's channels route through; content replaces or fills it at start.</summary>
    public AudioMixer Mixer { get; set; }

    /// <summary>The output; a silent one until the host installs its own.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(backend, value))
            {
                return;
            }

            // Channels already playing start over on the new output.
            for (var i = 0; i < channels.Count; i++)
            {
                var c = channels[i];
                if (c.SentPlaying)
                {
                    backend.Stop(c);
                }

                ForgetSent(c);
            }

            backend = value;
        }
    }

    /// <summary>A last factor on everything (0 mutes the game).</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Enabled channels.</summary>
    public int ChannelCount => channels.Count;

    /// <summary>Enabled channels that are playing.</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < channels.Count; i++)
            {
                if (channels[i].IsPlaying)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Runs after the frame's updates: advances positions (not of channels just started), then syncs the output.</summary>
    public void Step(GameClock clock)
    {
        var dt = clock.UnscaledDeltaTime;
        for (var i = 0; i < channels.Count; i++)
        {
            // A clip reaches the output at the end of the frame it was started in; its time runs from then.
            var c = channels[i];
            if (c.JustStarted)
            {
                c.JustStarted = false;
            }
            else
            {
                c.Advance(dt);
            }

            Sync(c);
        }

        backend.Update();
    }

    internal void Register(AudioSource channel)
    {
        if (channel.SystemIndex >= 0)
        {
            return;
        }

        channel.SystemIndex = channels.Count;
        channels.Add(channel);
        ForgetSent(channel);
    }

    internal void Unregister(AudioSource channel)
    {
        var index = channel.SystemIndex;
        if (index < 0)
        {
            return;
        }

        if (channel.SentPlaying)
        {
            backend.Stop(channel);
        }

        ForgetSent(channel);
        var last = channels.Count - 1;
        if (index != last)
        {
            var moved = channels[last];
            channels[index] = moved;
            moved.SystemIndex = index;
        }

        channels.RemoveAt(last);
        channel.SystemIndex = -1;
    }

    private void Sync(AudioSource c)
    {
        var clip = c.Clip;
        var wantPlaying = (c.IsPlaying || c.IsPaused) && clip is not null;
        if (!wantPlaying)
        {
            if (c.SentPlaying)
            {
                backend.Stop(c);
                c.SentPlaying = false;
                c.SentPaused = false;
            }

            return;
        }

        var gain = c.EffectiveVolume * MasterVolume * (c.OutputAudioMixerGroup?.EffectiveGain ?? 1f);
        // A new start, a jump, or looping switched on or off: the output starts the clip again where the channel is.
        if (!c.SentPlaying || c.SentVersion != c.PlayVersion || c.SentLoop != c.Loop)
        {
            backend.Play(c, clip!, c.Time, c.Loop);
            c.SentPlaying = true;
            c.SentLoop = c.Loop;
            c.SentPaused = false;
            c.SentVersion = c.PlayVersion;
            c.SentGain = -1f;
            c.SentPitch = -1f;
        }

        if (Math.Abs(gain - c.SentGain) > GainEpsilon || (gain == 0f && c.SentGain != 0f))
        {
            backend.SetVolume(c, gain);
            c.SentGain = gain;
        }

        if (c.Pitch != c.SentPitch)
        {
            backend.SetPitch(c, c.Pitch);
            c.SentPitch = c.Pitch;
        }

        if (c.IsPaused != c.SentPaused)
        {
            if (c.IsPaused)
            {
                backend.Pause(c);
            }
            else
            {
                backend.Resume(c);
            }

            c.SentPaused = c.IsPaused;
        }
    }

    private static void ForgetSent(AudioSource c)
    {
        c.SentPlaying = false;
        c.SentPaused = false;
        c.SentVersion = 0;
        c.SentGain = -1f;
        c.SentPitch = -1f;
    }
}
