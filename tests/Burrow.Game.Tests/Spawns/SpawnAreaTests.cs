/*
 * Checks how the spawn controller draws positions from circles, rectangles and rings, and from
 * named spawn points, in a headless scene that holds only that controller. Tests put shape data in
 * the controller's public lists, draw many positions and compare them with the geometry, with the
 * count in OverlapTestsRun and with the errors caught from the engine log. Where the outcome of
 * the overlap check has to be fixed, a test replaces the OverlapTest delegate before it draws.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Spawning;

namespace Burrow.Game.Tests.Spawns;

public sealed class SpawnAreaTests : IDisposable
{
    /// <summary>
    /// The seed fixes the random sequence, so the checks on shares and extremes give the same
    /// answer on every run.
    /// </summary>
    private readonly HeadlessHost _host = new(1.0 / 60.0, seed: 1234);
    private readonly List<(LogLevel Level, string Message)> _log = new();
    private SpawnController _spawner = null!;

    public SpawnAreaTests()
    {
        // Subscribed before the scene is registered and loaded, so messages logged during loading
        // are kept too. The scene callback fills _spawner, which is null until then.
        EngineLog.MessageLogged += OnLog;
        _host.Engine.RegisterScene("Areas", scene => _spawner = scene.CreateObject("SpawnController").AddComponent<SpawnController>());
        _host.Engine.LoadScene("Areas");
        _host.Step();
    }

    /// <summary>
    /// The first value is only a label for failure messages; the second selects the area list that
    /// is filled and drawn from.
    /// </summary>
    public static TheoryData<string, SpawnPointAreaType> Shapes => new()
    {
        { "circle", SpawnPointAreaType.Circle },
        { "rectangle", SpawnPointAreaType.Rectangle },
        { "ring", SpawnPointAreaType.Bounds },
    };

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance alive and go on
        // collecting the messages of later tests.
        EngineLog.MessageLogged -= OnLog;
        _host.Dispose();
    }

    [Fact]
    public void ACircleThatAllowsOverlapNeverRunsTheOverlapTest()
    {
        // AllowOverlap is left at its default, which permits overlap. The avoiding radius and
        // layers are filled in all the same, to show that they alone do not start the check.
        _spawner.SpawnPointAreaCircleList.Add(new SpawnPointAreaCircleData { Origin = new Vector2(3f, -2f), Radius = 2f, AvoidingRadius = 5f, AvoidingLayer = -1 });
        _spawner.OverlapTest = (_, _, _) => throw new InvalidOperationException("the overlap test ran");

        for (int i = 0; i < 2000; i++)
        {
            var p = _spawner.GetSpawnPositionFromArea(SpawnPointAreaType.Circle);
            // The distance is taken from the circle's own origin, with 1e-5 allowed for float
            // rounding at the rim.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(3f, -2f)) <= 2f + 1e-5f);
        }

        Assert.Equal(0, _spawner.OverlapTestsRun);
    }

    [Fact]
    public void OverlapAvoidanceKeepsPlacedObjectsApart()
    {
        // A candidate is refused when a circle of radius 1 around it meets a collider on the
        // pickups layer, the one bit set in the mask.
        _spawner.SpawnPointAreaRectangleList.Add(new SpawnPointAreaRectangleData
        {
            Width = 14f,
            Height = 14f,
            AllowOverlap = false,
            AvoidingLayer = 1 << PhysicsLayers.Pickups,
            AvoidingRadius = 1f,
        });

        var placed = new List<Vector2>();
        // Each coin gets its layer, position and collider before the next draw, because the check
        // can only find colliders that already exist. No frame is stepped in between, so a new
        // coin must be visible to the check at once.
        for (int i = 0; i < 25; i++)
        {
            var p = _spawner.GetSpawnPositionFromArea(SpawnPointAreaType.Rectangle);
            var coin = _host.Engine.ActiveScene!.CreateObject("Coin " + i);
            coin.Layer = PhysicsLayers.Pickups;
            coin.Position = p;
            coin.AddComponent<CircleCollider2D>().Radius = 0.4f;
            placed.Add(new Vector2(p.X, p.Y));
        }

        for (int a = 0; a < placed.Count; a++)
        {
            // Starting at a + 1 compares each pair once: 25 coins make 300 pairs.
            for (int b = a + 1; b < placed.Count; b++)
            {
                // The checked radius of 1 plus a coin's own radius of 0.4 puts the centres more
                // than 1.4 apart.
                Assert.True(Vector2.Distance(placed[a], placed[b]) > 1.4f, $"coins {a} and {b} overlap");
            }
        }

        // Each placement costs at least one overlap test, so a total above 25 proves that a
        // candidate was refused and drawn again.
        Assert.True(_spawner.OverlapTestsRun > placed.Count, "some draws were occupied and retried");
        Assert.DoesNotContain(_log, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AnAreaThatCanNeverFitStopsAtItsBoundAndSaysSo(string name, SpawnPointAreaType shape)
    {
        AddOccupiedArea(shape);
        // Reports each candidate as occupied, so only the loop bound can end the search.
        _spawner.OverlapTest = (_, _, _) => true;

        var p = _spawner.GetSpawnPositionFromArea(shape);

        // The search gives up after MaxLoopCount tests, logs one error and still returns a
        // position, so a caller cannot tell failure from the result alone.
        Assert.Equal(SpawnController.MaxLoopCount, _spawner.OverlapTestsRun);
        var error = Assert.Single(_log, l => l.Level == LogLevel.Error);
        Assert.StartsWith("Objects could not be not overlapped... Increase the", error.Message);
        Assert.True(_spawner.IsPositionInsideArea(shape, p), name + ": the last candidate is still from the area");
    }

    [Fact]
    public void ExclusionThatCanNeverSucceedStopsAfterTenThousandOverlapTests()
    {
        AddOccupiedArea(SpawnPointAreaType.Circle);
        // The circle of radius 1 lies wholly within this rectangle, which reaches 50 units each
        // way from the origin, so no candidate can ever satisfy the exclusion.
        _spawner.SpawnPointAreaRectangleList.Add(new SpawnPointAreaRectangleData { Width = 100f, Height = 100f });
        _spawner.OverlapTest = (_, _, _) => true;

        _spawner.GetSpawnPositionFromAreaWithExclusion(SpawnPointAreaType.Circle, SpawnPointAreaType.Rectangle);

        // The exclusion loop runs MaxLoopCount times, and each round makes a full area draw that
        // uses up its own MaxLoopCount tests: 100 x 100 = 10,000.
        Assert.Equal(SpawnController.MaxLoopCount * SpawnController.MaxLoopCount, _spawner.OverlapTestsRun);
        var errors = _log.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // Each of the 100 rounds logs the area draw's own error, and the exclusion adds two
        // closing ones, which is why the last two entries are read from the end.
        Assert.Equal(102, errors.Count);
        Assert.Equal("Could not get spawn position from area with exclusion... check areas using this function", errors[^2]);
        Assert.Equal("Tried to spawn on: Circle but could not exclude it from: Rectangle", errors[^1]);
    }

    [Fact]
    public void ExclusionWithTheSameShapeOnBothSidesNamesThePatternAndGivesTheOrigin()
    {
        AddOccupiedArea(SpawnPointAreaType.Rectangle);

        // Excluding a shape from itself leaves nowhere to spawn, so the call logs one error and
        // returns the zero vector. The message begins with Pattern1 although no pattern is played
        // here.
        var p = _spawner.GetSpawnPositionFromAreaWithExclusion(SpawnPointAreaType.Rectangle, SpawnPointAreaType.Rectangle);

        Assert.Equal(Vector3.Zero, p);
        var error = Assert.Single(_log, l => l.Level == LogLevel.Error);
        Assert.Equal("Pattern1: Spawn Point Area is same as Excluding Spawn Point Area... Change Excluding Spawn Point Area in Pattern Asset", error.Message);
    }

    /// <summary>
    /// 20,000 seeded draws per shape: every one lies inside its shape, and the share of draws in each part is what the
    /// drawing rule gives. Rings: half the draws on the side bands (all of them when the heights meet, none when the
    /// widths do), and a side band's draws miss the corners in the share inner height / outer height, so the corner-free
    /// left band of a 10 x 8 ring around 4 x 4 holds 0.5 x 0.5 x 4/8 = 0.125 and the top band 0.5 x 0.5 x 4/10 = 0.1.
    /// </summary>
    [Theory]
    [InlineData("rectangle 4x6 at (2,-1): quarters", SpawnPointAreaType.Rectangle, 2f, -1f, 4f, 6f, 0f, 0f, 0.25, 0.25, 0.25, 0.25)]
    [InlineData("ring 10x8 around 4x4: left, right, top, bottom bands", SpawnPointAreaType.Bounds, 0f, 0f, 10f, 8f, 4f, 4f, 0.125, 0.125, 0.1, 0.1)]
    [InlineData("ring with equal heights: side bands only", SpawnPointAreaType.Bounds, 1f, 1f, 10f, 6f, 4f, 6f, 0.5, 0.5, 0.0, 0.0)]
    [InlineData("ring with equal widths: top and bottom only", SpawnPointAreaType.Bounds, 0f, 0f, 6f, 10f, 6f, 4f, 0.0, 0.0, 0.5, 0.5)]
    public void DrawsStayInsideTheirShapeInTheExpectedShares(
        string name, SpawnPointAreaType shape, float ox, float oy, float w, float h, float iw, float ih,
        double left, double right, double top, double bottom)
    {
        var origin = new Vector2(ox, oy);
        // The inner sizes matter only to the ring; the rectangle row passes 0 for both and they go
        // unused.
        if (shape == SpawnPointAreaType.Rectangle)
        {
            _spawner.SpawnPointAreaRectangleList.Add(new SpawnPointAreaRectangleData { Origin = origin, Width = w, Height = h });
        }
        else
        {
            _spawner.SpawnPointAreaBoundsList.Add(new SpawnPointAreaBoundsData
            {
                Origin = origin,
                OuterBoundsWidth = w,
                OuterBoundsHeight = h,
                InnerBoundsWidth = iw,
                InnerBoundsHeight = ih,
            });
        }

        const int draws = 20_000;
        // For a ring these count the left, right, top and bottom bands; for a rectangle the same
        // four hold its quarters.
        int l = 0, r = 0, t = 0, b = 0;
        for (int i = 0; i < draws; i++)
        {
            var p3 = _spawner.GetSpawnPositionFromArea(shape);
            // Taking off the origin centres the shape on zero, so the limits below are plain half
            // sizes.
            var p = new Vector2(p3.X, p3.Y) - origin;
            Assert.InRange(p.X, (-w / 2f) - 1e-4f, (w / 2f) + 1e-4f);
            Assert.InRange(p.Y, (-h / 2f) - 1e-4f, (h / 2f) + 1e-4f);
            if (shape == SpawnPointAreaType.Rectangle)
            {
                // Quarters: left/right of the centre and above/below it, counted as left-top, right-top, left-bottom, right-bottom.
                if (p.X < 0 && p.Y >= 0) { l++; }
                else if (p.X >= 0 && p.Y >= 0) { r++; }
                else if (p.X < 0) { t++; }
                else { b++; }

                // A rectangle has no hole, so the ring checks below do not apply to it.
                continue;
            }

            // Both comparisons are strict, so a draw exactly on the inner edge is accepted here.
            Assert.False(Math.Abs(p.X) < iw / 2f && Math.Abs(p.Y) < ih / 2f, $"{name}: ({p.X}, {p.Y}) is inside the hole of the ring");
            // Only draws level with the hole count for a side band. Corner draws match neither
            // branch and are left out, so the shares of the 10 x 8 ring add up to 0.45, not 1.
            if (Math.Abs(p.X) >= iw / 2f && Math.Abs(p.Y) < ih / 2f)
            {
                if (p.X < 0) { l++; } else { r++; }
            }
            else if (Math.Abs(p.Y) >= ih / 2f && Math.Abs(p.X) < iw / 2f)
            {
                if (p.Y > 0) { t++; } else { b++; }
            }
        }

        AssertShare(name, left, l, draws);
        AssertShare(name, right, r, draws);
        AssertShare(name, top, t, draws);
        AssertShare(name, bottom, b, draws);
    }

    [Fact]
    public void InsideTestsCountEdgesAsTheRulesSay()
    {
        _spawner.SpawnPointAreaCircleList.Add(new SpawnPointAreaCircleData { Radius = 2f });
        _spawner.SpawnPointAreaRectangleList.Add(new SpawnPointAreaRectangleData { Width = 4f, Height = 2f });
        _spawner.SpawnPointAreaBoundsList.Add(new SpawnPointAreaBoundsData { OuterBoundsWidth = 10f, OuterBoundsHeight = 10f, InnerBoundsWidth = 4f, InnerBoundsHeight = 4f });

        // Circle and rectangle include their edges. The rectangle's half sizes are 2 and 1, so (2,
        // -1) is its corner and still counts as inside.
        Assert.True(_spawner.IsPositionInsideArea(SpawnPointAreaType.Circle, new Vector3(2f, 0f, 0f)));
        Assert.False(_spawner.IsPositionInsideArea(SpawnPointAreaType.Circle, new Vector3(2.01f, 0f, 0f)));
        Assert.True(_spawner.IsPositionInsideArea(SpawnPointAreaType.Rectangle, new Vector3(2f, -1f, 0f)));
        Assert.False(_spawner.IsPositionInsideArea(SpawnPointAreaType.Rectangle, new Vector3(2f, -1.01f, 0f)));
        // The inner half size is 2, so this point lies exactly on the hole's edge, which belongs
        // to the hole; the outer edge at 5 belongs to the ring.
        Assert.False(_spawner.IsPositionInsideArea(SpawnPointAreaType.Bounds, new Vector3(2f, 0f, 0f)), "the inner edge is outside the ring");
        Assert.True(_spawner.IsPositionInsideArea(SpawnPointAreaType.Bounds, new Vector3(5f, 5f, 0f)), "the outer edge is inside");
        Assert.False(_spawner.IsPositionInsideArea(SpawnPointAreaType.Bounds, new Vector3(5.01f, 0f, 0f)));

        // Every area of the shape must hold the point.
        _spawner.SpawnPointAreaCircleList.Add(new SpawnPointAreaCircleData { Origin = new Vector2(10f, 0f), Radius = 2f });
        // The point is 1 from the first centre but 9 from the second, outside that radius of 2, so
        // the answer is false.
        Assert.False(_spawner.IsPositionInsideArea(SpawnPointAreaType.Circle, new Vector3(1f, 0f, 0f)));
        _spawner.SpawnPointAreaCircleList.Clear();
        Assert.True(_spawner.IsPositionInsideArea(SpawnPointAreaType.Circle, new Vector3(99f, 0f, 0f)), "an empty list holds everything");
    }

    [Fact]
    public void SpawnPointsScatterUpToTheirHighRadiusAndDuplicatesResolveFirstOrLast()
    {
        var scene = _host.Engine.ActiveScene!;
        var a = scene.CreateObject("A");
        a.Position = new Vector3(5f, 5f, 0f);
        var b = scene.CreateObject("B");
        b.Position = new Vector3(-5f, 0f, 0f);
        // Both entries share one type but have different objects and places, so the result of a
        // lookup shows which of the two it chose.
        _spawner.SpawnPointDataList.Add(new SpawnPointData(SpawnPointType.SpawnPoint3, a) { SpawnpointRadiusRange = new Vector2(2f, 3f) });
        _spawner.SpawnPointDataList.Add(new SpawnPointData(SpawnPointType.SpawnPoint3, b));

        float nearest = float.MaxValue, farthest = 0f;
        for (int i = 0; i < 3000; i++)
        {
            // Random positions come from the first entry, A, so the distance is measured from (5,
            // 5).
            var p = _spawner.GetSpawnPosition(EditorSpawnPointType.SpawnPoint3);
            float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(5f, 5f));
            nearest = Math.Min(nearest, d);
            farthest = Math.Max(farthest, d);
        }

        // A's range is 2 to 3, yet draws come closer than 1: only the high value limits the
        // scatter.
        Assert.True(nearest < 1f, "the low radius keeps nothing away from the centre");
        Assert.InRange(farthest, 2.5f, 3f + 1e-5f);
        // The transform and vector lookups return the last entry of a type, B, unlike the random
        // position above, which uses the first.
        Assert.Same(b, _spawner.GetSpawnPointTransform(EditorSpawnPointType.SpawnPoint3));
        Assert.Equal(new Vector2(-5f, 0f), _spawner.GetSpawnPointVector(SpawnPointType.SpawnPoint3));
        // A place with no entry gives the zero vector as a position but null as a transform, so
        // callers of the transform lookup must handle null.
        Assert.Equal(Vector3.Zero, _spawner.GetSpawnPosition(EditorSpawnPointType.Player));
        Assert.Null(_spawner.GetSpawnPointTransform(EditorSpawnPointType.SpawnPoint4));

        // The world state machine names points by their own number: 3 is "SpawnPoint3".
        var world = (ISpawnPositions)_spawner;
        // The result lies within 3 of A, so this lookup by number also uses the first entry and
        // its scatter.
        Assert.True(Vector3.Distance(world.GetSpawnPosition(3), a.Position) <= 3f + 1e-5f);

        var added = _spawner.AddSpawnpoint(new Vector2(1f, 2f));
        // The list already holds two entries, both SpawnPoint3, yet the new one becomes
        // SpawnPoint1, so its type does not come from the list's length.
        Assert.Equal(SpawnPointType.SpawnPoint1, added.SpawnPointType);
        Assert.Equal("Spawnpoint (1)", added.SpawnPointTransform.Name);
    }

    /// <summary>
    /// For 20,000 draws at a share of 0.5 the standard deviation is about 0.0035, so a tolerance of
    /// 0.02 is more than five of them and still catches a band drawn at the wrong rate.
    /// </summary>
    private static void AssertShare(string name, double expected, int count, int total)
    {
        double share = (double)count / total;
        Assert.True(Math.Abs(share - expected) < 0.02, $"{name}: share {share:F3}, expected {expected:F3}");
    }

    /// <summary>
    /// Adds one small area centred on the default origin that forbids overlap, so draws have to
    /// consult OverlapTest. Nothing is placed in it: the calling test makes it occupied by
    /// replacing that delegate.
    /// </summary>
    private void AddOccupiedArea(SpawnPointAreaType shape)
    {
        switch (shape)
        {
            case SpawnPointAreaType.Circle:
                _spawner.SpawnPointAreaCircleList.Add(new SpawnPointAreaCircleData { Radius = 1f, AllowOverlap = false, AvoidingRadius = 1f, AvoidingLayer = -1 });
                break;
            case SpawnPointAreaType.Rectangle:
                _spawner.SpawnPointAreaRectangleList.Add(new SpawnPointAreaRectangleData { Width = 2f, Height = 2f, AllowOverlap = false, AvoidingRadius = 1f, AvoidingLayer = -1 });
                break;
            default:
                _spawner.SpawnPointAreaBoundsList.Add(new SpawnPointAreaBoundsData { OuterBoundsWidth = 4f, OuterBoundsHeight = 4f, AllowOverlap = false, AvoidingRadius = 1f, AvoidingLayer = -1 });
                break;
        }
    }

    private void OnLog(LogLevel level, string message, string stack) => _log.Add((level, message));
}
