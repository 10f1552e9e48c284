using System.Globalization;

namespace Plankwalk.Content.Audio;

/// <summary>
/// A small step sequencer: notes by beat on instruments, a few drum hits, and chords by name, compiled into a
/// looping recipe exactly <see cref="Bars"/> bars long. Note texts read "E5:0.5 r:1 C#6:2" (name and octave,
/// colon, length in beats; "r" rests).
/// </summary>
public sealed class Sequencer
{
    private static readonly int[] Semitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G
    private readonly List<ToneLayer> layers = new();
    private int seed = 1;

    public Sequencer(float beatsPerMinute, int beatsPerBar, int bars)
    {
        Bpm = beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
    }

    public float Bpm { get; }

    public int BeatsPerBar { get; }

    public int Bars { get; }

    public float SecondsPerBeat => 60f / Bpm;

    public float TotalBeats => BeatsPerBar * Bars;

    public float Length => TotalBeats * SecondsPerBeat;

    public IReadOnlyList<ToneLayer> Layers => layers;

    public static float MidiToFrequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>The MIDI number of a note name such as "C4", "F#5", "Bb3".</summary>
    public static int ParseNote(string name)
    {
        if (name.Length < 2)
        {
            throw new FormatException($"'{name}' is not a note.");
        }

        var letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G')
        {
            throw new FormatException($"'{name}' is not a note.");
        }

        var semitone = Semitones[letter - 'A'];
        var i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }

        var octave = int.Parse(name.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture);
        return ((octave + 1) * 12) + semitone;
    }

    public void Note(Instrument instrument, float beat, float beats, int midi, float velocity = 1f, float gate = 0.9f)
    {
        instrument.Voice(layers, beat * SecondsPerBeat, Math.Max(0.01f, beats * gate * SecondsPerBeat), MidiToFrequency(midi), velocity, seed++);
    }

    /// <summary>Plays a line of notes from <paramref name="beat"/> on; returns the beat after its last note.</summary>
    public float Line(Instrument instrument, float beat, string notes, float velocity = 1f, float gate = 0.9f)
    {
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            if (colon <= 0)
            {
                throw new FormatException($"'{token}' needs a length after a colon.");
            }

            var length = float.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            var name = token[..colon];
            if (!name.Equals("r", StringComparison.OrdinalIgnoreCase))
            {
                Note(instrument, beat, length, ParseNote(name), velocity, gate);
            }

            beat += length;
        }

        return beat;
    }

    /// <summary>The notes of a chord named like "C", "Am", "F", "G7", "Bb", rooted in <paramref name="octave"/>.</summary>
    public static int[] Chord(string name, int octave)
    {
        var minor = name.EndsWith('m');
        var seventh = name.EndsWith('7');
        var rootName = name.TrimEnd('m', '7');
        var root = ParseNote(rootName + octave.ToString(CultureInfo.InvariantCulture));
        var third = root + (minor ? 3 : 4);
        var fifth = root + 7;
        return seventh ? new[] { root, third, fifth, root + 10 } : new[] { root, third, fifth };
    }

    public void Kick(float beat, float velocity = 1f)
    {
        var t = beat * SecondsPerBeat;
        layers.Add(new ToneLayer { Start = t, Duration = 0.16f, Wave = Waveform.Sine, Frequency = 150f, EndFrequency = 42f, Envelope = Envelope.Pluck(0.16f, 0.03f), Gain = 0.9f * velocity });
        layers.Add(new ToneLayer { Start = t, Duration = 0.012f, Wave = Waveform.Noise, Frequency = 0f, Envelope = Envelope.Pluck(0.012f, 0.004f), Gain = 0.25f * velocity, LowPass = 3000f, Seed = seed++ });
    }

    public void Snare(float beat, float velocity = 1f)
    {
        var t = beat * SecondsPerBeat;
        layers.Add(new ToneLayer { Start = t, Duration = 0.14f, Wave = Waveform.Noise, Frequency = 0f, Envelope = Envelope.Pluck(0.14f, 0.03f), Gain = 0.45f * velocity, HighPass = 1500f, LowPass = 9000f, Seed = seed++ });
        layers.Add(new ToneLayer { Start = t, Duration = 0.07f, Wave = Waveform.Triangle, Frequency = 230f, EndFrequency = 170f, Envelope = Envelope.Pluck(0.07f, 0.02f), Gain = 0.4f * velocity });
    }

    public void Hat(float beat, float velocity = 1f, bool open = false)
    {
        var t = beat * SecondsPerBeat;
        var d = open ? 0.16f : 0.035f;
        layers.Add(new ToneLayer { Start = t, Duration = d, Wave = Waveform.Noise, Frequency = 0f, Envelope = Envelope.Pluck(d, 0.01f), Gain = 0.16f * velocity, HighPass = 7000f, Seed = seed++ });
    }

    public SoundRecipe Build(string name, float peak = 0.8f) => new(name, Length, layers.ToArray(), loop: true, peak: peak);
}
