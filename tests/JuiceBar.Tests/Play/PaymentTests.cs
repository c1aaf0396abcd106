using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;

namespace JuiceBar.Tests.Play;

/// <summary>What a served customer pays on the shipped scene: price, time bonus and upgrade bonus.</summary>
[Collection(GameCollection.Name)]
public sealed class PaymentTests
{
    // Seed 1 brings Berry Blast first (price 190, strawberry, strawberry, yogurt) from a customer with 30 s of patience.
    private const int Price = 190;
    private const float Patience = 30f;

    // Shop items bought, patience seconds left (counted from the customer's creation) when the drink is
    // handed over, and the bonuses that adds to the price.
    public static TheoryData<int[], double, int> Payments => new()
    {
        { [], 16.5, 16 },
        { [1, 3], 17.5, 18 + 2 + 8 },
        { [1, 2, 3], 2.5, 2 + 2 + 5 + 8 },
        { [2], 8.2, 8 + 5 },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void A_right_drink_pays_price_plus_the_time_left_rounded_half_to_even_plus_the_bought_upgrades(int[] bought, double secondsLeft, int bonus)
    {
        var store = new MemorySettingsStore();
        foreach (var item in bought) store.SetInt(SettingsKeys.ShopItem(item), 1);
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        var customer = player.WaitForNewCustomer();
        var createdAt = session.World.Time.TimeAsDouble;
        Assert.Equal((Price, Patience), (TestPlayer.OrderOf(customer).price, customer.customerPatience));
        player.WaitUntilSeated(customer);
        player.MakeDrink(player.Blender(0), TestPlayer.RecipeOf(customer));

        player.DeliverAt(player.Blender(0), customer, createdAt + Patience - secondsLeft);
        session.Host.Frames(1);

        Assert.Contains($"FinalMoney: {Price + bonus}", session.Log.Texts);
        Assert.Equal(Price + bonus, MainGameController.totalMoneyMade);
        Assert.Equal($"${Price + bonus}", PlaySession.Shown(player.Game.moneyText));
    }

    [Fact]
    public void Kept_waiting_long_enough_with_candy_a_customer_pays_less_than_nothing_and_the_money_goes_down()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.AvailableCandy, 20);
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        var customer = player.WaitForNewCustomer();
        var createdAt = session.World.Time.TimeAsDouble;
        player.WaitUntilSeated(customer);
        player.MakeDrink(player.Blender(0), TestPlayer.RecipeOf(customer));

        // 230.5 s after it came: a time bonus of 30 − 230.5 = −200.5, rounded to the even −200.
        var serveAt = createdAt + 230.5;
        while (true)
        {
            player.GiveCandy(customer);
            if (session.World.Time.TimeAsDouble + 25 >= serveAt) break;
            player.Wait(20);
            Assert.True(TestPlayer.IsWaiting(customer), "the candy kept the customer");
        }
        player.DeliverAt(player.Blender(0), customer, serveAt);
        session.Host.Frames(1);

        Assert.Contains($"FinalMoney: {Price - 200}", session.Log.Texts);
        Assert.Equal(-10, MainGameController.totalMoneyMade);
        Assert.Equal("$-10", PlaySession.Shown(player.Game.moneyText));
        Assert.Equal("$-10", session.World.Find("MoneyText(Clone)")!.textMesh!.text);
    }
}
