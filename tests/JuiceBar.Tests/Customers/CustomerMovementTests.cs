/*
 * Follows a customer from its walk in, through the patience countdown, to its removal past the
 * right edge. The tests set up a small customer scene, change the template customer before
 * spawning where they need a short patience or a known order, then step frames and compare
 * position, tag, mood, seat and log with values worked out by hand. Loss of the "customer" tag
 * marks the start of a departure, and destruction of the object marks its end. Money is kept in a
 * static field of the game, so payments are checked there and in the log.
 */
using System.Numerics;
using JuiceBar.Game.Flow;

namespace JuiceBar.Tests.Customers;

/// <summary>The walk to the seat, the patience countdown and the mood, and the departure.</summary>
[Collection(GameCollection.Name)]
public sealed class CustomerMovementTests
{
    /// <summary>
    /// The distance walked in one frame: 3 units a second at 50 frames a second, which is 0.06.
    /// </summary>
    private const float Step = 3f * 0.02f;

    [Fact]
    public void A_customer_walks_right_bobbing_and_sits_in_the_first_frame_it_reaches_its_seat_x()
    {
        // Lies half a step off the walking grid: from -10.94 it is 1.47 away, or 24.5 steps, so
        // rounding cannot change the 25 frames expected below.
        const float seatX = -9.47f;
        var scene = new CustomerScene().Start();
        var mirror = scene.Mirror();
        // These two draws are thrown away. They repeat, in order, what the customer draws before
        // its phase, so the next value is the phase itself; a draw added or moved in the customer
        // breaks this.
        mirror.Range(100, 10000);
        mirror.Range(0, CustomerScene.Catalogue.Length);
        var phase = mirror.Value();
        // Swings 0.125 around 0.55, so between 0.425 and 0.675.
        float Bob(float time) => 0.8f - 0.25f + 0.125f * MathF.Sin(10f * (time + phase));

        var customer = scene.Spawn(seatX: seatX);
        var walker = customer.transform;

        // The first step is taken while the customer is being cloned.
        Assert.Equal(-11f + Step, walker.position.X, 1e-4f);
        Assert.Equal(Bob(scene.Now), walker.position.Y, 1e-4f);
        var frames = 0;
        while (!customer.requestBubble!.activeSelf)
        {
            var before = walker.position.X;
            // With the loop condition this pins the seating to the first frame at or past the
            // seat: a customer still walking beyond it fails here.
            Assert.True(before < seatX);
            scene.Host.Frames(1);
            frames++;
            Assert.Equal(before + Step, walker.position.X, 1e-4f);
            Assert.Equal(Bob(scene.Now), walker.position.Y, 1e-4f);
            Assert.Equal(0.2f, walker.position.Z, 1e-6f);
        }
        Assert.Equal(25, frames);
        Assert.True(walker.position.X >= seatX);
        Assert.True(customer.patienceBarFG!.activeSelf);
        Assert.True(customer.patienceBarBG!.activeSelf);

        var seated = walker.position;
        scene.Host.Frames(20);
        // Exact equality over 20 frames: neither the walk nor the bobbing goes on after sitting
        // down.
        Assert.Equal(seated, walker.position);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(20)]
    public void Patience_lasts_customerPatience_seconds_of_game_time_at_any_frame_rate_then_the_customer_leaves_unpaid(int framesPerSecond)
    {
        var scene = new CustomerScene(framesPerSecond: framesPerSecond).Start();
        var customer = scene.SpawnSeated(out var seatedAt);
        var bar = customer.patienceBarFG!;
        var barStart = bar.transform.localPosition.X;
        // Negative means not yet impatient, so just the first frame showing mood 1 is recorded.
        var impatientAt = -1f;

        scene.RunUntil(() =>
        {
            if (impatientAt < 0 && scene.MoodShown(customer) == 1) impatientAt = scene.Now;
            return customer.tag != "customer";
        }, 40 * framesPerSecond);

        // The mood turns at half of the 30 seconds. The windows leave room for a few frames, which
        // last 0.05 seconds each at 20 frames a second.
        Assert.InRange(impatientAt - seatedAt, 14.95f, 15.15f);
        Assert.InRange(scene.Now - seatedAt, 29.95f, 30.15f);
        Assert.False(bar.renderer!.enabled);
        // Within one countdown step: the last step may take the patience just below 0. The bar's local x runs
        // up the screen, and is read locally because the departure's pop is already squeezing its parent.
        Assert.Equal(0f, bar.transform.localScale.X, 2e-3f);
        Assert.Equal(barStart - 1.05f, bar.transform.localPosition.X, 2e-3f);
        Assert.Equal(0, MainGameController.totalMoneyMade);
        Assert.DoesNotContain(scene.Log.Texts, text => text.StartsWith("FinalMoney", StringComparison.Ordinal));
    }

