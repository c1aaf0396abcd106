/*
 * Plays career games to a win or a loss and free play past its goal, then checks the log, the end
 * panel, the sound and the stored values. Time and money steer the outcome: a test runs to a
 * chosen scene time, sets the static totalMoneyMade and runs one frame, in which the game decides.
 * A career result is final, so displays and store must not change afterwards, while free play
 * announces its goal and goes on. RecordingSettingsStore lists the written keys in order, so the
 * tests also see a write that should not happen.
 */
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;

namespace JuiceBar.Tests.GameFlow;

/// <summary>How a career game is won or lost, what it stores, and the free-play goal announcement.</summary>
[Collection(GameCollection.Name)]
public sealed class EndOfGameTests
{
    private const string WonLine = "Wow, You beat the level! :)";
    private const string LostLine = "Time is up! You have failed :(";
    private const string FreePlayLine = "Wow, You beat the goal in freeplay mode. But You can continue... :)";

    // Level won, "userLevelAdvance" before and after, and the keys written in order.
    public static TheoryData<int, int, int, string[]> Wins => new()
    {
        { 2, 1, 2, [SettingsKeys.UserLevelAdvance, SettingsKeys.PlayerMoney, "Level-2"] },
        { 1, 2, 2, [SettingsKeys.PlayerMoney, "Level-1"] },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_career_win_stores_progress_prize_and_time_in_order_and_freezes_the_displays(
        int level, int advanceBefore, int advanceAfter, string[] writes)
    {
        var store = CareerStore(goal: 1500, seconds: 300);
        store.SetInt(SettingsKeys.CareerLevelId, level);
        store.SetInt(SettingsKeys.UserLevelAdvance, advanceBefore);
        store.SetInt(SettingsKeys.CareerPrize, 250);
        store.SetInt(SettingsKeys.PlayerMoney, 40);
        store.SetFloat(SettingsKeys.LevelTime(level), 12f);
        // Filling the store was recorded as well, so the list is emptied to leave just the game's
        // own writes.
        store.Writes.Clear();
        var game = new GameSceneFixture(store).Start();
        game.RunUntil(180);
        Assert.False(MainGameController.gameIsFinished);

        MainGameController.totalMoneyMade = 1500;
        game.Host.Frames(1);

        Assert.True(MainGameController.gameIsFinished);
        Assert.Equal(writes, store.Writes);
        Assert.Equal(advanceAfter, store.GetInt(SettingsKeys.UserLevelAdvance));
        Assert.Equal(290, store.GetInt(SettingsKeys.PlayerMoney));
        // The earlier time of 12 s is replaced although it was shorter. The default of -1 would
        // give away a missing key.
        Assert.Equal(180.02f, store.GetFloat(SettingsKeys.LevelTime(level), -1f), 0.001f);
        Assert.Equal([WonLine], game.Log.Texts);
        AssertPanel(game, game.WonTexture);
        Assert.Same(game.WinSfx, game.Sound.clip);
        Assert.True(game.Sound.isPlaying);

        // A change after the end must not reach the display. The clock stays at 02 : 00 because
        // 119.98 s were left at the win, rounded up to 120.
        MainGameController.totalMoneyMade = 9999;
        game.Host.Frames(500);
        Assert.Equal("02 : 00", game.Clock);
        Assert.Equal("$1500", game.Money);
        Assert.Equal([WonLine], game.Log.Texts);
        Assert.Equal(writes, store.Writes);
    }

    // A game whose goal is met only once no whole second is left still ends, and is won.
    public static TheoryData<int?, int?, double, int, float> LastSecondWins => new()
    {
        // stored seconds and goal (null: key absent), scene time at which the money is set, money, time of the win
        { 3, 100, 2.0, 100, 2.02f },
        { null, null, 0.0, 0, 0.02f },
    };

    [Theory]
    [MemberData(nameof(LastSecondWins))]
    public void The_goal_met_as_the_last_second_runs_out_wins(int? seconds, int? goal, double moneyAt, int money, float wonAt)
    {
        var store = new RecordingSettingsStore();
        store.SetString(SettingsKeys.GameMode, SettingsKeys.Career);
        if (seconds is { } s) store.SetInt(SettingsKeys.CareerAvailableTime, s);
        if (goal is { } g) store.SetInt(SettingsKeys.CareerGoalBalance, g);
        var game = new GameSceneFixture(store).Start();
        game.RunUntil(moneyAt);
        // No frame has run when the start time is 0, so gameTime still has its starting value of
        // 0; otherwise 3 - 2 leaves 1.
        Assert.Equal(moneyAt > 0 ? 1 : 0, MainGameController.gameTime);
        MainGameController.totalMoneyMade = money;

        game.Host.Frames(1);

        Assert.Equal(0, MainGameController.gameTime);
        Assert.True(MainGameController.gameIsFinished);
        Assert.Equal([WonLine], game.Log.Texts);
        // No level was stored, so the time goes under level 0.
        Assert.Equal(wonAt, store.GetFloat(SettingsKeys.LevelTime(0), -1f), 0.001f);
        AssertPanel(game, game.WonTexture);
    }

    // Length of the time-end clip; whether a sound plays 2.1 s and 5.5 s after the loss.
    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(5f, true, false)]
    public void A_career_loss_shows_the_panel_and_starts_the_lose_sound_only_after_the_time_end_sound(
        float timeEndLength, bool playingAt2, bool playingAt5)
    {
        var store = CareerStore(goal: 1500, seconds: 3);
        store.Writes.Clear();
        var game = new GameSceneFixture(store, timeEndLength: timeEndLength).Start();
        game.RunUntil(2.0);
        // One short of the goal, so the frame at 2.02 s, in which the whole seconds reach 0, ends
        // in a loss.
        MainGameController.totalMoneyMade = 1499;
        Assert.False(MainGameController.gameIsFinished);

        game.Host.Frames(1);

        Assert.True(MainGameController.gameIsFinished);
        Assert.Equal([LostLine], game.Log.Texts);
        AssertPanel(game, game.LostTexture);
        Assert.Equal("00 : 01", game.Clock);
        Assert.Same(game.TimeEndSfx, game.Sound.clip);
        Assert.True(game.Sound.isPlaying);

        // The clip changes between 1.98 and 2.1 s after the loss, whatever the length of the
        // time-end sound. With a clip of 1 s the source is free by then and the lose sound is
        // still heard at 5.5 s; with 5 s the source is busy at the change and silent at 5.5 s.
        game.Host.Wait(1.98);
        Assert.Same(game.TimeEndSfx, game.Sound.clip);
        game.Host.Wait(0.12);
        Assert.Same(game.LoseSfx, game.Sound.clip);
        Assert.Equal(playingAt2, game.Sound.isPlaying);
        game.Host.Wait(3.4);
        Assert.Equal(playingAt5, game.Sound.isPlaying);

        // A loss stores nothing: no prize, no progress and no time.
        Assert.Empty(store.Writes);
        Assert.Equal([LostLine], game.Log.Texts);
        Assert.Equal("00 : 01", game.Clock);
    }

