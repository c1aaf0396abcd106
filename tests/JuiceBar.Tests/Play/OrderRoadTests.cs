/*
 * Plays orders through a headless session, with a scripted player standing in for the user, and
 * checks game state, log and drawn output along the way. The session loads the scene when it is
 * constructed, so stored settings must be in place before that. The first test follows one order
 * from arrival to the freed seat, the second checks which of two customers receives a drink after
 * an earlier drag, and the third checks what a career level leaves in play. Arrivals, seats and
 * orders follow from seed 1, so expectations such as seat numbers hold for that seed only.
 */
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Play;

/// <summary>Whole orders on the shipped scene, from the customer's arrival to its payment or refusal and its departure.</summary>
[Collection(GameCollection.Name)]
public sealed class OrderRoadTests
{
    // Career or free play, and which blender of the counter makes the drink.
    public static TheoryData<bool, int> Roads => new() { { false, 0 }, { false, 1 }, { true, 0 } };

    [Theory]
    [MemberData(nameof(Roads))]
    public void An_order_is_taken_made_served_and_paid_and_the_customer_walks_out_freeing_its_seat(bool career, int blenderIndex)
    {
        var store = new MemorySettingsStore();
        // Product number 3 is the two-ingredient Banana Cream (banana, milk).
        if (career) PlaySession.CareerLevel(store, goal: 100_000, seconds: 300, products: [3]);
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        var blender = player.Blender(blenderIndex);
        // Position and scale are noted before any drag, to prove after the delivery that the
        // emptied blender is back exactly where it stood.
        var rest = blender.transform.position;
        var restScale = blender.transform.localScale;
        var game = player.Game;

        var customer = player.WaitForNewCustomer();
        var createdAt = session.World.Time.time;
        // Created at the entry point, where its first step of the walk in already moved it.
        Assert.Equal(-11f + 0.02f * 3f, customer.transform.position.X, 4);
        Assert.Equal(0.2f, customer.transform.position.Z);
        Assert.False(customer.requestBubble!.activeSelf);
        Assert.False(game.availableSeatForCustomers[customer.mySeat]);
        var product = customer.availableProducts[customer.customerNeeds];
        if (career) Assert.Equal("Banana Cream", product.name);
        Assert.Contains($"{customer.name} would like a {product.name} and can wait for {customer.customerPatience} seconds", session.Log.Texts);

        player.WaitUntilSeated(customer);
        Assert.True(customer.transform.position.X >= game.seatPositions[customer.mySeat].X);
        var bubblePicture = customer.requestBubble.FindChild("customerNeeds")!.renderer!.sharedMaterial!.mainTexture;
        // The bubble shows the ordered product's own texture. The same texture is expected on the
        // blender once the drink is made, which ties the request to the result.
        Assert.Same(product.renderer!.sharedMaterial!.mainTexture, bubblePicture);

        player.MakeDrink(blender, TestPlayer.RecipeOf(customer));
        Assert.Same(bubblePicture, blender.gameObject.renderer!.material.mainTexture);

        // The count is taken just before the delivery, so that LogSince returns only what handing
        // over the drink wrote.
        var logged = session.Log.Entries.Count;
        player.Deliver(blender, customer);
        // Read before another frame runs, because the time bonus depends on the moment of payment.
        var paidAt = session.World.Time.time;
        var price = TestPlayer.OrderOf(customer).price;
        // The bonus is the patience left since creation, not since sitting down, and halves round
        // to the even number: a price of 190 with 16.5 s left pays 206, with 17.5 s left 208. No
        // upgrades are stored here, so nothing else is added.
        var payment = price + (int)MathF.Round(customer.customerPatience - (paidAt - createdAt), MidpointRounding.ToEven);
        // Only entries starting with Order or Final are kept, and the verdict must come before the
        // amount, each exactly once.
        Assert.Equal(["Order is correct.", $"FinalMoney: {payment}"], session.LogSince(logged).Where(t => t.StartsWith("Order", StringComparison.Ordinal) || t.StartsWith("Final", StringComparison.Ordinal)));
        Assert.Equal(payment, MainGameController.totalMoneyMade);
        Assert.Equal((0, rest, restScale), (blender.deliveryQueueItems, blender.transform.position, blender.transform.localScale));
        Assert.Same(blender.blenderTexture, blender.gameObject.renderer!.material.mainTexture);
        Assert.Empty(session.World.FindAllWithTag("deliveryQueueItem"));

        // The total is already right at this point; the displays are read after one more frame.
        session.Host.Frames(1);
        Assert.Equal($"${payment}", PlaySession.Shown(game.moneyText));
        Assert.Equal($"${payment}", session.World.Find("MoneyText(Clone)")!.textMesh!.text);
        // Drawn over the customer's head, not on the face.
        var drawn = new JuiceBar.Engine.Drawing.DrawList();
        drawn.Build(session.World);
        var headTop = session.World.MainCamera!.WorldToScreenPoint(customer.transform.position + new System.Numerics.Vector3(0f, 1.1f, 0f));
        // The amount by the customer, not the same figure on the money display.
        var amounts = drawn.Items.ToArray().Where(i => i.Text == $"${payment}" && MathF.Abs(i.P0.X - headTop.X) < 100f).ToList();
        Assert.NotEmpty(amounts);
        // Screen y grows downwards, so a smaller y lies higher than the head.
        foreach (var amount in amounts) Assert.True(amount.P0.Y < headTop.Y, $"the amount is drawn at {amount.P0.Y:0} px, the head's top is at {headTop.Y:0} px");
        Assert.Same(customer.customerMoods[2], customer.gameObject.renderer!.sharedMaterial);
        Assert.Equal("Untagged", customer.tag);

        var seat = customer.mySeat;
        var lastX = customer.transform.position.X;
        // The destroyed check comes first, so lastX keeps the position from the last check at
        // which the customer still existed. Until then the seat must stay taken and x below 10.
        player.RunUntil(() =>
        {
            if (customer.IsDestroyed) return true;
            Assert.False(game.availableSeatForCustomers[seat]);
            lastX = customer.transform.position.X;
            Assert.True(lastX < 10f);
            return false;
        }, 10, "the customer to walk out");
        Assert.True(game.availableSeatForCustomers[seat]);
        // One step covers 0.02 × 3 = 0.06, so the last position seen must lie beyond 9.94; an
        // earlier removal would fail here.
        Assert.True(lastX > 10f - 0.02f * 3f, $"gone at x = {lastX}");
    }

