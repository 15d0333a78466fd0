using System.Numerics;

namespace Burrow.Engine.Physics;

/// <summary>A circle; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeDirty();
        }
    }

    internal override WorldShape BuildShape(Vector2 centre, Vector2 axis, Vector2 scale)
        => WorldShape.Capsule(centre, centre, _radius * MathF.Max(scale.X, scale.Y));
}
