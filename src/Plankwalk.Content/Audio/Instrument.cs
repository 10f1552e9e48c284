namespace Plankwalk.Content.Audio;

/// <summary>
/// How the sequencer voices a note: one or more oscillators (each with its own level, octave shift, detune in
/// cents and pulse width) under one envelope and filter.
/// </summary>
public sealed class Instrument
{
    public Instrument(Envelope envelope, params Partial[] partials)
    {
        if (partials.Length == 0)
        {
            throw new ArgumentException("An instrument needs at least one oscillator.", nameof(partials));
        }

        Envelope = envelope;
        Partials = partials;
    }

    public Envelope Envelope { get; }

    public IReadOnlyList<Partial> Partials { get; }

    public float Gain { get; init; } = 0.3f;

    public float LowPass { get; init; }

    public float LowPassEnd { get; init; }

    public float HighPass { get; init; }

    public float VibratoRate { get; init; }

    public float VibratoDepth { get; init; }

    /// <summary>Adds the layers of one note to <paramref name="layers"/>.</summary>
    public void Voice(List<ToneLayer> layers, float start, float duration, float frequency, float velocity, int seed)
    {
        for (var i = 0; i < Partials.Count; i++)
        {
            var p = Partials[i];
            var f = frequency * MathF.Pow(2f, p.Octave + (p.Cents / 1200f));
            layers.Add(new ToneLayer
            {
                Start = start,
                Duration = duration,
                Wave = p.Wave,
                Frequency = p.Wave == Waveform.Noise && p.Octave < -10 ? 0f : f,
                EndFrequency = p.Glide > 0f ? f * p.Glide : 0f,
                Duty = p.Duty,
                Envelope = p.Envelope ?? Envelope,
                Gain = Gain * p.Level * velocity,
                LowPass = LowPass,
                LowPassEnd = LowPassEnd,
                HighPass = p.HighPass > 0f ? p.HighPass : HighPass,
                VibratoRate = VibratoRate,
                VibratoDepth = VibratoDepth,
                Seed = seed + (i * 7919),
            });
        }
    }

    /// <summary>One oscillator of an instrument. <see cref="Glide"/> multiplies the pitch over the note (0: none).</summary>
    public sealed record Partial(Waveform Wave, float Level = 1f, int Octave = 0, float Cents = 0f, float Duty = 0.5f)
    {
        public float Glide { get; init; }

        public float HighPass { get; init; }

        public Envelope? Envelope { get; init; }
    }
}
