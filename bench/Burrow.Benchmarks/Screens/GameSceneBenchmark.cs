using BenchmarkDotNet.Attributes;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;
using Burrow.Game;
using Burrow.Game.Flow;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;

namespace Burrow.Benchmarks.Screens;

/// <summary>
/// One frame of the real "Game" scene (every controller, the snake, the field, spawning, physics, the screens, audio)
/// at the hardest point of a game: past a score of 250, where the frantic patterns keep the most creatures on the
/// field. The life bar is topped up every frame so the game never ends under the benchmark.
/// <c>HardestFrameDrawn</c> adds the render preparation (every system's quads, the sort, the batch count). The set-up
/// also counts the bytes allocated over 100,000 such frames (logging and the debug file included) and prints them.
/// Budget for the drawn frame: at most 60 µs median, 0 bytes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameSceneBenchmark
{
    private static readonly ObjectType[] Creatures =
        { ObjectType.Bear, ObjectType.Deer, ObjectType.Giraffe, ObjectType.Elephant, ObjectType.Gorilla, ObjectType.Mouse };

    private readonly RenderQueue _queue = new();
    private HeadlessHost _host = null!;
    private string _dataDir = null!;

    /// <summary>Creatures on the field when measuring starts (printed with the results).</summary>
    public static int CreaturesOnField { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "burrow-bench-" + Guid.NewGuid().ToString("N"));
        AppPaths.DataDirectory = _dataDir;

        // A returning player's save: the game starts at once, without the tutorial.
        Burrow.Game.Flow.SaveGameSeed.WriteTutorialOff(_dataDir);
        _host = new HeadlessHost(1.0 / 60.0, seed: 5);
        GameSetup.Register(_host.Engine);
        _host.Engine.LoadScene(GameScene.Name);

        // A first start: the age gate asks before anything else.
        _host.Step();
        UIPrivacyController.Instance!.SubmitPrivacyOverThirteen();
        _host.Step(30);
        UIController.Instance!.DisplayUIGame();
        GameController.Instance!.SetScore(250, 0f);
        int most = 0;
        for (int i = 0; i < 60 * 60; i++)
        {
            Frame();
            most = Math.Max(most, OnField());
        }

        // Start measuring at a busy moment.
        for (int i = 0; i < 60 * 30 && OnField() < most * 3 / 4; i++)
        {
            Frame();
        }

        CreaturesOnField = OnField();
        Console.WriteLine($"// creatures on the field: {CreaturesOnField} (most seen {most}), score {SaveGameController.Instance!.SaveGameData.Score}");

        const int Frames = 100_000;
        DrawnFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long beforeAll = GC.GetTotalAllocatedBytes(precise: true);
        int quads = 0;
        for (int i = 0; i < Frames; i++)
        {
            DrawnFrame();
            quads = Math.Max(quads, _queue.Count);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long allocatedAll = GC.GetTotalAllocatedBytes(precise: true) - beforeAll;
        Console.WriteLine($"// {Frames} drawn frames: {allocated} bytes allocated on the game thread ({allocatedAll} on all threads); most quads in a frame {quads}; creatures now {OnField()}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void HardestFrame() => Frame();

    [Benchmark]
    public void HardestFrameDrawn() => DrawnFrame();

    /// <summary>The render preparation alone, for <see cref="GameFrameTimes"/>, which times it apart from the step.</summary>
    public void RenderOnly() => _host.Engine.Render(_queue);

    private static int OnField()
    {
        var pool = PoolController.Instance!;
        int n = 0;
        for (int i = 0; i < Creatures.Length; i++)
        {
            if (pool.ObjectPools.ContainsKey(Creatures[i]))
            {
                n += pool.InUse(Creatures[i]);
            }
        }

        return n;
    }

    private void DrawnFrame()
    {
        Frame();
        _host.Engine.Render(_queue);
    }

    private void Frame()
    {
        _host.Step();
        TimerController.Instance?.AddTimer(1f);
    }
}
