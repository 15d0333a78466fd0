using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Physics;

/// <summary>What a ray cast hit. Converts to false when nothing was hit (<see cref="Collider"/> is null).</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit; null when the ray hit nothing.</summary>
    public Collider2D? Collider { get; }

    /// <summary>World point where the ray met the collider's surface.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit surface normal at <see cref="Point"/>, facing the ray's origin.</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a fraction of the cast distance (0 for an unlimited cast).</summary>
    public float Fraction { get; }

    public SceneObject? SceneObject => Collider?.SceneObject;

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
