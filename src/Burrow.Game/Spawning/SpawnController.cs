using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Game.Assets;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Diagnostics;
using Burrow.Game.Player;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Spawning;

/// <summary>
/// The spawning component: every frame while a game is playing it counts down to the next pattern and starts it through
/// a pattern timer. The work is done by three parts it owns: <see cref="SpawnAreas"/> (the points and areas and the
/// position queries), <see cref="PatternPicker"/> (which pattern comes next) and <see cref="EntityPlacer"/> (putting
/// entities on the field); the controller keeps the operations the rest of the game calls by these names.
/// </summary>
public sealed class SpawnController : Component, ISpawnPositions, IPatternSpawnTimer
{
    public const int MaxLoopCount = SpawnAreas.MaxLoopCount;

    private readonly SpawnAreas _areas = new();
    private IPlayState? _play;
    private ITutorialSpawns? _world;
    private ISpawnGame? _game;
    private readonly EntityPlacer _placer;
    private readonly SpawnDifficultySettings _difficulty = new();
    private readonly PatternQueue _queue;
    private readonly List<PatternSpawnTimer> _patternSpawnTimerList = new(32);
    private float[] _defaultPatternTypeProbabilityArray = [];
    private Routine? _manualPatternSpawnCoroutine;
    private bool _reportedNoTimer;

    public SpawnController()
    {
        _placer = new EntityPlacer(_areas);
        _queue = new PatternQueue(_difficulty);
    }

    public static SpawnController? Instance => Singleton<SpawnController>.Instance;

    /// <summary>The points, areas and position queries.</summary>
    public SpawnAreas Areas => _areas;

    /// <summary>The placer that puts entities under <see cref="SpawnedEntityContainer"/>.</summary>
    public EntityPlacer Placer => _placer;

    public List<SpawnPointData> SpawnPointDataList => _areas.SpawnPointDataList;

    public List<SpawnPointAreaCircleData> SpawnPointAreaCircleList => _areas.SpawnPointAreaCircleList;

    public List<SpawnPointAreaRectangleData> SpawnPointAreaRectangleList => _areas.SpawnPointAreaRectangleList;

    public List<SpawnPointAreaBoundsData> SpawnPointAreaBoundsList => _areas.SpawnPointAreaBoundsList;

    /// <summary>Seconds until the next pattern; the snake's reset sets it to 0.</summary>
    public float PatternSpawnTimer { get; set; }

    public bool CanSpawnPattern => PatternSpawnTimer <= 0f;

    public float BasePatternSpawnRate { get; set; } = 1f;

    /// <summary>Half the area warnings are shown in (an entry point off it gets its warning on its edge); zero for anywhere.</summary>
    public Vector2 IndicatorHalfSize { get; set; }

    public uint NumberOfPatternNotToOverlap { get => _queue.NumberOfPatternNotToOverlap; set => _queue.NumberOfPatternNotToOverlap = value; }

    public bool AllowPatternSpawnWhenGameNotPlaying { get; set; }

    public DifficultyType DifficultyType { get => _difficulty.DifficultyType; set => _difficulty.DifficultyType = value; }

    public int CurrentScore { get => _difficulty.CurrentScore; set => _difficulty.CurrentScore = value; }

    public int CurrentLevel { get => _difficulty.CurrentLevel; set => _difficulty.CurrentLevel = value; }

    public List<ScoreDifficultyData> ScoreDifficultyDataList { get => _difficulty.ScoreDifficultyDataList; set => _difficulty.ScoreDifficultyDataList = value; }

    public List<LevelDifficultyData> LevelDifficultyDataList { get => _difficulty.LevelDifficultyDataList; set => _difficulty.LevelDifficultyDataList = value; }

    public int PatternHistoryMaxCount { get => _queue.PatternHistoryMaxCount; set => _queue.PatternHistoryMaxCount = value; }

    public PatternType CurrentPattern => _queue.CurrentPattern;

    public PatternType PreviousPattern => _queue.PreviousPattern;

