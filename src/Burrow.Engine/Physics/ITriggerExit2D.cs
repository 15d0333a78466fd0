namespace Burrow.Engine.Physics;

/// <summary>Trigger contact callback, called on when they stop overlapping, or when either collider is disabled, destroyed or its object deactivated.</summary>
/// <remarks>Called on every component of the collider's object (and of its rigid body's object), enabled or not.</remarks>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
