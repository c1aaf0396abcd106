/*
 * Plays the game scene by keys and checks blenders, customers, candy, pause, sound and restart.
 * PutIn turns ingredient ids into crate keys and returns the blender KitchenControls has selected,
 * which Space then starts and Enter serves. Single key strokes go through the pointer's Key
 * method, while a key to be held, such as Shift, is pressed and released on the host's input
 * around the stroke. The tests with stored keys fill the store before they build the session,
 * which then plays by those keys.
 */
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Play;

/// <summary>The shipped game scene played from the keyboard alone: crates by number, the selected blender, serving, the bin and candy.</summary>
[Collection(GameCollection.Name)]
public sealed class KeyboardPlayTests
{
    // The crates stand in id order from the left: 1 … 9, 0, -, = are ingredients 1 … 12.
    private static readonly Key[] CrateKeys =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0, Key.Minus, Key.Equal];

    /// <summary>
    /// Who gets the drink is decided by the order first: the matching customer is served although
    /// somebody else has less time left.
    /// </summary>
    [Fact]
    public void A_drink_made_by_keys_goes_to_the_customer_who_ordered_it_even_when_another_has_less_patience()
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var first = player.WaitForNewCustomer();
        player.WaitUntilSeated(first);
        var second = player.WaitForNewCustomer(30);
        player.WaitUntilSeated(second);
        // The test depends on this: if the second customer were also the less patient one, a
        // choice by patience alone would pass as well.
        Assert.True(first.PatienceLeft < second.PatienceLeft);

        var blender = PutIn(session, TestPlayer.RecipeOf(second));
        Assert.Same(player.Blender(0), blender);
        Assert.Equal(TestPlayer.RecipeOf(second).Order(), blender.deliveryQueueItemsContent.Order());
        player.Pointer.Key(Key.Space);
        Assert.True(blender.isBlending);
        player.WaitForDrink(blender);
        var logged = session.Log.Entries.Count;
        player.Pointer.Key(Key.Enter);

        Assert.Contains("Order is correct.", session.LogSince(logged));
        Assert.True(MainGameController.totalMoneyMade > 0);
        Assert.False(TestPlayer.IsWaiting(second));
        Assert.True(TestPlayer.IsWaiting(first));
        // Once served, the blender is empty and stands at its starting place again, ready for the
        // next order.
        Assert.Equal(0, blender.deliveryQueueItems);
        Assert.Equal(blender.initialPosition, blender.transform.position);
    }

    /// <summary>
    /// Without a matching order the choice falls back on patience, and the drink is spent on a
    /// refusal.
    /// </summary>
    [Fact]
    public void A_drink_nobody_ordered_goes_to_the_seated_customer_with_least_patience_who_refuses_it()
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var first = player.WaitForNewCustomer();
        player.WaitUntilSeated(first);
        var second = player.WaitForNewCustomer(30);
        player.WaitUntilSeated(second);

        // Orange, orange, orange, orange is on no menu.
        var blender = PutIn(session, [1, 1, 1, 1]);
        player.Pointer.Key(Key.Space);
        player.WaitForDrink(blender);
        var logged = session.Log.Entries.Count;
        player.Pointer.Key(Key.Enter);

        Assert.Contains("Order is not correct.", session.LogSince(logged));
        // The refusal ends the first customer's wait and earns nothing, while the second goes on
        // waiting untouched.
        Assert.False(TestPlayer.IsWaiting(first));
        Assert.True(TestPlayer.IsWaiting(second));
        Assert.Equal(0, MainGameController.totalMoneyMade);
    }

    [Fact]
    public void Tab_and_shift_tab_choose_the_blender_the_crate_keys_fill_and_its_glow_shows_only_once_a_key_is_used()
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        player.Wait(0.1);
        // The glow cannot be found until a selection key is used, so a player with the mouse does
        // not see it.
        Assert.Null(session.World.Find("SelectGlow"));

        player.Pointer.Key(Key.Tab);
        var glow = session.World.Find("SelectGlow")!;
        // The glow hangs below the selected blender as its child, so its parent tells which one is
        // chosen. Tab has moved on from blender 0, the selection at the start.
        Assert.Same(player.Blender(1).gameObject, glow.transform.parent!.gameObject);
        player.Wait(0.5);
        Assert.Equal(player.Blender(1).transform.position.X, glow.transform.position.X, 3);
        player.Pointer.Key(Key.Digit3);
        // The ingredient reaches the blender's content after the key stroke, so a frame is run
        // before the list is read.
        session.Host.Frames(1);
        Assert.Equal([3], player.Blender(1).deliveryQueueItemsContent);

        // Shift stays down while Tab is struck, which steps back from blender 1 to blender 0. It
        // is let go before the next key so that Digit4 arrives without it.
        session.Host.Input.PressKey(Key.Shift);
        player.Pointer.Key(Key.Tab);
        session.Host.Input.ReleaseKey(Key.Shift);
        player.Pointer.Key(Key.Digit4);
        session.Host.Frames(1);
        Assert.Equal([4], player.Blender(0).deliveryQueueItemsContent);
        Assert.Equal([3], player.Blender(1).deliveryQueueItemsContent);
        Assert.Equal((true, false), (Lit(player.Blender(0)), Lit(player.Blender(1))));

        // Both blenders have a glow by this point, so a search of the world by name could not tell
        // them apart. The search below one blender has to find a glow that is switched off too.
        static bool Lit(BlenderController blender) => blender.gameObject.FindChild("SelectGlow")!.activeSelf;
    }

    /// <summary>
    /// The steps share one session and build on each other: the blender holds 1, then 1 and 10, is
    /// blended, is emptied, and ends with 2. A step put in between changes what the later ones
    /// start from.
    /// </summary>
    [Fact]
    public void Keys_obey_the_locks_of_the_pointer_a_drag_could_not_pass_and_do_nothing_under_the_pause()
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var blender = player.Blender(0);
        player.Wait(0.1);

        // A crate's cool-down: a second press within a second hands out nothing.
        player.Pointer.Key(Key.Digit1);
        player.Pointer.Key(Key.Digit1);
        session.Host.Frames(1);
        Assert.Equal([1], blender.deliveryQueueItemsContent);

        // One ingredient: no start button, so Space does nothing.
        player.Pointer.Key(Key.Space);
        Assert.False(blender.isBlending);

        // A pour running: the blender cannot be picked up, so neither served nor emptied.
        player.Pointer.Key(Key.Digit0);
        session.Host.Frames(1);
        Assert.NotNull(session.World.Find("Juice"));
        player.Pointer.Key(Key.Backspace);
        // Both ingredients are still there, so the key for emptying was refused while the pour
        // ran.
        Assert.Equal([1, 10], blender.deliveryQueueItemsContent);

        // Blending: no pick-up either.
        player.Pointer.Key(Key.Space);
        Assert.True(blender.isBlending);
        player.Wait(1.6);
        player.Pointer.Key(Key.Delete);
        Assert.True(blender.isBlending);
        player.WaitForDrink(blender);

        // An ingredient held with the mouse: the hand is busy, the keys leave the kitchen alone.
        player.TakeIngredient(5);
        player.Pointer.Key(Key.Backspace);
        Assert.True(blender.blendIsFinished);
        // Letting go of the ingredient frees the hand, otherwise the following keys would be
        // refused for that reason and not for the pause.
        player.Pointer.Release();

        // The pause panel takes the keys.
        player.Pointer.Key(Key.P);
        player.Pointer.Key(Key.Backspace);
        Assert.True(blender.blendIsFinished);
        // The second P closes the panel again; the emptying below needs the game running.
        player.Pointer.Key(Key.P);

        // Emptied into the bin as a drag there does; the pick-up lock then holds for 0.25 s.
        var logged = session.Log.Entries.Count;
        player.Pointer.Key(Key.Backspace);
        Assert.Equal((0, false), (blender.deliveryQueueItems, blender.blendIsFinished));
        Assert.Contains("Back to where we belong", session.LogSince(logged));
        // The lock holds back picking up but not filling. Digit2 therefore puts its ingredient in,
        // and the Backspace right after it is refused, which leaves the 2 in the blender.
        Assert.False(blender.canDeliverOrder);
        player.Pointer.Key(Key.Digit2);
        player.Pointer.Key(Key.Backspace);
        session.Host.Frames(1);
        Assert.Equal([2], blender.deliveryQueueItemsContent);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void C_gives_a_candy_to_the_seated_customer_with_least_patience_where_the_level_allows_candy(bool career, bool given)
    {
        var store = new MemorySettingsStore();
        store.SetInt("availableCandy", 3);
        // The goal of 100,000 is far out of reach, so the career game is not won before the key is
        // tried; candy is switched off for the level.
        if (career) PlaySession.CareerLevel(store, goal: 100_000, seconds: 300, products: [3], candy: false);
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        var customer = player.WaitForNewCustomer();
        player.WaitUntilSeated(customer);
        player.Wait(3);
        // Patience falls by itself, so a higher value after the key can only come from the candy.
        // With three in store, a gift leaves 2 and a refusal leaves 3.
        var before = customer.PatienceLeft;

        player.Pointer.Key(Key.C);

        Assert.Equal(given ? 2 : 3, store.GetInt("availableCandy"));
        Assert.Equal(given, customer.PatienceLeft > before);
        // In both cases no candy object is left lying in the scene.
        Assert.Empty(session.World.FindAllWithTag("deliveryCandy"));
    }

    [Fact]
    public void Keys_the_player_stored_replace_the_shipped_ones_a_taken_key_swaps_and_a_bad_one_is_logged_and_ignored()
    {
        var store = new MemorySettingsStore();
        // Key 2 belonged to crate 2, which gets crate 1's old key in exchange. Digit2 followed by
        // Digit1 therefore puts in 1 and then 2.
        store.SetString("keys.crate1", "2");
        store.SetString("keys.startBlender", "b");
        store.SetString("keys.candy", "Banana");
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        var blender = player.Blender(0);
        player.Wait(0.1);

        player.Pointer.Key(Key.Digit2);
        player.Pointer.Key(Key.Digit1);
        session.Host.Frames(1);
        Assert.Equal([1, 2], blender.deliveryQueueItemsContent);

        player.Pointer.Key(Key.Space);
        // Space has lost its action to B, and the blender with two ingredients in it would
        // otherwise have started.
        Assert.False(blender.isBlending);
        player.Pointer.Key(Key.B);
        Assert.True(blender.isBlending);
        Assert.Contains(session.Log.Texts, t => t.StartsWith("Stored setting \"keys.candy\" holds \"Banana\", which is no key", StringComparison.Ordinal));
    }

    [Fact]
    public void The_keys_around_the_kitchen_are_the_players_too_and_a_key_taken_from_pause_leaves_pause_with_the_old_one()
    {
        var store = new MemorySettingsStore();
        store.SetString("keys.crate1", "P");      // pause had P: it takes 1, then its own choice K
        store.SetString("keys.pause", "k");
        store.SetString("keys.mute", "Escape");   // Escape always goes back: no action's key
        // A stored key may carry a modifier, and the plain key then no longer triggers the action.
        store.SetString("keys.restart", "Shift+R");
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        var blender = player.Blender(0);
        player.Wait(0.1);

        player.Pointer.Key(Key.P);
        session.Host.Frames(1);
        Assert.Equal([1], blender.deliveryQueueItemsContent);
        // P now fills the blender and leaves the time running, so it has no share in the pause any
        // more.
        Assert.Equal(1f, session.World.Time.timeScale);
        player.Pointer.Key(Key.Digit1);
        // The 1 that pause received in the swap was given up again for K, so it must not stop the
        // time.
        Assert.Equal(1f, session.World.Time.timeScale);
        player.Pointer.Key(Key.K);
        Assert.Equal(0f, session.World.Time.timeScale);
        player.Pointer.Key(Key.K);
        Assert.Equal(1f, session.World.Time.timeScale);

        player.Pointer.Key(Key.M);
        // The refused Escape leaves mute on its shipped key, M.
        Assert.True(session.World.Audio.Muted);
        Assert.Contains(session.Log.Texts, t => t.StartsWith("Stored setting \"keys.mute\" holds \"Escape\", which is no key", StringComparison.Ordinal));

        // R alone no longer restarts; Shift+R does.
        player.Pointer.Key(Key.R);
        session.Host.Frames(1);
        // A restart destroys the scene's objects, so the old blender tells whether one took place:
        // it survives R alone and is gone after Shift+R.
        Assert.False(blender.IsDestroyed);
        session.Host.Input.PressKey(Key.Shift);
        player.Pointer.Key(Key.R);
        session.Host.Input.ReleaseKey(Key.Shift);
        session.Host.Frames(1);
        Assert.True(blender.IsDestroyed);
    }

    // Puts the ingredients into the selected blender by their crates' keys, waiting out a crate's cool-down.
    private static BlenderController PutIn(PlaySession session, int[] ids)
    {
        var controls = session.Player.Game.GetComponent<KitchenControls>()!;
        foreach (var id in ids)
        {
            var crate = session.Player.Crate(id);
            // For 1, 1, 1, 1 the same crate is used four times, and from the second on this waits
            // for it to hand out again.
            session.Player.RunUntil(() => crate.canCreate, 2, "the crate");
            // Ids run from 1 to 12 and the array from 0, so ingredient 10 takes index 9, the key
            // 0. This holds for the shipped keys, not for stored ones.
            session.Player.Pointer.Key(CrateKeys[id - 1]);
        }
        // The last ingredient needs this frame to arrive before the caller reads the content.
        session.Host.Frames(1);
        return controls.Selected!;
    }
}
