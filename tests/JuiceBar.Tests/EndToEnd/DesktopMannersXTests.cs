using JuiceBar.Engine.Ads;
using JuiceBar.Tests.Settings;

namespace JuiceBar.Tests.EndToEnd;

/// <summary>
/// How the game behaves as a desktop window, worked from outside through the X server on a display of the
/// test's own: clicks and key taps with no hold, losing the focus, M, Escape on the advert, the Quit button,
/// the seed of a launch, a quiet terminal, and the window's place kept between launches.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DesktopMannersXTests : IDisposable
{
    private const string GameScene = "Game-c#";
    private const string MenuScene = "Menu-c#";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [XToolsFact]
    public void Quick_clicks_and_key_taps_count_focus_loss_pauses_and_Quit_ends_a_launch_whose_seed_is_logged_first()
    {
        var menu = SceneLayout.Of(MenuScene);
        var kitchen = SceneLayout.Of(GameScene);
        var store = folder.Combine("settings.db");
        var logPath = folder.Combine("log.jsonl");
        using var display = new VirtualDisplay(1280, 720);
        using var game = PlayThroughXTests.StartGame(display, [JuiceBarProgram.Dll, "--store", store, "--log", logPath], folder.FullPath, out var window);
        var log = new GameLogFile(logPath, () => $"The game {(game.HasExited ? $"ended with status {game.ExitCode}" : "runs")}; its errors:\n{game.Errors}");
        window.Focus();

        // A launch without --seed takes its seed from the clock and names it first.
        var first = log.WaitFor("first line", _ => true);
        Assert.Equal(0, first.Index);
        Assert.Matches(@"^Seed: \d+$", first.Text);

        // Escape closes the start-up advert once its close button is offered.
        var opened = log.WaitFor("interstitial", PlayThroughXTests.IsAdvertOpened);
        Thread.Sleep(TimeSpan.FromSeconds(AdBridge.CloseDelay + 0.3));
        window.QuickKey("Escape");
        log.WaitFor("advert closed by Escape", l => l.Text.Contains("---onAdClosed", StringComparison.Ordinal), opened.Index);

        // A click and key taps with no hold at all, as a touchpad tap makes them.
        window.QuickClick(menu["Button-01"].Centre);
        var started = log.WaitFor($"line of the scene {GameScene}", l => l.Scene == GameScene);
        var from = log.Lines.Count;
        window.QuickKey("p");
        var paused = log.WaitForText("Game in Paused...", from);
        CloseAnyAdvert(window, log, paused.Index);
        window.QuickKey("p");
        var resumed = log.WaitForText("Unpause", paused.Index);

        // Another window takes the focus: the game pauses as P pauses it, and stays paused when the focus
        // comes back, the pause panel up, until the player resumes.
        Assert.True(FocusAway.Take(display.Name), "The X library could not take the focus away.");
        var lostFocus = log.WaitForText("Game in Paused...", resumed.Index);
        CloseAnyAdvert(window, log, lostFocus.Index);
        window.Focus();
        Thread.Sleep(1000);
        Assert.Null(log.Find(l => l.Text == "Unpause", lostFocus.Index));

        // M turns the sound off anywhere, paused or not, and the setting is kept.
        window.QuickKey("m");
        log.WaitForText("Sound off", lostFocus.Index);

        // Back to the menu from the pause panel, and Quit ends the game as closing the window does.
        window.QuickClick(kitchen["Btn-Menu"].Centre);
        var unpaused = log.WaitForText("Unpause", lostFocus.Index);
        Thread.Sleep(1500);
        window.QuickClick(menu["BtnQuit"].Centre);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), $"Quit did not end the game.\n{log.Tail()}");
        Assert.Equal(0, game.ExitCode);
        Assert.True(unpaused.Index > 0);
        Assert.Equal("int|1", PlayThroughXTests.StoredSetting(store, "soundMuted"));

        // The terminal stays quiet: no debug log without --verbose, and none of the sound library's own lines.
        Assert.DoesNotContain("Seed:", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA lib", game.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", game.Errors, StringComparison.Ordinal);
    }

    [XToolsFact]
    public void The_window_has_the_game_s_class_and_icons_and_comes_back_where_it_was_left_never_larger_than_the_screen_or_off_it()
    {
        var store = folder.Combine("settings.db");
        using var display = new VirtualDisplay(1280, 720);

        // First launch: the player moves and resizes the window, then closes it.
        using (var game = PlayThroughXTests.StartGame(display, [JuiceBarProgram.Dll, "--store", store], folder.FullPath, out var window))
        {
            // The desktop ties the window to the game's desktop entry by its class.
            var byClass = ChildProcess.Run(XToolsFactAttribute.Find("xdotool")!, ["search", "--class", "^juicebar$"], TimeSpan.FromSeconds(20), display.Name);
            Assert.Contains(window.Id, byClass.Split('\n', StringSplitOptions.TrimEntries));
            // And its icon, painted at every size the desktop asks for.
            Assert.Equal([(256L, 256L), (128L, 128L), (64L, 64L), (32L, 32L)], WindowIcons.Sizes(display.Name, window.XId));
            window.Place(100, 80, 800, 500);
            Thread.Sleep(1500);
            PlayThroughXTests.CloseWindow(window, game);
        }
        Assert.Equal(["int|100", "int|80", "int|800", "int|500"], new[] { "windowX", "windowY", "windowWidth", "windowHeight" }.Select(k => PlayThroughXTests.StoredSetting(store, k)));

        // Second launch: the same place and size.
        using (var game = PlayThroughXTests.StartGame(display, [JuiceBarProgram.Dll, "--store", store], folder.FullPath, out var window))
        {
            Assert.Equal((100, 80, 800, 500), WhenSettled(window));
            PlayThroughXTests.CloseWindow(window, game);
        }

        // A stored area from a larger screen, mostly off this one: the window fits the screen, wholly on it.
        ChildProcess.Run(XToolsFactAttribute.Find("sqlite3")!, [store,
            "UPDATE settings SET value = 3000 WHERE key = 'windowX'; UPDATE settings SET value = 2500 WHERE key = 'windowWidth'; UPDATE settings SET value = 900 WHERE key = 'windowHeight'"],
            TimeSpan.FromSeconds(20));
        using (var game = PlayThroughXTests.StartGame(display, [JuiceBarProgram.Dll, "--store", store], folder.FullPath, out var window))
        {
            var (x, y, width, height) = WhenSettled(window);
            Assert.True(x >= 0 && y >= 0 && x + width <= 1280 && y + height <= 720, $"The window lies at {x},{y} sized {width} x {height}.");
            Assert.Equal((1280, 720), (width, height));
            PlayThroughXTests.CloseWindow(window, game);
        }
    }

    // The window is shown before its first frame; its geometry is read once it has drawn for a moment.
    private static (int X, int Y, int Width, int Height) WhenSettled(GameWindow window)
    {
        Thread.Sleep(1000);
        return window.Geometry();
    }

    // Pausing shows an interstitial when one has loaded; Escape closes it once its button is offered.
    private static void CloseAnyAdvert(GameWindow window, GameLogFile log, int from)
    {
        Thread.Sleep(400);
        if (log.Find(PlayThroughXTests.IsAdvertOpened, from) is not { } opened) return;
        Thread.Sleep(TimeSpan.FromSeconds(AdBridge.CloseDelay));
        window.QuickKey("Escape");
        log.WaitFor("advert closed by Escape", l => l.Text.Contains("---onAdClosed", StringComparison.Ordinal), opened.Index);
    }
}
