using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Particles;
using Burrow.Game.Flow;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Pooling;

/// <summary>
/// Makes every pooled object once at start-up and lends them out. An object- or default-pool instance is free exactly
/// while it is a child of its pool's container: handing out does not move it (the caller re-parents, places and
/// activates it); giving back re-parents it into the container and deactivates it. Effect instances never leave their
/// container and are free while their emitter is not playing.
/// </summary>
public sealed class PoolController : Component, IWorldPool
{
    private OrderedDictionary<DefaultType, PooledDefaultData> _poolDefaultDictionary = new();
    private OrderedDictionary<ObjectType, PooledObjectData> _poolDictionary = new();
    private OrderedDictionary<EffectType, PooledEffectData> _poolParticleDictionary = new();

    public static PoolController? Instance => Singleton<PoolController>.Instance;

    /// <summary>The configuration to build from; set by the scene (the collection asset by default).</summary>
    public PoolCollection? Collection { get; set; }

    /// <summary>Instances made since start-up, growth included (for tests and the state report).</summary>
    public int InstancesMade { get; private set; }

    public IReadOnlyDictionary<ObjectType, PooledObjectData> ObjectPools => _poolDictionary;

    /// <summary>Requests refused since start-up because the pool was empty and may not grow: an entity that was never placed.</summary>
    public int Refusals { get; private set; }

    /// <summary>Requests refused by the default pools (a pattern without a free timer is skipped).</summary>
    public int DefaultRefusals { get; private set; }

    /// <summary>The last object pool that refused a request.</summary>
    public ObjectType LastRefused { get; private set; }

    public IReadOnlyDictionary<DefaultType, PooledDefaultData> DefaultPools => _poolDefaultDictionary;

    public IReadOnlyDictionary<EffectType, PooledEffectData> EffectPools => _poolParticleDictionary;

    /// <summary>Takes a free instance of an object pool and calls its set-up; null when none is free and the pool may not grow.</summary>
    public SceneObject? GetPooledObject(ObjectType key)
    {
        var record = _poolDictionary[key];
        var container = record.ContainerTransform!;
        SceneObject instance;
        if (container.ChildCount > 0)
        {
            instance = container.GetChild(0);
        }
        else if ((record.ConfigurationFlags & PooledObjectFlags.CanGrow) == 0)
        {
            Refusals++;
            LastRefused = key;
            return null;
        }
        else
        {
            instance = MakeInstance(record.ObjectPrefab!, container, key.ToString(), record.PooledGameObjectList);
            EngineLog.Info("Can Grow Being Triggered --- " + instance.Name);
            EngineLog.Info("Performance Standard: Make sure your using the pool correctly and or pooled amount is too low for " + record.Type);
        }

        instance.GetComponent<PooledObject>()?.Setup();
        return instance;
    }

    /// <summary>Takes a free instance of a default pool (no set-up call; the caller sets it up).</summary>
    public SceneObject? GetPooledObject(DefaultType key)
    {
        var record = _poolDefaultDictionary[key];
        var container = record.ContainerTransform!;
        if (container.ChildCount > 0)
        {
            return container.GetChild(0);
        }

        if (!record.CanGrow)
        {
            DefaultRefusals++;
            return null;
        }

        var instance = MakeInstance(record.ObjectPrefab!, container, key.ToString(), record.PooledGameObjectList);
        EngineLog.Info("Can Grow Being Triggered --- " + instance.Name);
        EngineLog.Error("Performance Standard: Make sure your using the pool correctly and or pooled amount is too low for " + record.Type);
        return instance;
    }

    public void ReturnPooledObject(ObjectType key, SceneObject instance) => Return(_poolDictionary[key].ContainerTransform!, instance);

    public void ReturnPooledObject(DefaultType key, SceneObject instance) => Return(_poolDefaultDictionary[key].ContainerTransform!, instance);

    /// <summary>Plays one idle instance of the effect at <paramref name="position"/>; when all are busy, makes one more for later calls.</summary>
    public void PlayParticleSystemAtLocation(EffectType key, Vector3 position)
    {
        var record = _poolParticleDictionary[key];
        var emitters = record.ParticleSystemList;
        for (int i = 0; i < emitters.Count; i++)
        {
            if (!emitters[i].IsPlaying)
            {
                record.ParticleTransformList[i].Position = position;
                emitters[i].Play(withChildren: true);
                return;
            }
        }

        MakeEffectInstance(record, key);
    }

