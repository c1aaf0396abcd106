using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using JuiceBar.Engine.Ads;
using JuiceBar.Tests.Settings;

namespace JuiceBar.Tests.EndToEnd;

/// <summary>
/// The real program in its window on a virtual X display of the test's own, played from outside through the
/// X server alone, as a person with a mouse would: past the start-up advert, from the main menu into free
/// play, the first customer's order mixed, blended and handed over, a pause and the way back to the menu;
/// then the window is closed and the stored settings are read with the sqlite3 client. The session is
/// recorded as it is played, and its record replayed without a window writes the same log, byte for byte.
/// </summary>
[Collection(GameCollection.Name)]
public sealed partial class PlayThroughXTests : IDisposable
{
    private const string GameScene = "Game-c#";
    private const string MenuScene = "Menu-c#";
    private const string BackInPlace = "Back to where we belong";

    /// <summary>The shortest session recorded: long enough for frames of every length a window gives.</summary>
    private static readonly TimeSpan RecordedAtLeast = TimeSpan.FromSeconds(30);

    /// <summary>What the customers walk at, in world units a second, from their entry at x = −11.</summary>
    private const float WalkSpeed = 3f;
    private const float EntryX = -11f;

    /// <summary>The seats along the counter, left to right, in world units.</summary>
    private static readonly float[] SeatXs = [-5.5f, -2f, 1.5f, 5f];
    private const float SeatY = 0.55f;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [XToolsFact]
    public void A_player_starts_free_play_from_the_menu_serves_the_first_order_pauses_and_goes_back_to_the_menu_and_the_record_replays_it()
    {
        var menu = SceneLayout.Of(MenuScene);
        var kitchen = SceneLayout.Of(GameScene);
        var store = folder.Combine("settings.db");
        var logPath = folder.Combine("log.jsonl");
        var recordPath = folder.Combine("session.txt");
        using var display = new VirtualDisplay(1280, 720);
        var played = Stopwatch.StartNew();
        using var game = StartGame(display, [JuiceBarProgram.Dll, "--store", store, "--log", logPath, "--seed", "15", "--record", recordPath],
            folder.FullPath, out var window);
        var log = new GameLogFile(logPath, () => $"The game {(game.HasExited ? $"ended with status {game.ExitCode}" : "runs")}; its errors:\n{game.Errors}");
        window.Focus();

        // The start-up interstitial covers the menu until its close button is tapped.
        CloseInterstitial(window, log, from: 0);
        window.Tap(menu["Button-01"].Centre);
        log.WaitFor($"line of the scene {GameScene}", l => l.Scene == GameScene);

        var orderLine = log.WaitFor("customer's order", l => l.Scene == GameScene && OrderText().IsMatch(l.Text));
        var orderSeen = Stopwatch.StartNew();
        var product = OrderText().Match(orderLine.Text).Groups["product"].Value;
        var recipe = Catalogue.Recipe(product);

        // Each ingredient from its crate into the first blender; a crate hands out one every second.
        var blender = kitchen["Blender-1"];
        var lastPress = new Dictionary<string, Stopwatch>();
        foreach (var ingredient in recipe)
        {
            var crate = "Crate-" + ingredient.Replace(' ', '-');
            if (lastPress.TryGetValue(crate, out var since) && since.Elapsed < TimeSpan.FromSeconds(1.2))
            {
                Thread.Sleep(TimeSpan.FromSeconds(1.2) - since.Elapsed);
            }
            lastPress[crate] = Stopwatch.StartNew();
            window.Drag(kitchen[crate].Centre, blender.Centre);
        }
        var blendFrom = log.Lines.Count;
        window.Tap(kitchen.ChildOf("Blender-1", "BlenderStartButton").Centre);
        log.WaitFor("end of the blend", l => l.Text.StartsWith("i is: ", StringComparison.Ordinal), blendFrom, TimeSpan.FromSeconds(20));

        // The log does not say which seat the customer took: try them from the left, each once the customer
        // could have reached it. A drink let go where no one sits comes back as it was.
        var served = false;
        foreach (var seatX in SeatXs)
        {
            var walk = TimeSpan.FromSeconds((seatX - EntryX) / WalkSpeed + 0.3);
            if (orderSeen.Elapsed < walk) Thread.Sleep(walk - orderSeen.Elapsed);
            var from = log.Lines.Count;
            window.Drag(blender.Centre, GamePoint(new Vector2(seatX + 0.05f, SeatY)), steps: 12);
            log.WaitForText(BackInPlace, from, TimeSpan.FromSeconds(10));
            Assert.Null(log.Find(l => l.Text == "Order is not correct.", from));
            if (log.Find(l => l.Text == "Order is correct.", from) is { } correct)
            {
                var paid = log.WaitFor("payment", l => l.Text.StartsWith("FinalMoney: ", StringComparison.Ordinal), correct.Index);
                Assert.True(int.Parse(paid.Text["FinalMoney: ".Length..], CultureInfo.InvariantCulture) > 0, paid.Text);
                served = true;
                break;
            }
            // The blender can be picked up again a quarter of a second after it is back.
            Thread.Sleep(400);
        }
        Assert.True(served, $"No seat took the {product}.\n{log.Tail()}");

        var pauseFrom = log.Lines.Count;
        window.PressKey("p");
        var paused = log.WaitForText("Game in Paused...", pauseFrom);
        // Pausing may show an interstitial when one has loaded meanwhile.
        Thread.Sleep(300);
        if (log.Find(IsAdvertOpened, paused.Index) is not null) CloseInterstitial(window, log, paused.Index);
        window.Tap(kitchen["Btn-Menu"].Centre);
        var unpaused = log.WaitForText("Unpause", paused.Index);
        // The menu logs nothing by itself: a tap on its jukebox shows it is up and takes taps.
        var clock = Stopwatch.StartNew();
        while (log.Find(l => l.Scene == MenuScene, unpaused.Index) is null)
        {
            Assert.True(clock.Elapsed < GameLogFile.DefaultLimit, $"The menu did not come back after \"Btn-Menu\".\n{log.Tail()}");
            window.Tap(menu["Jukebox"].Centre);
            Thread.Sleep(300);
        }
        if (played.Elapsed < RecordedAtLeast) Thread.Sleep(RecordedAtLeast - played.Elapsed);

        CloseWindow(window, game);
        Assert.DoesNotContain("Exception", game.Errors, StringComparison.Ordinal);
        Assert.Equal("string|FREEPLAY", StoredSetting(store, "gameMode"));
        Assert.Equal("int|5", StoredSetting(store, "availableCandy"));

        // The replay starts from a store as empty as the session's was, and with no seed of its own.
        var replayLog = folder.Combine("replay.jsonl");
        ChildProcess.Run(JuiceBarProgram.Host,
            [JuiceBarProgram.Dll, "--replay", recordPath, "--store", folder.Combine("replay.db"), "--log", replayLog], TimeSpan.FromMinutes(2));
        var recorded = File.ReadAllBytes(logPath);
        Assert.True(recorded.Length > 0, "the session wrote no log");
        Assert.True(recorded.AsSpan().SequenceEqual(File.ReadAllBytes(replayLog)),
            $"The replay's log differs from the session's.\n{FirstDifference(logPath, replayLog)}");
    }