    public PatternType NextPattern => _queue.NextPattern;

    public PatternData? CurrentPatternData => _queue.CurrentPatternData;

    public PatternData? PreviousPatternData => _queue.PreviousPatternData;

    public PatternData? NextPatternData => _queue.NextPatternData;

    /// <summary>The last placed patterns, oldest first.</summary>
    public IReadOnlyList<PatternType> PatternHistoryList => _queue.PatternHistoryList;

    /// <summary>The patterns chosen since the last reset (the oldest are trimmed once only the tail can matter).</summary>
    public IReadOnlyList<PatternType> ActivePatternHistoryList => _queue.ActivePatternHistoryList;

    public IReadOnlyList<PatternSpawnTimer> PatternSpawnTimerList => _patternSpawnTimerList;

    public Dictionary<EditorEntityType, int> CurrentEntityCount { get; } = new();

    public IReadOnlyList<float> DefaultPatternTypeProbabilityArray => _defaultPatternTypeProbabilityArray;

    /// <summary>Parent of every spawned entity and indicator.</summary>
    public SceneObject? SpawnedEntityContainer => _placer.Container;

    public SceneObject? PatternSpawnTimerContainer { get; private set; }

    /// <summary>Patterns placed since start-up (automatic and manual).</summary>
    public int PatternsPlaced { get; private set; }

    /// <summary>Overlap tests run by the area queries since start-up.</summary>
    public long OverlapTestsRun => _areas.OverlapTestsRun;

    /// <summary>Replaces the physics overlap test (tests); null asks the 2D physics world.</summary>
    public Func<Vector2, float, int, bool>? OverlapTest { get => _areas.OverlapTest; set => _areas.OverlapTest = value; }

    public int SpawnPointCount => _areas.SpawnPointCount;

    private static PatternAsset? Patterns => AssetController.Instance?.PatternAsset;

    /// <summary>Takes the pacing and difficulty settings of a data file.</summary>
    public void ApplySettings(SpawnDifficultySettings settings)
    {
        _difficulty.DifficultyType = settings.DifficultyType;
        BasePatternSpawnRate = settings.BasePatternSpawnRate;
        NumberOfPatternNotToOverlap = settings.NumberOfPatternNotToOverlap;
        _difficulty.CurrentScore = settings.CurrentScore;
        _difficulty.CurrentLevel = settings.CurrentLevel;
        _difficulty.ScoreDifficultyDataList = settings.ScoreDifficultyDataList;
        _difficulty.LevelDifficultyDataList = settings.LevelDifficultyDataList;
    }

    // ---- Spawn points and areas (answered by the areas) ----

    public Vector3 GetSpawnPosition(EditorSpawnPointType place) => _areas.GetSpawnPosition(place);

    public Vector3 GetSpawnPositionFromArea(SpawnPointAreaType shape) => _areas.GetSpawnPositionFromArea(shape);

    public Vector3 GetSpawnPositionFromAreaWithExclusion(SpawnPointAreaType shape, SpawnPointAreaType excluded)
        => _areas.GetSpawnPositionFromAreaWithExclusion(shape, excluded, CurrentPattern);

    public bool IsPositionInsideArea(SpawnPointAreaType shape, Vector3 position) => _areas.IsPositionInsideArea(shape, position);

    public SceneObject? GetSpawnPointTransform(EditorSpawnPointType place) => _areas.GetSpawnPointTransform(place);

    public Vector2 GetSpawnPointVector(SpawnPointType number) => _areas.GetSpawnPointVector(number);

    /// <summary>The last matching point's position plus the offset of the current pattern's place at the same list position.</summary>
    public Vector2 GetSpawnPointVectorWithBuffer(SpawnPointType number) => _areas.GetSpawnPointVectorWithBuffer(number, CurrentPatternData);

    public void MoveSpawnPointPosition(SpawnPointType number, Vector3 position) => _areas.MoveSpawnPointPosition(number, position);

