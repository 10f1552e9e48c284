/*
 * Turns a recipe into samples in two passes: RenderFloat adds the layers into one float buffer
 * sized by the recipe's length, then ToPcm16 measures the loudest sample and scales to it.
 * RenderLayer does the per-sample work, taking edge smoothing from PolyBlep and filter
 * coefficients from the two RcAlpha helpers. Oscillator, filter and noise state lives in locals,
 * so layers do not affect each other and a given seed repeats the same noise.
 */
namespace Plankwalk.Content.Audio;

/// <summary>
/// Renders recipes to 16-bit mono PCM: each layer's oscillator, pitch glide, vibrato, envelope, tremolo and
/// filters, mixed in floating point, then scaled so the loudest sample sits at the recipe's peak.
/// </summary>
public static class Synthesizer
{
    /// <summary>
    /// Recipes write this rate into their content hash, so changing it changes the hashes too.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>The number of samples a clip of <paramref name="seconds"/> has.</summary>
    public static int SampleCount(float seconds) => (int)Math.Round(seconds * (double)SampleRate);

    public static short[] Render(SoundRecipe recipe)
    {
        var mix = RenderFloat(recipe);
        return ToPcm16(mix, recipe.Peak);
    }

    /// <summary>The unscaled mix, for inspection.</summary>
    public static float[] RenderFloat(SoundRecipe recipe)
    {
        var count = SampleCount(recipe.Length);
        var mix = new float[count];
        foreach (var layer in recipe.Layers)
        {
            RenderLayer(layer, mix, recipe.Loop);
        }

        return mix;
    }

    /// <summary>Scales to the peak and rounds; a silent mix stays silent.</summary>
    public static short[] ToPcm16(float[] mix, float peak)
    {
        var max = 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            var a = Math.Abs(mix[i]);
            if (a > max)
            {
                max = a;
            }
        }

        var pcm = new short[mix.Length];
        // Returning here also avoids dividing by zero below.
        if (max <= 0f)
        {
            return pcm;
        }

        // Quiet mixes are raised as well as loud ones lowered. With peak 0.8 and a loudest sample
        // of 2, the scale is 13106.8 and that sample becomes 26214.
        var scale = peak * 32767f / max;
        for (var i = 0; i < mix.Length; i++)
        {
            var v = MathF.Round(mix[i] * scale);
            pcm[i] = (short)Math.Clamp(v, -32767f, 32767f);
        }

