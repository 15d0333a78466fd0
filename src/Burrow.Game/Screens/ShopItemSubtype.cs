namespace Burrow.Game.Screens;

/// <summary>A named variant of a shop item. Nothing uses one yet.</summary>
public sealed class ShopItemSubtype
{
    public string Name { get; set; } = string.Empty;
}