    /// <summary>Adds a spawn point with the smallest free number, as a child of the controller at <paramref name="position"/>.</summary>
    public SpawnPointData AddSpawnpoint(Vector2 position) => _areas.AddSpawnpoint(SceneObject, position);

    Vector3 ISpawnPositions.GetSpawnPositionFromArea() => GetSpawnPositionFromArea(SpawnPointAreaType.Bounds);

    Vector3 ISpawnPositions.GetSpawnPosition(int spawnPoint) => GetSpawnPosition(SpawnTable.PlaceOfOrdinal(spawnPoint));

    // ---- Placing entities (done by the placer) ----

    public SceneObject? GetEntityGameObject(EditorEntityType kind) => EntityPlacer.GetEntityGameObject(kind);

    public SceneObject? SpawnEntityGameObject(EditorEntityType kind, Vector3 position) => _placer.SpawnEntityGameObject(kind, position);

    public SceneObject? SpawnEntityGameObjectWithTransform(EditorEntityType kind, Vector3 position, SceneObject? target)
        => _placer.SpawnEntityGameObjectWithTransform(kind, position, target);

    public SceneObject? SpawnEntityGameObjectWithDestination(EditorEntityType kind, Vector3 position, Vector3 destination)
        => _placer.SpawnEntityGameObjectWithDestination(kind, position, destination);

    // ---- Patterns ----

    /// <summary>Starts manual spawning of pattern <paramref name="patternNumber"/> (1 to 50), one placement every base period.</summary>
    public void SpawnPattern(int patternNumber)
    {
        if (patternNumber is < 1 or > 50)
        {
            return;
        }

        StopSpawningPattern();
        _manualPatternSpawnCoroutine = StartRoutine(ManualSpawning((PatternType)(patternNumber - 1)));
    }

    public void StopSpawningPattern()
    {
        if (_manualPatternSpawnCoroutine != null)
        {
            StopRoutine(_manualPatternSpawnCoroutine);
            _manualPatternSpawnCoroutine = null;
        }
    }

    /// <summary>Forgets the pattern history before a new game (the countdown is left as it is).</summary>
    public void Reset()
    {
        if (AllowPatternSpawnWhenGameNotPlaying)
        {
            return;
        }

        _queue.Reset();
        _patternSpawnTimerList.Clear();
    }

    /// <summary>Adds the starting score (or level) of the difficulty mode to the game's score.</summary>
    public void SetManualScore()
    {
        var game = _game;
        if (game == null)
        {
            return;
        }

        if (_difficulty.DifficultyType == DifficultyType.Level)
        {
            game.AddScore(_difficulty.CurrentLevel, 0f);
        }
        else if (_difficulty.DifficultyType == DifficultyType.Score)
        {
            game.AddScore(_difficulty.CurrentScore, 0f);
        }
    }

    /// <summary>Eighteen mice for the tutorial page; false takes back everything the object pools gave out.</summary>
    public void SpawnPatternForTutorialMice(bool active)
    {
        var world = TutorialWorld(active);
        for (int i = 0; world != null && i < 18; i++)
        {
            world.SpawnMice();
        }
    }

    /// <summary>Three giraffe and deer pairs, then three gorilla and elephant pairs; false takes everything back.</summary>
    public void SpawnPatternForTutorialEnemies(bool active)
    {
        var world = TutorialWorld(active);
        for (int i = 0; world != null && i < 3; i++)
        {
            world.SpawnGiraffe();
            world.SpawnDeer();
        }

        for (int i = 0; world != null && i < 3; i++)
        {
            world.SpawnGorilla();
            world.SpawnElephant();
        }
    }

    /// <summary>Five coins for the tutorial page; false takes everything back.</summary>
    public void SpawnPatternForTutorialCoins(bool active)
    {
        var world = TutorialWorld(active);
        for (int i = 0; world != null && i < 5; i++)
        {
            world.SpawnCoins();
        }
    }

    /// <summary>The difficulty entry's patterns after compatibility and recent-use filters, drawn by weight.</summary>
    public PatternType GetRandomPatternType() => _queue.Choose(Patterns, GameScore);

