/*
 * Ties a run of play to the screen's display hooks. OnDisplayed counts the play, calls the
 * tutorial, then starts the world and asks for the banner; OnHidden takes the banner down. The
 * reward video button is active from Awake and after hiding, and inactive while the screen is
 * displayed.
 */
using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Ads;
using Burrow.Game.Flow;

namespace Burrow.Game.Screens;

/// <summary>The in-play overlay: score, life timer and the pause button. Showing it starts (or restarts) play.</summary>
public sealed class UIGame : UIScreen
{
    public override UIController.UIType ScreenType => UIController.UIType.Game;

    public SceneObject? RewardBasedVideoAdCurrencyButtonGameObject { get; set; }

    public Button? PauseButton { get; set; }

    public SceneObject? ScoreGameObject { get; set; }

    public SceneObject? TimerGameObject { get; set; }

    /// <summary>The tutorial locks the pause button while it runs.</summary>
    public void SetPauseButtonInteractableState(bool state)
    {
        if (PauseButton != null)
        {
            PauseButton.Interactable = state;
        }
    }

    /// <summary>
    /// The flag is inverted: true deactivates the object, false brings it back, and a missing
    /// object is ignored.
    /// </summary>
    public void HideScore(bool hide) => ScoreGameObject?.SetActive(!hide);

    public void HideTimerHealth(bool hide) => TimerGameObject?.SetActive(!hide);

    protected override void Awake() => RewardBasedVideoAdCurrencyButtonGameObject?.SetActive(true);

    protected override void OnDisplayed()
    {
        // Runs at each display, so every showing adds one to the play counter.
        GameController.Instance?.IncrementGamePlayCounter();
        UIController.Instance?.UITutorial?.DisplayTutorial();
        WorldController.Instance?.StartGame();
        RewardBasedVideoAdCurrencyButtonGameObject?.SetActive(false);
        AdController.Instance?.DisplayBanner();
    }

    protected override void OnHidden()
    {
        AdController.Instance?.HideBanner();
        RewardBasedVideoAdCurrencyButtonGameObject?.SetActive(true);
    }
}
