/*
 * Checks how the game scene's set-up turns stored settings into a running game. Each test fills a
 * settings store, then builds a GameSceneFixture on it and calls Start, which loads the scene and
 * so runs the set-up. The values therefore have to be in the store before Start. Results are read
 * partly from static fields of MainGameController, which outlive a scene, and partly from the
 * objects the fixture built. The shared xUnit collection keeps tests that use those statics from
 * running side by side.
 */
using System.Numerics;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;

namespace JuiceBar.Tests.GameFlow;

/// <summary>What the game scene's set-up makes of the stored mode, level keys and purchases.</summary>
[Collection(GameCollection.Name)]
public sealed class GameSetupTests
{
    // Stored mode (null: none), stored "canUseCandy" (−1: none), expected goal, expected candy permission.
    // The level keys (goal 1500, 300 s) are stored in every case: free play must ignore them.
    public static TheoryData<string?, int, int, bool> Modes => new()
    {
        { null, -1, 10000, true },
        { SettingsKeys.FreePlay, 0, 10000, true },
        { SettingsKeys.Career, 1, 1500, true },
        { SettingsKeys.Career, 2, 1500, false },
        { SettingsKeys.Career, -1, 1500, false },
        // Anything else is no mode at all: free play, with the value logged.
        { "career", 1, 10000, true },
        { "", -1, 10000, true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_mode_sets_goal_candy_and_blenders(string? mode, int candy, int goal, bool candyAllowed)
    {
        var store = new MemorySettingsStore();
        // A null mode leaves the key out altogether, which is a different case from storing a text
        // that is no mode.
        if (mode is not null) store.SetString(SettingsKeys.GameMode, mode);
        store.SetInt(SettingsKeys.CareerGoalBalance, 1500);
        store.SetInt(SettingsKeys.CareerAvailableTime, 300);
        // Only −1 leaves the key out; the 0 of the second row is really stored, and free play must
        // still allow candy.
        if (candy >= 0) store.SetInt(SettingsKeys.CanUseCandy, candy);

        // No frame is run here, so what follows is the work of the load alone.
        var game = new GameSceneFixture(store).Start();

        var career = mode == SettingsKeys.Career;
        Assert.Equal(career ? SettingsKeys.Career : SettingsKeys.FreePlay, MainGameController.gameMode);
        Assert.Equal(goal, MainGameController.requiredBalance);
        Assert.Equal(candyAllowed, MainGameController.canUseCandy);
        Assert.Equal(career ? 300 : 0, game.Controller.availableTime);
        // The second blender belongs to free play only; in career the first one also moves one
        // unit left, from x = 2 to x = 1.
        Assert.Equal(!career, game.Blenders[1].activeSelf);
        var shift = career ? new Vector3(-1f, 0f, 0f) : Vector3.Zero;
        Assert.Equal(GameSceneFixture.FirstBlenderPlace + shift, game.Blenders[0].transform.position);
        Assert.Equal(50, game.Host.World.Time.targetFrameRate);
        // The fixture adds each seat as taken (false), so true here can only come from the set-up.
        Assert.All(game.Controller.availableSeatForCustomers, Assert.True);
        var unknown = mode is not (null or SettingsKeys.FreePlay or SettingsKeys.Career);
        Assert.Equal(unknown ? [$"Stored gameMode \"{mode}\" is not a game mode; playing free play."] : [],
            game.Log.Texts.Where(text => text.Contains("game mode", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The fixture places extras 1 and 3 active and extra 2 inactive, so each of the three has to
    /// change. Item 3 is stored as 2, which does not count as bought: only item 2, stored as 1, is
    /// shown.
    /// </summary>
    [Fact]
    public void Only_bought_extras_are_shown_and_keys_beyond_the_extras_are_ignored()
    {
        var store = new RecordingSettingsStore();
        store.SetInt(SettingsKeys.ShopItem(2), 1);
        store.SetInt(SettingsKeys.ShopItem(3), 2);

        var game = new GameSceneFixture(store).Start();

        Assert.Equal([false, true, false], game.Extras.Select(e => e.activeSelf));
        Assert.DoesNotContain(SettingsKeys.ShopItem(4), store.Reads);
    }

    /// <summary>
    /// The first game is won by raising the static total to 250 against a goal of 100, which one
    /// frame turns into a finished game. Loading again must reset those statics, not just rebuild
    /// the objects.
    /// </summary>
    [Fact]
    public void A_second_load_starts_a_fresh_game_in_the_newly_stored_mode()
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.GameMode, SettingsKeys.Career);
        store.SetInt(SettingsKeys.CareerGoalBalance, 100);
        store.SetInt(SettingsKeys.CareerAvailableTime, 300);
        var game = new GameSceneFixture(store).Start(frames: 1);
        MainGameController.totalMoneyMade = 250;
        game.Host.Frames(1);
        Assert.True(MainGameController.gameIsFinished);

        store.SetString(SettingsKeys.GameMode, SettingsKeys.FreePlay);
        game.Start(frames: 1);

        Assert.False(MainGameController.gameIsFinished);
        Assert.Equal(0, MainGameController.totalMoneyMade);
        Assert.Equal(10000, MainGameController.requiredBalance);
        Assert.True(MainGameController.canUseCandy);
        Assert.Equal("00 : 01", game.Clock);
        // The fixture clears its lists on each build, so this is the second scene's blender, not
        // the one hidden in career.
        Assert.True(game.Blenders[1].activeSelf);
    }
}