    private static string FirstDifference(string expectedPath, string actualPath)
    {
        var expected = File.ReadAllLines(expectedPath);
        var actual = File.ReadAllLines(actualPath);
        for (var i = 0; i < Math.Min(expected.Length, actual.Length); i++)
        {
            if (expected[i] != actual[i]) return $"line {i + 1}:\n  session: {expected[i]}\n  replay:  {actual[i]}";
        }
        return $"the session has {expected.Length} lines, the replay {actual.Length}";
    }

    /// <summary>Starts the game and waits for its window; a start that shows none fails the test.</summary>
    internal static ChildProcess StartGame(VirtualDisplay display, string[] arguments, string workingDirectory, out GameWindow window)
    {
        var game = new ChildProcess(JuiceBarProgram.Host, arguments, display.Name, workingDirectory);
        if (GameWindow.TryFind(display.Name, "Juice Bar", game) is { } found)
        {
            window = found;
            return game;
        }
        var errors = game.HasExited ? $"ended with status {game.ExitCode}: {game.Errors}" : "showed no window";
        game.Dispose();
        throw new InvalidOperationException($"The game {errors}");
    }

    /// <summary>Waits for the interstitial opened after log line <paramref name="from"/> and taps its close button until it closes.</summary>
    internal static void CloseInterstitial(GameWindow window, GameLogFile log, int from)
    {
        var opened = log.WaitFor("interstitial", IsAdvertOpened, from);
        // Its square close button sits 16 pixels in from the top right corner and is offered after 1.5 s.
        var close = new Vector2(GameWindow.GameWidth - AdBridge.CloseButtonMargin - AdBridge.CloseButtonSize / 2,
            AdBridge.CloseButtonMargin + AdBridge.CloseButtonSize / 2);
        Thread.Sleep(TimeSpan.FromSeconds(AdBridge.CloseDelay));
        var clock = Stopwatch.StartNew();
        while (log.Find(l => l.Text.Contains("---onAdClosed", StringComparison.Ordinal), opened.Index) is null)
        {
            Assert.True(clock.Elapsed < GameLogFile.DefaultLimit, $"The interstitial did not close.\n{log.Tail()}");
            window.Tap(close);
            Thread.Sleep(300);
        }
    }

