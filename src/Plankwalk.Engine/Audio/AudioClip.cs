namespace Plankwalk.Engine.Audio;

/// <summary>
/// A piece of sound: 16-bit PCM frames (interleaved when there is more than one channel), or only a length
/// when the samples live elsewhere. Clips are shared by every channel that plays them and never change.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip with samples; the length follows from their count.</summary>
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1, bool streamed = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        }

        if (channels <= 0 || samples.Length % channels != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(channels));
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = samples.Length / channels;
        Length = (float)((double)FrameCount / sampleRate);
        Streamed = streamed;
    }

    /// <summary>A clip known only by its length, for channels whose sound is produced elsewhere (and for tests).</summary>
    public AudioClip(string name, float lengthSeconds, int sampleRate = 44100, int channels = 1, bool streamed = false)
    {
        if (!(lengthSeconds >= 0) || float.IsInfinity(lengthSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds));
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = (int)Math.Round(lengthSeconds * (double)sampleRate);
        Length = lengthSeconds;
        Streamed = streamed;
    }

    public string Name { get; }

    /// <summary>The PCM samples, or null for a clip known only by its length.</summary>
    public short[]? Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Long pieces (music) that the output streams rather than loading whole into a voice.</summary>
    public bool Streamed { get; }

    /// <summary>Whatever the audio output made of this clip (its loaded sound or stream); owned by the output.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;
}
