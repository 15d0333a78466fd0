using Burrow.Engine.Core;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Pooling;

/// <summary>
/// Base of every object-pool instance (and of the sound players and pattern timers of the default pools).
/// The pool calls <see cref="Setup"/> when it hands an object-pool instance out; <see cref="ReturnToPool"/> undoes the use
/// and gives the instance back with its own key.
/// </summary>
public abstract class PooledObject : Component
{
    /// <summary>The key of the pool this object belongs to, set on the template.</summary>
    protected ObjectType ObjectType { get; set; }

    /// <summary>Prepares the instance for a new use.</summary>
    public abstract void Setup();

    /// <summary>Ends the use and gives the instance back to its pool.</summary>
    public abstract void ReturnToPool();
}
