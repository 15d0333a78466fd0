/*
 * Tests PatternPicker without a game: each test builds a difficulty and a pattern dictionary by
 * hand and passes a fixed number in place of a random draw, so the result is exact. ByScore and
 * Patterns build the inputs, and Pick fills in the remaining arguments and counts how often the
 * picker asks for a draw. Log messages are collected through the static EngineLog event from
 * construction until Dispose, which lets a test check what was traced.
 */
using Burrow.Engine.Diagnostics;
using Burrow.Game.Diagnostics;
using Burrow.Game.Spawning;

namespace Burrow.Game.Tests.Spawns;

/// <summary>The pattern choice as a function: fixed difficulty, history and draws in, a pattern (or a fallback) out.</summary>
public sealed class PatternPickerTests : IDisposable
{
    /// <summary>
    /// Working lists handed to the picker on each call. They are not cleared here, so a test that
    /// picks twice also covers their reuse.
    /// </summary>
    private readonly List<PatternType> _candidates = new();
    private readonly List<float> _weights = new();
    private readonly List<(LogLevel Level, string Message)> _log = new();
    private int _draws;

    /// <summary>
    /// The event is static and would keep this instance alive and recording during other tests, so
    /// Dispose has to take the handler off again.
    /// </summary>
    public PatternPickerTests() => EngineLog.MessageLogged += OnLog;

    public void Dispose()
    {
        EngineLog.MessageLogged -= OnLog;
        // The switch is static too; left on, it would let debug traces through in tests that run
        // later.
        Debug.DebugLevelEnabled = false;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    [InlineData(59, 1)]
    [InlineData(60, 2)]
    [InlineData(90, 2)]
    [InlineData(5000, 2)]
    public void ScoreChoosesTheFirstEntryWhoseUpperBoundIsAboveIt(int score, int entry)
    {
        // The upper bound is exclusive: 29 is below 30 and takes the first entry, 30 moves on to
        // the second. Scores of 90 and above are past every bound and stay with the last entry.
        var difficulty = ByScore((30, [PatternType.Pattern1]), (60, [PatternType.Pattern2]), (90, [PatternType.Pattern3]));

        var pick = Pick(difficulty, Patterns(3), score: score);

        Assert.Equal((PatternType)entry, pick.Pattern);
        Assert.Equal(PatternPickFallback.None, pick.Fallback);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 2)] // one past the list: the last entry serves
    [InlineData(40, 2)]
    public void LevelChoosesTheEntryAtTheScoreCappedByTheLastLevel(int score, int entry)
    {
        // The score is used as a zero-based position in the list, so score 0 gives the entry whose
        // Level is 1, and score 2 the one whose Level is 3.
        var difficulty = new SpawnDifficultySettings
        {
            DifficultyType = DifficultyType.Level,
            LevelDifficultyDataList = Enumerable.Range(0, 3).Select(i => new LevelDifficultyData { Level = i + 1, PatternList = [(PatternType)i] }).ToList(),
        };

        Assert.Equal((PatternType)entry, Pick(difficulty, Patterns(3), score: score).Pattern);
    }

    [Fact]
    public void WeightsDecideWithTheGivenDraw()
    {
        var patterns = Patterns(2);
        // The other pattern keeps its default weight of 1, which makes the shares 3 and 1. A draw
        // of 0.75 gives exactly 3 and still belongs to the first; 0.76 gives 3.04 and passes to
        // the second.
        patterns[PatternType.Pattern1].PatternProbabilityValue = 3f;
        var difficulty = ByScore((100, [PatternType.Pattern1, PatternType.Pattern2]));

        // Total 4: a draw up to 0.75 lands in the first weight, above it in the second.
        Assert.Equal(PatternType.Pattern1, Pick(difficulty, patterns, draw: 0.75f).Pattern);
        Assert.Equal(PatternType.Pattern2, Pick(difficulty, patterns, draw: 0.76f).Pattern);
        // One draw per pick; a picker that drew more often would shift the random sequence for
        // whatever draws next.
        Assert.Equal(2, _draws);
    }

    [Theory]
    [InlineData(1u, new[] { 1, 2, 3 })]
    [InlineData(2u, new[] { 1, 2 })]
    [InlineData(0u, new[] { 0, 1, 2, 3 })]
    public void TheLastChoicesInTheHistoryAreLeftOut(uint notToOverlap, int[] allowed)
    {
        var difficulty = ByScore((100, [PatternType.Pattern1, PatternType.Pattern2, PatternType.Pattern3, PatternType.Pattern4]));
        PatternType[] history = [PatternType.Pattern2, PatternType.Pattern3, PatternType.Pattern4, PatternType.Pattern1];

        var seen = new HashSet<int>();
        // Sweeps the draw over its range. The smallest share is a quarter, with four equal
        // patterns left, so steps of 0.05 reach each pattern that is still a candidate.
        for (float draw = 0f; draw <= 1f; draw += 0.05f)
        {
            seen.Add((int)Pick(difficulty, Patterns(4), history: history, notToOverlap: notToOverlap, draw: draw).Pattern);
        }

        // The history ends 3, 4, 1: one left out is Pattern1, two are Pattern4 and Pattern1.
        Assert.Equal(allowed, seen.Order());
    }

