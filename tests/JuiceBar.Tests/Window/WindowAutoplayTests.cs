/*
 * Plays a window script's autoplay against the headless game behind a fake window, and takes money
 * earned as proof that its presses landed.
 */
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Game.Flow;
using JuiceBar.Input;
using JuiceBar.Loop;
using JuiceBar.Running;
using JuiceBar.Script;

namespace JuiceBar.Tests.Window;

[Collection(GameCollection.Name)]
public sealed class WindowAutoplayTests
{
    [Fact]
    public void The_autoplay_of_a_window_script_aims_in_game_pixels_whatever_the_window_size()
    {
        // The total asserted below is static, so money from an earlier test must not count.
        GameContent.ResetSharedState();
        var host = new HeadlessHost(GameContent.CreateScenes(), new MemorySettingsStore());
        // A window with bars, so input that went through the letterbox twice would miss.
        var window = new FakeWindow(host.World, 1000, 700);
        var run = new RunWorld(host.World);
        var runner = new ScriptRunner(run, new WindowScriptBackEnd(window, new LetterboxedInput(run.Input, () => window.Letterbox)), "s.txt");

        // Each step the runner yields advances the engine by one frame, so script and game move in
        // turn.
        foreach (var _ in runner.Frames(WindowScript.Parse("s.txt", "scene Game-c#\nautoplay on\nwait 25\nautoplay off\n"))) host.Frames(1);

        Assert.True(MainGameController.totalMoneyMade > 0, "the autoplay served nobody in 25 seconds");
    }
}