    internal static bool IsAdvertOpened(LogLine line) => line.Text.Contains("onAdmobEvent---onAdOpened", StringComparison.Ordinal);

    /// <summary>
    /// Closes the window as a window manager would (WM_DELETE_WINDOW through the X server), and the program
    /// ends with status 0; failing that, destroys the window with xdotool, and only then sends SIGTERM. The
    /// stored settings are written as they change, so every way leaves them on disk.
    /// </summary>
    internal static void CloseWindow(GameWindow window, ChildProcess game)
    {
        var limit = TimeSpan.FromSeconds(15);
        if (WindowManagerClose.Request(window.Display, window.XId))
        {
            Assert.True(game.WaitForExit(limit), $"The game kept running after it was asked to close its window.\n{game.Errors}");
            Assert.Equal(0, game.ExitCode);
            return;
        }
        window.Close();
        if (game.WaitForExit(limit)) return;
        game.Terminate();
        Assert.True(game.WaitForExit(limit), $"The game kept running after its window was destroyed and after SIGTERM.\n{game.Errors}");
    }

    /// <summary>"kind|value" of a stored setting, read with the sqlite3 command-line client.</summary>
    internal static string StoredSetting(string store, string key) =>
        ChildProcess.Run(XToolsFactAttribute.Find("sqlite3")!, ["-readonly", store, $"SELECT kind, value FROM settings WHERE key = '{key}'"],
            TimeSpan.FromSeconds(20)).Trim();

    /// <summary>Game pixel of world point (x, y): the camera looks from (0, 0, −10) with an orthographic half-height of 5.</summary>
    private static Vector2 GamePoint(Vector2 world) => new(640 + 72 * world.X, 360 - 72 * world.Y);

    [GeneratedRegex(@"^Customer_\d+ would like a (?<product>.+) and can wait for \S+ seconds$")]
    private static partial Regex OrderText();

    /// <summary>The product catalogue the game reads, copied beside this assembly.</summary>
    private static class Catalogue
    {
        /// <summary>The names of the ingredients of <paramref name="product"/>, in recipe order.</summary>
        public static IReadOnlyList<string> Recipe(string product)
        {
            using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "catalogue.json")));
            var root = json.RootElement;
            var names = root.GetProperty("ingredients").EnumerateArray()
                .ToDictionary(i => i.GetProperty("id").GetInt32(), i => i.GetProperty("name").GetString()!);
            var entry = root.GetProperty("products").EnumerateArray().Single(p => p.GetProperty("name").GetString() == product);
            return entry.GetProperty("recipe").EnumerateArray().Select(id => names[id.GetInt32()]).ToList();
        }
    }
}
