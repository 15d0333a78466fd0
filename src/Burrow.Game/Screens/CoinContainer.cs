using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Game.Screens;

/// <summary>The coin counter group: the coin icon and the coin label.</summary>
public sealed partial class CoinContainer : Component
{
    private Image? _coinImage;
    private Label? _coinViewText;

    public Image? CoinImage { get => _coinImage; set => _coinImage = value; }

    public Label? CoinViewText { get => _coinViewText; set => _coinViewText = value; }

    /// <summary>Copies the coin icon's and label's colours to every shop card; the flags are not consulted.</summary>
    public void UpdateShopItemColors(UpdateCurrencyFlags currencyFlags)
    {
        if (_coinImage == null || _coinViewText == null || UIController.Instance?.UIShop is not { } shop)
        {
            return;
        }

        foreach (var item in shop.ShopItemArray)
        {
            item.UpdateCoinDisplay(_coinImage.Color, _coinViewText.Color);
        }
    }
}
