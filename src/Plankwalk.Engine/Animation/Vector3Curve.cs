using System.Numerics;

namespace Plankwalk.Engine.Animation;

/// <summary>Keyframed vectors sampled with linear interpolation; before the first and after the last key it holds.</summary>
public sealed class Vector3Curve
{
    private readonly List<float> times = new();
    private readonly List<Vector3> values = new();

    public int KeyCount => times.Count;

    public float EndTime => times.Count == 0 ? 0f : times[^1];

    /// <summary>Adds a key; keys must come in rising time order.</summary>
    public Vector3Curve Key(float time, Vector3 value)
    {
        if (times.Count > 0 && time < times[^1])
        {
            throw new ArgumentException($"Key at {time} comes before the previous key at {times[^1]}.", nameof(time));
        }

        times.Add(time);
        values.Add(value);
        return this;
    }

    public Vector3 Sample(float time)
    {
        var n = times.Count;
        if (n == 0)
        {
            return Vector3.Zero;
        }

        if (time <= times[0])
        {
            return values[0];
        }

        if (time >= times[n - 1])
        {
            return values[n - 1];
        }

        var i = KeySearch.Upper(times, time);
        var t0 = times[i - 1];
        var span = times[i] - t0;
        var f = span <= 0 ? 1f : (time - t0) / span;
        return Vector3.Lerp(values[i - 1], values[i], f);
    }
}
