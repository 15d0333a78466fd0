namespace Burrow.Game.Screens;

/// <summary>The credits screen. Not built yet; nothing opens it.</summary>
public sealed class UICredits : UIScreen
{
    public override UIController.UIType ScreenType => UIController.UIType.Credits;
}
