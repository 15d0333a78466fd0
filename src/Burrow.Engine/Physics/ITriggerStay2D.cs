namespace Burrow.Engine.Physics;

/// <summary>Trigger contact callback, called on every later physics step while they still overlap (not on the step they began).</summary>
/// <remarks>Called on every component of the collider's object (and of its rigid body's object), enabled or not.</remarks>
public interface ITriggerStay2D
{
    void OnTriggerStay2D(Collider2D other);
}
