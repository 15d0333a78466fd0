using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Creatures;

/// <summary>Tramples any part of the snake, head included, and backs off (its graph's "Retreat" interrupt) every frame the snake hides.</summary>
public sealed class Bear : StompingAnimal
{
    public const string RetreatInterrupt = "Retreat";

    protected override ObjectType PoolKey => ObjectType.Bear;

    protected override AnimalSound FootstepSound => AnimalSound.Cougar;

    protected override float ShakeDuration => 0.1f;

    protected override float ShakeMagnitude => 0.1f;

    protected override bool Hits(string tag) => tag is "PlayerHead" or "Player";

    protected override void Update()
    {
        if (Play is { GamePlaying: true })
        {
            PlayerHiding();
        }
    }

    /// <summary>While the snake hides, the graph is interrupted toward its retreat; the repeats leave the retreat running.</summary>
    private void PlayerHiding()
    {
        if (Snake is { PlayerHiding: true })
        {
            EntityBehaviour?.StateMachine?.CallInterupt(RetreatInterrupt);
        }
    }
}
