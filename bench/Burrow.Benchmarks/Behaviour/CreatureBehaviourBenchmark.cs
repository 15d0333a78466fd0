using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Game.Behaviour;
using Burrow.Game.Demos;
using Burrow.Game.Helpers;
using Burrow.Game.Spawning;

namespace Burrow.Benchmarks.Behaviour;

/// <summary>
/// 40 graph-driven creatures (ten each of mouse, bear, deer and giraffe, with their authored graphs, so every moving
/// state casts its five avoidance rays against the others and a few plants) chasing or fleeing a snake head.
/// Budget: one tick of all 40 at most 0.15 ms median and 0 bytes. Graph copies are made in set-up only.
/// <c>TickAll</c> is the creatures' own work; <c>Frame</c> is a whole 50 fps frame (one physics step moving the bodies).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CreatureBehaviourBenchmark
{
    private const int PerKind = 10;
    private static readonly string[] Kinds = { "mouse", "bear", "deer", "giraffe" };

    private readonly List<(EntityBehaviour Creature, EntityBehaviourData Data)> _creatures = new();
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 0.02, seed: 11);
        var scene = _host.Engine.ActiveScene;
        var head = scene.CreateObject("PlayerHead");
        _host.Engine.SetService<IChaseTarget>(new ChaseTarget { PlayerHead = head });
        head.Layer = PhysicsLayers.Player;
        var rng = new Random(5);
        for (int i = 0; i < 8; i++)
        {
            var plant = scene.CreateObject("Plant");
            plant.Layer = PhysicsLayers.Scenery;
            plant.Position2D = new Vector2(Range(rng, -4f, 4f), Range(rng, -7f, 7f));
            plant.AddComponent<CircleCollider2D>().Radius = 0.45f;
        }

        foreach (var kind in Kinds)
        {
            var data = EntityBehaviourDataLoader.LoadAsset($"behaviours/{kind}.json");
            for (int i = 0; i < PerKind; i++)
            {
                var o = scene.CreateObject(kind);
                o.Layer = PhysicsLayers.Animals;
                o.Position2D = new Vector2(Range(rng, -4f, 4f), Range(rng, -7f, 7f));
                o.AddComponent<Rigidbody2D>().GravityScale = 0f;
                o.AddComponent<CircleCollider2D>().Radius = 0.4f;
                var creature = o.AddComponent<EntityBehaviour>();
                creature.EntityBehaviourData = data;
                var limit = o.AddComponent<DemoFieldLimit>();
                limit.Min = new Vector2(-4.2f, -7.6f);
                limit.Max = new Vector2(4.2f, 7.6f);
                _creatures.Add((creature, data));
            }
        }

        _host.Step();
        foreach (var (creature, _) in _creatures)
        {
            creature.Setup(EditorEntityType.Bear, head);
        }

        // Warm up: every state of every graph has run and every lookup is bound.
        _host.Step(1500);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }

    [Benchmark]
    public void TickAll()
    {
        var list = _creatures;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].Creature.RunTick(list[i].Data, Time.FixedDeltaTime);
        }
    }

    [Benchmark]
    public void Frame() => _host.Step();

    private static float Range(Random rng, float min, float max) => min + ((float)rng.NextDouble() * (max - min));
}
