using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using JuiceBar.Engine.Ads;
using JuiceBar.Tests.Settings;

namespace JuiceBar.Tests.EndToEnd;

/// <summary>
/// The real program in its window on a virtual X display, played with clicks that hold nothing and key taps
/// that xdotool makes and lets go of at once: the Controls page's choice of clicks alone, an ingredient
/// carried by two clicks, the rest of the drink made and served by keys, and Alt+Enter for the whole screen,
/// which presses no button.
/// </summary>
[Collection(GameCollection.Name)]
public sealed partial class ControlsXTests : IDisposable
{
    private const string GameScene = "Game-c#";
    private const string MenuScene = "Menu-c#";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [XToolsFact]
    public void Alt_enter_fills_the_screen_pressing_nothing_clicks_alone_carry_an_ingredient_and_keys_make_and_serve_the_drink()
    {
        var menu = SceneLayout.Of(MenuScene);
        var kitchen = SceneLayout.Of(GameScene);
        var store = folder.Combine("settings.db");
        var logPath = folder.Combine("log.jsonl");
        using var display = new VirtualDisplay(1280, 720);
        using var game = PlayThroughXTests.StartGame(display, [JuiceBarProgram.Dll, "--store", store, "--log", logPath, "--seed", "15"],
            folder.FullPath, out var window);
        var log = new GameLogFile(logPath, () => $"The game {(game.HasExited ? $"ended with status {game.ExitCode}" : "runs")}; its errors:\n{game.Errors}");
        window.Focus();
        var opened = log.WaitFor("interstitial", PlayThroughXTests.IsAdvertOpened);
        Thread.Sleep(TimeSpan.FromSeconds(AdBridge.CloseDelay + 0.3));
        window.QuickKey("Escape");
        var closed = log.WaitFor("advert closed by Escape", l => l.Text.Contains("---onAdClosed", StringComparison.Ordinal), opened.Index);

        // Options, Controls, "Click to carry", and Escape twice back to the menu.
        window.QuickClick(menu["BtnOptions"].Centre);
        log.WaitForText("Options", closed.Index);
        window.QuickClick(menu["Opt-Controls"].Centre);
        log.WaitForText("Controls", closed.Index);
        window.QuickClick(menu["Ctl-Carry"].Centre);
        window.QuickKey("Escape");
        window.QuickKey("Escape");
        Thread.Sleep(300);

        // Alt+Enter fills the screen (the window keeps that in the store as it changes) and presses nothing,
        // though the focus is on free play; Enter then presses it.
        window.QuickKey("Tab");
        window.QuickKey("alt+Return");
        var waited = Stopwatch.StartNew();
        while (PlayThroughXTests.StoredSetting(store, "windowFullScreen") != "int|1" && waited.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(200);
        Assert.Equal("int|1", PlayThroughXTests.StoredSetting(store, "windowFullScreen"));
        Thread.Sleep(500);
        Assert.Null(log.Find(l => l.Scene == GameScene));
        window.QuickKey("Return");
        log.WaitFor($"line of the scene {GameScene}", l => l.Scene == GameScene);
        Assert.Equal("int|1", PlayThroughXTests.StoredSetting(store, "clickToCarry"));

        var order = log.WaitFor("customer's order", l => l.Scene == GameScene && OrderText().IsMatch(l.Text));
        var recipe = RecipeIds(OrderText().Match(order.Text).Groups["product"].Value);

        // Tab selects the second blender; the first ingredient goes in by a click on its crate and one on the
        // blender, with no button held in between; the others by their crates' keys.
        window.QuickKey("Tab");
        var pressed = new Dictionary<int, Stopwatch>();
        Cooled(pressed, recipe[0]);
        window.QuickClick(kitchen[CrateName(recipe[0])].Centre);
        Thread.Sleep(200);
        window.QuickClick(kitchen["Blender-2"].Centre);
        foreach (var id in recipe.Skip(1))
        {
            Cooled(pressed, id);
            window.QuickKey(CrateKey(id));
        }
        var blendFrom = log.Lines.Count;
        window.QuickKey("space");
        var blended = log.WaitFor("end of the blend", l => l.Text.StartsWith("i is: ", StringComparison.Ordinal), blendFrom, TimeSpan.FromSeconds(20));

        // Enter gives the drink to the customer who ordered it, once seated.
        var clock = Stopwatch.StartNew();
        while (log.Find(l => l.Text is "Order is correct." or "Order is not correct.", blended.Index) is null)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"Enter served nobody.\n{log.Tail()}");
            window.QuickKey("Return");
            Thread.Sleep(500);
        }
        Assert.NotNull(log.Find(l => l.Text == "Order is correct.", blended.Index));

        PlayThroughXTests.CloseWindow(window, game);
        Assert.DoesNotContain("Exception", game.Errors, StringComparison.Ordinal);
    }

    // A crate hands out one ingredient a second.
    private static void Cooled(Dictionary<int, Stopwatch> pressed, int id)
    {
        var wait = TimeSpan.FromSeconds(1.2);
        if (pressed.TryGetValue(id, out var since) && since.Elapsed < wait) Thread.Sleep(wait - since.Elapsed);
        pressed[id] = Stopwatch.StartNew();
    }

    // The crates stand in id order from the left, on the keys 1 … 9, 0, -, =.
    private static string CrateKey(int id) => id switch
    {
        10 => "0",
        11 => "minus",
        12 => "equal",
        _ => id.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static string CrateName(int id)
    {
        using var json = Catalogue();
        var name = json.RootElement.GetProperty("ingredients").EnumerateArray().Single(i => i.GetProperty("id").GetInt32() == id).GetProperty("name").GetString()!;
        return "Crate-" + name.Replace(' ', '-');
    }

    private static int[] RecipeIds(string product)
    {
        using var json = Catalogue();
        var entry = json.RootElement.GetProperty("products").EnumerateArray().Single(p => p.GetProperty("name").GetString() == product);
        return [.. entry.GetProperty("recipe").EnumerateArray().Select(id => id.GetInt32())];
    }

    private static JsonDocument Catalogue() =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "catalogue.json")));

    [GeneratedRegex(@"^Customer_\d+ would like a (?<product>.+) and can wait for \S+ seconds$")]
    private static partial Regex OrderText();
}
