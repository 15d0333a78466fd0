using BenchmarkDotNet.Attributes;
using Burrow.Engine.Hosting;
using Burrow.Game;
using Burrow.Game.Flow;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;

namespace Burrow.Benchmarks.Screens;

/// <summary>
/// Frames of the real "Game" scene where the screens are what runs: the main menu with its idling snake and music,
/// and a paused game with the pause screen over the field (time scale 0, so only the screens, tweens and audio move).
/// </summary>
[MemoryDiagnoser]
public class ScreenFrameBenchmark
{
    private HeadlessHost _host = null!;
    private string _dataDir = null!;

    [GlobalSetup(Target = nameof(MainMenuFrame))]
    public void SetupMenu() => Start(paused: false);

    [GlobalSetup(Target = nameof(PausedFrame))]
    public void SetupPaused() => Start(paused: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void MainMenuFrame() => _host.Step();

    [Benchmark]
    public void PausedFrame() => _host.Step();

    private void Start(bool paused)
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
        _host.Step(60);
        if (paused)
        {
            UIController.Instance!.DisplayUIGame();
            _host.Step(300);
            UIController.Instance.DisplayUIPause();
        }

        _host.Step(600);
    }
}
