namespace Plankwalk.Content.Audio;

/// <summary>The oscillator shapes of the synthesizer.</summary>
public enum Waveform
{
    Sine = 0,
    Square = 1,
    Triangle = 2,
    Saw = 3,

    /// <summary>White noise; with a frequency, noise held for one period at a time (a pitched, gritty noise).</summary>
    Noise = 4,
}
