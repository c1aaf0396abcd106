/*
 * Lets the autoplay play whole games and checks that it wins them, in the career for several seeds
 * and in free play up to the goal. One run carries through the career: its store, log and coins
 * build up from level to level, so counts are compared as totals or as differences from the
 * level's start. Between games the test's hand goes from the end screen through the menu back to
 * the map, where the stars and the next level's button show what was saved.
 */
using System.Globalization;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;

namespace JuiceBar.Tests.Autoplay;

/// <summary>
/// The autoplay plays the shipped career from the career map, level after level, and free play from the
/// main menu, headless; the test's own hand only taps the menu buttons a player taps between games.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class WinningLevelsTests(ITestOutputHelper output)
{
    /// <summary>
    /// Logged compares whole lines, so this text must match the game's line exactly, as must the
    /// one below.
    /// </summary>
    private const string WonLine = "Wow, You beat the level! :)";
    private const string FreePlayGoalLine = "Wow, You beat the goal in freeplay mode. But You can continue... :)";

    // The goals leave a good player less time to spare level by level; every seed must still win them all.
    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    [InlineData(3ul)]
    [InlineData(7ul)]
    [InlineData(42ul)]
    [InlineData(1000ul)]
    public void Autoplay_wins_every_career_level_with_a_star_and_each_win_opens_the_next_level_on_the_map(ulong seed)
    {
        var levels = LevelList.LoadDefault(Catalogue.LoadDefault().Products.Count).Levels;
        var run = new AutoplayRun(SceneNames.LevelSelection, seed);
        // Running sum of the prizes, compared with the money in the store after each win.
        var coins = 0;
        output.WriteLine("level  goal  time  earned  left  stars  served  candies");
        foreach (var level in levels)
        {
            var button = run.Named(LevelButton(level.Id));
            Assert.True(button.collider!.enabled, $"level {level.Id} is not open on the map");
            // The log is never emptied between levels, so the totals are noted here and subtracted
            // after the level.
            var served = run.Logged("Order is correct.");
            var candies = run.LoggedEnding(" received a candy!");
            run.Pointer.Tap(button);
            Assert.True(run.RunUntil(() => run.Scene == SceneNames.Game, 1), $"level {level.Id} did not start");
            Assert.Equal((SettingsKeys.Career, level.Goal), (MainGameController.gameMode, MainGameController.requiredBalance));

            // The limit is a little over the level's own time, so a level lost on the clock also
            // ends here and fails below with its figures.
            Assert.True(run.RunUntil(() => MainGameController.gameIsFinished, level.Time + 5), $"level {level.Id} never ended");

            // The check runs before the next frame: the clock still shows the moment of the win.
            Assert.Equal(run.World.Time.timeSinceLevelLoad, run.Store.GetFloat(SettingsKeys.LevelTime(level.Id), float.NaN));
            // Taken before the menu is opened, because the time since level load belongs to the
            // game scene.
            var secondsLeft = level.Time - run.World.Time.timeSinceLevelLoad;
            Assert.True(MainGameController.gameTime > 0 && secondsLeft > 0,
                $"level {level.Id} lost: ${MainGameController.totalMoneyMade} of ${level.Goal}, {secondsLeft} s left");
            // The log holds one winning line per level so far, which equals the id because the
            // levels are played in order from 1.
            Assert.Equal(level.Id, run.Logged(WonLine));
            coins += level.Prize;
            Assert.Equal((level.Id, coins), (run.Store.GetInt(SettingsKeys.UserLevelAdvance), run.Store.GetInt(SettingsKeys.PlayerMoney)));

            run.TapAndGoTo("End-Menu", SceneNames.Menu);
            run.TapAndGoTo("Button-02", SceneNames.LevelSelection);
            run.Frames(1);
            var stars = StarsShown(run, level.Id);
            Assert.Equal(Rating(secondsLeft), stars);
            Assert.True(stars >= 1, $"level {level.Id} won with {secondsLeft} s left shows no star");
            // The last level has no successor whose button could be open.
            if (level.Id < levels.Count) Assert.True(run.Named(LevelButton(level.Id + 1)).collider!.enabled);
            served = run.Logged("Order is correct.") - served;
            candies = run.LoggedEnding(" received a candy!") - candies;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level.Id,5} {level.Goal,5} {level.Time,5} {MainGameController.totalMoneyMade,7} {secondsLeft,5:0.0} {stars,6} {served,7} {candies,8}"));
        }
    }

    [Fact]
    public void Autoplay_reaches_the_free_play_goal_and_the_game_goes_on()
    {
        var run = new AutoplayRun(SceneNames.Menu);
        run.Frames(1);
        run.TapAndGoTo("Button-01", SceneNames.Game);
        Assert.Equal(SettingsKeys.FreePlay, MainGameController.gameMode);

        // Twenty minutes of game time, or 60000 frames at 50 a second.
        Assert.True(run.RunUntil(() => MainGameController.totalMoneyMade >= MainGameController.requiredBalance, 20 * 60),
            $"only ${MainGameController.totalMoneyMade} after 20 minutes");
        // The balance may be reached late in a frame; one more gives the game the chance to notice
        // it and log the goal.
        run.Frames(1);

        Assert.Equal(10000, MainGameController.requiredBalance);
        Assert.True(run.Logged(FreePlayGoalLine) > 0);
        Assert.False(MainGameController.gameIsFinished);
        Assert.Equal(0, run.Logged("Order is not correct."));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"free play: ${MainGameController.totalMoneyMade} after {run.World.Time.timeSinceLevelLoad:0} s, {run.Logged("Order is correct.")} served"));
    }

    private static string LevelButton(int id) => "Level-" + id.ToString(CultureInfo.InvariantCulture);

    private static int StarsShown(AutoplayRun run, int id)
    {
        // The number of stars is read from the last character of the picture's key, so a key
        // ending in 2 gives '2' - '0' = 2; keys must keep ending in that digit.
        var picture = run.Named(LevelButton(id)).FindChild("Stars")!.renderer!.sharedMaterial!.mainTexture!.Key;
        return picture[^1] - '0';
    }

    /// <summary>
    /// The limits are exclusive: 60 seconds left gives two stars, 30 gives one, and 0 gives none.
    /// </summary>
    private static int Rating(float secondsLeft) => secondsLeft > 60 ? 3 : secondsLeft > 30 ? 2 : secondsLeft > 0 ? 1 : 0;
}
