using System.Numerics;

namespace Burrow.Engine.Physics;

/// <summary>A rectangle that turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeDirty();
        }
    }

    internal override WorldShape BuildShape(Vector2 centre, Vector2 axis, Vector2 scale)
        => WorldShape.Box(centre, axis, _size * scale * 0.5f);
}
