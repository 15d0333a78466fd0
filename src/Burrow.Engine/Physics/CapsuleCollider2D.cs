using System.Numerics;

namespace Burrow.Engine.Physics;

/// <summary>
/// A stadium: a rectangle of <see cref="Size"/> with round ends along <see cref="Direction"/>. A vertical capsule's
/// radius is half its width; one shorter than it is wide is a circle of that radius (and the same sideways).
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction = CapsuleDirection2D.Vertical;

    /// <summary>Total width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeDirty();
        }
    }

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            MarkShapeDirty();
        }
    }

    internal override WorldShape BuildShape(Vector2 centre, Vector2 axis, Vector2 scale)
    {
        var size = Vector2.Abs(_size * scale);
        float radius, half;
        Vector2 along;
        if (_direction == CapsuleDirection2D.Vertical)
        {
            radius = size.X * 0.5f;
            half = MathF.Max((size.Y * 0.5f) - radius, 0f);
            along = new Vector2(-axis.Y, axis.X);
        }
        else
        {
            radius = size.Y * 0.5f;
            half = MathF.Max((size.X * 0.5f) - radius, 0f);
            along = axis;
        }

        return WorldShape.Capsule(centre - (along * half), centre + (along * half), radius);
    }
}
