/*
 * Plays the kitchen with the mouse and checks the distances, locks and contents that decide what a
 * press or a drop does. TestPlayer does the plain filling, blending and carrying, and the tests
 * move the pointer themselves where the state in the middle of a drag counts. The two threshold
 * tests get their screen point from PointerAtDistance, which hits a distance exactly, so that a
 * limit can be tried on the limit itself. Results are read from the blender's content, its
 * material and the objects tagged as ingredients.
 */
using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Play;

/// <summary>The kitchen of the shipped scene under the mouse: drops, full blenders, blending, the locks and the bin.</summary>
[Collection(GameCollection.Name)]
public sealed class KitchenPlayTests
{
    /// <summary>
    /// The z at which carried things hang. Distances are measured in 3D, so the gap between this
    /// depth and the target's own z is part of them.
    /// </summary>
    private const float CarriedDepth = -0.5f;
    private static readonly Color Shaded = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color Unshaded = new(1f, 1f, 1f, 1f);

    // How far from the blender (in 3D: the carried ingredient is 0.3 in front of it) the ingredient is let go.
    [Theory]
    [InlineData(1.45f, true, true)]
    [InlineData(1.5f, false, true)]
    [InlineData(1.55f, false, false)]
    public void An_ingredient_goes_in_within_1_5_of_the_blender_which_is_shaded_only_below_1_5(float distance, bool shaded, bool goesIn)
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var blender = player.Blender(0);
        var at = PointerAtDistance(session, blender.transform.position, distance);

        player.TakeIngredient(4);
        session.Host.Input.SetMousePosition(at);
        session.Host.Frames(1);
        // Compared without tolerance, because the middle row is about a distance of exactly 1.5
        // and a rounding step would move it to one side.
        Assert.Equal(distance, Vector3.Distance(blender.transform.position, session.World.FindWithTag("deliveryQueueItem")!.transform.position));
        // The two rules part at 1.5: shading asks for less than that, while the drop accepts 1.5
        // itself. The middle row thus expects an unshaded blender that still takes the ingredient.
        Assert.Equal(shaded ? Shaded : Unshaded, blender.gameObject.renderer!.material.color);
        player.Pointer.Release();

