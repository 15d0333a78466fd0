using Burrow.Game.Behaviour;

namespace Burrow.Game.Player;

/// <summary>What the snake and its input ask of the world state machine. The builder that makes the world registers it.</summary>
public interface ISnakeWorld : IPlayState
{
    /// <summary>A game is under way, whichever screen shows the field.</summary>
    bool GameUnderway { get; }

    /// <summary>Restarts the world's coin and hole counts for a new snake.</summary>
    void ResetCount();
}
