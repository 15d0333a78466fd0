using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Game.Screens;

/// <summary>The coin counter group: the coin icon and the coin label.</summary>
public sealed partial class CoinContainer : Component
{
    public Image? CoinImage { get; set; }

    public Label? CoinViewText { get; set; }

    /// <summary>Copies the coin icon's and label's colours to every shop card; the flags are not consulted.</summary>
    public void UpdateShopItemColors(UpdateCurrencyFlags currencyFlags)
    {
        if (CoinImage == null || CoinViewText == null || UIController.Instance?.UIShop is not { } shop)
        {
            return;
        }

        foreach (var item in shop.ShopItemArray)
        {
            item.UpdateCoinDisplay(CoinImage.Color, CoinViewText.Color);
        }
    }
}
