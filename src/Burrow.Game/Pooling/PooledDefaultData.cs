using Burrow.Engine.Core;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Pooling;

/// <summary>One default pool: its settings, and the run-time state the pool controller fills at start-up.</summary>
public sealed class PooledDefaultData
{
    public SceneObject? ObjectPrefab { get; set; }

    public string Name { get; set; } = string.Empty;

    public DefaultType Type { get; set; }

    public int Amount { get; set; } = 1;

    public bool CanGrow { get; set; } = true;

    public SceneObject? ContainerTransform { get; set; }

    public List<SceneObject> PooledGameObjectList { get; set; } = new();
}
