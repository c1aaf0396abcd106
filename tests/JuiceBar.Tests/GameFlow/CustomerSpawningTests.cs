/*
 * Checks the pace of arrivals, the place of entry and the choice of seat. A customer needs two
 * things: enough time since the last arrival and a free seat in availableSeatForCustomers, where
 * true means free. The game sets an entry to false when it gives the seat away, and the tests play
 * the leaving customer by setting it back to true. CreationTimes runs the scene for some seconds
 * and returns the scene times at which customers appeared.
 */
using System.Numerics;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;

namespace JuiceBar.Tests.GameFlow;

/// <summary>When and where customers are created, and which seat each one gets.</summary>
[Collection(GameCollection.Name)]
public sealed class CustomerSpawningTests
{
    [Fact]
    public void Customers_come_after_two_seconds_then_every_eleven_at_the_entry_point_each_with_its_own_seat()
    {
        var game = new GameSceneFixture(new MemorySettingsStore()).Start();

        var times = game.CreationTimes(40);

        // Arrivals near 2, 13, 24 and 35 s fit into 40 s; the next would be due near 46 s. The
        // ranges allow for arrivals falling on whole frames.
        Assert.Equal(4, times.Count);
        Assert.InRange(times[0], 2.0f, 2.05f);
        for (var i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 11f, 11.05f);
        var seats = new List<int>();
        foreach (var customer in game.Customers)
        {
            Assert.Equal("Customer(Clone)", customer.name);
            // Read at the end of the run, up to 38 seconds after the creation, so this also relies
            // on the customers standing still in this scene.
            AssertNear(new Vector3(-11f, 0.8f, 0.2f), customer.transform.position);
            AssertNear(new Vector3(0f, 180f, 0f), customer.transform.eulerAngles);
            var controller = customer.GetComponent<CustomerController>()!;
            Assert.Equal(GameSceneFixture.SeatPosition(controller.mySeat), controller.destination);
            Assert.False(game.Controller.availableSeatForCustomers[controller.mySeat]);
            seats.Add(controller.mySeat);
        }
        Assert.Equal([0, 1, 2, 3], seats.Order());
    }

    [Fact]
    public void With_one_seat_the_next_customer_waits_for_both_the_pace_and_the_free_seat()
    {
        var game = new GameSceneFixture(new MemorySettingsStore(), seats: 1).Start();
        Assert.Single(game.CreationTimes(5));

        // Freed early: the eleven seconds still rule.
        game.Controller.availableSeatForCustomers[0] = true;
        var second = Assert.Single(game.CreationTimes(10));
        // Scene time, not time since the seat was freed: the first arrival near 2 s plus the pace
        // of 11 s.
        Assert.InRange(second, 13f, 13.1f);

        // Taken long after the pace allows another: nobody comes until the seat frees, then at once.
        Assert.Empty(game.CreationTimes(30));
        game.Controller.availableSeatForCustomers[0] = true;
        game.Host.Frames(1);
        Assert.Equal(3, game.Customers.Length);
        Assert.False(game.Controller.availableSeatForCustomers[0]);
    }

    [Fact]
    public void Only_free_seats_are_chosen_and_each_about_equally_often()
    {
        var game = new GameSceneFixture(new MemorySettingsStore(), framesPerSecond: 10).Start(frames: 1);
        // This is the controller's own array, so the writes below change what the game sees.
        var seats = game.Controller.availableSeatForCustomers;
        seats[0] = false;
        seats[2] = false;
        var chosen = new int[4];
        var count = 0;
        while (count < 200)
        {
            game.Host.Frames(1);
            var customers = game.Customers;
            if (customers.Length == count) continue;
            count = customers.Length;
            var seat = customers[^1].GetComponent<CustomerController>()!.mySeat;
            chosen[seat]++;
            // Frees the seat again at once, so seats 1 and 3 are both open for every choice.
            seats[seat] = true;
        }

        Assert.Equal(0, chosen[0] + chosen[2]);
        // With 200 even choices about 100 are expected for each seat, with a standard deviation
        // near 7, so the limits lie some four deviations away.
        Assert.InRange(chosen[1], 70, 130);
        Assert.InRange(chosen[3], 70, 130);
    }

    [Fact]
    public void No_customer_comes_once_a_career_game_has_ended_even_in_the_frame_of_the_end()
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.GameMode, SettingsKeys.Career);
        store.SetInt(SettingsKeys.CareerGoalBalance, 100);
        store.SetInt(SettingsKeys.CareerAvailableTime, 300);
        var game = new GameSceneFixture(store).Start();
        // Arrivals open at the end of the frame at 2.02 s; the goal is met before the next one.
        game.RunUntil(2.02);
        Assert.Empty(game.Customers);
        // Without the win, the next frame would bring the first customer, so it shows that the end
        // of the game comes before the arrival.
        MainGameController.totalMoneyMade = 100;

        game.Host.Frames(1);
        Assert.True(MainGameController.gameIsFinished);
        Assert.Empty(game.Customers);

        // Another 30 seconds pass the times near 13 and 24 s at which later customers would have
        // been due.
        Assert.Empty(game.CreationTimes(30));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
