namespace Plankwalk.Game.Services;

/// <summary>The simulated platform's delays and the lengths of its advertisements, in seconds.</summary>
public sealed class SimulatedAdTiming
{
    public double LoadSeconds { get; init; } = 0.6;

    public double SlowLoadSeconds { get; init; } = 6.0;

    /// <summary>How long a full-screen advertisement runs before its count-down ends.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>How long a rewarded video must be watched before it grants its reward.</summary>
    public float RewardedSeconds { get; init; } = 10f;

    /// <summary>How often the banner turns to its next line.</summary>
    public float BannerLineSeconds { get; init; } = 6f;
}
