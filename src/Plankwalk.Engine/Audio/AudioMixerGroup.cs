namespace Plankwalk.Engine.Audio;

/// <summary>A bus of a mixer: channels routed to it are attenuated by its level and by every bus above it.</summary>
public sealed class AudioMixerGroup
{
    private float decibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Gain = 1f;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The bus this one feeds; null for the master bus.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>This bus's own level, from <see cref="AudioMixer.MinimumDecibels"/> (silence) to <see cref="AudioMixer.MaximumDecibels"/>.</summary>
    public float Decibels
    {
        get => decibels;
        set
        {
            decibels = AudioMixer.ClampDecibels(value);
            Gain = AudioMixer.DecibelsToGain(decibels);
        }
    }

    /// <summary>This bus's own level as a linear factor.</summary>
    public float Gain { get; private set; }

    /// <summary>The factor a channel routed here gets from this bus and all buses above it.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = Gain;
            for (var g = Parent; g is not null; g = g.Parent)
            {
                gain *= g.Gain;
            }

            return gain;
        }
    }

    public override string ToString() => Name;
}
