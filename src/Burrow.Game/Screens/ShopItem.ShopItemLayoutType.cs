namespace Burrow.Game.Screens;

public partial class ShopItem
{
    /// <summary>Which holder of a card its parts sit in.</summary>
    public enum ShopItemLayoutType
    {
        Horizontal = 0,
        Vertical = 1,
        Custom = 2,
    }
}