    [Fact]
    public void A_paused_game_holds_the_patience()
    {
        var scene = new CustomerScene().Start();
        var customer = scene.SpawnSeated(out var seatedAt);
        var bar = customer.patienceBarFG!.transform;
        scene.RunUntilTime(seatedAt + 5f);
        var left = bar.localScale.X;

        scene.World.Time.timeScale = 0f;
        // At 50 frames a second this is 40 seconds, longer than the whole patience, so a countdown
        // that ignored the time scale would run out here.
        scene.Host.Frames(2000);

        Assert.Equal(left, bar.localScale.X);
        Assert.Equal("customer", customer.tag);
        Assert.Equal(0, scene.MoodShown(customer));
        scene.World.Time.timeScale = 1f;
        scene.RunUntil(() => customer.tag != "customer", 2000);
        // Game time stands still during the pause, so the total measured is still 30 seconds.
        Assert.InRange(scene.Now - seatedAt, 29.95f, 30.1f);
    }

    [Fact]
    public void A_leaving_customer_pops_bar_and_bubble_walks_out_and_frees_its_seat_only_when_gone()
    {
        var scene = new CustomerScene().Start();
        var customer = scene.SpawnSeated(out _, seat: 2);
        var bar = customer.patienceBarBG!;
        var bubble = customer.requestBubble!;
        var barYz = new Vector2(bar.transform.localScale.Y, bar.transform.localScale.Z);
        var seatX = customer.transform.position.X;
        var start = scene.Now;

        customer.StartSequence(customer.leave());

        // No frame has run since the call, so the tag must change at once, in the first part of
        // the leave sequence.
        Assert.Equal("Untagged", customer.tag);
        var samples = new List<Sample>();
        while (!customer.gameObject.IsDestroyed)
        {
            // Checked before each frame, so the seat is known to be taken right up to the frame
            // that removes the customer.
            Assert.False(scene.Game.availableSeatForCustomers[2]);
            Assert.True(samples.Count < 500);
            scene.Host.Frames(1);
            // The last sample is taken after the object has been destroyed, and so holds its final
            // position.
            samples.Add(new Sample(scene.Now - start, scene.Now, customer.transform.position, bar.activeSelf, bubble.activeSelf,
                bar.transform.localScale.X));
        }

        Assert.True(scene.Game.availableSeatForCustomers[2]);
        Assert.True(bubble.IsDestroyed);
        // Bar and bubble vanish one after the other. The gaps between the limits, 0.5 to 0.7 and
        // 0.8 to 1.0, leave the exact frame open.
        Assert.All(samples.Where(s => s.Elapsed <= 0.5f), s => Assert.True(s.BarShown));
        Assert.All(samples.Where(s => s.Elapsed >= 0.7f), s => Assert.False(s.BarShown));
        Assert.All(samples.Where(s => s.Elapsed <= 0.8f), s => Assert.True(s.BubbleShown));
        Assert.All(samples.Where(s => s.Elapsed >= 1.0f), s => Assert.False(s.BubbleShown));
        // The pop widens the bar to 0.8 and then squeezes it to 0.01, along x alone; y and z are
        // compared with their starting values below.
        Assert.Equal(0.8f, samples.Max(s => s.BarScaleX), 1e-4f);
        Assert.Equal(0.01f, samples[^1].BarScaleX, 1e-6f);
        Assert.Equal(barYz, new Vector2(bar.transform.localScale.Y, bar.transform.localScale.Z));

        Assert.All(samples.Where(s => s.Elapsed < 0.65f), s => Assert.Equal(seatX, s.Position.X));
        var walk = samples.Where(s => s.Elapsed > 0.75f).ToList();
        for (var i = 1; i < walk.Count; i++)
        {
            Assert.Equal(walk[i - 1].Position.X + Step, walk[i].Position.X, 1e-4f);
            // The walk out bobs on the game clock without the random phase that the walk in adds.
            Assert.Equal(0.55f + 0.125f * MathF.Sin(10f * walk[i].Time), walk[i].Position.Y, 1e-4f);
        }
        Assert.True(walk[^2].Position.X < 10f);
        // With the line above: the customer goes in the first frame that takes it to x 10 or
        // beyond.
        Assert.True(walk[^1].Position.X >= 10f);
    }

