using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Game.Assets;
using Burrow.Game.Behaviour;
using Burrow.Game.Diagnostics;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Player;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Spawning;

/// <summary>
/// Keeps the spawn points and areas and answers position queries; places entities taken from the pools and sets up
/// their behaviour; and while a game is playing starts one pattern after another through pattern timers, choosing
/// each by difficulty (score thresholds or level), weights, recent use and the compatibility of the one before.
/// </summary>
/// <remarks>
/// Every retry loop is bounded by <see cref="MaxLoopCount"/>: a position query makes at most 100 overlap tests
/// (10,000 with exclusion), and a configuration that can never fit logs and returns its last candidate.
/// </remarks>
public sealed class SpawnController : Component, ISpawnPositions, IPatternSpawnTimer
{
    public const int MaxLoopCount = 100;

    private const int ActiveHistoryTrim = 128;

    // Made once: the compatibility filter may log one for every candidate it removes, every placement.
    private static readonly string[] RemovedMessages = Enumerable.Range(0, 50).Select(i => "Removed: " + (PatternType)i).ToArray();

    private readonly List<SpawnPointData> _spawnPointDataList = new();
    private readonly List<SpawnPointAreaCircleData> _spawnPointAreaCircleList = new();
    private readonly List<SpawnPointAreaRectangleData> _spawnPointAreaRectangleList = new();
    private readonly List<SpawnPointAreaBoundsData> _spawnPointAreaBoundsList = new();
    private readonly List<PatternType> _patternHistoryList = new(32);
    private readonly List<PatternType> _activePatternHistoryList = new(ActiveHistoryTrim);
    private readonly List<PatternSpawnTimer> _patternSpawnTimerList = new(32);
    private readonly Dictionary<EditorEntityType, int> _currentEntityCount = new();
    private readonly List<PatternType> _candidates = new(50);
    private readonly List<float> _candidateWeights = new(50);
    private float _basePatternSpawnRate = 1f;
    private float _patternSpawnTimer;
    private uint _numberOfPatternNotToOverlap = 1;
    private bool _allowPatternSpawnWhenGameNotPlaying;
    private PatternType _currentPattern;
    private PatternType _previousPattern;
    private PatternType _nextPattern;
    private PatternData? _currentPatternData;
    private PatternData? _previousPatternData;
    private PatternData? _nextPatternData;
    private int _patternHistoryMaxCount = 20;
    private bool _isFirstPatternSpawn = true;
    private DifficultyType _difficultyType = DifficultyType.Score;
    private int _currentScore;
    private int _currentLevel;
    private List<ScoreDifficultyData> _scoreDifficultyDataList = new();
    private List<LevelDifficultyData> _levelDifficultyDataList = new();
    private SceneObject? _spawnedEntityContainer;
    private SceneObject? _patternSpawnTimerContainer;
    private float[] _defaultPatternTypeProbabilityArray = [];
    private Routine? _manualPatternSpawnCoroutine;
    private bool _reportedNoTimer;

    public static SpawnController? Instance => Singleton<SpawnController>.Instance;

    public List<SpawnPointData> SpawnPointDataList => _spawnPointDataList;

    public List<SpawnPointAreaCircleData> SpawnPointAreaCircleList => _spawnPointAreaCircleList;

    public List<SpawnPointAreaRectangleData> SpawnPointAreaRectangleList => _spawnPointAreaRectangleList;

    public List<SpawnPointAreaBoundsData> SpawnPointAreaBoundsList => _spawnPointAreaBoundsList;

    /// <summary>Seconds until the next pattern; the snake's reset sets it to 0.</summary>
    public float PatternSpawnTimer { get => _patternSpawnTimer; set => _patternSpawnTimer = value; }

    public bool CanSpawnPattern => _patternSpawnTimer <= 0f;

    public float BasePatternSpawnRate { get => _basePatternSpawnRate; set => _basePatternSpawnRate = value; }