    /// <summary>The chosen entry's pause between patterns.</summary>
    public float GetGlobalPatternSpawnDelay() => _queue.SpawnDelay(GameScore);

    /// <summary>The score entry for the game's score: the first whose upper bound is above it, else the last.</summary>
    public ScoreDifficultyData ScoreEntry() => PatternPicker.ScoreEntry(_difficulty.ScoreDifficultyDataList, GameScore);

    /// <summary>The level entry for the game's score (the last entry past the end of the list).</summary>
    public LevelDifficultyData LevelEntry() => PatternPicker.LevelEntry(_difficulty.LevelDifficultyDataList, GameScore);

    protected override void Awake()
    {
        if (!Singleton<SpawnController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        _play = GetService<IPlayState>();
        _world = GetService<ITutorialSpawns>();
        _game = GetService<ISpawnGame>();
    }

    protected override void Start()
    {
        _placer.Container = SceneObject.CreateChild("Spawned Entity Container");
        PatternSpawnTimerContainer = SceneObject.CreateChild("Pattern Spawn Timer Container");
        int count = Patterns?.PatternDictionary.Count ?? 0;
        _defaultPatternTypeProbabilityArray = new float[count];
        Array.Fill(_defaultPatternTypeProbabilityArray, 1f);
    }

    protected override void Update()
    {
        if (Patterns is not { PatternDictionary.Count: > 0 })
        {
            return;
        }

        if (!AllowPatternSpawnWhenGameNotPlaying && _play is not { GamePlaying: true })
        {
            return;
        }

        StopSpawningPattern();
        PatternSpawnTimer -= Time.DeltaTime;
        SpawnPattern();
    }

    // The world that places the tutorial's spawns; null (after taking everything back) when they are cleared instead.
    private ITutorialSpawns? TutorialWorld(bool active)
    {
        if (active)
        {
            return _world;
        }

        PoolController.Instance?.ReturnAllPooledObjects();
        return null;
    }

    private int GameScore => _game?.Score ?? 0;

    /// <summary>Automatic spawning: when the countdown has run out, the queued pattern becomes current and a new one is queued.</summary>
    internal void SpawnPattern()
    {
        if (PatternSpawnTimer > 0f)
        {
            return;
        }

        _queue.Advance(Patterns!, GameScore);
        if (TakeTimer() is { } timer)
        {
            timer.Setup(CurrentPattern);
            PatternsPlaced++;
        }

        PatternSpawnTimer = BasePatternSpawnRate + GetGlobalPatternSpawnDelay() + (NextPatternData?.GlobalSpawnBufferDelay ?? 0f);
        _queue.RecordPlacement();
    }

    private PatternSpawnTimer? TakeTimer()
    {
        var obj = PoolController.Instance is { } pool && pool.DefaultPools.ContainsKey(DefaultType.PatternSpawnTimer)
            ? pool.GetPooledObject(DefaultType.PatternSpawnTimer)
            : null;
        if (obj == null || obj.GetComponent<PatternSpawnTimer>() is not { } timer)
        {
            if (!_reportedNoTimer)
            {
                _reportedNoTimer = true;
                Debug.LogError("SpawnController: no pattern timer is free; patterns are skipped until one is");
            }

            return null;
        }

        _reportedNoTimer = false;

        obj.SetParent(PatternSpawnTimerContainer, worldPositionStays: false);
        obj.SetActive(true);
        if (!_patternSpawnTimerList.Contains(timer))
        {
            _patternSpawnTimerList.Add(timer);
        }

        return timer;
    }

    private IEnumerator<Wait> ManualSpawning(PatternType type)
    {
        while (true)
        {
            if (Patterns is { } asset && TakeTimer() is { } timer)
            {
                var copy = asset.Clone();
                if (copy.PatternDictionary.TryGetValue(type, out var data))
                {
                    timer.Setup(type, data);
                    timer.Play(type, data);
                    PatternsPlaced++;
                }
            }

            yield return Wait.Seconds(BasePatternSpawnRate);
        }
    }
}
