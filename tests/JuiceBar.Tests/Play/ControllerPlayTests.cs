/*
 * Drives the game scene and the main menu by pad buttons and checks the result in the world, the
 * log and the scene name. The Pad overloads reduce a PlaySession or a TestHost to its input writer
 * and its frame runner, and one shared body does the pressing. TestPlayer does the waiting for
 * customers, crates and drinks, so that a button meets a kitchen ready for it.
 */
using JuiceBar.Engine.Input;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Play;

/// <summary>The shipped scenes played with a controller alone, through the same actions as the keys.</summary>
[Collection(GameCollection.Name)]
public sealed class ControllerPlayTests
{
    [Fact]
    public void A_drink_is_made_and_served_with_the_controller_and_start_and_b_pause_and_resume()
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var controls = player.Game.GetComponent<KitchenControls>()!;
        var customer = player.WaitForNewCustomer();
        player.WaitUntilSeated(customer);

        foreach (var id in TestPlayer.RecipeOf(customer))
        {
            // The crates stand in id order from the left; the highlight starts on the leftmost.
            while (controls.HighlightedCrate != id - 1) Pad(session, PadButton.Right);
            var crate = player.Crate(id);
            // A recipe that names an ingredient twice comes back to a crate still cooling down,
            // and A would then hand out nothing.
            player.RunUntil(() => crate.canCreate, 2, "the crate");
            Pad(session, PadButton.A);
        }
        Assert.NotNull(session.World.Find("CrateGlow"));
        var blender = player.Blender(0);
        Assert.Equal(TestPlayer.RecipeOf(customer).Order(), blender.deliveryQueueItemsContent.Order());
        Pad(session, PadButton.X);
        player.WaitForDrink(blender);

        Pad(session, PadButton.Start);
        Assert.Equal(0f, session.World.Time.timeScale);
        // Under the pause the kitchen's buttons are the panel's: Y does not serve, B goes back to the game.
        Pad(session, PadButton.Y);
        Assert.True(blender.blendIsFinished);
        Pad(session, PadButton.B);
        Assert.Equal(1f, session.World.Time.timeScale);

        // Counting the entries first limits the check to what is logged from the Y press on.
        var logged = session.Log.Entries.Count;
        Pad(session, PadButton.Y);
        Assert.Contains("Order is correct.", session.LogSince(logged));
        Assert.True(MainGameController.totalMoneyMade > 0);
    }

    [Fact]
    public void The_main_menu_is_walked_with_the_direction_pad_and_a_presses()
    {
        var test = new TestHost().Open(SceneNames.Menu);
        test.Host.Wait(0.5);

        Pad(test, PadButton.Down);
        Pad(test, PadButton.Down);
        Pad(test, PadButton.A);
        test.Host.Wait(1.2);

        Assert.Equal(SceneNames.LevelSelection, test.Scene);
    }

    private static void Pad(PlaySession session, PadButton button) => Pad(session.Host.Input, session.Host.Frames, button);

    private static void Pad(TestHost test, PadButton button) => Pad(test.Host.Input, test.Host.Frames, button);

    /// <summary>
    /// Press and release get a frame apiece, so two calls in a row, as for Down in the menu, count
    /// as two separate presses.
    /// </summary>
    private static void Pad(IInputWriter input, Action<int> frames, PadButton button)
    {
        input.PressPad(button);
        frames(1);
        input.ReleasePad(button);
        frames(1);
    }
}
