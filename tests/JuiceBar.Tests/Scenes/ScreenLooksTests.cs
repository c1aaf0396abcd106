/*
 * Each test writes a player's standing into a settings store, opens a screen on it and reads the
 * objects that show it. The store is filled before the screen opens, so the looks come from saved
 * values as they would for a returning player. The payment test uses a PlaySession instead, since
 * it needs a drink made and delivered, and samples the display frame by frame.
 */
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Menus;
using JuiceBar.Tests.Play;

namespace JuiceBar.Tests.Scenes;

/// <summary>
/// What the shipped screens show of the player's standing: owned and unaffordable upgrades, locked levels and
/// the next one to play, the candy in stock, and money that counts up to each payment.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ScreenLooksTests
{
    /// <summary>
    /// With 500 coins and upgrade 1 owned, one screen shows both states: item 1 has its badge and
    /// no price, item 2 has its price of 700 in the out of reach colour. Tapping item 2 gives 700 -
    /// 500 = 200 missing coins.
    /// </summary>
    [Fact]
    public void The_shop_shows_owned_upgrades_greys_those_out_of_reach_and_says_how_many_coins_are_missing()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.PlayerMoney, 500);
        store.SetInt(SettingsKeys.ShopItem(1), 1);
        var run = new GameRun(store).Open(SceneNames.Shop);
        var owned = Look(run, "shopItem-1");
        var dear = Look(run, "shopItem-2");

        Assert.True(owned.OwnedBadge!.activeSelf);
        Assert.False(owned.price!.activeSelf);
        Assert.False(dear.OwnedBadge!.activeSelf);
        Assert.True(dear.price!.activeSelf);
        Assert.Equal("700", dear.PriceShown!.textMesh!.text);
        Assert.Equal(ShopItemLook.OutOfReach, dear.PriceShown.textMesh.color);
        // The price tag keeps the shop's own text, unseen behind the coin and amount.
        Assert.Equal("$700", run.Named("shopItem-2").GetComponent<ShopItemProperties>()!.priceTag!.textMesh!.text);

        var notice = run.World.Find("ShopController")!.GetComponent<ShopNotice>()!;
        Assert.False(notice.Notice!.activeSelf);
        run.Pointer.Tap("shopItem-2");
        Assert.True(notice.Notice.activeSelf);
        Assert.Equal("You need 200 more coins", notice.text!.textMesh!.text);
        // The notice must be the only effect of the tap: no coin is taken.
        Assert.Equal(500, store.GetInt(SettingsKeys.PlayerMoney));
        run.Host.Wait(3);
        Assert.False(notice.Notice.activeSelf);
    }

    /// <summary>
    /// The stored value is the last level passed, so 2 means that level 3 is next. Levels 1 to 3
    /// stand without a padlock, 4 to 12 are locked, and only 3 glows.
    /// </summary>
    [Fact]
    public void The_career_map_stands_locked_levels_on_a_tile_with_a_padlock_and_lights_the_next_level()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.UserLevelAdvance, 2);
        var run = new GameRun(store).Open(SceneNames.LevelSelection);

        for (var id = 1; id <= 12; id++)
        {
            var look = run.Named("Level-" + id).GetComponent<LevelTileLook>()!;
            var locked = id > 3;
            Assert.Equal(locked, look.LockedBase!.activeSelf);
            Assert.Equal(locked, look.Padlock!.activeSelf);
            Assert.Equal(id == 3, look.NextGlow!.activeSelf);
        }
    }

    [Fact]
    public void The_candy_pack_says_how_much_candy_the_player_has()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.AvailableCandy, 5);
        var run = new GameRun(store).Open(SceneNames.BuyCoinPack);

        // The sentence is made of two text objects, so the amount and the word after it are
        // checked apart; the second starts with the space between them.
        Assert.Equal("You already have 5", run.Named("Inventory").textMesh!.text);
        Assert.Equal(" candy", run.Named("InventoryWhat").textMesh!.text);
    }

    [Fact]
    public void The_money_display_counts_up_to_a_payment_instead_of_jumping()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.FirstGameHintsShown, 1);
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        var customer = player.WaitForSeatedCustomer();
        player.MakeDrink(player.Blender(0), TestPlayer.RecipeOf(customer));
        // What the player sees is a separate object, named after the money text with a suffix. The
        // money text itself holds the amount that the display counts towards.
        var shown = session.World.Find(player.Game.moneyText!.name + "-Shown")!;
        Assert.NotNull(shown.GetComponent<CountingDisplay>());
        Assert.Equal("$0", shown.textMesh!.text);

        player.Deliver(player.Blender(0), customer);
        var seen = new List<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            session.Host.Frames(1);
            // Notes a text only when it differs from the last one. A jump would leave just two
            // entries, \"$0\" and the payment, so at least five entries prove steps in between.
            if (seen.Count == 0 || seen[^1] != shown.textMesh.text) seen.Add(shown.textMesh.text);
        }

        // Read after the 60 frames, so the payment has been booked. The check against \"$0\" rules
        // out a run in which nothing was paid and nothing had to move.
        var paid = PlaySession.Shown(player.Game.moneyText);
        Assert.NotEqual("$0", paid);
        Assert.Equal(paid, seen[^1]);
        Assert.True(seen.Count >= 5, "the display jumped: " + string.Join(", ", seen));
    }

    [Fact]
    public void A_button_under_the_pointer_lights_up_and_goes_dark_when_left()
    {
        var run = new GameRun().Open(SceneNames.Menu);
        var button = run.Named("Button-01");
        // The glow may be an object of its own, found by name, or the one that the button's
        // highlight component refers to.
        var glow = run.World.Find("Button-01-Hover") ?? button.GetComponent<Game.Effects.HoverHighlight>()!.Highlight!;

        run.Pointer.PointAt(run.Pointer.ScreenPoint(button));
        // The glow is given ten frames to rise, and later ten to fall, so only the settled state
        // is checked and not the speed of the change.
        run.Host.Frames(10);
        Assert.True(glow.renderer!.enabled);
        Assert.True(glow.renderer.material.color.a > 0.15f);

        run.Pointer.PointAt(new System.Numerics.Vector2(20, 360));
        run.Host.Frames(10);
        Assert.False(glow.renderer.enabled);
        // Nothing else heard of it: no tap, no scene change.
        Assert.Equal(SceneNames.Menu, run.Scene);
    }

    private static ShopItemLook Look(GameRun run, string name) => run.Named(name).GetComponent<ShopItemLook>()!;
}
