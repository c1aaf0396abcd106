/*
 * Follows a customer from a drag near it to the payment or the candy. The reach tests set the drag
 * flags that the kitchen's controllers would otherwise set, place the dragged object by hand and
 * run a frame, since the marks and the grey tint are worked out during frames. The serving tests
 * call receiveOrder or receiveCandy directly, whose money, sound, log and tag effects are there at
 * once, while the mood needs one more frame. The candy flag and the money total are static, so
 * tests set or clear them themselves where they matter.
 */
using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Customers;

/// <summary>The reach checks during a drag, the judging of a drink, the payment and the candy.</summary>
[Collection(GameCollection.Name)]
public sealed class CustomerServingTests
{
    /// <summary>
    /// The tint of a customer within reach of a drag.
    /// </summary>
    private static readonly Color Highlight = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// While something is dragged, a customer out of reach is set to plain white and not to its
    /// mood's own colour, so this value also shows that the distance was measured.
    /// </summary>
    private static readonly Color NoHighlight = new(1f, 1f, 1f, 1f);

    // What is dragged, where it is relative to the customer (its bubble is 1.6 above it), within reach or not.
    public static TheoryData<bool, Vector3, bool> Reaches => new()
    {
        { false, new Vector3(0.95f, 0f, 0f), true },
        { false, CustomerScene.BubbleOffset + new Vector3(0f, 0f, 0.95f), true },
        // 1.5 from the customer and 1.2 from its bubble.
        { false, new Vector3(1.0681399f, 1.053125f, 0f), false },
        { true, new Vector3(1.9f, 0f, 0f), true },
        // Right by the bubble, but a candy is measured from the customer alone.
        { true, new Vector3(0f, 2.1f, 0f), false },
    };

