/*
 * Covers the ways an order can end or stall without money, each in a fresh session with seed 1,
 * whose first customer wants 2, 2, 11. A wrong drink is consumed and dismisses the customer, while
 * an unblended mix returns to its place and leaves the order open. The last test serves nothing
 * and lets the countdown run out, checking the mood at half time and the seat until the customer
 * is gone.
 */
using JuiceBar.Game.Flow;

namespace JuiceBar.Tests.Play;

/// <summary>Orders that end without payment on the shipped scene: a wrong drink, an unblended mix, a customer that waited too long.</summary>
[Collection(GameCollection.Name)]
public sealed class RefusedOrderTests
{
    // Seed 1 brings Berry Blast first: strawberry, strawberry, yogurt (2, 2, 11).
    public static TheoryData<int[], bool> WrongDrinks => new()
    {
        // As many ingredients, one of them wrong: both lists are compared and logged.
        { [2, 11, 11], true },
        // The recipe and one more: refused without a comparison.
        { [2, 2, 11, 1], false },
    };

    [Theory]
    [MemberData(nameof(WrongDrinks))]
    public void A_wrong_drink_empties_the_blender_and_sends_the_customer_away_unpaid_and_cross(int[] drink, bool compared)
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var blender = player.Blender(0);
        var customer = player.WaitForSeatedCustomer();
        Assert.Equal([2, 2, 11], TestPlayer.RecipeOf(customer));

        player.MakeDrink(blender, drink);
        // The mix already shows as rubbish in the blender, before any customer has judged it.
        Assert.Same(blender.rubbishProductImage, blender.gameObject.renderer!.material.mainTexture);
        var logged = session.Log.Entries.Count;
        player.Deliver(blender, customer);
        session.Host.Frames(1);

        var log = session.LogSince(logged);
        Assert.Contains("Order is not correct.", log);
        // This entry is expected for 2, 11, 11, which matches the recipe's length of three, and
        // must be missing for the four-ingredient drink.
        Assert.Equal(compared, log.Contains("myReceivedOrder-2"));
        Assert.DoesNotContain(log, t => t.StartsWith("FinalMoney", StringComparison.Ordinal));
        Assert.Equal(0, MainGameController.totalMoneyMade);
        Assert.Equal(0, blender.deliveryQueueItems);
        // Mood 3 marks a refused drink; a customer that merely ran out of patience keeps mood 1.
        Assert.Same(customer.customerMoods[3], customer.gameObject.renderer!.sharedMaterial);
        Assert.Equal("Untagged", customer.tag);
    }

    [Fact]
    public void An_unblended_mix_carried_to_the_customer_comes_back_in_the_blender_and_can_still_be_blended_and_served()
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var blender = player.Blender(0);
        var customer = player.WaitForSeatedCustomer();

        player.Fill(blender, TestPlayer.RecipeOf(customer));
        player.Deliver(blender, customer);

        Assert.Equal([2, 2, 11], blender.deliveryQueueItemsContent);
        // The three ingredient objects must still be children of the blender, not just entries in
        // its content list.
        Assert.Equal(3, session.World.FindAllWithTag("deliveryQueueItem").Count(i => i.transform.parent == blender.transform));
        Assert.Equal(blender.initialPosition, blender.transform.position);
        Assert.True(TestPlayer.IsWaiting(customer));

        // Blending starts without refilling, so success proves that the returned mix is complete
        // and usable.
        player.StartBlending(blender);
        player.WaitForDrink(blender);
        player.Deliver(blender, customer);
        Assert.Contains("Order is correct.", session.Log.Texts);
    }

    [Fact]
    public void A_customer_left_waiting_turns_impatient_at_half_its_patience_and_leaves_unpaid_when_it_runs_out()
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var customer = player.WaitForSeatedCustomer();
        var patience = customer.customerPatience;
        var game = player.Game;
        var seat = customer.mySeat;

        // The countdown starts in the frame after the customer sits.
        player.Wait(patience / 2 - 0.1);
        Assert.Same(customer.customerMoods[0], customer.gameObject.renderer!.sharedMaterial);
        // The waits bracket each change by 0.1 s. With a patience of 30 s, the mood is checked at
        // 14.9 and 15.1 s, and the waiting state at 29.9 and 30.1 s after sitting down.
        player.Wait(0.2);
        Assert.Same(customer.customerMoods[1], customer.gameObject.renderer!.sharedMaterial);
        player.Wait(patience / 2 - 0.2);
        Assert.True(TestPlayer.IsWaiting(customer));
        player.Wait(0.2);

        Assert.Equal("Untagged", customer.tag);
        Assert.False(customer.patienceBarFG!.renderer!.enabled);
        // Giving up does not free the seat; it stays taken until the customer has walked out and
        // is destroyed.
        Assert.False(game.availableSeatForCustomers[seat]);
        player.Wait(1);
        Assert.Same(customer.customerMoods[1], customer.gameObject.renderer!.sharedMaterial);
        player.RunUntil(() => customer.IsDestroyed, 10, "the customer to walk out");
        Assert.True(game.availableSeatForCustomers[seat]);
        Assert.Equal(0, MainGameController.totalMoneyMade);
        // No drink was handed over, so neither verdict, both of which start with Order, may appear
        // in the log.
        Assert.DoesNotContain(session.Log.Texts, t => t.StartsWith("Order", StringComparison.Ordinal));
    }
}
