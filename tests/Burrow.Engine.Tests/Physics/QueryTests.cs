/*
 * Checks rays, circle overlaps and trigger contacts against hand-placed shapes, and then against
 * large random scenes. The hand-placed tests use sizes and positions whose hit points are easy to
 * work out. The random ones compare the fast queries with slower references: the grid with a loop
 * over the colliders, RaycastHitsOther with Raycast, and the fan with single rays. Their
 * generators have fixed seeds, so the order of the random draws is part of each scene, and adding
 * or moving a draw changes what follows. Flags such as QueriesStartInColliders are static and are
 * set after the host is created.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Engine.Tests.Support;

namespace Burrow.Engine.Tests.Physics;

/// <summary>Ray casts and circle overlap tests: hits, order, layer masks, start-inside rule, current transforms.</summary>
public class QueryTests
{
    [Fact]
    public void RayReportsNearestHitWithPointNormalDistanceAndFraction()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        // A 2 × 2 box centred at x = 5 has its left face at x = 4, the number the checks below
        // rely on.
        var near = ShapeCase.Box(2, 2, 5, 0).Build(scene, "Near");
        ShapeCase.Circle(1, 10, 0).Build(scene, "Far");

        // The direction has length 3, yet the distance comes back as 4: directions are normalised
        // and the length argument is in world units. The fraction is 4 / 20 = 0.2.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(3, 0), 20f);

        Assert.True(hit);
        Assert.Same(near, hit.Collider);
        AssertClose(new Vector2(4, 0), hit.Point);
        AssertClose(new Vector2(-1, 0), hit.Normal);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(0.2f, hit.Fraction, 4);

        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 3.9f));
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 4f)); // just reaching the surface hits
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX, 100f));
        // A zero direction, a negative length or a NaN origin gives no hit instead of an
        // exception.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 100f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, -1f));
        Assert.False(Physics2D.Raycast(new Vector2(float.NaN, 0), Vector2.UnitX, 100f));
        Assert.Same(near, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider); // unlimited length
    }

    [Fact]
    public void RayNormalsOnTurnedBoxCapsuleAndCircle()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        // Turned by 45°, the square stands on a corner, so its lower-left face has the normal (-1,
        // -1) / √2.
        ShapeCase.Box(2, 2, 0, 5, 45).Build(scene, "Diamond");
        // The capsule is built upright, 1 wide and 4 high; the 90° turn is what lays it along x.
        ShapeCase.Capsule(1, 4, 5, 0, 90).Build(scene, "Log");
        ShapeCase.Circle(1, -5, 0).Build(scene, "Ball");

        // Diamond's lower-left face, hit from below-left.
        var d = Physics2D.Raycast(new Vector2(-2, 3), new Vector2(1, 1), 10f);
        AssertClose(Vector2.Normalize(new Vector2(-1, -1)), d.Normal);

        // Capsule lying along x from 3 to 7 (radius 0.5, ends included): its round left end faces the origin.
        var c = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f);
        Assert.Equal(3f, c.Distance, 4);
        AssertClose(-Vector2.UnitX, c.Normal);
        // Coming from below, the ray meets the straight side at y = -0.5, which is 2.5 above its
        // start at y = -3.
        var side = Physics2D.Raycast(new Vector2(5, -3), Vector2.UnitY, 10f);
        Assert.Equal(2.5f, side.Distance, 4);
        AssertClose(-Vector2.UnitY, side.Normal);

        var b = Physics2D.Raycast(new Vector2(-5, 3), -Vector2.UnitY, 10f);
        AssertClose(new Vector2(-5, 1), b.Point);
        AssertClose(Vector2.UnitY, b.Normal);
    }

    [Fact]
    public void RaycastAllSortsByDistanceAndMaskFilters()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var results = new List<RaycastHit2D>();
        // Built in the order far, near, middle, so that a result in creation order would fail the
        // sorting check.
        var c3 = ShapeCase.Circle(0.5f, 9, 0).Build(scene, "C3");
        var c1 = ShapeCase.Circle(0.5f, 3, 0).Build(scene, "C1");
        var c2 = ShapeCase.Box(1, 1, 6, 0).Build(scene, "C2");
        c2.SceneObject.Layer = TestLayers.Animals;

        // A mask of -1 has all bits set and so accepts every layer.
        Assert.Equal(3, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 100f, -1, results));
        Assert.Equal(new[] { c1, c2, c3 }, results.Select(h => h.Collider));

        int animals = LayerMask.GetMask("Animals");
        // The list is refilled and not appended to: after three hits it holds the single one that
        // passes the mask.
        Assert.Equal(1, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 100f, animals, results));
        Assert.Same(c2, results[0].Collider);
        Assert.Same(c2, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100f, animals).Collider);
        // A layer changed after the object was built counts in the next query, with no step
        // between.
        c1.SceneObject.Layer = TestLayers.Mice;
        // Inverting the mask leaves out the mice, so the nearest collider, C1, is passed over and
        // C2 behind it is returned.
        Assert.Same(c2, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100f, ~LayerMask.GetMask("Mice")).Collider);
        Assert.Same(c1, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100f, LayerMask.GetMask("Mice")).Collider);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100f, LayerMask.GetMask("Holes")));
        // The far circle starts at 9 - 0.5 = 8.5, beyond the length of 7, so two hits remain.
        Assert.Equal(2, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 7f, -1, results));
    }

    [Fact]
    public void RayStartingInsideAColliderIgnoresItUnlessAsked()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var self = ShapeCase.Circle(1, 0, 0).Build(scene, "Self");
        var other = ShapeCase.Circle(0.5f, 3, 0).Build(scene, "Other");

        // By default a collider that contains the ray's start is left out, and the ray goes on to
        // the next one.
        Assert.Same(other, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 5f).Collider);

        Physics2D.QueriesStartInColliders = true;
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 5f);
        Assert.Same(self, hit.Collider);
        // With the flag on, the containing collider is hit at the start itself: distance 0, and
        // the point equal to the origin.
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(Vector2.Zero, hit.Point);
    }

    [Fact]
    public void OverlapCircleFindsTouchingShapesAndHonoursTheMask()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var results = new List<Collider2D>();
        var hole = ShapeCase.Circle(1, 0, 0).Build(scene, "Hole");
        hole.SceneObject.Layer = TestLayers.Holes;
        var coin = ShapeCase.Box(1, 1, 3, 0).Build(scene, "Coin");
        coin.SceneObject.Layer = TestLayers.Pickups;

        // The coin's right face is at 3 + 0.5 = 3.5, exactly where the circle's left edge lies:
        // 4.5 - 1. Moving the circle 0.001 further away, as in the next check, loses the contact.
        Assert.Same(coin, Physics2D.OverlapCircle(new Vector2(4.5f, 0), 1f)); // touching the face counts
        Assert.Null(Physics2D.OverlapCircle(new Vector2(4.501f, 0), 1f));
        Assert.Same(hole, Physics2D.OverlapCircle(new Vector2(0.2f, 0.1f), 0.1f)); // inside counts
        // This circle spans x from 0.5 to 2.5: it cuts into the hole, which reaches 1, and just
        // touches the coin's left face at 2.5.
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(1.5f, 0), 1f, -1, results));
        Assert.Equal(1, Physics2D.OverlapCircleAll(new Vector2(1.5f, 0), 1f, LayerMask.GetMask("Pickups"), results));
        Assert.Same(coin, results[0]);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.5f, 0), 1f, LayerMask.GetMask("Animals", "Mice")));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.5f, 0), float.NaN));
        // A point exactly on the edge counts as inside.
        Assert.Same(hole, Physics2D.OverlapPoint(new Vector2(1, 0)));
    }

    [Fact]
    public void QueriesSeeMovedTurnedAndSwitchedObjectsWithoutAStep()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var box = ShapeCase.Box(4, 0.5f, 0, 0).Build(scene, "Plank");
        // The step gives physics a chance to register the plank at its first place, so the checks
        // below would catch a stale entry.
        host.Step();

        box.SceneObject.Position2D = new Vector2(20, 0);
        Assert.Equal(new Vector2(20, 0), box.Bounds.Center); // reading the bounds must not hide the move from the grid
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 0.5f));
        Assert.Same(box, Physics2D.OverlapCircle(new Vector2(20, 0), 0.5f));

        // The plank now stands upright: it reaches 2 up and down from its centre but only 0.25 to
        // each side. A circle at y = 1.9 therefore touches it, and one at x = 21.9 does not.
        box.SceneObject.RotationZDegrees = 90;
        Assert.Same(box, Physics2D.OverlapCircle(new Vector2(20, 1.9f), 0.05f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(21.9f, 0), 0.05f));

        var parent = scene.CreateObject("Parent");
        box.SceneObject.SetParent(parent);
        // Moves the plank without writing to its own position, so a query has to notice changes
        // made through a parent too.
        parent.Position2D = new Vector2(-5, 0);
        Assert.Same(box, Physics2D.Raycast(new Vector2(-10, 0), Vector2.UnitX, 100f).Collider);

        box.Enabled = false;
        Assert.False(Physics2D.Raycast(new Vector2(-10, 0), Vector2.UnitX, 100f));
        box.Enabled = true;
        Assert.True(Physics2D.Raycast(new Vector2(-10, 0), Vector2.UnitX, 100f));

        // A move that stays within the same grid cells.
        var pebble = ShapeCase.Circle(0.1f, 30.3f, 30.5f).Build(scene, "Pebble");
        host.Step();
        var down = new Vector2(30.75f, 31f);
        // The ray runs down at x = 30.75 while the pebble covers 30.2 to 30.4, so it misses. After
        // the move to 30.7 the pebble covers 30.6 to 30.8 and is hit.
        Assert.False(Physics2D.RaycastHitsOther(down, -Vector2.UnitY, 2f, -1));
        pebble.SceneObject.Position2D = new Vector2(30.7f, 30.5f);
        Assert.Same(pebble, Physics2D.Raycast(down, -Vector2.UnitY, 2f).Collider);
        Assert.True(Physics2D.RaycastHitsOther(down, -Vector2.UnitY, 2f, -1));
        pebble.SceneObject.Position2D = new Vector2(30.3f, 30.5f);
        Assert.False(Physics2D.Raycast(down, -Vector2.UnitY, 2f));
    }

    [Fact]
    public void ShapesLargerThanTheGridLimitAreStillFound()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var wall = ShapeCase.Box(200, 200, 0, 0).Build(scene, "Field", "Exit");
        // The circle's centre lies 0.1 inside the wall's edge at x = 100, so the two overlap from
        // the start.
        var mover = ShapeCase.Circle(0.5f, 99.9f, 0).Build(scene, "Mover", "Enemy");
        // A trigger report needs a body on at least one of the two colliders, and the wall has
        // none.
        mover.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var log = mover.SceneObject.AddComponent<ContactLog>();
        host.Step();

        Assert.Equal(new[] { "enter Exit @1" }, log.Entries);
        // The next ray starts deep inside the wall and is only 1 long, so it can find the wall
        // only if shapes around its start count.
        Physics2D.QueriesStartInColliders = true;
        Assert.Same(wall, Physics2D.Raycast(new Vector2(50, 50), Vector2.UnitY, 1f).Collider);
        Assert.Same(wall, Physics2D.OverlapCircle(new Vector2(-80, 80), 0.1f));
    }

    [Fact]
    public void GridQueriesAndContactsAgreeWithTestingEveryShape()
    {
        // Many random shapes and rays, checked against a plain test of every collider.
        using var host = new HeadlessHost(frameTime: 0.02, seed: 7);
        var scene = host.Engine.ActiveScene;
        var rng = new Random(12345);
        var colliders = new List<Collider2D>();
        for (int i = 0; i < 120; i++)
        {
            float x = (float)(rng.NextDouble() * 30 - 15), y = (float)(rng.NextDouble() * 30 - 15);
            float deg = (float)(rng.NextDouble() * 360), w = (float)(0.2 + rng.NextDouble() * 3), h = (float)(0.2 + rng.NextDouble() * 3);
            // Cycles through circle, box and capsule. The circle takes half of w as its radius and
            // ignores h and the angle, though both were drawn, which keeps the random sequence the
            // same for each kind.
            var spec = (i % 3) switch
            {
                0 => ShapeCase.Circle(w * 0.5f, x, y),
                1 => ShapeCase.Box(w, h, x, y, deg),
                _ => ShapeCase.Capsule(w, h, x, y, deg),
            };
            var c = spec.Build(scene, "S" + i, "T" + i);
            if (i % 4 == 0)
            {
                c.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            }

            colliders.Add(c);
        }

        // The logs must be attached before the first step, because enter reports for shapes that
        // already overlap come in that step.
        var logs = colliders.Select(c => c.SceneObject.AddComponent<ContactLog>()).ToList();
        host.Step();

        for (int i = 0; i < colliders.Count; i++)
        {
            int expected = 0;
            for (int j = 0; j < colliders.Count; j++)
            {
                // Mirrors the rule for contacts: one of the pair must have a body, and here each
                // fourth collider has one. Two shapes without a body may overlap with no report.
                bool bodied = i % 4 == 0 || j % 4 == 0;
                // Pairs are counted from both sides, since each of the two logs gets its own enter
                // entry.
                if (j != i && bodied && colliders[i].Overlaps(colliders[j]))
                {
                    expected++;
                }
            }

            Assert.Equal(expected, logs[i].Count("enter"));
        }

        var all = new List<RaycastHit2D>();
        for (int r = 0; r < 300; r++)
        {
            var o = new Vector2((float)(rng.NextDouble() * 40 - 20), (float)(rng.NextDouble() * 40 - 20));
            double a = rng.NextDouble() * Math.PI * 2;
            var dir = new Vector2((float)Math.Cos(a), (float)Math.Sin(a));
            float len = (float)(rng.NextDouble() * 25);

            float best = float.PositiveInfinity;
            int count = 0;
            foreach (var c in colliders)
            {
                // Shapes around the ray's start are left out, in line with the default of
                // QueriesStartInColliders, which this test leaves alone.
                if (ShapeMath.Raycast(c.ComputeShape(), o, dir, len, out float t, out _, out bool inside) && !inside)
                {
                    count++;
                    best = MathF.Min(best, t);
                }
            }

            var hit = Physics2D.Raycast(o, dir, len);
            // The hit converts to true exactly when something was struck, so this compares both
            // answers, hits and misses.
            Assert.Equal(count > 0, (bool)hit);
            if (count > 0)
            {
                Assert.Equal(best, hit.Distance, 4);
            }

            Assert.Equal(count, Physics2D.RaycastAll(o, dir, len, -1, all));

            // Scaling by 0.8 brings the point from within ±20 to within ±16, close to the area
            // where the shapes are.
            var p = new Vector2(o.X * 0.8f, o.Y * 0.8f);
            // A capsule whose two ends coincide is a circle, here with radius 1.5, the same shape
            // OverlapCircleAll tests.
            int overlapping = colliders.Count(c => ShapeMath.Overlaps(WorldShape.Capsule(p, p, 1.5f), c.ComputeShape()));
            Assert.Equal(overlapping, Physics2D.OverlapCircleAll(p, 1.5f, -1, new List<Collider2D>()));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RaycastHitsOtherAnswersAsTheNearestHitWould(bool startInColliders)
    {
        // A crowd where rays start inside their own and other shapes; some shapes sit off their object's centre so
        // that the excepted one can lie on its own ray, in front of others or behind them.
        using var host = new HeadlessHost(frameTime: 0.02, seed: 3);
        var scene = host.Engine.ActiveScene;
        Physics2D.QueriesStartInColliders = startInColliders;
        var rng = new Random(99);
        var crowd = new List<Collider2D>();
        for (int i = 0; i < 150; i++)
        {
            var at = new Vector2((float)(rng.NextDouble() * 4 - 2), (float)(rng.NextDouble() * 4 - 2));
            var spec = i % 5 == 0 ? ShapeCase.Box(0.6f, 0.3f, at.X, at.Y, i * 7f) : ShapeCase.Circle(0.4f, at.X, at.Y);
            if (i % 3 == 0)
            {
                // Moves the collider up to 1 away from its object's position on each axis. Rays
                // start at the object's position, so the shape may then lie ahead of its own ray
                // instead of around its start.
                spec = spec with { Offset = new Vector2((float)(rng.NextDouble() * 2 - 1), (float)(rng.NextDouble() * 2 - 1)) };
            }

            var c = spec.Build(scene, "C" + i);
            c.SceneObject.Layer = i % 4 == 0 ? TestLayers.Mice : TestLayers.Animals;
            crowd.Add(c);
        }

        host.Step();
        // No shape is on the Pickups layer, so the last mask covers the case where nothing may be
        // hit.
        int[] masks = { -1, LayerMask.GetMask("Animals"), LayerMask.GetMask("Mice"), LayerMask.GetMask("Pickups") };
        int selfOnRay = 0;
        Collider2D? lastHit = null;
        var all = new List<RaycastHit2D>();
        for (int r = 0; r < 2000; r++)
        {
            var self = crowd[r % crowd.Count];
            var o = self.SceneObject.Position2D;
            double a = rng.NextDouble() * Math.PI * 2;
            // Scaled to length 3 to check that len is measured in world units and not in multiples
            // of the direction.
            var dir = new Vector2((float)Math.Cos(a), (float)Math.Sin(a)) * 3f;
            float len = (float)(rng.NextDouble() * 2.5);
            int mask = masks[r % masks.Length];

            var hit = Physics2D.Raycast(o, dir, len, mask);
            selfOnRay += hit.Collider == self ? 1 : 0;
            // The answer is about the nearest hit only. If the excepted shape is nearest, the
            // result is false, even when others lie behind it.
            bool expected = hit.Collider != null && hit.Collider != self;
            Assert.Equal(expected, Physics2D.RaycastHitsOther(o, dir, len, mask, self));
            // With no excepted shape the answer is simply whether the ray hits anything.
            Assert.Equal((bool)hit, Physics2D.RaycastHitsOther(o, dir, len, mask));

            // A hint (the last hit, a stranger, the excepted shape itself, nothing) never changes the answer, and
            // comes back as a collider on the ray.
            Collider2D? hint = (r % 4) switch { 0 => null, 1 => crowd[(r * 7) % crowd.Count], 2 => self, _ => lastHit };
            Assert.Equal(expected, Physics2D.RaycastHitsOther(o, dir, len, mask, self, ref hint));
            // The hint is written as well as read: it ends up null exactly when the answer is
            // false, so a stale one must not survive a miss.
            Assert.Equal(expected, hint != null);
            if (hint != null)
            {
                Physics2D.RaycastAll(o, dir, len, mask, all);
                // The returned hint may be any accepted collider on the ray, not necessarily the
                // nearest, but never the excepted one.
                Assert.Contains(all, h => h.Collider == hint && hint != self);
            }

            // Keeps the last real hit across misses, so that a later round can offer it as a hint
            // from another ray.
            lastHit = hint ?? lastHit;
        }

        // Makes sure the scene really produces the case where the excepted shape comes first;
        // without it the comparison above would prove little.
        Assert.True(selfOnRay > 5, $"the excepted shape was the nearest hit only {selfOnRay} times");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FanOfRaysAnswersAsEachRayAlone(bool startInColliders)
    {
        // Crowds thin and dense (a dense fan has more colliders near it than it looks at first), shapes off their
        // object's centre (the excepted one on its own rays), one too large for the grid, and shapes moved since the
        // last step (tested on their own until the next rebuild).
        using var host = new HeadlessHost(frameTime: 0.02, seed: 3);
        var scene = host.Engine.ActiveScene;
        Physics2D.QueriesStartInColliders = startInColliders;
        var rng = new Random(7);
        var crowd = new List<Collider2D>();
        for (int i = 0; i < 120; i++)
        {
            // The first 60 shapes are spread over 12 units and the other 60 crowd into 2, which
            // gives the thin and the dense areas.
            float spread = i < 60 ? 12f : 2f;
            var at = new Vector2((float)((rng.NextDouble() - 0.5) * spread), (float)((rng.NextDouble() - 0.5) * spread));
            var spec = i % 5 == 0 ? ShapeCase.Box(0.6f, 0.3f, at.X, at.Y, i * 7f) : ShapeCase.Circle(0.3f, at.X, at.Y);
            if (i % 3 == 0)
            {
                spec = spec with { Offset = new Vector2((float)(rng.NextDouble() - 0.5), (float)(rng.NextDouble() - 0.5)) };
            }

            var c = spec.Build(scene, "C" + i);
            c.SceneObject.Layer = i % 4 == 0 ? TestLayers.Mice : TestLayers.Animals;
            crowd.Add(c);
        }

        ShapeCase.Box(30f, 0.5f, 0f, 3f).Build(scene, "Wall").SceneObject.Layer = TestLayers.Animals;
        host.Step();
        // Moves shapes 0, 9, 18 and so on, with no step afterwards, so the queries below meet both
        // settled and freshly moved shapes.
        for (int i = 0; i < crowd.Count; i += 9)
        {
            crowd[i].SceneObject.Position += new Vector3(1.5f, -0.7f, 0f);
        }

        int[] masks = { -1, LayerMask.GetMask("Animals"), LayerMask.GetMask("Mice"), LayerMask.GetMask("Pickups") };
        // Includes lengths at the limits: zero, infinite, NaN and negative. The fan must treat
        // them just as a single ray does.
        float[] lengths = { 0.8f, 1.5f, 2.5f, 0f, 40f, float.PositiveInfinity, float.NaN, -1f };
        Span<Vector2> rays = stackalloc Vector2[5];
        Span<bool> hits = stackalloc bool[5];
        var hints = new Collider2D?[5];
        var expectedHints = new Collider2D?[5];
        int hitCount = 0;
        for (int f = 0; f < 1500; f++)
        {
            var self = crowd[f % crowd.Count];
            var o = self.SceneObject.Position2D;
            double a = rng.NextDouble() * Math.PI * 2;
            for (int r = 0; r < rays.Length; r++)
            {
                double turn = a + ((r - 2) * 0.26);
                // The five rays are 0.26 radians apart, from -0.52 to +0.52 around the middle one.
                // On each fiftieth fan the middle ray has no direction, to check that one unusable
                // ray doesn't upset its neighbours.
                rays[r] = f % 50 == 0 && r == 2 ? Vector2.Zero : new Vector2((float)Math.Cos(turn), (float)Math.Sin(turn));
                // Adding r gives neighbouring rays different kinds of hint; the last kind keeps
                // what the previous fan left in that slot.
                hints[r] = ((f + r) % 4) switch { 0 => null, 1 => crowd[(f * 7 + r) % crowd.Count], 2 => self, _ => hints[r] };
            }

            // One fan in ten takes a length from the list, moving one entry on each time: fan 9
            // uses 0.8, fan 19 uses 1.5 and fan 59 infinity.
            float len = f % 10 == 9 ? lengths[(f / 10) % lengths.Length] : (float)(rng.NextDouble() * 2.5);
            int mask = masks[f % masks.Length];
            // The fan call overwrites hints, so the copy must be taken first; both ways have to
            // start from the same hints to be comparable.
            Array.Copy(hints, expectedHints, hints.Length);
            Physics2D.RaycastFanHitsOther(o, rays, len, mask, self, hints, hits);
            for (int r = 0; r < rays.Length; r++)
            {
                bool expected = Physics2D.RaycastHitsOther(o, rays[r], len, mask, self, ref expectedHints[r]);
                Assert.Equal(expected, hits[r]);
                // Stricter than the same answer: the fan must hand back the very collider that the
                // single ray does.
                Assert.Same(expectedHints[r], hints[r]);
                hitCount += expected ? 1 : 0;
            }
        }

        // Out of 1500 × 5 = 7500 rays, a fair number must hit and a fair number must miss, or the
        // comparison would cover one answer only.
        Assert.InRange(hitCount, 500, 7000);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        // The distance must stay below 0.0001, which leaves room for rounding in single precision.
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
