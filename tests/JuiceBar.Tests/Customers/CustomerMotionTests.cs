/*
 * Measures how customers are drawn, as opposed to where they stand. The tests play a seeded
 * session through the test player, run the host a frame at a time or in short stretches, rebuild a
 * draw list from the world and pick out the customer's shape by its creation index. The shape's
 * corners then give its height and the place of its head, from which breath, lean, squash and
 * shake are read. A list shows the world as it was when built, so it has to be rebuilt after the
 * frames run and before it is read.
 */
using System.Numerics;
using JuiceBar.Engine.Drawing;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Tests.Play;

namespace JuiceBar.Tests.Customers;

/// <summary>What the game scene draws of a customer's life, frame by frame, against where the customer is.</summary>
[Collection(GameCollection.Name)]
public sealed class CustomerMotionTests
{
    /// <summary>
    /// The fixed seed keeps the random course of the game the same from run to run, which the frame
    /// windows and pixel limits in these tests need.
    /// </summary>
    private static PlaySession Session()
    {
        var store = new MemorySettingsStore();
        // Hints seen: nothing covers the customers.
        store.SetInt(SettingsKeys.FirstGameHintsShown, 1);
        return new PlaySession(seed: 5, store);
    }

    [Fact]
    public void A_waiting_customer_breathes_and_blinks_in_its_own_look_where_it_is_drawn_while_it_stays_put_and_a_pause_holds_it()
    {
        var session = Session();
        var customer = session.Player.WaitForSeatedCustomer();
        var look = customer.GetComponent<CustomerLook>()!;
        // Past the bounce of sitting down.
        session.Host.Frames(CustomerMotionSettleFrames);
        // Taken once the customer is seated and compared after each frame: the breath may change
        // the drawn shape but not the transform.
        var place = customer.transform.position;
        var list = new DrawList();
        var heights = new List<float>();
        var blinks = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            session.Host.Frames(1);
            list.Build(session.World);
            var body = Body(list, customer.gameObject.CreationIndex);
            heights.Add(MathF.Abs(body.P0.Y - body.P1.Y));
            if (body.Texture!.Key.EndsWith("-blink", StringComparison.Ordinal))
            {
                blinks++;
                Assert.StartsWith("customer-" + look.ShownLook + "-content", body.Texture.Key, StringComparison.Ordinal);
            }
            Assert.Equal(place, customer.transform.position);
        }
        // Six seconds: a breath or two (1.3 % of its height either way) and at least one blink of a few frames.
        Assert.InRange(heights.Max() / heights.Min(), 1.015f, 1.04f);
        // Counts frames with closed eyes, not separate blinks: 4 frames are 0.08 seconds and 30
        // are 0.6 seconds at 50 frames a second.
        Assert.InRange(blinks, 4, 30);

