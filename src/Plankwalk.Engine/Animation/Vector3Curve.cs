using System.Numerics;

namespace Plankwalk.Engine.Animation;

/// <summary>Keyframed vectors sampled with linear interpolation; before the first and after the last key it holds.</summary>
public sealed class Vector3Curve : KeyframeCurve<Vector3>
{
    protected override Vector3 Empty => Vector3.Zero;

    /// <summary>Adds a key; keys must come in rising time order.</summary>
    public Vector3Curve Key(float time, Vector3 value)
    {
        AddKey(time, value);
        return this;
    }

    protected override Vector3 Interpolate(Vector3 from, Vector3 to, float f) => Vector3.Lerp(from, to, f);
}