    public uint NumberOfPatternNotToOverlap { get => _numberOfPatternNotToOverlap; set => _numberOfPatternNotToOverlap = value; }

    public bool AllowPatternSpawnWhenGameNotPlaying { get => _allowPatternSpawnWhenGameNotPlaying; set => _allowPatternSpawnWhenGameNotPlaying = value; }

    public DifficultyType DifficultyType { get => _difficultyType; set => _difficultyType = value; }

    public int CurrentScore { get => _currentScore; set => _currentScore = value; }

    public int CurrentLevel { get => _currentLevel; set => _currentLevel = value; }

    public List<ScoreDifficultyData> ScoreDifficultyDataList { get => _scoreDifficultyDataList; set => _scoreDifficultyDataList = value; }

    public List<LevelDifficultyData> LevelDifficultyDataList { get => _levelDifficultyDataList; set => _levelDifficultyDataList = value; }

    public int PatternHistoryMaxCount { get => _patternHistoryMaxCount; set => _patternHistoryMaxCount = value; }

    public PatternType CurrentPattern => _currentPattern;

    public PatternType PreviousPattern => _previousPattern;

    public PatternType NextPattern => _nextPattern;

    public PatternData? CurrentPatternData => _currentPatternData;

    public PatternData? PreviousPatternData => _previousPatternData;

    public PatternData? NextPatternData => _nextPatternData;

    /// <summary>The last placed patterns, oldest first.</summary>
    public IReadOnlyList<PatternType> PatternHistoryList => _patternHistoryList;

    /// <summary>The patterns chosen since the last reset (the oldest are trimmed once only the tail can matter).</summary>
    public IReadOnlyList<PatternType> ActivePatternHistoryList => _activePatternHistoryList;

    public IReadOnlyList<PatternSpawnTimer> PatternSpawnTimerList => _patternSpawnTimerList;

    public Dictionary<EditorEntityType, int> CurrentEntityCount => _currentEntityCount;

    public IReadOnlyList<float> DefaultPatternTypeProbabilityArray => _defaultPatternTypeProbabilityArray;

    /// <summary>Parent of every spawned entity and indicator.</summary>
    public SceneObject? SpawnedEntityContainer => _spawnedEntityContainer;

    public SceneObject? PatternSpawnTimerContainer => _patternSpawnTimerContainer;

    /// <summary>Patterns placed since start-up (automatic and manual).</summary>
    public int PatternsPlaced { get; private set; }

    /// <summary>Overlap tests run by the area queries since start-up.</summary>
    public long OverlapTestsRun { get; private set; }

    /// <summary>Replaces the physics overlap test (tests); null asks the 2D physics world.</summary>
    public Func<Vector2, float, int, bool>? OverlapTest { get; set; }

    public int SpawnPointCount => _spawnPointDataList.Count;

    private static PatternAsset? Patterns => AssetController.Instance?.PatternAsset;

    /// <summary>Takes the pacing and difficulty settings of a data file.</summary>
    public void ApplySettings(SpawnDifficultySettings settings)
    {
        _difficultyType = settings.DifficultyType;
        _basePatternSpawnRate = settings.BasePatternSpawnRate;
        _numberOfPatternNotToOverlap = settings.NumberOfPatternNotToOverlap;
        _currentScore = settings.CurrentScore;
        _currentLevel = settings.CurrentLevel;
        _scoreDifficultyDataList = settings.ScoreDifficultyDataList;
        _levelDifficultyDataList = settings.LevelDifficultyDataList;
    }

    // ---- Spawn points and areas ----

