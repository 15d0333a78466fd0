using Burrow.Engine.Core;
using Burrow.Game.Demos;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;

namespace Burrow.Game;

/// <summary>
/// Registers every scene of the game with an engine. Hosts (the window, headless runs, tests) call <see cref="Register"/>
/// and then load <see cref="FirstScene"/> or a scene named on the command line.
/// </summary>
public static class GameSetup
{
    /// <summary>The scene a normal start shows first.</summary>
    public const string FirstScene = LoadingScene.Name;

    public static void Register(GameEngine engine)
    {
        GameSettings.Install();
        // One line per scene.
        engine.RegisterScene(GameScene.Name, GameScene.BuildInSteps);
        engine.RegisterScene(FieldDemoScene.Name, FieldDemoScene.Build);
        engine.RegisterScene(LoadingScene.Name, LoadingScene.Build);
        engine.RegisterScene(WorldDemoScene.Name, WorldDemoScene.Build);
        engine.RegisterScene(BehaviourDemoScene.Name, BehaviourDemoScene.Build);
        engine.RegisterScene(UiDemoScene.Name, UiDemoScene.Build);
        engine.RegisterScene(SnakeDemoScene.Name, SnakeDemoScene.Build);
        engine.RegisterScene(AdsDemoScene.Name, AdsDemoScene.Build);
        GameStateReport.Register();
        Spawning.SpawnStateReport.Register();
        Player.PlayerStateReport.Register();
        PoolStateReport.Register();
        Ads.AdStateReport.Register();
        Screens.TutorialStateReport.Register();
        Screens.SettingsStateReport.Register();
        BalanceReport.Register();
    }
}
