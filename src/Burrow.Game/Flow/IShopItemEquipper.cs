namespace Burrow.Game.Flow;

/// <summary>The shop's "dress the snakes in the equipped item", asked for after a reset of the save record.</summary>
public interface IShopItemEquipper
{
    void EquipShopItem(int itemIndex);
}
