namespace Burrow.Game.Spawning;

/// <summary>The game's score as the pattern choice reads and the difficulty's start adds to it. The builder that makes the game controller registers it.</summary>
public interface ISpawnGame
{
    int Score { get; }

    void AddScore(int amount, float duration);
}
