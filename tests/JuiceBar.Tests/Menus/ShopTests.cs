/*
 * Drives the shop screen without a window: Shop builds the scene in code around a settings store,
 * Start runs it, pointer clicks act as taps, and the assertions read scene objects, the
 * controller's sound source and the store. StoreWithCoins has to seed the balance and bought items
 * before the scene starts, since the shop takes its first display from them. Prices feeds both the
 * scene builder and the expected balances. A purchase reaches the store at once but the screen
 * after a scene reload, which the tests measure as 50 frames for one second.
 */
using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;
using JuiceBar.Tests.GameFlow;

namespace JuiceBar.Tests.Menus;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not overlap with
/// the others in GameCollection.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ShopTests
{
    private static readonly AudioClip CoinsCheckout = new("checkout", 0.5f);
    private static readonly AudioClip TapSfx = new("tap", 0.3f);
    private static readonly int[] Prices = [100, 250, 400, 600];
    /// <summary>
    /// Expected on an item that is not bought; it has to differ from Color.green for the assertions
    /// to tell the two states apart.
    /// </summary>
    private static readonly Color SceneColour = new(0.2f, 0.4f, 0.6f);

    /// <summary>The shop: the controller and its sound source, the coin display, four items priced 100 to 600 and the back button.</summary>
    private static MenuScene Shop(ISettingsStore store) => new(SceneNames.Shop, world =>
    {
        var controller = world.CreateObject("ShopController");
        controller.AddComponent<AudioSource>();
        var shop = controller.AddComponent<ShopController>();
        shop.coinsCheckout = CoinsCheckout;
        shop.tapSfx = TapSfx;
        shop.playerMoney = MenuScene.Text(world, "PlayerMoney");
        var items = new GameObject[4];
        // Items count from 1 in names, itemIndex and store keys, while the arrays start at 0: item
        // 3 is "shopItem-3", costs Prices[2] = 400 and stands at x = -6 + 4 * 2 = 2.
        for (var n = 1; n <= 4; n++)
        {
            var item = MenuScene.Button(world, "shopItem-" + n, -6f + 4f * (n - 1), 0f);
            var properties = item.AddComponent<ShopItemProperties>();
            properties.itemIndex = n;
            properties.itemPrice = Prices[n - 1];
            properties.priceTag = MenuScene.Text(world, "PriceTag", item);
            items[n - 1] = item;
        }
        shop.totalItemsForSale = items;
        MenuScene.Button(world, "BackButton", 0f, -3f);
    }, store);

    private static RecordingSettingsStore StoreWithCoins(int coins, params int[] bought)
    {
        var store = new RecordingSettingsStore();
        store.SetInt(SettingsKeys.PlayerMoney, coins);
        foreach (var n in bought) store.SetInt(SettingsKeys.ShopItem(n), 1);
        // Seeding goes through the same recorder, so the list is emptied here; what a test later
        // finds in Writes was written while the shop ran.
        store.Writes.Clear();
        return store;
    }

    private static AudioSource Sound(MenuScene shop) => shop.Object("ShopController").audio!;

    [Fact]
    public void The_shop_shows_the_balance_and_prices_and_bought_items_green_and_out_of_reach()
    {
        // 700 coins would cover the 250 of item 2, so the click refused below is refused because
        // the item is bought, not for lack of money.
        var shop = Shop(StoreWithCoins(700, 2)).Start();

        Assert.Equal("Coins: 700", shop.Object("PlayerMoney").textMesh!.text);
        Assert.Equal("$250", shop.Object("shopItem-2").FindChild("PriceTag")!.textMesh!.text);
        Assert.Equal(Color.green, shop.Object("shopItem-2").renderer!.material.color);
        Assert.False(shop.Object("shopItem-2").collider!.enabled);
        Assert.Equal(SceneColour, shop.Object("shopItem-1").renderer!.material.color);
        Assert.True(shop.Object("shopItem-1").collider!.enabled);

        shop.Pointer.Click(shop.Object("shopItem-2"));
        Assert.Equal(700, shop.Store.GetInt(SettingsKeys.PlayerMoney));
        Assert.Null(Sound(shop).clip);
    }

    /// <summary>
    /// The keys are compared in order, balance first and item last. Item 4 also stores the blender
    /// upgrade between them, with the value 4.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { SettingsKeys.PlayerMoney, "shopItem-1" })]
    [InlineData(3, new[] { SettingsKeys.PlayerMoney, "shopItem-3" })]
    [InlineData(4, new[] { SettingsKeys.PlayerMoney, SettingsKeys.UpgradedBlenderTime, "shopItem-4" })]
    public void A_purchase_takes_the_price_marks_the_item_and_reloads_the_shop_a_second_later(int item, string[] writes)
    {
        var store = StoreWithCoins(1000);
        var shop = Shop(store).Start();
        var tapped = shop.Object("shopItem-" + item);

        shop.Pointer.Click(tapped);

        var left = 1000 - Prices[item - 1];
        Assert.Equal(writes, store.Writes);
        Assert.Equal(left, store.GetInt(SettingsKeys.PlayerMoney));
        Assert.Equal(1, store.GetInt(SettingsKeys.ShopItem(item)));
        Assert.Equal(item == 4 ? 4 : 0, store.GetInt(SettingsKeys.UpgradedBlenderTime));
        Assert.Same(CoinsCheckout, Sound(shop).clip);
        Assert.True(tapped.transform.localScale.X > 1f);
        // The store already holds the new balance while the text shows the old one; for item 3
        // that is 600 against 1000 until the reload.
        Assert.Equal("Coins: 1000", shop.Object("PlayerMoney").textMesh!.text);

        Assert.Equal(50, shop.FramesUntilSceneChange());
        Assert.Equal(SceneNames.Shop, shop.ActiveScene);
        Assert.Equal("Coins: " + left, shop.Object("PlayerMoney").textMesh!.text);
        // Looked up by name again, because the object in "tapped" belongs to the scene before the
        // reload.
        Assert.Equal(Color.green, shop.Object("shopItem-" + item).renderer!.material.color);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void An_item_is_bought_with_exactly_its_price_and_with_less_nothing_happens(int coins, bool bought)
    {
        var store = StoreWithCoins(coins);
        var shop = Shop(store).Start();
        var item = shop.Object("shopItem-1");

        shop.Pointer.Click(item);

        Assert.Equal(bought ? 0 : coins, store.GetInt(SettingsKeys.PlayerMoney));
        Assert.Equal(bought ? 2 : 0, store.Writes.Count);
        Assert.Equal(bought, Sound(shop).isPlaying);
        Assert.Equal(bought, item.transform.localScale != Vector3.One);
        // The result is -1 when the limit passes without a scene change; 100 frames is twice what
        // the reload takes.
        Assert.Equal(bought ? 50 : -1, shop.FramesUntilSceneChange(limit: 100));
    }

    [Fact]
    public void An_item_tapped_again_before_the_reload_is_not_charged_twice()
    {
        var store = StoreWithCoins(1000);
        var shop = Shop(store).Start();
        var item = shop.Object("shopItem-2");

        shop.Pointer.Click(item);
        // Thirteen frames outlast the 12-frame button pulse but not the 50 frames to the reload,
        // so the pulse's own block on taps cannot be what prevents the second charge.
        shop.Host.Frames(13);
        shop.Pointer.Click(item);

        Assert.Equal(750, store.GetInt(SettingsKeys.PlayerMoney));
        Assert.Single(store.Writes, SettingsKeys.PlayerMoney);
    }

    [Fact]
    public void The_back_button_clicks_and_returns_to_the_main_menu_after_a_second_leaving_the_store_alone()
    {
        var store = StoreWithCoins(500);
        var shop = Shop(store).Start();

        shop.Pointer.Click(shop.Object("BackButton"));

        Assert.Same(TapSfx, Sound(shop).clip);
        Assert.Equal(50, shop.FramesUntilSceneChange());
        Assert.Equal(SceneNames.Menu, shop.ActiveScene);
        Assert.Empty(store.Writes);
    }
}
