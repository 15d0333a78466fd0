namespace Burrow.Game.Spawning;

/// <summary>A label of score entries.</summary>
public enum DifficultyLevelType
{
    Easy = 0,
    EasyMedium = 1,
    Medium = 2,
    MediumHard = 3,
    Hard = 4,
}
