namespace Burrow.Game.Spawning;

/// <summary>One difficulty entry by level (levels are numbered 1, 2, 3, … in list order).</summary>
public sealed class LevelDifficultyData
{
    public int Level { get; set; }

    /// <summary>Seconds added to the wait between patterns.</summary>
    public float GlobalPatternSpawnDelay { get; set; }

    public List<PatternType> PatternList { get; set; } = new();
}
