using Burrow.Engine.Core;
using Burrow.Game.Behaviour;

namespace Burrow.Game.Creatures;

/// <summary>The snake as the field and the life timer see it. The scene builder registers the player's snake.</summary>
public interface ISnakeTarget : IChaseTarget
{
    /// <summary>The head segment itself (what a dying mouse is drawn to).</summary>
    SceneObject? PlayerHeadSegment { get; }

    /// <summary>True while the snake hides in a hole.</summary>
    bool PlayerHiding { get; }

    /// <summary>An animal hit the snake.</summary>
    void PlayerHit();

    /// <summary>The snake's death sequence.</summary>
    void PlayerDead();

    /// <summary>The snake's eating reaction.</summary>
    void PlayerEating();
}
