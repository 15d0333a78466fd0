using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Game.Behaviour;

namespace Burrow.Game.Tests.Behaviour;

public sealed class CreatureMotionTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the tick test replaces it with a world that has another frame time.
    /// xUnit builds a new instance of the class for each test case, so no scene or service carries
    /// over from one case to the next.
    /// </summary>
    private CreatureFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Compares the creature's tick count with the engine's own counters, once for each hook. The
    /// frame rate must differ from the physics rate, or a creature ticking in the wrong step would
    /// still show the right count.
    /// </summary>
    [Theory]
    [InlineData(EntityMovementBehaviour.FixedUpdate, true)]
    [InlineData(EntityMovementBehaviour.Update, false)]
    [InlineData(EntityMovementBehaviour.LateUpdate, false)]
    public void A_creature_ticks_once_in_the_step_its_settings_name(EntityMovementBehaviour hook, bool physicsSteps)
    {
        // 120 frames per second against 50 physics steps: some frames have no physics step.
        _world.Dispose();
        // The world built by the field initializer is disposed first, since this assignment drops
        // the last reference to it and Dispose later reaches only the new one.
        _world = new CreatureFixture(frameTime: 1.0 / 120.0);
        var log = new List<string>();
        var probe = new ProbeState("probe", log);
        var start = new StartingState { GUID = "start" };
        start.ChildDictionary[NodeTransitionType.Default] = probe;
        var graph = new EntityBehaviourStateMachine { Nodes = { start, probe } };
        var creature = _world.Spawn(CreatureFixture.Settings(graph, hook));
        _world.Host.Step(12); // let it start
        // Both baselines are taken after the start-up frames, so the comparison covers only frames
        // in which the creature is already running.
        long ticks0 = creature.TickCount, steps0 = Time.PhysicsStepCount;

        _world.Host.Step(240);
        // The creature runs a copy of the graph, so the probe made above records nothing for it.
        // The running probe has to be fetched from the creature's own machine by its GUID.
        var machineProbe = (ProbeState)creature.StateMachine!.GetStateByGUID("probe")!;

        long ticks = creature.TickCount - ticks0;
        // 240 frames at 120 per second last 2 s. That means 240 ticks for the two frame hooks but
        // only about 100 for FixedUpdate, at 50 steps per second.
        Assert.Equal(physicsSteps ? Time.PhysicsStepCount - steps0 : 240, ticks);
        Assert.All(machineProbe.UpdatesInPhysicsStep, inStep => Assert.Equal(physicsSteps, inStep));
        Assert.Equal(physicsSteps ? Time.FixedDeltaTime : 1f / 120f, creature.TickDeltaTime, 5);
    }

    /// <summary>
    /// Walks through three states of play in one world and counts ticks after each. The counts add
    /// up, so each expected pair includes the ticks of the phases before it.
    /// </summary>
    [Fact]
    public void No_tick_while_the_game_is_not_playing_except_in_the_tutorial_for_allowed_creatures()
    {
        // One graph serves both creatures, which is possible because each takes its own copy on
        // activation and so keeps its own current node.
        var graph = CreatureFixture.Graph(Wander(speed: 2, name: "roam"));
        var play = new PlayState();
        _world.Serve<IPlayState>(play);
        var plain = _world.Spawn(CreatureFixture.Settings(graph), name: "plain");
        var tutorial = _world.Spawn(CreatureFixture.Settings(graph), name: "tutorial");
        tutorial.EntityControlFlags = ControlFlags.AllowBehaviourDuringTutorial;

        _world.Host.Step(10);
        Assert.Equal(0, plain.TickCount + tutorial.TickCount);

        play.TutorialShown = true;
        _world.Host.Step(10);
        Assert.Equal((0, 10), (plain.TickCount, tutorial.TickCount));

        // TutorialShown stays true here, so this also shows that play ticks both creatures and
        // that the flagged one is not ticked twice: 0 + 10 = 10 and 10 + 10 = 20.
        play.GamePlaying = true;
        _world.Host.Step(10);
        Assert.Equal((10, 20), (plain.TickCount, tutorial.TickCount));
    }

    [Fact]
    public void The_speed_ramp_follows_its_curve_to_top_speed_and_a_slower_state_takes_it_down()
    {
        // Ease-in-out over 1 s to 10 units/s for 2 s, then a state limited to 4 units/s.
        var graph = CreatureFixture.Graph($$"""
            { "nodes": [
              { "guid": "start", "kind": "StartingState", "links": { "Default": "fast" } },
              { "guid": "fast", "kind": "WanderState", "fields": { "movementSpeedRange": [0, 10], "accelerationCurve": [[0, 0, 0, 0], [1, 1, 0, 0]],
                "stateDurationRange": [2, 2] }, "links": { "StateDuration": "slow" } },
              { "guid": "slow", "kind": "WanderState", "fields": { "movementSpeedRange": [0, 4], "accelerationDurationInSeconds": 0.5 } } ] }
            """);
        var creature = _world.Spawn(CreatureFixture.Settings(graph));
        _world.Host.Step(2); // start node, then the first ramp tick
        // The same curve as the keys in the graph: (0, 0) to (1, 1) with flat tangents at both
        // ends. Changing one without the other breaks the comparison below.
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var speeds = new List<float> { creature.CurrentMovementSpeed };
        for (int i = 0; i < 99; i++)
        {
            _world.Host.Step();
            speeds.Add(creature.CurrentMovementSpeed);
        }

        for (int i = 0; i < speeds.Count; i++)
        {
            // Sample i is taken after i + 1 ramp ticks, so index 0 stands for 0.02 s and index 49
            // for 1 s. The cap at 1 makes the later samples expect top speed.
            float t = Math.Min(1f, (i + 1) * 0.02f);
            Assert.Equal(10f * curve.Evaluate(t), speeds[i], 3);
        }

        Assert.Equal(10f, speeds[49], 4); // top speed at 1 s, held
        Assert.Equal(10f, speeds[^1], 4);

        Assert.True(_world.Host.StepUntil(() => creature.StateMachine!.CurrentNode!.GUID == "slow", 60));
        // StepUntil returns in the frame that switches nodes, when the slow state has not ticked
        // yet. This extra frame gives it its first tick.
        _world.Host.Step();

        // It never accelerated before, so it drops to its minimum at once and ramps up linearly from there.
        Assert.Equal(0f, creature.CurrentMovementSpeed, 4);
        _world.Host.Step(10);
        // Ten ticks are 0.2 s of a 0.5 s ramp, so 4 × 0.2 / 0.5 = 1.6 units/s. The 30 ticks after
        // that bring the total to 0.8 s, past the end of the ramp.
        Assert.Equal(4f * 10 * 0.02f / 0.5f, creature.CurrentMovementSpeed, 3);
        _world.Host.Step(30);
        Assert.Equal(4f, creature.CurrentMovementSpeed, 4);
    }

    /// <summary>
    /// Speed must carry over from node to node. The new state looks up where its own curve gives
    /// the present speed and goes on from there, so a change of node causes no jump while that
    /// speed lies within its range.
    /// </summary>
    [Fact]
    public void A_ramp_resumes_at_the_point_of_its_curve_that_gives_the_present_speed()
    {
        // slow (to 4 units/s) for 0.5 s, fast (to 10) for 1.2 s, then slow again; straight-line curves over 1 s.
        var graph = CreatureFixture.Graph("""
            { "nodes": [
              { "guid": "start", "kind": "StartingState", "links": { "Default": "slow" } },
              { "guid": "slow", "kind": "WanderState", "fields": { "movementSpeedRange": [0, 4], "stateDurationRange": [0.5, 0.5] }, "links": { "StateDuration": "fast" } },
              { "guid": "fast", "kind": "WanderState", "fields": { "movementSpeedRange": [0, 10], "stateDurationRange": [1.2, 1.2] }, "links": { "StateDuration": "slow" } } ] }
            """);
        var creature = _world.Spawn(CreatureFixture.Settings(graph));
        // Reads as empty until the first frame gives the creature its machine, so StepUntil can
        // poll it from the very start.
        string Node() => creature.StateMachine?.CurrentNode?.GUID ?? string.Empty;
        Assert.True(_world.Host.StepUntil(() => Node() == "fast", 100));
        Assert.Equal(2f, creature.CurrentMovementSpeed, 3); // half way up the slow ramp

        _world.Host.Step();
        // 2 units/s is 0.2 of the fast state's top speed, which its straight curve reaches at 0.2
        // s. One tick later the time is 0.22 s and the speed 2.2 units/s.
        Assert.Equal(10f * (0.2f + 0.02f), creature.CurrentMovementSpeed, 3); // the fast ramp picks up at 2 units/s
        // From 2 to 10 units/s takes 0.8 s of the fast state's 1.2 s, so it leaves at full speed.
        Assert.True(_world.Host.StepUntil(() => Node() == "slow", 100));
        Assert.Equal(10f, creature.CurrentMovementSpeed, 3);

        // Too fast for the slow state, which ran before: one tick down its deceleration ramp, then up to its top again.
        _world.Host.Step();
        // 10 units/s lies above everything on the slow state's curve, so the way down begins at
        // its top: 4 × 0.98 = 3.92 after one tick. The next tick ends at 4 again.
        Assert.Equal(4f * (1f - 0.02f), creature.CurrentMovementSpeed, 3);
        _world.Host.Step();
        Assert.Equal(4f, creature.CurrentMovementSpeed, 3);
    }

    /// <summary>
    /// Covers the chase from target lookup to the node change. A follow distance of 0 leaves no aim
    /// offset, so the creature heads for the exact point from which the distance is measured.
    /// </summary>
    [Fact]
    public void A_follower_arrives_within_its_near_threshold()
    {
        var graph = CreatureFixture.Graph("""
            { "nodes": [
              { "guid": "start", "kind": "StartingState", "links": { "Default": "chase" } },
              { "guid": "chase", "kind": "FollowState", "fields": { "closerThreshold": 0.5, "movementSpeedRange": [0, 5], "followDistanceRange": [0, 0] },
                "links": { "WithinMinimumDistance": "rest" } },
              { "guid": "rest", "kind": "IdleState" } ] }
            """);
        var head = _world.Marker("PlayerHead", new Vector2(10f, 3f));
        _world.Serve<IChaseTarget>(new ChaseTarget { PlayerHead = head });
        var creature = _world.Spawn(CreatureFixture.Settings(graph));
        // With no target passed in, the creature falls back on the player head from the chase
        // service, which the next assertion confirms.
        creature.Setup(EditorEntityType.Bear, (SceneObject?)null);
        Assert.Same(head, creature.TargetTransform);

        Assert.True(_world.Host.StepUntil(() => creature.StateMachine?.CurrentNode?.GUID == "rest", 300));
        float d = Vector2.Distance(creature.SceneObject.Position2D, head.Position2D);
        // At 5 units/s a frame covers 0.1 units, so the first position at or inside 0.5 cannot be
        // closer than 0.4.
        Assert.InRange(d, 0.4f, 0.5f);
        _world.Host.Step(20);
        Assert.Equal(d, Vector2.Distance(creature.SceneObject.Position2D, head.Position2D), 4); // idle: stays put
    }

    /// <summary>
    /// Arrival here stops the movement without leaving the node, since the chase state has no
    /// outgoing link. The speed value has to survive the stop, or the creature would ramp up again
    /// from its minimum when the target moves off.
    /// </summary>
    [Fact]
    public void A_follower_that_stops_on_arrival_stands_still_and_resumes_at_its_speed()
    {
        var graph = CreatureFixture.Graph("""
            { "nodes": [
              { "guid": "start", "kind": "StartingState", "links": { "Default": "chase" } },
              { "guid": "chase", "kind": "FollowState", "fields": { "movementSpeedRange": [0, 5], "followDistanceRange": [0, 0],
                "onArrivalType": "Stop", "arrivalDistance": 1 } } ] }
            """);
        var target = _world.Marker("Target", new Vector2(0f, 6f));
        var creature = _world.Spawn(CreatureFixture.Settings(graph));
        creature.TargetTransform = target;
        Assert.True(_world.Host.StepUntil(() => Vector2.Distance(creature.SceneObject.Position2D, target.Position2D) < 1f, 300));
        // One more frame lets the state tick with the creature already inside the arrival
        // distance. Only then is the position a resting one that can be compared exactly.
        _world.Host.Step();
        var parked = creature.SceneObject.Position2D;
        float speed = creature.CurrentMovementSpeed;
        _world.Host.Step(20);
        Assert.Equal(parked, creature.SceneObject.Position2D);
        Assert.Equal(speed, creature.CurrentMovementSpeed);

        target.Position = new Vector3(0f, 20f, 0f);
        _world.Host.Step();
        // A single frame must cover more than nine tenths of a full-speed step: at 5 units/s a
        // step is 0.1, so more than 0.09. A restarted ramp would fall far short.
        Assert.True(creature.SceneObject.Position2D.Y > parked.Y + (speed * 0.02f * 0.9f));
    }

    /// <summary>
    /// Follows one creature through the pool and back. Its state machine must survive the round
    /// trip, so the test keeps the node, aim offset and elapsed time from before the reuse and
    /// compares them afterwards.
    /// </summary>
    [Fact]
    public void A_follower_that_leaves_on_arrival_goes_back_to_its_pool_and_resumes_where_it_was_when_reused()
    {
        var graph = CreatureFixture.Graph("""
            { "nodes": [
              { "guid": "start", "kind": "StartingState", "links": { "Default": "go" } },
              { "guid": "go", "kind": "FollowState", "fields": { "movementSpeedRange": [0, 8], "followDistanceRange": [0.2, 0.2],
                "onArrivalType": "Destroy", "arrivalDistance": 0.3, "stateDurationRange": [30, 30] }, "links": { "StateDuration": "start" } } ] }
            """);
        var returned = new List<EntityBehaviour>();
        _world.Serve<ICreaturePool>(new PoolStandIn(returned));
        var exit = _world.Marker("Exit", new Vector2(4f, 0f));
        var creature = _world.Spawn(CreatureFixture.Settings(graph));
        creature.TargetTransform = exit;
        // The limit of 300 frames is 6 s, well below the state's 30 s lifetime, so only arrival
        // can end this wait.
        Assert.True(_world.Host.StepUntil(() => returned.Count == 1, 300));
        var follow = (FollowState)creature.StateMachine!.CurrentNode!;
        var offset = follow.FollowTargetPosition;
        float elapsed = follow.StateTimeElapsed;
        // The follow distance range is [0.2, 0.2], which fixes the length of the offset and leaves
        // only its direction open.
        Assert.Equal(0.2f, offset.Length(), 4);

        // Handed out again elsewhere: same node, same aim offset, its lifetime still counting on.
        creature.SceneObject.Position = new Vector3(-6f, 0f, 0f);
        creature.SceneObject.SetActive(true);
        creature.Setup(EditorEntityType.Deer, exit);
        creature.TargetTransform = exit;
        // Five frames at no more than 8 units/s cover at most 0.8 of the 10 units to the exit, so
        // the creature cannot arrive and be returned a second time.
        _world.Host.Step(5);
        Assert.Same(follow, creature.StateMachine.CurrentNode);
        Assert.Equal(offset, follow.FollowTargetPosition);
        Assert.True(follow.StateTimeElapsed > elapsed);
        Assert.Equal(EditorEntityType.Deer, creature.EntityType);
    }

    /// <summary>
    /// Distance must grow in each of the 60 ticks, even at the slow start of the ramp, and the path
    /// must stay on the line from the threat through the starting point.
    /// </summary>
    [Fact]
    public void A_retreating_creature_gets_further_from_its_target_every_tick()
    {
        var graph = CreatureFixture.Graph("""
            { "nodes": [
              { "guid": "start", "kind": "StartingState", "links": { "Default": "flee" } },
              { "guid": "flee", "kind": "RetreatState", "fields": { "movementSpeedRange": [0, 6], "accelerationDurationInSeconds": 0.3 } } ] }
            """);
        var threat = _world.Marker("Threat", Vector2.Zero);
        var creature = _world.Spawn(CreatureFixture.Settings(graph), new Vector2(1f, 1f));
        creature.TargetTransform = threat;
        // One frame for the starting node and one for the first flee tick, so the loop compares
        // only frames in which the creature is moving.
        _world.Host.Step(2);
        float last = Vector2.Distance(creature.SceneObject.Position2D, Vector2.Zero);
        for (int i = 0; i < 60; i++)
        {
            _world.Host.Step();
            float d = Vector2.Distance(creature.SceneObject.Position2D, Vector2.Zero);
            Assert.True(d > last, $"tick {i}: {d} <= {last}");
            last = d;
        }

        var away = Vector2.Normalize(creature.SceneObject.Position2D);
        Assert.Equal(1f, Vector2.Dot(away, Vector2.Normalize(Vector2.One)), 4); // straight away
    }

    /// <summary>
    /// Runs 3000 frames, or 60 s, over many random walks. The greatest distance is sampled in each
    /// frame because the position at the end says nothing about excursions in between.
    /// </summary>
    [Fact]
    public void A_wanderer_that_heads_home_between_walks_stays_inside_its_area()
    {
        // Walks of at most 1.5 s at 3 units/s, then back to the home point: never further than 4.5 units plus the turn.
        var graph = CreatureFixture.Graph("""
            { "nodes": [
              { "guid": "start", "kind": "StartingState", "links": { "Default": "walk" } },
              { "guid": "walk", "kind": "WanderState", "fields": { "movementSpeedRange": [0, 3], "accelerationDurationInSeconds": 0.2,
                "stateDurationRange": [0.5, 1.5], "directionControlType": "Randomize", "directionChangeDelayRange": [0.2, 0.6] },
                "links": { "StateDuration": "home" } },
              { "guid": "home", "kind": "FollowState", "fields": { "movementSpeedRange": [0, 3], "followDistanceRange": [0, 0], "closerThreshold": 0.5 },
                "links": { "WithinMinimumDistance": "walk" } } ] }
            """);
        var home = _world.Marker("Home", new Vector2(5f, 5f));
        var creature = _world.Spawn(CreatureFixture.Settings(graph), home.Position2D);
        creature.TargetTransform = home;
        float furthest = 0f;
        int walks = 0;
        string last = string.Empty;
        for (int i = 0; i < 3000; i++)
        {
            _world.Host.Step();
            furthest = MathF.Max(furthest, Vector2.Distance(creature.SceneObject.Position2D, home.Position2D));
            string now = creature.StateMachine?.CurrentNode?.GUID ?? string.Empty;
            // Counts entries into the node and not frames spent there, by comparing with the node
            // of the frame before.
            walks += now == "walk" && last != "walk" ? 1 : 0;
            last = now;
        }

        // A walk can begin 0.5 units from home, where the way back ends, and add 1.5 × 3 = 4.5,
        // which makes 5. The lower bound catches a creature that never sets out.
        Assert.InRange(furthest, 1f, 5f);
        Assert.True(walks > 10, $"only {walks} walks");
    }

    [Theory]
    [InlineData(2.0f, 10, "near")] // exactly at the near threshold
    [InlineData(2.01f, 10, "stay")]
    [InlineData(2.0f, 24, "timeout")] // near and out of time in the same tick: the lifetime wins
    public void The_basic_rule_takes_the_near_threshold_inclusively_and_the_lifetime_first(float distance, int ticksBefore, string expected)
    {
        var graph = CreatureFixture.Graph("""
            { "nodes": [
              { "guid": "start", "kind": "StartingState", "links": { "Default": "stay" } },
              { "guid": "stay", "kind": "IdleState", "fields": { "closerThreshold": 2, "stateDurationRange": [0.5, 0.5] },
                "links": { "WithinMinimumDistance": "near", "StateDuration": "timeout" } },
              { "guid": "near", "kind": "IdleState" },
              { "guid": "timeout", "kind": "IdleState" } ] }
            """);
        var creature = _world.Spawn(CreatureFixture.Settings(graph), new Vector2(3f, 2f));
        // Starts the target 3 units away, outside the threshold of 2, so the near link cannot fire
        // before the tick under test.
        creature.TargetPosition = new Vector3(3f, 5f, 0f);
        _world.Host.Step(1 + ticksBefore); // the lifetime of 0.5 s ends in the state's 25th tick
        Assert.Equal("stay", creature.StateMachine!.CurrentNode!.GUID);

        // A distance of 2 puts the target at y = 4, which floats hold exactly, so the first row
        // really tests equality with the threshold.
        creature.TargetPosition = new Vector3(3f, 2f + distance, 0f);
        _world.Host.Step();
        Assert.Equal(expected, creature.StateMachine!.CurrentNode!.GUID);
    }

    /// <summary>
    /// Hits on the left give negative values and hits on the right positive ones. A far ray raises
    /// the size from 1 to 2, and inner hits on both sides cancel to 0 while the far rays are clear.
    /// No engine is involved.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false, 0f)]
    [InlineData(false, false, false, false, true, 2f)]   // only far right
    [InlineData(false, true, true, false, false, -1f)]   // centre and left, far left clear
    [InlineData(true, true, true, false, false, -2f)]
    [InlineData(false, false, true, true, true, 2f)]
    [InlineData(true, true, false, true, false, -2f)]    // both sides: far left decides
    [InlineData(false, true, true, true, false, 0f)]
    [InlineData(true, false, false, false, false, -2f)]
    public void Avoidance_turns_away_from_the_rays_that_hit(bool farLeft, bool left, bool centre, bool right, bool farRight, float expected)
        => Assert.Equal(expected, MovingState.AvoidanceCorrection(farLeft, left, centre, right, farRight));

    /// <summary>
    /// A start node and one wandering node without outgoing links, so the creature never leaves it.
    /// In this raw string single braces are JSON and double braces insert a value.
    /// </summary>
    private static string Wander(float speed, string name) => $$"""
        { "nodes": [
          { "guid": "start", "kind": "StartingState", "links": { "Default": "{{name}}" } },
          { "guid": "{{name}}", "kind": "WanderState", "fields": { "movementSpeedRange": [0, {{speed}}] } } ] }
        """;

    private sealed class PlayState : IPlayState
    {
        public bool GamePlaying { get; set; }

        /// <summary>
        /// Constantly false, so in the tutorial test it is TutorialShown alone that lets the
        /// flagged creature tick.
        /// </summary>
        public bool GameTutorial => false;

        public bool TutorialShown { get; set; }
    }

    /// <summary>
    /// Writes into the list the test passed in, which is how the test sees the return from outside.
    /// </summary>
    private sealed class PoolStandIn(List<EntityBehaviour> returned) : ICreaturePool
    {
        public void Return(EntityBehaviour entity)
        {
            returned.Add(entity);
            // Deactivating ends the creature's ticks, so it is not returned again in later frames.
            // The test switches it back on to reuse it.
            entity.SceneObject.SetActive(false);
        }
    }
}
