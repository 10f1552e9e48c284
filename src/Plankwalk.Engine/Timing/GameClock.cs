namespace Plankwalk.Engine.Timing;

/// <summary>
/// The frame clock. The host advances it once per frame with the real seconds that passed:
/// the wall clock in the game, a fixed step in headless runs and tests.
/// </summary>
public sealed class GameClock
{
    private const float SmoothingFactor = 0.2f;

    /// <summary>Scales <see cref="DeltaTime"/> and <see cref="Time"/>; 0 pauses scaled time, real time goes on.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>A frame longer than this (a hitch, a debugger stop) counts as this long in game time.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled, clamped seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>A smoothed scaled frame time, steadier than <see cref="DeltaTime"/> for camera moves.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled, clamped seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start, neither scaled nor clamped.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public void Advance(double realSeconds)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds))
        {
            realSeconds = 0;
        }

        RealTime += realSeconds;
        var unscaled = (float)Math.Min(realSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        UnscaledTime += unscaled;
        DeltaTime = unscaled * TimeScale;
        Time += DeltaTime;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + ((DeltaTime - SmoothDeltaTime) * SmoothingFactor);
        FrameCount++;
    }
}
