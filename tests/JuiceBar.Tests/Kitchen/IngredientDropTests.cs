/*
 * Carries an ingredient to a place with the pointer, releases it and checks the blender's tint,
 * its content list and the ingredient object. Distance decides the outcome: the nearest blender is
 * shaded while the ingredient is close, and on release the ingredient becomes its child or is
 * destroyed. A full blender refuses in either case. Ids decide what happens on entry: a slice is
 * laid on the stack with a sound, a liquid starts a pour and stays hidden for a while. The pour
 * flag is static, hence the shared xUnit collection.
 */
using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Kitchen;

/// <summary>A carried ingredient follows the pointer, shades the nearest blender and drops into it or vanishes.</summary>
[Collection(GameCollection.Name)]
public sealed class IngredientDropTests
{
    /// <summary>
    /// Half brightness at full opacity; an unshaded blender is plain white.
    /// </summary>
    private static readonly Color Shaded = new(0.5f, 0.5f, 0.5f, 1f);

    [Fact]
    public void A_carried_ingredient_follows_the_pointer_in_front_of_the_kitchen_keeping_its_turn_and_size()
    {
        var kitchen = new KitchenScene().Start();

        var ingredient = kitchen.Carry(2, new Vector3(0f, -1.25f, 0f));
        Assert.Equal(new Vector3(0f, -1.25f, -0.5f), ingredient.transform.position);
        var rotation = ingredient.transform.rotation;

        // The pointer's depth of 3 must be ignored: only x and y are followed, and the ingredient
        // stays at −0.5.
        kitchen.Pointer.MoveTo(new Vector3(0f, 2.5f, 3f));
        Assert.Equal(new Vector3(0f, 2.5f, -0.5f), ingredient.transform.position);
        Assert.Equal(rotation, ingredient.transform.rotation);
        Assert.Equal(KitchenScene.HeldScale, ingredient.transform.localScale);
    }

