using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Game.Helpers;

namespace Burrow.Benchmarks.Physics;

/// <summary>
/// A field like the game's: 150 trigger colliders of mixed shapes (circles, capsules, turned boxes), 40 of them on moving
/// bodies that cross each other and the still ones, with components listening to every contact report.
/// Budgets: a physics step at most 0.1 ms and 0 bytes; 200 ray casts (the avoidance rays of 40 creatures) at most 0.05 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmark
{
    private const int Colliders = 150;
    private const int Moving = 40;
    private const int Rays = 200;

    private readonly List<Rigidbody2D> _bodies = new();
    private readonly Vector2[] _origins = new Vector2[Rays];
    private readonly Vector2[] _directions = new Vector2[Rays];
    private HeadlessHost _host = null!;
    private PhysicsSystem _physics = null!;
    private int _steps;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 0.02);
        _physics = _host.Engine.GetSystem<PhysicsSystem>()!;
        var scene = _host.Engine.ActiveScene;
        var rng = new Random(42);
        for (int i = 0; i < Colliders; i++)
        {
            var o = scene.CreateObject("C" + i);
            o.Position2D = new Vector2(Range(rng, -9f, 9f), Range(rng, -16f, 16f));
            o.RotationZDegrees = Range(rng, 0f, 360f);
            o.Layer = i < Moving ? PhysicsLayers.Animals : PhysicsLayers.Pickups + (i % 3);
            switch (i % 3)
            {
                case 0:
                    o.AddComponent<CircleCollider2D>().Radius = Range(rng, 0.3f, 0.8f);
                    break;
                case 1:
                    o.AddComponent<CapsuleCollider2D>().Size = new Vector2(Range(rng, 0.4f, 0.9f), Range(rng, 1f, 2.2f));
                    break;
                default:
                    o.AddComponent<BoxCollider2D>().Size = new Vector2(Range(rng, 0.5f, 1.6f), Range(rng, 0.5f, 1.6f));
                    break;
            }

            o.AddComponent<ContactCounter>();
            if (i < Moving)
            {
                var body = o.AddComponent<Rigidbody2D>();
                body.BodyType = RigidbodyType2D.Kinematic;
                body.Velocity = new Vector2(Range(rng, -4f, 4f), Range(rng, -4f, 4f));
                body.AngularVelocity = Range(rng, -90f, 90f);
                _bodies.Add(body);
            }
        }

        for (int r = 0; r < Rays; r++)
        {
            _origins[r] = new Vector2(Range(rng, -9f, 9f), Range(rng, -16f, 16f));
            float a = Range(rng, 0f, MathF.PI * 2f);
            _directions[r] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        _host.Step(200);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One physics step: bodies move, shapes re-placed, pairs found, contacts reported.</summary>
    [Benchmark]
    public int PhysicsStep()
    {
        // Turn the movers round now and then so they keep crossing the field.
        if (++_steps % 100 == 0)
        {
            for (int i = 0; i < _bodies.Count; i++)
            {
                _bodies[i].Velocity = -_bodies[i].Velocity;
            }
        }

        _physics.OnPhysicsStep();
        return _physics.ContactCount;
    }

    /// <summary>200 first-hit ray casts of 6 units across the field as the last step left it.</summary>
    [Benchmark]
    public int RayCasts200()
    {
        int hits = 0;
        for (int r = 0; r < Rays; r++)
        {
            if (Physics2D.Raycast(_origins[r], _directions[r], 6f, -1))
            {
                hits++;
            }
        }

        return hits;
    }

    private static float Range(Random rng, float a, float b) => a + ((float)rng.NextDouble() * (b - a));

    private sealed class ContactCounter : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
    {
        public int Count { get; private set; }

        public void OnTriggerEnter2D(Collider2D other) => Count++;

        public void OnTriggerStay2D(Collider2D other) => Count++;

        public void OnTriggerExit2D(Collider2D other) => Count--;
    }
}
