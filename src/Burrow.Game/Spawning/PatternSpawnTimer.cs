using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Game.Assets;
using Burrow.Game.Behaviour;
using Burrow.Game.Diagnostics;
using Burrow.Game.Helpers;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Spawning;

/// <summary>
/// Plays one pattern once: each entity of each place waits its delay, draws its position, optionally shows its
/// indicator for a while, is spawned through the spawn controller, and has its indicator taken away again. When every
/// entity is done the timer gives itself back to its pool.
/// Its length is the per-entity stepped sequence (delay, position, indicator, spawn, clean-up) kept allocation-free
/// without routines.
/// </summary>
/// <remarks>
/// Each entity runs as a small stepped sequence instead of a timed routine, with the same timing: every wait is measured
/// in game time from the moment it began and lasts at least until the next frame, and a step moves on at most once a
/// frame. Nothing is allocated per pattern once the slot and weight lists have grown. Deactivation ends every sequence.
/// </remarks>
public sealed class PatternSpawnTimer : PooledObject
{
    private readonly List<PatternSpawnPointData> _activePatternSpawnPointDataList = new();
    private readonly List<float> _currentSpawnPointProbabilityList = new(50);
    private readonly List<float> _currentEntityTypeProbabilityList = new(10);
    private readonly List<float> _currentDestinationProbabilityList = new(50);
    private readonly List<Slot> _slots = new(32);
    private PatternType _patternType;
    private IChaseTarget? _chase;
    private float[] _defaultSpawnPointProbabilityArray = [];
    private float[] _defaultEntityTypeProbabilityArray = [];
    private int _executingCoroutineCount;
    private int _executedCoroutineCount;
    private bool _emptyPattern;
    private bool _firstEnable = true;

    private enum Stage
    {
        WaitingDelay,
        ShowingIndicator,
        AfterSpawn,
        Done,
    }

    /// <summary>True when the data-based set-up recorded no places.</summary>
    public bool PatternSpawnFinished => _activePatternSpawnPointDataList.Count == 0;

    public PatternType PatternType => _patternType;

    public int ExecutingCount => _executingCoroutineCount;

    public int ExecutedCount => _executedCoroutineCount;

    public IReadOnlyList<float> CurrentSpawnPointProbabilityList => _currentSpawnPointProbabilityList;

    public IReadOnlyList<float> CurrentEntityTypeProbabilityList => _currentEntityTypeProbabilityList;

    public IReadOnlyList<float> CurrentDestinationProbabilityList => _currentDestinationProbabilityList;

    public IReadOnlyList<PatternSpawnPointData> ActivePatternSpawnPointDataList => _activePatternSpawnPointDataList;

    private static SpawnController? Spawner => SpawnController.Instance;

    /// <summary>Pool hook; the spawn controller sets the timer up with a pattern.</summary>
    public override void Setup()
    {
    }

    /// <summary>Pool hook; the timer returns itself when its pattern is done.</summary>
    public override void ReturnToPool()
    {
    }

    /// <summary>Plays the pattern of <paramref name="type"/> from the catalogue's pattern asset.</summary>
    public void Setup(PatternType type)
    {
        var asset = AssetController.Instance?.PatternAsset;
        PatternData? pattern = null;
        if (asset == null || !asset.PatternDictionary.TryGetValue(type, out pattern))
        {
            Debug.LogError("PatternSpawnTimer: the pattern asset has no " + type);
        }

        Play(type, pattern);
    }

    /// <summary>Records the places of <paramref name="data"/> without playing them.</summary>
    public void Setup(PatternType type, PatternData data)
    {
        _patternType = type;
        _activePatternSpawnPointDataList.Clear();
        foreach (var place in data.SpawnPointDataList)
        {
            _activePatternSpawnPointDataList.Add(place);
            foreach (var entity in place.PatternEntityDataList)
            {
                entity.IndicatorTimer -= entity.EntityDelay;
            }
        }
    }

    /// <summary>Starts every entity of <paramref name="pattern"/>; a pattern with nothing to place gives the timer back next frame.</summary>
    public void Play(PatternType type, PatternData? pattern)
    {
        _patternType = type;
        int points = Spawner?.SpawnPointCount ?? 0;
        Refill(_currentSpawnPointProbabilityList, points);
        Refill(_currentDestinationProbabilityList, points);
        Refill(_currentEntityTypeProbabilityList, SpawnTable.EntitySlotCount);
        _executingCoroutineCount = 0;
        _executedCoroutineCount = 0;
        _slots.Clear();
        double now = Time.GameTime;
        int frame = Time.FrameCount;
        if (pattern != null)
        {
            foreach (var place in pattern.SpawnPointDataList)
            {
                foreach (var entity in place.PatternEntityDataList)
                {
                    _slots.Add(new Slot { Place = place, Entity = entity, Stage = Stage.WaitingDelay, Since = now, Frame = frame });
                    _executingCoroutineCount++;
                }
            }
        }

        _emptyPattern = _executingCoroutineCount == 0;
    }

