/*
 * Runs the registered game scene from load to game over and checks the state report taken at the
 * end. A prepared data directory and a fake world pool are in place before the scene loads. The
 * test then opens the game screen, plays three seconds, adds coins, ends the game and compares the
 * snapshot with the known amounts.
 */
using Burrow.Engine.Hosting;
using Burrow.Game.Flow;
using Burrow.Game.Pooling;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Flow;

public class GameSceneTests
{
    [Fact]
    public void TheGameSceneStartsNotPlayingAndReportsItsState()
    {
        using var dir = new TempDataDirectory().Answered();
        using var host = new HeadlessHost(frameTime: 0.125);
        GameSetup.Register(host.Engine);
        var pool = new FakePool(host.Engine, new EventLog());
        host.Engine.SetService<IWorldPool>(pool);
        host.Engine.LoadScene(GameScene.Name);
        host.Step();

        var world = WorldController.Instance!;
        Assert.Equal(WorldController.GameStateType.GameNotPlaying, world.CurrentGameState);
        Assert.NotNull(world.PoolWorldUIContainerRectTransform);
        Assert.True(File.Exists(dir.SaveFile));

        // A game straight away, as a player who has done the tutorial.
        SaveGameController.Instance!.SaveGameData.TutorialEnabled = false;
        UIController.Instance!.DisplayUIGame();
        Assert.Equal(7, world.HoleCount);
        host.RunFor(3);
        GameController.Instance!.AddCoin(4, 0);
        world.GameOver();
        host.RunFor(1.5);
        Assert.Equal(WorldController.StatePhaseType.Running, world.GameOverConfiguration.CurrentStatePhase);

        // ToDictionary throws on a repeated key, so the report's keys have to be unique.
        var report = StateReport.Snapshot().ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal("GameOver", report["gameState"]);
        Assert.Equal("GameOver", report["activeUI"]);
        // The stack lists the active screen last.
        Assert.Equal(new[] { "Display", "Game", "GameOver" }, (string[])report["uiStack"]!);
        // Three seconds of play give the score of 3; the four coins added do not change it.
        Assert.Equal(3, report["score"]);
        Assert.Equal(3, report["highScore"]);
        Assert.Equal(4, report["coins"]);
        Assert.Equal(new[] { 3 }, (int[])report["lastScores"]!);

        // The balance counts are there in every run, agent or not.
        Assert.Equal(1, report["gamesPlayed"]);
        Assert.Equal(0, report["miceEaten"]);
        Assert.Equal(0, report["hitsTaken"]);
        Assert.True(report.ContainsKey("coinsCollected"));
    }
}
