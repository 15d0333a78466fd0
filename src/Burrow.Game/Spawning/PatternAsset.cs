namespace Burrow.Game.Spawning;

/// <summary>
/// Up to fifty patterns keyed <see cref="PatternType.Pattern1"/>, <see cref="PatternType.Pattern2"/>, … in order without
/// gaps (patterns are looked up both by key and by position among the keys), and the authoring flags that hide and
/// reset values in every pattern when the asset is normalised.
/// </summary>
public sealed class PatternAsset
{
    public bool HideGlobalTimerDelay { get; set; } = true;

    public bool HidePatternCompatibility { get; set; } = true;

    public bool HidePatternProbability { get; set; } = true;

    public bool HideSpawnPointOffset { get; set; }

    public bool HideSpawnPointEntityDelay { get; set; }

    public bool HideSpawnPointEntityPos { get; set; }

    public bool HideEntityDestination { get; set; }

    public OrderedDictionary<PatternType, PatternData> PatternDictionary { get; set; } = new();

    /// <summary>The pattern at <paramref name="type"/>'s position among the keys (the keys are in order, so this is its own).</summary>
    public PatternData? AtPosition(PatternType type)
    {
        int i = (int)type;
        return i >= 0 && i < PatternDictionary.Count ? PatternDictionary.GetAt(i).Value : null;
    }

    /// <summary>
    /// Copies the asset's flags into every pattern, place and entity, and resets each value a set flag hides. The
    /// loader runs it on every asset it reads, so the stored data and the running data are always alike.
    /// </summary>
    public void Normalise()
    {
        for (int i = 0; i < PatternDictionary.Count; i++)
        {
            var pattern = PatternDictionary.GetAt(i).Value;
            pattern.HideGlobalTimerDelay = HideGlobalTimerDelay;
            pattern.HidePatternCompatibility = HidePatternCompatibility;
            pattern.HidePatternProbability = HidePatternProbability;
            if (HideGlobalTimerDelay)
            {
                pattern.GlobalSpawnBufferDelay = 0f;
            }

            if (HidePatternCompatibility)
            {
                pattern.PatternCompatibilityList.Clear();
            }

            if (HidePatternProbability)
            {
                pattern.PatternProbabilityValue = 1f;
            }

            foreach (var place in pattern.SpawnPointDataList)
            {
                place.HideSpawnPointOffset = HideSpawnPointOffset;
                if (HideSpawnPointOffset)
                {
                    place.SpawnPointOffset = default;
                }

                foreach (var entity in place.PatternEntityDataList)
                {
                    entity.HideEntityDelay = HideSpawnPointEntityDelay;
                    entity.HideEntityPosition = HideSpawnPointEntityPos;
                    entity.HideEntityDestination = HideEntityDestination;
                    if (HideSpawnPointEntityDelay)
                    {
                        entity.EntityDelay = 0f;
                    }

                    if (HideSpawnPointEntityPos)
                    {
                        entity.EntityPosition = default;
                    }

                    if (HideEntityDestination)
                    {
                        entity.DestinationType = EditorSpawnPointType.Player;
                    }
                }
            }
        }
    }

    /// <summary>A private copy (manual spawning plays from one).</summary>
    public PatternAsset Clone()
    {
        var copy = (PatternAsset)MemberwiseClone();
        copy.PatternDictionary = new OrderedDictionary<PatternType, PatternData>(PatternDictionary.Count);
        for (int i = 0; i < PatternDictionary.Count; i++)
        {
            var (key, value) = PatternDictionary.GetAt(i);
            copy.PatternDictionary.Add(key, value.Clone());
        }

        return copy;
    }
}
