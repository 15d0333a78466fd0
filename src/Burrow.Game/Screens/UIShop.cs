namespace Burrow.Game.Screens;

/// <summary>The skin shop. Not built yet; the main menu's shop button opens nothing.</summary>
public sealed class UIShop : UIScreen
{
    public override UIController.UIType ScreenType => UIController.UIType.Shop;
}
