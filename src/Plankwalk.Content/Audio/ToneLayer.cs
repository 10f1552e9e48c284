namespace Plankwalk.Content.Audio;

/// <summary>
/// One voice of a sound: an oscillator with a pitch sweep, vibrato, tremolo, envelope and simple filters,
/// placed at a time within the sound. Sounds are lists of these; the music's notes become these too.
/// </summary>
public sealed record ToneLayer
{
    public float Start { get; init; }

    /// <summary>Seconds the tone is held; the envelope's release follows.</summary>
    public float Duration { get; init; } = 0.1f;

    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Hz at the start (for noise, the hold rate; 0 for white noise).</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Hz reached at the end of the duration (exponential glide); 0 keeps the start pitch.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Seconds the pitch glide and the filter sweep take; 0 spreads them over the whole duration.</summary>
    public float GlideTime { get; init; }

    /// <summary>Square pulse width, 0.05 to 0.95.</summary>
    public float Duty { get; init; } = 0.5f;

    public Envelope Envelope { get; init; } = Envelope.Pluck(0.1f);

    public float Gain { get; init; } = 0.5f;

    /// <summary>Vibrato speed in Hz and depth in semitones.</summary>
    public float VibratoRate { get; init; }

    public float VibratoDepth { get; init; }

    /// <summary>Tremolo speed in Hz and depth (0 to 1).</summary>
    public float TremoloRate { get; init; }

    public float TremoloDepth { get; init; }

    /// <summary>Low-pass cutoff in Hz at the start (0: none) and at the end of the duration (0: unchanged).</summary>
    public float LowPass { get; init; }

    public float LowPassEnd { get; init; }

    /// <summary>High-pass cutoff in Hz (0: none).</summary>
    public float HighPass { get; init; }

    /// <summary>Seed of the noise, so a sound is the same at every rendering.</summary>
    public int Seed { get; init; } = 1;

    public float TotalLength => Duration + Math.Max(0f, Envelope.Release);

    internal void WriteTo(BinaryWriter w)
    {
        w.Write(Start);
        w.Write(Duration);
        w.Write((int)Wave);
        w.Write(Frequency);
        w.Write(EndFrequency);
        w.Write(Duty);
        w.Write(Envelope.Attack);
        w.Write(Envelope.Decay);
        w.Write(Envelope.Sustain);
        w.Write(Envelope.Release);
        w.Write(Gain);
        w.Write(VibratoRate);
        w.Write(VibratoDepth);
        w.Write(TremoloRate);
        w.Write(TremoloDepth);
        w.Write(LowPass);
        w.Write(LowPassEnd);
        w.Write(HighPass);
        w.Write(Seed);
        w.Write(GlideTime);
    }
}
