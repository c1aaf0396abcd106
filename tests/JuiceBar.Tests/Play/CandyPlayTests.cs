/*
 * Plays the handing out of candy in seeded sessions and checks that the count at the jar, the
 * stored stock and the customer's reaction agree. WithCandy fills a memory store that is passed to
 * PlaySession, and the session's TestPlayer then waits for customers and carries candies to them.
 * The fixed seeds make the seating repeatable, which the test with two neighbouring customers
 * depends on.
 */
using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Play;

/// <summary>Candy from the jar of the shipped scene: the stock, who gets a candy, and a second finger.</summary>
[Collection(GameCollection.Name)]
public sealed class CandyPlayTests
{
    [Fact]
    public void Each_candy_a_customer_gets_calms_it_and_costs_one_from_the_stock_until_the_jar_is_empty()
    {
        var session = new PlaySession(seed: 1, WithCandy(2));
        var player = session.Player;
        var count = player.Jar!.GetComponent<CandyController>()!.availableCandyText!;
        var icon = player.Jar.GetComponent<CandyController>()!.ingameCandyIcon!;
        var customer = player.WaitForSeatedCustomer();
        Assert.Equal("x2", count.textMesh!.text);
        Assert.Equal("candy-jar", JarPicture(player));
        // Half a second past half the patience, the customer has dropped from its first mood to
        // its second, so the candy has something to restore.
        player.Wait(customer.customerPatience / 2 + 0.5);
        Assert.Same(customer.customerMoods[1], customer.gameObject.renderer!.sharedMaterial);

        player.GiveCandy(customer);
        session.Host.Frames(1);
        Assert.Contains($"{customer.name} received a candy!", session.Log.Texts);
        Assert.Same(customer.customerMoods[0], customer.gameObject.renderer!.sharedMaterial);
        Assert.Equal(("x1", 1), (count.textMesh.text, session.Store.GetInt(SettingsKeys.AvailableCandy)));

        // Let go on the kitchen, away from everyone: the candy is gone and costs nothing.
        player.GiveCandyAt(player.Blender(0).transform.position);
        Assert.Null(session.World.FindWithTag("deliveryCandy"));
        Assert.Equal(("x1", 1), (count.textMesh.text, session.Store.GetInt(SettingsKeys.AvailableCandy)));

        player.GiveCandy(customer);
        session.Host.Frames(1);
        // The last candy also fades the jar's icon to half opacity.
        Assert.Equal(("x0", 0, 0.5f), (count.textMesh.text, session.Store.GetInt(SettingsKeys.AvailableCandy), icon.renderer!.material.color.a));
        // The jar shows its bare bottom once it reads "x0".
        Assert.Equal("candy-jar-empty", JarPicture(player));
        // A press with no release would leave a candy in hand if the jar still gave one; finding
        // none shows that the empty jar refuses.
        player.Pointer.Press(player.Jar.transform.position);
        Assert.Null(session.World.FindWithTag("deliveryCandy"));
    }

    private static string JarPicture(TestPlayer player) => player.Jar!.renderer!.sharedMaterial!.mainTexture!.Key;

    [Fact]
    public void A_candy_let_go_between_two_customers_goes_to_the_later_one_only()
    {
        // Seed 2 seats its first customer at seat 2 and its second next to it at seat 1.
        var session = new PlaySession(seed: 2, WithCandy(5));
        var player = session.Player;
        var first = player.WaitForSeatedCustomer();
        var second = player.WaitForSeatedCustomer();
        // Pins the seating the seed is expected to give, so a change there fails here and not in
        // the less clear checks below.
        Assert.Equal((2, 1), (first.mySeat, second.mySeat));

        var logged = session.Log.Entries.Count;
        // Halfway between the two seats the candy is within reach of both customers, which makes
        // it a contest.
        player.GiveCandyAt((first.transform.position + second.transform.position) / 2);

        var log = session.LogSince(logged);
        // Both lines name the first customer, yet the candy goes to the second one, and the stock
        // falls by only one, from 5 to 4.
        Assert.Equal(2, log.Count(t => t == "theCustomer: " + first.name));
        Assert.Equal([$"{second.name} received a candy!"], log.Where(t => t.EndsWith(" received a candy!", StringComparison.Ordinal)));
        Assert.Equal(4, session.Store.GetInt(SettingsKeys.AvailableCandy));
    }

    [Fact]
    public void A_finger_left_on_the_screen_keeps_the_candy_in_hand_until_it_lifts_too()
    {
        var session = new PlaySession(seed: 1, WithCandy(5));
        var player = session.Player;
        var customer = player.WaitForSeatedCustomer();
        var somewhereEmpty = player.Pointer.ScreenPoint(new Vector3(0f, 3.5f, 0f));

        player.Pointer.Press(player.Jar!.transform.position);
        player.Pointer.MoveTo(customer.transform.position, 2);
        // The second finger goes down before the first lets go, so there is no moment without a
        // press on the screen.
        session.Host.Input.SetTouch(1, TouchPhase.Began, somewhereEmpty);
        player.Pointer.Release();
        session.Host.Frames(5);

        Assert.NotNull(session.World.FindWithTag("deliveryCandy"));
        Assert.Equal(5, session.Store.GetInt(SettingsKeys.AvailableCandy));
        // The finger lifts over an empty spot, but the customer under the first pointer still gets
        // the candy: the candy stayed where it had been carried.
        session.Host.Input.SetTouch(1, TouchPhase.Ended, somewhereEmpty);
        session.Host.Frames(2);

        Assert.Null(session.World.FindWithTag("deliveryCandy"));
        Assert.Contains($"{customer.name} received a candy!", session.Log.Texts);
        Assert.Equal(4, session.Store.GetInt(SettingsKeys.AvailableCandy));
    }

    /// <summary>
    /// The stock is written before the session is created, so the scene starts with it.
    /// </summary>
    private static MemorySettingsStore WithCandy(int stock)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.AvailableCandy, stock);
        return store;
    }
}