    // The blender stands at (0, 1.25, z); the ingredient is carried at depth −0.5.
    [Theory]
    [InlineData(0f, 0f, true, true)]      // 1.35 away
    [InlineData(1f, 1.25f, false, true)]  // exactly 1.5: not shaded, but it still goes in
    [InlineData(1f, 0f, false, false)]    // 1.95 away
    [InlineData(0f, -1.25f, false, false)]
    public void An_ingredient_goes_in_within_1_5_of_the_blender_and_shades_it_only_below(float blenderZ, float pointerY, bool shaded, bool goesIn)
    {
        // In the last row the heights differ by 2.5 and the depths by 0.5, about 2.55 in all,
        // which is far out of reach.
        var kitchen = new KitchenScene(new KitchenOptions { FirstBlender = new Vector3(0f, 1.25f, blenderZ) }).Start();
        var look = kitchen.Blender.gameObject.renderer!.material;

        var ingredient = kitchen.Carry(1, new Vector3(0f, pointerY, 0f));
        Assert.Equal(shaded ? Shaded : Color.white, look.color);

        kitchen.Pointer.Release();
        // Letting go clears the shade whether or not the ingredient went in.
        Assert.Equal(Color.white, look.color);
        Assert.Equal(goesIn, !ingredient.IsDestroyed);
        Assert.Equal(goesIn ? [1] : [], kitchen.Blender.deliveryQueueItemsContent);
        Assert.Equal(goesIn ? 1 : 0, kitchen.Blender.deliveryQueueItems);
    }

    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(-1.5f, 1)]
    public void Only_the_nearer_of_two_blenders_is_shaded_and_receives_the_ingredient(float x, int nearer)
    {
        var kitchen = new KitchenScene(new KitchenOptions { Blenders = 2 }).Start();
        var near = kitchen.Blenders[nearer];
        // With two blenders, indices 0 and 1, this picks the other one.
        var far = kitchen.Blenders[1 - nearer];

        kitchen.Carry(3, new Vector3(x, 1.25f, 0f));
        // The nearest blender is found before the ingredient moves in a frame, so the shade follows a frame later.
        kitchen.Host.Frames(1);
        Assert.Equal(Shaded, near.gameObject.renderer!.material.color);
        Assert.Equal(Color.white, far.gameObject.renderer!.material.color);

        kitchen.Pointer.Release();
        Assert.Equal([3], near.deliveryQueueItemsContent);
        Assert.Empty(far.deliveryQueueItemsContent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_blender_four_ingredients_or_a_finished_drink_is_not_shaded_and_takes_nothing(bool finishedDrink)
    {
        var kitchen = new KitchenScene().Start();
        var blender = kitchen.Blender;
        if (finishedDrink) kitchen.MakeDrink(blender, 1, 2);
        else kitchen.Fill(blender, 1, 2, 3, 13);
        // Copied to an array so that a later change to the blender's list could not change the
        // expected value too.
        var before = blender.deliveryQueueItemsContent.ToArray();
        // The full flag is read after a further frame, not straight after the last drop.
        kitchen.Host.Frames(1);
        Assert.True(blender.deliveryQueueIsFull);

        var extra = kitchen.Carry(10, blender.transform.position);
        Assert.Equal(Color.white, blender.gameObject.renderer!.material.color);
        kitchen.Pointer.Release();

        Assert.True(extra.IsDestroyed);
        Assert.Equal(before, blender.deliveryQueueItemsContent);
        // Id 10 is a liquid, so had it been accepted a pour would be running now.
        Assert.False(JuiceAnimation.juiceAnimationIsRunning);
    }

    [Fact]
    public void Sliced_ingredients_stack_up_in_the_blender_with_their_sliced_picture_and_the_slice_sound()
    {
        var kitchen = new KitchenScene().Start();
        var blender = kitchen.Blender;

        kitchen.Fill(blender, 1, 2);
        var third = kitchen.Drop(3, blender.transform.position);

        // Blender at (0, 1.25, 0): the third slice lies at y + 0.6, 0.55 · 1.5 + 0.075 across.
        Assert.Same(blender.transform, third.transform.parent);
        // Places follow the order of dropping: each later one lies higher and, by 0.02, nearer to
        // the viewer. The third is at 1.25 + 0.6 = 1.85.
        KitchenScene.AssertNear(new Vector3(0.15f, 1.85f, 0.25f - 0.16f), third.transform.position);
        KitchenScene.AssertNear(new Vector3(0.9f, 0.001f, 0.75f), third.transform.localScale);
        // Pictures are indexed from zero and ids from one, so id 3 uses entry 2.
        Assert.Same(kitchen.SlicedPictures[2], third.renderer!.material.mainTexture);
        Assert.Same(kitchen.Slice, third.audio!.clip);
        Assert.True(third.audio.isPlaying);
        // With its mover off, the slice no longer follows the pointer.
        Assert.False(third.GetComponent<ProductMover>()!.enabled);
        Assert.Equal("deliveryQueueItem", third.tag);
        Assert.Equal([1, 2, 3], blender.deliveryQueueItemsContent);
        Assert.Equal(3, blender.deliveryQueueItems);

        // Id 13 is neither fruit nor liquid: laid like a slice, without a sound.
        var fourth = kitchen.Drop(13, blender.transform.position);
        // One place above the third slice: 1.85 + 0.25 = 2.1 in height, and 0.18 instead of 0.16
        // in depth.
        KitchenScene.AssertNear(new Vector3(0.15f, 2.1f, 0.25f - 0.18f), fourth.transform.position);
        Assert.Null(fourth.audio!.clip);
    }

    [Fact]
    public void A_poured_ingredient_starts_the_pour_and_stays_hidden_for_1_5_s_at_the_top_of_the_blender()
    {
        var kitchen = new KitchenScene().Start();
        var blender = kitchen.Blender;

        var milk = kitchen.Drop(10, blender.transform.position);

        var pour = kitchen.World.Find("Juice");
        Assert.NotNull(pour);
        Assert.Equal(blender.transform.position + new Vector3(0.15f, -0.25f, 0.05f), pour.transform.position);
        Assert.True(JuiceAnimation.juiceAnimationIsRunning);
        // As the first item it sits at 1.25 + 0.45 = 1.7, far above a first slice, with the depth
        // step 0.12 of the first place.
        KitchenScene.AssertNear(new Vector3(0.15f, 1.7f, 0.2f - 0.12f), milk.transform.position);
        KitchenScene.AssertNear(new Vector3(1.05f, 0.001f, 1.5f), milk.transform.localScale);
        Assert.Same(kitchen.Pouring, milk.audio!.clip);
        Assert.Same(kitchen.SlicedPictures[9], milk.renderer!.material.mainTexture);
        Assert.False(milk.renderer.enabled);

        // 1.5 s at 50 frames a second is 75 frames, so it is still hidden after 74 and shows after
        // one more.
        kitchen.Host.Frames(74);
        Assert.False(milk.renderer.enabled);
        kitchen.Host.Frames(1);
        Assert.True(milk.renderer.enabled);
    }
}
