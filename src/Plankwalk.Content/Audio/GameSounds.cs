/*
 * Describes each sound effect as a SoundRecipe: a name, a length in seconds and a set of tone
 * layers that sound together, each with its own start, pitch sweep, envelope and filters.
 * GameAudioContent.LoadBank pairs Keys and Names by index to look up cached clips, and calls Build
 * for each key when it has to render. Build takes the name from NameOf and picks the layers in a
 * switch, either written out or made by the helpers below. Those helpers return plain layer
 * arrays, which Shift moves in time and Concat merges. A new effect needs an entry in both arrays,
 * at the same position, and an arm in the switch.
 */
using Table;
using static Plankwalk.Content.Audio.Sequencer;

namespace Plankwalk.Content.Audio;

/// <summary>The recipe of every sound effect of the resource table, each its own recognisable sound.</summary>
public static class GameSounds
{
    // Written out rather than read from the enumeration: naming enumeration members the first time costs a cold
    // start more than reading every cached clip does.
    private static readonly DataRes.eKey[] keys =
    {
        DataRes.eKey.SFX_BUTTONCLICK01,
        DataRes.eKey.SFX_PLANKLONG01,
        DataRes.eKey.SFX_PLANKPLACE01,
        DataRes.eKey.SFX_FOOTSTEP01,
        DataRes.eKey.SFX_PLAYERDIE01,
        DataRes.eKey.SFX_PLAYERREADY01,
        DataRes.eKey.SFX_NORMALSHOT_01,
        DataRes.eKey.SFX_BESTSHOT_01,
        DataRes.eKey.SFX_NEWRECORD_01,
        DataRes.eKey.SFX_CONTINUE_01,
        DataRes.eKey.SFX_PLANKLAND_01,
        DataRes.eKey.SFX_FRIENDTHANKYOU_01,
        DataRes.eKey.SFX_FRIENDHELPME_01,
        DataRes.eKey.SFX_OPENREWARD_01,
        DataRes.eKey.SFX_CLICKREWARDBOX_01,
        DataRes.eKey.SFX_HELPERBRIDGEAPPEAR_01,
        DataRes.eKey.SFX_HELPERBRIDGECOMPLETE_01,
        DataRes.eKey.SFX_COLLECTSCORE_01,
        DataRes.eKey.SFX_ENEMYDIE01,
        DataRes.eKey.SFX_ENEMYAPPEAR01,
    };

    /// <summary>
    /// Runs parallel to the keys array: NameOf and LoadBank use one index for both, so a swapped
    /// pair would silently give two clips each other's names. The nameof expressions are
    /// compile-time constants, so they follow a rename of the member and cost no enumeration lookup
    /// at run time.
    /// </summary>
    private static readonly string[] names =
    {
        nameof(DataRes.eKey.SFX_BUTTONCLICK01),
        nameof(DataRes.eKey.SFX_PLANKLONG01),
        nameof(DataRes.eKey.SFX_PLANKPLACE01),
        nameof(DataRes.eKey.SFX_FOOTSTEP01),
        nameof(DataRes.eKey.SFX_PLAYERDIE01),
        nameof(DataRes.eKey.SFX_PLAYERREADY01),
        nameof(DataRes.eKey.SFX_NORMALSHOT_01),
        nameof(DataRes.eKey.SFX_BESTSHOT_01),
        nameof(DataRes.eKey.SFX_NEWRECORD_01),
        nameof(DataRes.eKey.SFX_CONTINUE_01),
        nameof(DataRes.eKey.SFX_PLANKLAND_01),
        nameof(DataRes.eKey.SFX_FRIENDTHANKYOU_01),
        nameof(DataRes.eKey.SFX_FRIENDHELPME_01),
        nameof(DataRes.eKey.SFX_OPENREWARD_01),
        nameof(DataRes.eKey.SFX_CLICKREWARDBOX_01),
        nameof(DataRes.eKey.SFX_HELPERBRIDGEAPPEAR_01),
        nameof(DataRes.eKey.SFX_HELPERBRIDGECOMPLETE_01),
        nameof(DataRes.eKey.SFX_COLLECTSCORE_01),
        nameof(DataRes.eKey.SFX_ENEMYDIE01),
        nameof(DataRes.eKey.SFX_ENEMYAPPEAR01),
    };

