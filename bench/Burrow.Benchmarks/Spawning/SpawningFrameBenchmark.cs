using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;
using Burrow.Game.Spawning;

namespace Burrow.Benchmarks.Spawning;

/// <summary>
/// One frame (game logic and physics, no drawing) of a game at the hardest difficulty: the committed patterns and pool
/// data file, the real animals, indicators, pattern timers, holes, coins, mice and cheese, after a minute of play at a
/// score past 200, so every animal pool is as full as the patterns keep it and placements, charges, exits and returns
/// all happen inside the measured frames. A stand-in snake head sits in the middle for the creatures to chase.
/// <c>Saturated</c>: no exits, and animals that run off one side come back on the other, so once the patterns have
/// emptied every animal pool (34 animals, with 20 mice and 16 pieces of cheese) all of them stay on the field, with the
/// spawner and its timers still placing.
/// Budget: at most 0.3 ms median and 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SpawningFrameBenchmark
{
    private string _dataDir = string.Empty;
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Saturated { get; set; }

    /// <summary>Animals on the field at the end of the warm-up (for the note).</summary>
    public int AnimalsOnField { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "burrow-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        AppPaths.DataDirectory = _dataDir;
        _host = new HeadlessHost(1.0 / 60.0, seed: 17);
        _host.Engine.RegisterScene("Hardest", scene => Build(scene, Saturated));
        _host.Engine.LoadScene("Hardest");
        _host.Step();
        UIController.Instance!.PushUI(UIController.UIType.Game);
        WorldController.Instance!.StartGame();
        SaveGameController.Instance!.SaveGameData.Score = 250;
        // A minute of play; the saturated field gets three, so the stomp effects have grown to what 34 animals need.
        _host.Step(60 * 60 * (Saturated ? 3 : 1));
        AnimalsOnField = CountAnimals();
        Console.WriteLine($"// animals on the field after the warm-up: {AnimalsOnField}; patterns placed: {SpawnController.Instance!.PatternsPlaced}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var pool = PoolController.Instance!;
        foreach (var (key, record) in pool.ObjectPools)
        {
            Console.WriteLine($"// pool {key}: {record.PooledGameObjectList.Count} made, {pool.InUse(key)} in use");
        }

        foreach (var (key, record) in pool.EffectPools)
        {
            Console.WriteLine($"// effect {key}: {record.ParticleSystemList.Count} made");
        }

        Console.WriteLine($"// at the end: animals {CountAnimals()}, patterns placed {SpawnController.Instance!.PatternsPlaced}, state {WorldController.Instance!.CurrentGameState}, game time {Time.GameTime:F0} s, instances made {PoolController.Instance!.InstancesMade}");
        _host.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark]
    public void Frame() => _host.Step();

    private static int CountAnimals()
    {
        int n = 0;
        foreach (var type in new[] { ObjectType.Bear, ObjectType.Deer, ObjectType.Giraffe, ObjectType.Elephant, ObjectType.Gorilla })
        {
            n += PoolController.Instance!.InUse(type);
        }

        return n;
    }

    private static void Build(Scene scene, bool saturated)
    {
        scene.CreateObject("SaveGameController").AddComponent<SaveGameController>();
        scene.CreateObject("UIController").AddComponent<UIController>();
        scene.CreateObject("GameController").AddComponent<GameController>();
        var worldObject = scene.CreateObject("WorldController");
        var world = worldObject.AddComponent<WorldController>();
        world.Register(scene.Engine);
        world.WorldTransform = scene.CreateObject("World", worldObject);
        world.HoleContainer = scene.CreateObject("Holes", world.WorldTransform);
        world.CoinContainer = scene.CreateObject("Spawned", world.WorldTransform);
        GameScene.ConfigureStates(world, worldObject);
        var pools = PoolCollectionAsset.Instance.ToCollection(GameTemplates.Create());
        if (saturated)
        {
            // Nothing leaves a field without exits: mice and their cheese stop at what their pools hold instead of growing.
            pools.PooledObjectDictionary[ObjectType.Mouse].ConfigurationFlags = PooledObjectFlags.None;
            pools.PooledObjectDictionary[ObjectType.Cheese].ConfigurationFlags = PooledObjectFlags.None;
        }

        scene.CreateObject("PoolController").AddComponent<PoolController>().Collection = pools;
        SpawnSetup.Build(scene);

        var snake = scene.CreateObject("Player");
        snake.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var head = scene.CreateObject("PlayerHead", snake);
        head.Layer = PhysicsLayers.Player;
        head.Tag = "PlayerHead";
        head.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var target = new BenchSnake { PlayerHead = head, PlayerRoot = snake };
        scene.Engine.SetService<IChaseTarget>(target);
        scene.Engine.SetService<ISnakeTarget>(target);

        if (saturated)
        {
            scene.CreateObject("Treadmill").AddComponent<Treadmill>();
            return;
        }

        // The field's edges, as the game's field has them.
        var h = FieldBuilder.FieldHalfSize + new Vector2(FieldBuilder.ExitMargin, FieldBuilder.ExitMargin);
        Exit(scene, Animal.ExitTag, new Vector2(-h.X, 0f), new Vector2(1f, (2f * h.Y) + 2f));
        Exit(scene, Animal.ExitTag, new Vector2(h.X, 0f), new Vector2(1f, (2f * h.Y) + 2f));
        Exit(scene, Animal.SecondExitTag, new Vector2(0f, h.Y), new Vector2((2f * h.X) + 2f, 1f));
        Exit(scene, Animal.SecondExitTag, new Vector2(0f, -h.Y), new Vector2((2f * h.X) + 2f, 1f));
    }

    private static void Exit(Scene scene, string tag, Vector2 at, Vector2 size)
    {
        var exit = scene.CreateObject(tag);
        exit.Position = new Vector3(at, 0f);
        exit.Tag = tag;
        exit.Layer = PhysicsLayers.Exits;
        exit.AddComponent<BoxCollider2D>().Size = size;
    }

    /// <summary>Puts an animal that ran off one side of the field back in on the other.</summary>
    private sealed class Treadmill : Component
    {
        private static readonly ObjectType[] Types = [ObjectType.Bear, ObjectType.Deer, ObjectType.Giraffe, ObjectType.Elephant, ObjectType.Gorilla];

        protected override void Update()
        {
            var pool = PoolController.Instance!;
            var h = FieldBuilder.FieldHalfSize + new Vector2(1f, 1f);
            foreach (var type in Types)
            {
                var list = pool.ObjectPools[type].PooledGameObjectList;
                for (int i = 0; i < list.Count; i++)
                {
                    var o = list[i];
                    var p = o.Position;
                    if (!o.ActiveInHierarchy || (Math.Abs(p.X) <= h.X && Math.Abs(p.Y) <= h.Y))
                    {
                        continue;
                    }

                    o.Position = new Vector3(Math.Abs(p.X) > h.X ? -Math.Sign(p.X) * (h.X - 0.2f) : p.X, Math.Abs(p.Y) > h.Y ? -Math.Sign(p.Y) * (h.Y - 0.2f) : p.Y, 0f);
                }
            }
        }
    }
}
