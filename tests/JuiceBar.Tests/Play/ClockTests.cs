using JuiceBar.Engine.Settings;
using JuiceBar.Game.Flow;

namespace JuiceBar.Tests.Play;

/// <summary>The clock display and the whole seconds of the game state on the shipped scene, at the turns of a second.</summary>
[Collection(GameCollection.Name)]
public sealed class ClockTests
{
    // Career (300 s) or free play, frames run at 50 per second, the clock text, gameTime, and whether the game has ended.
    public static TheoryData<bool, int, string, int, bool> Readings => new()
    {
        { false, 1, "00 : 01", 0, false },
        { false, 2975, "01 : 00", 59, false },
        { false, 3000, "01 : 00", 60, false },
        { false, 3001, "01 : 01", 60, false },
        { true, 1, "05 : 00", 299, false },
        { true, 50, "04 : 59", 299, false },
        { true, 14950, "00 : 01", 1, false },
        // Less than a second left below the goal: lost in this frame, and the clock stays as it was.
        { true, 14951, "00 : 01", 0, true },
        { true, 15200, "00 : 01", 0, true },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void The_clock_shows_seconds_rounded_up_while_gameTime_counts_whole_seconds(bool career, int frames, string shown, int gameTime, bool ended)
    {
        var store = new MemorySettingsStore();
        if (career) PlaySession.CareerLevel(store, goal: 5000, seconds: 300, products: [3]);
        var session = new PlaySession(seed: 1, store);

        session.Host.Frames(frames);

        var game = session.Player.Game;
        Assert.Equal((shown, gameTime, ended), (PlaySession.Shown(game.timeText), MainGameController.gameTime, MainGameController.gameIsFinished));
        Assert.Equal(career ? "$5000" : "$10000", PlaySession.Shown(game.missionText));
        Assert.Equal("$0", PlaySession.Shown(game.moneyText));
    }
}
