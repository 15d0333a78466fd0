/*
 * Checks the order and content of the UI stack while screens are displayed and hidden directly on
 * a FlowRig, without clicks. UIController is reached through its static Instance, which is read
 * after the rig has started.
 */
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;
using static Burrow.Game.Screens.UIController;

namespace Burrow.Game.Tests.Screens;

public class ScreenStackTests
{
    [Fact]
    public void APlaySessionLeavesTheStackAsTheScreensPushedIt()
    {
        using var rig = new FlowRig().Start();
        var ui = UIController.Instance!;
        Assert.Equal(new[] { UIType.Display }, ui.UIStack);
        Assert.Equal(UIType.Display, ui.ActiveUI);

        rig.Host.Engine.ActiveScene.CreateObject("Over").AddComponent<TestScreen>().Type = UIType.GameOver;
        var gameOver = rig.Host.Engine.Find("Over")!.GetComponent<TestScreen>()!;

        rig.Play();
        rig.PauseScreen.Display(true);
        Assert.Equal(UIType.Game, ui.PreviousUI);
        rig.PauseScreen.Hide(true);
        // Previously used means the screen just hidden, whereas PreviousUI is the entry below the
        // top.
        Assert.Equal(UIType.Pause, ui.PreviouslyUsedUI);
        gameOver.Display(true);

        // Play again: the game-over screen hides and the game screen shows once more over the earlier entry.
        gameOver.Hide(false);
        rig.GameScreen.Display(false);
        Assert.Equal(new[] { UIType.Display, UIType.Game, UIType.Game }, ui.UIStack);
        Assert.Equal(UIType.Game, ui.ActiveUI);
        Assert.Equal(UIType.GameOver, ui.PreviouslyUsedUI);
        Assert.True(rig.World.GamePlaying);
    }

    [Fact]
    public void TheBaseEntryIsNeverPopped()
    {
        using var rig = new FlowRig().Start();
        var ui = UIController.Instance!;
        // Display is the only entry, so this pop must change nothing.
        ui.PopUI();
        Assert.Equal(new[] { UIType.Display }, ui.UIStack);
        Assert.Equal(UIType.Display, ui.ActiveUI);
    }
}
