/*
 * Starts stored balances just below int.MaxValue (2147483647), lets a won career game or a tapped
 * pack add to them, and reads the sums back from the store. The settings have to be written before
 * the scene starts.
 */
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;
using JuiceBar.Tests.Scenes;

namespace JuiceBar.Tests.GameFlow;

/// <summary>Stored sums near the top of the int range stop there instead of wrapping around into a debt.</summary>
[Collection(GameCollection.Name)]
public sealed class BalanceOverflowTests
{
    [Fact]
    public void A_career_prize_on_a_balance_near_the_top_stops_at_the_top()
    {
        var store = new RecordingSettingsStore();
        store.SetString(SettingsKeys.GameMode, SettingsKeys.Career);
        store.SetInt(SettingsKeys.CareerGoalBalance, 100);
        store.SetInt(SettingsKeys.CareerAvailableTime, 300);
        store.SetInt(SettingsKeys.CareerPrize, 150);
        // This is 47 below the top, so adding the prize of 150 in plain int arithmetic would wrap
        // to a negative sum.
        store.SetInt(SettingsKeys.PlayerMoney, 2147483600);
        var game = new GameSceneFixture(store).Start();

        // Meets the goal of 100 exactly; the next frame ends the game and pays the prize.
        MainGameController.totalMoneyMade = 100;
        game.Host.Frames(1);

        Assert.True(MainGameController.gameIsFinished);
        Assert.Equal(int.MaxValue, store.GetInt(SettingsKeys.PlayerMoney));
    }

    // Pack tapped, the coins and candy before, and after.
    [Theory]
    [InlineData(3, 2147483600, 0, int.MaxValue, 0)]
    [InlineData(4, 0, int.MaxValue - 1, 0, int.MaxValue)]
    public void A_pack_on_a_stock_near_the_top_stops_at_the_top(int pack, int coins, int candy, int coinsAfter, int candyAfter)
    {
        var run = new GameRun();
        run.Store.SetInt(SettingsKeys.PlayerMoney, coins);
        run.Store.SetInt(SettingsKeys.AvailableCandy, candy);
        run.Open(SceneNames.BuyCoinPack);

        run.Pointer.Tap("coinPack-" + pack);

        // Both stocks are compared, so a pack that changed the other one, which stays at 0, would
        // fail too.
        Assert.Equal((coinsAfter, candyAfter), (run.Store.GetInt(SettingsKeys.PlayerMoney), run.Store.GetInt(SettingsKeys.AvailableCandy)));
    }
}
