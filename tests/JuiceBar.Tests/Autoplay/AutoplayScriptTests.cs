/*
 * Runs the whole program in-process with a script file and checks its exit code, output and log.
 * Run writes the script and starts the program with a new settings store, and States picks the
 * state lines out of a JSON log. The script and stores live in a temporary folder that belongs to
 * one test and is deleted after it.
 */
using System.Text.Json;

namespace JuiceBar.Tests.Autoplay;

/// <summary>The autoplay in a headless run: the script line <c>autoplay on|off</c> and the <c>--autoplay</c> option.</summary>
[Collection(GameCollection.Name)]
public sealed class AutoplayScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has a folder of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("juicebar-autoplay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("autoplay", "'autoplay' needs on or off")]
    [InlineData("autoplay yes", "'yes' is not on or off")]
    [InlineData("autoplay On", "'On' is not on or off")]
    public void A_bad_autoplay_line_stops_the_script_before_anything_runs(string line, string problem)
    {
        // The bad line is the second, hence the 2 in the expected message. The empty output shows
        // that the valid scene line before it did not run either.
        var (exit, output, errors) = Run("scene Game-c#\n" + line + "\nwait 1\n");

        Assert.Equal(2, exit);
        Assert.Equal($"{Script}:2: {problem}", errors.Trim());
        Assert.Equal("", output);
    }

    [Fact]
    public void Autoplay_on_serves_customers_until_autoplay_off_and_takes_no_frame_of_its_own()
    {
        var log = Path.Combine(folder, "run.jsonl");
        var (exit, _, _) = Run("scene Game-c#\nautoplay on\nwait 60\nstate\nautoplay off\nwait 30\nstate\n", "--log", log);

        Assert.Equal(0, exit);
        var states = States(log);
        Assert.True(states[0].money > 0, "nothing was earned while the autoplay was on");
        // Equal amounts mean that nothing was earned in the 30 seconds after the switch.
        Assert.Equal(states[0].money, states[1].money);
        // 1 frame for the scene, 3000 and 1500 waited: the two switches add none.
        Assert.Equal((3001, 4501), (states[0].frame, states[1].frame));
    }

    [Fact]
    public void With_the_option_the_autoplay_plays_the_whole_run_and_the_same_seed_gives_the_same_log()
    {
        const string script = "scene Game-c#\nwait 90\nstate\n";

        var first = Run(script, "--autoplay", "--seed", "4");
        var again = Run(script, "--autoplay", "--seed", "4");
        var otherSeed = Run(script, "--autoplay", "--seed", "5");

        Assert.Equal(0, first.Exit);
        // Matches a state line whose money begins with a digit from 1 to 9, so a run that earned 0
        // fails.
        Assert.Matches(@"(?m)^state \{.*""totalMoneyMade"":[1-9]", first.Output);
        Assert.Contains("Order is correct.", first.Output);
        // Compared as whole text, so the output must hold nothing that changes between runs, such
        // as the store's random file name.
        Assert.Equal(first.Output, again.Output);
        Assert.NotEqual(first.Output, otherSeed.Output);
    }

    /// <summary>
    /// One path for all runs of a test: each Run overwrites the script, and the expected error
    /// message starts with this path.
    /// </summary>
    private string Script => Path.Combine(folder, "run.script");

    private (int Exit, string Output, string Errors) Run(string script, params string[] options)
    {
        File.WriteAllText(Script, script);
        // A fresh store each run, so runs with the same seed start alike.
        var store = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".db");
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = Program.Run(["--headless", "--script", Script, "--store", store, .. options], output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>The game's money and the frame of each state line of a JSON log.</summary>
    private static List<(int money, long frame)> States(string log)
    {
        var states = new List<(int, long)>();
        foreach (var line in File.ReadAllLines(log))
        {
            using var entry = JsonDocument.Parse(line);
            // A log entry is JSON whose text may itself carry JSON after the word state, so that
            // part is parsed a second time. An entry at frame 3001 with the text state
            // {"totalMoneyMade":120} gives (120, 3001). File order is kept, and callers pick
            // states by position.
            var text = entry.RootElement.GetProperty("text").GetString()!;
            if (!text.StartsWith("state ", StringComparison.Ordinal)) continue;
            using var state = JsonDocument.Parse(text["state ".Length..]);
            states.Add((state.RootElement.GetProperty("totalMoneyMade").GetInt32(), entry.RootElement.GetProperty("frame").GetInt64()));
        }
        return states;
    }
}
