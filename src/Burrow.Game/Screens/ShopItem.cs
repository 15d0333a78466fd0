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

    private RectTransform? _shopItemHorizontalLayoutGroupTransform;
    private RectTransform? _shopItemVerticalLayoutGroupTransform;
    private RectTransform? _shopItemCustomLayoutGroupTransform;
    private ShopItemLayoutType _shopItemLayout = ShopItemLayoutType.Vertical;
    private float _shopItemLayoutSpacing;
    private Label? _titleText;
    private Label? _priceText;
    private Label? _itemInfoText;
    private Image? _shopItemImage;
    private Image[] _bodyImages = Array.Empty<Image>();
    private Image? _headImage;
    private Image? _tailImage;
    private Image? _coinImage;
    private int _index;

    public const string EquippedText = _equippedConstant;
    public const string TapToEquipText = _tapToEquipConstant;
    public const string TapToPurchaseText = _tapToPurchaseConstant;

    public RectTransform? ShopItemHorizontalLayoutGroupTransform { get => _shopItemHorizontalLayoutGroupTransform; set => _shopItemHorizontalLayoutGroupTransform = value; }

    public RectTransform? ShopItemVerticalLayoutGroupTransform { get => _shopItemVerticalLayoutGroupTransform; set => _shopItemVerticalLayoutGroupTransform = value; }

    public RectTransform? ShopItemCustomLayoutGroupTransform { get => _shopItemCustomLayoutGroupTransform; set => _shopItemCustomLayoutGroupTransform = value; }

    public ShopItemLayoutType ShopItemLayout { get => _shopItemLayout; set => _shopItemLayout = value; }

    public float ShopItemLayoutSpacing { get => _shopItemLayoutSpacing; set => _shopItemLayoutSpacing = value; }

    public Label? TitleText { get => _titleText; set => _titleText = value; }

    public Label? PriceText { get => _priceText; set => _priceText = value; }

    public Label? ItemInfoText { get => _itemInfoText; set => _itemInfoText = value; }

    public Image? ShopItemImage { get => _shopItemImage; set => _shopItemImage = value; }

    /// <summary>The card's snake body: the first three show the skin.</summary>
    public Image[] BodyImages { get => _bodyImages; set => _bodyImages = value; }

    public Image? HeadImage { get => _headImage; set => _headImage = value; }

    public Image? TailImage { get => _tailImage; set => _tailImage = value; }

    public Image? CoinImage { get => _coinImage; set => _coinImage = value; }

    public int Index => _index;

    /// <summary>The coin icon and the price; shown only while the item is for sale.</summary>
    public SceneObject? PriceGroup => _priceText?.SceneObject.Parent;

    /// <summary>The card's tap: buy or equip this card's item.</summary>
    public void InteractItem() => UIController.Instance?.UIShop?.InteractItem(_index);

    public void UpdateDisplay()
    {
        var data = Data();
        if (data == null)
        {
            return;
        }

        if (_titleText != null)
        {
            _titleText.Text = data.Name;
        }

        var sprite = data.ShopSprite;
        if (_shopItemImage != null)
        {
            _shopItemImage.Sprite = sprite;
        }

        for (int i = 0; i < 3 && i < _bodyImages.Length; i++)
        {
            _bodyImages[i].Sprite = sprite;
        }

        if (_headImage != null && data.HeadSprite is { } head)
        {
            _headImage.Sprite = head;
        }

        if (_tailImage != null && data.TailSprite is { } tail)
        {
            _tailImage.Sprite = tail;
        }

        if (_priceText != null)
        {
            _priceText.Text = data.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
        if (_itemInfoText != null)
        {
            _itemInfoText.Text = !isOwned ? _tapToPurchaseConstant
                : _index == save.CurrentEquippedShopItem ? _equippedConstant : _tapToEquipConstant;
        }
    }

    /// <summary>Colours the coin icon and the price the way the coin counter is coloured.</summary>
    public void UpdateCoinDisplay(Color coinColor, Color textColor)
    {
        if (_coinImage != null)
        {
            _coinImage.Color = coinColor;
        }

        if (_priceText != null)
        {
            _priceText.Color = textColor;
        }
    }

    /// <summary>
    /// Gathers the card's parts from all three holders into the one the layout names; the picture is the second part.
    /// Run by whoever builds the card, not during play.
    /// </summary>
    public void ApplyLayout()
    {
        var parts = new List<SceneObject>();
        Collect(_shopItemHorizontalLayoutGroupTransform, parts);
        Collect(_shopItemVerticalLayoutGroupTransform, parts);
        Collect(_shopItemCustomLayoutGroupTransform, parts);
        var holder = _shopItemLayout switch
        {
            ShopItemLayoutType.Horizontal => _shopItemHorizontalLayoutGroupTransform,
            ShopItemLayoutType.Vertical => _shopItemVerticalLayoutGroupTransform,
            _ => _shopItemCustomLayoutGroupTransform,
        };
        if (holder == null)
        {
            return;
        }

        foreach (var part in parts)
        {
            part.SetParent(holder.SceneObject, worldPositionStays: false);
            if (_shopItemLayout == ShopItemLayoutType.Custom && part.GetComponent<RectTransform>() is { } rt)
            {
                rt.AnchorMin = new System.Numerics.Vector2(0.5f, 0.5f);
                rt.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
            }
        }

        if (parts.Count > 1 && parts[1].GetComponent<Image>() is { } picture)
        {
            _shopItemImage = picture;
        }

        if (_shopItemLayout != ShopItemLayoutType.Custom && holder.SceneObject.GetComponent<LinearLayoutGroup>() is { } group)
        {
            group.Spacing = _shopItemLayoutSpacing;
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
