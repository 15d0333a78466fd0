using Burrow.Engine.Core;
using Burrow.Game.Behaviour;

namespace Burrow.Game.Creatures;

/// <summary>
/// What the field's objects tell the game's rules when the snake touches them, and what they ask of the life bar. The
/// world state machine answers; the scene builder that makes the world registers it.
/// </summary>
public interface IFieldRules : IPlayState
{
    /// <summary>The life left on the bar, 0 to 1; null without a bar.</summary>
    float? LifeLeft { get; }

    /// <summary>A coin was collected during play.</summary>
    void CoinCollected();

    /// <summary>The snake went into a hole during play.</summary>
    void HoleEntered();

    /// <summary>A mouse was eaten during play: the life bar gets <paramref name="lifeBonus"/>.</summary>
    void MouseEaten(float lifeBonus);

    /// <summary>A mouse leaves cheese where it stands.</summary>
    void SpawnCheese(SceneObject mouse);
}
