using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using JuiceBar.Art;

namespace JuiceBar.Tests.Window;

/// <summary>
/// One run of the real window through every screen, with screenshots: each screen's background and
/// buttons are drawn where the scene puts them and where they are pressed, a seated customer shows with
/// its bubble, and the money display changes when a customer pays. Where the ALSA library is at hand the
/// run has a real sound device too: ALSA's null device, which takes sound at the speed of a sound card and
/// throws it away, chosen through a home folder of the run's own.
/// </summary>
[Collection(GameCollection.Name)]
public sealed partial class WindowScreensTests(WindowScreensTests.Tour tour) : IClassFixture<WindowScreensTests.Tour>
{
    public static TheoryData<string> Screens => ["Intro-c#", "Menu-c#", "LevelSelection-c#", "Shop-c#", "BuyCoinPack-c#", "Game-c#"];

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void Each_screen_draws_its_background_and_each_button_where_it_is_pressed(string scene)
    {
        var layout = SceneLayout.Load(scene);
        var shot = tour.Shot(scene + ".png");
        var pictures = layout.Pictures().ToList();
        var background = pictures.First(p => p.Name is "Background" or "Splash");
        var problems = new List<string>();

        // The background wherever nothing stands in front of it.
        var (compared, mismatched) = ShotCheck.Compare(shot, layout, background, background.Min, background.Max, cells: 8,
            nearer: [.. pictures.Where(p => p != background && p.Depth < background.Depth)]);
        if (compared < 4 || mismatched.Count > compared / 4) problems.Add($"the background: {compared} cells, {mismatched.Count} wrong: {string.Join("; ", mismatched)}");

        // Each button's picture inside its press box; labels and numbers drawn over it may differ, and only
        // its opaque parts can be held against the picture (a blender's jar is glass).
        var buttons = pictures.Where(p => p.PressBox is not null).ToList();
        foreach (var button in buttons)
        {
            var (min, max) = button.PressBox!.Value;
            var inset = (max - min) * 0.05f;
            List<ShownPicture> inFront = [.. pictures.Where(p => p != button && p.Depth < button.Depth)];
            (compared, mismatched) = ShotCheck.Compare(shot, layout, button, min + inset, max - inset, cells: 6, nearer: inFront);
            // A button with rows of small marks in front of its opaque part (a blender's lamps and places)
            // leaves too few whole cells free at that grain: look between the marks on a finer one.
            if (compared < 2) (compared, mismatched) = ShotCheck.Compare(shot, layout, button, min + inset, max - inset, cells: 16, nearer: inFront);
            if (compared < 2 || mismatched.Count * 3 > compared) problems.Add($"{button.Name}: {compared} cells, {mismatched.Count} wrong: {string.Join("; ", mismatched)}");
        }

        Assert.True(scene == "Intro-c#" || buttons.Count >= 2, $"{scene}: only {buttons.Count} buttons with pictures");
        Assert.True(problems.Count == 0, $"{scene}:\n{string.Join('\n', problems)}");
    }

    [WindowFact]
    public void A_seated_customer_shows_with_its_bubble_above_the_counter()
    {
        var layout = SceneLayout.Load();
        var empty = tour.Shot("Game-c#.png");
        var seated = tour.Shot("seated.png");

        // A seated customer's head and shoulders show above the counter at its seat (x −5.5, −2, 1.5 or 5;
        // height 0.55, bobbing by 0.125), its white request bubble 2.2 above that; which seat it took is
        // up to the customer, so every seat is looked at.
        var seen = new List<string>();
        foreach (var seatX in new[] { -5.5f, -2f, 1.5f, 5f })
        {
            var body = ShotCheck.ChangedShare(empty, seated, Window(layout, seated, new(seatX - 0.4f, 1.4f)), Window(layout, seated, new(seatX + 0.4f, 0.3f)));
            var (bubbleTop, bubbleBottom) = (Window(layout, seated, new(seatX - 0.6f, 3.15f)), Window(layout, seated, new(seatX + 0.6f, 2.35f)));
            var speech = ShotCheck.ChangedShare(empty, seated, bubbleTop, bubbleBottom);
            var light = ShotCheck.ShotMean(seated, bubbleTop, bubbleBottom);
            seen.Add($"seat {seatX}: body {body:P0} changed, bubble {speech:P0} changed, bubble mean {light}");
            if (body > 0.4f && speech > 0.4f && MathF.Min(light.X, MathF.Min(light.Y, light.Z)) > 0.6f) return;
        }
        Assert.Fail("no seat shows a customer with a light bubble:\n" + string.Join('\n', seen));
    }

    [WindowFact]
    public void The_money_display_changes_when_a_customer_pays_and_the_goal_display_does_not()
    {
        Assert.Matches(TotalMoney(0), tour.Run.Output);
        Assert.DoesNotMatch(TotalMoney(0), tour.Run.Output[tour.Run.Output.IndexOf("FinalMoney: ", StringComparison.Ordinal)..]);
        var layout = SceneLayout.Load();
        var before = tour.Shot("seated.png");
        var after = tour.Shot("paid.png");

        var money = layout.Picture("MoneyPanel");
        var goal = layout.Picture("GoalPanel");
        Assert.True(Changed(layout, before, after, money.Min, money.Max, 0.05f) > 0.03f, "the money display did not change");
        Assert.Equal(0f, Changed(layout, before, after, goal.Min, goal.Max, 0.05f));
    }

