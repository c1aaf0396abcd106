/*
 * Checks a window script's way from text to effect, without a real window. The parsing tests look
 * only at what WindowScript.Parse returns or throws. The others call Run, which builds a small
 * world with one button, parses the text and steps a headless host one frame per item the runner
 * yields. The effects are then read from two records: the calls noted by FakeWindow, and the log,
 * where ReleaseReporter writes what each tap's release hit.
 */
using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Input;
using JuiceBar.Loop;
using JuiceBar.Running;
using JuiceBar.Script;
using JuiceBar.Window;

namespace JuiceBar.Tests.Window;

/// <summary>Logs what lies under the pointer whenever the primary button goes up.</summary>
public sealed class ReleaseReporter : Component
{
    /// <summary>
    /// Input.mousePosition has already passed through the letterbox here, so the logged name shows
    /// whether a window point was mapped to the right game point. Update logs only in the frame
    /// where the button goes up.
    /// </summary>
    protected override void Update()
    {
        if (!Input.GetMouseButtonUp(0)) return;
        Debug.Log(World.Raycast(Input.mousePosition, out var hit) ? "released on " + hit.gameObject.name : "released on nothing");
    }
}

/// <summary>A window that only writes down what it is asked, with the frame it was asked in.</summary>
internal sealed class FakeWindow(World world, int width, int height) : IWindowControl
{
    public List<string> Calls { get; } = [];

    public bool ScreenshotsSucceed { get; set; } = true;

    /// <summary>
    /// Worked out afresh on each read from the current width and height, so a tap after Resize is
    /// mapped with the new size.
    /// </summary>
    public Letterbox Letterbox => Letterbox.Fit(width, height, ScreenInfo.Default);

    public bool SaveScreenshot(string path)
    {
        Calls.Add($"screenshot {Path.GetFileName(path)} after frame {world.Time.frameCount}");
        return ScreenshotsSucceed;
    }

    public void Resize(int newWidth, int newHeight)
    {
        (width, height) = (newWidth, newHeight);
        Calls.Add($"window {newWidth}x{newHeight} after frame {world.Time.frameCount}");
    }

    public void ToggleFullScreen() => Calls.Add($"full screen after frame {world.Time.frameCount}");
}

public sealed class WindowScriptTests
{
    private const string File = "s.txt";

    [Fact]
    public void Window_lines_are_read_in_line_order_among_the_others()
    {
        const string text = "scene Game-c#   # start\nwindow 1000 700\nframes 2\nscreenshot shots/first try.png\n\n# a comment\ntap PauseBtn\r\nscreenshot a#b.png\n";

        var steps = WindowScript.Parse(File, text);

        Assert.Equal(["1 Scene Game-c#", "2 Window 1000x700", "3 Frames 2", "4 Screenshot shots/first try.png", "7 Tap PauseBtn", "8 Screenshot a#b.png"],
            steps.Select(Describe));
    }

