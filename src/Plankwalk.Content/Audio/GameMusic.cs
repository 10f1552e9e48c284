/*
 * Composes the looping background music as code: each piece fills a Sequencer with notes placed in
 * beats, then has it built into a named SoundRecipe. GameAudioContent.LoadBank walks Names and
 * calls Build for each when the clip cache has no usable index, and BuildMusicPlayer puts the
 * rendered clips on looping sources. Inside a piece the order is fixed: create the sequencer,
 * define instruments, add the melody, add chords, bass and drums bar by bar, and call seq.Build
 * last, once the notes are in.
 */
namespace Plankwalk.Content.Audio;

/// <summary>The two pieces of the game, written for the sequencer: short, bright and looping without a seam.</summary>
public static class GameMusic
{
    public const string MainTheme = "MainTheme";
    public const string GameOver = "GameOver";

    /// <summary>
    /// The order matters: LoadBank gives each piece the slot after the sound effects at the same
    /// index for its clip name, recipe and samples, and the music player's list follows it too.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = new[] { MainTheme, GameOver };

    public static SoundRecipe Build(string name) => name switch
    {
        MainTheme => BuildMainTheme(),
        GameOver => BuildGameOver(),
        _ => throw new ArgumentException($"No piece is named '{name}'.", nameof(name)),
    };

    /// <summary>A bouncy C-major tune: square lead, off-beat chord stabs, root-and-fifth bass, a plain beat.</summary>
    private static SoundRecipe BuildMainTheme()
    {
        var seq = new Sequencer(132f, 4, 8);
        var lead = new Instrument(
            new Envelope(0.005f, 0.12f, 0.55f, 0.06f),
            new Instrument.Partial(Waveform.Square, 1f, Duty: 0.25f),
            new Instrument.Partial(Waveform.Sine, 0.5f, Octave: 1))
        {
            Gain = 0.26f,
            LowPass = 4200f,
            VibratoRate = 5.5f,
            VibratoDepth = 0.08f,
        };
        // Envelope.Pluck has a sustain of zero, so a stab has died away 0.122 s after it starts,
        // even if its note is held longer. The triangle sits 6 cents off the square, which makes
        // the pair beat slightly.
        var stab = new Instrument(
            Envelope.Pluck(0.12f, 0.03f),
            new Instrument.Partial(Waveform.Square, 1f, Duty: 0.4f),
            new Instrument.Partial(Waveform.Triangle, 0.6f, Cents: 6f))
        {
            Gain = 0.08f,
            LowPass = 2400f,
        };
        var bass = new Instrument(
            new Envelope(0.004f, 0.15f, 0.6f, 0.04f),
            new Instrument.Partial(Waveform.Triangle, 1f),
            new Instrument.Partial(Waveform.Saw, 0.35f))
        {
            Gain = 0.36f,
            LowPass = 900f,
        };

        // Each string is one bar whose lengths add up to 4 beats, so the eight strings fill 32
        // beats, the same span as the chord loop below. Keep that sum when editing, or the tune
        // drifts against the chords and the loop point. The closing G5 A5 B5 run leads back into
        // the first bar.
        seq.Line(lead, 0f,
            "E5:.5 G5:.5 C6:.5 G5:.5 E5:.5 G5:.5 A5:1 " +
            "G5:.5 F5:.5 D5:.5 B4:.5 D5:1 G5:1 " +
            "A5:.5 C6:.5 E6:.5 C6:.5 A5:.5 G5:.5 E5:1 " +
            "F5:.5 A5:.5 C6:1 A5:.5 G5:.5 F5:1 " +
            "E5:.5 G5:.5 C6:.5 E6:.5 D6:.5 C6:.5 G5:1 " +
            "A5:.5 G5:.5 F5:.5 A5:.5 C6:1 A5:1 " +
            "B5:.5 A5:.5 G5:.5 F5:.5 D5:.5 F5:.5 G5:.5 B5:.5 " +
            "D6:1 B5:.5 G5:.5 r:1 G5:.25 A5:.25 B5:.5");

        string[] chords = { "C", "G", "Am", "F", "C", "F", "G", "G" };
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var b = bar * 4f;
            var chord = Sequencer.Chord(chords[bar], 4);
            // Gives 0.5, 1.5, 2.5 and 3.5, so the stabs fall between the bass notes on the beat.
            for (var off = 0.5f; off < 4f; off += 1f)
            {
                foreach (var note in chord)
                {
                    seq.Note(stab, b + off, 0.3f, note, 1f, 1f);
                }
            }

            var root = Sequencer.Chord(chords[bar], 2)[0];
            // Seven semitones make a perfect fifth, which fits the major chords and the minor Am
            // alike.
            var fifth = root + 7;
            seq.Note(bass, b, 0.5f, root);
            seq.Note(bass, b + 1f, 0.5f, fifth);
            seq.Note(bass, b + 2f, 0.5f, root);
            seq.Note(bass, b + 2.5f, 0.5f, fifth, 0.8f);
            seq.Note(bass, b + 3f, 0.5f, root + 12);
            seq.Note(bass, b + 3.5f, 0.5f, fifth, 0.8f);

            seq.Kick(b);
            seq.Kick(b + 2f);
            if (bar % 2 == 1)
            {
                seq.Kick(b + 2.5f, 0.7f);
            }

            seq.Snare(b + 1f);
            seq.Snare(b + 3f);
            // Steps of 0.5 are exact in binary floating point, so the test for a whole beat is
            // reliable: 0, 1, 2 and 3 get the full hit, the halves between them 0.6.
            for (var h = 0f; h < 4f; h += 0.5f)
            {
                seq.Hat(b + h, h % 1f == 0f ? 1f : 0.6f);
            }
        }