        Assert.Equal(goesIn ? [4] : [], blender.deliveryQueueItemsContent);
        // An accepted ingredient stays in the world as an object, and one that missed is removed,
        // hence 1 or 0.
        Assert.Equal(goesIn ? 1 : 0, session.World.FindAllWithTag("deliveryQueueItem").Length);
        Assert.Equal(Unshaded, blender.gameObject.renderer!.material.color);
    }

    [Fact]
    public void A_tap_on_any_crate_let_go_at_once_leaves_nothing_behind_and_no_blender_gets_anything()
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;

        // Twelve different crates are used once each, so no cool-down gets in the way and no
        // waiting is needed.
        for (var id = 1; id <= 12; id++)
        {
            player.TakeIngredient(id);
            player.Pointer.Release();
        }

        Assert.Empty(session.World.FindAllWithTag("deliveryQueueItem"));
        Assert.Equal((0, 0), (player.Blender(0).deliveryQueueItems, player.Blender(1).deliveryQueueItems));
    }

    [Fact]
    public void A_blender_with_four_ingredients_or_a_drink_in_it_is_full_is_not_shaded_and_takes_nothing()
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var blender = player.Blender(0);

        player.Fill(blender, 1, 2, 6, 11);
        // First the four ingredients alone make the blender full; after blending the same check is
        // made on the finished drink.
        AssertRefused(4);
        player.StartBlending(blender);
        player.WaitForDrink(blender);
        AssertRefused(1);

        void AssertRefused(int id)
        {
            // A copy is taken because the list itself would be compared with itself after the drop
            // and could show no difference.
            var before = blender.deliveryQueueItemsContent.ToList();
            player.TakeIngredient(id);
            player.Pointer.MoveTo(blender.transform.position);
            Assert.Equal(Unshaded, blender.gameObject.renderer!.material.color);
            player.Pointer.Release();
            Assert.Equal(before, blender.deliveryQueueItemsContent);
        }
    }

    [Fact]
    public void An_ingredient_added_while_blending_is_part_of_the_drink_and_lies_in_the_blender_until_the_drink_goes()
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var blender = player.Blender(0);
        var tropicalSunrise = blender.availableProducts.Single(p => p.name == "Tropical Sunrise");

        player.Fill(blender, 6, 1);
        player.StartBlending(blender);
        player.Wait(1);
        // The blender is already running for a second when the 5 goes in, and the drink has to be
        // the one for all three ingredients.
        player.Fill(blender, 5);
        player.WaitForDrink(blender);

        // The ingredients went in as 6, 1, 5, but the finished drink lists them in ascending
        // order.
        Assert.Equal([1, 5, 6], blender.deliveryQueueItemsContent);
        Assert.Same(tropicalSunrise.renderer!.sharedMaterial!.mainTexture, blender.gameObject.renderer!.material.mainTexture);
        // The two from before the start are gone as objects, and the late one is left as a child
        // of the blender. It has to disappear with the drink, or it would lie in the next mix.
        var lying = Assert.Single(session.World.FindAllWithTag("deliveryQueueItem"));
        Assert.Same(blender.transform, lying.transform.parent);
        player.Trash(blender);
        Assert.True(lying.IsDestroyed);
    }

    [Fact]
    public void While_a_pour_runs_no_blender_can_be_picked_up_but_a_blender_can_still_be_started()
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var (first, second) = (player.Blender(0), player.Blender(1));
        player.Fill(second, 7);
        var secondRest = second.transform.position;

        player.Fill(first, 3, 10);
        var pour = session.World.Find("Juice")!;
        player.StartBlending(first);
        Assert.True(first.isBlending);
        player.Pointer.Press(second.transform.position);
        player.Pointer.MoveTo(second.transform.position + new Vector3(0f, 2f, 0f));
        player.Pointer.Release();
        Assert.Equal(secondRest, second.transform.position);
        // The pour must outlast the whole drag; had it ended earlier, the refusal above would not
        // show that the pour causes it.
        Assert.False(pour.IsDestroyed);

        player.RunUntil(() => pour.IsDestroyed, 2, "the pour to end");
        player.Pointer.Press(second.transform.position);
        var away = second.transform.position + new Vector3(0f, 2f, 0f);
        player.Pointer.MoveTo(away);
        // While carried, the blender follows the pointer in x and y but takes the carried depth as
        // its z. The way through screen coordinates rounds a little, so the comparison allows for
        // it.
        Assert.Equal(away with { Z = CarriedDepth }, second.transform.position, new NearVectors());
        player.Pointer.Release();
        Assert.Equal(secondRest, second.transform.position);
    }

    [Fact]
    public void A_drink_let_go_on_empty_floor_comes_back_ready_and_cannot_be_picked_up_again_for_a_quarter_second()
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var blender = player.Blender(0);
        var rest = blender.transform.position;
        var floor = rest + new Vector3(-3f, 1f, 0f);
        player.MakeDrink(blender, 8, 8);

        player.Carry(blender, floor);
        // Coming back costs nothing: the drink is still finished and its two ingredients are still
        // counted.
        Assert.Equal((rest, true, 2), (blender.transform.position, blender.blendIsFinished, blender.deliveryQueueItems));
        // Nine frames at 50 per second are 0.18 s, inside the lock of 0.25 s. The ten further down
        // bring it to at least 0.38 s, when the pick-up works again.
        session.Host.Frames(9);
        player.Pointer.Press(rest);
        player.Pointer.MoveTo(floor);
        Assert.Equal(rest, blender.transform.position);
        player.Pointer.Release();

        session.Host.Frames(10);
        player.Pointer.Press(rest);
        player.Pointer.MoveTo(floor);
        Assert.NotEqual(rest, blender.transform.position);
        player.Pointer.Release();
    }

    // Mix in the blender (blended or not) and what the bin does with it.
    [Theory]
    [InlineData(new[] { 9 }, false)]
    [InlineData(new[] { 3, 10 }, true)]
    public void A_blender_carried_over_the_bin_opens_its_door_and_let_go_there_is_emptied_with_the_trash_sound(int[] mix, bool blended)
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var blender = player.Blender(1);
        var bin = player.Bin.GetComponent<TrashBinController>()!;
        // Kept from before the drag, to show that the blender comes back from the bin at its old
        // size.
        var scale = blender.transform.localScale;
        if (blended) player.MakeDrink(blender, mix);
        else player.Fill(blender, mix);
        // A running pour blocks the pick-up, and the press below would then take hold of nothing.
        player.WaitUntilCarriable(blender);

        player.Pointer.Press(blender.transform.position);
        player.Pointer.MoveTo(bin.transform.position, 2);
        // Entry 1 of state is the picture with the door open, entry 0 the closed one.
        Assert.Same(bin.state[1], bin.gameObject.renderer!.material.mainTexture);
        player.Pointer.Release();

        Assert.Equal((0, false, false), (blender.deliveryQueueItems, blender.blendIsFinished, blender.isBlending));
        Assert.Empty(session.World.FindAllWithTag("deliveryQueueItem"));
        Assert.Same(blender.trashSfx, blender.gameObject.audio!.clip);
        Assert.Same(blender.blenderTexture, blender.gameObject.renderer!.material.mainTexture);
        Assert.Equal(scale, blender.transform.localScale);
        // The bin looks again in the next frame and closes its door, now that the blender is back
        // in its place.
        session.Host.Frames(1);
        Assert.Same(bin.state[0], bin.gameObject.renderer!.material.mainTexture);
    }

    // How far from the bin the carried blender is let go; the door opens (and the mix goes) only closer than 2.
    [Theory]
    [InlineData(1.95f, true)]
    [InlineData(2.05f, false)]
    [InlineData(2f, false)]
    public void The_bin_takes_a_mix_only_from_a_blender_closer_than_2(float distance, bool open)
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var blender = player.Blender(0);
        var bin = player.Bin.GetComponent<TrashBinController>()!;
        player.Fill(blender, 9);
        var at = PointerAtDistance(session, bin.transform.position, distance);

        player.Pointer.Press(blender.transform.position);
        // The bin measures before the blender follows the pointer, so it sees the new place a frame later.
        session.Host.Input.SetMousePosition(at);
        session.Host.Frames(2);
        Assert.Equal(distance, Vector3.Distance(blender.transform.position, bin.transform.position));
        Assert.Same(bin.state[open ? 1 : 0], bin.gameObject.renderer!.material.mainTexture);
        player.Pointer.Release();

        // A blender let go too far away keeps its single ingredient.
        Assert.Equal(open ? 0 : 1, blender.deliveryQueueItems);
    }

    /// <summary>
    /// A screen point whose pointer world point, brought to the carried depth, lies exactly
    /// <paramref name="distance"/> (as a float) from <paramref name="centre"/>, up and to the left of it.
    /// </summary>
    private static Vector2 PointerAtDistance(PlaySession session, Vector3 centre, float distance)
    {
        var camera = session.World.MainCamera!;
        // Takes the depth gap out of the distance by Pythagoras and splits the rest evenly between
        // x and y. For 1.5 with a gap of 0.3 that is the root of (2.25 - 0.09) / 2, about 1.04 to
        // the left and as much up.
        var across = MathF.Sqrt((distance * distance - (centre.Z - CarriedDepth) * (centre.Z - CarriedDepth)) / 2f);
        var aim = camera.WorldToScreenPoint(new Vector3(centre.X - across, centre.Y + across, CarriedDepth));
        // The computed point is right only up to rounding, so the search starts 40 float steps
        // below it and tries 81 neighbouring values of x, and for each of them 81 of y.
        var x = Step(aim.X, -40);
        for (var i = 0; i <= 80; i++, x = MathF.BitIncrement(x))
        {
            var y = Step(aim.Y, -40);
            for (var j = 0; j <= 80; j++, y = MathF.BitIncrement(y))
            {
                var point = camera.ScreenToWorldPoint(new Vector2(x, y)) with { Z = CarriedDepth };
                // Exact equality is meant here: the caller's row may sit right on a limit, where
                // the nearest miss would test another case.
                if (Vector3.Distance(centre, point) == distance) return new Vector2(x, y);
            }
        }
        // Failing is better than returning a close point, with which a boundary row would quietly
        // check the wrong side.
        throw new InvalidOperationException($"no screen point lies exactly {distance} from {centre}");

        static float Step(float value, int count)
        {
            // A count of -40 goes down 40 neighbouring floats, the smallest moves the type allows
            // at that size.
            for (var k = 0; k < -count; k++) value = MathF.BitDecrement(value);
            return value;
        }
    }

    private sealed class NearVectors : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal must have equal hashes, and with a tolerance two near ones
        /// may differ in every bit, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
