using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Player;

namespace Burrow.Game.Screens;

/// <summary>
/// The skin shop: one card per item of <see cref="ShopConfiguration"/> on the pages of a snap-scroll list. Tapping a
/// card buys its item when coins allow (the purchase notice shows otherwise) or equips it when owned; both snakes
/// change into the equipped skin at once. Leaving the shop brings the list back to its first page.
/// </summary>
public sealed class UIShop : UIScreen, ISkinCatalog, IShopItemEquipper
{
    private UIScrollRectSnapScroll? _uiScrollRectSnapScroll;
    private ShopItem[] _shopItemArray = Array.Empty<ShopItem>();

    public override UIController.UIType ScreenType => UIController.UIType.Shop;

    /// <summary>The cards' parent: the paged list's content.</summary>
    public RectTransform? ShopItemContainerTransform { get; set; }

    /// <summary>The card template, cloned once per item when the shop is made.</summary>
    public SceneObject? ShopItemPrefab { get; set; }

    public RectTransform? ScrollRectTransform { get; set; }

    /// <summary>The paged list's size; applied by <see cref="ApplyScrollRectSize"/> when the shop is built.</summary>
    public System.Numerics.Vector2 ScrollRectSize { get; set; } = new(150, 200);

    public IReadOnlyList<ShopItem> ShopItemArray => _shopItemArray;

    public UIScrollRectSnapScroll? SnapScroll => _uiScrollRectSnapScroll;

    public void ApplyScrollRectSize()
    {
        if (ScrollRectTransform != null)
        {
            ScrollRectTransform.SizeDelta = ScrollRectSize;
        }
    }

    /// <summary>Buys the item when it is not owned and coins allow, equips it when owned; the equipped one does nothing.</summary>
    public void InteractItem(int index)
    {
        var store = SaveGameController.Instance;
        var items = ShopConfiguration.Instance.ShopItemList;
        if (store == null || (uint)index >= (uint)items.Count)
        {
            return;
        }

        var save = store.SaveGameData;
        if ((uint)index >= (uint)save.OwnShopItemArray.Length)
        {
            return;
        }

        if (!save.OwnShopItemArray[index])
        {
            int price = items[index].Price;
            if (save.Coin < price)
            {
                UIController.Instance?.UIInfo?.FailedShopItemPurchase();
                return;
            }

            // Spending the coins saves the record, so the purchase is stored with them.
            save.OwnShopItemArray[index] = true;
            GameController.Instance?.RemoveCoin(price, 0.2f);
            UpdateItemInfoDisplay();
        }
        else if (index != save.CurrentEquippedShopItem)
        {
            save.CurrentEquippedShopItem = index;
            store.SaveGame();
            UpdateItemInfoDisplay();
            EquipShopItem();
        }
    }

    public void UpdateAllDisplay()
    {
        foreach (var item in _shopItemArray)
        {
            if (item.SceneObject.ActiveInHierarchy)
            {
                item.UpdateDisplay();
                item.UpdateItemInfoDisplay();
            }
        }

        EquipShopItem();
    }

    public void UpdateItemInfoDisplay()
    {
        foreach (var item in _shopItemArray)
        {
            if (item.SceneObject.ActiveInHierarchy)
            {
                item.UpdateItemInfoDisplay();
            }
        }
    }

    /// <summary>Dresses both snakes in the equipped skin; nothing to wear while the shop sells nothing.</summary>
    public void EquipShopItem()
    {
        if (ShopConfiguration.Instance.ShopItemList.Count > 0)
        {
            PlayerController.Instance?.EquipShopItems();
        }
    }

    void IShopItemEquipper.EquipShopItem(int itemIndex) => EquipShopItem();

    Sprite? ISkinCatalog.ShopSprite(int itemIndex)
    {
        var items = ShopConfiguration.Instance.ShopItemList;
        return (uint)itemIndex < (uint)items.Count ? items[itemIndex].ShopSprite : null;
    }

    protected override void Awake()
    {
        base.Awake();
        _ = Animator;
        if (ShopItemPrefab != null && ShopItemContainerTransform != null)
        {
            var items = ShopConfiguration.Instance.ShopItemList;
            for (int i = 0; i < items.Count; i++)
            {
                var card = SceneObject.Instantiate(ShopItemPrefab, ShopItemContainerTransform.SceneObject);
                card.Name = "Shop Item (" + (i + 1) + ")";
            }
        }

        var found = new List<ShopItem>();
        ShopItemContainerTransform?.SceneObject.GetComponentsInChildren(found, includeInactive: true);
        _shopItemArray = found.ToArray();
    }

    protected override void Start()
    {
        _uiScrollRectSnapScroll = SceneObject.GetComponentInChildren<UIScrollRectSnapScroll>(includeInactive: true);
        EquipShopItem();
    }

    protected override void Update()
    {
        // Keys turn the pages only while the shop is the screen on top (not under the purchase notice).
        if (_uiScrollRectSnapScroll != null)
        {
            _uiScrollRectSnapScroll.InputEnabled = IsDisplayed && UIController.Instance?.ActiveUI == UIController.UIType.Shop;
        }
    }

    protected override void OnDisplayed() => UpdateAllDisplay();

    protected override void OnHidden() => _uiScrollRectSnapScroll?.FirstPageNoAnimation();
}
