/*
 * Plays the shipped game scene with the click-to-carry setting on or off: ingredients go from
 * crate to blender and drinks from blender to customer by one click to pick up and another to let
 * go. Session stores the setting before it creates the PlaySession, and the tests act through its
 * TestPlayer and pointer. They then look for leftovers of a carry, such as loose items, the static
 * itemIsInHand flag or a blender away from its initial position.
 */
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Play;

/// <summary>The shipped game scene played by clicks alone: a click picks a thing up, the next press lets go of it.</summary>
[Collection(GameCollection.Name)]
public sealed class ClickToCarryPlayTests
{
    /// <summary>
    /// With the setting at 1 the banana arrives in the blender as ingredient 3; at 0 the same
    /// clicks leave the blender empty.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 3 })]
    [InlineData(0, new int[0])]
    public void A_click_on_a_crate_carries_its_ingredient_to_the_blender_clicked_next_only_when_the_choice_is_on(int setting, int[] mix)
    {
        var session = Session(setting);
        var pointer = session.Player.Pointer;
        session.Player.Wait(0.1);

        pointer.Tap("Crate-Banana");
        pointer.MoveTo(pointer.ScreenPoint(pointer.Named("Blender-1")));
        pointer.Tap("Blender-1");

        Assert.Equal(mix, session.Player.Blender(0).deliveryQueueItemsContent);
        // An item without a parent is one that is still loose in the scene, so none may remain,
        // whether it was delivered or dropped.
        Assert.DoesNotContain(session.World.FindAllWithTag("deliveryQueueItem"), i => i.transform.parent is null);
        Assert.False(IngredientsController.itemIsInHand);
    }

    [Fact]
    public void A_drink_is_made_and_served_by_clicks_alone_and_a_drag_still_works()
    {
        var session = Session(1);
        var player = session.Player;
        var pointer = player.Pointer;
        var blender = player.Blender(0);
        var customer = player.WaitForNewCustomer();
        player.WaitUntilSeated(customer);
        var recipe = TestPlayer.RecipeOf(customer);

        // The first ingredient by a drag, the others by clicks.
        player.TakeIngredient(recipe[0]);
        player.DropInto(blender);
        foreach (var id in recipe.Skip(1))
        {
            var crate = player.Crate(id);
            // A crate gives nothing while canCreate is false, so the test waits for it before each
            // tap.
            player.RunUntil(() => crate.canCreate, 2, "the crate");
            pointer.Tap(crate.transform.position);
            pointer.MoveTo(blender.transform.position, 3);
            pointer.Tap(blender.transform.position);
        }
        // Both sides are sorted, so this compares which ingredients went in, repeats included, and
        // not their sequence.
        Assert.Equal(recipe.Order(), blender.deliveryQueueItemsContent.Order());
        player.StartBlending(blender);
        player.WaitForDrink(blender);

        player.WaitUntilCarriable(blender);
        pointer.Tap(blender.transform.position);
        pointer.MoveTo(customer.transform.position, 3);
        // The drink is over the customer but not yet let go: it is ready to serve, and only the
        // next tap delivers it.
        Assert.True(blender.isReadyToServe);
        var logged = session.Log.Entries.Count;
        pointer.Tap(customer.transform.position);

        Assert.Contains("Order is correct.", session.LogSince(logged));
        // Serving empties the blender and sends it back to its initial position.
        Assert.Equal((0, blender.initialPosition), (blender.deliveryQueueItems, blender.transform.position));
        Assert.Equal(1f, session.World.Time.timeScale);
    }

    [Fact]
    public void Escape_or_a_right_click_while_carrying_only_cancels_an_ingredient_is_lost_and_a_drink_goes_home_without_a_pause()
    {
        var session = Session(1);
        var player = session.Player;
        var pointer = player.Pointer;
        var blender = player.Blender(0);
        player.Fill(blender, 1, 2);
        player.StartBlending(blender);
        player.WaitForDrink(blender);

        pointer.Tap("Crate-Kiwi");
        pointer.MoveTo(blender.transform.position, 2);
        pointer.Key(Key.Escape);
        session.Host.Frames(2);
        Assert.DoesNotContain(session.World.FindAllWithTag("deliveryQueueItem"), i => i.transform.parent is null);
        // The kiwi was over the blender when it was cancelled, yet the contents are unchanged:
        // cancelling does not drop it in.
        Assert.Equal([1, 2], blender.deliveryQueueItemsContent);

        player.WaitUntilCarriable(blender);
        pointer.Tap(blender.transform.position);
        pointer.MoveTo(player.Bin.transform.position, 3);
        pointer.Key(Key.Escape);
        session.Host.Frames(2);
        // Unlike an ingredient, a drink survives the cancel: the blend still counts as finished
        // and the blender is home again, although it was held over the bin.
        Assert.Equal((true, blender.initialPosition), (blender.blendIsFinished, blender.transform.position));
        Assert.False(blender.isReadyToServe);
        Assert.Equal(1f, session.World.Time.timeScale);
        // The carry used up the Escape, so the pause did not see it; the end of this test shows
        // that the same key pauses once nothing is in hand.
        Assert.DoesNotContain("Game in Paused...", session.Log.Texts);

        // A right click cancels too.
        pointer.Tap("Crate-Kiwi");
        // The second blender is still empty, so a kiwi dropped by mistake would show in its
        // contents.
        pointer.MoveTo(player.Blender(1).transform.position, 2);
        session.Host.Input.PressRightMouse();
        session.Host.Frames(1);
        session.Host.Input.ReleaseRightMouse();
        session.Host.Frames(2);
        Assert.DoesNotContain(session.World.FindAllWithTag("deliveryQueueItem"), i => i.transform.parent is null);
        Assert.Empty(player.Blender(1).deliveryQueueItemsContent);
        Assert.False(IngredientsController.itemIsInHand);

        // Not carrying, Escape pauses as ever.
        pointer.Key(Key.Escape);
        Assert.Equal(0f, session.World.Time.timeScale);
    }

    private static PlaySession Session(int clickToCarry)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.ClickToCarry, clickToCarry);
        return new PlaySession(seed: 1, store);
    }
}
