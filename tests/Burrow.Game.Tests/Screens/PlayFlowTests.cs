using Burrow.Game.Flow;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;
using UIType = Burrow.Game.Screens.UIController.UIType;

namespace Burrow.Game.Tests.Screens;

public class PlayFlowTests
{
    [Fact]
    public void AWholeGameThroughTheButtons()
    {
        using var rig = new GameRig();
        rig.Host.RunFor(0.5);
        Assert.Equal(UIType.MainMenu, rig.Active);
        Assert.True(rig.OnScreen("PlayButton"));
        Assert.False(rig.OnScreen("PauseButton"));

        rig.Click("PlayButton");
        Assert.Equal(UIType.Game, rig.Active);
        Assert.Equal(WorldController.GameStateType.GamePlaying, rig.World.CurrentGameState);
        rig.Host.RunFor(3);
        Assert.Equal(3, rig.Save.Score);

        rig.Click("PauseButton");
        Assert.Equal(UIType.Pause, rig.Active);
        Assert.Equal(0f, Burrow.Engine.Core.Time.TimeScale);
        rig.Click("ResumeButton");
        Assert.Equal(UIType.Game, rig.Active);

        rig.EndGame();
        Assert.Equal(UIType.GameOver, rig.Active);
        Assert.Equal(new[] { 3 }, rig.Save.GameOverScoreList);
        rig.Click("PlayAgainButton", settleSeconds: 0);
        Assert.Equal(UIType.Game, rig.Active);
        Assert.Equal(0, rig.Save.Score);
        rig.Host.RunFor(0.5);
        rig.Click("PauseButton");
        rig.Click("HomeButton");
        Assert.Equal(UIType.MainMenu, rig.Active);
        Assert.Equal(WorldController.GameStateType.GameNotPlaying, rig.World.CurrentGameState);
    }
}
