using Burrow.Engine.Rendering;

namespace Burrow.Game.Player;

/// <summary>
/// The skin the snakes wear: the equipped shop item's sprite from the shop's catalogue, or, until a shop registers
/// one, the snake atlas's skins in shop order (item 0 is the default skin).
/// </summary>
public static class SnakeSkins
{
    public const string DefaultSkin = "default";

    private static readonly string[] AtlasSkins = { "default", "desert", "ocean", "candy", "night", "lava" };

    /// <summary>
    /// The body sprite of the equipped item (item 0 when no save is registered). It is about to be worn: a skin on a page
    /// of its own starts decoding now, so its first draw only uploads it.
    /// </summary>
    public static Sprite? EquippedBodySprite(IEquippedSkin? equipped, ISkinCatalog? catalog)
    {
        var sprite = BodySprite(equipped?.CurrentEquippedShopItem ?? 0, catalog);
        if (sprite != null)
        {
            Textures.Prepare(sprite.Texture);
        }

        return sprite;
    }

    public static Sprite? BodySprite(int itemIndex, ISkinCatalog? catalog)
    {
        if (catalog != null)
        {
            return catalog.ShopSprite(itemIndex);
        }

        string skin = (uint)itemIndex < (uint)AtlasSkins.Length ? AtlasSkins[itemIndex] : DefaultSkin;
        return Part(skin, "body");
    }

    /// <summary>A piece of a skin from the snake atlas: "head", "head_eat", "head_hit", "body" or "tail".</summary>
    public static Sprite? Part(string skin, string part)
    {
        string name = $"snake/{skin}_{part}";
        return SpriteLibrary.TryGet(name, out var sprite) ? sprite : SpriteLibrary.Get($"snake/{DefaultSkin}_{part}");
    }
}
