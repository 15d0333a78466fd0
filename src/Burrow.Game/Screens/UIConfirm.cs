namespace Burrow.Game.Screens;

/// <summary>The yes/no dialog. Not built yet: asking to exit (the back action on the main menu) does nothing.</summary>
public sealed class UIConfirm : UIScreen
{
    public override UIController.UIType ScreenType => UIController.UIType.Confirm;

    /// <summary>Would ask whether to exit the game.</summary>
    public void QuitApplication()
    {
    }
}