        session.World.Time.timeScale = 0f;
        // One frame runs under the stopped clock before the reference is taken, so both pictures
        // compared below belong to the pause. Opposite corners and the texture cover size, place
        // and blink.
        session.Host.Frames(1);
        list.Build(session.World);
        var held = Body(list, customer.gameObject.CreationIndex);
        session.Host.Frames(25);
        list.Build(session.World);
        var later = Body(list, customer.gameObject.CreationIndex);
        Assert.Equal((held.P0, held.P2, held.Texture), (later.P0, later.P2, later.Texture));
    }

    [Fact]
    public void A_customer_leans_toward_a_drink_carried_near_it_and_settles_back_once_it_is_gone()
    {
        var session = Session();
        var customer = session.Player.WaitForSeatedCustomer();
        var blender = session.Player.Blender(0);
        session.Player.MakeDrink(blender, TestPlayer.RecipeOf(customer));
        session.Player.WaitUntilCarriable(blender);
        var list = new DrawList();
        session.Host.Frames(1);
        list.Build(session.World);
        // The reference is taken with the drink ready but not yet picked up, so the later
        // difference comes from carrying it.
        var calm = Top(Body(list, customer.gameObject.CreationIndex));

        // The pointer is not released in this test, so the jar stays in hand through both moves
        // below.
        session.Player.Pointer.Press(blender.transform.position);
        // Held 2 to the customer's right, out of the game's reach of 1.
        session.Player.Pointer.MoveTo(customer.transform.position + new Vector3(2f, 0.5f, 0f), 30);
        list.Build(session.World);
        var eager = Top(Body(list, customer.gameObject.CreationIndex));
        // Shows that the lean starts outside the delivery reach: the offset (2, 0.5) is about 2.06
        // away, against a reach of 1.
        Assert.False(customer.isCloseEnoughToDelivery);
        // The head goes toward the drink (right on the screen) and up.
        Assert.True(eager.X > calm.X + 3f, $"the head moved from {calm} to {eager}");
        // Screen y grows downward, so a raised head has the smaller y.
        Assert.True(eager.Y < calm.Y - 2f, $"the head moved from {calm} to {eager}");

        session.Player.Pointer.MoveTo(session.Player.Bin.transform.position, 40);
        list.Build(session.World);
        var after = Top(Body(list, customer.gameObject.CreationIndex));
        // Upright again (its breath still lifts and lowers it a little).
        Assert.True(MathF.Abs(after.X - calm.X) < 1f, $"the head is still at {after}, not back over {calm}");
    }

    [Fact]
    public void Drawing_a_bar_of_moving_customers_allocates_nothing_while_a_drink_is_carried_past_them()
    {
        var session = Session();
        session.Player.RunUntil(() => session.Player.Customers().Count(TestPlayer.IsWaiting) == 2, 60, "two customers to sit");
        var blender = session.Player.Blender(0);
        session.Player.Fill(blender, 1, 2);
        session.Player.Wait(1);
        session.Player.Pointer.Press(blender.transform.position);
        var list = new DrawList();
        var seats = session.Player.Customers().Select(c => c.transform.position).ToList();
        // Warm-up: buffers of the reused draw list can grow and code can be compiled here, before
        // allocations are counted.
        for (var frame = 0; frame < 20; frame++)
        {
            session.Player.Pointer.PointAt(seats[frame % seats.Count] + new Vector3(0f, -1.5f, 0f));
            session.Host.Frames(1);
            list.Build(session.World);
        }
        // What drawing the moving customers, jar and bin costs, frame after frame (the game's own step is not counted).
        var drawing = 0L;
        for (var frame = 0; frame < 100; frame++)
        {
            // Division comes before the remainder, so the pointer stays 25 frames at one seat:
            // frames 0 to 24 use seat 0, 25 to 49 seat 1, 50 to 74 seat 0 again.
            session.Player.Pointer.PointAt(seats[frame / 25 % seats.Count] + new Vector3(0f, -1.5f, 0f));
            session.Host.Frames(1);
            // Read after the host's frame, so that just the Build call lies between the two
            // readings. The counter covers the current thread alone.
            var before = GC.GetAllocatedBytesForCurrentThread();
            list.Build(session.World);
            drawing += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, drawing);
    }

    [Fact]
    public void A_customer_sinks_into_its_seat_and_a_refused_one_draws_a_breath_and_shakes_before_it_storms_off()
    {
        var session = Session();
        var customer = session.Player.WaitForNewCustomer();
        var list = new DrawList();
        var heights = new List<float>();
        // Steps single frames so that the first height below belongs to the first seated frame;
        // the squash is over within a few frames.
        while (!customer.IsWaitingOnSeat)
        {
            session.Host.Frames(1);
        }
        for (var frame = 0; frame < CustomerMotionSettleFrames + 10; frame++)
        {
            list.Build(session.World);
            heights.Add(Height(Body(list, customer.gameObject.CreationIndex)));
            session.Host.Frames(1);
        }
        // The last sample lies about ten frames past the settling time, so it serves as the
        // resting height for both comparisons.
        var resting = heights[^1];
        Assert.True(heights.Take(10).Min() < resting * 0.96f, $"no squash on sitting: {heights.Take(10).Min()} against {resting}");

        // A drink of the wrong size is refused.
        var blender = session.Player.Blender(0);
        var recipe = TestPlayer.RecipeOf(customer);
        // Makes the length differ either way: a recipe [2, 4] becomes [2, 4, 2], and one of four
        // ids is cut to its first three.
        session.Player.MakeDrink(blender, recipe.Length < 4 ? [.. recipe, recipe[0]] : recipe[..3]);
        // Read before the delivery, to recognise the same picture later on the customer's own
        // glass.
        var given = blender.gameObject.renderer!.sharedMaterial!.mainTexture!.Key;
        session.Player.Deliver(blender, customer);
        Assert.True(customer.IsLeaving);
        var glass = customer.ProductImage!;
        var tops = new List<float>();
        var glassShown = new List<(string picture, float alpha)>();
        heights.Clear();
        for (var frame = 0; frame < 40; frame++)
        {
            list.Build(session.World);
            var body = Body(list, customer.gameObject.CreationIndex);
            heights.Add(Height(body));
            // Head x minus the middle of the bottom edge. Walking moves both alike and cancels
            // out, which leaves the tilt.
            tops.Add(Top(body).X - (body.P1.X + body.P2.X) / 2f);
            // Body throws for an object that is not drawn, so the glass is looked up just while
            // active. The last entry is therefore its last visible state.
            if (glass.activeInHierarchy)
            {
                var drawn = Body(list, glass.CreationIndex);
                glassShown.Add((drawn.Texture!.Key, drawn.Tint.a));
            }
            session.Host.Frames(1);
        }
        // The glass it was given is seen pushed away, and is gone before the bubble is.
        Assert.Contains((given, 1f), glassShown);
        // The glass must have faded to nothing while still active, rather than being switched off
        // at full strength.
        Assert.Equal(0f, glassShown[^1].alpha);
        Assert.True(heights.Take(12).Max() > resting * 1.05f, $"no breath drawn in: {heights.Take(12).Max()} against {resting}");
        // The shake tips the head to both sides of the body.
        Assert.True(tops.Skip(10).Max() > 2f && tops.Skip(10).Min() < -2f, $"no shake: {string.Join(", ", tops.Select(t => t.ToString("0.0")))}");
    }

    private static float Height(DrawItem body) => MathF.Abs(body.P0.Y - body.P1.Y);

    /// <summary>
    /// The cast cuts off a part frame and the 1 makes up for it: 0.25 seconds would give 12.5, then
    /// 12, then 13 frames.
    /// </summary>
    private const int CustomerMotionSettleFrames = (int)(CustomerMotion.SettleSeconds * 50) + 1;

    // The middle of the top edge of the customer's picture, in game pixels.
    private static Vector2 Top(DrawItem body) => (body.P0 + body.P3) / 2f;

    /// <summary>
    /// An object's own picture has twice its creation index as its order, so this also finds the
    /// glass. It throws when nothing matches, so a vanished object fails the test instead of
    /// yielding an empty item.
    /// </summary>
    private static DrawItem Body(DrawList list, long creationIndex)
    {
        foreach (var item in list.Items)
        {
            if (item.Kind == DrawKind.Shape && item.Order == creationIndex * 2) return item;
        }
        throw new InvalidOperationException("the customer is not drawn");
    }
}
