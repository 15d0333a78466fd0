/*
 * Buys, equips and pages through the shop of a running game and checks the cards, the save in
 * memory and the save file. OpenShop builds the rig, sets coins and ownership, writes the save and
 * opens the shop, and the tests then click cards by name. Card names count from one while lists
 * and pages count from zero, so "Shop Item (2)" is index 1 on page 1. The save controller and both
 * snakes are reached through static instances, which exist only once a rig has been built.
 */
using Burrow.Engine.Rendering;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;
using UIType = Burrow.Game.Screens.UIController.UIType;

namespace Burrow.Game.Tests.Screens;

public class ShopTests
{
    [Fact]
    public void TheShopButtonOpensTheCardsOnePerItemNamedInOrder()
    {
        using var rig = OpenShop(coins: 0);
        var shop = rig.UI.UIShop!;
        var items = ShopConfiguration.Instance.ShopItemList;
        // The loop below would pass on an empty list, so a minimum is required first.
        Assert.True(items.Count >= 12);
        Assert.Equal(items.Count, shop.ShopItemArray.Count);
        Assert.Equal(items.Count, shop.SnapScroll!.PageCount);
        for (int i = 0; i < items.Count; i++)
        {
            var card = shop.ShopItemArray[i];
            Assert.Equal("Shop Item (" + (i + 1) + ")", card.SceneObject.Name);
            Assert.Equal(i, card.Index);
            Assert.Equal(items[i].Name, card.TitleText!.Text);
            // Formatted without regard to the machine's culture, so the comparison gives the same
            // result everywhere.
            Assert.Equal(items[i].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), card.PriceText!.Text);
            Assert.NotNull(items[i].ShopSprite);
            Assert.All(card.BodyImages, b => Assert.Same(items[i].ShopSprite, b.Sprite));
        }

