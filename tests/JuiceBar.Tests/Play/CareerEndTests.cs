/*
 * Covers winning, winning at the last moment and losing a career level. NewLevel prepares a store
 * with the level, the progress and the coins, PlaySession starts the game on it, and the player
 * serves a drink or lets time pass. The result is read from static fields of MainGameController,
 * the end panel, the log and the recorded writes. Seeding is recorded too, so tests note the write
 * count first and look at what comes after it. The end check sees a delivery one frame late, which
 * the step of a single frame after it relies on.
 */
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;
using JuiceBar.Tests.GameFlow;

namespace JuiceBar.Tests.Play;

/// <summary>How a career game on the shipped scene ends, and what it stores.</summary>
[Collection(GameCollection.Name)]
public sealed class CareerEndTests
{
    private const int LevelId = 3;
    private const int Prize = 400;
    private const int Coins = 500;

    // Career progress before the win, and the keys the win writes, in order.
    public static TheoryData<int, string[]> Wins => new()
    {
        { 2, ["userLevelAdvance", "PlayerMoney", "Level-3"] },
        { 3, ["PlayerMoney", "Level-3"] },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Serving_the_goal_wins_in_the_next_frame_pays_the_prize_and_stores_the_time_taken(int advance, string[] written)
    {
        var store = NewLevel(goal: 100, seconds: 300, advance);
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        var game = player.Game;
        var customer = player.WaitForSeatedCustomer();
        player.MakeDrink(player.Blender(0), TestPlayer.RecipeOf(customer));
        // Taken right before the delivery, so that the writes skipped below are the seeding and
        // whatever the game stored while the drink was made.
        var writes = store.Writes.Count;

        player.Deliver(player.Blender(0), customer);
        Assert.False(MainGameController.gameIsFinished);
        session.Host.Frames(1);
        var wonAt = session.World.Time.timeSinceLevelLoad;
        var clock = PlaySession.Shown(game.timeText);

        Assert.True(MainGameController.gameIsFinished);
        Assert.Equal(written, store.Writes.Skip(writes));
        // Progress rises but does not fall: from 2 it becomes 3, and from 3 it stays, in which
        // case the key is not written at all.
        Assert.Equal(Math.Max(advance, LevelId), store.GetInt(SettingsKeys.UserLevelAdvance));
        Assert.Equal(Coins + Prize, store.GetInt(SettingsKeys.PlayerMoney));
        // The default of -1 cannot be a real time, so a missing key fails the comparison.
        Assert.Equal(wonAt, store.GetFloat(SettingsKeys.LevelTime(LevelId), -1f));
        Assert.Contains("Wow, You beat the level! :)", session.Log.Texts);
        Assert.True(game.endGamePlane!.activeSelf);
        Assert.Same(game.endGameTextures[0], game.endGameStatus!.renderer!.material.mainTexture);

        // The game stays over: the clock and money stand, no one new comes, the crates are shut.
        var money = PlaySession.Shown(game.moneyText);
        var arrivals = Arrivals(session);
        // Fifteen more seconds would move a running clock and give new customers time to arrive.
        player.Wait(15);
        Assert.Equal((clock, money), (PlaySession.Shown(game.timeText), PlaySession.Shown(game.moneyText)));
        Assert.Equal(arrivals, Arrivals(session));
        player.Pointer.Press(player.Crate(1).transform.position);
        Assert.Empty(session.World.FindAllWithTag("deliveryQueueItem"));
        // The total is still the win's own writes, so the prize is not paid again while the end
        // panel is up.
        Assert.Equal(written.Length, store.Writes.Count - writes);
    }

    [Fact]
    public void The_goal_met_in_the_frame_before_the_last_second_runs_out_wins_as_the_clock_reaches_zero()
    {
        var store = NewLevel(goal: 100, seconds: 20, advance: 2);
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        var customer = player.WaitForSeatedCustomer();
        player.MakeDrink(player.Blender(0), TestPlayer.RecipeOf(customer));

        // Handed over with one whole second left: the end check of that frame has already run.
        player.DeliverAt(player.Blender(0), customer, 19.0);
        // 20 - 19 leaves one whole second, and the goal is met but not yet noticed.
        Assert.Equal((1, false), (MainGameController.gameTime, MainGameController.gameIsFinished));
        Assert.True(MainGameController.totalMoneyMade >= 100);
        session.Host.Frames(1);

        // At 19.02 seconds 0.98 are left, which is 0 whole seconds. Time and goal now both call
        // for an end, and the goal has to win.
        Assert.Equal((0, true), (MainGameController.gameTime, MainGameController.gameIsFinished));
        Assert.Same(player.Game.endGameTextures[0], player.Game.endGameStatus!.renderer!.material.mainTexture);
        Assert.Equal(19.02f, store.GetFloat(SettingsKeys.LevelTime(LevelId), -1f), 4);
        Assert.Equal("00 : 01", PlaySession.Shown(player.Game.timeText));
        Assert.DoesNotContain("Time is up! You have failed :(", session.Log.Texts);
    }

    [Fact]
    public void Running_out_of_time_below_the_goal_loses_stores_nothing_and_shuts_the_kitchen()
    {
        var store = NewLevel(goal: 100, seconds: 5, advance: 2);
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        var game = player.Game;
        var writes = store.Writes.Count;

        // After 4 of 5 seconds one whole second remains. One frame later 0.98 seconds are left,
        // gameTime drops to 0 and the level is lost, before the fifth second is over.
        player.Wait(4);
        Assert.False(MainGameController.gameIsFinished);
        session.Host.Frames(1);

        Assert.True(MainGameController.gameIsFinished);
        Assert.Single(session.Log.Texts, t => t == "Time is up! You have failed :(");
        Assert.True(game.endGamePlane!.activeSelf);
        // Texture 1 marks a loss, texture 0 a win.
        Assert.Same(game.endGameTextures[1], game.endGameStatus!.renderer!.material.mainTexture);
        player.Wait(10);
        player.Pointer.Press(player.Crate(3).transform.position);
        Assert.Empty(session.World.FindAllWithTag("deliveryQueueItem"));
        Assert.Equal(writes, store.Writes.Count);
        Assert.Equal(Coins, store.GetInt(SettingsKeys.PlayerMoney));
    }

    /// <summary>
    /// Counts customers by the order line in the log, so two calls with the same result mean that
    /// no one ordered in between.
    /// </summary>
    private static int Arrivals(PlaySession session) => session.Log.Texts.Count(t => t.Contains(" would like a ", StringComparison.Ordinal));

    private static RecordingSettingsStore NewLevel(int goal, int seconds, int advance)
    {
        // One product and a goal of 100 let a single drink win the level; raising the goal would
        // break the tests that serve one.
        var store = PlaySession.CareerLevel(new RecordingSettingsStore(), goal, seconds, [3], LevelId, Prize);
        store.SetInt(SettingsKeys.UserLevelAdvance, advance);
        store.SetInt(SettingsKeys.PlayerMoney, Coins);
        // A player past the first game's hints, which store their own key once the first drink is served.
        store.SetInt(SettingsKeys.FirstGameHintsShown, 1);
        return store;
    }
}