    [SoundWindowFact]
    public void With_a_sound_device_the_music_switches_and_the_kitchen_sounds_play_without_trouble()
    {
        var run = tour.Run;

        Assert.DoesNotContain("No audio device", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Errors, StringComparison.Ordinal);
        Assert.Equal(2, run.Output.Split("Now playing song #").Length - 1);
        Assert.Contains("FinalMoney: ", run.Output, StringComparison.Ordinal);
    }

    private static Regex TotalMoney(int money) => new($"\"totalMoneyMade\":{money}[,}}]");

    private static float Changed(SceneLayout layout, PngImage before, PngImage after, Vector2 min, Vector2 max, float inset)
    {
        var margin = (max - min) * inset;
        return ShotCheck.ChangedShare(before, after, Window(layout, before, new Vector2(min.X + margin.X, max.Y - margin.Y)),
            Window(layout, before, new Vector2(max.X - margin.X, min.Y + margin.Y)));
    }

    private static Vector2 Window(SceneLayout layout, PngImage shot, Vector2 world) => layout.WindowPoint(world, (shot.Width, shot.Height));

    /// <summary>The window's tour of the screens, run once for the whole class.</summary>
    public sealed class Tour : IDisposable
    {
        // Every screen after a few frames, the menu's first button with the pointer resting on it, its jukebox then tapped twice, far enough apart to switch
        // songs twice; the game when its first customer has sat down (customers start coming after 2 s and
        // walk for a while) and again after the autoplay has served one; the intro last, since its advert
        // would cover the others.
        private const string Script = """
            scene Menu-c#
            frames 10
            screenshot Menu-c#.png
            move Button-01
            frames 15
            screenshot hover.png
            tap 165,560
            wait 0.7
            tap 165,560
            wait 0.7
            scene LevelSelection-c#
            frames 10
            screenshot LevelSelection-c#.png
            scene Shop-c#
            frames 10
            screenshot Shop-c#.png
            scene BuyCoinPack-c#
            frames 10
            screenshot BuyCoinPack-c#.png
            scene Game-c#
            frames 10
            screenshot Game-c#.png
            wait 11
            screenshot seated.png
            layout
            state
            autoplay on
            wait 14
            autoplay off
            frames 50
            screenshot paid.png
            state
            scene Intro-c#
            screenshot Intro-c#.png
            """;

        private readonly Settings.TempFolder folder = new();
        private readonly Lazy<WindowRun> run;

        public Tour() => run = new Lazy<WindowRun>(() => GameWindowChild.Run(folder.FullPath, Script + "\n", environment: SoundEnvironment(folder)));

        internal WindowRun Run
        {
            get
            {
                var result = run.Value;
                Assert.True(result.ExitCode == 0, $"the window run ended with {result.ExitCode}:\n{result.Errors}");
                return result;
            }
        }

        internal PngImage Shot(string file)
        {
            _ = Run;
            return PngImage.Load(folder.Combine(file));
        }

        public void Dispose() => folder.Dispose();

        /// <summary>
        /// A window run's surroundings with ALSA's null device as its sound (none without the ALSA library),
        /// and the pictures where the other window runs keep them.
        /// </summary>
        internal static Dictionary<string, string>? SoundEnvironment(Settings.TempFolder folder)
        {
            if (SoundWindowFactAttribute.NoSoundReason is not null) return null;
            var home = folder.Combine("home");
            Directory.CreateDirectory(home);
            File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            var environment = new Dictionary<string, string> { ["HOME"] = home };
            // The pictures stay where the other window runs keep them (…/juicebar/art-VERSION), so they are
            // not painted again.
            if (Pictures.Cache is { } cache && Path.GetDirectoryName(Path.GetDirectoryName(cache.Directory)) is { } cacheHome)
            {
                environment["XDG_CACHE_HOME"] = cacheHome;
            }
            return environment;
        }
    }
}

/// <summary>A window test that also needs the ALSA library; skipped with the reason without either.</summary>
public sealed class SoundWindowFactAttribute : FactAttribute
{
    /// <summary>Why sound cannot be had here, or null.</summary>
    public static readonly string? NoSoundReason = NativeLibrary.TryLoad("libasound.so.2", out _)
        ? null
        : "No ALSA library (libasound.so.2): install libasound2 to run the sound test";

    public SoundWindowFactAttribute([System.Runtime.CompilerServices.CallerMemberName] string test = "",
        [System.Runtime.CompilerServices.CallerFilePath] string? sourceFilePath = null,
        [System.Runtime.CompilerServices.CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if ((WindowTheoryAttribute.NoDisplayReason ?? NoSoundReason) is { } reason) (Skip, DisplayName) = SkippedTest.Name(test, reason);
    }
}
