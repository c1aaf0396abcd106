
/*
 * Runs short scripts through the real run procedure and compares the `state` lines they print,
 * with a candy jar in the scene and without one.
 */
using JuiceBar.Running;
using JuiceBar.Tests.Running;

namespace JuiceBar.Tests.Output;

/// <summary>The `state` script line reports the game state of the real game scene.</summary>
[Collection(GameCollection.Name)]
public sealed class StateLineTests
{
    [Fact]
    public void State_reports_the_game_state_and_the_candy_stock_in_the_game_scene()
    {
        using var folder = new ScriptFolder();
        // The stock of 3 is set while the scene is already loaded, so the first state still
        // reports 0; loading the scene again picks up the stored value and the second state
        // reports 3.
        folder.Write("""
            scene Game-c#
            set availableCandy int 3
            state
            scene Game-c#
            wait 2
            state
            """);
        var output = new StringWriter();
        var errors = new StringWriter();

        var exit = RunProcedure.Execute(new RunOptions(folder.ScriptPath, folder.StorePath, 1, null), new FixedStepDriver(50), output, errors);

        Assert.Equal(0, exit);
        var states = output.ToString().Split('\n').Where(l => l.StartsWith("state ", StringComparison.Ordinal)).ToArray();
        // The lines are compared as whole text, so the order of the keys and the number format
        // matter too. The second gameTime is 2 because of `wait 2`.
        Assert.Equal(
        [
            """state {"gameMode":"FREEPLAY","gameTime":0,"requiredBalance":10000,"totalMoneyMade":0,"gameIsFinished":false,"canUseCandy":true,"availableCandy":0}""",
            """state {"gameMode":"FREEPLAY","gameTime":2,"requiredBalance":10000,"totalMoneyMade":0,"gameIsFinished":false,"canUseCandy":true,"availableCandy":3}""",
        ], states);
    }

    [Fact]
    public void State_leaves_out_the_candy_stock_where_the_scene_has_no_jar()
    {
        using var folder = new ScriptFolder();

        var result = folder.Run("state\n");

        Assert.Equal(0, result.Exit);
        // The candy key that does not depend on a jar is still there, so only the stock is left
        // out and not the whole line.
        Assert.Contains("\"canUseCandy\":", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("availableCandy", result.Output, StringComparison.Ordinal);
    }
}