        // A fresh save wears item 0, so its card shows no price; item 1 isn't owned and does show
        // one.
        Assert.Equal(ShopItem.EquippedText, shop.ShopItemArray[0].ItemInfoText!.Text);
        Assert.False(shop.ShopItemArray[0].PriceGroup!.ActiveSelf);
        Assert.Equal(ShopItem.TapToPurchaseText, shop.ShopItemArray[1].ItemInfoText!.Text);
        Assert.True(shop.ShopItemArray[1].PriceGroup!.ActiveSelf);
        Assert.True(rig.OnScreen("Shop Item (1)"));
        // The second card exists but lies a page further on, out of view.
        Assert.False(rig.OnScreen("Shop Item (2)"));
    }

    /// <summary>
    /// Covers the edge where coins equal the price: the purchase must go through and leave 0.
    /// </summary>
    [Fact]
    public void BuyingWithExactlyThePriceLeavesNoCoinsAndTheCardOffersToEquip()
    {
        int price = ShopConfiguration.Instance.ShopItemList[1].Price;
        using var rig = OpenShop(coins: price);
        // A card has to be turned into view before it can be clicked; index 1 takes one page.
        rig.Click("NextPageButton");
        rig.Click("Shop Item (2)");

        var card = rig.UI.UIShop!.ShopItemArray[1];
        Assert.Equal(0, rig.Save.Coin);
        Assert.True(rig.Save.OwnShopItemArray[1]);
        // Buying doesn't equip: item 0 stays on until the card is tapped again.
        Assert.Equal(0, rig.Save.CurrentEquippedShopItem);
        Assert.Equal(ShopItem.TapToEquipText, card.ItemInfoText!.Text);
        Assert.False(card.PriceGroup!.ActiveSelf);
        Assert.Equal(UIType.Shop, rig.Active);

        // Stored together: a fresh load sees the purchase and the coins spent.
        var saved = SaveGameFormat.Deserialize(File.ReadAllText(rig.Data.SaveFile));
        Assert.True(saved.OwnShopItemArray[1]);
        Assert.Equal(0, saved.Coin);
    }

    /// <summary>
    /// One coin below the price is the nearest amount that must fail. Memory, file and card are all
    /// checked, so a purchase that is only half undone would show up.
    /// </summary>
    [Fact]
    public void TooFewCoinsShowTheNoticeAndChangeNothing()
    {
        int price = ShopConfiguration.Instance.ShopItemList[1].Price;
        using var rig = OpenShop(coins: price - 1);
        // Taken after OpenShop has saved the coins, so any later write with different content
        // counts as a change.
        var bytes = File.ReadAllBytes(rig.Data.SaveFile);
        rig.Click("NextPageButton");
        rig.Click("Shop Item (2)");

        Assert.Equal(UIType.Info, rig.Active);
        Assert.Equal(UIInfo.InfoType.FailedShopItemPurchase, rig.UI.UIInfo!.Info);
        Assert.Equal("Purchase", rig.UI.UIInfo.TitleText!.Text);
        // Matches only up to the start of the tag, so the test doesn't depend on what the tag
        // holds.
        Assert.StartsWith("Purchase failed, not enough <#", rig.UI.UIInfo.ContentText!.Text, StringComparison.Ordinal);
        Assert.Equal(price - 1, rig.Save.Coin);
        Assert.False(rig.Save.OwnShopItemArray[1]);
        Assert.Equal(bytes, File.ReadAllBytes(rig.Data.SaveFile));

        // OK goes back to the shop, still on the card's page.
        rig.Click("OkButton");
        Assert.Equal(UIType.Shop, rig.Active);
        Assert.Equal(1, rig.UI.UIShop!.SnapScroll!.CurrentPage);
        Assert.Equal(ShopItem.TapToPurchaseText, rig.UI.UIShop.ShopItemArray[1].ItemInfoText!.Text);
    }

    [Fact]
    public void TappingTheEquippedCardSavesNothing()
    {
        using var rig = OpenShop(coins: 500);
        var bytes = File.ReadAllBytes(rig.Data.SaveFile);
        // Equal bytes can't reveal a rewrite with the same content, but the write time can.
        var written = File.GetLastWriteTimeUtc(rig.Data.SaveFile);
        rig.Click("Shop Item (1)");

        Assert.Equal(UIType.Shop, rig.Active);
        Assert.Equal(500, rig.Save.Coin);
        Assert.Equal(bytes, File.ReadAllBytes(rig.Data.SaveFile));
        Assert.Equal(written, File.GetLastWriteTimeUtc(rig.Data.SaveFile));
        Assert.Equal(ShopItem.EquippedText, rig.UI.UIShop!.ShopItemArray[0].ItemInfoText!.Text);
    }

    [Fact]
    public void EquippingAnOwnedCardDressesBothSnakesAtOnceAndSurvivesARestart()
    {
        using var data = new TempDataDirectory();
        // Read once and used after the restart too, where the snakes must still wear this very
        // sprite object.
        var ocean = ShopConfiguration.Instance.ShopItemList[2];
        using (var rig = OpenShop(coins: 0, data: data, owned: 2))
        {
            rig.Click("NextPageButton");
            rig.Click("NextPageButton");
            Assert.Equal(ShopItem.TapToEquipText, rig.UI.UIShop!.ShopItemArray[2].ItemInfoText!.Text);
            // With no settling time after the click, the checks below show that text and sprites
            // change at once and not some frames later.
            rig.Click("Shop Item (3)", settleSeconds: 0);

            Assert.Equal(2, rig.Save.CurrentEquippedShopItem);
            Assert.Equal(ShopItem.EquippedText, rig.UI.UIShop.ShopItemArray[2].ItemInfoText!.Text);
            Assert.Equal(ShopItem.TapToEquipText, rig.UI.UIShop.ShopItemArray[0].ItemInfoText!.Text);
            AssertSnakesWear(ocean.ShopSprite!);
        }

        // The first rig is disposed by now, so the equipped item can only come from the save file
        // in the shared directory.
        using var again = new GameRig(data: data);
        Assert.Equal(2, again.Save.CurrentEquippedShopItem);
        AssertSnakesWear(ocean.ShopSprite!);
    }

    [Fact]
    public void APurchaseNeverWritesATamperedSave()
    {
        using var data = new TempDataDirectory();
        using (var first = new GameRig(data: data))
        {
            first.Host.RunFor(0.2);
        }

        // Changes the coins behind the game's back, which the next start has to notice.
        File.WriteAllText(data.SaveFile, File.ReadAllText(data.SaveFile).Replace("\"Coin\": 0", "\"Coin\": 9999", StringComparison.Ordinal));
        var bytes = File.ReadAllBytes(data.SaveFile);
        using var rig = new GameRig(data: data);
        Assert.True(SaveGameController.Instance!.Hacked);
        // The first call would buy the item and the second would equip it, so both paths that save
        // are tried. They go straight to the shop because the notice for a tampered save can't be
        // closed to reach the cards.
        rig.UI.UIShop!.InteractItem(1);
        rig.UI.UIShop.InteractItem(1);
        rig.Host.RunFor(0.5);
        Assert.Equal(bytes, File.ReadAllBytes(data.SaveFile));
    }

    [Fact]
    public void BackAndCloseLeaveTheShopAndTheNextOpeningStartsOnTheFirstPage()
    {
        using var rig = OpenShop(coins: 0);
        var snap = rig.UI.UIShop!.SnapScroll!;
        rig.Click("NextPageButton");
        rig.Click("NextPageButton");
        Assert.Equal(2, snap.CurrentPage);
        rig.PressBack();
        Assert.Equal(UIType.MainMenu, rig.Active);
        // The page is reset when the shop closes, not when it opens again, and the container is
        // already back in place.
        Assert.Equal(0, snap.CurrentPage);
        Assert.Equal(snap.PagePositions[0], rig.UI.UIShop.ShopItemContainerTransform!.AnchoredPosition);

        rig.Click("ShopButton");
        Assert.Equal(UIType.Shop, rig.Active);
        Assert.True(rig.OnScreen("Shop Item (1)"));
        // Moves off the first page again, so that the reset through CloseButton is tested and not
        // just left over from the back key.
        rig.Click("NextPageButton");
        rig.Click("CloseButton");
        Assert.Equal(UIType.MainMenu, rig.Active);
        Assert.Equal(0, snap.CurrentPage);
    }

    [Fact]
    public void KeysTurnThePagesOnlyWhileTheShopIsOnTop()
    {
        using var rig = OpenShop(coins: 0);
        var shop = rig.UI.UIShop!;
        var snap = shop.SnapScroll!;
        var events = Engine.UI.EventSystem.Current!;
        // Gives the first card the focus, so that it can be followed from card to card as the
        // pages turn.
        events.Select(shop.ShopItemArray[0].SceneObject.GetComponent<Engine.UI.Button>());
        rig.Host.Input.PressKey(Engine.Input.Key.Right);
        rig.Host.RunFor(0.5);
        Assert.Equal(1, snap.CurrentPage);
        Assert.True(rig.OnScreen("Shop Item (2)"));

        // One page a press, and the focus goes with the page rather than to the page button.
        Assert.Same(shop.ShopItemArray[1].SceneObject, events.Selected?.SceneObject);
        rig.Host.Input.PressKey(Engine.Input.Key.PadRight);
        rig.Host.RunFor(0.5);
        Assert.Equal(2, snap.CurrentPage);
        Assert.Same(shop.ShopItemArray[2].SceneObject, events.Selected?.SceneObject);
        rig.Host.Input.PressKey(Engine.Input.Key.PadLeft);
        rig.Host.RunFor(0.5);
        Assert.Equal(1, snap.CurrentPage);

        // There are no coins, so this click brings up the notice over the shop, and the key
        // pressed next must not turn the page beneath it.
        rig.Click("Shop Item (2)");
        Assert.Equal(UIType.Info, rig.Active);
        rig.Host.Input.PressKey(Engine.Input.Key.Right);
        rig.Host.RunFor(0.3);
        Assert.Equal(1, snap.CurrentPage);

        rig.PressBack();
        Assert.Equal(UIType.Shop, rig.Active);
        // With the notice gone the keys work again: page 1 goes back to 0.
        rig.Host.Input.PressKey(Engine.Input.Key.Left);
        rig.Host.RunFor(0.3);
        Assert.Equal(0, snap.CurrentPage);
    }

    [Fact]
    public void AScriptClicksACardByItsWholeNameAndTurnsThePageWithTheWheel()
    {
        int price = ShopConfiguration.Instance.ShopItemList[1].Price;
        using var rig = OpenShop(coins: price);
        rig.Click("NextPageButton");
        // The extra spaces before and after the name must be ignored, while those inside it belong
        // to the name.
        var script = new Engine.Hosting.ScriptPlayer(
            Engine.Hosting.InputScript.Parse("0 click   Shop Item (2)  \n"), rig.Host.Input, rig.Host.Engine, (_, _) => { });
        // Stops after five frames at the latest, so a script that never finishes fails the test
        // instead of hanging it.
        for (int i = 0; i < 5 && !script.Finished; i++)
        {
            // The script must supply its input before the step, so that the same frame can react
            // to it.
            script.BeforeFrame();
            rig.Host.Step();
        }

        Assert.True(script.Finished);
        Assert.True(rig.Save.OwnShopItemArray[1]);

        // The wheel over the list turns the page on.
        var wheel = new Engine.Hosting.ScriptPlayer(
            Engine.Hosting.InputScript.Parse("0 move 225 420\n0 wheel -1\n"), rig.Host.Input, rig.Host.Engine, (_, _) => { });
        // Both commands are due at time 0, so one call runs the move and then the wheel; a turn of
        // -1 leads from page 1 to page 2.
        wheel.BeforeFrame();
        rig.Host.Step();
        Assert.Equal(2, rig.UI.UIShop!.SnapScroll!.CurrentPage);
    }

    [Fact]
    public void CoinColoursReachEveryCard()
    {
        using var rig = OpenShop(coins: 0);
        var coins = rig.UI.CoinContainer!;
        // Image and text get different colours, so mixing up the two on a card would be noticed.
        coins.CoinImage!.Color = new Engine.Core.Color(0.2f, 0.4f, 0.6f, 1f);
        coins.CoinViewText!.Color = new Engine.Core.Color(0.9f, 0.1f, 0.1f, 1f);
        // Even with no flag set, the colours have to be copied to the cards.
        coins.UpdateShopItemColors(CoinContainer.UpdateCurrencyFlags.None);
        Assert.All(rig.UI.UIShop!.ShopItemArray, card =>
        {
            Assert.Equal(coins.CoinImage.Color, card.CoinImage!.Color);
            Assert.Equal(coins.CoinViewText.Color, card.PriceText!.Color);
        });
    }

    [Fact]
    public void AnEmptyItemListBuildsNoCardAndEquipsNothing()
    {
        // The empty configuration is put in place by the prepare callback, before the shop builds
        // its cards.
        using var rig = new GameRig(prepare: _ => ShopConfiguration.Use(new ShopConfiguration()));
        // ToList takes the sprites now; a lazy query would read them only at the comparison and
        // match itself.
        var before = PlayerController.Instance!.BodyPartSprites.Select(s => s.Sprite).ToList();
        rig.Click("ShopButton");
        Assert.Equal(UIType.Shop, rig.Active);
        Assert.Empty(rig.UI.UIShop!.ShopItemArray);
        Assert.Equal(0, rig.UI.UIShop.SnapScroll!.PageCount);
        Assert.Equal(before, PlayerController.Instance.BodyPartSprites.Select(s => s.Sprite));
        rig.PressBack();
        Assert.Equal(UIType.MainMenu, rig.Active);
    }

    /// <summary>
    /// Returns an open shop that the caller must dispose. The default of -1 for owned adds no item;
    /// 2, for instance, marks the third one as owned without equipping it.
    /// </summary>
    private static GameRig OpenShop(int coins, TempDataDirectory? data = null, int owned = -1)
    {
        var rig = new GameRig(data: data);
        rig.Save.Coin = coins;
        if (owned >= 0)
        {
            rig.Save.OwnShopItemArray[owned] = true;
        }

        // Writes the prepared state to disk, so tests that compare the file start from the same
        // values as memory.
        SaveGameController.Instance!.SaveGame();
        rig.Click("ShopButton");
        Assert.Equal(UIType.Shop, rig.Active);
        return rig;
    }

    /// <summary>
    /// Compares by identity on the player's snake and on the one in the UI, so each body part must
    /// use the shop's own sprite and not a lookalike.
    /// </summary>
    private static void AssertSnakesWear(Sprite sprite)
    {
        Assert.All(PlayerController.Instance!.BodyPartSprites, s => Assert.Same(sprite, s.Sprite));
        Assert.All(UIPlayer.Instance!.BodyPartSprites, s => Assert.Same(sprite, s.Sprite));
    }
}
