/*
 * Plays one career level end to end, through the mouse alone. The test launches the program, walks
 * from menu to map to game, and hands over to ServeUntilTheGameEnds, which loops until
 * MainGameController.gameIsFinished. Control then returns to the test, which reads the win from
 * the log and the store before following it back through the menu to the map. The order matters,
 * as each tap needs the screen that the step before it brought up.
 */
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Flow;
using JuiceBar.Tests.Play;

namespace JuiceBar.Tests.Scenes;

/// <summary>A first career level played from the launch of the program to its stars on the map, through the mouse alone.</summary>
[Collection(GameCollection.Name)]
public sealed class CareerRoundTripTests
{
    [Fact]
    public void Winning_level_1_by_serving_its_customers_opens_level_2_and_shows_level_1s_stars_and_prize()
    {
        var run = new GameRun(seed: 3).Launch();
        var level = LevelList.LoadDefault(Catalogue.LoadDefault().Products.Count).Levels[0];

        run.Pointer.Tap("Button-02");
        Assert.Equal(SceneNames.LevelSelection, run.NextScene());
        // Checked before the win, so that the enabled collider at the end shows that winning
        // opened the level.
        Assert.False(run.Named("Level-2").collider!.enabled);
        run.Pointer.Tap("Level-1");
        Assert.Equal(SceneNames.Game, run.NextScene());
        Assert.Equal((SettingsKeys.Career, level.Goal), (MainGameController.gameMode, MainGameController.requiredBalance));

        var served = ServeUntilTheGameEnds(run, level.Time);

        Assert.Contains("Wow, You beat the level! :)", run.LogTexts);
        Assert.True(run.Named("EndGamePanel").activeSelf);
        // The store keeps the seconds used, so 89 stored for a 150 s level means 61 left. With
        // nothing stored the default gives 0 left, and the next check fails.
        var secondsLeft = level.Time - run.Store.GetFloat(SettingsKeys.LevelTime(1), level.Time);
        Assert.True(secondsLeft > 60f, $"won with {secondsLeft} s left after serving {served} customers");
        Assert.Equal((1, level.Prize), (run.Store.GetInt(SettingsKeys.UserLevelAdvance), run.Store.GetInt(SettingsKeys.PlayerMoney)));

        run.Pointer.Tap("End-Menu");
        // The menu is already active when the tap returns; NextScene would wait here for a further
        // load.
        Assert.Equal(SceneNames.Menu, run.Scene);
        run.Host.Frames(1);
        Assert.Equal("Coins: " + level.Prize, run.Named("CoinText").textMesh!.text);
        // The prize's coins fly into the display from the career button, the balance already written.
        var flight = run.Named("CoinDisplay").GetComponent<CoinFlight>()!;
        Assert.True(flight.Flying, "the prize's coins do not fly in");
        run.Host.Frames(60);
        Assert.False(flight.Flying);
        run.Pointer.Tap("Button-02");
        Assert.Equal(SceneNames.LevelSelection, run.NextScene());

        var (first, second, third) = (run.Named("Level-1"), run.Named("Level-2"), run.Named("Level-3"));
        Assert.Equal("stars-3", first.FindChild("Stars")!.renderer!.sharedMaterial!.mainTexture!.Key);
        Assert.True(second.collider!.enabled);
        Assert.Equal("2", second.FindChild("Label")!.textMesh!.text);
        Assert.Equal("stars-0", second.FindChild("Stars")!.renderer!.sharedMaterial!.mainTexture!.Key);
        Assert.False(third.collider!.enabled);
    }

    // Serves each customer in turn as it sits down, with the one blender a career game has, until the game is over.
    private static int ServeUntilTheGameEnds(GameRun run, int levelSeconds)
    {
        var player = run.Player;
        var blender = player.Blender(0);
        var served = 0;
        while (!MainGameController.gameIsFinished)
        {
            // Bounds the loop in game time: a 150 s level fails here from 155 s on instead of
            // hanging the test.
            Assert.True(run.World.Time.timeSinceLevelLoad < levelSeconds + 5, "the game never ended");
            var customer = player.Customers().Find(TestPlayer.IsWaiting);
            if (customer is null)
            {
                // Game time moves only when frames run, so without this the loop would spin on the
                // same moment.
                run.Host.Frames(1);
                continue;
            }
            player.MakeDrink(blender, TestPlayer.RecipeOf(customer));
            player.Deliver(blender, customer);
            served++;
            run.Host.Frames(1);
        }
        return served;
    }
}
