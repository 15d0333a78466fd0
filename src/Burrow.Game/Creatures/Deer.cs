using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Creatures;

/// <summary>Darts across the field; hits the snake's body only, so a snake hiding in a hole is safe from it.</summary>
public sealed class Deer : StompingAnimal
{
    protected override ObjectType PoolKey => ObjectType.Deer;

    protected override AnimalSound FootstepSound => AnimalSound.Deer;

    protected override float ShakeDuration => 0.1f;

    protected override float ShakeMagnitude => 0.15f;

    protected override bool HasTutorialLabel => true;

    protected override bool Hits(string tag) => tag == "Player";
}
