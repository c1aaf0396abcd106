/*
 * Taps shop items and coin packs with the simulated pointer and checks both the settings store and
 * the rebuilt screen. Each purchase test sets its balance before opening the scene, taps, reads
 * the store straight away, and then lets the scene reload to see the new state displayed. Objects
 * found before a reload belong to the old scene, so they are looked up again by name afterwards.
 * FramesUntilLoad returns -1 when no load comes within its limit, which is how the tests show that
 * a tap did nothing.
 */
using JuiceBar.Engine.Parts;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;

namespace JuiceBar.Tests.Scenes;

/// <summary>Buying upgrades and taking coin and candy packs on the shipped screens, through the mouse.</summary>
[Collection(GameCollection.Name)]
public sealed class ShopSceneTests
{
    // Balance, item tapped, and what it costs; the shop sells at 300, 700, 1200 and 900.
    [Theory]
    [InlineData(300, 1, 300)]
    [InlineData(1500, 3, 1200)]
    [InlineData(900, 4, 900)]
    public void An_affordable_upgrade_is_bought_and_after_the_reload_it_is_green_and_out_of_reach(int balance, int item, int price)
    {
        var run = new GameRun();
        run.Store.SetInt(SettingsKeys.PlayerMoney, balance);
        run.Open(SceneNames.Shop);
        var name = "shopItem-" + item;
        Assert.Equal("$" + price, run.Named(name).FindChild("PriceTag")!.textMesh!.text);

        run.Pointer.Tap(name);

        Assert.Equal(balance - price, run.Store.GetInt(SettingsKeys.PlayerMoney));
        Assert.Equal(1, run.Store.GetInt(SettingsKeys.ShopItem(item)));
        // Only the fourth upgrade touches the blender time: the key must appear for it and stay
        // absent for the others.
        Assert.Equal(item == 4, run.Store.HasKey(SettingsKeys.UpgradedBlenderTime));
        if (item == 4) Assert.Equal(4, run.Store.GetInt(SettingsKeys.UpgradedBlenderTime));
        // The purchase loads the shop again, so the checks from here on are about the new scene.
        Assert.Equal(SceneNames.Shop, run.NextScene());
        var bought = run.Named(name);
        // For example 1500 coins less 1200 for the third item leaves "Coins: 300"; the other two
        // rows spend the balance exactly, down to 0.
        Assert.Equal("Coins: " + (balance - price), run.Named("CoinText").textMesh!.text);
        Assert.Equal(Color.green, bought.renderer!.material.color);
        Assert.False(bought.collider!.enabled);

        // A second tap on the owned item: its collider is off, so neither a charge nor a reload
        // may follow.
        run.Pointer.Tap(bought);

        Assert.Equal(balance - price, run.Store.GetInt(SettingsKeys.PlayerMoney));
        Assert.Equal(-1, run.FramesUntilLoad(limit: 60));
    }

    [Fact]
    public void An_upgrade_one_coin_short_does_nothing_at_all()
    {
        var run = new GameRun();
        // One less than the first item's price of 300; the row with exactly 300 above succeeds, so
        // together they pin the boundary.
        run.Store.SetInt(SettingsKeys.PlayerMoney, 299);
        run.Open(SceneNames.Shop);
        var controller = run.Named("ShopController");

        run.Pointer.Tap("shopItem-1");

        Assert.Equal(299, run.Store.GetInt(SettingsKeys.PlayerMoney));
        // The key must be absent, which is stricter than reading 0 from it.
        Assert.False(run.Store.HasKey(SettingsKeys.ShopItem(1)));
        Assert.False(controller.audio!.isPlaying);
        Assert.Equal(-1, run.FramesUntilLoad(limit: 60));
    }

    // Pack tapped, and the coins and candy before and after; coin packs reload after 1.5 s, candy after 1 s.
    [Theory]
    [InlineData(1, 0, 5, 250, 5, 75)]
    [InlineData(3, 100, 0, 1600, 0, 75)]
    [InlineData(4, 40, 0, 40, 5, 50)]
    public void A_pack_grants_its_coins_or_candy_at_once_and_the_reload_shows_them(int pack, int coins, int candy, int coinsAfter, int candyAfter, int reloadFrames)
    {
        var run = new GameRun();
        run.Store.SetInt(SettingsKeys.PlayerMoney, coins);
        run.Store.SetInt(SettingsKeys.AvailableCandy, candy);
        run.Open(SceneNames.BuyCoinPack);

        run.Pointer.Tap("coinPack-" + pack);

        // Read before any waiting, so the grant cannot depend on the reload. Pack 3 adds 1500 to
        // 100 coins for 1600; pack 4 leaves the 40 coins and adds 5 candy.
        Assert.Equal((coinsAfter, candyAfter), (run.Store.GetInt(SettingsKeys.PlayerMoney), run.Store.GetInt(SettingsKeys.AvailableCandy)));
        // Counted at 50 frames a second: 1.5 s is 75 frames and 1 s is 50.
        Assert.Equal(reloadFrames, run.FramesUntilLoad());
        Assert.Equal(SceneNames.BuyCoinPack, run.Scene);
        // The new scene runs one frame before its texts are read.
        run.Host.Frames(1);
        Assert.Equal("Coins: " + coinsAfter, run.Named("CoinText").textMesh!.text);
        Assert.Equal("You already have " + candyAfter, run.Named("Inventory").textMesh!.text);
    }

    [Fact]
    public void The_packs_are_labelled_with_what_they_grant_and_their_price()
    {
        var run = new GameRun().Open(SceneNames.BuyCoinPack);

        var labels = Enumerable.Range(1, 4).Select(n => run.Named("coinPack-" + n)).Select(p => (p.FindChild("Name")!.textMesh!.text, p.FindChild("Price")!.textMesh!.text));

        Assert.Equal([("250 Coins", "Buy for $0.99"), ("600 Coins", "Buy for $1.99"), ("1500 Coins", "Buy for $3.99"), ("5 Candy", "Buy for $0.99")], labels);
        // Ties the "5 Candy" label to the amount the controller grants, so that changing one
        // without the other fails.
        Assert.Equal(MoneyController.CandyPackGrant, run.Named("coinPack-4").GetComponent<CoinpackProperties>()!.itemValue);
    }
}
