using System.Numerics;

namespace JuiceBar.Engine.Scene;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y (so y is the outermost rotation).
/// </summary>
public static class Euler
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>The rotation of the given angles in degrees.</summary>
    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>The rotation of the given angles in degrees.</summary>
    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    /// <summary>Angles in degrees, each in [0, 360), that give the rotation.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries for column vectors: R = Ry * Rx * Rz, so m23 = -sin(x).
        var m13 = 2f * (q.X * q.Z + q.W * q.Y);
        var m33 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
        var m21 = 2f * (q.X * q.Y + q.W * q.Z);
        var m22 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
        var m23 = 2f * (q.Y * q.Z - q.W * q.X);
        float x, y, z;
        if (MathF.Abs(m23) < 0.999999f)
        {
            x = MathF.Asin(-m23);
            y = MathF.Atan2(m13, m33);
            z = MathF.Atan2(m21, m22);
        }
        else
        {
            // Looking straight up or down: y and z turn about the same axis, so z is taken as 0.
            var m11 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            var m31 = 2f * (q.X * q.Z - q.W * q.Y);
            x = m23 < 0 ? MathF.PI / 2 : -MathF.PI / 2;
            y = MathF.Atan2(-m31, m11);
            z = 0;
        }
        return new Vector3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0) wrapped += 360f;
        // Rounding noise just under a full turn reads as 0.
        return wrapped >= 359.9999f ? 0f : wrapped;
    }
}
