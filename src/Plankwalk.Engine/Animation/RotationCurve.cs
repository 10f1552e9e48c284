using System.Numerics;

namespace Plankwalk.Engine.Animation;

/// <summary>Keyframed rotations sampled with spherical interpolation; holds before the first and after the last key.</summary>
public sealed class RotationCurve
{
    private readonly List<float> times = new();
    private readonly List<Quaternion> values = new();

    public int KeyCount => times.Count;

    public float EndTime => times.Count == 0 ? 0f : times[^1];

    public RotationCurve Key(float time, Quaternion value)
    {
        if (times.Count > 0 && time < times[^1])
        {
            throw new ArgumentException($"Key at {time} comes before the previous key at {times[^1]}.", nameof(time));
        }

        times.Add(time);
        values.Add(Quaternion.Normalize(value));
        return this;
    }

    /// <summary>Adds a key from Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public RotationCurve KeyEuler(float time, float x, float y, float z) =>
        Key(time, Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f));

    public Quaternion Sample(float time)
    {
        var n = times.Count;
        if (n == 0)
        {
            return Quaternion.Identity;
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
        return Quaternion.Slerp(values[i - 1], values[i], f);
    }
}