    /// <summary>Every sound-effect key, in key order.</summary>
    public static IReadOnlyList<DataRes.eKey> Keys => keys;

    /// <summary>The clip names, in the order of <see cref="Keys"/>: each key's own name.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>
    /// Finds the key's position by a linear search and returns the name at the same position, so
    /// SFX_FOOTSTEP01 at index 3 gives names[3]. A key that is not listed gives -1 and throws; the
    /// enumeration member is formatted into text only on that path.
    /// </summary>
    public static string NameOf(DataRes.eKey key)
    {
        var i = Array.IndexOf(keys, key);
        return i >= 0 ? names[i] : throw new ArgumentException($"{key} is not a sound effect.", nameof(key));
    }

    public static SoundRecipe Build(DataRes.eKey key)
    {
        // Throws for a key missing from the array before any layer is made, so the last arm of the
        // switch is reached only by a key that is listed but has no recipe.
        var name = NameOf(key);
        // The second argument must leave room for a layer's start, duration and release together.
        // In SFX_PLAYERDIE01 the bump starts at 1.0 s, lasts 0.18 s and fades for 0.05 s, ending
        // at 1.23 s of 1.25 s. Layers with no Start begin with the clip. The noise layers each
        // carry a Seed of their own.
        return key switch
        {
            DataRes.eKey.SFX_BUTTONCLICK01 => new(name, 0.09f, new[]
            {
                new ToneLayer { Duration = 0.025f, Wave = Waveform.Square, Frequency = 1500f, EndFrequency = 900f, Duty = 0.3f, Envelope = Envelope.Pluck(0.025f, 0.01f), Gain = 0.5f, LowPass = 6000f },
                new ToneLayer { Duration = 0.006f, Wave = Waveform.Noise, Frequency = 0f, Envelope = Envelope.Pluck(0.006f, 0.003f), Gain = 0.5f, HighPass = 2500f, Seed = 11 },
                new ToneLayer { Start = 0.004f, Duration = 0.05f, Wave = Waveform.Sine, Frequency = 2400f, Envelope = Envelope.Pluck(0.05f, 0.02f), Gain = 0.15f },
            }),

            // Rises while the plank grows (it reaches its full length in under two seconds at the play's speed),
            // then trembles at the top; the plank stops it when it is laid.
            DataRes.eKey.SFX_PLANKLONG01 => new(name, 3.0f, new[]
            {
                new ToneLayer { Duration = 2.9f, GlideTime = 1.8f, Wave = Waveform.Saw, Frequency = 180f, EndFrequency = 820f, Envelope = new Envelope(0.04f, 0f, 1f, 0.08f), Gain = 0.35f, LowPass = 900f, LowPassEnd = 3500f, VibratoRate = 7f, VibratoDepth = 0.25f },
                new ToneLayer { Duration = 2.9f, GlideTime = 1.8f, Wave = Waveform.Triangle, Frequency = 360f, EndFrequency = 1640f, Envelope = new Envelope(0.04f, 0f, 1f, 0.08f), Gain = 0.25f, TremoloRate = 12f, TremoloDepth = 0.5f },
                new ToneLayer { Duration = 2.9f, GlideTime = 1.8f, Wave = Waveform.Noise, Frequency = 60f, EndFrequency = 240f, Envelope = new Envelope(0.05f, 0f, 1f, 0.08f), Gain = 0.06f, LowPass = 2500f, Seed = 21 },
            }),

            DataRes.eKey.SFX_PLANKPLACE01 => new(name, 0.32f, new[]
            {
                new ToneLayer { Duration = 0.26f, Wave = Waveform.Noise, Frequency = 0f, Envelope = new Envelope(0.06f, 0.2f, 0f, 0.04f), Gain = 0.6f, LowPass = 4500f, LowPassEnd = 600f, HighPass = 200f, Seed = 31 },
                new ToneLayer { Duration = 0.2f, Wave = Waveform.Sine, Frequency = 520f, EndFrequency = 260f, Envelope = new Envelope(0.02f, 0.18f, 0f, 0.04f), Gain = 0.25f },
            }),

            DataRes.eKey.SFX_FOOTSTEP01 => new(name, 0.11f, new[]
            {
                new ToneLayer { Duration = 0.07f, Wave = Waveform.Sine, Frequency = 150f, EndFrequency = 75f, Envelope = Envelope.Pluck(0.07f, 0.02f), Gain = 0.7f },
                new ToneLayer { Duration = 0.03f, Wave = Waveform.Noise, Frequency = 0f, Envelope = Envelope.Pluck(0.03f, 0.01f), Gain = 0.35f, LowPass = 1800f, Seed = 41 },
            }),

            // A long falling whistle, then the bump at the bottom.
            DataRes.eKey.SFX_PLAYERDIE01 => new(name, 1.25f, new[]
            {
                new ToneLayer { Duration = 0.95f, Wave = Waveform.Square, Frequency = 950f, EndFrequency = 120f, Duty = 0.35f, Envelope = new Envelope(0.01f, 0f, 1f, 0.05f), Gain = 0.3f, LowPass = 3200f, VibratoRate = 9f, VibratoDepth = 0.5f },
                new ToneLayer { Duration = 0.95f, Wave = Waveform.Triangle, Frequency = 1900f, EndFrequency = 240f, Envelope = new Envelope(0.01f, 0f, 1f, 0.05f), Gain = 0.2f, VibratoRate = 9f, VibratoDepth = 0.5f },
                new ToneLayer { Start = 1.0f, Duration = 0.18f, Wave = Waveform.Sine, Frequency = 110f, EndFrequency = 45f, Envelope = Envelope.Pluck(0.18f, 0.05f), Gain = 0.8f },
                new ToneLayer { Start = 1.0f, Duration = 0.08f, Wave = Waveform.Noise, Frequency = 0f, Envelope = Envelope.Pluck(0.08f, 0.02f), Gain = 0.4f, LowPass = 1200f, Seed = 51 },
            }),

            DataRes.eKey.SFX_PLAYERREADY01 => new(name, 0.26f, Arpeggio(new[] { "C6", "G6" }, 0.07f, 0.1f, Waveform.Square, 0.3f, 0.25f)),

            DataRes.eKey.SFX_NORMALSHOT_01 => new(name, 0.5f, Bell(new[] { "E6", "B6" }, 0.08f, 0.3f, 0.45f)),

            DataRes.eKey.SFX_BESTSHOT_01 => new(name, 0.85f, Concat(
                Bell(new[] { "C6", "E6", "G6", "C7" }, 0.06f, 0.35f, 0.4f),
                Shimmer(0.24f, 0.5f, 2600f, 5200f, 0.12f))),

            DataRes.eKey.SFX_NEWRECORD_01 => new(name, 1.7f, Fanfare()),

            // A clock tick with a bell on top, played once a second while the continue offer counts down.
            DataRes.eKey.SFX_CONTINUE_01 => new(name, 0.32f, new[]
            {
                new ToneLayer { Duration = 0.004f, Wave = Waveform.Noise, Frequency = 0f, Envelope = Envelope.Pluck(0.004f, 0.002f), Gain = 0.6f, HighPass = 3000f, Seed = 61 },
                new ToneLayer { Duration = 0.25f, Wave = Waveform.Sine, Frequency = 1047f, Envelope = Envelope.Pluck(0.25f, 0.05f), Gain = 0.45f },
                new ToneLayer { Duration = 0.15f, Wave = Waveform.Sine, Frequency = 2093f, Envelope = Envelope.Pluck(0.15f, 0.03f), Gain = 0.15f },
            }),

            // Wood on stone: a low knock, a hollow mid, a burst of grit.
            DataRes.eKey.SFX_PLANKLAND_01 => new(name, 0.3f, new[]
            {
                new ToneLayer { Duration = 0.16f, Wave = Waveform.Sine, Frequency = 190f, EndFrequency = 85f, Envelope = Envelope.Pluck(0.16f, 0.05f), Gain = 0.8f },
                new ToneLayer { Duration = 0.06f, Wave = Waveform.Triangle, Frequency = 420f, EndFrequency = 300f, Envelope = Envelope.Pluck(0.06f, 0.02f), Gain = 0.35f },
                new ToneLayer { Duration = 0.05f, Wave = Waveform.Noise, Frequency = 0f, Envelope = Envelope.Pluck(0.05f, 0.02f), Gain = 0.4f, LowPass = 2200f, Seed = 71 },
            }),

            // Three bright rising syllables: "thank-you-!".
            DataRes.eKey.SFX_FRIENDTHANKYOU_01 => new(name, 0.62f, new[]
            {
                Chirp(0.00f, 0.12f, 620f, 880f),
                Chirp(0.15f, 0.12f, 700f, 1050f),
                Chirp(0.30f, 0.22f, 900f, 1400f),
            }),

            // Two pleading falling syllables, repeated higher: "help me!".
            DataRes.eKey.SFX_FRIENDHELPME_01 => new(name, 0.62f, new[]
            {
                Chirp(0.00f, 0.14f, 1150f, 780f),
                Chirp(0.17f, 0.16f, 1000f, 650f),
                Chirp(0.38f, 0.18f, 1300f, 850f),
            }),

            // The lid creaks, then the treasure sparkles.
            DataRes.eKey.SFX_OPENREWARD_01 => new(name, 1.1f, Concat(
                new[]
                {
                    new ToneLayer { Duration = 0.32f, Wave = Waveform.Saw, Frequency = 150f, EndFrequency = 260f, Envelope = new Envelope(0.03f, 0.1f, 0.7f, 0.05f), Gain = 0.25f, LowPass = 1500f, VibratoRate = 23f, VibratoDepth = 0.8f },
                },
                Shift(Arpeggio(new[] { "G5", "C6", "E6", "G6", "C7" }, 0.06f, 0.25f, Waveform.Triangle, 0.35f, 0.5f), 0.3f),
                Shimmer(0.45f, 0.6f, 3000f, 6000f, 0.1f))),

            DataRes.eKey.SFX_CLICKREWARDBOX_01 => new(name, 0.16f, new[]
            {
                new ToneLayer { Duration = 0.004f, Wave = Waveform.Noise, Frequency = 0f, Envelope = Envelope.Pluck(0.004f, 0.002f), Gain = 0.7f, HighPass = 1500f, Seed = 81 },
                new ToneLayer { Start = 0.035f, Duration = 0.005f, Wave = Waveform.Noise, Frequency = 0f, Envelope = Envelope.Pluck(0.005f, 0.002f), Gain = 0.8f, HighPass = 1200f, Seed = 82 },
                new ToneLayer { Start = 0.035f, Duration = 0.08f, Wave = Waveform.Sine, Frequency = 330f, EndFrequency = 220f, Envelope = Envelope.Pluck(0.08f, 0.02f), Gain = 0.5f },
            }),

            // A magic swell climbing up.
            DataRes.eKey.SFX_HELPERBRIDGEAPPEAR_01 => new(name, 0.9f, Concat(
                new[]
                {
                    new ToneLayer { Duration = 0.7f, Wave = Waveform.Sine, Frequency = 400f, EndFrequency = 1600f, Envelope = new Envelope(0.2f, 0.3f, 0.6f, 0.15f), Gain = 0.35f, TremoloRate = 14f, TremoloDepth = 0.6f },
                    new ToneLayer { Duration = 0.7f, Wave = Waveform.Triangle, Frequency = 603f, EndFrequency = 2410f, Envelope = new Envelope(0.2f, 0.3f, 0.6f, 0.15f), Gain = 0.18f, TremoloRate = 14f, TremoloDepth = 0.6f },
                },
                Shimmer(0.2f, 0.6f, 2000f, 7000f, 0.08f))),

            // A solid "ta-da": a short pickup and a bright major chord.
            DataRes.eKey.SFX_HELPERBRIDGECOMPLETE_01 => new(name, 0.8f, Concat(
                Arpeggio(new[] { "D5" }, 0.08f, 0.06f, Waveform.Square, 0.25f, 0.25f),
                Shift(Chord(new[] { "G5", "B5", "D6", "G6" }, 0.45f, 0.18f), 0.1f))),

            // A coin: two quick rising notes.
            DataRes.eKey.SFX_COLLECTSCORE_01 => new(name, 0.18f, new[]
            {
                new ToneLayer { Duration = 0.04f, Wave = Waveform.Square, Frequency = 988f, Duty = 0.5f, Envelope = Envelope.Hold(0.005f), Gain = 0.22f, LowPass = 7000f },
                new ToneLayer { Start = 0.045f, Duration = 0.09f, Wave = Waveform.Square, Frequency = 1319f, Duty = 0.5f, Envelope = new Envelope(0.002f, 0.09f, 0.2f, 0.03f), Gain = 0.22f, LowPass = 7000f },
            }),

            // A puff of smoke and a deflating blip.
            DataRes.eKey.SFX_ENEMYDIE01 => new(name, 0.55f, new[]
            {
                new ToneLayer { Duration = 0.3f, Wave = Waveform.Noise, Frequency = 0f, Envelope = Envelope.Pluck(0.3f, 0.05f), Gain = 0.5f, LowPass = 5000f, LowPassEnd = 400f, Seed = 91 },
                new ToneLayer { Duration = 0.35f, Wave = Waveform.Square, Frequency = 700f, EndFrequency = 110f, Duty = 0.25f, Envelope = new Envelope(0.005f, 0.3f, 0.2f, 0.05f), Gain = 0.3f, LowPass = 3000f },
            }),

            // A low grumbling wobble.
            DataRes.eKey.SFX_ENEMYAPPEAR01 => new(name, 0.65f, new[]
            {
                new ToneLayer { Duration = 0.5f, Wave = Waveform.Saw, Frequency = 98f, EndFrequency = 147f, Envelope = new Envelope(0.05f, 0.2f, 0.7f, 0.1f), Gain = 0.45f, LowPass = 700f, LowPassEnd = 1400f, VibratoRate = 6f, VibratoDepth = 1.2f },
                new ToneLayer { Duration = 0.5f, Wave = Waveform.Square, Frequency = 49f, EndFrequency = 73.5f, Duty = 0.3f, Envelope = new Envelope(0.05f, 0.2f, 0.7f, 0.1f), Gain = 0.25f, LowPass = 500f, VibratoRate = 6f, VibratoDepth = 1.2f },
            }),

            _ => throw new ArgumentException($"{key} is not a sound effect.", nameof(key)),
        };
    }

