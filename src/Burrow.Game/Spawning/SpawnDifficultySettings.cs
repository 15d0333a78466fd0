namespace Burrow.Game.Spawning;

/// <summary>The spawn controller's pacing and difficulty settings, as the data file holds them.</summary>
public sealed class SpawnDifficultySettings
{
    public DifficultyType DifficultyType { get; set; }

    /// <summary>Seconds in every wait between patterns.</summary>
    public float BasePatternSpawnRate { get; set; } = 1f;

    /// <summary>How many of the most recently chosen patterns may not come next.</summary>
    public uint NumberOfPatternNotToOverlap { get; set; } = 1;

    /// <summary>Starting score a game gets in <see cref="Spawning.DifficultyType.Score"/> mode.</summary>
    public int CurrentScore { get; set; }

    /// <summary>Starting score a game gets in <see cref="Spawning.DifficultyType.Level"/> mode.</summary>
    public int CurrentLevel { get; set; }

    public List<ScoreDifficultyData> ScoreDifficultyDataList { get; set; } = new();

    public List<LevelDifficultyData> LevelDifficultyDataList { get; set; } = new();
}