    [Fact]
    public void The_free_play_goal_is_announced_every_frame_it_is_met_and_the_game_goes_on()
    {
        var game = new GameSceneFixture(new MemorySettingsStore()).Start(frames: 10);
        MainGameController.totalMoneyMade = 10000;

        game.Host.Frames(3);
        Assert.Equal([FreePlayLine, FreePlayLine, FreePlayLine], game.Log.Texts);
        Assert.Same(game.WinSfx, game.Sound.clip);

        // The 1 s win sound is started again once it has ended.
        game.Host.Wait(1.5);
        // 1.5 s later the first run of the sound is over, so a playing source means that it was
        // started again.
        Assert.True(game.Sound.isPlaying);

        // Falling below the goal stops the announcements, and the sound that is still playing runs
        // out during the 5 s.
        MainGameController.totalMoneyMade = 9999;
        var announced = game.Log.Entries.Count;
        game.Host.Wait(5);
        Assert.Equal(announced, game.Log.Entries.Count);
        Assert.False(game.Sound.isPlaying);
        Assert.False(MainGameController.gameIsFinished);
        Assert.False(game.EndPanel.activeSelf);
        Assert.NotEmpty(game.Customers);
        // The run adds up to 0.2 + 0.06 + 1.5 + 5 = 6.76 s, which the clock rounds up to 7.
        Assert.Equal("00 : 07", game.Clock);
    }

    /// <summary>
    /// The returned store has already recorded these writes, so a test that checks Writes must
    /// clear the list first.
    /// </summary>
    private static RecordingSettingsStore CareerStore(int goal, int seconds)
    {
        var store = new RecordingSettingsStore();
        store.SetString(SettingsKeys.GameMode, SettingsKeys.Career);
        store.SetInt(SettingsKeys.CareerGoalBalance, goal);
        store.SetInt(SettingsKeys.CareerAvailableTime, seconds);
        return store;
    }

    private static void AssertPanel(GameSceneFixture game, JuiceBar.Engine.Parts.Texture expected)
    {
        Assert.True(game.EndPanel.activeSelf);
        // Compares the texture by reference, so the panel has to show the very instance the scene
        // was given for this outcome.
        Assert.Same(expected, game.EndStatus.renderer!.material.mainTexture);
    }
}