    /// <summary>
    /// The sweep direction makes the syllable: the thank-you calls go up (620 to 880 Hz), the
    /// help-me calls go down (1150 to 780 Hz), and the rest of the timbre is shared, so both sound
    /// like the same voice. The envelope settles at 0.7 after 0.06 s, so a chirp should last longer
    /// than that; the shortest one here is 0.12 s.
    /// </summary>
    private static ToneLayer Chirp(float start, float duration, float from, float to) => new()
    {
        Start = start,
        Duration = duration,
        Wave = Waveform.Square,
        Frequency = from,
        EndFrequency = to,
        Duty = 0.3f,
        Envelope = new Envelope(0.01f, 0.05f, 0.7f, 0.04f),
        Gain = 0.35f,
        LowPass = 3500f,
        VibratoRate = 18f,
        VibratoDepth = 0.35f,
    };

    /// <summary>
    /// Starts one note every step seconds and holds each for length, so notes overlap when length
    /// is greater than step. SFX_PLAYERREADY01 uses 0.07 and 0.1: C6 is held from 0 to 0.1 s and G6
    /// from 0.07 to 0.17 s. With a single note, as in SFX_HELPERBRIDGECOMPLETE_01, step has no
    /// effect.
    /// </summary>
    private static ToneLayer[] Arpeggio(string[] notes, float step, float length, Waveform wave, float gain, float duty)
    {
        var layers = new ToneLayer[notes.Length];
        for (var i = 0; i < notes.Length; i++)
        {
            // The decay is as long as the note itself, so the level keeps falling while the note
            // is held and has just about reached the 0.3 sustain when the 0.05 s release begins.
            layers[i] = new ToneLayer
            {
                Start = i * step,
                Duration = length,
                Wave = wave,
                Frequency = MidiToFrequency(ParseNote(notes[i])),
                Duty = duty,
                Envelope = new Envelope(0.003f, length, 0.3f, 0.05f),
                Gain = gain,
                LowPass = 6000f,
            };
        }

        return layers;
    }

