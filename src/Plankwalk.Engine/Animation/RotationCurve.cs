using System.Numerics;

namespace Plankwalk.Engine.Animation;

/// <summary>Keyframed rotations sampled with spherical interpolation; holds before the first and after the last key.</summary>
public sealed class RotationCurve : KeyframeCurve<Quaternion>
{
    protected override Quaternion Empty => Quaternion.Identity;

    /// <summary>Adds a key; keys must come in rising time order.</summary>
    public RotationCurve Key(float time, Quaternion value)
    {
        AddKey(time, Quaternion.Normalize(value));
        return this;
    }

    /// <summary>Adds a key from Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public RotationCurve KeyEuler(float time, float x, float y, float z) =>
        Key(time, Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f));

    protected override Quaternion Interpolate(Quaternion from, Quaternion to, float f) => Quaternion.Slerp(from, to, f);
}