    public void ReturnAllPooledObjects(ObjectType key)
    {
        var record = _poolDictionary[key];
        var list = record.PooledGameObjectList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy)
            {
                Return(record.ContainerTransform!, list[i]);
            }
        }
    }

    public void ReturnAllPooledObjects(DefaultType key)
    {
        var record = _poolDefaultDictionary[key];
        var list = record.PooledGameObjectList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy)
            {
                Return(record.ContainerTransform!, list[i]);
            }
        }
    }

    public void ReturnAllDefaultPooledObjects()
    {
        for (int i = 0; i < _poolDefaultDictionary.Count; i++)
        {
            ReturnAllPooledObjects(_poolDefaultDictionary.GetAt(i).Key);
        }
    }

    /// <summary>Takes back every active instance of every object pool not flagged to be excluded.</summary>
    public void ReturnAllPooledObjects()
    {
        for (int i = 0; i < _poolDictionary.Count; i++)
        {
            var (key, record) = _poolDictionary.GetAt(i);
            if ((record.ConfigurationFlags & PooledObjectFlags.ExcludeFromReturnAllObjects) == 0)
            {
                ReturnAllPooledObjects(key);
            }
        }
    }

    public void ReturnAllPooledParticleSystems(EffectType key)
    {
        var emitters = _poolParticleDictionary[key].ParticleSystemList;
        for (int i = 0; i < emitters.Count; i++)
        {
            emitters[i].Stop(withChildren: true, clear: true);
        }
    }

    public void ReturnAllPooledParticleSystems()
    {
        for (int i = 0; i < _poolParticleDictionary.Count; i++)
        {
            ReturnAllPooledParticleSystems(_poolParticleDictionary.GetAt(i).Key);
        }
    }

    SceneObject? IWorldPool.GetPooledObject(WorldObjectKind kind) => GetPooledObject(ToObjectType(kind));

    void IWorldPool.ReturnAllPooledObjects(WorldObjectKind kind) => ReturnAllPooledObjects(ToObjectType(kind));

    public void ReturnEverything()
    {
        ReturnAllDefaultPooledObjects();
        ReturnAllPooledObjects();
        ReturnAllPooledParticleSystems();
    }

    /// <summary>Instances of an object pool in use right now (not in the container).</summary>
    public int InUse(ObjectType key)
    {
        var record = _poolDictionary[key];
        int n = 0;
        foreach (var o in record.PooledGameObjectList)
        {
            if (o.Parent != record.ContainerTransform)
            {
                n++;
            }
        }

        return n;
    }

    protected override void Awake()
    {
        if (!Singleton<PoolController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        var collection = Collection ?? throw new InvalidOperationException("PoolController: no pool collection was given.");
        _poolDefaultDictionary = new OrderedDictionary<DefaultType, PooledDefaultData>(collection.PooledDefaultDictionary);
        _poolDictionary = new OrderedDictionary<ObjectType, PooledObjectData>(collection.PooledObjectDictionary);
        _poolParticleDictionary = new OrderedDictionary<EffectType, PooledEffectData>(collection.PooledEffectDictionary);

        for (int i = 0; i < _poolDefaultDictionary.Count; i++)
        {
            var (key, record) = _poolDefaultDictionary.GetAt(i);
            record.ContainerTransform = MakeContainer(key + " Container");
            record.PooledGameObjectList = new List<SceneObject>(Math.Max(record.Amount, 0));
            for (int n = 0; n < record.Amount; n++)
            {
                MakeInstance(record.ObjectPrefab!, record.ContainerTransform, key.ToString(), record.PooledGameObjectList);
            }
        }

        for (int i = 0; i < _poolDictionary.Count; i++)
        {
            var (key, record) = _poolDictionary.GetAt(i);
            record.ContainerTransform = MakeContainer(key + " Container");
            record.PooledGameObjectList = new List<SceneObject>(Math.Max(record.Amount, 0));
            for (int n = 0; n < record.Amount; n++)
            {
                MakeInstance(record.ObjectPrefab!, record.ContainerTransform, key.ToString(), record.PooledGameObjectList);
            }
        }

        for (int i = 0; i < _poolParticleDictionary.Count; i++)
        {
            var (key, record) = _poolParticleDictionary.GetAt(i);
            record.ContainerTransform = MakeContainer(key + " Particle Container");
            record.ParticleSystemList = new List<ParticleEmitter>(Math.Max(record.Amount, 0));
            record.ParticleTransformList = new List<SceneObject>(Math.Max(record.Amount, 0));
            for (int n = 0; n < record.Amount; n++)
            {
                MakeEffectInstance(record, key);
            }
        }
    }

    private static ObjectType ToObjectType(WorldObjectKind kind) => kind switch
    {
        WorldObjectKind.Hole => ObjectType.Hole,
        WorldObjectKind.Coin => ObjectType.Coin,
        WorldObjectKind.Mouse => ObjectType.Mouse,
        WorldObjectKind.Cheese => ObjectType.Cheese,
        WorldObjectKind.Elephant => ObjectType.Elephant,
        WorldObjectKind.Gorilla => ObjectType.Gorilla,
        WorldObjectKind.Deer => ObjectType.Deer,
        WorldObjectKind.Giraffe => ObjectType.Giraffe,
        _ => ObjectType.Unassigned,
    };

    private static void Return(SceneObject container, SceneObject instance)
    {
        instance.SetParent(container, worldPositionStays: true);
        instance.SetActive(false);
    }

    private SceneObject MakeContainer(string name)
    {
        var container = SceneObject.CreateChild(name);
        container.SetAsLastSibling();
        return container;
    }

    private SceneObject MakeInstance(SceneObject prefab, SceneObject container, string keyName, List<SceneObject> list)
    {
        // The clone runs its creation step like any new object, then waits inactive in the container.
        var instance = SceneObject.Instantiate(prefab, container);
        instance.SetActive(false);
        instance.Name = $"Pool {keyName} ({list.Count})";
        list.Add(instance);
        InstancesMade++;
        return instance;
    }

    private void MakeEffectInstance(PooledEffectData record, EffectType key)
    {
        // Cloned inactive so that play-on-activation can be switched off before the emitter first runs.
        var prefab = record.EffectPrefab!;
        bool wasActive = prefab.ActiveSelf;
        prefab.SetActive(false);
        var instance = SceneObject.Instantiate(prefab);
        prefab.SetActive(wasActive);
        instance.Name = $"Pool Particle System {key} ({record.ParticleSystemList.Count})";
        instance.SetParent(record.ContainerTransform, worldPositionStays: true);
        var emitter = instance.GetComponent<ParticleEmitter>()
            ?? throw new InvalidOperationException($"PoolController: the template of effect {key} has no particle emitter.");
        emitter.PlayOnAwake = false;
        instance.SetActive(true);
        record.ParticleSystemList.Add(emitter);
        record.ParticleTransformList.Add(instance);
        InstancesMade++;
    }
}