    /// <summary>
    /// Builds each note from three layers at f, 2f and 3.01f, where the higher ones are quieter and
    /// end sooner, as in a struck bell. With a ring of 0.3 s they last 0.3, 0.18 and 0.09 s. The
    /// last note ends at its start plus ring plus the 0.05 s release, which for SFX_NORMALSHOT_01
    /// is 0.43 s.
    /// </summary>
    private static ToneLayer[] Bell(string[] notes, float step, float ring, float gain)
    {
        var layers = new List<ToneLayer>();
        for (var i = 0; i < notes.Length; i++)
        {
            var f = MidiToFrequency(ParseNote(notes[i]));
            layers.Add(new ToneLayer { Start = i * step, Duration = ring, Wave = Waveform.Sine, Frequency = f, Envelope = Envelope.Pluck(ring, 0.05f), Gain = gain });
            layers.Add(new ToneLayer { Start = i * step, Duration = ring * 0.6f, Wave = Waveform.Triangle, Frequency = f * 2f, Envelope = Envelope.Pluck(ring * 0.6f, 0.04f), Gain = gain * 0.35f });
            // The factor is slightly off a whole multiple, so this layer does not fuse with the
            // other two and adds a metallic edge to the strike.
            layers.Add(new ToneLayer { Start = i * step, Duration = ring * 0.3f, Wave = Waveform.Sine, Frequency = f * 3.01f, Envelope = Envelope.Pluck(ring * 0.3f, 0.03f), Gain = gain * 0.15f });
        }

        return layers.ToArray();
    }

