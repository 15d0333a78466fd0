using Burrow.Game.Assets;
using Burrow.Game.Behaviour;
using Burrow.Game.Pooling;

namespace Burrow.Game.Spawning;

/// <summary>Gives a vanished creature back to the pool it came from: its own pooled part, else the pool of its kind.</summary>
public sealed class CreaturePool : ICreaturePool
{
    public void Return(EntityBehaviour entity)
    {
        if (entity.EntityGameplayComponent is PooledObject pooled)
        {
            pooled.ReturnToPool();
        }
        else if (AssetController.Instance?.EntityAsset is { } asset && asset.EntityDataDictionary.TryGetValue(entity.EntityType, out var data)
            && PoolController.Instance is { } pool)
        {
            pool.ReturnPooledObject(data.ObjectType, entity.SceneObject);
        }
        else
        {
            entity.SceneObject.SetActive(false);
        }
    }
}
