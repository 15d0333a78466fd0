using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Player;

namespace Burrow.Game.Screens;

/// <summary>
/// The shop screen: a card with the title, a close button (CloseButton), the paged list of skin cards between the
/// page buttons (PreviousPageButton, NextPageButton). Each card is a page ("Shop Item (1)", "Shop Item (2)", ...).
/// The shop is registered as the snakes' skin catalogue and as the equipper a reset of the save record calls.
/// </summary>
public static class ShopBuilder
{
    /// <summary>One page of the list: a card and the room around it.</summary>
    public static readonly Vector2 PageSize = new(300, 430);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static UIShop Build(Scene scene, SceneObject canvas, UIController ui)
    {
        var obj = UiKit.Stretch(canvas, "UIShop").SceneObject;
        obj.AddComponent<UIAnimator>();
        var shop = obj.AddComponent<UIShop>();
        var panel = UiKit.Stretch(obj, "Panel").SceneObject;

        var card = UiKit.Rect(panel, "Card", Centre, new Vector2(0, -10), new Vector2(410, 590));
        UiKit.Card(card);
        UiKit.Banner(card, "Shop", 390);
        var close = UiKit.RoundButton(card.SceneObject, "CloseButton", "icon_close", new Vector2(1f, 1f), new Vector2(18, 26), 72);
        close.OnClick += () => ui.UIHide();

        var view = UiKit.Rect(card.SceneObject, "Shop Scroll View", Centre, new Vector2(0, -14), PageSize);
        shop.ScrollRectTransform = view;
        shop.ScrollRectSize = PageSize;
        shop.ApplyScrollRectSize();

        // Catches drags that start between cards; the mask keeps the neighbouring pages out of sight.
        var catcher = view.SceneObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        view.SceneObject.AddComponent<RectMask>();

        // Before the scroll view, so the list sees where a drag starts before the content moves.
        var snap = view.SceneObject.AddComponent<UIScrollRectSnapScroll>();
        snap.FastSwipeThresholdTime = 0.3f;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Inertia = false;
        scroll.ScrollSensitivity = 0f;

        var content = UiKit.Rect(view.SceneObject, "Shop Item Container", Centre, Vector2.Zero, PageSize);
        scroll.Content = content;
        scroll.Viewport = view;
        shop.ShopItemContainerTransform = content;
        shop.ShopItemPrefab = CardTemplate();

        var previous = UiKit.RoundButton(card.SceneObject, "PreviousPageButton", "icon_back", Centre, new Vector2(-178, -14), 64);
        var next = UiKit.RoundButton(card.SceneObject, "NextPageButton", "icon_back", Centre, new Vector2(178, -14), 64);
        next.RectTransform.FindIcon().LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        previous.OnClick += snap.PreviousPage;
        next.OnClick += snap.NextPage;
        snap.PreviousPageButton = previous;
        snap.NextPageButton = next;
        snap.PreviousPageButtonChildImage = previous.SceneObject.GetComponent<Image>();
        snap.PreviousPageButtonChildImageHandle = previous.RectTransform.FindIcon().SceneObject.GetComponent<Image>();
        snap.NextPageButtonChildImage = next.SceneObject.GetComponent<Image>();
        snap.NextPageButtonChildImageHandle = next.RectTransform.FindIcon().SceneObject.GetComponent<Image>();

        scene.Engine.SetService<ISkinCatalog>(shop);
        scene.Engine.SetService<IShopItemEquipper>(shop);
        return shop;
    }

    private static RectTransform FindIcon(this RectTransform button) => button.SceneObject.FindChild("Icon")!.GetComponent<RectTransform>()!;

    /// <summary>
    /// A card: title, the skin's picture, a short snake wearing it, what a tap does and the price. The parts sit in the
    /// custom holder, placed about the card's centre.
    /// </summary>
    private static SceneObject CardTemplate()
    {
        var template = SceneObject.CreateTemplate("Shop Item");
        var rt = template.AddComponent<RectTransform>();
        rt.Place(Centre, Vector2.Zero, PageSize - new Vector2(16, 16));
        var background = UiKit.Picture(rt, "panel_dark", sliced: true, pixelsPerUnit: 0.5f);
        background.RaycastTarget = true;
        var button = template.AddComponent<Button>();
        button.TargetGraphic = background;
        var item = template.AddComponent<ShopItem>();

        item.ShopItemHorizontalLayoutGroupTransform = UiKit.Stretch(template, "Horizontal Layout");
        item.ShopItemHorizontalLayoutGroupTransform.SceneObject.AddComponent<HorizontalLayoutGroup>();
        item.ShopItemVerticalLayoutGroupTransform = UiKit.Stretch(template, "Vertical Layout");
        item.ShopItemVerticalLayoutGroupTransform.SceneObject.AddComponent<VerticalLayoutGroup>();
        var holder = UiKit.Stretch(template, "Custom Layout");
        item.ShopItemCustomLayoutGroupTransform = holder;

        var title = UiKit.Rect(holder.SceneObject, "Title", Centre, new Vector2(0, 168), new Vector2(270, 50));
        item.TitleText = UiKit.Text(title, "Title Text", string.Empty, 34, UiKit.Gold);
        item.TitleText.Bold = true;

        var picture = UiKit.Rect(holder.SceneObject, "Picture", Centre, new Vector2(0, 56), new Vector2(150, 150));
        var image = picture.SceneObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        // Tail on the left, head on the right: the art points up, so every piece turns a quarter clockwise.
        var snake = UiKit.Rect(holder.SceneObject, "Snake", Centre, new Vector2(0, -66), new Vector2(270, 70));
        item.TailImage = SnakePiece(snake, "Tail", new Vector2(-104, 0), new Vector2(36, 50), "snake/default_tail");
        var bodies = new Image[3];
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = SnakePiece(snake, "Body " + (i + 1), new Vector2(-66 + (i * 38), 0), new Vector2(46, 46), "snake/default_body");
        }

        item.BodyImages = bodies;
        item.HeadImage = SnakePiece(snake, "Head", new Vector2(56, 0), new Vector2(56, 64), "snake/default_head");

        var info = UiKit.Rect(holder.SceneObject, "Info", Centre, new Vector2(0, -128), new Vector2(270, 40));
        item.ItemInfoText = UiKit.Text(info, "Info Text", string.Empty, 24, UiKit.Cream);
        item.ItemInfoText.Bold = true;

        var price = UiKit.Rect(holder.SceneObject, "Price", Centre, new Vector2(0, -174), new Vector2(170, 50));
        item.CoinImage = UiKit.Icon(price.SceneObject, "Coin Icon", "icon_coin", new Vector2(0f, 0.5f), new Vector2(6, 0), 42);
        item.PriceText = UiKit.Text(price, "Price Text", "0", 32, UiKit.Gold, TextAnchor.MiddleLeft);
        item.PriceText.RectTransform.OffsetMin = new Vector2(56, 0);
        item.PriceText.Bold = true;

        item.ShopItemLayout = ShopItem.ShopItemLayoutType.Custom;
        item.ApplyLayout();
        return template;
    }

    private static Image SnakePiece(RectTransform row, string name, Vector2 position, Vector2 size, string sprite)
    {
        var piece = UiKit.Rect(row.SceneObject, name, Centre, position, size);
        piece.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        var image = piece.SceneObject.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Get(sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