    /// <summary>A position scattered around the first spawn point the place names; the origin when none does.</summary>
    public Vector3 GetSpawnPosition(EditorSpawnPointType place)
    {
        for (int i = 0; i < _spawnPointDataList.Count; i++)
        {
            var point = _spawnPointDataList[i];
            if ((int)point.SpawnPointType + 4 == (int)place)
            {
                var u = GameRandom.InsideUnitCircle();
                float r = GameRandom.Range(point.SpawnpointRadiusRange.X, point.SpawnpointRadiusRange.Y);
                var p = point.SpawnPointTransform.Position;
                return new Vector3(p.X + (u.X * r), p.Y + (u.Y * r), p.Z);
            }
        }

        return Vector3.Zero;
    }

    public Vector3 GetSpawnPositionFromArea(SpawnPointAreaType shape)
    {
        switch (shape)
        {
            case SpawnPointAreaType.Circle:
                {
                    if (!PickArea(_spawnPointAreaCircleList.Count, shape, out int index))
                    {
                        return Vector3.Zero;
                    }

                    var area = _spawnPointAreaCircleList[index];
                    var p = Vector2.Zero;
                    for (int attempt = 0; attempt < MaxLoopCount; attempt++)
                    {
                        p = area.Origin + (GameRandom.InsideUnitCircle() * area.Radius);
                        if (area.AllowOverlap || !Occupied(p, area.AvoidingRadius, area.AvoidingLayer))
                        {
                            return new Vector3(p, 0f);
                        }
                    }

                    Debug.LogError("Objects could not be not overlapped... Increase the radius of the 'Spawn Point Area' or decrease the 'Avoiding Radius' or decrease the size of the object");
                    return new Vector3(p, 0f);
                }

            case SpawnPointAreaType.Rectangle:
                {
                    if (!PickArea(_spawnPointAreaRectangleList.Count, shape, out int index))
                    {
                        return Vector3.Zero;
                    }

                    var area = _spawnPointAreaRectangleList[index];
                    var p = Vector2.Zero;
                    for (int attempt = 0; attempt < MaxLoopCount; attempt++)
                    {
                        float x = GameRandom.Range(-area.Width / 2f, area.Width / 2f);
                        float y = GameRandom.Range(-area.Height / 2f, area.Height / 2f);
                        p = area.Origin + new Vector2(x, y);
                        if (area.AllowOverlap || !Occupied(p, area.AvoidingRadius, area.AvoidingLayer))
                        {
                            return new Vector3(p, 0f);
                        }
                    }

                    Debug.LogError("Objects could not be not overlapped... Increase the radius of the 'Spawn Point Area' or decrease the 'Avoiding Radius' or decrease the size of the object");
                    return new Vector3(p, 0f);
                }

            case SpawnPointAreaType.Bounds:
                {
                    if (!PickArea(_spawnPointAreaBoundsList.Count, shape, out int index))
                    {
                        return Vector3.Zero;
                    }

                    var area = _spawnPointAreaBoundsList[index];
                    var p = Vector2.Zero;
                    for (int attempt = 0; attempt < MaxLoopCount; attempt++)
                    {
                        p = DrawFromRing(area);
                        if (area.AllowOverlap || !Occupied(p, area.AvoidingRadius, area.AvoidingLayer))
                        {
                            return new Vector3(p, 0f);
                        }
                    }

                    Debug.LogError("Objects could not be not overlapped... Increase the size of the 'Spawn Point Area' or decrease the 'Avoiding Radius' or decrease the size of the object");
                    return new Vector3(p, 0f);
                }

            default:
                return Vector3.Zero;
        }
    }

    public Vector3 GetSpawnPositionFromAreaWithExclusion(SpawnPointAreaType shape, SpawnPointAreaType excluded)
    {
        if (shape == excluded)
        {
            Debug.LogError(string.Format(
                "{0}: Spawn Point Area is same as Excluding Spawn Point Area... Change Excluding Spawn Point Area in Pattern Asset",
                _currentPattern));
            return Vector3.Zero;
        }

        var p = Vector3.Zero;
        for (int attempt = 0; attempt < MaxLoopCount; attempt++)
        {
            p = GetSpawnPositionFromArea(shape);
            if (!IsPositionInsideArea(excluded, p))
            {
                return p;
            }
        }

        Debug.LogError("Could not get spawn position from area with exclusion... check areas using this function");
        Debug.LogError("Tried to spawn on: " + shape + " but could not exclude it from: " + excluded);
        return p;
    }

