namespace Burrow.Game.Spawning;

/// <summary>One pattern: its lead-in, which patterns may follow it, its weight and its places.</summary>
public sealed class PatternData
{
    /// <summary>What the pattern is, for the people who author them; no rule reads it.</summary>
    public string Description { get; set; } = string.Empty;

    public bool HideGlobalTimerDelay { get; set; } = true;

    /// <summary>Seconds added to the wait before the pattern after this one, when this one is the pattern queued next.</summary>
    public float GlobalSpawnBufferDelay { get; set; }

    public bool HidePatternCompatibility { get; set; } = true;

    /// <summary>Restrict the pattern that may follow this one to <see cref="PatternCompatibilityList"/>.</summary>
    public bool PatternCompatibilityEnabled { get; set; }

    public List<PatternType> PatternCompatibilityList { get; set; } = new();

    public bool HidePatternProbability { get; set; } = true;

    /// <summary>Weight of this pattern in the random choice.</summary>
    public float PatternProbabilityValue { get; set; } = 1f;

    public List<PatternSpawnPointData> SpawnPointDataList { get; set; } = new();

    public PatternData Clone()
    {
        var copy = (PatternData)MemberwiseClone();
        copy.PatternCompatibilityList = new List<PatternType>(PatternCompatibilityList);
        copy.SpawnPointDataList = new List<PatternSpawnPointData>(SpawnPointDataList.Count);
        foreach (var p in SpawnPointDataList)
        {
            copy.SpawnPointDataList.Add(p.Clone());
        }

        return copy;
    }
}
