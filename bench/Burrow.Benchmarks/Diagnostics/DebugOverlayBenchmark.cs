using BenchmarkDotNet.Attributes;
using Burrow.Engine.Hosting;
using Burrow.Game;
using Burrow.Game.Diagnostics;
using Burrow.Game.Flow;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;

namespace Burrow.Benchmarks.Diagnostics;

/// <summary>
/// One frame of the real "Game" scene past a score of 250 with the developer's overlay hidden (as shipped), shown, and
/// shown with its creature page, so the overlay's own cost and allocation can be read off against the hidden frame.
/// </summary>
[MemoryDiagnoser]
public class DebugOverlayBenchmark
{
    private HeadlessHost _host = null!;
    private string _dataDir = null!;

    public enum Page
    {
        Hidden,
        Shown,
        Creatures,
    }

    [Params(Page.Hidden, Page.Shown, Page.Creatures)]
    public Page Overlay { get; set; }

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
        DebugController.Instance!.Shown = Overlay != Page.Hidden;
        DebugController.Instance.GraphsShown = Overlay == Page.Creatures;
        GameController.Instance!.SetScore(250, 0f);
        for (int i = 0; i < 60 * 60; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void BusyFrame() => Frame();

    private void Frame()
    {
        _host.Step();
        TimerController.Instance?.AddTimer(1f);
    }
}
