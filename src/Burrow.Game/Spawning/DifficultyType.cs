namespace Burrow.Game.Spawning;

/// <summary>How the spawn controller picks its difficulty entry: by the score reached, or by level.</summary>
public enum DifficultyType
{
    Score = 0,
    Level = 1,
}
