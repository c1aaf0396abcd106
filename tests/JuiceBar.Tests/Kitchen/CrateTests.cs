/*
 * Checks when an ingredient crate hands something out. A test starts a KitchenScene, points at a
 * crate by mouse or touch and looks at the ingredients that exist afterwards. Two conditions are
 * involved: canCreate, which each crate keeps for its own cool-down, and the static itemIsInHand,
 * which holds for the whole kitchen. Waits are counted in frames at 50 per second, with one frame
 * for each press or release.
 */
using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Kitchen;

/// <summary>Crates hand out one ingredient per press, with a cool-down, and never while something is held.</summary>
[Collection(GameCollection.Name)]
public sealed class CrateTests
{
    [Fact]
    public void A_press_on_a_crate_hands_out_its_ingredient_in_front_of_it_and_the_hand_empties_on_release()
    {
        var kitchen = new KitchenScene().Start();
        var crate = kitchen.Crate(3);

        kitchen.Pointer.Press(crate.transform.position);

        var ingredient = Assert.Single(kitchen.Ingredients);
        Assert.Equal("Berry", ingredient.name);
        // The ingredient is not attached to the crate; it lies one unit in front of it, with its
        // collider off while held.
        Assert.Null(ingredient.transform.parent);
        Assert.False(ingredient.collider!.enabled);
        Assert.Equal(3, ingredient.GetComponent<ProductMover>()!.factoryID);
        Assert.Equal(crate.transform.position + new Vector3(0f, 0f, -1f), ingredient.transform.position);
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(90f, 180f, 0f), ingredient.transform.rotation) > 0.9999f);
        Assert.Equal(KitchenScene.HeldScale, ingredient.transform.localScale);
        Assert.Same(kitchen.ItemPick, crate.gameObject.audio!.clip);
        Assert.True(crate.gameObject.audio.isPlaying);
        Assert.True(IngredientsController.itemIsInHand);
        // Handing out starts the crate's cool-down at once, independent of when the ingredient is
        // let go.
        Assert.False(crate.canCreate);

        kitchen.Pointer.Release();
        Assert.False(IngredientsController.itemIsInHand);
    }

    [Fact]
    public void A_crate_gives_one_ingredient_per_second_even_when_the_first_is_already_gone()
    {
        var kitchen = new KitchenScene().Start();
        var orange = kitchen.Crate(1).transform.position;

        // A quick tap far from any blender: the ingredient is dropped at once and vanishes.
        kitchen.Pointer.Tap(orange);
        Assert.Empty(kitchen.Ingredients);

        // 0.5 s after the first press: ignored, and without a sound.
        kitchen.Host.Frames(23);
        // The tap's release and the 23 frames make 24, so this press falls in the 25th frame after
        // the first one.
        kitchen.Pointer.Press(orange);
        Assert.Empty(kitchen.Ingredients);
        Assert.False(kitchen.Crate(1).gameObject.audio!.isPlaying);
        kitchen.Pointer.Release();

        // The cool-down ends in the 50th frame after the press, after the crates have looked at the pointer.
        kitchen.Host.Frames(23);
        // The second release and 23 more frames lead to the 50th frame. The crate looks at the
        // pointer before its cool-down ends in that frame, so this press is still refused.
        kitchen.Pointer.Press(orange);
        Assert.Empty(kitchen.Ingredients);
        kitchen.Pointer.Release();

        // Two frames later the crate is ready, and the refused presses have not prolonged the
        // wait.
        kitchen.Pointer.Press(orange);
        Assert.Single(kitchen.Ingredients);
    }

    [Fact]
    public void Crates_cool_down_independently()
    {
        var kitchen = new KitchenScene().Start();

        kitchen.Pointer.Tap(kitchen.Crate(1).transform.position);
        // The tap has already emptied the hand, so only crate 1's cool-down could stand in the
        // way, and it does not hold back crate 2.
        kitchen.Pointer.Press(kitchen.Crate(2).transform.position);

        Assert.Equal("Apple", kitchen.Ingredients.Single().name);
        Assert.False(kitchen.Crate(1).canCreate);
        Assert.False(kitchen.Crate(2).canCreate);
    }

    /// <summary>
    /// Both rows end in a refusal for different reasons: a finished game with nothing held, or an
    /// orange already in hand. A refused crate stays ready and sets no sound, so it loses no time
    /// to a cool-down.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_is_handed_out_while_an_ingredient_is_held_or_once_the_game_is_finished(bool finished)
    {
        var kitchen = new KitchenScene().Start();
        var apple = kitchen.Crate(2);
        if (finished) MainGameController.gameIsFinished = true;
        else kitchen.Pointer.Slide(kitchen.Crate(1).transform.position);
        // Either 0 or 1, depending on the row; the slide over the apples must not change it.
        var held = kitchen.Ingredients.Length;

        kitchen.Pointer.Slide(apple.transform.position);

        Assert.Equal(held, kitchen.Ingredients.Length);
        Assert.DoesNotContain(kitchen.Ingredients, i => i.name == "Apple");
        Assert.True(apple.canCreate);
        Assert.Null(apple.gameObject.audio!.clip);
    }

    /// <summary>
    /// Of the three touch phases only Moved takes an ingredient. A finger that just lands or rests
    /// on the crate gets nothing, unlike a mouse press.
    /// </summary>
    [Theory]
    [InlineData(TouchPhase.Moved, 1)]
    [InlineData(TouchPhase.Began, 0)]
    [InlineData(TouchPhase.Stationary, 0)]
    public void A_finger_takes_an_ingredient_when_it_moves_onto_a_crate(TouchPhase phase, int handedOut)
    {
        var kitchen = new KitchenScene().Start();
        // Touches are given in screen coordinates, so the crate's place in the world is projected
        // through the camera first.
        var screen = kitchen.World.MainCamera!.WorldToScreenPoint(kitchen.Crate(1).transform.position);

        kitchen.Host.Input.SetTouch(0, phase, screen);
        kitchen.Host.Frames(1);

        Assert.Equal(handedOut, kitchen.Ingredients.Length);
        Assert.Equal(handedOut == 1, IngredientsController.itemIsInHand);
    }
}
