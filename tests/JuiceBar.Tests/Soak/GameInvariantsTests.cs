/*
 * Each theory row plays a headless game for 15 seconds with every rule checked after each frame,
 * then breaks one value by hand and expects the very next check to throw. The loop covers the
 * sound game, since any exception there fails the test, and Plant with the final assertion covers
 * the faulty one. Plant writes to static game values, live objects or the settings store, so the
 * shared state is reset before a game is built.
 */
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Soak;

/// <summary>The soak's rules pass a sound game and name each fault planted in one.</summary>
[Collection(GameCollection.Name)]
public sealed class GameInvariantsTests
{
    /// <summary>
    /// The first string picks the case in Plant, the second is a fragment the exception's message
    /// must contain. A name without its own case falls to the default, as the coins row does.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "money made without a payment", "the game's money is 1, the payments logged since the scene loaded add up to 0" },
        { "a held seat marked free", "is marked free while" },
        { "a free seat marked taken", "is marked taken but no customer holds it" },
        { "two customers on one seat", "is held by two customers" },
        { "candy below zero", "the jar's candy stock is -1" },
        { "stored candy below zero", "the stored candy stock is -1" },
        { "coins out of nowhere", "the stored coins changed by 10 in \"Game-c#\" without a prize, purchase or pack" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_is_caught_after_the_frame_it_happens_in(string fault, string message)
    {
        GameContent.ResetSharedState();
        var store = new MemorySettingsStore();
        var host = new HeadlessHost(GameContent.CreateScenes(), store, 5, 50);
        var rules = new GameInvariants(host.World, store);
        host.Load(GameSceneBuilder.SceneName);
        // Two customers have come (at 2 s and 13 s) and nobody serves them.
        for (var i = 0; i < 15 * 50; i++)
        {
            host.Frames(1);
            rules.Check(GameSceneBuilder.SceneName);
        }
        var game = host.World.FindWithTag("GameController")!.GetComponent<MainGameController>()!;
        var customers = Array.ConvertAll(host.World.FindAllWithTag("customer"), c => c.GetComponent<CustomerController>()!);
        // Plant indexes both customers, so a change in arrival times has to fail here first.
        Assert.Equal(2, customers.Length);

        Plant(fault, game, customers, store);

        // No frame runs after planting, so the game cannot overwrite the fault before it is
        // checked.
        var caught = Assert.Throws<InvalidOperationException>(() => rules.Check(GameSceneBuilder.SceneName));
        Assert.Contains(message, caught.Message);
    }

    private static void Plant(string fault, MainGameController game, CustomerController[] customers, MemorySettingsStore store)
    {
        var seats = game.availableSeatForCustomers;
        switch (fault)
        {
            case "money made without a payment":
                MainGameController.totalMoneyMade += 1;
                break;
            case "a held seat marked free":
                seats[customers[0].mySeat] = true;
                break;
            case "a free seat marked taken":
                seats[seats.IndexOf(true)] = false;
                break;
            case "two customers on one seat":
                // This also leaves the second customer's old seat taken with no holder; the row
                // passes only if the message names the shared seat.
                customers[1].mySeat = customers[0].mySeat;
                break;
            case "candy below zero":
                CandyController.availableCandy = -1;
                break;
            case "stored candy below zero":
                store.SetInt(SettingsKeys.AvailableCandy, -1);
                break;
            default:
                store.SetInt(SettingsKeys.PlayerMoney, store.GetInt(SettingsKeys.PlayerMoney) + 10);
                break;
        }
    }
}
