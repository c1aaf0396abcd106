namespace JuiceBar.Tests.Window;

/// <summary>A window script's keys for full screen switch the window as a player's do.</summary>
[Collection(GameCollection.Name)]
public sealed class ScriptFullScreenTests
{
    [Fact]
    public void F11_and_alt_enter_switch_the_window_and_enter_alone_or_f11_let_go_do_not()
    {
        Game.Content.GameContent.ResetSharedState();
        WindowScriptTests.Run(1280, 720, "key F11\nkey Enter\nkey Alt+Enter\nkeydown Alt\nkeyup Alt\nkey Enter\nkeydown Alt\nkey Enter\nkeyup Alt\nkeyup F11\n", out var window);

        Assert.Equal(3, window.Calls.Count(c => c.StartsWith("full screen", StringComparison.Ordinal)));
    }
}
