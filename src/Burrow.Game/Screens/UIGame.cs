using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Ads;
using Burrow.Game.Flow;

namespace Burrow.Game.Screens;

/// <summary>The in-play overlay: score, life timer and the pause button. Showing it starts (or restarts) play.</summary>
public sealed class UIGame : UIScreen
{
    private SceneObject? _rewardBasedVideoAdCurrencyButtonGameObject;
    private Button? _pauseButton;
    private SceneObject? _scoreGameObject;
    private SceneObject? _timerGameObject;

    public override UIController.UIType ScreenType => UIController.UIType.Game;

    public SceneObject? RewardBasedVideoAdCurrencyButtonGameObject { get => _rewardBasedVideoAdCurrencyButtonGameObject; set => _rewardBasedVideoAdCurrencyButtonGameObject = value; }

    public Button? PauseButton { get => _pauseButton; set => _pauseButton = value; }

    public SceneObject? ScoreGameObject { get => _scoreGameObject; set => _scoreGameObject = value; }

    public SceneObject? TimerGameObject { get => _timerGameObject; set => _timerGameObject = value; }

    /// <summary>The tutorial locks the pause button while it runs.</summary>
    public void SetPauseButtonInteractableState(bool state)
    {
        if (_pauseButton != null)
        {
            _pauseButton.Interactable = state;
        }
    }

    public void HideScore(bool hide) => _scoreGameObject?.SetActive(!hide);

    public void HideTimerHealth(bool hide) => _timerGameObject?.SetActive(!hide);

    protected override void Awake() => _rewardBasedVideoAdCurrencyButtonGameObject?.SetActive(true);

    protected override void OnDisplayed()
    {
        GameController.Instance?.IncrementGamePlayCounter();
        UIController.Instance?.UITutorial?.DisplayTutorial();
        WorldController.Instance?.StartGame();
        _rewardBasedVideoAdCurrencyButtonGameObject?.SetActive(false);
        AdController.Instance?.DisplayBanner();
    }

    protected override void OnHidden()
    {
        AdController.Instance?.HideBanner();
        _rewardBasedVideoAdCurrencyButtonGameObject?.SetActive(true);
    }
}
