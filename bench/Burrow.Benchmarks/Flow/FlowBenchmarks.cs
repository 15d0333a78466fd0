/*
 * Measures a frame of play and an event list invocation against one shared headless scene. Setup
 * registers and loads the scene, starts the game and warms both paths up; the two benchmarks then
 * reuse that host and list. Cleanup disposes the host and removes the temporary data directory.
 */
using BenchmarkDotNet.Attributes;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Game.Flow;
using Burrow.Game.Screens;

namespace Burrow.Benchmarks.Flow;

/// <summary>
/// The spine's per-frame and per-event costs: one frame of play with the world and game controllers running,
/// and one invocation of a resolved event list with typed arguments. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FlowBenchmarks
{
    private HeadlessHost _host = null!;
    private EventList _list = null!;
    private string _dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "burrow-bench-" + Guid.NewGuid().ToString("N"));
        // Set before the host and the save controller exist, so the run uses its own uniquely
        // named directory.
        Burrow.Engine.Hosting.AppPaths.DataDirectory = _dataDir;
        _host = new HeadlessHost();
        _host.Engine.RegisterScene("Bench", scene =>
        {
            scene.CreateObject("SaveGameController").AddComponent<SaveGameController>();
            scene.CreateObject("UIController").AddComponent<UIController>();
            scene.CreateObject("GameController").AddComponent<GameController>();
            var worldObject = scene.CreateObject("WorldController");
            var world = worldObject.AddComponent<WorldController>();
            world.Register(scene.Engine);
            var sink = worldObject.AddComponent<Sink>();
            // Built inside the scene callback because its targets are objects created there; the
            // field is therefore null until LoadScene has run.
            _list = new EventList()
                .Add<Sink>(worldObject, nameof(Sink.Count), 1)
                .Add<Sink>(worldObject, nameof(Sink.Scale), 0.5f)
                .Add<Sink>(worldObject, nameof(Sink.Toggle), true)
                .Add<WorldController>(worldObject, nameof(WorldController.AnimationFinished));
        });
        _host.Engine.LoadScene("Bench");
        _host.Step();
        UIController.Instance!.PushUI(UIController.UIType.Game);
        WorldController.Instance!.StartGame();
        // Invoked once here so that first-call costs fall outside the measurement.
        _list.Invoke();
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void PlayingFrame() => _host.Step();

    [Benchmark]
    public void InvokeEventList() => _list.Invoke();

    public sealed class Sink : Component
    {
        private int _total;
        private float _scale;
        private bool _flag;

        public void Count(int amount) => _total += amount;

        public void Scale(float value) => _scale += value;

        /// <summary>
        /// Exclusive or with true flips the flag on each invocation, so the call keeps changing
        /// state: false, true, false.
        /// </summary>
        public void Toggle(bool value) => _flag ^= value;
    }
}