    /// <summary>True when <paramref name="position"/> lies inside every area of the shape (an empty list holds everything).</summary>
    public bool IsPositionInsideArea(SpawnPointAreaType shape, Vector3 position)
    {
        var p = new Vector2(position.X, position.Y);
        switch (shape)
        {
            case SpawnPointAreaType.Circle:
                foreach (var c in _spawnPointAreaCircleList)
                {
                    if (Vector2.Distance(c.Origin, p) > c.Radius)
                    {
                        return false;
                    }
                }

                return true;
            case SpawnPointAreaType.Rectangle:
                foreach (var r in _spawnPointAreaRectangleList)
                {
                    if (p.X < r.Origin.X - (r.Width / 2f) || p.X > r.Origin.X + (r.Width / 2f)
                        || p.Y < r.Origin.Y - (r.Height / 2f) || p.Y > r.Origin.Y + (r.Height / 2f))
                    {
                        return false;
                    }
                }

                return true;
            case SpawnPointAreaType.Bounds:
                bool inside = true;
                foreach (var b in _spawnPointAreaBoundsList)
                {
                    if (!WithinBox(p, b.Origin, b.OuterBoundsWidth, b.OuterBoundsHeight))
                    {
                        inside = false;
                    }
                    else if (inside && WithinBox(p, b.Origin, b.InnerBoundsWidth, b.InnerBoundsHeight))
                    {
                        return false;
                    }
                }

                return inside;
            default:
                return false;
        }
    }

    /// <summary>The scene object of the last spawn point the place names, or null.</summary>
    public SceneObject? GetSpawnPointTransform(EditorSpawnPointType place)
    {
        SceneObject? found = null;
        for (int i = 0; i < _spawnPointDataList.Count; i++)
        {
            if ((int)_spawnPointDataList[i].SpawnPointType + 4 == (int)place)
            {
                found = _spawnPointDataList[i].SpawnPointTransform;
            }
        }

        return found;
    }

    public Vector2 GetSpawnPointVector(SpawnPointType number)
    {
        var found = Vector2.Zero;
        for (int i = 0; i < _spawnPointDataList.Count; i++)
        {
            if (_spawnPointDataList[i].SpawnPointType == number)
            {
                found = _spawnPointDataList[i].SpawnPointTransform.Position2D;
            }
        }

        return found;
    }

    /// <summary>
    /// The last matching point's position plus the offset of the place at the same list position in the current
    /// pattern (nothing calls it; kept for patterns that pair their places with spawn points by position).
    /// </summary>
    public Vector2 GetSpawnPointVectorWithBuffer(SpawnPointType number)
    {
        var v = GetSpawnPointVector(number);
        int index = -1;
        for (int i = 0; i < _spawnPointDataList.Count; i++)
        {
            if (_spawnPointDataList[i].SpawnPointType == number)
            {
                index = i;
            }
        }

        var places = _currentPatternData?.SpawnPointDataList;
        return places != null && index >= 0 && index < places.Count ? v + places[index].SpawnPointOffset : v;
    }

    public void MoveSpawnPointPosition(SpawnPointType number, Vector3 position)
    {
        var t = GetSpawnPointTransform(EnumConverter.ToEditorSpawnPointType(number));
        if (t != null)
        {
            t.Position = position;
        }
    }

    /// <summary>Adds a spawn point with the smallest free number, as a child of the controller at <paramref name="position"/>.</summary>
    public SpawnPointData AddSpawnpoint(Vector2 position)
    {
        int number = 0;
        while (NumberUsed(number))
        {
            number++;
        }

        var obj = SceneObject.CreateChild(string.Format("Spawnpoint ({0:D})", number + 1));
        obj.Position = new Vector3(position, 0f);
        var data = new SpawnPointData((SpawnPointType)number, obj);
        _spawnPointDataList.Add(data);
        return data;
    }

