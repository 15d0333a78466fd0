using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Game.Assets;
using Burrow.Game.Behaviour;
using Burrow.Game.Diagnostics;
using Burrow.Game.Pooling;

namespace Burrow.Game.Spawning;

/// <summary>
/// Puts pooled objects on the field: the one way anything is spawned, by the world's clocks (holes, coins, mice,
/// tutorial animals), by pattern timers (entities and their warnings) and by the tutorial pages.
/// </summary>
public sealed class EntityPlacer
{
    private readonly SpawnAreas _areas;

    public EntityPlacer(SpawnAreas areas) => _areas = areas;

    /// <summary>Parent of every entity placed through this placer; null leaves them where the pool keeps them.</summary>
    public SceneObject? Container { get; set; }

    /// <summary>
    /// Moves a free pooled instance to <paramref name="position"/> under <paramref name="container"/> and activates it.
    /// Gives back the object, or null when there was none (nothing happens then).
    /// </summary>
    public static SceneObject? Put(SceneObject? obj, Vector3 position, SceneObject? container)
    {
        if (obj == null)
        {
            return null;
        }

        if (container != null)
        {
            obj.SetParent(container, worldPositionStays: true);
        }

        obj.Position = position;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>A pooled object of the kind (still inactive), or null for <see cref="EditorEntityType.Any"/>, a kind without an entry or an empty pool.</summary>
    public static SceneObject? GetEntityGameObject(EditorEntityType kind)
    {
        if (kind == EditorEntityType.Any)
        {
            return null;
        }

        if (AssetController.Instance?.EntityAsset is not { } entities || !entities.EntityDataDictionary.TryGetValue(kind, out var data))
        {
            Debug.LogError("SpawnController: the entity asset has no entry for " + kind);
            return null;
        }

        if (PoolController.Instance is not { } pool || !pool.ObjectPools.ContainsKey(data.ObjectType))
        {
            return null;
        }

        return pool.GetPooledObject(data.ObjectType);
    }

    /// <summary>Places an entity; its target comes from its behaviour settings.</summary>
    public SceneObject? SpawnEntityGameObject(EditorEntityType kind, Vector3 position)
    {
        var obj = Put(GetEntityGameObject(kind), position, Container);
        if (obj?.GetComponent<EntityBehaviour>() is { } behaviour)
        {
            var settings = behaviour.EntityBehaviourData;
            switch (settings?.TargetPositionType ?? TargetTransformType.Player)
            {
                case TargetTransformType.Player:
                    behaviour.Setup(kind, behaviour.ChaseTarget?.PlayerRoot);
                    break;
                case TargetTransformType.Transform:
                    behaviour.Setup(kind, settings!.TargetTransform);
                    break;
                case TargetTransformType.SpawnPoint:
                    behaviour.Setup(kind, _areas.GetSpawnPosition(SpawnTable.Place(settings!.SpawnPointType)));
                    break;
                case TargetTransformType.Position:
                    behaviour.Setup(kind, new Vector3(settings!.TargetPosition, 0f));
                    break;
            }
        }

        return obj;
    }

    /// <summary>Places an entity that follows <paramref name="target"/>.</summary>
    public SceneObject? SpawnEntityGameObjectWithTransform(EditorEntityType kind, Vector3 position, SceneObject? target)
    {
        var obj = SpawnEntityGameObject(kind, position);
        obj?.GetComponent<EntityBehaviour>()?.Setup(kind, target);
        return obj;
    }

    /// <summary>Places an entity that travels to <paramref name="destination"/>.</summary>
    public SceneObject? SpawnEntityGameObjectWithDestination(EditorEntityType kind, Vector3 position, Vector3 destination)
    {
        var obj = SpawnEntityGameObject(kind, position);
        obj?.GetComponent<EntityBehaviour>()?.Setup(kind, destination);
        return obj;
    }
}
