using Burrow.Engine.Core;
using Burrow.Game.Flow;

namespace Burrow.Game.Pooling;

/// <summary>
/// What the world state machine needs of the object pool: free instances to place and the three give-back
/// operations its clearing flags name. The pool registers itself as an engine service.
/// </summary>
public interface IWorldPool
{
    /// <summary>A free, set-up instance (still inactive), or null when the pool is empty and may not grow.</summary>
    SceneObject? GetPooledObject(WorldObjectKind kind);

    void ReturnAllDefaultPooledObjects();

    void ReturnAllPooledObjects();

    void ReturnAllPooledObjects(WorldObjectKind kind);

    void ReturnAllPooledParticleSystems();
}
