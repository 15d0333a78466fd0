using Burrow.Engine.Core;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Pooling;

/// <summary>One object pool: its settings, and the run-time state the pool controller fills at start-up.</summary>
public sealed class PooledObjectData
{
    public SceneObject? ObjectPrefab { get; set; }

    public string Name { get; set; } = string.Empty;

    public ObjectType Type { get; set; }

    public PooledObjectFlags ConfigurationFlags { get; set; }

    public int Amount { get; set; } = 1;

    public SceneObject? ContainerTransform { get; set; }

    public List<SceneObject> PooledGameObjectList { get; set; } = new();
}
