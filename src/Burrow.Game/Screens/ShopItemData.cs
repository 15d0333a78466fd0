using System.Text.Json.Serialization;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Screens;

/// <summary>
/// One skin for sale. The file names its sprites by atlas path ("snake/ocean_body"); they are looked up on first use.
/// The head and tail go on the card only: in play the snakes change their bodies and keep their own head and tail.
/// </summary>
public sealed class ShopItemData
{
    private Sprite? _shopSprite;
    private Sprite? _headSprite;
    private Sprite? _tailSprite;

    public string Name { get; set; } = string.Empty;

    public int Price { get; set; }

    /// <summary>Whether the detail stats apply; nothing reads them.</summary>
    public bool UseShopItemDetails { get; set; }

    public ItemType Type { get; set; }

    public string ShopSpriteName { get; set; } = string.Empty;

    public string HeadSpriteName { get; set; } = string.Empty;

    public string TailSpriteName { get; set; } = string.Empty;

    /// <summary>The skin: shown on the card and worn by every body part of the snakes.</summary>
    [JsonIgnore]
    public Sprite? ShopSprite { get => _shopSprite ??= Find(ShopSpriteName); set => _shopSprite = value; }

    [JsonIgnore]
    public Sprite? HeadSprite { get => _headSprite ??= Find(HeadSpriteName); set => _headSprite = value; }

    [JsonIgnore]
    public Sprite? TailSprite { get => _tailSprite ??= Find(TailSpriteName); set => _tailSprite = value; }

    public float Damage { get; set; }

    public float AttackSpeed { get; set; }

    public float MovementSpeed { get; set; }

    public Dictionary<Subtype, SpriteData> ShopSubtypeSpriteDictionary { get; set; } = new();

    private static Sprite? Find(string name) => name.Length > 0 && SpriteLibrary.TryGet(name, out var sprite) ? sprite : null;
}
