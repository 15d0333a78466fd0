namespace Burrow.Game.Spawning;

/// <summary>One difficulty entry by score: used while the score is below its upper bound.</summary>
public sealed class ScoreDifficultyData
{
    public DifficultyLevelType DifficultyLevelType { get; set; }

    /// <summary>Seconds added to the wait between patterns.</summary>
    public float PatternSpawnDelayForThisDifficulty { get; set; }

    /// <summary>Only the second value, the upper bound, is consulted.</summary>
    public (int Low, int High) ScoreRange { get; set; }

    public List<PatternType> PatternList { get; set; } = new();
}