        return pcm;
    }

    private static void RenderLayer(ToneLayer layer, float[] mix, bool loop)
    {
        var count = mix.Length;
        var first = SampleCount(layer.Start);
        // Includes the envelope's release, so the loop runs on past the held duration.
        var total = SampleCount(layer.TotalLength);
        if (total <= 0 || layer.Gain == 0f)
        {
            return;
        }

        const float dt = 1f / SampleRate;
        // The floor keeps the division that gives k finite for a zero duration.
        var glideTime = Math.Max(layer.GlideTime > 0f ? layer.GlideTime : layer.Duration, 1e-4f);
        var f0 = Math.Max(layer.Frequency, 0f);
        var f1 = layer.EndFrequency > 0f ? layer.EndFrequency : f0;
        var glide = f0 > 0f && f1 > 0f && Math.Abs(f1 - f0) > 1e-3f;
        // Interpolating the logarithm makes equal times cover equal musical intervals: from 150 to
        // 42 Hz, the halfway pitch is about 79 Hz, not 96.
        var logRatio = glide ? MathF.Log(f1 / f0) : 0f;
        var duty = Math.Clamp(layer.Duty, 0.05f, 0.95f);
        var lp0 = layer.LowPass;
        var lp1 = layer.LowPassEnd > 0f ? layer.LowPassEnd : lp0;
        var rng = (uint)(layer.Seed * 747796405 + 2891336453u);
        // The shifts and xors below would turn a zero state into zero forever.
        if (rng == 0)
        {
            rng = 1;
        }

        var phase = 0.0;
        var held = 0f;
        var lowState1 = 0f;
        var lowState2 = 0f;
        var highState = 0f;
        var highPrevIn = 0f;
        var highAlpha = layer.HighPass > 0f ? RcAlphaHigh(layer.HighPass) : 0f;

        for (var n = 0; n < total; n++)
        {
            var t = n * dt;
            var k = Math.Min(t / glideTime, 1f);

            var freq = glide ? f0 * MathF.Exp(logRatio * k) : f0;
            if (layer.VibratoDepth != 0f && layer.VibratoRate > 0f)
            {
                // Depth is in semitones, so 12 swings the pitch a full octave each way.
                freq *= MathF.Pow(2f, layer.VibratoDepth / 12f * MathF.Sin(2f * MathF.PI * layer.VibratoRate * t));
            }

            var inc = freq / SampleRate;
            float s;
            switch (layer.Wave)
            {
                case Waveform.Sine:
                    s = MathF.Sin((float)(2.0 * Math.PI * phase));
                    break;
                case Waveform.Square:
                    // The first correction smooths the rise at phase 0. The second smooths the
                    // fall, with Wrap shifting phase so that the duty point lands on 0.
                    s = ((float)phase < duty ? 1f : -1f) + PolyBlep((float)phase, inc) - PolyBlep(Wrap((float)phase - duty + 1f), inc);
                    break;
                case Waveform.Triangle:
                    s = 1f - (4f * Math.Abs((float)phase - 0.5f));
                    break;
                case Waveform.Saw:
                    s = (2f * (float)phase) - 1f - PolyBlep((float)phase, inc);
                    break;
                default:
                    // Without a frequency every sample is a fresh random value. Otherwise the
                    // value is held until the phase is about to wrap: 4410 Hz gives a step of 0.1,
                    // so about ten samples each.
                    if (f0 <= 0f || phase + inc >= 1.0 || n == 0)
                    {
                        rng ^= rng << 13;
                        rng ^= rng >> 17;
                        rng ^= rng << 5;
                        // The top 24 bits fit a float exactly and map to -1 through 1.
                        held = ((rng >> 8) * (2f / 16777215f)) - 1f;
                    }

                    s = held;
                    break;
            }

            phase += inc;
            phase -= Math.Floor(phase);

            if (lp0 > 0f)
            {
                var cutoff = lp0 == lp1 ? lp0 : lp0 * MathF.Pow(lp1 / lp0, k);
                var a = RcAlphaLow(cutoff);
                // Two one-pole stages in series give a steeper slope than one.
                lowState1 += a * (s - lowState1);
                lowState2 += a * (lowState1 - lowState2);
                s = lowState2;
            }

            if (highAlpha > 0f)
            {
                highState = highAlpha * (highState + s - highPrevIn);
                highPrevIn = s;
                s = highState;
            }

            var amp = layer.Envelope.LevelAt(t, layer.Duration) * layer.Gain;
            if (layer.TremoloDepth > 0f && layer.TremoloRate > 0f)
            {
                // Tremolo only lowers the level: the factor starts at 1 and dips to 1 minus the
                // depth.
                amp *= 1f - (layer.TremoloDepth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * layer.TremoloRate * t)));
            }

            var index = first + n;
            if (index >= count)
            {
                if (!loop)
                {
                    break;
                }

                // Tails add onto the loop's beginning: with 44100 samples, index 44200 lands on
                // 100.
                index %= count;
            }

            mix[index] += s * amp;
        }
    }

    private static float Wrap(float x) => x - MathF.Floor(x);

    // Smooths the jump of a square or saw over one sample so high notes do not alias harshly.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        // Just after the jump the correction runs from -1 to 0; just before it, from 0 to 1. A
        // jump therefore passes through its midpoint.
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    private static float RcAlphaLow(float cutoff)
    {
        // Keeps the cutoff between 10 Hz and 19845 Hz, below half the sample rate.
        var c = Math.Clamp(cutoff, 10f, SampleRate * 0.45f);
        var rc = 1f / (2f * MathF.PI * c);
        const float dt = 1f / SampleRate;
        return dt / (rc + dt);
    }

    private static float RcAlphaHigh(float cutoff)
    {
        var c = Math.Clamp(cutoff, 10f, SampleRate * 0.45f);
        var rc = 1f / (2f * MathF.PI * c);
        const float dt = 1f / SampleRate;
        return rc / (rc + dt);
    }
}
