using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Creatures;

/// <summary>Ambles across the field; hits the snake's body only, and its light steps never shake the camera.</summary>
public sealed class Giraffe : StompingAnimal
{
    protected override ObjectType PoolKey => ObjectType.Giraffe;

    protected override AnimalSound FootstepSound => AnimalSound.Deer;

    protected override bool HasTutorialLabel => true;

    protected override bool Hits(string tag) => tag == "Player";
}