    Vector3 ISpawnPositions.GetSpawnPositionFromArea() => GetSpawnPositionFromArea(SpawnPointAreaType.Bounds);

    Vector3 ISpawnPositions.GetSpawnPosition(int spawnPoint) => GetSpawnPosition((EditorSpawnPointType)(spawnPoint + 3));

    // ---- Placing entities ----

    /// <summary>A pooled object of the kind (still inactive), or null for <see cref="EditorEntityType.Any"/>, a kind without an entry or an empty pool.</summary>
    public SceneObject? GetEntityGameObject(EditorEntityType kind)
    {
        if (kind == EditorEntityType.Any)
        {
            return null;
        }

        if (AssetController.Instance?.EntityAsset is not { } entities || !entities.EntityDataDictionary.TryGetValue(kind, out var data))
        {
            Debug.LogError("SpawnController: the entity asset has no entry for " + kind);
            return null;
        }

        if (PoolController.Instance is not { } pool || !pool.ObjectPools.ContainsKey(data.ObjectType))
        {
            return null;
        }

        return pool.GetPooledObject(data.ObjectType);
    }

    /// <summary>Places an entity; its target comes from its behaviour settings.</summary>
    public SceneObject? SpawnEntityGameObject(EditorEntityType kind, Vector3 position)
    {
        var obj = Place(kind, position);
        if (obj?.GetComponent<EntityBehaviour>() is { } behaviour)
        {
            var settings = behaviour.EntityBehaviourData;
            switch (settings?.TargetPositionType ?? TargetTransformType.Player)
            {
                case TargetTransformType.Player:
                    behaviour.Setup(kind, BehaviourWorld.FindPlayerRoot());
                    break;
                case TargetTransformType.Transform:
                    behaviour.Setup(kind, settings!.TargetTransform);
                    break;
                case TargetTransformType.SpawnPoint:
                    behaviour.Setup(kind, GetSpawnPosition(EnumConverter.ToEditorSpawnPointType(settings!.SpawnPointType)));
                    break;
                case TargetTransformType.Position:
                    behaviour.Setup(kind, new Vector3(settings!.TargetPosition, 0f));
                    break;
            }
        }

        return obj;
    }

    /// <summary>Places an entity that follows the snake.</summary>
    public SceneObject? SpawnEntityGameObjectWithTransform(EditorEntityType kind, Vector3 position, SceneObject? target)
    {
        var obj = SpawnEntityGameObject(kind, position);
        obj?.GetComponent<EntityBehaviour>()?.Setup(kind, target);
        return obj;
    }

    /// <summary>Places an entity that travels to <paramref name="destination"/>.</summary>
    public SceneObject? SpawnEntityGameObjectWithDestination(EditorEntityType kind, Vector3 position, Vector3 destination)
    {
        var obj = SpawnEntityGameObject(kind, position);
        obj?.GetComponent<EntityBehaviour>()?.Setup(kind, destination);
        return obj;
    }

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
        if (_allowPatternSpawnWhenGameNotPlaying)
        {
            return;
        }

