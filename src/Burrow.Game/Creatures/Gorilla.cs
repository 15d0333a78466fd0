using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Creatures;

/// <summary>The quicker charger: its footfalls never shake the camera; it wears a tutorial label.</summary>
public sealed class Gorilla : ChargingAnimal
{
    protected override ObjectType PoolKey => ObjectType.Gorilla;

    protected override AnimalSound FootstepSound => AnimalSound.Stomp;

    protected override float SpeedFactor => 10f;

    protected override bool HasTutorialLabel => true;
}
