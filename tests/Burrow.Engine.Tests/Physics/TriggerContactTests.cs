using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Engine.Tests.Support;

namespace Burrow.Engine.Tests.Physics;

/// <summary>Begin, stay and end of trigger contacts across physics steps, and what ends them early.</summary>
public class TriggerContactTests
{
    /// <summary>
    /// Two circles of radius 0.5 meet while their centres are at most 1 apart. The head passes
    /// through ±1.1 and ±0.9 but doesn't land on ±1, so rounding can't shift the first or last step
    /// of the contact.
    /// </summary>
    [Fact]
    public void MovingBodyBeginsStaysAndEndsInOrderOnBothSides()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var hole = ShapeCase.Circle(0.5f, 0, 0).Build(scene, "Hole", "Hole");
        var head = ShapeCase.Circle(0.5f, -1.5f, 0).Build(scene, "Head", "PlayerHead");
        var body = head.SceneObject.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Velocity = new Vector2(10f, 0f); // 0.2 per step
        var holeLog = hole.SceneObject.AddComponent<ContactLog>();
        var headLog = head.SceneObject.AddComponent<ContactLog>();

        // Runs seven steps past the expected end, so a repeated exit would show up.
        host.Step(20);

        // x after step n is -1.5 + 0.2n: touching from step 3 (x = -0.9) to step 12 (x = 0.9), clear at step 13.
        var expected = new List<string> { "enter PlayerHead @3" };
        for (int step = 4; step <= 12; step++)
        {
            expected.Add($"stay PlayerHead @{step}");
        }