    /// <summary>
    /// The cases lie on both sides of each limit. For a blender 0.95 from either the customer or
    /// its bubble is enough and 1.2 is not; for a candy 1.9 is enough and 2.1 is not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_drag_within_reach_marks_and_greys_the_customer_for_that_frame_and_the_mark_outlives_the_drag(
        bool candy, Vector3 offset, bool within)
    {
        var scene = new CustomerScene().Start();
        var customer = scene.SpawnSeated(out _);
        var look = customer.gameObject.renderer!;
        var moodColour = scene.Moods[0].color;
        var dragged = candy ? scene.World.CreateObject("DeliveryCandy") : scene.Blenders[0];
        if (candy) dragged.tag = "deliveryCandy";
        dragged.transform.position = customer.transform.position + offset;
        drag(true);

        // Marks are computed in the frame, so the position and the flag have to be set before it.
        scene.Host.Frames(1);

        Assert.Equal(within, mark());
        Assert.Equal(within ? Highlight : NoHighlight, look.material.color);
        // The tint must go to the renderer's own material. The mood materials are shared, and
        // tinting one would grey the other customers in that mood too.
        Assert.Equal(moodColour, scene.Moods[0].color);

        drag(false);
        dragged.transform.position = CustomerScene.FarAway;
        scene.Host.Frames(1);

        // Ending the drag puts the mood material back but leaves the mark as it was, so a drop can
        // still be judged by it after the drag flag is off.
        Assert.Equal(within, mark());
        Assert.Same(scene.Moods[0], look.sharedMaterial);
        Assert.Equal(moodColour, look.sharedMaterial!.color);

        void drag(bool on)
        {
            // A candy drag is one static flag for the whole game, whereas a blender carries its
            // own. The candy flag would outlast the test if it were not switched off again above.
            if (candy) CandyController.canDeliverCandy = on;
            else CustomerScene.SetDragging(dragged, on);
        }

        bool mark() => candy ? customer.isCloseEnoughToCandy : customer.isCloseEnoughToDelivery;
    }

    /// <summary>
    /// Both blenders start 0.9 away, within reach, so the first result depends on the tie alone:
    /// the first blender counts as nearest, and dragging the second one changes nothing.
    /// </summary>
    [Fact]
    public void Only_a_drag_of_the_nearest_blender_is_measured_and_ties_go_to_the_first_blender()
    {
        var scene = new CustomerScene(blenders: 2).Start();
        var customer = scene.SpawnSeated(out _);
        var here = customer.transform.position;
        var (first, second) = (scene.Blenders[0], scene.Blenders[1]);
        first.transform.position = here + new Vector3(0.9f, 0f, 0f);
        second.transform.position = here - new Vector3(0.9f, 0f, 0f);

        CustomerScene.SetDragging(second, true);
        scene.Host.Frames(1);
        Assert.False(customer.isCloseEnoughToDelivery);
        Assert.Same(scene.Moods[0], customer.gameObject.renderer!.sharedMaterial);

        CustomerScene.SetDragging(second, false);
        CustomerScene.SetDragging(first, true);
        scene.Host.Frames(1);
        Assert.True(customer.isCloseEnoughToDelivery);

        // The first blender is dragged away and is no longer the nearest: the old mark is not recomputed.
        first.transform.position = here + new Vector3(5f, 0f, 0f);
        // The second blender, 0.9 away, is now the nearest but is not being dragged, so nothing is
        // measured and the mark stays.
        scene.Host.Frames(3);
        Assert.True(customer.isCloseEnoughToDelivery);

        CustomerScene.SetDragging(first, false);
        CustomerScene.SetDragging(second, true);
        // At 3 away the second blender is still nearer than the first at 5, so it is measured,
        // found out of reach, and the old mark is cleared at last.
        second.transform.position = here - new Vector3(3f, 0f, 0f);
        scene.Host.Frames(1);
        Assert.False(customer.isCloseEnoughToDelivery);
    }

    [Fact]
    public void Customers_on_their_way_in_are_measured_and_leaving_ones_are_not()
    {
        var scene = new CustomerScene().Start();
        scene.TemplateCustomer.customerNeeds = 2;
        var customer = scene.Spawn(seatX: 0f);
        var blender = scene.Blenders[0];
        CustomerScene.SetDragging(blender, true);

        // The customer moves on during the frame, so the blender is put 0.5 ahead of it, which
        // keeps it well within reach.
        blender.transform.position = customer.transform.position + new Vector3(0.5f, 0f, 0f);
        scene.Host.Frames(1);
        Assert.True(customer.isCloseEnoughToDelivery);

        customer.receiveOrder([1, 1]);
        // The mark left by the earlier drag is cleared by hand, so that a new measurement during
        // the departure would show.
        customer.isCloseEnoughToDelivery = false;
        for (var i = 0; i < 5; i++)
        {
            blender.transform.position = customer.transform.position + new Vector3(0.5f, 0f, 0f);
            scene.Host.Frames(1);
            Assert.False(customer.isCloseEnoughToDelivery);
            Assert.Same(scene.Moods[3], customer.gameObject.renderer!.sharedMaterial);
        }
    }

    // The drink, whether it is right, whether the two lists were compared (and logged). The order is Berry Mix: 3, 1, 3.
    public static TheoryData<int[], bool, bool> Drinks => new()
    {
        { [1, 3, 3], true, true },
        { [3, 3, 1], true, true },
        { [1, 1, 3], false, true },
        { [3, 1], false, false },
        { [3, 1, 3, 3], false, false },
    };

    /// <summary>
    /// Drinks are judged as sorted lists, so amounts count: 1, 1, 3 has the right length but fails
    /// against 1, 3, 3. A drink of another length is refused before any sorting or list logging.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drinks))]
    public void A_drink_is_right_when_it_holds_the_recipes_ids_in_any_order(int[] drink, bool right, bool compared)
    {
        var scene = new CustomerScene().Start();
        scene.TemplateCustomer.customerNeeds = 1;
        var customer = scene.SpawnSeated(out _);
        MainGameController.totalMoneyMade = 100;
        var logged = scene.Log.Entries.Count;
        var given = drink.ToList();

        customer.receiveOrder(given);

        var expectedLog = new List<string>();
        if (compared)
        {
            expectedLog.AddRange(["myOriginalOrder-1", "myOriginalOrder-3", "myOriginalOrder-3"]);
            expectedLog.AddRange(drink.Order().Select(id => "myReceivedOrder-" + id));
        }
        expectedLog.Add(right ? "Order is correct." : "Order is not correct.");
        var log = scene.LogSince(logged).ToList();
        Assert.Equal(expectedLog, log.Take(expectedLog.Count));
        Assert.Equal(right ? 1 : 0, log.Count(text => text.StartsWith("FinalMoney: ", StringComparison.Ordinal)));
        // Judging sorts the caller's list in place, but only when the lengths match. The recipe on
        // the product must keep its order, as other customers' bubbles are built from it.
        Assert.Equal(compared ? drink.Order() : drink, given);
        Assert.Equal([3, 1, 3], scene.Products[1].GetComponent<ProductManager>()!.ingredientsIDs);
        Assert.Equal("Untagged", customer.tag);
        Assert.Same(right ? scene.OrderOk : scene.OrderNotOk, customer.gameObject.audio!.clip);
        Assert.True(customer.gameObject.audio.isPlaying);
        Assert.Equal(right, MainGameController.totalMoneyMade > 100);
        Assert.Equal(right, scene.World.Find("MoneyText(Clone)") is not null);

        // The tag, sound and money are already settled; the mood material follows in the next
        // frame.
        scene.Host.Frames(1);
        Assert.Equal(right ? 2 : 3, scene.MoodShown(customer));
    }

    // Seconds from creation to serving, stored "shopItem-1" to "-3", when a candy is given (0: none), payment.
    // Apple Cooler costs 10; a stored 2 is not a purchase.
    public static TheoryData<float, int[], float, int> Payments => new()
    {
        { 12.5f, [1, 2, 1], 0f, 10 + 18 + 2 + 8 },
        { 13.5f, [1, 1, 1], 0f, 10 + 16 + 15 },
        { 50f, [0, 0, 0], 25f, 10 - 20 },
    };

    /// <summary>
    /// The time bonus is the patience of 30 less the seconds since creation, and halves go to the
    /// even number: 17.5 gives 18 and 16.5 gives 16. Upgrades 1 and 3 add 10 together and upgrade 2
    /// adds 5. After 50 s the bonus is -20, so the payment is -10 and the total falls from 100 to
    /// 90.
    /// </summary>
    [Theory]
    [MemberData(nameof(Payments))]
    public void The_payment_is_price_plus_time_bonus_plus_upgrades_and_shows_as_a_floating_text(
        float servedAfter, int[] shopItems, float candyAt, int payment)
    {
        var scene = new CustomerScene();
        for (var k = 1; k <= 3; k++) scene.Store.SetInt(SettingsKeys.ShopItem(k), shopItems[k - 1]);
        scene.TemplateCustomer.customerNeeds = 2;
        // No frame is run, so the customer is created at time 0 and servedAfter equals its age.
        scene.Start(frames: 0);
        var customer = scene.Spawn();
        MainGameController.totalMoneyMade = 100;
        if (candyAt > 0)
        {
            scene.RunUntilTime(candyAt);
            // The candy at 25 s keeps the customer waiting until 50 s, but it does not restart the
            // clock of the time bonus.
            customer.receiveCandy();
        }
        scene.RunUntilTime(servedAfter);
        Assert.Equal("customer", customer.tag);
        var logged = scene.Log.Entries.Count;

        customer.receiveOrder([4, 2]);

        Assert.Equal(100 + payment, MainGameController.totalMoneyMade);
        // The four skipped lines are the sorted lists, two ids each for the recipe and the drink.
        Assert.Equal(["Order is correct.", "FinalMoney: " + payment], scene.LogSince(logged).Skip(4));
        var text = scene.World.Find("MoneyText(Clone)")!;
        Assert.Equal(customer.transform.position + new Vector3(0f, 0f, -0.8f), text.transform.position);
        Assert.Equal(Quaternion.Identity, text.transform.rotation);
        Assert.Equal("$" + payment, text.GetComponent<TextMeshController>()!.myText);
        Assert.Same(scene.OrderOk, customer.gameObject.audio!.clip);
        // The amount is stored at once in myText and reaches the visible text mesh in the next
        // frame.
        scene.Host.Frames(1);
        Assert.Equal("$" + payment, text.textMesh!.text);
    }

    [Fact]
    public void A_candy_refills_patience_and_bar_and_the_countdown_goes_on_from_full()
    {
        var scene = new CustomerScene().Start();
        var customer = scene.SpawnSeated(out var seatedAt);
        var bar = customer.patienceBarFG!.transform;
        // After 20 of 30 s a third of the patience is left, so the customer is impatient and the
        // bar's centre has moved; without that the refill would have nothing to undo.
        scene.RunUntilTime(seatedAt + 20f);
        Assert.Equal(1, scene.MoodShown(customer));
        var (scale, place) = (bar.localScale, bar.localPosition);
        Assert.NotEqual(0f, place.X);
        var logged = scene.Log.Entries.Count;

        customer.receiveCandy();

        // The bar is back at full length and in its starting place before any frame runs; its y
        // and z are left alone.
        Assert.Equal(new Vector3(1f, scale.Y, scale.Z), bar.localScale);
        Assert.Equal(new Vector3(0f, place.Y, place.Z), bar.localPosition);
        Assert.Equal([customer.name + " received a candy!"], scene.LogSince(logged));
        Assert.Same(scene.Candy, customer.gameObject.audio!.clip);
        Assert.True(customer.gameObject.audio.isPlaying);
        scene.Host.Frames(1);
        Assert.Equal(0, scene.MoodShown(customer));
        var refilledAt = scene.Now;
        scene.RunUntil(() => customer.tag != "customer", 2000);
        // A full 30 s must pass again, where the 10 s left before the candy would end far too
        // early. The start is read one frame after the refill, which the window allows for.
        Assert.InRange(scene.Now - refilledAt, 29.9f, 30.1f);
    }
}