    public static TheoryData<string, string> BadScripts => new()
    {
        { "frames 1\nscreenshot\n", "s.txt:2: 'screenshot' needs a file name" },
        { "window 1000\n", "s.txt:1: 'window' needs a width and a height in pixels, whole numbers from 64 to 16384, got '1000'" },
        { "window 10 700\n", "s.txt:1: 'window' needs a width and a height in pixels, whole numbers from 64 to 16384, got '10 700'" },
        // The first problem by line, whichever part finds it.
        { "bogus\nwindow 1 1\n", "s.txt:1: unknown command 'bogus'" },
        { "window 1 1\nbogus\n", "s.txt:1: 'window' needs a width and a height in pixels, whole numbers from 64 to 16384, got '1 1'" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void A_bad_line_is_reported_with_its_line_before_anything_runs(string text, string message)
    {
        var error = Assert.Throws<ScriptError>(() => WindowScript.Parse(File, text));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Taps_go_through_the_letterbox_to_the_object_named_or_to_the_window_point()
    {
        // The button at world (4, 2) is at game pixel (928, 216); a 1000 × 700 window shows it at (725, 237.5).
        var log = Run(1000, 700, "tap Button\ntap 725,237.5\ntap 928,216\ntap tag:target\n", out _);

        Assert.Equal(["released on Button", "released on Button", "released on nothing", "released on Button"], log);
    }

    [Fact]
    public void Window_commands_run_between_frames_and_waits_follow_the_clock()
    {
        // The window commands take no frame themselves, so the first two calls both carry frame 2;
        // the wait of 0.1 s accounts for the five frames up to 7.
        var log = Run(1280, 720, "frames 2\nscreenshot a.png\nwindow 800 450\nwait 0.1\nscreenshot b.png\nstate\n", out var window);

        Assert.Equal(["screenshot a.png after frame 2", "window 800x450 after frame 2", "screenshot b.png after frame 7"], window.Calls);
        Assert.StartsWith("state {\"gameMode\":", Assert.Single(log), StringComparison.Ordinal);
    }

    /// <summary>
    /// These lines parse without error and fail only when their turn comes in Run. Only the first
    /// one depends on screenshotsSucceed being false.
    /// </summary>
    public static TheoryData<string, string> FailingLines => new()
    {
        { "frames 1\nscreenshot out.png\n", "s.txt:2: cannot write the screenshot out.png" },
        { "tap Nobody\n", "s.txt:1: there is no active object named \"Nobody\"" },
        { "scene Elsewhere\n", "s.txt:1: there is no scene named \"Elsewhere\"" },
    };

    [Theory]
    [MemberData(nameof(FailingLines))]
    public void A_line_that_cannot_run_stops_the_script_with_its_line(string text, string message)
    {
        var error = Assert.Throws<ScriptError>(() => Run(1280, 720, text, out _, screenshotsSucceed: false));

        Assert.Equal(message, error.Message);
    }

    internal static List<string> Run(int width, int height, string text, out FakeWindow window, bool screenshotsSucceed = true)
    {
        var scenes = new SceneRegistry();
        scenes.Register("Test", world =>
        {
            var eye = world.CreateObject("Main Camera");
            eye.transform.position = new Vector3(0, 0, -10);
            // Half the view's height is 5 units, so 720 pixels span 10 units, 72 each. The button
            // at (4, 2) therefore lies at 640 + 4 × 72 = 928 and 360 - 2 × 72 = 216.
            eye.AddComponent<Camera>().orthographicSize = 5;
            var button = world.CreateObject("Button");
            button.tag = "target";
            button.transform.position = new Vector3(4, 2, 0);
            button.AddComponent<BoxCollider>();
            world.CreateObject("Reporter").AddComponent<ReleaseReporter>();
        });
        var host = new HeadlessHost(scenes, new MemorySettingsStore());
        var log = new MemoryLogSink();
        // The sink goes in before the scene loads, so messages from loading would be in the
        // returned log too.
        host.World.Log.AddSink(log);
        host.Load("Test");
        window = new FakeWindow(host.World, width, height) { ScreenshotsSucceed = screenshotsSucceed };
        var run = new RunWorld(host.World);
        // A lambda cannot capture an out parameter, so the letterbox callback reads the window
        // through this local.
        var fake = window;
        var backEnd = new WindowScriptBackEnd(window, new LetterboxedInput(run.Input, () => fake.Letterbox));
        var runner = new ScriptRunner(run, backEnd, File);
        // The runner's sequence is lazy: the script advances between host frames, and a
        // ScriptError from a failing line comes out of this loop.
        foreach (var _ in runner.Frames(WindowScript.Parse(File, text))) host.Frames(1);
        return [.. log.Texts];
    }

    /// <summary>
    /// Window commands travel in Extra and carry their own line number. Count is printed for Frames
    /// alone, to keep it out of the text of other commands.
    /// </summary>
    private static string Describe(ScriptCommand command) => command.Extra is WindowCommand w
        ? w.Verb == WindowVerb.Window ? $"{w.Line} Window {w.Width}x{w.Height}" : $"{w.Line} Screenshot {w.Path}"
        : $"{command.Line} {command.Verb} {command.Argument}{command.Target}{(command.Verb == ScriptVerb.Frames ? command.Count : "")}";
}