        expected.Add("exit PlayerHead @13");
        Assert.Equal(expected, holeLog.Entries);
        // Both sides must log the same events at the same steps; only the tag differs, because
        // each log names the other side.
        Assert.Equal(expected.Select(e => e.Replace("PlayerHead", "Hole", StringComparison.Ordinal)), headLog.Entries);
    }

    [Fact]
    public void BodyChangesReachTheCollidersBelowTheBody()
    {
        // The body sits on a parent without a shape; its colliders are on a child. Queries see each change at once,
        // contacts at the next step, and a collider elsewhere keeps its own body throughout.
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var pack = scene.CreateObject("Pack");
        var pup = ShapeCase.Circle(0.5f, 0, 0).Build(scene, "Pup", "Pup");
        pup.SceneObject.SetParent(pack);
        // Overlaps the pup from the start, with centres 0.6 apart, yet step 1 logs nothing because
        // neither side has a body.
        ShapeCase.Circle(0.5f, 0.6f, 0).Build(scene, "Hole", "Hole");
        var stray = ShapeCase.Circle(0.5f, 5, 0).Build(scene, "Stray", "Stray");
        // Its own body stays switched off for the whole test, so a point query at (5, 0) must keep
        // finding nothing whatever happens to the pack's body.
        stray.SceneObject.AddComponent<Rigidbody2D>().Simulated = false;
        var log = pup.SceneObject.AddComponent<ContactLog>();
        // Lies 0.3 from the pup's centre but 0.9 from the hole's, so only the pup can answer a
        // query here.
        var probe = new Vector2(-0.3f, 0f);
        host.Step();
        Assert.Empty(log.Entries);

        var body = pack.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // The pup finds the body on its parent at once, before a step has run.
        Assert.Same(body, pup.AttachedRigidbody);
        host.Step();
        Assert.Equal(new[] { "enter Hole @2" }, log.Entries);

        // Takes the pup out of queries immediately, while its contact ends only when step 3 runs.
        body.Simulated = false;
        Assert.Null(Physics2D.OverlapPoint(probe));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 0)));
        host.Step();
        body.Simulated = true;
        Assert.Same(pup, Physics2D.OverlapPoint(probe));
        host.Step();
        // Without the body the pup is still a collider that queries find, but the pair has lost
        // its only body, so the contact ends at step 5 and step 6 adds nothing.
        Component.DestroyComponent(body);
        host.Step(2);

        Assert.Equal(new[] { "enter Hole @2", "exit Hole @3", "enter Hole @4", "exit Hole @5" }, log.Entries);
        Assert.Null(pup.AttachedRigidbody);
        Assert.Same(pup, Physics2D.OverlapPoint(probe));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 0)));
    }

    /// <summary>
    /// Ways to end the coin's contact with the player. Deactivating or destroying the coin's
    /// object, or deactivating its parent, also silences the log that sits on the coin; the other
    /// ways leave that log running.
    /// </summary>
    public enum EndBy
    {
        DisableCollider,
        DestroyColliderComponent,
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
        StopSimulatingBody,
        LayersStopMeeting,
    }

    /// <summary>
    /// The flag says whether the coin's own log hears the end. The player's log must hear it in
    /// each row.
    /// </summary>
    [Theory]
    [InlineData(EndBy.DisableCollider, true)]
    [InlineData(EndBy.DestroyColliderComponent, true)]
    [InlineData(EndBy.DeactivateObject, false)]
    [InlineData(EndBy.DeactivateParent, false)]
    [InlineData(EndBy.DestroyObject, false)]
    [InlineData(EndBy.StopSimulatingBody, true)]
    [InlineData(EndBy.LayersStopMeeting, true)]
    public void SwitchingOffEndsTheContactForTheSideStillAlive(EndBy how, bool ownSideHearsIt)
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        // Has no collider or body, so switching it off reaches the coin only through the
        // hierarchy.
        var parent = scene.CreateObject("Parent");
        var coin = ShapeCase.Circle(0.5f, 0, 0).Build(scene, "Coin", "Coin");
        coin.SceneObject.SetParent(parent);
        // The two sides sit on different layers, so that the last case can switch off this one
        // pair in the matrix.
        coin.SceneObject.Layer = TestLayers.Pickups;
        var player = ShapeCase.Circle(0.5f, 0.5f, 0).Build(scene, "Player", "Player");
        player.SceneObject.Layer = TestLayers.Player;
        var playerBody = player.SceneObject.AddComponent<Rigidbody2D>();
        playerBody.BodyType = RigidbodyType2D.Kinematic;
        var coinLog = coin.SceneObject.AddComponent<ContactLog>();
        var playerLog = player.SceneObject.AddComponent<ContactLog>();
        host.Step(2);
        Assert.Equal(new[] { "enter Coin @1", "stay Coin @2" }, playerLog.Entries);

        switch (how)
        {
            case EndBy.DisableCollider: coin.Enabled = false; break;
            case EndBy.DestroyColliderComponent: Component.DestroyComponent(coin); break;
            case EndBy.DeactivateObject: coin.SceneObject.SetActive(false); break;
            case EndBy.DeactivateParent: parent.SetActive(false); break;
            case EndBy.DestroyObject: SceneObject.Destroy(coin.SceneObject); break;
            case EndBy.StopSimulatingBody:
                // The coin had no body until now and made contact through the player's. A body of
                // its own that isn't simulated takes its collider out, even though the player's
                // body still runs.
                coin.SceneObject.AddComponent<Rigidbody2D>().Simulated = false;
                break;
            case EndBy.LayersStopMeeting: Physics2D.SetLayerCollision(TestLayers.Pickups, TestLayers.Player, false); break;
        }

        // Step 3 brings the end; steps 4 and 5 must stay silent, or the exact list below fails.
        host.Step(3);
        Assert.Equal(new[] { "enter Coin @1", "stay Coin @2", "exit Coin @3" }, playerLog.Entries);
        Assert.Equal(ownSideHearsIt ? "exit Player @3" : "stay Player @2", coinLog.Entries[^1]);
    }

    [Fact]
    public void SwitchingOffDuringTheFrameReportsTheEndBeforeTheFrameIsOver()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var a = ShapeCase.Circle(0.5f, 0, 0).Build(scene, "A", "A");
        var b = ShapeCase.Circle(0.5f, 0.5f, 0).Build(scene, "B", "B");
        b.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var bLog = b.SceneObject.AddComponent<ContactLog>();
        host.Step();

        // Between frames (as an Update would): the end arrives with the frame's late updates, before any physics step.
        a.Enabled = false;
        Assert.Single(bLog.Entries);
        // Adds 1 ms, too little for another 0.02 physics step, so the end can only come from
        // outside the physics step.
        host.Engine.Step(0.001);
        Assert.Equal(0, Time.PhysicsStepsThisFrame);
        Assert.Equal("exit A @1", bLog.Entries[^1]);

        // Switched back on, the pair starts afresh with a begin at step 2, not a stay.
        a.Enabled = true;
        host.Step();
        Assert.Equal("enter A @2", bLog.Entries[^1]);
    }

    /// <summary>
    /// Changes the pair while its own begin is being reported. The head must still get its begin,
    /// and both sides get the end within step 1, so neither log is left with an enter that has no
    /// exit.
    /// </summary>
    [Fact]
    public void DisablingOwnColliderInBeginEndsTheContactInTheSameStep()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var mouse = ShapeCase.Circle(0.5f, 0, 0).Build(scene, "Mouse", "Mouse");
        mouse.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var head = ShapeCase.Circle(0.5f, 0.5f, 0).Build(scene, "Head", "PlayerHead");
        var mouseLog = mouse.SceneObject.AddComponent<ContactLog>();
        var headLog = head.SceneObject.AddComponent<ContactLog>();
        mouseLog.OnEnter = other =>
        {
            if (other.Tag == "PlayerHead")
            {
                mouse.Enabled = false;
            }
        };

        // Steps 2 and 3 run with the mouse's collider off and must add nothing.
        host.Step(3);

        Assert.Equal(new[] { "enter PlayerHead @1", "exit PlayerHead @1" }, mouseLog.Entries);
        Assert.Equal(new[] { "enter Mouse @1", "exit Mouse @1" }, headLog.Entries);
    }

    /// <summary>
    /// Switching an object off and on between two steps ends its old contact and starts a new one.
    /// The hole hears nothing of the end, so it logs two begins in a row, while the head, active
    /// throughout, gets the exit and then the enter within step 2.
    /// </summary>
    [Fact]
    public void PooledObjectReusedInTheSameFrameGetsNoEndFromItsLastLife()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var hole = ShapeCase.Circle(0.5f, 0, 0).Build(scene, "Hole", "Hole");
        var head = ShapeCase.Circle(0.5f, 0.5f, 0).Build(scene, "Head", "PlayerHead");
        head.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var holeLog = hole.SceneObject.AddComponent<ContactLog>();
        var headLog = head.SceneObject.AddComponent<ContactLog>();
        host.Step();

        hole.SceneObject.SetActive(false);
        // Still overlaps the head, with centres 0.3 apart. Going by geometry alone the contact
        // would look unbroken and give a stay.
        hole.SceneObject.Position2D = new Vector2(0.2f, 0f);
        hole.SceneObject.SetActive(true);
        host.Step();

        Assert.Equal(new[] { "enter PlayerHead @1", "enter PlayerHead @2" }, holeLog.Entries);
        Assert.Equal(new[] { "enter Hole @1", "exit Hole @2", "enter Hole @2" }, headLog.Entries);
    }

    /// <summary>
    /// Contacts of a child collider are logged on the child and also on the object that carries its
    /// body, here one without a collider of its own.
    /// </summary>
    [Fact]
    public void ReportsReachTheBodyObjectOfAChildCollider()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var snake = scene.CreateObject("Snake");
        snake.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var snakeLog = snake.AddComponent<ContactLog>();
        var head = ShapeCase.Capsule(0.5f, 1f, 0, 0).Build(scene, "Head", "PlayerHead");
        head.SceneObject.SetParent(snake);
        var headLog = head.SceneObject.AddComponent<ContactLog>();
        // Reaches up to y = -0.1, so it overlaps the head, whose lower end is at -0.5, but misses
        // the hole, which starts at 0. The hole therefore enters the snake's log only once,
        // through the head.
        var tail = ShapeCase.Circle(0.5f, 0, -0.6f).Build(scene, "Tail", "Player");
        tail.SceneObject.SetParent(snake);
        ShapeCase.Circle(0.5f, 0, 0.5f).Build(scene, "Hole", "Hole");

        host.Step();

        Assert.Same(snake.GetComponent<Rigidbody2D>(), head.AttachedRigidbody);
        Assert.Equal(new[] { "enter Hole @1" }, headLog.Entries);

        // Head and tail overlap but share the body, so they make no contact with each other.
        Assert.Equal(new[] { "enter Hole @1" }, snakeLog.Entries);
    }

    /// <summary>
    /// A contact needs a body that isn't static on at least one side and a trigger on at least one
    /// side. The first four rows vary the body, the last two the triggers.
    /// </summary>
    [Theory]
    [InlineData("no body", false)]
    [InlineData("static body", false)]
    [InlineData("kinematic body", true)]
    [InlineData("dynamic body", true)]
    [InlineData("two solid colliders", false)]
    [InlineData("one solid, one trigger", true)]
    public void WhichPairsMakeContacts(string setup, bool expected)
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        // Built without a tag, which is why the log reads "Untagged". The shapes come as triggers,
        // since the body rows get contacts without touching IsTrigger.
        var a = ShapeCase.Box(1, 1, 0, 0).Build(scene, "A");
        var b = ShapeCase.Circle(0.5f, 0.5f, 0).Build(scene, "B");
        var log = a.SceneObject.AddComponent<ContactLog>();
        if (setup != "no body")
        {
            var body = b.SceneObject.AddComponent<Rigidbody2D>();
            // Keeps the dynamic body from falling between the two steps.
            body.GravityScale = 0f;
            // Both solid rows fall to the kinematic default, so only their trigger flags decide
            // the result.
            body.BodyType = setup switch
            {
                "static body" => RigidbodyType2D.Static,
                "dynamic body" => RigidbodyType2D.Dynamic,
                _ => RigidbodyType2D.Kinematic,
            };
        }

        if (setup.Contains("solid", StringComparison.Ordinal))
        {
            a.IsTrigger = false;
            b.IsTrigger = setup != "two solid colliders";
        }

        host.Step(2);
        Assert.Equal(expected ? new[] { "enter Untagged @1", "stay Untagged @2" } : Array.Empty<string>(), log.Entries);
    }

    [Fact]
    public void LayerMatrixFiltersContacts()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        // Set as (Animals, Holes) and read back as (Holes, Animals), because the setting holds for
        // the pair in either order. False means the layers don't meet, which
        // GetIgnoreLayerCollision reports as true.
        Physics2D.SetLayerCollision(TestLayers.Animals, TestLayers.Holes, false);
        Assert.True(Physics2D.GetIgnoreLayerCollision(TestLayers.Holes, TestLayers.Animals));
        Assert.False(Physics2D.GetIgnoreLayerCollision(TestLayers.Holes, TestLayers.Player));

        var bear = ShapeCase.Circle(1, 0, 0).Build(scene, "Bear", "Enemy");
        bear.SceneObject.Layer = TestLayers.Animals;
        bear.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var bearLog = bear.SceneObject.AddComponent<ContactLog>();
        var hole = ShapeCase.Circle(0.5f, 0.5f, 0).Build(scene, "Hole", "Hole");
        hole.SceneObject.Layer = TestLayers.Holes;
        // The bear overlaps both the hole and the head, so only the matrix can keep the hole out
        // of its log.
        var head = ShapeCase.Circle(0.5f, -0.5f, 0).Build(scene, "Head", "PlayerHead");
        head.SceneObject.Layer = TestLayers.Player;

        host.Step();
        Assert.Equal(new[] { "enter PlayerHead @1" }, bearLog.Entries);

        // A new engine starts from the default matrix.
        using var next = new HeadlessHost();
        // The first host isn't disposed yet, so the default matrix must come with the new engine
        // and not from cleaning up the old one.
        Assert.False(Physics2D.GetIgnoreLayerCollision(TestLayers.Holes, TestLayers.Animals));
    }

    [Fact]
    public void ACrowdOnLayersThatIgnoreEachOtherMakesExactlyTheContactsTheMatrixAllows()
    {
        // Bodies piled into a few cells on a layer that ignores itself, among triggers and solids of other layers;
        // then some change layer, and the next step's contacts follow.
        using var host = new HeadlessHost(frameTime: 0.02, seed: 5);
        var scene = host.Engine.ActiveScene;
        Physics2D.IgnoreLayerCollision(TestLayers.Animals, TestLayers.Animals);
        Physics2D.IgnoreLayerCollision(TestLayers.Animals, TestLayers.Holes);
        // A fixed seed gives the same crowd on each run. The centres fall in a 3 × 3 square, so
        // 160 circles of radius 0.4 pile up densely.
        var rng = new Random(21);
        var all = new List<Collider2D>();
        // Three of the six slots are Animals, so about half the crowd shares the layer that
        // ignores itself.
        int[] layers = { TestLayers.Animals, TestLayers.Animals, TestLayers.Animals, TestLayers.Holes, TestLayers.Player, TestLayers.Mice };
        for (int i = 0; i < 160; i++)
        {
            var c = ShapeCase.Circle(0.4f, (float)(rng.NextDouble() * 3 - 1.5), (float)(rng.NextDouble() * 3 - 1.5)).Build(scene, "C" + i, "T" + i);
            c.SceneObject.Layer = layers[i % layers.Length];
            // Indexes divisible by 7 are solid, which mixes solid-solid pairs, barred from
            // contact, into the crowd.
            c.IsTrigger = i % 7 != 0;
            // The first condition matches the three Animals slots, so those all start with a body.
            // Of the rest only multiples of 5 get one, which leaves pairs without a body, such as
            // 3 and 4.
            if (i % 6 < 3 || i % 5 == 0)
            {
                c.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            }

            all.Add(c);
        }

        var logs = all.Select(c => c.SceneObject.AddComponent<ContactLog>()).ToList();
        host.Step();
        AssertContacts(1);

        // Multiples of 9 land only on slots 0 and 3, so this turns Animals into Mice and Holes
        // into Animals.
        for (int i = 0; i < all.Count; i += 9)
        {
            all[i].SceneObject.Layer = all[i].SceneObject.Layer == TestLayers.Animals ? TestLayers.Mice : TestLayers.Animals;
        }

        host.Step();
        AssertContacts(2);

        // Works out each collider's contacts by testing it against the others one by one: a
        // trigger, a body, layers that meet and an overlap. The count must equal the begins and
        // stays logged at that step. Exits are left out because they belong to pairs that no
        // longer meet.
        void AssertContacts(int step)
        {
            for (int i = 0; i < all.Count; i++)
            {
                int expected = 0;
                for (int j = 0; j < all.Count; j++)
                {
                    var (a, b) = (all[i], all[j]);
                    bool meets = j != i && (a.IsTrigger || b.IsTrigger) && (a.AttachedRigidbody != null || b.AttachedRigidbody != null)
                        && !Physics2D.GetIgnoreLayerCollision(a.SceneObject.Layer, b.SceneObject.Layer) && a.Overlaps(b);
                    expected += meets ? 1 : 0;
                }

                Assert.Equal(expected, logs[i].Entries.Count(e => e.EndsWith($"@{step}", StringComparison.Ordinal) && !e.StartsWith("exit", StringComparison.Ordinal)));
            }
        }
    }

    /// <summary>
    /// Two logs sit on A, the throwing one added first. Its exception must not keep the begin from
    /// the second log or from B, must not escape from host.Step, and must not stop step 2.
    /// </summary>
    [Fact]
    public void ExceptionInOneReportDoesNotStopTheOthers()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var a = ShapeCase.Circle(0.5f, 0, 0).Build(scene, "A", "A");
        a.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var thrower = a.SceneObject.AddComponent<ContactLog>();
        thrower.OnEnter = _ => throw new InvalidOperationException("boom");
        var after = a.SceneObject.AddComponent<ContactLog>();
        var b = ShapeCase.Circle(0.5f, 0.5f, 0).Build(scene, "B", "B");
        var bLog = b.SceneObject.AddComponent<ContactLog>();

        host.Step(2);

        Assert.Equal(new[] { "enter B @1", "stay B @2" }, after.Entries);
        Assert.Equal(new[] { "enter A @1", "stay A @2" }, bLog.Entries);
    }

    [Fact]
    public void ClonesOfTemplatesAndOfLiveObjectsTakePartOnTheirOwn()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var template = SceneObject.CreateTemplate("Mouse");
        template.Tag = "Mouse";
        template.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        template.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var hole = ShapeCase.Circle(0.5f, 0, 0).Build(scene, "Hole", "Hole");
        var holeLog = hole.SceneObject.AddComponent<ContactLog>();

        // Lands 0.5 from the hole's centre with a radius of 0.5, so it meets the hole in step 1.
        var first = SceneObject.Instantiate(template, new Vector3(0.5f, 0, 0), Quaternion.Identity);
        host.Step();

        // A copy of the live mouse made inside an inactive pool and changed before it ever ran.
        var pool = scene.CreateObject("Pool");
        pool.SetActive(false);
        // Inactive under the pool, so it makes no contact in step 2.
        var second = SceneObject.Instantiate(first, pool);
        second.Tag = "Mouse2";
        // Must move only the copy's collider. If the offset were shared, the first mouse would
        // leave the hole and its stay at step 2 would be an exit.
        second.GetComponent<CircleCollider2D>()!.Offset = new Vector2(20f, 0f);
        host.Step();
        Assert.Equal(new[] { "enter Mouse @1", "stay Mouse @2" }, holeLog.Entries);

        pool.SetActive(true);
        second.GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(-20f, 0f));
        host.Step();
        Assert.Equal(new[] { "enter Mouse @1", "stay Mouse @2", "stay Mouse @3", "enter Mouse2 @3" }, holeLog.Entries);
        // The move must act on the copy's own body and leave the first mouse where it was.
        Assert.Equal(new Vector2(0.5f, 0f), first.Position2D);
    }

    /// <summary>
    /// A side that is inactive or destroyed hears no end, so with both gone the contact is dropped
    /// without a report.
    /// </summary>
    [Fact]
    public void WhenBothSidesGoNeitherHearsTheEnd()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var a = ShapeCase.Circle(0.5f, 0, 0).Build(scene, "A", "A");
        a.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var b = ShapeCase.Circle(0.5f, 0.5f, 0).Build(scene, "B", "B");
        var aLog = a.SceneObject.AddComponent<ContactLog>();
        var bLog = b.SceneObject.AddComponent<ContactLog>();
        host.Step();

        a.SceneObject.SetActive(false);
        SceneObject.Destroy(b.SceneObject);
        host.Step();
        // A comes back without its partner: the old contact must not send a late exit, and no
        // overlap is left to begin a new one.
        a.SceneObject.SetActive(true);
        host.Step();

        Assert.Equal(new[] { "enter B @1" }, aLog.Entries);
        Assert.Equal(new[] { "enter A @1" }, bLog.Entries);
    }
}
