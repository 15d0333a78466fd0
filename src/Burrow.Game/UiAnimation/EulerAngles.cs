using System.Numerics;

namespace Burrow.Game.UiAnimation;

/// <summary>Rotations as Euler angles in degrees, applied z first, then x, then y.</summary>
internal static class EulerAngles
{
    private const float ToRadians = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees)
        => Quaternion.CreateFromYawPitchRoll(degrees.Y * ToRadians, degrees.X * ToRadians, degrees.Z * ToRadians);

    /// <summary>The angles of a rotation, each 0 to 360.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        float sinX = Math.Clamp(2f * ((q.W * q.X) - (q.Y * q.Z)), -1f, 1f);
        float x = MathF.Asin(sinX);
        float y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
        float z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        return new Vector3(Wrap360(x / ToRadians), Wrap360(y / ToRadians), Wrap360(z / ToRadians));
    }

    /// <summary>The angles nearest to <paramref name="from"/> that give the same rotation as <paramref name="to"/>, axis by axis.</summary>
    public static Vector3 Nearest(Vector3 from, Vector3 to)
        => new(from.X + Wrap180(to.X - from.X), from.Y + Wrap180(to.Y - from.Y), from.Z + Wrap180(to.Z - from.Z));

    private static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // Rounding can leave a hair under 360, which is 0.
        return d >= 359.9995f ? 0f : d;
    }

    private static float Wrap180(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }
}
