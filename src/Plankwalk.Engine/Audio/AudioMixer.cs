namespace Plankwalk.Engine.Audio;

/// <summary>
/// A tree of buses under one master, with named parameters that set bus levels in decibels.
/// Levels are clamped to [−80, +20] dB; −80 dB and below is silence (a factor of exactly 0).
/// </summary>
public sealed class AudioMixer
{
    public const float MinimumDecibels = -80f;
    public const float MaximumDecibels = 20f;

    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Adds a bus feeding <paramref name="parent"/> (the master when none is given).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) is not null)
        {
            throw new InvalidOperationException($"The mixer already has a bus named '{name}'.");
        }

        parent ??= Master;
        if (!ReferenceEquals(parent.Mixer, this))
        {
            throw new ArgumentException("The parent bus belongs to another mixer.", nameof(parent));
        }

        var g = new AudioMixerGroup(this, name, parent);
        groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            if (string.Equals(groups[i].Name, name, StringComparison.Ordinal))
            {
                return groups[i];
            }
        }

        return null;
    }

    /// <summary>Makes the level of <paramref name="group"/> settable under <paramref name="name"/>.</summary>
    public void ExposeParameter(string name, AudioMixerGroup group)
    {
        if (!ReferenceEquals(group.Mixer, this))
        {
            throw new ArgumentException("The bus belongs to another mixer.", nameof(group));
        }

        parameters[name] = group;
    }

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    /// <summary>Sets an exposed level in decibels (clamped; NaN counts as silence). False when no parameter has the name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!parameters.TryGetValue(name, out var g))
        {
            return false;
        }

        g.Decibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed level in decibels. False (and 0) when no parameter has the name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (!parameters.TryGetValue(name, out var g))
        {
            decibels = 0f;
            return false;
        }

        decibels = g.Decibels;
        return true;
    }

    public static float ClampDecibels(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= MinimumDecibels)
        {
            return MinimumDecibels;
        }

        return decibels >= MaximumDecibels ? MaximumDecibels : decibels;
    }

    /// <summary>The linear factor of a level; the floor and anything below it is exactly 0.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= MinimumDecibels)
        {
            return 0f;
        }

        return MathF.Pow(10f, Math.Min(decibels, MaximumDecibels) / 20f);
    }

    /// <summary>The level of a linear factor; 0 (or less) gives the floor.</summary>
    public static float GainToDecibels(float gain)
    {
        if (!(gain > 0f))
        {
            return MinimumDecibels;
        }

        return ClampDecibels(20f * MathF.Log10(gain));
    }
}