    [Fact]
    public void A_drink_goes_to_the_customer_it_is_let_go_at_and_not_to_one_reached_in_an_earlier_drag()
    {
        // Seed 1, left alone: the second customer sits at seat 2 (nearest the right blender), the fourth
        // at seat 1 (nearest the left one).
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var (left, right) = (player.Blender(0), player.Blender(1));
        player.WaitForNewCustomer();
        var waiting = player.WaitForNewCustomer();
        player.WaitForNewCustomer();
        var later = player.WaitForNewCustomer();
        // Pins the seating the scenario relies on: if the seed's arrivals change, this fails
        // before the drags become meaningless.
        Assert.Equal((2, 1), (waiting.mySeat, later.mySeat));
        player.WaitUntilSeated(later);

        // An unblended mix carried to the later customer comes back: nothing is handed over.
        player.Fill(left, 1);
        player.Deliver(left, later);
        // The ingredient is still in the blender, so this drag reached the later customer without
        // completing a delivery.
        Assert.Equal(1, left.deliveryQueueItems);

        player.MakeDrink(right, TestPlayer.RecipeOf(waiting));
        var logged = session.Log.Entries.Count;
        player.Deliver(right, waiting);

        Assert.Contains("Order is correct.", session.LogSince(logged));
        Assert.Equal("Untagged", waiting.tag);
        // The later customer must still be waiting, which shows that the earlier drag left no
        // claim on the second drink.
        Assert.True(TestPlayer.IsWaiting(later));
    }

    [Fact]
    public void In_a_career_game_the_one_blender_works_from_its_shifted_place_and_the_second_is_not_in_play()
    {
        var session = new PlaySession(seed: 1, PlaySession.CareerLevel(new MemorySettingsStore(), 100_000, 300, [3]));
        var player = session.Player;
        var (first, second) = (player.Blender(0), player.Blender(1));

        Assert.False(second.gameObject.activeInHierarchy);
        // The bin's list must hold the first blender alone, matching the second one being
        // inactive.
        Assert.Equal([first.gameObject], session.World.FindWithTag("trashbin")!.GetComponent<TrashBinController>()!.blenders);
        // An ingredient let go where the hidden blender stands is simply lost.
        player.TakeIngredient(3);
        player.DropAt(second.transform.position);
        Assert.Equal(0, second.deliveryQueueItems);
        Assert.Empty(session.World.FindAllWithTag("deliveryQueueItem"));
    }
}
