namespace Plankwalk.Engine.Animation;

/// <summary>
/// Keys in rising time order, sampled by interpolating between the two keys around a time;
/// before the first and after the last key the curve holds that key's value.
/// </summary>
public abstract class KeyframeCurve<T>
    where T : struct
{
    private readonly List<float> times = new();
    private readonly List<T> values = new();

    public int KeyCount => times.Count;

    public float EndTime => times.Count == 0 ? 0f : times[^1];

    /// <summary>The value of a curve without keys.</summary>
    protected abstract T Empty { get; }

    public T Sample(float time)
    {
        var n = times.Count;
        if (n == 0)
        {
            return Empty;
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
        return Interpolate(values[i - 1], values[i], f);
    }

    protected abstract T Interpolate(T from, T to, float f);

    protected void AddKey(float time, T value)
    {
        if (times.Count > 0 && time < times[^1])
        {
            throw new ArgumentException($"Key at {time} comes before the previous key at {times[^1]}.", nameof(time));
        }

        times.Add(time);
        values.Add(value);
    }
}
