using System.Numerics;

namespace Burrow.Engine.Physics;

/// <summary>A collider's shape placed in the world. A circle is a capsule whose segment has zero length.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Capsule: first segment end. Box: centre.</summary>
    public Vector2 A;

    /// <summary>Capsule: second segment end.</summary>
    public Vector2 B;

    /// <summary>Capsule radius.</summary>
    public float Radius;

    /// <summary>Box: its local x axis in the world (unit length).</summary>
    public Vector2 Axis;

    /// <summary>Box: half width and half height.</summary>
    public Vector2 Half;

    public Vector2 Min;

    public Vector2 Max;

    /// <summary>False when the transform gave non-finite numbers; such a shape meets nothing.</summary>
    public bool Valid;

    public static WorldShape Capsule(Vector2 a, Vector2 b, float radius)
    {
        var s = new WorldShape { Kind = ShapeKind.Capsule, A = a, B = b, Radius = MathF.Max(radius, 0f) };
        s.Min = Vector2.Min(a, b) - new Vector2(s.Radius);
        s.Max = Vector2.Max(a, b) + new Vector2(s.Radius);
        s.Valid = IsFinite(s.Min) && IsFinite(s.Max);
        return s;
    }

    public static WorldShape Box(Vector2 centre, Vector2 axis, Vector2 half)
    {
        half = Vector2.Abs(half);
        var s = new WorldShape { Kind = ShapeKind.Box, A = centre, Axis = axis, Half = half };
        var perp = new Vector2(-axis.Y, axis.X);
        var ext = new Vector2(
            (MathF.Abs(axis.X) * half.X) + (MathF.Abs(perp.X) * half.Y),
            (MathF.Abs(axis.Y) * half.X) + (MathF.Abs(perp.Y) * half.Y));
        s.Min = centre - ext;
        s.Max = centre + ext;
        s.Valid = IsFinite(s.Min) && IsFinite(s.Max);
        return s;
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