    /// <summary>
    /// Hides the Sequencer.Chord that the static using brings in, because a class's own members are
    /// found first; this one takes note names and returns layers. The notes all start at zero, so
    /// callers use Shift to place the chord. Each note adds a square and a sine at half its gain,
    /// and they sum: four notes at 0.18 can reach about 1.08 together, which is why the gains
    /// passed in are low.
    /// </summary>
    private static ToneLayer[] Chord(string[] notes, float length, float gain)
    {
        var layers = new List<ToneLayer>();
        foreach (var n in notes)
        {
            var f = MidiToFrequency(ParseNote(n));
            layers.Add(new ToneLayer { Duration = length, Wave = Waveform.Square, Frequency = f, Duty = 0.3f, Envelope = new Envelope(0.005f, 0.2f, 0.5f, 0.2f), Gain = gain, LowPass = 3800f, VibratoRate = 5f, VibratoDepth = 0.1f });
            layers.Add(new ToneLayer { Duration = length, Wave = Waveform.Sine, Frequency = f * 2f, Envelope = Envelope.Pluck(length, 0.2f), Gain = gain * 0.5f });
        }

        return layers.ToArray();
    }

    /// <summary>Quick random-pitched glints, like light catching gold.</summary>
    private static ToneLayer[] Shimmer(float start, float length, float low, float high, float gain)
    {
        var layers = new List<ToneLayer>();
        // A fixed starting value makes the glints the same on each call, so a recipe comes out
        // identical whenever it is built. Sounds that use Shimmer share the same pattern,
        // stretched over their own low and high.
        var x = 12345u;
        // A glint starts every 0.035 s but sounds for 0.06 s plus a 0.02 s release, so neighbours
        // overlap and the last one outlives length. With a length of 0.5 there are 15, the last at
        // 0.49 s; in SFX_BESTSHOT_01, which starts them at 0.24 s, it ends at 0.81 s. A length of
        // zero or less gives an empty array.
        for (var t = 0f; t < length; t += 0.035f)
        {
            // A linear congruential generator that relies on unsigned arithmetic wrapping at 32
            // bits; in a checked context the multiplication would throw. The first step turns
            // 12345 into 87628868.
            x = (x * 1664525u) + 1013904223u;
            // Dropping the low 8 bits, the least random ones in such a generator, leaves a 24-bit
            // number that a float holds exactly; dividing by 2 to the 24th gives a fraction from 0
            // up to but not including 1. The first is 342300 / 16777216, about 0.0204, so a range
            // of 2600 to 5200 Hz opens at about 2653 Hz.
            var f = low + ((high - low) * ((x >> 8) / 16777216f));
            // Falls in a straight line from 1 at the first glint and stays above zero, since the
            // loop keeps t below length.
            var fade = 1f - (t / length);
            layers.Add(new ToneLayer { Start = start + t, Duration = 0.06f, Wave = Waveform.Sine, Frequency = f, Envelope = Envelope.Pluck(0.06f, 0.02f), Gain = gain * fade });
        }

        return layers.ToArray();
    }

