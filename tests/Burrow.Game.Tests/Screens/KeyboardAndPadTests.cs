/*
 * Drives the menus and a game with keys and pad buttons, and checks which screen is active and
 * which button holds the focus. Press feeds one key and lets the screens settle, and Focused then
 * reads the selected button from the current event system. The last two tests pause and resume the
 * application itself, to check that being away pauses a running game, mutes the sound and leaves
 * the menus as they were.
 */
using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Engine.Input;
using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Presentation;
using Burrow.Game.Tests.Support;
using UIType = Burrow.Game.Screens.UIController.UIType;

namespace Burrow.Game.Tests.Screens;

public class KeyboardAndPadTests
{
    /// <summary>
    /// The key is queued before the step so that this frame reads it. The extra time lets a screen
    /// change finish before the caller looks at the focus or the active screen.
    /// </summary>
    private static void Press(GameRig rig, Key key, double settleSeconds = 0.5)
    {
        rig.Host.Input.PressKey(key);
        rig.Host.Step();
        rig.Host.RunFor(settleSeconds);
    }

    /// <summary>
    /// Gives null both when there is no event system and when nothing is selected.
    /// </summary>
    private static string? Focused(GameRig rig) => EventSystem.Current?.Selected?.SceneObject.Name;

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    public void TheSubmitKeyOnTheMainMenuPlays(Key key)
    {
        using var rig = new GameRig();
        // Play must hold the focus before any key is pressed, or the submit key would have nothing
        // to act on.
        Assert.Equal("PlayButton", Focused(rig));
        Press(rig, key);
        Assert.Equal(UIType.Game, rig.Active);
        Assert.Equal(WorldController.GameStateType.GamePlaying, rig.World.CurrentGameState);

        // In play nothing holds the focus: the keys steer, and Enter or Space do not press pause.
        Assert.Null(Focused(rig));
        Press(rig, key);
        Assert.Equal(UIType.Game, rig.Active);
    }

    [Theory]
    [InlineData(Key.Down, Key.Right, Key.Enter, Key.Escape)]
    [InlineData(Key.PadDown, Key.PadRight, Key.PadA, Key.PadB)]
    public void KeysOrAPadDriveTheMenusAndTheBackKeyGoesBack(Key down, Key right, Key submit, Key back)
    {
        using var rig = new GameRig();
        Press(rig, down);
        Assert.Equal("OptionsButton", Focused(rig));
        Assert.True(EventSystem.Current!.FocusVisible);
        Press(rig, right);
        Assert.Equal("CreditsButton", Focused(rig));
        // Both rows use the keyboard's Up, so the pad row also covers a change of device in the
        // middle of a menu.
        Press(rig, Key.Up);
        Assert.Equal("PlayButton", Focused(rig));

        Press(rig, submit);
        Assert.Equal(UIType.Game, rig.Active);
        rig.Host.RunFor(1);

        // Back pauses, and on the pause screen the focus starts on Resume; back again resumes.
        Press(rig, back);
        Assert.Equal(UIType.Pause, rig.Active);
        // Game time stands still here, yet the next presses must still work, so the menus cannot
        // depend on scaled time.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("ResumeButton", Focused(rig));
        Press(rig, back);
        Assert.Equal(UIType.Game, rig.Active);
        Assert.Equal(1f, Time.TimeScale);

        // Down to Home and press it: the main menu, its focus back on Play.
        Press(rig, back);
        Press(rig, down);
        Assert.Equal("HomeButton", Focused(rig));
        Press(rig, submit);
        Assert.Equal(UIType.MainMenu, rig.Active);
        Assert.Equal("PlayButton", Focused(rig));
    }

    [Fact]
    public void GameOverOffersPlayAgainFirst()
    {
        using var rig = new GameRig();
        Press(rig, Key.Enter);
        rig.Host.RunFor(2);
        rig.EndGame();
        Assert.Equal(UIType.GameOver, rig.Active);
        Assert.Equal("PlayAgainButton", Focused(rig));
        Press(rig, Key.Down);
        Assert.Equal("HomeButton", Focused(rig));
        Press(rig, Key.Up);
        Press(rig, Key.Enter);
        Assert.Equal(UIType.Game, rig.Active);
    }

    [Fact]
    public void LosingFocusInPlayPausesAndMutesAndComingBackStaysPaused()
    {
        using var rig = new GameRig();
        // Kept from before the game so that coming back can be checked against the exact volume,
        // not just against silence.
        float volume = AudioListener.Volume;
        Press(rig, Key.Enter);
        rig.Host.RunFor(2);
        // The score grows with play, so finding this same value after three seconds away, and
        // again three seconds after the return, proves that the game stood still.
        int score = rig.Save.Score;

        rig.Host.Engine.SetApplicationPaused(true);
        rig.Host.RunFor(3);
        Assert.Equal(UIType.Pause, rig.Active);
        Assert.Equal(score, rig.Save.Score);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(AudioController.Instance!.MutedWhileAway);

        rig.Host.Engine.SetApplicationPaused(false);
        rig.Host.RunFor(3);
        Assert.Equal(UIType.Pause, rig.Active);
        Assert.Equal(score, rig.Save.Score);
        Assert.Equal(volume, AudioListener.Volume);

        // Enter resumes because the pause screen puts the focus on its Resume button. The score
        // must then start to grow again.
        Press(rig, Key.Enter);
        Assert.Equal(UIType.Game, rig.Active);
        rig.Host.RunFor(2);
        Assert.True(rig.Save.Score > score);
    }

    [Fact]
    public void LosingFocusOnTheMenusOnlyMutes()
    {
        using var rig = new GameRig();
        // With no game running there is nothing to pause, so the screen stays and only the volume
        // changes.
        rig.Host.Engine.SetApplicationPaused(true);
        rig.Host.RunFor(1);
        Assert.Equal(UIType.MainMenu, rig.Active);
        Assert.Equal(0f, AudioListener.Volume);
        rig.Host.Engine.SetApplicationPaused(false);
        rig.Host.Step();
        Assert.Equal(UIType.MainMenu, rig.Active);
        Assert.NotEqual(0f, AudioListener.Volume);

        // Away while a game starts (its state still entering): the pause comes as soon as one can be taken.
        rig.Host.Engine.SetApplicationPaused(true);
        rig.UI.DisplayUIGame();
        rig.Host.RunFor(2);
        Assert.Equal(UIType.Pause, rig.Active);
    }
}
