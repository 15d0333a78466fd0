namespace Burrow.Game.Player;

/// <summary>Which shop item the snakes wear, as the save file remembers it. The builder that makes the save registers it.</summary>
public interface IEquippedSkin
{
    int CurrentEquippedShopItem { get; }
}
