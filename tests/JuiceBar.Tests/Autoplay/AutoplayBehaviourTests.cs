/*
 * Plays the game scene headless and checks how the autoplay behaves there, judging it by log
 * lines, the settings store and the state of blenders and customers. Most tests start with the
 * autoplay switched off, let the scene or the test's own hand build a situation, then switch it on
 * and run frames until an outcome or a time limit. The order matters, because both hands write to
 * the same input. Conditions passed to RunUntil are evaluated between frames, so they also record
 * short-lived states on the way. Small helpers at the end read customers and blenders by tag.
 */
using System.Numerics;
using JuiceBar.Autoplay;
using JuiceBar.Engine.Input;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Autoplay;

/// <summary>How the autoplay plays the shipped game scene: through the input alone, without garbage, and what it does with drinks, candy and a pause.</summary>
[Collection(GameCollection.Name)]
public sealed class AutoplayBehaviourTests
{
    [Fact]
    public void It_plays_only_through_the_input_it_is_given_so_with_its_mouse_unplugged_nothing_happens()
    {
        // The run's own player stays silent, so only the second one is asked; it reads the same
        // world but writes to a counter instead of the game's input.
        var run = new AutoplayRun(SceneNames.Game) { Autoplay = false };
        var mouse = new CountingInput();
        var unplugged = new AutoPlayer(run.World, mouse);

        // At 50 frames a second this is one minute of play.
        for (var i = 0; i < 60 * 50; i++)
        {
            unplugged.BeforeFrame();
            run.Host.Frames(1);
        }

        // It kept trying, and let go after every press but perhaps the last.
        Assert.True(mouse.Presses > 10 && mouse.Presses - mouse.Releases is 0 or 1, $"{mouse.Presses} presses, {mouse.Releases} releases");
        Assert.Equal(0, MainGameController.totalMoneyMade);
        Assert.Empty(run.World.FindAllWithTag("deliveryQueueItem"));
        Assert.Equal(0, run.Logged("Back to where we belong"));
    }

