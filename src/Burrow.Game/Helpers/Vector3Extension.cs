/*
 * Supplies direction constants with y up and forward along positive z, and copies of a vector with
 * one or two components replaced. The argument is passed by value, so the caller's vector changes
 * only if the result is assigned back.
 */
using System.Numerics;

namespace Burrow.Game.Helpers;

/// <summary>Named three-float constants and component replacement.</summary>
public static class Vector3Extension
{
    public static readonly Vector3 back = new(0, 0, -1);
    public static readonly Vector3 down = new(0, -1, 0);
    public static readonly Vector3 forward = new(0, 0, 1);
    public static readonly Vector3 left = new(-1, 0, 0);
    public static readonly Vector3 one = new(1, 1, 1);
    public static readonly Vector3 right = new(1, 0, 0);
    public static readonly Vector3 up = new(0, 1, 0);
    public static readonly Vector3 zero = new(0, 0, 0);

    /// <summary>
    /// Drops z, so converting back with ToVector3 gives z = 0.
    /// </summary>
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 NewX(this Vector3 v, float x) => v with { X = x };

    public static Vector3 NewY(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 NewZ(this Vector3 v, float z) => v with { Z = z };

    /// <summary>
    /// Keeps z, which suits moving something in the plane without changing its depth.
    /// </summary>
    public static Vector3 NewXY(this Vector3 v, float x, float y) => new(x, y, v.Z);

    public static Vector3 NewXZ(this Vector3 v, float x, float z) => new(x, v.Y, z);

    public static Vector3 NewYZ(this Vector3 v, float y, float z) => new(v.X, y, z);
}
