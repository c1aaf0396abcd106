/*
 * Plays purchases through the pointer on the real shop and pack screens, then checks both the
 * store and what is drawn. A tap changes the stored balance first, and the screen shows the new
 * one only after the scene has reloaded. Objects are therefore looked up by name again after a
 * reload, because those held from before belong to the scene that was replaced. The tests that
 * expect no effect wait 60 frames and require that no load comes.
 */
using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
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
        // Two of the cases hold exactly the price, which must be enough and leaves 0; the third
        // leaves 1500 - 1200 = 300.
        var run = new GameRun();
        run.Store.SetInt(SettingsKeys.PlayerMoney, balance);
        run.Open(SceneNames.Shop);
        var name = "shopItem-" + item;
        Assert.Equal("$" + price, run.Named(name).FindChild("PriceTag")!.textMesh!.text);

        run.Pointer.Tap(name);

        Assert.Equal(balance - price, run.Store.GetInt(SettingsKeys.PlayerMoney));
        Assert.Equal(1, run.Store.GetInt(SettingsKeys.ShopItem(item)));
        // Only item 4 also writes the blender time. The key must be absent for the others, not
        // merely hold another value.
        Assert.Equal(item == 4, run.Store.HasKey(SettingsKeys.UpgradedBlenderTime));
        if (item == 4) Assert.Equal(4, run.Store.GetInt(SettingsKeys.UpgradedBlenderTime));
        Assert.Equal(SceneNames.Shop, run.NextScene());
        var bought = run.Named(name);
        Assert.Equal("Coins: " + (balance - price), run.Named("CoinText").textMesh!.text);
        Assert.Equal(Color.green, bought.renderer!.material.color);
        Assert.False(bought.collider!.enabled);

        // The second tap lands on an item whose collider is now off, so nothing may be charged and
        // no reload may follow; -1 is the answer when no load came within the limit.
        run.Pointer.Tap(bought);

        Assert.Equal(balance - price, run.Store.GetInt(SettingsKeys.PlayerMoney));
        Assert.Equal(-1, run.FramesUntilLoad(limit: 60));
    }

    // A purchase's coins fly out of the coin display to the item; a grant's fly from the pack into it, which
    // bumps as they land. Drawn only: the balance shown changes with the reload, as before, and the scene
    // has the same objects throughout.
    [Theory]
    [InlineData(SceneNames.Shop, "shopItem-2", false)]
    [InlineData(SceneNames.BuyCoinPack, "coinPack-3", true)]
    public void Coins_fly_between_the_coin_display_and_what_was_bought_drawn_only(string scene, string tapped, bool intoDisplay)
    {
        var run = new GameRun();
        run.Store.SetInt(SettingsKeys.PlayerMoney, 5000);
        run.Open(scene);
        var display = run.Named("CoinDisplay");
        var swarm = display.Swarm!;
        var text = run.Named("CoinText").textMesh!;
        var objects = new List<GameObject>();
        run.World.GetObjects(objects);
        var count = objects.Count;
        // The text, the object count and both end points are taken before the tap, as the reload
        // at the end replaces the objects they come from.
        var shown = text.text;
        var target = run.Pointer.ScreenPoint(run.Named(tapped).transform.position);
        var icon = run.Pointer.ScreenPoint(display.transform.position + display.GetComponent<CoinFlight>()!.IconOffset);

        run.Pointer.Tap(tapped);
        var leader = new List<Vector2>();
        var bumped = false;
        var frames = 0;
        // The first two frames run whatever the count, because the swarm may still be empty just
        // after the tap. After that the loop ends when the last coin is gone, and 60 frames bound
        // it if that never happens.
        for (; frames < 60 && run.Scene == scene && (frames < 2 || swarm.Count > 0); frames++)
        {
            // Follows the first coin only, and only while it can be seen, so the path begins where
            // it first shows.
            if (swarm.Count > 0 && swarm.Sprites[0].Alpha > 0f) leader.Add(run.Pointer.ScreenPoint(swarm.Sprites[0].Position));
            bumped |= display.transform.DrawnScale > 1f;
            Assert.Equal(shown, text.text);
            run.World.GetObjects(objects);
            // The coins are sprites of the display's swarm and not scene objects, so the number of
            // objects must stay the same in every frame.
            Assert.Equal(count, objects.Count);
            run.Host.Frames(1);
        }

        // The first coin went the whole way, in time for the reload, and was gone at its end.
        var (from, to) = intoDisplay ? (target, icon) : (icon, target);
        // Also guards the two lines below, which read the first and last points and would fail on
        // an empty path. They allow 40 pixels, as the coin is sampled once a frame and need not be
        // caught exactly at either end.
        Assert.True(leader.Count > 10, $"{leader.Count} frames of flight");
        Assert.True(Vector2.Distance(leader[0], from) < 40f, $"left from {leader[0]}, not {from}");
        Assert.True(Vector2.Distance(leader[^1], to) < 40f, $"ended at {leader[^1]}, not {to}");
        Assert.Equal(0, swarm.Count);
        // Only a grant ends at the display, so a purchase must leave its scale alone.
        Assert.Equal(intoDisplay, bumped);
        Assert.Equal(scene, run.NextScene());
        Assert.NotEqual(shown, run.Named("CoinText").textMesh!.text);
    }

    /// <summary>
    /// 299 is the nearest balance below the price of 300. The upgrade's key must not exist at all,
    /// no sound may play and no reload may start.
    /// </summary>
    [Fact]
    public void An_upgrade_one_coin_short_does_nothing_at_all()
    {
        var run = new GameRun();
        run.Store.SetInt(SettingsKeys.PlayerMoney, 299);
        run.Open(SceneNames.Shop);
        var controller = run.Named("ShopController");

        run.Pointer.Tap("shopItem-1");

        Assert.Equal(299, run.Store.GetInt(SettingsKeys.PlayerMoney));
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

        // Checked before any wait for the reload, so the grant cannot depend on it. Pack 3 makes
        // 100 + 1500 = 1600 coins and leaves candy alone; pack 4 adds 5 candy and leaves the coins
        // at 40.
        Assert.Equal((coinsAfter, candyAfter), (run.Store.GetInt(SettingsKeys.PlayerMoney), run.Store.GetInt(SettingsKeys.AvailableCandy)));
        // 75 frames are 1.5 s and 50 frames are 1 s at 50 frames a second, so the delay is checked
        // to the frame.
        Assert.Equal(reloadFrames, run.FramesUntilLoad());
        Assert.Equal(SceneNames.BuyCoinPack, run.Scene);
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
        // Ties the \"5 Candy\" on the label to the amount the controller grants, so that one
        // cannot change without the other.
        Assert.Equal(MoneyController.CandyPackGrant, run.Named("coinPack-4").GetComponent<CoinpackProperties>()!.itemValue);
    }
}
