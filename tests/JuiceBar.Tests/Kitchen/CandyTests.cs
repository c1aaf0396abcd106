/*
 * Drives a freshly built kitchen through pointer and touch input, then checks the jar, the world,
 * the log and the settings store. Where a test needs stock, it writes it to the store before
 * calling Start, then takes a candy at the jar's place and finds it by its tag. The candy count,
 * the deliverable flag and the item-in-hand flag are static and so outlive a single scene. Sharing
 * one xUnit collection keeps these tests from running in parallel with others of that collection
 * and mixing up that state.
 */
using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Kitchen;

/// <summary>The candy jar's stock and display, handing out a candy, and the candy's release to a customer.</summary>
[Collection(GameCollection.Name)]
public sealed class CandyTests
{
    private static readonly Vector3 NearCustomers = new(0f, 2.5f, 0f);

    [Theory]
    [InlineData(5, "x5", 1f)]
    [InlineData(0, "x0", 0.5f)]
    [InlineData(null, "x0", 0.5f)]
    public void The_jar_shows_its_stock_and_gives_nothing_from_an_empty_one(int? stored, string text, float alpha)
    {
        var kitchen = new KitchenScene();
        // With null the key is left unset, and the jar must then look just as it does with a
        // stored 0.
        if (stored is { } candy) kitchen.Store.SetInt(SettingsKeys.AvailableCandy, candy);
        kitchen.Start();

        kitchen.Pointer.Press(KitchenScene.JarPlace);

        // Five stays on the label although a candy has just been handed out: the stock drops on
        // delivery, not on taking.
        Assert.Equal(text, kitchen.Jar.availableCandyText!.textMesh!.text);
        Assert.Equal(new Color(0.9f, 0.8f, 0.7f, alpha), kitchen.Jar.ingameCandyIcon!.renderer!.material.color);
        // A comparison of null with 0 is false, so the unset stock also expects no candy in the
        // world.
        Assert.Equal(stored > 0, kitchen.World.FindWithTag("deliveryCandy") is not null);
    }

    [Fact]
    public void The_jar_is_hidden_and_gives_nothing_when_candy_is_not_allowed()
    {
        var kitchen = new KitchenScene(new KitchenOptions { CandyAllowed = false });
        // Stock is present here, so an empty jar cannot be the reason that no candy appears.
        kitchen.Store.SetInt(SettingsKeys.AvailableCandy, 5);
        kitchen.Start();

        kitchen.Pointer.Press(KitchenScene.JarPlace);

        Assert.False(kitchen.Jar.gameObject.activeSelf);
        Assert.Null(kitchen.World.FindWithTag("deliveryCandy"));
        Assert.False(IngredientsController.itemIsInHand);
    }

