using BenchmarkDotNet.Attributes;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;

namespace Burrow.Benchmarks.Field;

/// <summary>
/// One 60 fps frame of the field in play: ten holes, six coins sparkling, eight graph-driven mice dropping cheese
/// and throwing their dust, the life timer, branches and plants, the object pool behind them. Budget: 0.1 ms median
/// and 0 bytes. <c>Frame</c> is the engine step (updates, physics, animation, particles); <c>FrameAndRender</c> adds
/// the render preparation. A mouse that ran off through an exit is put back, as the spawner would.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FieldFrameBenchmark
{
    private const int Mice = 8;

    private readonly RenderQueue _queue = new();
    private HeadlessHost _host = null!;
    private WorldController _world = null!;
    private PoolController _pool = null!;
    private string _data = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "burrow-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        AppPaths.DataDirectory = _data;
        _host = new HeadlessHost(frameTime: 1.0 / 60.0, seed: 5);
        _host.Engine.RegisterScene("Field", scene =>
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
            FieldBuilder.Build(scene, world);
            var camera = scene.CreateObject("Camera");
            camera.Position = new System.Numerics.Vector3(0f, 0f, -10f);
            camera.AddComponent<Camera>().OrthographicSize = 11f;
            // The bar holds (the snake always hides): the game goes on for ever.
            var snake = new BenchSnake { PlayerHead = scene.CreateObject("PlayerHead"), PlayerHiding = true };
            scene.Engine.SetService<IChaseTarget>(snake);
            scene.Engine.SetService<ISnakeTarget>(snake);
        });
        _host.Engine.LoadScene("Field");
        _host.Step();
        _world = WorldController.Instance!;
        _pool = PoolController.Instance!;
        UIController.Instance!.PushUI(UIController.UIType.Game);
        _world.StartGame();

        // Warm up past the sixth coin, with every mouse state, effect and cheese having run many times.
        for (int i = 0; i < 40 * 60; i++)
        {
            Frame();
            _host.Engine.Render(_queue);
        }

        Console.WriteLine($"// field: {_pool.InUse(ObjectType.Hole)} holes, {_pool.InUse(ObjectType.Coin)} coins, {_pool.InUse(ObjectType.Mouse)} mice, "
            + $"{_pool.InUse(ObjectType.Cheese)} cheese; {_queue.Count} quads; {_pool.InstancesMade} instances made");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public int Frame()
    {
        if (_pool.InUse(ObjectType.Mouse) < Mice)
        {
            _world.SpawnMice();
        }

        _host.Step();
        return Time.FrameCount;
    }

    [Benchmark]
    public int FrameAndRender()
    {
        Frame();
        _host.Engine.Render(_queue);
        return _queue.Count;
    }
}
