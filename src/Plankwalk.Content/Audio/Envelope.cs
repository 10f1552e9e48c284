namespace Plankwalk.Content.Audio;

/// <summary>
/// Attack, decay, sustain level and release of a tone: it rises over the attack, falls to the sustain level over the
/// decay, holds until the tone's duration is over, then fades out over the release.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked or struck shape: instant attack, falls away to nothing over the duration.</summary>
    public static Envelope Pluck(float decay, float release = 0.02f) => new(0.002f, decay, 0f, release);

    /// <summary>An organ-like shape: quick attack, full level held, short release.</summary>
    public static Envelope Hold(float release = 0.03f) => new(0.004f, 0f, 1f, release);

    /// <summary>The level at <paramref name="t"/> seconds into a tone held for <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float t, float duration)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < duration)
        {
            return HeldLevel(t);
        }

        var start = HeldLevel(duration);
        if (Release <= 0f)
        {
            return 0f;
        }

        var r = 1f - ((t - duration) / Release);
        return r <= 0f ? 0f : start * r * r;
    }

    private float HeldLevel(float t)
    {
        if (Attack > 0f && t < Attack)
        {
            return t / Attack;
        }

        var d = t - Attack;
        if (Decay > 0f && d < Decay)
        {
            var k = d / Decay;

            // A curved fall sounds more natural than a straight one.
            var fall = 1f - ((1f - k) * (1f - k));
            return 1f - ((1f - Sustain) * fall);
        }

        return Sustain;
    }
}