    [Fact]
    public void Once_it_has_seen_the_scene_it_allocates_nothing_per_frame()
    {
        var run = new AutoplayRun(SceneNames.Game);
        // One minute of play first, so that whatever is allocated once on meeting the scene stays
        // out of the measurement.
        run.Frames(60 * 50);
        var served = run.Logged("Order is correct.");

        long allocated = 0;
        for (var i = 0; i < 120 * 50; i++)
        {
            // The counter is read on both sides of BeforeFrame alone, so what the game allocates
            // in its own frame is not charged to the autoplay.
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Player.BeforeFrame();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            run.Host.Frames(1);
        }

        // An idle player would also allocate nothing, so at least six more orders must be served
        // during the two measured minutes.
        Assert.True(run.Logged("Order is correct.") > served + 5, "it stopped serving");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void With_two_customers_waiting_in_free_play_the_second_blender_is_filled_while_the_first_blends()
    {
        var run = new AutoplayRun(SceneNames.Game) { Autoplay = false };
        // With the autoplay off nobody is served, which lets two customers sit down and wait
        // together.
        Assert.True(run.RunUntil(() => Seated(run) == 2, 20));
        var blenders = Array.ConvertAll(run.World.FindAllWithTag("blender"), b => b.GetComponent<BlenderController>()!);

        run.Autoplay = true;
        var together = false;
        Assert.True(run.RunUntil(() =>
        {
            // Blending at the same time may last only some frames, so the flag is latched each
            // time the condition is evaluated and stays true afterwards.
            together |= Array.TrueForAll(blenders, b => b.isBlending);
            return run.Logged("Order is correct.") == 2;
        }, 20), "the two customers were not served");

        Assert.True(together, "the blenders never blended at the same time");
        Assert.Equal(0, run.Logged("Order is not correct."));
    }

    // Every customer of this level orders Apple Crunch: two apples (ingredient 8).
    private static readonly int[] AppleCrunchOnly = [8];

    /// <summary>
    /// An order needs ingredient 8 twice: 3 alone and the blended 3 and 10 can never become it, a
    /// single 8 lacks one more, and a blended pair is already complete.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, false, "thrown away")]
    [InlineData(new[] { 3, 10 }, true, "thrown away")]
    [InlineData(new[] { 8 }, false, "finished")]
    [InlineData(new[] { 8, 8 }, true, "served as it is")]
    public void A_mix_it_finds_in_the_blender_is_finished_or_served_when_it_fits_an_order_and_thrown_away_when_it_fits_none(
        int[] ingredients, bool blended, string fate)
    {
        var run = new AutoplayRun(SceneNames.Game, store: AutoplayRun.CareerStore(AppleCrunchOnly, candy: false, stock: 0)) { Autoplay = false };
        var blender = run.FirstBlender();
        // The test's hand fills the blender while the autoplay is off; otherwise both would move
        // the one mouse.
        foreach (var id in ingredients) run.PutIn(id, blender);
        if (blended)
        {
            run.StartBlending(blender);
            Assert.True(run.RunUntil(() => blender.blendIsFinished, 8));
        }

        run.Autoplay = true;
        var emptied = false;
        var blendedAgain = false;
        Assert.True(run.RunUntil(() =>
        {
            // Returning before the flags are updated keeps the blender's state after serving from
            // being taken for a mix thrown away.
            if (run.Logged("Order is correct.") > 0) return true;
            emptied |= blender.deliveryQueueItems == 0;
            blendedAgain |= blender.isBlending;
            return false;
        }, 40), "no customer was served");

        Assert.Equal(0, run.Logged("Order is not correct."));
        // A rejected mix leaves the blender empty and a new one is blended, so both flags are set.
        // A single 8 is topped up without being seen empty, so only blendedAgain is set. For the
        // blended pair neither is needed.
        Assert.Equal(fate, emptied && blendedAgain ? "thrown away" : blendedAgain ? "finished" : "served as it is");
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void A_customer_about_to_leave_gets_a_candy_while_there_is_candy_and_is_served_after_it(int stock, bool candy)
    {
        var run = new AutoplayRun(SceneNames.Game, store: AutoplayRun.CareerStore(AppleCrunchOnly, candy: true, stock)) { Autoplay = false };
        CustomerController? leaving = null;
        // The condition stores the customer it finds, so the test follows that same one even after
        // others come and go.
        Assert.True(run.RunUntil(() => (leaving = AlmostOutOfPatience(run)) is not null, 60));
        var customer = leaving!;

        run.Autoplay = true;
        // A customer counts as gone once its tag changes, which is also when the tag lookups stop
        // finding it.
        Assert.True(run.RunUntil(() => customer.tag != "customer", 60), $"{customer.name} never left");
        run.Frames(1);

        Assert.Equal(candy ? 1 : 0, run.Logged(customer.name + " received a candy!"));
        // One candy is spent from a stock of 5, leaving 4; a stock of 0 stays 0 instead of going
        // negative.
        Assert.Equal(candy ? stock - 1 : stock, run.Store.GetInt(SettingsKeys.AvailableCandy));
        Assert.Equal(CandyController.availableCandy, run.Store.GetInt(SettingsKeys.AvailableCandy));
        var served = customer.customerMoods[2];
        var impatient = customer.customerMoods[1];
        // The material shows how the visit ended: mood 2 after being served thanks to the candy,
        // mood 1 when there was none to give.
        Assert.Same(candy ? served : impatient, customer.gameObject.renderer!.sharedMaterial);
        Assert.Equal(0, run.Logged("Order is not correct."));
        // With candy the rescued customer and the other one both count, hence two correct orders;
        // without it only the other one does.
        Assert.True(run.RunUntil(() => run.Logged("Order is correct.") >= (candy ? 2 : 1), 30), "the other customer was not served");
    }

    [Fact]
    public void Paused_in_the_middle_of_a_delivery_it_lets_go_where_no_button_is_and_plays_on_after_the_pause()
    {
        var run = new AutoplayRun(SceneNames.Game);
        BlenderController? carried = null;
        // Stops between two frames while a finished blender is in the hand, so that the pause
        // falls in the middle of the delivery.
        Assert.True(run.RunUntil(() => (carried = Carried(run)) is not null, 60));

        PressKey(run, Key.P);
        run.Frames(10);

        // Let go over the pause panel, which covers the screen: had the release met one of its buttons, the
        // game would have resumed, restarted or gone to the menu.
        Assert.Equal((SceneNames.Game, 0f), (run.Scene, run.World.Time.timeScale));
        Assert.True(run.Named("PausePanel").activeSelf);
        Assert.False(carried!.isReadyToServe);
        Assert.False(run.World.Input.GetMouseButton(0));
        var served = run.Logged("Order is correct.");
        // Frames keep running while the time scale is 0, so the autoplay is still asked 100 times
        // and must not serve anybody.
        run.Frames(100);
        Assert.Equal(served, run.Logged("Order is correct."));

        PressKey(run, Key.P);
        Assert.True(run.RunUntil(() => run.Logged("Order is correct.") > served, 30), "no customer was served after the pause");
    }

    /// <summary>
    /// A customer counts as seated once its request bubble shows; those still walking in have the
    /// tag but no visible bubble.
    /// </summary>
    private static int Seated(AutoplayRun run) =>
        Array.FindAll(run.World.FindAllWithTag("customer"), c => c.GetComponent<CustomerController>()!.requestBubble!.activeSelf).Length;

    private static CustomerController? AlmostOutOfPatience(AutoplayRun run)
    {
        foreach (var customer in run.World.FindAllWithTag("customer"))
        {
            var controller = customer.GetComponent<CustomerController>()!;
            // The bar's horizontal scale times the customer's patience gives what is left: a scale
            // of 0.05 with a patience of 40 would leave 2, under the limit of 2.5.
            var left = controller.patienceBarFG!.transform.localScale.X * controller.customerPatience;
            if (controller.requestBubble!.activeSelf && left < 2.5f) return controller;
        }
        return null;
    }

    private static BlenderController? Carried(AutoplayRun run)
    {
        foreach (var blender in run.World.FindAllWithTag("blender"))
        {
            // Both flags are needed, since either alone does not tell a finished blender in the
            // hand; the pattern also skips an object without the component.
            if (blender.GetComponent<BlenderController>() is { isReadyToServe: true, blendIsFinished: true } carried) return carried;
        }
        return null;
    }

    /// <summary>
    /// The key is held for one frame and released for another, so that a second press of the same
    /// key is seen as a new one.
    /// </summary>
    private static void PressKey(AutoplayRun run, Key key)
    {
        run.Host.Input.PressKey(key);
        run.Frames(1);
        run.Host.Input.ReleaseKey(key);
        run.Frames(1);
    }

    /// <summary>
    /// Counts mouse presses and releases and drops everything else, so nothing the player does
    /// reaches the world.
    /// </summary>
    private sealed class CountingInput : IInputWriter
    {
        public int Presses { get; private set; }

        public int Releases { get; private set; }

        public void SetMousePosition(Vector2 position) { }

        public void PressMouse() => Presses++;

        public void ReleaseMouse() => Releases++;

        public void SetTouch(int fingerId, TouchPhase phase, Vector2 position) { }

        public void PressKey(Key key) { }

        public void ReleaseKey(Key key) { }
    }
}