        _isFirstPatternSpawn = true;
        _activePatternHistoryList.Clear();
        _patternSpawnTimerList.Clear();
        _currentPattern = PatternType.Pattern1;
        _previousPattern = PatternType.Pattern1;
        _nextPattern = PatternType.Pattern1;
    }

    /// <summary>Adds the starting score (or level) of the difficulty mode to the game's score.</summary>
    public void SetManualScore()
    {
        var game = GameController.Instance;
        if (game == null)
        {
            return;
        }

        if (_difficultyType == DifficultyType.Level)
        {
            game.AddScore(_currentLevel, 0f);
        }
        else if (_difficultyType == DifficultyType.Score)
        {
            game.AddScore(_currentScore, 0f);
        }
    }

    public void SpawnPatternForTutorialMice(bool active)
    {
        if (!active)
        {
            PoolController.Instance?.ReturnAllPooledObjects();
            return;
        }

        for (int i = 0; i < 18; i++)
        {
            WorldController.Instance?.SpawnMice();
        }
    }

    public void SpawnPatternForTutorialEnemies(bool active)
    {
        if (!active)
        {
            PoolController.Instance?.ReturnAllPooledObjects();
            return;
        }

        var world = WorldController.Instance;
        for (int i = 0; i < 3; i++)
        {
            world?.SpawnGiraffe();
            world?.SpawnDeer();
        }

        for (int i = 0; i < 3; i++)
        {
            world?.SpawnGorilla();
            world?.SpawnElephant();
        }
    }

    public void SpawnPatternForTutorialCoins(bool active)
    {
        if (!active)
        {
            PoolController.Instance?.ReturnAllPooledObjects();
            return;
        }

        for (int i = 0; i < 5; i++)
        {
            WorldController.Instance?.SpawnCoins();
        }
    }

    /// <summary>The difficulty entry's patterns after compatibility and recent-use filters, drawn by weight.</summary>
    public PatternType GetRandomPatternType()
    {
        var asset = Patterns;
        _candidates.Clear();
        if (_difficultyType == DifficultyType.Score)
        {
            if (_scoreDifficultyDataList.Count == 0)
            {
                Debug.LogError("Score Difficulty Data List is empty... This will always trigger Pattern 1");
                return PatternType.Pattern1;
            }

            _candidates.AddRange(ScoreEntry().PatternList);
        }
        else if (_difficultyType == DifficultyType.Level)
        {
            if (_levelDifficultyDataList.Count == 0)
            {
                Debug.LogError("Level Difficulty Data List is empty... This will always trigger Pattern 1");
                return PatternType.Pattern1;
            }

            _candidates.AddRange(LevelEntry().PatternList);
        }

        if (!_isFirstPatternSpawn && asset != null && asset.PatternDictionary.TryGetValue(_currentPattern, out var current)
            && current.PatternCompatibilityEnabled && current.PatternCompatibilityList.Count > 0)
        {
            for (int i = _candidates.Count - 1; i >= 0; i--)
            {
                if (!current.PatternCompatibilityList.Contains(_candidates[i]))
                {
                    Debug.Log(RemovedMessages[(int)_candidates[i]]);
                    _candidates.RemoveAt(i);
                }
            }
        }

        if (_candidates.Count == 0)
        {
            Debug.LogError("Pattern list is empty in Difficulty Controls on Spawn Controller or Patterns set by difficulty on SpawnController don't match with compatible patterns set on Pattern Asset... This will always trigger Pattern 1");
            return PatternType.Pattern1;
        }

        int n = _activePatternHistoryList.Count;
        int stop = Math.Max(0, n - (int)Math.Min(_numberOfPatternNotToOverlap, int.MaxValue));
        bool ran = false;
        for (int h = n - 1; h >= stop; h--)
        {
            ran = true;
            var recent = _activePatternHistoryList[h];
            for (int i = _candidates.Count - 1; i >= 0; i--)
            {
                if (_candidates[i] == recent)
                {
                    _candidates.RemoveAt(i);
                }
            }
        }

        if (ran && _candidates.Count == 0)
        {
            Debug.LogError("'Number of Pattern Not To Overlap' cannot be more than total pattern number - 1");
            return PatternType.Pattern1;
        }

        _candidateWeights.Clear();
        for (int i = 0; i < _candidates.Count; i++)
        {
            // A pattern the asset lacks can never be played, so it weighs nothing.
            _candidateWeights.Add(asset != null && asset.PatternDictionary.TryGetValue(_candidates[i], out var data) ? data.PatternProbabilityValue : 0f);
        }

        return _candidates[RandomExtension.FitnessProportionateSelection(_candidateWeights)];
    }

    /// <summary>The chosen entry's pause between patterns.</summary>
    public float GetGlobalPatternSpawnDelay()
    {
        if (_difficultyType == DifficultyType.Score)
        {
            if (_scoreDifficultyDataList.Count == 0)
            {
                Debug.LogError("Score Difficulty Data List is empty");
                return 0f;
            }

            return ScoreEntry().PatternSpawnDelayForThisDifficulty;
        }

        if (_difficultyType == DifficultyType.Level)
        {
            if (_levelDifficultyDataList.Count == 0)
            {
                Debug.LogError("Level Difficulty Data List is empty");
                return 0f;
            }

            return LevelEntry().GlobalPatternSpawnDelay;
        }

        return 0f;
    }

    /// <summary>The score entry for the game's score: the first whose upper bound is above it, else the last.</summary>
    public ScoreDifficultyData ScoreEntry()
    {
        int s = GameScore;
        var list = _scoreDifficultyDataList;
        if (s >= list[^1].ScoreRange.High)
        {
            return list[^1];
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ScoreRange.High > s)
            {
                return list[i];
            }
        }

        return list[^1];
    }

    /// <summary>
    /// The level entry at position min(score, last level). Levels number 1 to N, so a score of N or more points one past
    /// the end of the list: the last entry serves there.
    /// </summary>
    public LevelDifficultyData LevelEntry()
    {
        var list = _levelDifficultyDataList;
        int position = Math.Min(Math.Max(GameScore, 0), list[^1].Level);
        return list[Math.Clamp(position, 0, list.Count - 1)];
    }

    protected override void Awake()
    {
        if (!Singleton<SpawnController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        var engine = SceneObject.Scene?.Engine;
        engine?.SetService<ISpawnPositions>(this);
        engine?.SetService<IPatternSpawnTimer>(this);
    }

    protected override void Start()
    {
        _spawnedEntityContainer = SceneObject.CreateChild("Spawned Entity Container");
        _patternSpawnTimerContainer = SceneObject.CreateChild("Pattern Spawn Timer Container");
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

        if (!_allowPatternSpawnWhenGameNotPlaying && WorldController.Instance is not { GamePlaying: true })
        {
            return;
        }

        StopSpawningPattern();
        _patternSpawnTimer -= Time.DeltaTime;
        SpawnPattern();
    }

    private static int GameScore => SaveGameController.Instance?.SaveGameData.Score ?? 0;

    private static bool WithinBox(Vector2 p, Vector2 origin, float width, float height)
        => p.X >= origin.X - (width / 2f) && p.X <= origin.X + (width / 2f) && p.Y >= origin.Y - (height / 2f) && p.Y <= origin.Y + (height / 2f);

    private static Vector2 DrawFromRing(SpawnPointAreaBoundsData area)
    {
        float w = area.InnerBoundsHeight == area.OuterBoundsHeight ? 1f : area.InnerBoundsWidth == area.OuterBoundsWidth ? 0f : 0.5f;
        bool side = RandomExtension.WeightedBool(w);
        float sign = RandomExtension.WeightedBool(0.5f) ? 1f : -1f;
        if (side)
        {
            float x = area.Origin.X + (sign * GameRandom.Range(area.InnerBoundsWidth / 2f, area.OuterBoundsWidth / 2f));
            float y = area.Origin.Y + GameRandom.Range(-area.OuterBoundsHeight / 2f, area.OuterBoundsHeight / 2f);
            return new Vector2(x, y);
        }
        else
        {
            float y = area.Origin.Y + (sign * GameRandom.Range(area.InnerBoundsHeight / 2f, area.OuterBoundsHeight / 2f));
            float x = area.Origin.X + GameRandom.Range(-area.OuterBoundsWidth / 2f, area.OuterBoundsWidth / 2f);
            return new Vector2(x, y);
        }
    }

    private static bool PickArea(int count, SpawnPointAreaType shape, out int index)
    {
        if (count == 0)
        {
            // Misconfiguration: nothing to draw from, so the origin it is (and the log says why).
            Debug.LogError("SpawnController: no " + shape + " spawn area is set up; spawning at the origin");
            index = -1;
            return false;
        }

        index = GameRandom.Range(0, count);
        return true;
    }

    private bool Occupied(Vector2 p, float radius, int layerMask)
    {
        OverlapTestsRun++;
        return OverlapTest != null ? OverlapTest(p, radius, layerMask) : Physics2D.OverlapCircle(p, radius, layerMask) != null;
    }

    private bool NumberUsed(int number)
    {
        foreach (var p in _spawnPointDataList)
        {
            if ((int)p.SpawnPointType == number)
            {
                return true;
            }
        }

        return false;
    }

    private SceneObject? Place(EditorEntityType kind, Vector3 position)
    {
        var obj = GetEntityGameObject(kind);
        if (obj == null)
        {
            return null;
        }

        if (_spawnedEntityContainer != null)
        {
            obj.SetParent(_spawnedEntityContainer, worldPositionStays: true);
        }

        obj.Position = position;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Automatic spawning: when the countdown has run out, the queued pattern becomes current and a new one is queued.</summary>
    internal void SpawnPattern()
    {
        if (_patternSpawnTimer > 0f)
        {
            return;
        }

        var asset = Patterns!;
        if (_isFirstPatternSpawn)
        {
            _currentPattern = GetRandomPatternType();
            _currentPatternData = asset.AtPosition(_currentPattern);
            AddActiveHistory(_currentPattern);
            if (_numberOfPatternNotToOverlap != 0)
            {
                for (int i = 0; i < MaxLoopCount; i++)
                {
                    _nextPattern = GetRandomPatternType();
                    if (_nextPattern != _currentPattern)
                    {
                        break;
                    }
                }

                if (_nextPattern == _currentPattern)
                {
                    Debug.LogError("Create more patterns to prevent patterns from overlapping");
                }
            }
            else
            {
                _nextPattern = GetRandomPatternType();
            }

            _nextPatternData = asset.AtPosition(_nextPattern);
            _isFirstPatternSpawn = false;
        }
        else
        {
            _previousPattern = _currentPattern;
            _previousPatternData = _currentPatternData;
            _currentPattern = _nextPattern;
            _currentPatternData = asset.AtPosition(_currentPattern);
            _nextPattern = GetRandomPatternType();
            _nextPatternData = asset.AtPosition(_nextPattern);
        }

        if (TakeTimer() is { } timer)
        {
            timer.Setup(_currentPattern);
            PatternsPlaced++;
        }

        _patternSpawnTimer = _basePatternSpawnRate + GetGlobalPatternSpawnDelay() + (_nextPatternData?.GlobalSpawnBufferDelay ?? 0f);
        if (_patternHistoryList.Count >= _patternHistoryMaxCount && _patternHistoryList.Count > 0)
        {
            _patternHistoryList.RemoveAt(0);
        }

        AddActiveHistory(_nextPattern);
        _patternHistoryList.Add(_currentPattern);
    }

    private void AddActiveHistory(PatternType pattern)
    {
        // Only the last few entries are ever read; trimming keeps a long game from growing the list.
        if (_activePatternHistoryList.Count >= ActiveHistoryTrim && _numberOfPatternNotToOverlap < ActiveHistoryTrim / 2)
        {
            _activePatternHistoryList.RemoveRange(0, ActiveHistoryTrim / 2);
        }

        _activePatternHistoryList.Add(pattern);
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

        obj.SetParent(_patternSpawnTimerContainer, worldPositionStays: false);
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

            yield return Wait.Seconds(_basePatternSpawnRate);
        }
    }
}
