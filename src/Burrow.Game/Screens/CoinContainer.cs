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

    /// <summary>Copies the coin icon's and label's colours to every shop item. Nothing to copy to until the shop exists.</summary>
    public void UpdateShopItemColors(UpdateCurrencyFlags currencyFlags)
    {
        // Hook for the shop: each ShopItem.UpdateCoinDisplay(_coinImage.Color, _coinViewText.Color).
    }
}
