namespace Burrow.Engine.Physics;

/// <summary>Trigger contact callback, called on the step two colliders start to overlap.</summary>
/// <remarks>Called on every component of the collider's object (and of its rigid body's object), enabled or not.</remarks>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}
