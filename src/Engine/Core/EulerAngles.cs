using System.Numerics;

namespace Mibo.Engine.Core;

/// <summary>
/// Euler angles in degrees, applied about z first, then x, then y. Angles read back lie in 0 to 360, so a
/// figure turned about y reads 180 and a tilt of -3 degrees about z reads 357.
/// </summary>
public static class EulerAngles
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var sinX = Math.Clamp(2f * ((q.W * q.X) - (q.Y * q.Z)), -1f, 1f);
        float x, y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight along y: only the sum of y and z is defined; keep it all in y.
            x = MathF.CopySign(90f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W) * Deg;
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX) * Deg;
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)))) * Deg;
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)))) * Deg;
        }

        return new Vector3(Wrap(x), Wrap(y), Wrap(z));
    }

    /// <summary>An angle in degrees brought into 0 (inclusive) to 360 (exclusive), with tiny errors snapped.</summary>
    public static float Wrap(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0)
        {
            a += 360f;
        }

        var rounded = MathF.Round(a, 3);
        if (MathF.Abs(a - rounded) < 1e-4f)
        {
            a = rounded;
        }

        return a >= 360f ? 0f : a;
    }
}
