/*
 * Fills a blender, carries it with the pointer or a finger, lets it go and checks where its
 * contents went. Letting go has three outcomes: the contents go to a customer, go into the bin, or
 * stay in the blender, and in the cases tested here the blender is back on its place afterwards.
 * Reach to customers is set by hand through their flags, while reach to the bin follows from real
 * distances. Pour state is static, so the tests share one xUnit collection, which keeps them from
 * running side by side.
 */
using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Game.Effects;

namespace JuiceBar.Tests.Kitchen;

/// <summary>Carrying a blender to a customer or to the trash bin, its return to place and the bin's door.</summary>
[Collection(GameCollection.Name)]
public sealed class DeliveryTests
{
    /// <summary>
    /// Logged when a carried blender is let go and returns, so its absence shows that the blender
    /// was never picked up.
    /// </summary>
    private const string BackLine = "Back to where we belong";

    [Fact]
    public void An_empty_blender_cannot_be_picked_up()
    {
        var kitchen = new KitchenScene().Start();
        var blender = kitchen.Blender;

        kitchen.Pointer.Press(blender.transform.position);
        kitchen.Pointer.MoveTo(KitchenScene.Floor);
        Assert.Equal(KitchenScene.BlenderPlace, blender.transform.position);
        // This flag is true only while the blender is being carried, which makes it the test for a
        // successful pick.
        Assert.False(blender.isReadyToServe);
        kitchen.Pointer.Release();

        Assert.DoesNotContain(BackLine, kitchen.Log.Texts);
    }

    [Fact]
    public void A_blender_with_one_ingredient_follows_the_pointer_and_is_emptied_over_the_open_bin()
    {
        var kitchen = new KitchenScene().Start();
        var blender = kitchen.Blender;
        var ingredient = kitchen.Drop(1, blender.transform.position);
        // Taken once and read again later: the door's picture is swapped on this same material.
        var binLook = kitchen.Bin.gameObject.renderer!.material;
        Assert.Same(kitchen.DoorClosed, binLook.mainTexture);

        kitchen.Pointer.Press(blender.transform.position);
        kitchen.Pointer.MoveTo(KitchenScene.BinPlace);
        KitchenScene.AssertNear(KitchenScene.BinPlace with { Z = -0.5f }, blender.transform.position);
        Assert.True(blender.isReadyToServe);
        kitchen.Pointer.Release();

        // Right after the release the bin still counts the blender as near and shows the open
        // door, although the blender is back already; the door closes one frame later.
        Assert.True(kitchen.Bin.isCloseEnoughToTrashbin);
        Assert.Same(kitchen.DoorOpen, binLook.mainTexture);
        Assert.Same(kitchen.Trash, blender.gameObject.audio!.clip);
        Assert.True(ingredient.IsDestroyed);
        Assert.Empty(blender.deliveryQueueItemsContent);
        Assert.Equal(0, blender.deliveryQueueItems);
        Assert.False(blender.isReadyToServe);
        Assert.Equal(KitchenScene.BlenderPlace, blender.transform.position);
        Assert.Same(kitchen.BlenderEmpty, blender.gameObject.renderer!.material.mainTexture);
        Assert.Contains(BackLine, kitchen.Log.Texts);

        kitchen.Host.Frames(1);
        Assert.False(kitchen.Bin.isCloseEnoughToTrashbin);
        Assert.Same(kitchen.DoorClosed, binLook.mainTexture);
    }