    protected override void Awake() => _chase = GetService<IChaseTarget>();

    protected override void OnEnable()
    {
        if (_firstEnable)
        {
            _firstEnable = false;
            _defaultSpawnPointProbabilityArray = new float[Spawner?.SpawnPointCount ?? 0];
            Array.Fill(_defaultSpawnPointProbabilityArray, 1f);
            _defaultEntityTypeProbabilityArray = new float[10];
            Array.Fill(_defaultEntityTypeProbabilityArray, 1f);
        }
    }

    protected override void OnDisable()
    {
        // Deactivation ends every pending entity; indicators already shown stay until their pool is cleared.
        _slots.Clear();
        _executingCoroutineCount = 0;
        _executedCoroutineCount = 0;
        _emptyPattern = false;
    }

    protected override void Update()
    {
        if ((_executingCoroutineCount != 0 && _executedCoroutineCount >= _executingCoroutineCount) || _emptyPattern)
        {
            _emptyPattern = false;
            PoolController.Instance?.ReturnPooledObject(DefaultType.PatternSpawnTimer, SceneObject);
            return;
        }

        double now = Time.GameTime;
        int frame = Time.FrameCount;
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (slot.Stage == Stage.Done || slot.Frame == frame)
            {
                continue;
            }

            Advance(ref slot, now, frame);
            _slots[i] = slot;
            if (!SceneObject.ActiveInHierarchy)
            {
                // A spawn cleared the pools and took this timer back with them.
                return;
            }
        }
    }

    private static void Refill(List<float> list, int count)
    {
        list.Clear();
        for (int i = 0; i < count; i++)
        {
            list.Add(1f);
        }
    }

    private static int Roulette(List<float> weights) => RandomExtension.FitnessProportionateSelection(weights);

    private static SceneObject? FindTarget(SceneObject? target, string? name)
        => target ?? (name != null && GameEngine.HasCurrent ? GameEngine.Current.Find(name) : null);

    private void Advance(ref Slot slot, double now, int frame)
    {
        var entity = slot.Entity;
        switch (slot.Stage)
        {
            case Stage.WaitingDelay:
                if (now - slot.Since < entity.EntityDelay)
                {
                    return;
                }

                slot.Position = GetSpawnPoint(slot.Place);
                if (entity.UseIndicator)
                {
                    slot.Indicator = CreateIndicator(entity, slot.Position);
                    slot.Stage = Stage.ShowingIndicator;
                    slot.Since = now;
                    slot.Frame = frame;
                    return;
                }

                SpawnEntity(entity, slot.Position);
                Finish(ref slot);
                return;
            case Stage.ShowingIndicator:
                if (now - slot.Since < entity.IndicatorDelay)
                {
                    return;
                }

                SpawnEntity(entity, slot.Position);
                slot.Stage = Stage.AfterSpawn;
                slot.Since = now;
                slot.Frame = frame;
                return;
            case Stage.AfterSpawn:
                if (now - slot.Since < entity.IndicatorDelayAfterSpawn)
                {
                    return;
                }

                if (slot.Indicator != null)
                {
                    PoolController.Instance?.ReturnPooledObject(entity.IndicatorObjectType, slot.Indicator);
                    slot.Indicator = null;
                }

                Finish(ref slot);
                return;
        }
    }

    private void Finish(ref Slot slot)
    {
        slot.Stage = Stage.Done;
        _executedCoroutineCount++;
    }

    /// <summary>The position of a place: an area draw, or a spawn place plus the place's offset.</summary>
    private Vector3 GetSpawnPoint(PatternSpawnPointData place)
    {
        var spawner = Spawner;
        if (spawner == null)
        {
            return Vector3.Zero;
        }

        if (place.PatternSpawnPointType == PatternSpawnPointType.SpawnPointArea)
        {
            return place.ExcludeSpawnPointArea
                ? spawner.GetSpawnPositionFromAreaWithExclusion(place.SpawnPointArea, place.ExcludingSpawnPointArea)
                : spawner.GetSpawnPositionFromArea(place.SpawnPointArea);
        }

        if (place.PatternSpawnPointType != PatternSpawnPointType.SpawnPoint)
        {
            return Vector3.Zero;
        }

        var offset = new Vector3(place.SpawnPointOffset, 0f);
        switch (place.SpawnPointType)
        {
            case EditorSpawnPointType.Player:
                return (_chase?.PlayerRoot?.Position ?? Vector3.Zero) + offset;
            case EditorSpawnPointType.Transform:
                return (FindTarget(place.TargetTransform, place.TargetName)?.Position ?? Vector3.Zero) + offset;
            case EditorSpawnPointType.AnySpawnPoint:
                if (place.ExcludingSpawnPointList == null)
                {
                    Debug.LogError(string.Format("{0}: Create Excluding Spawn Point List in Pattern Asset even if you are not excluding anything", _patternType));
                    return Vector3.Zero;
                }

                return spawner.GetSpawnPosition(GetRandomPlace(place.ExcludingSpawnPointList, _currentSpawnPointProbabilityList)) + offset;
            case EditorSpawnPointType.Position:
                return new Vector3(place.DestinationPosition + place.SpawnPointOffset, 0f);
            default:
                return place.SpawnPointType >= EditorSpawnPointType.SpawnPoint1 ? spawner.GetSpawnPosition(place.SpawnPointType) + offset : Vector3.Zero;
        }
    }

    private SceneObject? CreateIndicator(PatternEntityData entity, Vector3 position)
    {
        // The animals come from off the field; their warning stands on the field's edge where they will come in.
        if (Spawner is { IndicatorHalfSize: { X: > 0f, Y: > 0f } edge })
        {
            position = new Vector3(Math.Clamp(position.X, -edge.X, edge.X), Math.Clamp(position.Y, -edge.Y, edge.Y), position.Z);
        }

        var indicator = EntityPlacer.Put(PoolController.Instance?.GetPooledObject(entity.IndicatorObjectType), position, Spawner?.SpawnedEntityContainer);
        if (indicator != null)
        {
            entity.ActiveIndicatorGameObject = indicator;
        }

        return indicator;
    }

    private void SpawnEntity(PatternEntityData entity, Vector3 position)
    {
        var spawner = Spawner;
        if (spawner == null)
        {
            return;
        }

        var kind = entity.EntityType;
        if (kind == EditorEntityType.Any)
        {
            if (entity.ExcludingEntityList == null)
            {
                Debug.LogError(string.Format("{0}: Create Excluding Entity List in Pattern Asset even if you are not excluding anything", _patternType));
                return;
            }

            kind = GetRandomEntityType(entity.ExcludingEntityList);
        }

        var destination = entity.DestinationType;
        if (destination == EditorSpawnPointType.AnySpawnPoint)
        {
            if (entity.ExcludingDestinationList == null)
            {
                Debug.LogError(string.Format("{0}: Create Excluding Destination List in Pattern Asset even if you are not excluding anything", _patternType));
                return;
            }

            // Drawn even without a destination in use: it still uses up a destination weight.
            destination = GetRandomPlace(entity.ExcludingDestinationList, _currentDestinationProbabilityList);
        }

        position += new Vector3(entity.EntityPosition, 0f);
        if (!entity.UseDestination)
        {
            spawner.SpawnEntityGameObject(kind, position);
            return;
        }

        switch (entity.DestinationType)
        {
            case EditorSpawnPointType.Player:
                spawner.SpawnEntityGameObjectWithTransform(kind, position, _chase?.PlayerRoot);
                break;
            case EditorSpawnPointType.Position:
                spawner.SpawnEntityGameObjectWithDestination(kind, position, new Vector3(entity.DestinationPosition, 0f));
                break;
            case EditorSpawnPointType.Transform:
                // A spawn point lookup finds nothing for an object: the entry's own object is the destination.
                var target = FindTarget(entity.TargetTransform, entity.TargetName);
                spawner.SpawnEntityGameObjectWithDestination(kind, position, target?.Position ?? Vector3.Zero);
                break;
            default:
                var point = spawner.GetSpawnPointTransform(destination);
                spawner.SpawnEntityGameObjectWithDestination(kind, position, point?.Position ?? Vector3.Zero);
                break;
        }
    }

    /// <summary>A spawn point drawn by weight without replacement; excluded points weigh nothing.</summary>
    private static EditorSpawnPointType GetRandomPlace(List<EditorSpawnPointType> excluded, List<float> weights)
        => SpawnTable.PlaceAt(DrawSlot(excluded, weights, SpawnTable.PointNumber));

    private EditorEntityType GetRandomEntityType(List<EditorEntityType> excluded)
        => SpawnTable.Kind(DrawSlot(excluded, _currentEntityTypeProbabilityList, SpawnTable.EntitySlot));

    // A slot of the weights drawn without replacement: the excluded slots and then the drawn one weigh nothing after.
    private static int DrawSlot<T>(List<T> excluded, List<float> weights, Func<T, int> slotOf)
    {
        foreach (var e in excluded)
        {
            int n = slotOf(e);
            if (n >= 0 && n < weights.Count)
            {
                weights[n] = 0f;
            }
        }

        int index = Roulette(weights);
        if (index < weights.Count)
        {
            weights[index] = 0f;
        }

        return index;
    }

    private struct Slot
    {
        public PatternSpawnPointData Place;
        public PatternEntityData Entity;
        public Stage Stage;
        public double Since;
        public int Frame;
        public Vector3 Position;
        public SceneObject? Indicator;
    }
}