        return seq.Build(MainTheme, 0.8f);
    }

    /// <summary>A gentler F-major tune for the reward chests: bell lead, sparkling arpeggios, walking bass.</summary>
    private static SoundRecipe BuildGameOver()
    {
        var seq = new Sequencer(112f, 4, 8);
        var bell = new Instrument(
            new Envelope(0.01f, 0.35f, 0.35f, 0.2f),
            new Instrument.Partial(Waveform.Sine, 1f),
            new Instrument.Partial(Waveform.Triangle, 0.45f, Octave: 1),
            new Instrument.Partial(Waveform.Sine, 0.15f, Octave: 2, Cents: 4f))
        {
            Gain = 0.3f,
            VibratoRate = 4.5f,
            VibratoDepth = 0.06f,
        };
        var sparkle = new Instrument(
            Envelope.Pluck(0.18f, 0.05f),
            new Instrument.Partial(Waveform.Triangle, 1f),
            new Instrument.Partial(Waveform.Square, 0.25f, Duty: 0.125f))
        {
            Gain = 0.07f,
            LowPass = 6000f,
        };
        var bass = new Instrument(
            new Envelope(0.006f, 0.2f, 0.5f, 0.05f),
            new Instrument.Partial(Waveform.Triangle, 1f),
            new Instrument.Partial(Waveform.Sine, 0.5f, Octave: -1))
        {
            Gain = 0.38f,
            LowPass = 1200f,
        };

        seq.Line(bell, 0f,
            "A5:1 C6:1 A5:.5 G5:.5 F5:1 " +
            "G5:1 E5:.5 G5:.5 C6:2 " +
            "D6:1 C6:.5 A5:.5 F5:1 A5:1 " +
            "Bb5:1.5 A5:.5 G5:1 F5:1 " +
            "A5:.5 Bb5:.5 C6:1 F6:1 C6:1 " +
            "D6:1 Bb5:1 F5:1 D6:1 " +
            "C6:1.5 Bb5:.5 A5:1 G5:1 " +
            "E5:1 G5:1 C6:1 r:1", 1f, 0.95f);

        string[] chords = { "F", "C", "Dm", "Bb", "F", "Bb", "C", "C" };
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var b = bar * 4f;
            var chord = Sequencer.Chord(chords[bar], 5);
            for (var step = 0; step < 8; step++)
            {
                // Steps 0 to 7 pick chord notes 0, 1, 2, 1, 0, 1, 2, 1, a rise and fall played
                // twice a bar, so the chord must hold at least three notes.
                var note = chord[(step % 4) switch { 0 => 0, 1 => 1, 2 => 2, _ => 1 }];
                seq.Note(sparkle, b + (step * 0.5f), 0.5f, note, step % 2 == 0 ? 1f : 0.7f);
            }

            var root = Sequencer.Chord(chords[bar], 2)[0];
            seq.Note(bass, b, 1f, root);
            seq.Note(bass, b + 1f, 1f, root + 7, 0.8f);
            seq.Note(bass, b + 2f, 1f, root + 12, 0.9f);
            seq.Note(bass, b + 3f, 1f, root + (bar % 2 == 0 ? 4 : 7), 0.8f);

            seq.Kick(b, 0.8f);
            seq.Kick(b + 2f, 0.7f);
            seq.Snare(b + 1f, 0.55f);
            seq.Snare(b + 3f, 0.55f);
            for (var h = 0f; h < 4f; h += 0.5f)
            {
                // The open hat falls on the last half beat of each bar; 3.5 is reached exactly, so
                // the equality holds once per bar.
                seq.Hat(b + h, h % 1f == 0f ? 0.7f : 0.45f, open: h == 3.5f);
            }
        }

        return seq.Build(GameOver, 0.8f);
    }
}
