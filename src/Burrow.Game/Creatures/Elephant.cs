using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Creatures;

/// <summary>The heavy charger: every footfall shakes the camera, whatever the distance.</summary>
public sealed class Elephant : ChargingAnimal
{
    protected override ObjectType PoolKey => ObjectType.Elephant;

    protected override AnimalSound FootstepSound => AnimalSound.Stomp;

    protected override float SpeedFactor => 9f;

    protected override float ShakeDuration => 0.1f;

    protected override float ShakeMagnitude => 0.2f;
}
