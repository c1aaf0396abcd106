/*
 * Runs the game scene for an exact number of frames and compares the clock text with
 * MainGameController.gameTime, which are rounded differently from the same scene time. Free play
 * counts up from zero, while a career game counts down from its stored seconds. Setting the time
 * scale to zero stops both, although frames keep running. The money displays are checked by
 * writing the static earnings value and running one more frame so that the texts follow it.
 */
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;

namespace JuiceBar.Tests.GameFlow;

/// <summary>The clock text and whole seconds at the boundaries, and the money displays.</summary>
[Collection(GameCollection.Name)]
public sealed class ClockAndDisplayTests
{
    // Frame rate and frames steer the scene time exactly; 0 frames means one frame at a time scale of 0 (t = 0).
    public static TheoryData<string, int, int, string, int> Boundaries => new()
    {
        // mode, frames per second, frames, clock text, gameTime
        { SettingsKeys.FreePlay, 50, 0, "00 : 00", 0 },
        { SettingsKeys.FreePlay, 50, 1, "00 : 01", 0 },          // t = 0.02
        { SettingsKeys.FreePlay, 50, 2975, "01 : 00", 59 },      // t = 59.5
        { SettingsKeys.FreePlay, 50, 3000, "01 : 00", 60 },      // t = 60
        { SettingsKeys.FreePlay, 100, 6001, "01 : 01", 60 },     // t = 60.01
        { SettingsKeys.FreePlay, 1, 6000, "100 : 00", 6000 },    // 100 minutes
        { SettingsKeys.FreePlay, 1, 6061, "101 : 01", 6061 },
        { SettingsKeys.Career, 50, 1, "05 : 00", 299 },          // t = 0.02 of 300 s
        { SettingsKeys.Career, 50, 50, "04 : 59", 299 },         // t = 1
        { SettingsKeys.Career, 50, 14980, "00 : 01", 0 },        // t = 299.6: lost, and left showing 00 : 01
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void The_clock_rounds_up_while_gameTime_truncates(string mode, int fps, int frames, string text, int wholeSeconds)
    {
        var game = new GameSceneFixture(CareerStore(mode), framesPerSecond: fps).Start();
        if (frames == 0)
        {
            // The frame still runs, which lets the clock be written while the scene time stays at
            // 0.
            game.Host.World.Time.timeScale = 0f;
            game.Host.Frames(1);
        }
        game.Host.Frames(frames);

        Assert.Equal(text, game.Clock);
        Assert.Equal(wholeSeconds, MainGameController.gameTime);
    }

    [Fact]
    public void Pausing_freezes_the_clock_and_it_resumes_where_it_stopped()
    {
        var game = new GameSceneFixture(new MemorySettingsStore()).Start(frames: 50);
        Assert.Equal("00 : 01", game.Clock);

        // The 150 frames would be three seconds at normal speed. The one frame after the pause
        // brings the time to 1.02 s, which rounds up to 2 but truncates to 1.
        game.Host.World.Time.timeScale = 0f;
        game.Host.Frames(150);
        Assert.Equal("00 : 01", game.Clock);
        Assert.Equal(1, MainGameController.gameTime);

        game.Host.World.Time.timeScale = 1f;
        game.Host.Frames(1);
        Assert.Equal("00 : 02", game.Clock);
        Assert.Equal(1, MainGameController.gameTime);
    }

    [Theory]
    [InlineData(0, "$0")]
    [InlineData(10000, "$10000")]
    [InlineData(-3, "$-3")]
    public void The_money_displays_show_earnings_and_goal_in_full(int money, string shown)
    {
        // An empty store means free play with a goal of 10000, which is where the expected goal
        // text comes from.
        var game = new GameSceneFixture(new MemorySettingsStore()).Start(frames: 1);
        MainGameController.totalMoneyMade = money;
        game.Host.Frames(1);

        Assert.Equal(shown, game.Money);
        Assert.Equal("$10000", game.Goal);
    }

    /// <summary>
    /// Stores a career goal and time for either mode; the free-play rows still count up from zero,
    /// so these values do not touch their clock.
    /// </summary>
    private static MemorySettingsStore CareerStore(string mode)
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.GameMode, mode);
        store.SetInt(SettingsKeys.CareerGoalBalance, 1500);
        store.SetInt(SettingsKeys.CareerAvailableTime, 300);
        return store;
    }
}
