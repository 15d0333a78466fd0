using Burrow.Engine.Rendering;

namespace Burrow.Game.Player;

/// <summary>The shop's items as the snakes wear them. The shop registers itself as an engine service.</summary>
public interface ISkinCatalog
{
    /// <summary>The skin sprite of the shop item at an index, or null when there is no such item.</summary>
    Sprite? ShopSprite(int itemIndex);
}
