using Burrow.Engine.Core;
using Burrow.Game.Ads;
using Burrow.Game.Flow;

namespace Burrow.Game.Screens;

/// <summary>
/// Freezes game time and offers resume or home. Its switch is off while a game state is being entered, so a game cannot
/// be paused during a transition; the world reaches the switch as the <see cref="IPauseSwitch"/> service, which the
/// builder of the screens registers.
/// </summary>
public sealed class UIPause : UIScreen, IPauseSwitch
{
    public override UIController.UIType ScreenType => UIController.UIType.Pause;

    public bool PauseEnabled { get; set; } = true;

    public void SetPause(bool state) => PauseEnabled = state;

    protected override bool CanDisplay() => PauseEnabled;

    protected override void OnDisplayed()
    {
        GameController.Instance?.PauseGame();
        AdController.Instance?.CheckInternetConnectionAndRequest();
    }

    protected override void OnHidden() => GameController.Instance?.ResumeGame();
}
