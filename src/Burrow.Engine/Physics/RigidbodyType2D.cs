namespace Burrow.Engine.Physics;

/// <summary>How a <see cref="Rigidbody2D"/> moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity, its angular velocity and gravity × gravity scale.</summary>
    Dynamic,

    /// <summary>Moved by its velocity, its angular velocity and move targets; no gravity.</summary>
    Kinematic,

    /// <summary>Never moved by the physics step; its colliders count as static.</summary>
    Static,
}
