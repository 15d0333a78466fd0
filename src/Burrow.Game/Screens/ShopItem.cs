using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Flow;

namespace Burrow.Game.Screens;

/// <summary>
/// One card of the shop: the item's title, picture, a short snake in its skin, and either the price (coin icon and
/// number) or what a tap does now. Its index among the container's children, taken when it is made, is the item index.
/// </summary>
public sealed partial class ShopItem : Component
{
    // The shop's texts keep the field-style names they are known by elsewhere.
#pragma warning disable IDE1006
    private const string _equippedConstant = "EQUIPPED";
    private const string _tapToEquipConstant = "TAP TO EQUIP";
    private const string _tapToPurchaseConstant = "TAP TO PURCHASE";
#pragma warning restore IDE1006

    private int _index;

    public const string EquippedText = _equippedConstant;
    public const string TapToEquipText = _tapToEquipConstant;
    public const string TapToPurchaseText = _tapToPurchaseConstant;

    public RectTransform? ShopItemHorizontalLayoutGroupTransform { get; set; }

    public RectTransform? ShopItemVerticalLayoutGroupTransform { get; set; }

    public RectTransform? ShopItemCustomLayoutGroupTransform { get; set; }

    public ShopItemLayoutType ShopItemLayout { get; set; } = ShopItemLayoutType.Vertical;

    public float ShopItemLayoutSpacing { get; set; }

    public Label? TitleText { get; set; }

    public Label? PriceText { get; set; }

    public Label? ItemInfoText { get; set; }

    public Image? ShopItemImage { get; set; }

    /// <summary>The card's snake body: the first three show the skin.</summary>
    public Image[] BodyImages { get; set; } = Array.Empty<Image>();

    public Image? HeadImage { get; set; }

    public Image? TailImage { get; set; }

    public Image? CoinImage { get; set; }

    public int Index => _index;

    /// <summary>The coin icon and the price; shown only while the item is for sale.</summary>
    public SceneObject? PriceGroup => PriceText?.SceneObject.Parent;

    /// <summary>The card's tap: buy or equip this card's item.</summary>
    public void InteractItem() => UIController.Instance?.UIShop?.InteractItem(_index);

    public void UpdateDisplay()
    {
        var data = Data();
        if (data == null)
        {
            return;
        }

        if (TitleText != null)
        {
            TitleText.Text = data.Name;
        }

        var sprite = data.ShopSprite;
        if (ShopItemImage != null)
        {
            ShopItemImage.Sprite = sprite;
        }

        for (int i = 0; i < 3 && i < BodyImages.Length; i++)
        {
            BodyImages[i].Sprite = sprite;
        }

        if (HeadImage != null && data.HeadSprite is { } head)
        {
            HeadImage.Sprite = head;
        }

        if (TailImage != null && data.TailSprite is { } tail)
        {
            TailImage.Sprite = tail;
        }

        if (PriceText != null)
        {
            PriceText.Text = data.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void UpdateItemInfoDisplay()
    {
        var save = SaveGameController.Instance?.SaveGameData;
        if (save == null)
        {
            return;
        }

        var owned = save.OwnShopItemArray;
        bool isOwned = (uint)_index < (uint)owned.Length && owned[_index];
        PriceGroup?.SetActive(!isOwned);
        if (ItemInfoText != null)
        {
            ItemInfoText.Text = !isOwned ? _tapToPurchaseConstant
                : _index == save.CurrentEquippedShopItem ? _equippedConstant : _tapToEquipConstant;
        }
    }

    /// <summary>Colours the coin icon and the price the way the coin counter is coloured.</summary>
    public void UpdateCoinDisplay(Color coinColor, Color textColor)
    {
        if (CoinImage != null)
        {
            CoinImage.Color = coinColor;
        }

        if (PriceText != null)
        {
            PriceText.Color = textColor;
        }
    }

    /// <summary>
    /// Gathers the card's parts from all three holders into the one the layout names; the picture is the second part.
    /// Run by whoever builds the card, not during play.
    /// </summary>
    public void ApplyLayout()
    {
        var parts = new List<SceneObject>();
        Collect(ShopItemHorizontalLayoutGroupTransform, parts);
        Collect(ShopItemVerticalLayoutGroupTransform, parts);
        Collect(ShopItemCustomLayoutGroupTransform, parts);
        var holder = ShopItemLayout switch
        {
            ShopItemLayoutType.Horizontal => ShopItemHorizontalLayoutGroupTransform,
            ShopItemLayoutType.Vertical => ShopItemVerticalLayoutGroupTransform,
            _ => ShopItemCustomLayoutGroupTransform,
        };
        if (holder == null)
        {
            return;
        }

        foreach (var part in parts)
        {
            part.SetParent(holder.SceneObject, worldPositionStays: false);
            if (ShopItemLayout == ShopItemLayoutType.Custom && part.GetComponent<RectTransform>() is { } rt)
            {
                rt.AnchorMin = new System.Numerics.Vector2(0.5f, 0.5f);
                rt.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
            }
        }

        if (parts.Count > 1 && parts[1].GetComponent<Image>() is { } picture)
        {
            ShopItemImage = picture;
        }

        if (ShopItemLayout != ShopItemLayoutType.Custom && holder.SceneObject.GetComponent<LinearLayoutGroup>() is { } group)
        {
            group.Spacing = ShopItemLayoutSpacing;
        }
    }

    protected override void Awake()
    {
        // Wired here, not on the template: a clone must forward its own index.
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick += InteractItem;
            UiKit.Squash(button);
        }

        var parent = SceneObject.Parent;
        if (parent != null)
        {
            var siblings = parent.Children;
            for (int i = 0; i < siblings.Count; i++)
            {
                if (siblings[i] == SceneObject)
                {
                    _index = i;
                    break;
                }
            }
        }
    }

    private ShopItemData? Data()
    {
        var items = ShopConfiguration.Instance.ShopItemList;
        return (uint)_index < (uint)items.Count ? items[_index] : null;
    }

    private static void Collect(RectTransform? holder, List<SceneObject> parts)
    {
        if (holder == null)
        {
            return;
        }

        var children = holder.SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            parts.Add(children[i]);
        }
    }
}
