using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Input;
using Burrow.Game.Flow;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;

namespace Burrow.Game.Tests.Support;

/// <summary>
/// The real "Game" scene in a headless host with a fresh data folder, started on its first screen. Clicks go through
/// the same pointer path as the mouse, aimed the way scripts aim them (the named object on screen now). Unless asked
/// for, the save is a returning player's: the age gate answered and the tutorial off, so a game starts at once.
/// </summary>
public sealed class GameRig : IDisposable
{
    private readonly TempDataDirectory? _ownData;
    private readonly ScriptPlayer _aim;

    /// <param name="prepare">Registers services on the engine before the scene is built (an ad network, a fake opener).</param>
    /// <param name="tutorial">Leave the save's tutorial on, as a new player's.</param>
    /// <param name="firstStart">Leave the age gate unanswered, so it asks.</param>
    public GameRig(double frameTime = 1.0 / 60.0, TempDataDirectory? data = null, int? seed = 7, Action<GameEngine>? prepare = null, bool tutorial = false, bool firstStart = false)
    {
        if (data == null)
        {
            _ownData = new TempDataDirectory();
        }

        Data = data ?? _ownData!;
        // A folder that already holds a save (a second start, a tampered file) keeps it as it is.
        if (!File.Exists(Data.SaveFile) && !(tutorial && firstStart))
        {
            Data.Answered(firstStart ? UIPrivacyController.AgeRangeType.None : UIPrivacyController.AgeRangeType.OlderThanThirteen, d => d.TutorialEnabled = tutorial);
        }

        EngineLog.MessageLogged += OnLogged;
        Host = new HeadlessHost(frameTime, seed);
        GameSetup.Register(Host.Engine);
        prepare?.Invoke(Host.Engine);
        Host.Engine.LoadScene(GameScene.Name);
        Host.Step();

        // The first screen grows in; let it settle so its buttons are on screen.
        Host.RunFor(0.5);
        _aim = new ScriptPlayer(InputScript.Parse(string.Empty), Host.Input, Host.Engine, (w, h) => Burrow.Engine.Core.Screen.SetSize(w, h));
    }

    public HeadlessHost Host { get; }

    /// <summary>Every line logged since the rig was made ("Error: ..." for errors).</summary>
    public List<string> Logged { get; } = new();

    public TempDataDirectory Data { get; }

    public UIController UI => UIController.Instance!;

    public WorldController World => WorldController.Instance!;

    public SaveGameData Save => SaveGameController.Instance!.SaveGameData;

    public UIController.UIType Active => UI.ActiveUI;

    /// <summary>True when an active object of that name is on screen now.</summary>
    public bool OnScreen(string name) => _aim.TryFindTarget(name, out _);

    /// <summary>The centre of the named object on screen now, as a script's click would aim.</summary>
    public bool TryFind(string name, out Vector2 centre) => _aim.TryFindTarget(name, out centre);

    /// <summary>Presses and releases the named object on screen, then lets transitions settle.</summary>
    public void Click(string name, double settleSeconds = 0.5)
    {
        Assert.True(_aim.TryFindTarget(name, out var centre), $"'{name}' is not on screen");
        Host.Input.PointerDown(centre);
        Host.Step();
        Host.Input.PointerUp(centre);
        Host.Step();
        Host.RunFor(settleSeconds);
    }

    /// <summary>A press and release at a window point.</summary>
    public void Tap(Vector2 point, double settleSeconds = 0.5)
    {
        Host.Input.PointerDown(point);
        Host.Step();
        Host.Input.PointerUp(point);
        Host.Step();
        Host.RunFor(settleSeconds);
    }

    public void PressBack(double settleSeconds = 0.5)
    {
        Host.Input.PressKey(Key.Escape);
        Host.Step();
        Host.RunFor(settleSeconds);
    }

    /// <summary>Ends the game under way the way the life timer does.</summary>
    public void EndGame(double settleSeconds = 2.0)
    {
        World.GameOver();
        Host.RunFor(settleSeconds);
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= OnLogged;
        Host.Dispose();
        _ownData?.Dispose();
    }

    private void OnLogged(LogLevel level, string message, string stackTrace) => Logged.Add(level + ": " + message);
}