    [Fact]
    public void CompatibilityAppliesFromTheSecondPlacementOnAndRemovesNeighbours()
    {
        var patterns = Patterns(4);
        patterns[PatternType.Pattern4].PatternCompatibilityEnabled = true;
        // Pattern4 accepts only Pattern3 after it. Removing 1 and 2 in one pass is the hard case:
        // a forward loop that removes by index would skip 2 once 1 is gone.
        patterns[PatternType.Pattern4].PatternCompatibilityList = [PatternType.Pattern3];
        var difficulty = ByScore((100, [PatternType.Pattern1, PatternType.Pattern2, PatternType.Pattern3]));

        var later = Pick(difficulty, patterns, first: false, current: PatternType.Pattern4, notToOverlap: 0, draw: 0f);
        // The same call with first set ignores the current pattern's list, so Pattern1 survives
        // and the lowest draw takes it.
        var first = Pick(difficulty, patterns, first: true, current: PatternType.Pattern4, notToOverlap: 0, draw: 0f);

        // The lowest draw takes the first candidate left: 1 and 2, next to each other in the list, are both gone.
        Assert.Equal(PatternType.Pattern3, later.Pattern);
        Assert.Equal(PatternType.Pattern1, first.Pattern);
    }

    [Fact]
    public void RemovedCandidatesAreTracedOnlyAtDebugLevel()
    {
        var patterns = Patterns(3);
        patterns[PatternType.Pattern3].PatternCompatibilityEnabled = true;
        patterns[PatternType.Pattern3].PatternCompatibilityList = [PatternType.Pattern2];
        var difficulty = ByScore((100, [PatternType.Pattern1, PatternType.Pattern2]));

        // The pass that removes Pattern1 runs here too; only the trace is held back while the
        // debug level is off.
        Pick(difficulty, patterns, first: false, current: PatternType.Pattern3, notToOverlap: 0);
        Assert.Empty(_log);

        Debug.DebugLevelEnabled = true;
        Pick(difficulty, patterns, first: false, current: PatternType.Pattern3, notToOverlap: 0);
        // The whole log is compared, so the kept candidate, Pattern2, must not be traced.
        Assert.Equal([(LogLevel.Debug, "Removed: Pattern1")], _log);
    }

    [Fact]
    public void FallbacksGivePattern1WithTheReasonAndDrawNothing()
    {
        var patterns = Patterns(2);
        patterns[PatternType.Pattern2].PatternCompatibilityEnabled = true;
        patterns[PatternType.Pattern2].PatternCompatibilityList = [PatternType.Pattern2];

        // Three ways to be left with nothing: no difficulty entry at all, a sole candidate that
        // the current pattern does not accept, and a sole candidate that is the latest in the
        // history.
        var noEntry = Pick(ByScore(), patterns);
        var incompatible = Pick(ByScore((100, [PatternType.Pattern1])), patterns, first: false, current: PatternType.Pattern2);
        var allRecent = Pick(ByScore((100, [PatternType.Pattern2])), patterns, history: [PatternType.Pattern2]);

        Assert.Equal(new PatternPick(PatternType.Pattern1, PatternPickFallback.NoDifficultyEntry), noEntry);
        // Pattern1 was also the only candidate here, so the fallback value alone tells this result
        // from an ordinary pick.
        Assert.Equal(new PatternPick(PatternType.Pattern1, PatternPickFallback.NoCompatibleCandidate), incompatible);
        Assert.Equal(new PatternPick(PatternType.Pattern1, PatternPickFallback.AllRecentlyChosen), allRecent);
        // The fallback is decided before a draw is asked for, so it uses up no random number.
        Assert.Equal(0, _draws);
    }

    [Fact]
    public void SpawnDelayComesFromTheChosenEntry()
    {
        // The pattern lists can stay empty because SpawnDelay only looks up the entry. A score of
        // 45 is past 30 but below 60, which selects the second entry and its 2.5 seconds.
        var difficulty = ByScore((30, []), (60, []));
        difficulty.ScoreDifficultyDataList[1].PatternSpawnDelayForThisDifficulty = 2.5f;

        Assert.Equal((2.5f, PatternPickFallback.None), PatternPicker.SpawnDelay(difficulty, 45));
        Assert.Equal((0f, PatternPickFallback.NoDifficultyEntry), PatternPicker.SpawnDelay(ByScore(), 45));
    }

    /// <summary>
    /// Each range starts at 0, so the ranges overlap and only the upper bounds and the list order
    /// separate the entries; pass them in ascending order.
    /// </summary>
    private static SpawnDifficultySettings ByScore(params (int High, List<PatternType> Patterns)[] entries) => new()
    {
        DifficultyType = DifficultyType.Score,
        ScoreDifficultyDataList = entries.Select(e => new ScoreDifficultyData { ScoreRange = (0, e.High), PatternList = e.Patterns }).ToList(),
    };

    private static Dictionary<PatternType, PatternData> Patterns(int count)
        => Enumerable.Range(0, count).ToDictionary(i => (PatternType)i, _ => new PatternData());

    /// <summary>
    /// The defaults describe a first placement with an empty history, where neither compatibility
    /// nor the no-repeat rule removes anything. A test names only the arguments it is about.
    /// </summary>
    private PatternPick Pick(
        SpawnDifficultySettings difficulty,
        Dictionary<PatternType, PatternData> patterns,
        int score = 0,
        bool first = true,
        PatternType current = PatternType.Pattern1,
        PatternType[]? history = null,
        uint notToOverlap = 1,
        float draw = 0.5f)
        => PatternPicker.Pick(difficulty, score, patterns, first, current, history ?? [], notToOverlap, () =>
        {
            _draws++;
            return draw;
        }, _candidates, _weights);

    private void OnLog(LogLevel level, string message, string stack) => _log.Add((level, message));
}
