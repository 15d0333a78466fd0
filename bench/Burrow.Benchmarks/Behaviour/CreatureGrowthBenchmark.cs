using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Demos;
using Burrow.Game.Helpers;
using Burrow.Game.Scenes;
using Burrow.Game.Spawning;

namespace Burrow.Benchmarks.Behaviour;

/// <summary>
/// How a frame grows with the creatures on the field: N graph-driven creatures (mice, bears, deer and giraffes in
/// turn, with their authored graphs and five avoidance rays per moving tick) held inside the game's field around a
/// snake head, with a few plants. One 50 fps frame, so every frame runs one physics step.
/// Budget: no more than 2.2x per doubling of N, at most 0.5 ms at 500, 0 bytes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CreatureGrowthBenchmark
{
    private static readonly string[] Kinds = { "mouse", "bear", "deer", "giraffe" };

    private HeadlessHost _host = null!;

    [Params(10, 20, 50, 100, 200, 500)]
    public int Creatures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 0.02, seed: 11);
        var scene = _host.Engine.ActiveScene;

        // As in the game: animals pass through one another, their rays still see each other.
        Physics2D.IgnoreLayerCollision(PhysicsLayers.Animals, PhysicsLayers.Animals);
        var head = scene.CreateObject("PlayerHead");
        _host.Engine.SetService<IChaseTarget>(new ChaseTarget { PlayerHead = head });
        head.Layer = PhysicsLayers.Player;
        head.AddComponent<Circler>();
        var h = FieldBuilder.FieldHalfSize;
        var rng = new Random(5);
        for (int i = 0; i < 8; i++)
        {
            var plant = scene.CreateObject("Plant");
            plant.Layer = PhysicsLayers.Scenery;
            plant.Position2D = new Vector2(Range(rng, -h.X, h.X), Range(rng, -h.Y, h.Y));
            plant.AddComponent<CircleCollider2D>().Radius = 0.45f;
        }

        var data = new EntityBehaviourData[Kinds.Length];
        for (int k = 0; k < Kinds.Length; k++)
        {
            data[k] = EntityBehaviourDataLoader.LoadAsset($"behaviours/{Kinds[k]}.json");
        }

        var creatures = new List<EntityBehaviour>();
        for (int i = 0; i < Creatures; i++)
        {
            var o = scene.CreateObject(Kinds[i % Kinds.Length]);
            o.Layer = PhysicsLayers.Animals;
            o.Position2D = new Vector2(Range(rng, -h.X, h.X), Range(rng, -h.Y, h.Y));
            o.AddComponent<Rigidbody2D>().GravityScale = 0f;
            o.AddComponent<CircleCollider2D>().Radius = 0.4f;
            var creature = o.AddComponent<EntityBehaviour>();
            creature.EntityBehaviourData = data[i % Kinds.Length];
            var limit = o.AddComponent<DemoFieldLimit>();
            limit.Min = -h;
            limit.Max = h;
            creatures.Add(creature);
        }

        _host.Step();
        foreach (var creature in creatures)
        {
            creature.Setup(EditorEntityType.Bear, head);
        }

        // Every state of every graph has run and every lookup is bound.
        _host.Step(1500);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }

    [Benchmark]
    public void Frame() => _host.Step();

    /// <summary>Moves the stand-in head round the field like a snake on a long loop, so chasers string out behind it.</summary>
    private sealed class Circler : Component
    {
        protected override void Update()
        {
            float a = (float)Time.GameTime * 0.5f;
            SceneObject.Position2D = new Vector2(MathF.Cos(a) * 5f, MathF.Sin(a) * 9f);
        }
    }

    private static float Range(Random rng, float min, float max) => min + ((float)rng.NextDouble() * (max - min));
}
