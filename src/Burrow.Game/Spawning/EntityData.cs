using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Spawning;

/// <summary>Which object pool an entity kind is taken from and returned to.</summary>
public sealed class EntityData
{
    public ObjectType ObjectType { get; set; }

    public int Health { get; set; }

    public int Damage { get; set; }

    public float MovementSpeed { get; set; }
}