    private static ToneLayer[] Fanfare()
    {
        var layers = new List<ToneLayer>();

        // Triplet pickup into a held, trilling major chord.
        string[] run = { "G5", "G5", "G5", "C6" };
        // Start times and lengths match run by index, so the three arrays must stay equally long.
        // Each G5 is held 0.07 s and released over 0.03 s, falling silent just as the next begins
        // at 0.1 s, which keeps the repeated notes apart. The C6 ends at 0.61 s, before the chord
        // enters at 0.65 s.
        float[] at = { 0f, 0.1f, 0.2f, 0.3f };
        float[] len = { 0.07f, 0.07f, 0.07f, 0.28f };
        for (var i = 0; i < run.Length; i++)
        {
            var f = MidiToFrequency(ParseNote(run[i]));
            layers.Add(new ToneLayer { Start = at[i], Duration = len[i], Wave = Waveform.Square, Frequency = f, Duty = 0.25f, Envelope = new Envelope(0.004f, 0.05f, 0.7f, 0.03f), Gain = 0.3f, LowPass = 5000f });
            // Doubles the note one octave lower at half the gain, giving the run some body under
            // the square.
            layers.Add(new ToneLayer { Start = at[i], Duration = len[i], Wave = Waveform.Saw, Frequency = f / 2f, Envelope = new Envelope(0.004f, 0.05f, 0.6f, 0.03f), Gain = 0.15f, LowPass = 2500f });
        }

        // This sets the clip's length: 0.65 s start, 0.85 s held and 0.2 s release end at 1.7 s,
        // exactly what SFX_NEWRECORD_01 asks for. Lengthening the chord means raising that number
        // too.
        layers.AddRange(Shift(Chord(new[] { "E5", "G5", "C6", "E6" }, 0.85f, 0.16f), 0.65f));
        // Doubles the top of the chord with a G6 over the same 0.65 to 1.5 s span; its vibrato is
        // faster and deeper than the chord's, so it supplies the trill.
        layers.Add(new ToneLayer { Start = 0.65f, Duration = 0.85f, Wave = Waveform.Square, Frequency = MidiToFrequency(ParseNote("G6")), Duty = 0.25f, Envelope = new Envelope(0.01f, 0.2f, 0.6f, 0.15f), Gain = 0.12f, LowPass = 5000f, VibratoRate = 7f, VibratoDepth = 0.35f });
        // A low C two octaves below the lowest C of the run would sit here at 65.4 Hz only if it
        // kept still, so start and end frequency are equal and the pitch holds while the level
        // dies away in half a second.
        layers.Add(new ToneLayer { Start = 0.65f, Duration = 0.5f, Wave = Waveform.Sine, Frequency = 65.4f, EndFrequency = 65.4f, Envelope = Envelope.Pluck(0.5f, 0.2f), Gain = 0.4f });
        layers.AddRange(Shimmer(0.7f, 0.8f, 2500f, 6000f, 0.07f));
        return layers.ToArray();
    }

    /// <summary>
    /// Adds the offset to each layer's own start, so the spacing inside the group is kept: an
    /// arpeggio at 0, 0.06 and 0.12 s moved by 0.3 plays at 0.3, 0.36 and 0.42 s. The with
    /// expression copies each layer, so the array passed in is left as it was. The recipe's length
    /// does not follow and has to cover the later end.
    /// </summary>
    private static ToneLayer[] Shift(ToneLayer[] layers, float by)
    {
        var shifted = new ToneLayer[layers.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            shifted[i] = layers[i] with { Start = layers[i].Start + by };
        }

        return shifted;
    }

    /// <summary>
    /// Merges the groups into one array without moving them in time, so parts play on top of each
    /// other unless their starts differ. In SFX_OPENREWARD_01 the creak starts at 0, the arpeggio
    /// is shifted to 0.3 s and the shimmer is given its start of 0.45 s directly.
    /// </summary>
    private static ToneLayer[] Concat(params ToneLayer[][] parts)
    {
        var all = new List<ToneLayer>();
        foreach (var p in parts)
        {
            all.AddRange(p);
        }

        return all.ToArray();
    }
}
