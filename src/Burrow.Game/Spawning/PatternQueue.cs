using Burrow.Engine.Core;
using Burrow.Game.Diagnostics;

namespace Burrow.Game.Spawning;

/// <summary>
/// The spawner's pattern state: the pattern being placed, the one before and the one queued next, and the histories
/// the picker reads. Each <see cref="Advance"/> makes the queued pattern current and queues a new one through
/// <see cref="PatternPicker"/>; <see cref="Reset"/> goes back to the first placement.
/// </summary>
public sealed class PatternQueue
{
    private const int ActiveHistoryTrim = 128;

    // The picker's random source: one uniform draw from the game's generator.
    private static readonly Func<float> Uniform = static () => GameRandom.Value;

    private readonly SpawnDifficultySettings _difficulty;
    private readonly List<PatternType> _patternHistoryList = new(32);
    private readonly List<PatternType> _activePatternHistoryList = new(ActiveHistoryTrim);
    private readonly List<PatternType> _candidates = new(50);
    private readonly List<float> _candidateWeights = new(50);

    public PatternQueue(SpawnDifficultySettings difficulty) => _difficulty = difficulty;

    /// <summary>How many of the most recently chosen patterns may not be chosen next.</summary>
    public uint NumberOfPatternNotToOverlap { get; set; } = 1;

    public int PatternHistoryMaxCount { get; set; } = 20;

    /// <summary>The next placement is the first since the last reset.</summary>
    public bool IsFirstPatternSpawn { get; private set; } = true;

    public PatternType CurrentPattern { get; private set; }

    public PatternType PreviousPattern { get; private set; }

    public PatternType NextPattern { get; private set; }

    public PatternData? CurrentPatternData { get; private set; }

    public PatternData? PreviousPatternData { get; private set; }

    public PatternData? NextPatternData { get; private set; }

    /// <summary>The last placed patterns, oldest first.</summary>
    public IReadOnlyList<PatternType> PatternHistoryList => _patternHistoryList;

    /// <summary>The patterns chosen since the last reset (the oldest are trimmed once only the tail can matter).</summary>
    public IReadOnlyList<PatternType> ActivePatternHistoryList => _activePatternHistoryList;

    /// <summary>Makes the queued pattern current (at the first placement: chooses both) and queues the next one.</summary>
    public void Advance(PatternAsset asset, int score)
    {
        if (IsFirstPatternSpawn)
        {
            CurrentPattern = Choose(asset, score);
            CurrentPatternData = asset.AtPosition(CurrentPattern);
            AddActiveHistory(CurrentPattern);
            if (NumberOfPatternNotToOverlap != 0)
            {
                for (int i = 0; i < SpawnAreas.MaxLoopCount; i++)
                {
                    NextPattern = Choose(asset, score);
                    if (NextPattern != CurrentPattern)
                    {
                        break;
                    }
                }

                if (NextPattern == CurrentPattern)
                {
                    Debug.LogError("Create more patterns to prevent patterns from overlapping");
                }
            }
            else
            {
                NextPattern = Choose(asset, score);
            }

            NextPatternData = asset.AtPosition(NextPattern);
            IsFirstPatternSpawn = false;
        }
        else
        {
            PreviousPattern = CurrentPattern;
            PreviousPatternData = CurrentPatternData;
            CurrentPattern = NextPattern;
            CurrentPatternData = asset.AtPosition(CurrentPattern);
            NextPattern = Choose(asset, score);
            NextPatternData = asset.AtPosition(NextPattern);
        }
    }

    /// <summary>Records a placement: the queued pattern joins the choices, the current one the placed history.</summary>
    public void RecordPlacement()
    {
        if (_patternHistoryList.Count >= PatternHistoryMaxCount && _patternHistoryList.Count > 0)
        {
            _patternHistoryList.RemoveAt(0);
        }

        AddActiveHistory(NextPattern);
        _patternHistoryList.Add(CurrentPattern);
    }

    /// <summary>Back to the first placement: the choices are forgotten and every pattern is <see cref="PatternType.Pattern1"/>.</summary>
    public void Reset()
    {
        IsFirstPatternSpawn = true;
        _activePatternHistoryList.Clear();
        CurrentPattern = PatternType.Pattern1;
        PreviousPattern = PatternType.Pattern1;
        NextPattern = PatternType.Pattern1;
    }

    /// <summary>One choice by the picker for the current state; a fallback is logged and gives <see cref="PatternType.Pattern1"/>.</summary>
    public PatternType Choose(PatternAsset? asset, int score)
    {
        var pick = PatternPicker.Pick(
            _difficulty, score, asset?.PatternDictionary, IsFirstPatternSpawn, CurrentPattern,
            _activePatternHistoryList, NumberOfPatternNotToOverlap, Uniform, _candidates, _candidateWeights);
        switch (pick.Fallback)
        {
            case PatternPickFallback.NoDifficultyEntry:
                Debug.LogError(_difficulty.DifficultyType == DifficultyType.Level
                    ? "Level Difficulty Data List is empty... This will always trigger Pattern 1"
                    : "Score Difficulty Data List is empty... This will always trigger Pattern 1");
                break;
            case PatternPickFallback.NoCompatibleCandidate:
                Debug.LogError("Pattern list is empty in Difficulty Controls on Spawn Controller or Patterns set by difficulty on SpawnController don't match with compatible patterns set on Pattern Asset... This will always trigger Pattern 1");
                break;
            case PatternPickFallback.AllRecentlyChosen:
                Debug.LogError("'Number of Pattern Not To Overlap' cannot be more than total pattern number - 1");
                break;
        }

        return pick.Pattern;
    }

    /// <summary>The chosen difficulty entry's pause between patterns (0, logged, without an entry).</summary>
    public float SpawnDelay(int score)
    {
        var (seconds, fallback) = PatternPicker.SpawnDelay(_difficulty, score);
        if (fallback == PatternPickFallback.NoDifficultyEntry)
        {
            Debug.LogError(_difficulty.DifficultyType == DifficultyType.Level ? "Level Difficulty Data List is empty" : "Score Difficulty Data List is empty");
        }

        return seconds;
    }

    private void AddActiveHistory(PatternType pattern)
    {
        // Only the last few entries are ever read; trimming keeps a long game from growing the list.
        if (_activePatternHistoryList.Count >= ActiveHistoryTrim && NumberOfPatternNotToOverlap < ActiveHistoryTrim / 2)
        {
            _activePatternHistoryList.RemoveRange(0, ActiveHistoryTrim / 2);
        }

        _activePatternHistoryList.Add(pattern);
    }
}