    // The bin stands at (0, −2.5, z) and the carried blender at depth −0.5 right in front of it.
    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.5f, false)]
    public void The_bin_door_opens_only_for_a_blender_closer_than_2(float binZ, bool open)
    {
        // Only depth separates the two: 1.4 + 0.5 = 1.9 opens the door, while 1.5 + 0.5 = 2 does
        // not, so the limit itself is outside.
        var kitchen = new KitchenScene(new KitchenOptions { TrashBin = new Vector3(0f, -2.5f, binZ) }).Start();
        var blender = kitchen.Blender;
        kitchen.Fill(blender, 1);

        kitchen.Pointer.Press(blender.transform.position);
        kitchen.Pointer.MoveTo(new Vector3(0f, -2.5f, 0f));
        kitchen.Host.Frames(1);
        Assert.Equal(open, kitchen.Bin.isCloseEnoughToTrashbin);
        Assert.Same(open ? kitchen.DoorOpen : kitchen.DoorClosed, kitchen.Bin.gameObject.renderer!.material.mainTexture);

        kitchen.Pointer.Release();
        // An open door means the ingredient is thrown away; with a closed one the blender returns
        // with its content intact.
        Assert.Equal(open ? [] : [1], blender.deliveryQueueItemsContent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ready_drink_goes_to_the_last_customer_within_reach_and_the_blender_comes_back_empty(bool overTheBin)
    {
        var kitchen = new KitchenScene(new KitchenOptions { Customers = 3 }).Start();
        var blender = kitchen.Blender;
        kitchen.Fill(blender, 2, 1);
        kitchen.Host.Frames(1);
        kitchen.Pointer.Tap(kitchen.StartButton(blender));
        // Dropped in while blending, it lies in the drink until the drink leaves.
        var late = kitchen.Drop(3, blender.transform.position);
        kitchen.RunUntil(() => blender.blendIsFinished, 400);
        // Customers 1 and 2 are marked and the third is not, so the last one within reach is not
        // simply the last in the list. That tells the two rules apart.
        kitchen.Customers[0].isCloseEnoughToDelivery = true;
        kitchen.Customers[1].isCloseEnoughToDelivery = true;
        // Remembers the log's length so that lines written while filling and blending do not enter
        // the comparison below.
        var logged = kitchen.Log.Entries.Count;

        kitchen.Deliver(blender, overTheBin ? KitchenScene.BinPlace : KitchenScene.Floor);

        // The customers' own controllers are off, so they have no order and refuse any drink: the refusal
        // shows which one was handed it.
        Assert.Equal(["customer", "Untagged", "customer"], kitchen.Customers.Select(c => c.tag));
        Assert.Equal(["Order is not correct.", BackLine], kitchen.LogSince(logged));
        Assert.Empty(blender.deliveryQueueItemsContent);
        Assert.Equal(0, blender.deliveryQueueItems);
        Assert.False(blender.blendIsFinished);
        Assert.Same(kitchen.BlenderEmpty, blender.gameObject.renderer!.material.mainTexture);
        Assert.Equal(Vector3.One, blender.transform.localScale);
        Assert.Equal(KitchenScene.BlenderPlace, blender.transform.position);
        Assert.True(late.IsDestroyed);
        // Over the bin the trash sound plays as well, but the customer was still served: being
        // near the bin does not take the drink away from a customer.
        Assert.Equal(overTheBin, blender.gameObject.audio!.clip == kitchen.Trash);

        // The contents are gone at once, whereas the full flag is checked only after a further
        // frame.
        kitchen.Host.Frames(1);
        Assert.False(blender.deliveryQueueIsFull);
    }

    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(true, 2, false)]
    [InlineData(false, 2, true)]
    public void A_drink_that_reaches_no_customer_or_is_not_blended_comes_back_unchanged(bool blended, int customers, bool marked)
    {
        // Three ways to fail: a drink with no customers at all, a drink with two customers out of
        // reach, and an unblended mix with two customers within reach.
        var kitchen = new KitchenScene(new KitchenOptions { Customers = customers }).Start();
        var blender = kitchen.Blender;
        if (blended) kitchen.MakeDrink(blender, 3, 1, 3);
        else kitchen.Fill(blender, 3, 1, 3);
        foreach (var customer in kitchen.Customers) customer.isCloseEnoughToDelivery = marked;
        // Picture, scale and log length are taken before the delivery, since a failed one must
        // leave the blender's look as it was.
        var picture = blender.gameObject.renderer!.material.mainTexture;
        var scale = blender.transform.localScale;
        var logged = kitchen.Log.Entries.Count;

        kitchen.Deliver(blender, KitchenScene.Floor);

        Assert.Equal([BackLine], kitchen.LogSince(logged));
        Assert.All(kitchen.Customers, c => Assert.Equal("customer", c.tag));
        // Blending leaves the ids in ascending order, so 3, 1, 3 becomes 1, 3, 3; an unblended mix
        // keeps the order of dropping.
        Assert.Equal(blended ? [1, 3, 3] : [3, 1, 3], blender.deliveryQueueItemsContent);
        // Blending uses up the ingredient objects, while an unblended mix must bring its three
        // pieces back with the blender.
        Assert.Equal(blended ? 0 : 3, kitchen.Ingredients.Length);
        Assert.Equal(blended, blender.blendIsFinished);
        Assert.Same(picture, blender.gameObject.renderer.material.mainTexture);
        Assert.Equal(scale, blender.transform.localScale);
        Assert.Equal(KitchenScene.BlenderPlace, blender.transform.position);
        Assert.Equal(1f, blender.gameObject.renderer.material.color.a);
    }

    [Fact]
    public void A_finger_moving_over_a_blender_carries_it_and_lifting_it_brings_the_blender_back_once()
    {
        var kitchen = new KitchenScene().Start();
        var blender = kitchen.Blender;
        kitchen.Fill(blender, 1);
        // Touches are given in screen coordinates, so the blender's place has to be projected
        // through the camera first.
        var screen = kitchen.World.MainCamera!.WorldToScreenPoint(blender.transform.position);
        kitchen.Pointer.PointAt(blender.transform.position);

        for (var i = 0; i < 4; i++)
        {
            kitchen.Host.Input.SetTouch(0, TouchPhase.Moved, screen);
            kitchen.Host.Frames(1);
            Assert.True(blender.isReadyToServe);
        }
        // The lifted finger still counts in its own frame; the blender is let go in the next.
        kitchen.Host.Input.SetTouch(0, TouchPhase.Ended, screen);
        kitchen.Host.Frames(1);
        Assert.True(blender.isReadyToServe);
        kitchen.Host.Frames(1);

        // The comparison covers the whole log, so a second return in the frames after the lift
        // would fail here.
        Assert.Equal([BackLine], kitchen.Log.Texts);
        Assert.False(blender.isReadyToServe);
        Assert.Equal([1], blender.deliveryQueueItemsContent);
    }

    [Fact]
    public void A_returned_blender_cannot_be_picked_up_for_0_25_s()
    {
        var kitchen = new KitchenScene().Start();
        var blender = kitchen.Blender;
        kitchen.Fill(blender, 1);
        kitchen.Deliver(blender, KitchenScene.Floor);

        kitchen.Pointer.Press(blender.transform.position);
        kitchen.Pointer.MoveTo(KitchenScene.Floor);
        Assert.Equal(KitchenScene.BlenderPlace, blender.transform.position);
        kitchen.Pointer.Release();

        // 0.25 s is 12.5 frames: the lock is gone in the 13th frame after the return, after the pick test.
        kitchen.Host.Frames(11);
        kitchen.Pointer.Press(blender.transform.position);
        kitchen.Pointer.MoveTo(KitchenScene.Floor);
        KitchenScene.AssertNear(KitchenScene.Floor with { Z = -0.5f }, blender.transform.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_blender_can_be_picked_up_while_a_pour_runs_nor_while_it_blends(bool blending)
    {
        var kitchen = new KitchenScene().Start();
        var blender = kitchen.Blender;
        kitchen.Fill(blender, 1, 2);
        kitchen.Host.Frames(1);
        // Blending is started by the button, a pour by dropping id 10, which is a liquid. Either
        // one alone must block the pick-up.
        if (blending) kitchen.Pointer.Tap(kitchen.StartButton(blender));
        else kitchen.Drop(10, blender.transform.position);

        kitchen.Pointer.Press(blender.transform.position);
        kitchen.Pointer.MoveTo(KitchenScene.Floor);
        Assert.Equal(KitchenScene.BlenderPlace, blender.transform.position);
        Assert.False(blender.isReadyToServe);
        kitchen.Pointer.Release();

        // Once the pour has gone (1.6 s) or the drink is ready, the blender can be carried again.
        kitchen.RunUntil(() => !blender.isBlending && !JuiceAnimation.juiceAnimationIsRunning, 400);
        kitchen.Pointer.Press(blender.transform.position);
        kitchen.Pointer.MoveTo(KitchenScene.Floor);
        Assert.True(blender.isReadyToServe);
    }
}