    [Fact]
    public void A_second_leave_does_nothing_even_when_the_patience_runs_out_during_the_walk_out()
    {
        var scene = new CustomerScene().Start();
        scene.TemplateCustomer.customerPatience = 2f;
        scene.TemplateCustomer.customerNeeds = 2; // Apple Cooler: 2, 4
        var customer = scene.SpawnSeated(out _);
        // The ids are in reverse order and still make the drink, so this customer pays before the
        // second leave is tried.
        customer.receiveOrder([4, 2]);
        var paid = MainGameController.totalMoneyMade;

        // The bar's renderer goes off when the patience reaches zero, which here happens during
        // the walk out.
        scene.RunUntil(() => !customer.patienceBarFG!.renderer!.enabled, 200);
        customer.StartSequence(customer.leave());

        var frames = 0;
        while (!customer.gameObject.IsDestroyed)
        {
            var before = customer.transform.position.X;
            scene.Host.Frames(1);
            if (customer.transform.position.X > before) frames++;
            // A second walk running beside the first would move the customer 0.12 a frame instead
            // of 0.06. The frame that destroys it is left out.
            if (!customer.gameObject.IsDestroyed) Assert.Equal(before + Step, customer.transform.position.X, 1e-4f);
        }
        Assert.InRange(frames, 50, 400);
        Assert.Equal(paid, MainGameController.totalMoneyMade);
        Assert.Single(scene.Log.Texts, text => text.StartsWith("FinalMoney", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("timeout", 1)]
    [InlineData("paid", 2)]
    [InlineData("wrong", 3)]
    public void A_leaving_customer_keeps_showing_the_mood_it_left_in(string reason, int mood)
    {
        var scene = new CustomerScene().Start();
        // So short that the patience falls below half, and runs out, while the customer walks out.
        scene.TemplateCustomer.customerPatience = 2f;
        scene.TemplateCustomer.customerNeeds = 2; // Apple Cooler: 2, 4
        var customer = scene.SpawnSeated(out _);
        switch (reason)
        {
            case "timeout": scene.RunUntil(() => customer.tag != "customer", 200); break;
            case "paid": customer.receiveOrder([2, 4]); break;
            // Right size but wrong ids: 2 twice instead of 2 and 4.
            default: customer.receiveOrder([2, 2]); break;
        }

        var shown = new HashSet<int>();
        scene.Host.Frames(1);
        while (!customer.gameObject.IsDestroyed)
        {
            shown.Add(scene.MoodShown(customer));
            scene.Host.Frames(1);
        }

        // The set gathers each mood seen on the way out, so a single change of face adds a second
        // entry and fails.
        Assert.Equal([mood], shown);
    }

    [Fact]
    public void A_customer_served_on_its_way_walks_both_walks_until_it_passes_its_seat_then_shows_its_popped_bubble()
    {
        const float seatX = -5f;
        var scene = new CustomerScene().Start();
        scene.TemplateCustomer.customerNeeds = 2;
        var customer = scene.Spawn(seat: 1, seatX: seatX);
        var start = scene.Now;
        // Served while still walking in, so the leave sequence starts its own walk before the
        // first one has ended.
        customer.receiveOrder([2, 4]);

        var bubble = customer.requestBubble!;
        var shownAtX = float.NaN;
        while (!customer.gameObject.IsDestroyed)
        {
            var before = customer.transform.position.X;
            scene.Host.Frames(1);
            if (customer.gameObject.IsDestroyed) break;
            var moved = customer.transform.position.X - before;
            var elapsed = scene.Now - start;
            // One walk moves 0.06 a frame and both together 0.12. Just one runs before the
            // departure's walk starts at about 0.7 seconds, and again once the seat is passed.
            // Frames near either change are not checked.
            if (elapsed < 0.65f || before >= seatX) Assert.Equal(Step, moved, 1e-4f);
            else if (elapsed > 0.75f && before < seatX - 2 * Step) Assert.Equal(2 * Step, moved, 1e-4f);
            // NaN stands for not shown yet; it equals nothing, itself included, hence the IsNaN
            // test.
            if (bubble.activeSelf && float.IsNaN(shownAtX)) shownAtX = customer.transform.position.X;
        }

        Assert.InRange(shownAtX, seatX, seatX + 3 * Step);
        // The pop ran while the bubble was still hidden, so it appears already squeezed to 0.01.
        Assert.Equal(0.01f, bubble.transform.localScale.X, 1e-6f);
        Assert.True(scene.Game.availableSeatForCustomers[1]);
    }

    /// <summary>
    /// One frame of a departure. Elapsed counts from the leave call and picks the phase; Time is
    /// the game clock, which the bobbing is computed from.
    /// </summary>
    private readonly record struct Sample(float Elapsed, float Time, Vector3 Position, bool BarShown, bool BubbleShown, float BarScaleX);
}
