/*
 * Checks creatures whose movement goes through a rigid body in the physics step: steering around
 * an obstacle seen by rays, and stopping when idle. Both tests spawn through the fixture with the
 * FixedUpdate hook and UseRigidbody set, then pass the creature to a helper that adds body and
 * collider before the first frame. From there the graph sets direction and speed, and the
 * assertions read the resulting velocity and position.
 */
using System.Numerics;
using Burrow.Engine.Physics;
using Burrow.Game.Behaviour;
using Burrow.Game.Helpers;

namespace Burrow.Game.Tests.Behaviour;

/// <summary>Creatures that move through rigid bodies and look ahead with rays.</summary>
public sealed class CreaturePhysicsTests : IDisposable
{
    /// <summary>
    /// Direction control is None, so only avoidance can change the heading. The avoidance test
    /// makes its control graph by replacing the word SimpleAvoidance, so that word must stay in
    /// this text.
    /// </summary>
    private const string WanderAhead = """
        { "nodes": [
          { "guid": "start", "kind": "StartingState", "links": { "Default": "walk" } },
          { "guid": "walk", "kind": "WanderState", "fields": { "movementSpeedRange": [0, 2], "accelerationDurationInSeconds": 0.1,
            "directionControlType": "None", "avoidanceType": "SimpleAvoidance", "avoidanceCheckDistance": 2.5, "avoidanceLayerMask": ["Scenery"] },
            "links": { "StateDuration": "halt" } },
          { "guid": "halt", "kind": "IdleState" } ] }
        """;

    private readonly CreatureFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The rock is 1 unit wide and its near edge lies 0.2 from the line of travel. A body of radius
    /// 0.4 going straight on would run into it.
    /// </summary>
    [Theory]
    [InlineData(-0.7f, 1)]  // obstacle ahead and to the right: turns left (counter-clockwise)
    [InlineData(0.7f, -1)]  // ahead and to the left: turns right
    public void Avoidance_turns_a_creature_away_from_an_obstacle_ahead(float obstacleOffset, int turnSign)
    {
        var wall = _world.Marker("Rock", new Vector2(3.5f, obstacleOffset));
        // Must be a layer named in the graph's avoidance mask, or the rays would pass the rock by.
        wall.Layer = PhysicsLayers.Scenery;
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);

        var creature = Body(_world.Spawn(CreatureFixture.Settings(CreatureFixture.Graph(WanderAhead), EntityMovementBehaviour.FixedUpdate, useRigidbody: true)));
        // The control creature walks 20 units below, out of reach of the rock, and shows that the
        // heading holds when avoidance is off.
        var plain = Body(_world.Spawn(CreatureFixture.Settings(CreatureFixture.Graph(WanderAhead.Replace("SimpleAvoidance", "None")), EntityMovementBehaviour.FixedUpdate, useRigidbody: true), new Vector2(0f, -20f)));
        // Two ticks take both creatures past the starting node, so the heading is set while the
        // walk state is already running.
        _world.Host.StepUntil(() => creature.TickCount >= 2 && plain.TickCount >= 2, 20);
        creature.TargetDirection = Vector2.UnitX;
        plain.TargetDirection = Vector2.UnitX;

        float closest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            _world.Host.Step();
            closest = MathF.Min(closest, Vector2.Distance(creature.SceneObject.Position2D, wall.Position2D));
        }

        Assert.Equal(turnSign, MathF.Sign(creature.TargetDirection.Y));
        Assert.True(MathF.Abs(creature.TargetDirection.Y) > 0.3f, $"turned only to {creature.TargetDirection}");
        // Half the rock's width plus the creature's radius is 0.5 + 0.4 = 0.9, the distance
        // between centres when they touch face to face.
        Assert.True(closest > 0.9f, $"came within {closest} of the rock's centre");
        Assert.Equal(Vector2.UnitX, plain.TargetDirection);
        Assert.Equal(creature.TargetDirection * creature.CurrentMovementSpeed, creature.Rigidbody2D!.Velocity);
    }

    [Fact]
    public void An_idle_creature_moved_by_its_body_stops_at_once_and_keeps_its_speed_value()
    {
        var graph = CreatureFixture.Graph("""
            { "nodes": [
              { "guid": "start", "kind": "StartingState", "links": { "Default": "walk" } },
              { "guid": "walk", "kind": "WanderState", "fields": { "movementSpeedRange": [0, 3], "stateDurationRange": [0.6, 0.6] }, "links": { "StateDuration": "rest" } },
              { "guid": "rest", "kind": "IdleState" } ] }
            """);
        var creature = Body(_world.Spawn(CreatureFixture.Settings(graph, EntityMovementBehaviour.FixedUpdate, useRigidbody: true)));
        Assert.True(_world.Host.StepUntil(() => creature.StateMachine?.CurrentNode?.GUID == "rest", 100));
        // The switch to rest does not stop the body by itself: it still has the walk's velocity
        // here, and the idle ticks that follow bring it to zero.
        Assert.True(creature.Rigidbody2D!.Velocity.Length() > 1f);
        float speed = creature.CurrentMovementSpeed;

        _world.Host.Step(2);
        var stopped = creature.SceneObject.Position2D;
        Assert.Equal(Vector2.Zero, creature.Rigidbody2D.Velocity);
        _world.Host.Step(10);
        Assert.Equal(stopped, creature.SceneObject.Position2D);
        Assert.Equal(speed, creature.CurrentMovementSpeed);
    }

    private static EntityBehaviour Body(EntityBehaviour creature)
    {
        // Gravity is off because it would add to the velocity that the tests compare with the
        // creature's own direction and speed.
        var body = creature.SceneObject.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        // A layer other than Scenery, so the creatures are not obstacles to the avoidance rays.
        creature.SceneObject.Layer = PhysicsLayers.Animals;
        creature.SceneObject.AddComponent<CircleCollider2D>().Radius = 0.4f;
        return creature;
    }
}
