/*
 * Wires the save, screen, game and world controllers to fakes that share one log, so a test can
 * check the order of state changes and service calls together. The constructor sets up the host
 * and services and registers a scene builder. Start loads that scene, which runs the builder and
 * fills World, Game, Recorder and the screens; they are null before it. Play then starts a game,
 * and Dispose ends the run.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Pooling;
using Burrow.Game.Screens;

namespace Burrow.Game.Tests.Support;

/// <summary>
/// A headless run of the game's controllers in a test scene: save store, screen stack, game and world controllers,
/// with fake pool, spawn, sound and pause services logging into <see cref="Log"/>. Each state's enter, running and
/// exit events are "Mark" calls, so the log shows the order of every step.
/// </summary>
public sealed class FlowRig : IDisposable
{
    private readonly TempDataDirectory _data;

    public FlowRig(double frameTime = 1.0 / 60.0, Action<WorldController>? configure = null, Action<GameController>? configureGame = null, TempDataDirectory? data = null)
    {
        // Making a TempDataDirectory points the game's data path at it. A folder handed in did
        // that when it was made, so creating another one before this rig leaves the path on the
        // newer folder.
        _data = data ?? new TempDataDirectory();
        OwnsData = data == null;
        Host = new HeadlessHost(frameTime);
        // Log already exists here, because C# runs property initializers before the constructor
        // body.
        Pool = new FakePool(Host.Engine, Log);
        Services = new FakeFlowServices(Log);
        // Services are set before the scene can be loaded, so the controllers find the fakes from
        // their first frame.
        Host.Engine.SetService<IWorldPool>(Pool);
        Host.Engine.SetService<ISpawnPositions>(Services);
        Host.Engine.SetService<IGameSounds>(Services);
        Host.Engine.SetService<IPauseSwitch>(Services);
        Host.Engine.RegisterScene("Test", scene =>
        {
            scene.CreateObject("SaveGameController").AddComponent<SaveGameController>();
            scene.CreateObject("UIController").AddComponent<UIController>();
            var screens = scene.CreateObject("Screens");
            GameScreen = screens.AddComponent<TestScreen>();
            PauseScreen = scene.CreateObject("Pause", screens).AddComponent<TestScreen>();
            PauseScreen.Type = UIController.UIType.Pause;
            TutorialScreen = scene.CreateObject("Tutorial", screens).AddComponent<TestScreen>();
            TutorialScreen.Type = UIController.UIType.Tutorial;
            var gameObject = scene.CreateObject("GameController");
            Game = gameObject.AddComponent<GameController>();
            // The same fake is passed as both views, so coin and score refreshes land in its two
            // duration lists.
            Game.SetViews(Services, Services);
            var worldObject = scene.CreateObject("WorldController");
            World = worldObject.AddComponent<WorldController>();
            World.Register(scene.Engine);
            World.HoleContainer = scene.CreateObject("Holes", worldObject);
            World.CoinContainer = scene.CreateObject("Spawned", worldObject);
            World.UITutorial = Services;
            var recorder = scene.CreateObject("Recorder");
            Recorder = recorder.AddComponent<Recorder>();
            // A Recorder starts with a log of its own; without this line the marks would not
            // appear among the pool, sound and pause entries.
            Recorder.Log = Log;
            AddMarks(World.GameNotPlayingConfiguration, recorder, "NotPlaying");
            AddMarks(World.GamePlayingConfiguration, recorder, "Playing");
            AddMarks(World.GameOverConfiguration, recorder, "Over");
            World.OneTimeSetupEvent.Add<Recorder>(recorder, nameof(Recorder.Mark), "setup");
            // The callbacks run last, once the marks are attached, so they can change finished
            // wiring, and entries they add to an event list come after the marks. The world's
            // callback runs before the game's.
            configure?.Invoke(World);
            configureGame?.Invoke(Game);
        });
    }

    public HeadlessHost Host { get; }

    public EventLog Log { get; } = new();

    public FakePool Pool { get; }

    public FakeFlowServices Services { get; }

    public WorldController World { get; private set; } = null!;

    public GameController Game { get; private set; } = null!;

    public Recorder Recorder { get; private set; } = null!;

    public TestScreen GameScreen { get; private set; } = null!;

    public TestScreen PauseScreen { get; private set; } = null!;

    public TestScreen TutorialScreen { get; private set; } = null!;

    public SaveGameData Data => SaveGameController.Instance!.SaveGameData;

    public TempDataDirectory DataDirectory => _data;

    private bool OwnsData { get; }

    /// <summary>Loads the scene and runs the first frame (first-enable steps).</summary>
    public FlowRig Start()
    {
        Host.Engine.LoadScene("Test");
        Host.Step();
        return this;
    }

    /// <summary>Shows the game screen and starts a game, as the game screen's display does.</summary>
    public void Play()
    {
        GameScreen.Display(false);
        World.StartGame();
    }

    public void Dispose()
    {
        // The host goes first, so anything it does while shutting down still finds the data
        // folder.
        Host.Dispose();
        // A folder handed in stays for its owner to dispose, which lets a second rig start on the
        // same save.
        if (OwnsData)
        {
            _data.Dispose();
        }
    }

    /// <summary>
    /// Adds one logging call to each of a state's three events: "Playing" gives Playing.enter,
    /// Playing.running and Playing.exit.
    /// </summary>
    private static void AddMarks(StateConfiguration config, SceneObject recorder, string name)
    {
        config.StateEnterEvent.Add<Recorder>(recorder, nameof(Recorder.Mark), name + ".enter");
        config.StateRunningEvent.Add<Recorder>(recorder, nameof(Recorder.Mark), name + ".running");
        config.StateExitEvent.Add<Recorder>(recorder, nameof(Recorder.Mark), name + ".exit");
    }
}
