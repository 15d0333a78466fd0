using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Pooling;

/// <summary>
/// The pools' configuration. Each map's order is the order pools are built and cleared in. The records are shared:
/// their run-time state (container, instance list) exists once per pool.
/// </summary>
public sealed class PoolCollection
{
    public OrderedDictionary<DefaultType, PooledDefaultData> PooledDefaultDictionary { get; } = new();

    public OrderedDictionary<ObjectType, PooledObjectData> PooledObjectDictionary { get; } = new();

    public OrderedDictionary<EffectType, PooledEffectData> PooledEffectDictionary { get; } = new();
}