    [Fact]
    public void A_press_on_the_jar_hands_out_a_candy_that_follows_the_pointer_and_is_gone_when_let_go_far_from_customers()
    {
        var kitchen = new KitchenScene(new KitchenOptions { Customers = 1 });
        kitchen.Store.SetInt(SettingsKeys.AvailableCandy, 5);
        kitchen.Start();

        kitchen.Pointer.Press(KitchenScene.JarPlace);
        var candy = kitchen.World.FindWithTag("deliveryCandy")!;
        Assert.Equal("DeliveryCandy", candy.name);
        // It appears one unit in front of the jar; once the pointer moves, it is held at depth
        // −0.5 instead.
        Assert.Equal(KitchenScene.JarPlace + new Vector3(0f, 0f, -1f), candy.transform.position);
        // The dot product of two equal unit quaternions is 1; the margin absorbs rounding in the
        // conversion from angles.
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(180f, 180f, 0f), candy.transform.rotation) > 0.9999f);
        Assert.Equal(new Vector3(1.3f, 1.3f, 0.001f), candy.transform.localScale);
        Assert.False(candy.collider!.enabled);
        Assert.True(CandyController.canDeliverCandy);
        Assert.True(IngredientsController.itemIsInHand);
        Assert.Same(kitchen.CandyPick, kitchen.Jar.gameObject.audio!.clip);

        kitchen.Pointer.MoveTo(KitchenScene.Floor);
        KitchenScene.AssertNear(KitchenScene.Floor with { Z = -0.5f }, candy.transform.position);
        // While the candy is in hand no crate gives anything.
        kitchen.Pointer.Slide(kitchen.Crate(1).transform.position);
        Assert.Empty(kitchen.Ingredients);
        // The touch ends together with the pointer and holds the candy for one more frame. Without
        // a touch, as in the test with two customers, Release alone completes the drop.
        kitchen.Host.Input.SetTouch(0, TouchPhase.Ended, Vector2.Zero);
        kitchen.Pointer.Release();
        // A finger lifted in a frame still counts in that frame.
        Assert.False(candy.IsDestroyed);
        kitchen.Host.Frames(1);

        Assert.True(candy.IsDestroyed);
        Assert.False(CandyController.canDeliverCandy);
        // A candy that reaches nobody costs nothing: both the running count and the stored one
        // stay at 5.
        Assert.Equal(5, CandyController.availableCandy);
        Assert.Equal(5, kitchen.Store.GetInt(SettingsKeys.AvailableCandy));
        Assert.Equal(["theCustomer: Customer_1"], kitchen.Log.Texts);
    }

    [Fact]
    public void With_two_customers_within_reach_the_later_one_gets_the_candy_and_one_candy_is_used()
    {
        var kitchen = new KitchenScene(new KitchenOptions { Customers = 3 });
        kitchen.Store.SetInt(SettingsKeys.AvailableCandy, 5);
        kitchen.Start();
        kitchen.Customers[0].isCloseEnoughToCandy = true;
        kitchen.Customers[1].isCloseEnoughToCandy = true;

        kitchen.Pointer.Press(KitchenScene.JarPlace);
        kitchen.Pointer.MoveTo(NearCustomers);
        kitchen.Pointer.Release();

        // A customer out of reach is logged once and one within reach twice. Customers 1 and 2 are
        // both within reach, and the later one, Customer_2, is the only one to receive.
        Assert.Equal(
            [
                "theCustomer: Customer_1", "theCustomer: Customer_1",
                "theCustomer: Customer_2", "theCustomer: Customer_2",
                "theCustomer: Customer_3",
                "Customer_2 received a candy!",
            ],
            kitchen.Log.Texts);
        Assert.Equal(4, CandyController.availableCandy);
        Assert.Equal(4, kitchen.Store.GetInt(SettingsKeys.AvailableCandy));
        kitchen.Host.Frames(1);
        Assert.Equal("x4", kitchen.Jar.availableCandyText!.textMesh!.text);
    }

    [Fact]
    public void A_second_finger_on_the_screen_keeps_the_candy_in_hand()
    {
        var kitchen = new KitchenScene(new KitchenOptions { Customers = 1 });
        kitchen.Store.SetInt(SettingsKeys.AvailableCandy, 1);
        kitchen.Start();
        kitchen.Customers[0].isCloseEnoughToCandy = true;
        var input = kitchen.Host.Input;

        kitchen.Pointer.Slide(KitchenScene.JarPlace);
        var candy = kitchen.World.FindWithTag("deliveryCandy")!;
        // The second finger goes down as the first one lifts, so at no point is the screen without
        // a finger and the candy must survive the five frames.
        input.SetTouch(1, TouchPhase.Began, Vector2.Zero);
        input.SetTouch(0, TouchPhase.Ended, Vector2.Zero);
        kitchen.Host.Frames(5);
        Assert.False(candy.IsDestroyed);

        input.SetTouch(1, TouchPhase.Ended, Vector2.Zero);
        // The lifted finger still counts in this frame, so the candy goes to the customer only in
        // the next one.
        kitchen.Host.Frames(1);
        Assert.False(candy.IsDestroyed);
        kitchen.Host.Frames(1);
        Assert.True(candy.IsDestroyed);
        Assert.Equal(0, CandyController.availableCandy);

        kitchen.Host.Frames(1);
        Assert.Equal("x0", kitchen.Jar.availableCandyText!.textMesh!.text);
        Assert.Equal(0.5f, kitchen.Jar.ingameCandyIcon!.renderer!.material.color.a);
    }

    [Fact]
    public void The_jar_gives_another_candy_only_after_0_25_s()
    {
        var kitchen = new KitchenScene();
        kitchen.Store.SetInt(SettingsKeys.AvailableCandy, 5);
        kitchen.Start();

        kitchen.Pointer.Tap(KitchenScene.JarPlace);
        kitchen.Pointer.Press(KitchenScene.JarPlace);
        // Finding nothing proves two things: the tapped candy is gone already, and the second
        // press gave no new one.
        Assert.Null(kitchen.World.FindWithTag("deliveryCandy"));
        kitchen.Pointer.Release();

        // 0.25 s is 12.5 frames: ready in the 13th frame after the first press, after the jar has looked.
        kitchen.Host.Frames(10);
        kitchen.Pointer.Press(KitchenScene.JarPlace);
        Assert.NotNull(kitchen.World.FindWithTag("deliveryCandy"));
    }
}
