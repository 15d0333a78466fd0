using Burrow.Game.Diagnostics;

namespace Burrow.Game.Spawning;

/// <summary>
/// Chooses the next pattern: the difficulty entry for the score gives the candidates, the current pattern's
/// compatibility list and the recent choices filter them, and their weights decide. A function of its arguments and
/// the uniform draw it is given (one draw per choice that reaches the weights, none otherwise).
/// </summary>
public static class PatternPicker
{
    // Made once: the compatibility filter may report one for every candidate it removes, every placement.
    private static readonly string[] RemovedMessages = Enum.GetValues<PatternType>().Select(p => "Removed: " + p).ToArray();

    /// <summary>
    /// The next pattern. <paramref name="history"/> is every pattern chosen since the last reset, oldest first; its last
    /// <paramref name="notToOverlap"/> entries may not be chosen. <paramref name="candidates"/> and
    /// <paramref name="weights"/> are scratch lists (cleared here), so a choice allocates nothing.
    /// </summary>
    public static PatternPick Pick(
        SpawnDifficultySettings difficulty,
        int score,
        IReadOnlyDictionary<PatternType, PatternData>? patterns,
        bool isFirstPattern,
        PatternType current,
        IReadOnlyList<PatternType> history,
        uint notToOverlap,
        Func<float> uniform,
        List<PatternType> candidates,
        List<float> weights)
    {
        candidates.Clear();
        if (difficulty.DifficultyType is DifficultyType.Score or DifficultyType.Level)
        {
            if (EntryPatterns(difficulty, score) is not { } list)
            {
                return new PatternPick(PatternType.Pattern1, PatternPickFallback.NoDifficultyEntry);
            }

            candidates.AddRange(list);
        }

        if (!isFirstPattern && patterns != null && patterns.TryGetValue(current, out var currentData)
            && currentData.PatternCompatibilityEnabled && currentData.PatternCompatibilityList.Count > 0)
        {
            for (int i = candidates.Count - 1; i >= 0; i--)
            {
                if (!currentData.PatternCompatibilityList.Contains(candidates[i]))
                {
                    if (Debug.DebugLevelEnabled && (uint)candidates[i] < (uint)RemovedMessages.Length)
                    {
                        Debug.LogDebug(RemovedMessages[(int)candidates[i]]);
                    }

                    candidates.RemoveAt(i);
                }
            }
        }

        if (candidates.Count == 0)
        {
            return new PatternPick(PatternType.Pattern1, PatternPickFallback.NoCompatibleCandidate);
        }

        int n = history.Count;
        int stop = Math.Max(0, n - (int)Math.Min(notToOverlap, int.MaxValue));
        for (int h = n - 1; h >= stop; h--)
        {
            var recent = history[h];
            for (int i = candidates.Count - 1; i >= 0; i--)
            {
                if (candidates[i] == recent)
                {
                    candidates.RemoveAt(i);
                }
            }
        }

        if (stop < n && candidates.Count == 0)
        {
            return new PatternPick(PatternType.Pattern1, PatternPickFallback.AllRecentlyChosen);
        }

        weights.Clear();
        float total = 0f;
        for (int i = 0; i < candidates.Count; i++)
        {
            // A pattern the asset lacks can never be played, so it weighs nothing.
            float w = patterns != null && patterns.TryGetValue(candidates[i], out var data) ? data.PatternProbabilityValue : 0f;
            weights.Add(w);
            total += w;
        }

        return new PatternPick(candidates[Roulette(weights, total * uniform())], PatternPickFallback.None);
    }

    /// <summary>The chosen difficulty entry's pause between patterns; 0 with a fallback when there is no entry.</summary>
    public static (float Seconds, PatternPickFallback Fallback) SpawnDelay(SpawnDifficultySettings difficulty, int score)
    {
        switch (difficulty.DifficultyType)
        {
            case DifficultyType.Score:
                return difficulty.ScoreDifficultyDataList.Count == 0
                    ? (0f, PatternPickFallback.NoDifficultyEntry)
                    : (ScoreEntry(difficulty.ScoreDifficultyDataList, score).PatternSpawnDelayForThisDifficulty, PatternPickFallback.None);
            case DifficultyType.Level:
                return difficulty.LevelDifficultyDataList.Count == 0
                    ? (0f, PatternPickFallback.NoDifficultyEntry)
                    : (LevelEntry(difficulty.LevelDifficultyDataList, score).GlobalPatternSpawnDelay, PatternPickFallback.None);
            default:
                return (0f, PatternPickFallback.None);
        }
    }

    /// <summary>The score entry for a score: the first whose upper bound is above it, else the last. The list may not be empty.</summary>
    public static ScoreDifficultyData ScoreEntry(List<ScoreDifficultyData> list, int score)
    {
        if (score >= list[^1].ScoreRange.High)
        {
            return list[^1];
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ScoreRange.High > score)
            {
                return list[i];
            }
        }

        return list[^1];
    }

    /// <summary>
    /// The level entry at position min(score, last level). Levels number 1 to N, so a score of N or more points one past
    /// the end of the list: the last entry serves there. The list may not be empty.
    /// </summary>
    public static LevelDifficultyData LevelEntry(List<LevelDifficultyData> list, int score)
    {
        int position = Math.Min(Math.Max(score, 0), list[^1].Level);
        return list[Math.Clamp(position, 0, list.Count - 1)];
    }

    private static List<PatternType>? EntryPatterns(SpawnDifficultySettings difficulty, int score)
    {
        if (difficulty.DifficultyType == DifficultyType.Score)
        {
            return difficulty.ScoreDifficultyDataList.Count == 0 ? null : ScoreEntry(difficulty.ScoreDifficultyDataList, score).PatternList;
        }

        return difficulty.LevelDifficultyDataList.Count == 0 ? null : LevelEntry(difficulty.LevelDifficultyDataList, score).PatternList;
    }

    // Subtract the weights in order from the target; the first index at which nothing is left wins (0 if none).
    private static int Roulette(List<float> weights, float target)
    {
        for (int i = 0; i < weights.Count; i++)
        {
            target -= weights[i];
            if (target <= 0f)
            {
                return i;
            }
        }

        return 0;
    }
}
