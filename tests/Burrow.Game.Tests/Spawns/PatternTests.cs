/*
 * Tests pattern loading, the committed spawn data and the live SpawnController. The loader tests
 * parse small JSON texts or read the real files. The others drive the spawner through a SpawnRig
 * with a fixed seed: UsePatterns installs a hand-built asset and a single difficulty entry and
 * then resets the spawner, after which SpawnPattern is called directly or frames are run.
 * SpawnPattern places the queued pattern and chooses the one after it, so many checks compare
 * CurrentPattern with NextPattern. The rig also records the log, which some tests read to see why
 * a choice was made.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Game.Assets;
using Burrow.Game.Behaviour;
using Burrow.Game.Diagnostics;
using Burrow.Game.Spawning;

namespace Burrow.Game.Tests.Spawns;

public sealed class PatternTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random picks repeatable, which the statistical tests below rely on.
    /// </summary>
    private readonly SpawnRig _rig = new(seed: 99);

    public void Dispose()
    {
        // The debug switch is static and outlives the rig, so it is put back for tests that run
        // later.
        Debug.DebugLevelEnabled = false;
        _rig.Dispose();
    }

    [Fact]
    public void LoadingNormalisesEveryPatternByTheAssetFlags()
    {
        // Only two flags are given. The lead-in, weight and compatibility list carry values
        // without a flag of their own, to show that they are reset as well. The second pattern
        // sets just a weight, so both a large and a small one are seen to become 1.
        const string json = """
            {
              "hideEntityDestination": true, "hideSpawnPointOffset": true,
              "patterns": [
                { "globalSpawnBufferDelay": 3, "patternProbabilityValue": 5, "patternCompatibilityEnabled": true, "patternCompatibilityList": ["Pattern2"],
                  "spawnPointDataList": [
                    { "patternSpawnPointType": "SpawnPointArea", "spawnPointArea": "Circle", "spawnPointOffset": [4, 4],
                      "patternEntityDataList": [ { "entityType": "Deer", "entityDelay": 2, "useDestination": true, "destinationType": "SpawnPoint7" } ] } ] },
                { "patternProbabilityValue": 0.5 }
              ]
            }
            """;

        var asset = SpawnDataLoader.ParsePatternAsset(json, "test.json");

        // The JSON names no pattern; the position in the array decides the key, so reordering the
        // entries in a file renames them.
        Assert.Equal([PatternType.Pattern1, PatternType.Pattern2], asset.PatternDictionary.Keys);
        var p = asset.PatternDictionary[PatternType.Pattern1];
        Assert.Equal(0f, p.GlobalSpawnBufferDelay);
        Assert.Equal(1f, p.PatternProbabilityValue);
        Assert.Equal(1f, asset.PatternDictionary[PatternType.Pattern2].PatternProbabilityValue);
        Assert.Empty(p.PatternCompatibilityList);
        Assert.True(p.PatternCompatibilityEnabled, "the switch stays; only the list is emptied");
        var place = Assert.Single(p.SpawnPointDataList);
        Assert.Equal(System.Numerics.Vector2.Zero, place.SpawnPointOffset);
        var entity = Assert.Single(place.PatternEntityDataList);
        // The hidden destination drops SpawnPoint7 and falls back to Player.
        Assert.Equal(EditorSpawnPointType.Player, entity.DestinationType);
        Assert.True(entity.UseDestination, "hiding the destination leaves its use alone");
        // The delay of 2 passes through, since normalising does not touch it.
        Assert.Equal(2f, entity.EntityDelay);
        Assert.True(entity.HideEntityDestination);
        // With both exclusion lists left out of the JSON, the place's list is null while the
        // entity's is not, so code that reads the place's list has to allow for null.
        Assert.Null(place.ExcludingSpawnPointList);
        Assert.NotNull(entity.ExcludingEntityList);
    }

    /// <summary>
    /// One case for each kind of fault: an unknown property, an enum name that does not exist, and
    /// a value out of range. The last is found in a readable file, so its message can also name the
    /// pattern.
    /// </summary>
    [Theory]
    [InlineData("""{ "patterns": [ { "weight": 1 } ] }""", "weight")]
    [InlineData("""{ "patterns": [ { "spawnPointDataList": [ { "spawnPointType": "SpawnPoint51" } ] } ] }""", "spawnPointType")]
    [InlineData("""{ "patterns": [ { "patternProbabilityValue": -1 } ] }""", "Pattern1: patternProbabilityValue")]
    public void BrokenPatternFilesAreLoadErrorsNamingTheFile(string json, string mentioned)
    {
        var e = Assert.Throws<AssetLoadException>(() => SpawnDataLoader.ParsePatternAsset(json, "data/bad.json"));
        Assert.StartsWith("data/bad.json: ", e.Message);
        Assert.Contains(mentioned, e.Message);
    }

    /// <summary>The committed data: the first minute gentle, past 200 frantic.</summary>
    [Fact]
    public void TheCommittedPatternsRunFromGentleToFrantic()
    {
        var asset = SpawnDataLoader.LoadPatternAsset();
        var difficulty = SpawnDataLoader.LoadDifficulty();
        Assert.Equal(25, asset.PatternDictionary.Count);
        var entries = difficulty.ScoreDifficultyDataList;
        // Pins the bounds that the rest of the test leans on: the first two entries cover scores
        // below 60, and the last begins at 200.
        Assert.Equal(60, entries[1].ScoreRange.High);
        Assert.Equal(200, entries[^1].ScoreRange.Low);

        foreach (var entry in entries.Take(2))
        {
            Assert.True(entry.PatternSpawnDelayForThisDifficulty >= 3f);
            foreach (var type in entry.PatternList)
            {
                // Mice are food, not danger: at most two animals a pattern.
                var entities = asset.PatternDictionary[type].SpawnPointDataList.SelectMany(p => p.PatternEntityDataList).Where(e => e.EntityType != EditorEntityType.Mouse).ToList();
                Assert.True(entities.Count <= 2, $"{type} has {entities.Count} animals in the first minute");
                Assert.All(entities.Where(e => e.EntityType is EditorEntityType.Elephant or EditorEntityType.Gorilla), e => Assert.True(e.UseIndicator, $"{type}: a charge without warning"));
            }
        }

        var hard = entries[^1];
        // Averaged over the entry's list and not checked per pattern, so a light pattern may stand
        // among the hard ones if others make up for it.
        double animals = hard.PatternList.Average(t => asset.PatternDictionary[t].SpawnPointDataList.Sum(p => p.PatternEntityDataList.Count(e => e.EntityType != EditorEntityType.Mouse)));
        Assert.True(animals >= 4, $"hard patterns average {animals} animals");
        // Base rate and difficulty delay together; a queued pattern's own lead-in would come on
        // top.
        Assert.True(difficulty.BasePatternSpawnRate + hard.PatternSpawnDelayForThisDifficulty <= 1.5f);

        // Mice are the only food in play: every pattern brings some, and the gentle ones enough to live on.
        Assert.All(asset.PatternDictionary.Values, p => Assert.Contains(p.SpawnPointDataList.SelectMany(s => s.PatternEntityDataList), e => e.EntityType == EditorEntityType.Mouse));
        Assert.All(entries[0].PatternList, t => Assert.True(asset.PatternDictionary[t].SpawnPointDataList.Sum(p => p.PatternEntityDataList.Count(e => e.EntityType == EditorEntityType.Mouse)) >= 3));
        // Levels must read 1, 2, 3 and so on in list order, because the spawner picks by position
        // and does not search for the Level number.
        Assert.Equal(difficulty.LevelDifficultyDataList.Select((_, i) => i + 1), difficulty.LevelDifficultyDataList.Select(l => l.Level));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    [InlineData(59, 1)]
    [InlineData(60, 2)]
    [InlineData(90, 2)]
    [InlineData(5000, 2)]
    public void ScoreThresholdsPickTheFirstEntryAboveTheScore(int score, int expected)
    {
        var s = _rig.Spawner;
        s.DifficultyType = DifficultyType.Score;
        // The delays are 1, 2 and 3, one more than each position, so the expected delay follows
        // from the expected index and shows which entry the delay came from.
        s.ScoreDifficultyDataList = [Score(30, 1f), Score(60, 2f), Score(90, 3f)];
        _rig.Score = score;

        Assert.Same(s.ScoreDifficultyDataList[expected], s.ScoreEntry());
        Assert.Equal(expected + 1f, s.GetGlobalPatternSpawnDelay());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)] // one past the end: the last entry
    [InlineData(400, 2)]
    public void LevelsPickByScoreAndOnePastTheEndUsesTheLastEntry(int score, int expected)
    {
        var s = _rig.Spawner;
        s.DifficultyType = DifficultyType.Level;
        // The score is the position in this list: score 1 gives the entry with Level 2 and its
        // delay of 2. Scores from 3 on are held at the last entry.
        s.LevelDifficultyDataList = [Level(1, 1f), Level(2, 2f), Level(3, 3f)];
        _rig.Score = score;

        Assert.Same(s.LevelDifficultyDataList[expected], s.LevelEntry());
        Assert.Equal(expected + 1f, s.GetGlobalPatternSpawnDelay());
    }

    [Fact]
    public void WeightsThreeToOneComeUpThreeTimesAsOften()
    {
        var asset = Asset(2);
        asset.PatternDictionary[PatternType.Pattern1].PatternProbabilityValue = 3f;
        // Nothing is kept from overlapping, so both patterns stay candidates in every draw and
        // only the weights decide.
        UsePatterns(asset, 0, PatternType.Pattern1, PatternType.Pattern2);

        int first = 0;
        const int picks = 20_000;
        for (int i = 0; i < picks; i++)
        {
            if (_rig.Spawner.GetRandomPatternType() == PatternType.Pattern1)
            {
                first++;
            }
        }

        double ratio = (double)first / (picks - first);
        // The expected share of Pattern1 is 75 percent, with a standard deviation of about 0.3
        // points over 20,000 picks. The band allows roughly 73.7 to 76.2 percent, about four
        // deviations either way.
        Assert.InRange(ratio, 2.8, 3.2);
    }

    [Theory]
    [InlineData(1u, false)]
    [InlineData(0u, true)]
    public void RecentPatternsAreKeptFromComingTwiceInARow(uint notToOverlap, bool repeats)
    {
        // With three patterns and one left out, two candidates remain, so the no-repeat case never
        // needs the fallback and must log no error.
        UsePatterns(Asset(3), notToOverlap, PatternType.Pattern1, PatternType.Pattern2, PatternType.Pattern3);

        var placed = Place(300);

        bool anyRepeat = placed.Zip(placed.Skip(1)).Any(p => p.First == p.Second);
        // Without the rule, each of the 299 neighbouring pairs repeats with a chance of one in
        // three, so a run without any repeat is practically impossible.
        Assert.Equal(repeats, anyRepeat);
        Assert.DoesNotContain(_rig.Log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void CompatibilityRestrictsTheQueuedPatternFromTheSecondPlacementOn()
    {
        // 1 may be followed only by 2, 2 only by 3, 3 only by 4 (so 1 and 2 next to each other in the list both go), 4 by 1.
        var asset = Asset(4);
        for (int i = 0; i < 4; i++)
        {
            var data = asset.PatternDictionary[(PatternType)i];
            data.PatternCompatibilityEnabled = true;
            // The modulo closes the ring: for i = 3 it gives 0, so Pattern4 leads back to
            // Pattern1.
            data.PatternCompatibilityList = [(PatternType)((i + 1) % 4)];
        }

        UsePatterns(asset, 0, PatternType.Pattern1, PatternType.Pattern2, PatternType.Pattern3, PatternType.Pattern4);
        var s = _rig.Spawner;
        // Must be on before the placements, or the traces looked for at the end would not be
        // written.
        Debug.DebugLevelEnabled = true;
        var firstPairs = new HashSet<(PatternType, PatternType)>();
        for (int game = 0; game < 40; game++)
        {
            // Reset makes the next SpawnPattern a first placement again, which is the one case
            // where the compatibility list is not applied. Forty games give forty such pairs.
            s.Reset();
            s.PatternSpawnTimer = 0f;
            s.SpawnPattern();
            firstPairs.Add((s.CurrentPattern, s.NextPattern));
            for (int k = 0; k < 6; k++)
            {
                s.PatternSpawnTimer = 0f;
                s.SpawnPattern();
                _rig.Host.Step();
                // From the second placement on, one successor is allowed, so the queued pattern is
                // fully determined in spite of the random draw.
                Assert.Equal((PatternType)(((int)s.CurrentPattern + 1) % 4), s.NextPattern);
            }
        }

        // At least one first pair must break the ring. If compatibility already applied at the
        // first placement, every pair would follow it and this would fail.
        Assert.Contains(firstPairs, p => (int)p.Item2 != ((int)p.Item1 + 1) % 4);
        Assert.Contains(_rig.Log, l => l.Level == LogLevel.Debug && l.Message.StartsWith("Removed: Pattern", StringComparison.Ordinal));
    }

    [Fact]
    public void ASinglePatternThatMayNotRepeatAlternatesWithPatternOneAndSaysWhy()
    {
        // Pattern3 is the sole candidate. Right after it was chosen it is left out, and the
        // fallback gives Pattern1 although the list does not allow it; by then Pattern3 is no
        // longer the latest choice and comes back.
        UsePatterns(Asset(3), 1, PatternType.Pattern3);

        var placed = Place(6);

        Assert.Equal([PatternType.Pattern3, PatternType.Pattern1, PatternType.Pattern3, PatternType.Pattern1, PatternType.Pattern3, PatternType.Pattern1], placed);
        Assert.Contains(_rig.Log, l => l.Message == "'Number of Pattern Not To Overlap' cannot be more than total pattern number - 1");
    }

    [Fact]
    public void PatternOneAloneDrawsAHundredTimesAtTheFirstPlacementThenAsksForMorePatterns()
    {
        // The sole candidate is also the fallback, so drawing again cannot give a different
        // pattern. Only MaxLoopCount ends the loop, with one message per attempt and the request
        // for more patterns last.
        UsePatterns(Asset(1), 1, PatternType.Pattern1);

        _rig.Spawner.SpawnPattern();

        Assert.Equal(SpawnController.MaxLoopCount, _rig.Log.Count(l => l.Message.StartsWith("'Number of Pattern Not To Overlap'", StringComparison.Ordinal)));
        Assert.Equal("Create more patterns to prevent patterns from overlapping", _rig.Log[^1].Message);
    }

    [Fact]
    public void TheWaitIsTheBaseRateThenTheDifficultysDelayThenTheQueuedPatternsLeadIn()
    {
        var asset = Asset(2);
        asset.PatternDictionary[PatternType.Pattern1].GlobalSpawnBufferDelay = 0.5f;
        // The two lead-ins differ, and with one pattern left out the current and queued patterns
        // differ too, so using the wrong pattern's lead-in would change the sum.
        asset.PatternDictionary[PatternType.Pattern2].GlobalSpawnBufferDelay = 0.25f;
        UsePatterns(asset, 1, PatternType.Pattern1, PatternType.Pattern2);
        _rig.Spawner.BasePatternSpawnRate = 1f;
        _rig.Spawner.ScoreDifficultyDataList[0].PatternSpawnDelayForThisDifficulty = 2f;

        _rig.Spawner.SpawnPattern();

        // The queued pattern depends on the draw, so it is read back: the wait is 3.5 seconds if
        // it is Pattern1 and 3.25 if it is Pattern2.
        float lead = _rig.Spawner.NextPattern == PatternType.Pattern1 ? 0.5f : 0.25f;
        Assert.Equal(1f + 2f + lead, _rig.Spawner.PatternSpawnTimer, 4);
    }

    [Theory]
    [InlineData(DifficultyType.Score, 12)]
    [InlineData(DifficultyType.Level, 3)]
    public void EachGameStartsWithTheModesStartingScore(DifficultyType mode, int expected)
    {
        // Both starting values are set, and to different numbers, so taking the one that belongs
        // to the other mode would show.
        _rig.Spawner.DifficultyType = mode;
        _rig.Spawner.CurrentScore = 12;
        _rig.Spawner.CurrentLevel = 3;

        _rig.Play();

        Assert.Equal(expected, _rig.Score);
    }

    [Fact]
    public void AutomaticSpawningPlacesPatternsWhilePlayingAndStopsManualSpawning()
    {
        var s = _rig.Spawner;
        // Keeps automatic spawning out of the time before the game, so that the count below comes
        // from the manual call alone.
        s.AllowPatternSpawnWhenGameNotPlaying = false;
        s.SpawnPattern(4);
        _rig.Host.RunFor(2.5);
        int manual = s.PatternsPlaced;
        Assert.Equal(3, manual); // at 0, 1 and 2 seconds, without a game

        _rig.Play();
        // A timer far beyond the next three seconds holds automatic spawning back; any new
        // placement in that time could only come from the manual run.
        s.PatternSpawnTimer = 100f;
        _rig.Host.RunFor(3);
        Assert.Equal(manual, s.PatternsPlaced);

        // With the timer run out, a single frame is enough for the automatic placement.
        s.PatternSpawnTimer = 0f;
        _rig.Host.Step();
        Assert.Equal(manual + 1, s.PatternsPlaced);
        // Four patterns have been placed by now but the history has one entry, so the manual
        // placements do not count against the game's first choices.
        Assert.Single(s.PatternHistoryList);
    }

    private static ScoreDifficultyData Score(int high, float delay) => new() { ScoreRange = (0, high), PatternSpawnDelayForThisDifficulty = delay, PatternList = [PatternType.Pattern1] };

    private static LevelDifficultyData Level(int level, float delay) => new() { Level = level, GlobalPatternSpawnDelay = delay, PatternList = [PatternType.Pattern1] };

    /// <summary>
    /// Fills the dictionary directly and so bypasses the loader's normalising; weights, lead-ins
    /// and compatibility lists that a test sets afterwards stay as set.
    /// </summary>
    private static PatternAsset Asset(int count)
    {
        var asset = new PatternAsset();
        for (int i = 0; i < count; i++)
        {
            asset.PatternDictionary.Add((PatternType)i, new PatternData());
        }

        return asset;
    }

    /// <summary>
    /// Replaces the asset on the shared controller and gives the spawner one entry, whose upper
    /// bound of 1000 covers the scores used here. Reset comes last, so that no history or queued
    /// pattern from the earlier setup is carried into the test.
    /// </summary>
    private void UsePatterns(PatternAsset asset, uint notToOverlap, params PatternType[] allowed)
    {
        AssetController.Instance!.PatternAsset = asset;
        var s = _rig.Spawner;
        s.DifficultyType = DifficultyType.Score;
        s.ScoreDifficultyDataList = [new ScoreDifficultyData { ScoreRange = (0, 1000), PatternList = [.. allowed] }];
        s.NumberOfPatternNotToOverlap = notToOverlap;
        s.Reset();
    }

    /// <summary>
    /// Returns the patterns in the order they were placed. The timer is cleared before each call so
    /// that no wait from the previous placement is left, and CurrentPattern is read before the
    /// frame runs.
    /// </summary>
    private List<PatternType> Place(int count)
    {
        var placed = new List<PatternType>();
        for (int i = 0; i < count; i++)
        {
            _rig.Spawner.PatternSpawnTimer = 0f;
            _rig.Spawner.SpawnPattern();
            placed.Add(_rig.Spawner.CurrentPattern);

            // Empty test patterns give their timers back in the next frame.
            _rig.Host.Step();
        }

        return placed;
    }
}
