using System.Numerics;

namespace Plankwalk.Game.Play;

/// <summary>Rotations that point an actor's forward (+z) at a point.</summary>
internal static class Facing
{
    /// <summary>The rotation whose forward runs from <paramref name="from"/> to <paramref name="to"/>; the given one when they coincide.</summary>
    public static Quaternion Toward(Vector3 from, Vector3 to, Quaternion current)
    {
        var d = to - from;
        var len = d.Length();
        if (len < 1e-6f)
        {
            return current;
        }

        d /= len;
        var yaw = MathF.Atan2(d.X, d.Z);
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>Turns about the vertical only, for figures standing on a block whose width is a scale.</summary>
    public static Quaternion YawToward(Vector3 from, Vector3 to, Quaternion current)
    {
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        if ((dx * dx) + (dz * dz) < 1e-12f)
        {
            return current;
        }

        return Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dx, dz), 0f, 0f);
    }
}
