using BenchmarkDotNet.Attributes;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;
using Burrow.Game;
using Burrow.Game.Flow;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;

namespace Burrow.Benchmarks.Screens;

/// <summary>
/// Drawn frames of the real "Game" scene with the shop open over the main menu: standing on a page, and gliding
/// between pages (when a glide ends the list is sent to the far end again, so every frame glides). The set-up counts
/// the bytes allocated over 10,000 frames of each kind and prints them. Budget: 0 bytes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ShopFrameBenchmark
{
    private const int CountedFrames = 10_000;

    private readonly RenderQueue _queue = new();
    private HeadlessHost _host = null!;
    private string _dataDir = null!;
    private UIScrollRectSnapScroll _snap = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "burrow-bench-" + Guid.NewGuid().ToString("N"));
        AppPaths.DataDirectory = _dataDir;
        _host = new HeadlessHost(1.0 / 60.0, seed: 5);
        GameSetup.Register(_host.Engine);
        _host.Engine.LoadScene(GameScene.Name);

        // A first start: the age gate asks before anything else.
        _host.Step();
        UIPrivacyController.Instance!.SubmitPrivacyOverThirteen();
        _host.Step(60);
        UIController.Instance!.DisplayUIShop();
        _host.Step(120);
        _snap = UIController.Instance.UIShop!.SnapScroll!;

        // Warm both paths (tweens, pools, the page-button fades) before counting.
        for (int i = 0; i < 600; i++)
        {
            GlidingFrame();
        }

        _snap.FirstPageNoAnimation();
        Console.WriteLine($"// {CountedFrames} idle shop frames: {Count(IdleFrame)} bytes allocated on the game thread");
        Console.WriteLine($"// {CountedFrames} gliding shop frames: {Count(GlidingFrame)} bytes allocated on the game thread");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void IdleFrame()
    {
        _host.Step();
        _host.Engine.Render(_queue);
    }

    [Benchmark]
    public void GlidingFrame()
    {
        if (!_snap.IsGliding)
        {
            _snap.SetPage(_snap.OnFirstPage() ? _snap.PageCount - 1 : 0);
        }

        _host.Step();
        _host.Engine.Render(_queue);
    }

    private static long Count(Action frame)
    {
        frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < CountedFrames; i++)
        {
            frame();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
