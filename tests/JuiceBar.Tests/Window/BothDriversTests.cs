
namespace JuiceBar.Tests.Window;

/// <summary>
/// One script run by the headless driver and by the window's driver, at the same fixed frame rate: every
/// frame gets the same input (the records of both runs, which hold each frame's input as it reached the
/// game, are the same) and the game writes the same log. The window's taps and drags go through its
/// letterbox and its object aiming, the headless ones straight to the game.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BothDriversTests : IDisposable
{
    // Past the start-up advert (its close button sits at the top right), into free play, a drag across the
    // counter, a pause and back.
    private const string Script = """
        frames 150
        tap 1240,40
        frames 60
        tap Button-01
        wait 3
        press 300,600
        move 500,400
        release
        key P
        frames 30
        key Escape
        frames 30
        """;

    private readonly Settings.TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_script_writes_the_same_input_in_every_frame_and_the_same_log_headless_and_in_the_window()
    {
        var script = folder.Combine("s.txt");
        File.WriteAllText(script, Script);
        var output = new StringWriter();
        var errors = new StringWriter();
        var headless = Program.Run(["--headless", "--script", script, "--store", folder.Combine("headless.db"), "--seed", "4",
            "--log", folder.Combine("headless.jsonl"), "--record", folder.Combine("headless.rec")], output, errors);
        Assert.True(headless == 0, errors.ToString());

        var window = GameWindowChild.Run(folder.FullPath, Script, arguments: ["--fps", "50", "--seed", "4", "--log", "window.jsonl", "--record", "window.rec"]);
        Assert.True(window.ExitCode == 0, window.Errors);

        var log = File.ReadAllLines(folder.Combine("headless.jsonl"));
        Assert.Contains(log, line => line.Contains("\"text\":\"Game in Paused...\"", StringComparison.Ordinal));
        Assert.Equal(log, File.ReadAllLines(folder.Combine("window.jsonl")));
        var input = File.ReadAllLines(folder.Combine("headless.rec"));
        Assert.Contains(input, line => line.Contains(" down", StringComparison.Ordinal));
        Assert.Equal(input, File.ReadAllLines(folder.Combine("window.rec")));
    }
}
