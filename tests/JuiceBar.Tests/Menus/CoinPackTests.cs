/*
 * Checks the coin-pack screen: its labels, what a tap on a pack does to the settings store, and
 * when the screen changes afterwards. Screen builds the scene around a store that Store has
 * filled, and Start loads it and runs the first frame. A test then clicks through the pointer,
 * reads the store for the immediate effect and counts frames for the delayed one. The scene steps
 * at 50 frames per second, so 50 counted frames are one second.
 */
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;

namespace JuiceBar.Tests.Menus;

/// <summary>
/// Classes in one xUnit collection run one after another, not in parallel, which matters because
/// the game keeps static state such as MainGameController.gameIsFinished.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CoinPackTests
{
    private static readonly AudioClip CoinsCheckout = new("checkout", 0.5f);
    private static readonly AudioClip TapSfx = new("tap", 0.3f);

    /// <summary>
    /// The coin-pack screen: the controller and its sound source, the coin display, three coin packs priced
    /// 0.99, 2 and 19.99, the candy pack (with or without its stock label) and the back button.
    /// </summary>
    private static MenuScene Screen(ISettingsStore store, bool candyStockLabel = true) => new(SceneNames.BuyCoinPack, world =>
    {
        var controller = world.CreateObject("MoneyController");
        controller.AddComponent<AudioSource>();
        var screen = controller.AddComponent<MoneyController>();
        screen.coinsCheckout = CoinsCheckout;
        screen.tapSfx = TapSfx;
        screen.playerMoney = MenuScene.Text(world, "PlayerMoney");
        (float price, int value)[] packs = [(0.99f, 250), (2f, 600), (19.99f, 1500), (1.25f, 5)];
        // The count starts at 1 to match the object names and itemIndex, while the packs array is
        // read at n - 1. The centres land at x = -6, -2, 2 and 6, inside the camera's view, so a
        // click can reach them.
        for (var n = 1; n <= 4; n++)
        {
            var pack = MenuScene.Button(world, "coinPack-" + n, -6f + 4f * (n - 1), 0f);
            var properties = pack.AddComponent<CoinpackProperties>();
            properties.itemIndex = n;
            (properties.itemPrice, properties.itemValue) = packs[n - 1];
            properties.nameGo = MenuScene.Text(world, "Name", pack);
            properties.priceGo = MenuScene.Text(world, "Price", pack);
            // Pack 4 is the candy pack; the others leave currentInventory unset, and so does pack
            // 4 when the label is switched off.
            if (n == 4 && candyStockLabel) properties.currentInventory = MenuScene.Text(world, "Stock", pack);
        }
        MenuScene.Button(world, "BackButton", 0f, -3f);
    }, store);

    private static MemorySettingsStore Store(int coins, int candy)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.PlayerMoney, coins);
        store.SetInt(SettingsKeys.AvailableCandy, candy);
        return store;
    }

    private static string Label(MenuScene screen, int pack, string label) =>
        screen.Object("coinPack-" + pack).FindChild(label)!.textMesh!.text;

    private static string Coins(MenuScene screen) => screen.Object("PlayerMoney").textMesh!.text;

    [Fact]
    public void Packs_label_their_quantity_their_price_without_trailing_zeros_and_the_candy_in_stock()
    {
        var screen = Screen(Store(40, 3)).Start();

        Assert.Equal("Coins: 40", Coins(screen));
        Assert.Equal(["250 Coins", "600 Coins", "1500 Coins", "5 Candy"], Enumerable.Range(1, 4).Select(n => Label(screen, n, "Name")));
        Assert.Equal(["Buy for $0.99", "Buy for $2", "Buy for $19.99", "Buy for $1.25"], Enumerable.Range(1, 4).Select(n => Label(screen, n, "Price")));
        Assert.Equal("You already have 3", Label(screen, 4, "Stock"));
    }

    [Fact]
    public void A_candy_pack_without_a_stock_label_still_labels_its_quantity_and_price()
    {
        var screen = Screen(Store(0, 3), candyStockLabel: false).Start();

        Assert.Equal("5 Candy", Label(screen, 4, "Name"));
        Assert.Equal("Buy for $1.25", Label(screen, 4, "Price"));
    }

    [Theory]
    [InlineData(1, 250)]
    [InlineData(2, 600)]
    [InlineData(3, 1500)]
    public void A_coin_pack_adds_its_coins_at_once_and_the_screen_shows_them_after_its_reload(int pack, int grant)
    {
        var store = Store(0, 0);
        var screen = Screen(store).Start();

        screen.Pointer.Click(screen.Object("coinPack-" + pack));

        Assert.Equal(grant, store.GetInt(SettingsKeys.PlayerMoney));
        // The store already holds the grant here, but the label keeps the text of the last load
        // until the scene reloads.
        Assert.Equal("Coins: 0", Coins(screen));
        Assert.Same(CoinsCheckout, screen.Object("MoneyController").audio!.clip);
        Assert.Equal(["coinPack-" + pack], screen.LogTexts);
        // 75 frames at 50 per second are 1.5 s, counted from the frame after the click.
        Assert.Equal(75, screen.FramesUntilSceneChange());
        Assert.Equal(SceneNames.BuyCoinPack, screen.ActiveScene);
        Assert.Equal("Coins: " + grant, Coins(screen));
    }

    [Fact]
    public void The_candy_pack_adds_five_to_the_stored_stock_and_reloads_after_a_second()
    {
        var store = Store(70, 0);
        var screen = Screen(store).Start();
        // Changes the stock behind the running screen. The expected 2 + 5 = 7 shows that the tap
        // reads the store; a count remembered from the load would give 0 + 5 = 5.
        store.SetInt(SettingsKeys.AvailableCandy, 2);

        screen.Pointer.Click(screen.Object("coinPack-4"));

        Assert.Equal(7, store.GetInt(SettingsKeys.AvailableCandy));
        Assert.Equal(70, store.GetInt(SettingsKeys.PlayerMoney));
        Assert.Equal(50, screen.FramesUntilSceneChange());
        // The count above ends with the loading frame itself; one more frame runs before the stock
        // label is read.
        screen.Host.Frames(1);
        Assert.Equal("You already have 7", Label(screen, 4, "Stock"));
    }

    [Fact]
    public void Two_taps_on_a_pack_within_its_wait_both_count()
    {
        var store = Store(10, 0);
        var screen = Screen(store).Start();

        screen.Pointer.Click(screen.Object("coinPack-2"));
        screen.Host.Frames(20);
        screen.Pointer.Click(screen.Object("coinPack-2"));

        Assert.Equal(1210, store.GetInt(SettingsKeys.PlayerMoney));
        // The 20 frames and the second click's own frame use up 21 of the first tap's 75, leaving
        // 54: a second tap does not restart the wait.
        Assert.Equal(75 - 21, screen.FramesUntilSceneChange());
        Assert.Equal("Coins: 1210", Coins(screen));
    }

    [Fact]
    public void The_back_button_clicks_and_returns_to_the_main_menu_after_a_second()
    {
        var store = Store(10, 1);
        var screen = Screen(store).Start();

        screen.Pointer.Click(screen.Object("BackButton"));

        Assert.Same(TapSfx, screen.Object("MoneyController").audio!.clip);
        Assert.Equal(["BackButton"], screen.LogTexts);
        Assert.Equal(50, screen.FramesUntilSceneChange());
        Assert.Equal(SceneNames.Menu, screen.ActiveScene);
        Assert.Equal(10, store.GetInt(SettingsKeys.PlayerMoney));
    }
}
