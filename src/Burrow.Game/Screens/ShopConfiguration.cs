using Burrow.Game.Assets;

namespace Burrow.Game.Screens;

/// <summary>
/// The skins on sale (assets/data/ShopConfiguration.json). An item's place in <see cref="ShopItemList"/> is its index
/// everywhere: the save record's ownership array, the cards and the equipped item.
/// </summary>
public sealed class ShopConfiguration : SingletonAsset<ShopConfiguration>
{
    public List<Subtype> ShopSubtypeList { get; set; } = new();

    public List<ShopItemData> ShopItemList { get; set; } = new();
}
