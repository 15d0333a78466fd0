/*
 * Plays spawn patterns through a pooled pattern timer in a seeded headless game and checks what
 * appears, where and on which frame. Tests build pattern data with small helpers and pass it to
 * Play, which installs it as the current pattern asset, takes a timer from the pool and sets it
 * up. They then step the host and read the pool counts, the timer's ExecutedCount and the captured
 * log. A timer counts its finished entities and goes back to its pool one frame after the last, so
 * the number of steps before an assertion matters.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Game.Assets;
using Burrow.Game.Behaviour;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Spawning;

namespace Burrow.Game.Tests.Spawns;

public sealed class PatternTimerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so pools, clock and log start fresh,
    /// and the fixed seed makes the random draws repeatable.
    /// </summary>
    private readonly SpawnRig _rig = new(seed: 5);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void AnEntityShowsItsIndicatorAtItsDelayComesAfterItAndTheIndicatorGoesLast()
    {
        // Delay 1 s, indicator 2 s before the spawn, 0.5 s after it: indicator at 1 s, deer at 3 s, indicator gone at 3.5 s.
        var entity = new PatternEntityData
        {
            EntityType = EditorEntityType.Deer,
            EntityDelay = 1f,
            UseIndicator = true,
            IndicatorDelay = 2f,
            IndicatorDelayAfterSpawn = 0.5f,
            UseDestination = true,
            DestinationType = EditorSpawnPointType.Position,
            DestinationPosition = new Vector2(0f, -2f),
        };
        var timer = Play(Pattern(At(new Vector2(1f, 2f), entity)));

        var seen = new Dictionary<string, double>();
        // Read after the timer is set up and before the first step, so that t counts from the
        // moment the delays start.
        double start = Time.GameTime;
        bool returned = false;
        // 300 frames at 60 per second are 5 s, enough for the 3.5 s sequence, and the cap ends the
        // loop if the timer never returns.
        for (int frame = 0; frame < 300 && !returned; frame++)
        {
            _rig.Host.Step();
            double t = Time.GameTime - start;
            Note(seen, "indicator", _rig.InUse(ObjectType.Indicator) == 1, t);
            Note(seen, "deer", _rig.InUse(ObjectType.Deer) == 1, t);
            // The indicator count is also 0 before it first appears, so "gone" only means
            // something once it has been seen.
            if (seen.ContainsKey("indicator") && _rig.InUse(ObjectType.Indicator) == 0)
            {
                Note(seen, "indicator gone", true, t);
            }

            if (timer.ExecutedCount == 1)
            {
                Note(seen, "counted", true, t);
            }

            returned = !timer.SceneObject.ActiveInHierarchy;
            Note(seen, "returned", returned, t);
        }

        const double frame60 = 1.0 / 60.0;
        // A delay can only end on a frame, so an event due at 1 s may show up to one frame late,
        // at 1.0167 s at most; 1e-9 absorbs the rounding of the summed frame times.
        Assert.InRange(seen["indicator"], 1.0, 1.0 + frame60 + 1e-9);
        Assert.InRange(seen["deer"], 3.0, 3.0 + frame60 + 1e-9);
        Assert.InRange(seen["indicator gone"], 3.5, 3.5 + frame60 + 1e-9);
        // Exact equality holds because both notes store the same t, taken once in the frame where
        // both became true.
        Assert.Equal(seen["indicator gone"], seen["counted"]);
        Assert.Equal(seen["counted"] + frame60, seen["returned"], 6);
        var deer = Assert.Single(_rig.Active(ObjectType.Deer));
        // The deer outlives its timer: it hangs under the spawner's container, while the timer is
        // back under its own pool's container.
        Assert.Same(_rig.Spawner.SpawnedEntityContainer, deer.Parent);
        Assert.Same(_rig.Pool.DefaultPools[DefaultType.PatternSpawnTimer].ContainerTransform, timer.SceneObject.Parent);
    }

    [Fact]
    public void ATimerOfThreeEntitiesReturnsTheFrameAfterTheLastAndAnEmptyPatternReturnsAtOnce()
    {
        var place = At(new Vector2(0f, 0f), Mouse(0f), Mouse(0.5f), Mouse(0.25f));
        var timer = Play(Pattern(place));

        _rig.Host.StepUntil(() => timer.ExecutedCount == 3);
        // The frame that finishes the third entity leaves the timer active; the next step sends it
        // back.
        Assert.True(timer.SceneObject.ActiveInHierarchy);
        Assert.Equal(3, _rig.InUse(ObjectType.Mouse));
        _rig.Host.Step();
        Assert.False(timer.SceneObject.ActiveInHierarchy);

        var empty = Play(new PatternData());
        _rig.Host.Step();
        Assert.False(empty.SceneObject.ActiveInHierarchy, "a pattern with nothing to place must not hold its timer for ever");
    }

    [Fact]
    public void AnySpawnPointDrawsWithoutReplacementAndHonoursItsExclusions()
    {
        // Everything but points 3, 12 and 40 excluded, and 3 named twice: three mice land on 12 and 40, then point 1 (all weights spent).
        var excluded = Enumerable.Range(1, 50).Where(n => n is not 12 and not 40).Select(n => (EditorSpawnPointType)(n + 3)).ToList();
        // Player is not one of the numbered points, and having it in the list leaves the expected
        // points unchanged. The cast above turns point n into the value n + 3, so 1 becomes 4 and
        // 50 becomes 53.
        excluded.Add(EditorSpawnPointType.Player);
        var place = new PatternSpawnPointData
        {
            SpawnPointType = EditorSpawnPointType.AnySpawnPoint,
            ExcludingSpawnPointList = excluded,
            PatternEntityDataList = [Mouse(0f), Mouse(0f), Mouse(0f)],
        };
        Play(Pattern(place));
        _rig.Host.Step(3);

        // A mouse may be scattered a little off its point, so its position is traced back to the
        // nearest one; sorting removes the random order of the draws.
        var near = _rig.Active(ObjectType.Mouse).Select(m => NearestPoint(m.Position)).OrderBy(n => n).ToList();
        Assert.Equal([1, 12, 40], near);
    }

    [Fact]
    public void AnyEntityDrawsOnlyKindsNotExcluded()
    {
        var place = At(new Vector2(0f, 0f));
        // The four entries carry equal lists of 6 exclusions, which leaves 4 of the 10 kinds.
        // Independent draws would give four different kinds only 24 times in 256, so getting one
        // of each depends on drawing without replacement across the entries.
        for (int i = 0; i < 4; i++)
        {
            place.PatternEntityDataList.Add(new PatternEntityData
            {
                EntityType = EditorEntityType.Any,
                ExcludingEntityList = [EditorEntityType.Cougar, EditorEntityType.Mouse, EditorEntityType.Coin, EditorEntityType.Hole, EditorEntityType.Cheese, EditorEntityType.Bear],
            });
        }

        Play(Pattern(place));
        _rig.Host.Step(2);

        // Four entities, four kinds left, each drawn once.
        foreach (var kind in new[] { ObjectType.Gorilla, ObjectType.Elephant, ObjectType.Deer, ObjectType.Giraffe })
        {
            Assert.Equal(1, _rig.InUse(kind));
        }
    }

    [Fact]
    public void MissingExclusionListsAreReportedWithThePatternsName()
    {
        // This place leaves its spawn point exclusions unset, and the entity on the next line has
        // a null list, so one play covers both errors.
        var place = new PatternSpawnPointData { SpawnPointType = EditorSpawnPointType.AnySpawnPoint, PatternEntityDataList = [Mouse(0f)] };
        var any = At(Vector2.One, new PatternEntityData { EntityType = EditorEntityType.Any, ExcludingEntityList = null });
        var timer = Play(Pattern(place, any), PatternType.Pattern7);
        _rig.Host.Step();

        Assert.Contains(_rig.Log, l => l.Level == LogLevel.Error && l.Message == "Pattern7: Create Excluding Spawn Point List in Pattern Asset even if you are not excluding anything");
        Assert.Contains(_rig.Log, l => l.Level == LogLevel.Error && l.Message == "Pattern7: Create Excluding Entity List in Pattern Asset even if you are not excluding anything");
        // The place without a list falls back to the world origin and its mouse still spawns
        // there.
        var mouse = Assert.Single(_rig.Active(ObjectType.Mouse));
        Assert.Equal(Vector3.Zero, mouse.Position);
        // Both failed steps must be counted, or the timer would wait for a total it never reaches
        // and stay out of its pool.
        Assert.Equal(2, timer.ExecutedCount);
        _rig.Host.Step();
        Assert.False(timer.SceneObject.ActiveInHierarchy, "the failed steps still finish and count");
    }

    [Fact]
    public void APlacesOffsetAppliesToSpawnPointsButNotToAreas()
    {
        // The offset is added to the position: (1, 1) + (0.5, -0.5) gives the (1.5, 0.5) looked
        // for below.
        var point = new PatternSpawnPointData { SpawnPointType = EditorSpawnPointType.Position, DestinationPosition = new Vector2(1f, 1f), SpawnPointOffset = new Vector2(0.5f, -0.5f), PatternEntityDataList = [Mouse(0f)] };
        var area = new PatternSpawnPointData { PatternSpawnPointType = PatternSpawnPointType.SpawnPointArea, SpawnPointArea = SpawnPointAreaType.Circle, SpawnPointOffset = new Vector2(50f, 50f), PatternEntityDataList = [Mouse(0f)] };
        Play(Pattern(point, area));
        _rig.Host.Step(2);

        var positions = _rig.Active(ObjectType.Mouse).Select(m => m.Position).ToList();
        Assert.Contains(new Vector3(1.5f, 0.5f, 0f), positions);
        Assert.Contains(positions, p => p.Length() < 10f);
    }

    /// <summary>
    /// Keeps only the first time a condition held; later calls with the same name change nothing,
    /// so it can be called every frame.
    /// </summary>
    private static void Note(Dictionary<string, double> seen, string what, bool now, double t)
    {
        if (now && !seen.ContainsKey(what))
        {
            seen[what] = t;
        }
    }

    private static PatternEntityData Mouse(float delay) => new() { EntityType = EditorEntityType.Mouse, EntityDelay = delay };

    /// <summary>
    /// The entities are copied into a new list, so a test can start with none and add to the place
    /// afterwards.
    /// </summary>
    private static PatternSpawnPointData At(Vector2 p, params PatternEntityData[] entities)
        => new() { SpawnPointType = EditorSpawnPointType.Position, DestinationPosition = p, PatternEntityDataList = [.. entities] };

    private static PatternData Pattern(params PatternSpawnPointData[] places) => new() { SpawnPointDataList = [.. places] };

    /// <summary>
    /// Orders the spawner's points by distance and turns the closest one's zero-based type into the
    /// number used in its name, so SpawnPoint1, value 0, gives 1.
    /// </summary>
    private int NearestPoint(Vector3 p)
        => _rig.Spawner.SpawnPointDataList.OrderBy(d => Vector3.Distance(d.SpawnPointTransform.Position, p)).First().SpawnPointType switch { var t => (int)t + 1 };

    /// <summary>
    /// Fills the keys from 0 up to the wanted one with empty patterns and puts the real pattern at
    /// the last, so key value k gives k + 1 entries.
    /// </summary>
    private PatternSpawnTimer Play(PatternData pattern, PatternType key = PatternType.Pattern1)
    {
        var asset = new PatternAsset();
        for (int i = 0; i <= (int)key; i++)
        {
            asset.PatternDictionary.Add((PatternType)i, i == (int)key ? pattern : new PatternData());
        }

        // Must happen before Setup, which receives only the key and not the pattern itself. It
        // replaces the whole asset the game had loaded.
        AssetController.Instance!.PatternAsset = asset;
        var obj = _rig.Pool.GetPooledObject(DefaultType.PatternSpawnTimer)!;
        obj.SetParent(_rig.Spawner.PatternSpawnTimerContainer, worldPositionStays: false);
        obj.SetActive(true);
        var timer = obj.GetComponent<PatternSpawnTimer>()!;
        timer.Setup(key);
        return timer;
    }
}
