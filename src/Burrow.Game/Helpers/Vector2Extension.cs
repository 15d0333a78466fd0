/*
 * Supplies direction constants with y up, and copies of a vector with one component replaced.
 * Vectors are passed by value, so callers must use the result; the original stays unchanged.
 */
using System.Numerics;

namespace Burrow.Game.Helpers;

/// <summary>Named two-float constants and component replacement.</summary>
public static class Vector2Extension
{
    public static readonly Vector2 down = new(0, -1);
    public static readonly Vector2 left = new(-1, 0);
    public static readonly Vector2 one = new(1, 1);
    public static readonly Vector2 right = new(1, 0);
    public static readonly Vector2 up = new(0, 1);
    public static readonly Vector2 zero = new(0, 0);
    public static readonly Vector2 half = new(0.5f, 0.5f);

    /// <summary>
    /// Places the point on the z = 0 plane.
    /// </summary>
    public static Vector3 ToVector3(this Vector2 v) => new(v.X, v.Y, 0);

    public static Vector2 NewX(this Vector2 v, float x) => new(x, v.Y);

    public static Vector2 NewY(this Vector2 v, float y) => new(v.X, y);
}
