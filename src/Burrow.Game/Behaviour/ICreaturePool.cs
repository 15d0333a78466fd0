namespace Burrow.Game.Behaviour;

/// <summary>Takes back a creature whose graph let it vanish (a follower that arrived with <see cref="ArrivalType.Destroy"/>).</summary>
public interface ICreaturePool
{
    void Return(EntityBehaviour entity);
}
