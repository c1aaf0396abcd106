/*
 * Drives the juicebar command in this process through CommandRun.Run and checks the exit status,
 * both output streams and the files left behind. Help and version must succeed, usage errors must
 * end with 2 before a store is created, and a full headless run must leave its settings in the
 * store that was named. The last test calls MayOpenWindow directly, which judges the raw arguments
 * without a run. The class belongs to the game's xUnit collection, so its tests do not run in
 * parallel with others of that collection.
 */
using JuiceBar.Engine.Settings;
using static JuiceBar.Tests.Running.CommandRun;

namespace JuiceBar.Tests.Running;

/// <summary>The juicebar command line: options, usage errors, help, and a whole run through it.</summary>
[Collection(GameCollection.Name)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees a script or
    /// store written by another.
    /// </summary>
    private readonly ScriptFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Help_exits_0_speaks_to_a_player_first_and_explains_every_option()
    {
        // The last case adds --headless, which without a script is a usage error on its own; a
        // request for help has to win over it.
        foreach (var args in new[] { ["--help"], ["-h"], ["-?"], new[] { "--headless", "--help" } })
        {
            var (exit, output, _) = Run(args);

            Assert.Equal(0, exit);
            foreach (var option in new[] { "--headless", "--script <FILE>", "--store <PATH>", "--seed <N>", "--log <FILE>", "--fps <N>",
                "--record <FILE>", "--replay <FILE>", "--verbose", "--autoplay", "--measure <N>", "--layout <SCENE>", "--help", "--version" })
            {
                Assert.Contains(option, output);
            }
            // Playing, the controls and the place of the saved progress come before the options for scripts.
            var order = new[] { "no option", "Controls:", "P or Escape", "R ", "M ", "F11", "settings.db", "Options:", "--script <FILE>" }
                .Select(text => output.IndexOf(text, StringComparison.Ordinal)).ToList();
            // A text that is absent has index -1, which could pass the order check below if it
            // came first, so absence is ruled out beforehand.
            Assert.DoesNotContain(-1, order);
            Assert.Equal(order.Order(), order);
        }
    }

    [Fact]
    public void Version_prints_the_version_and_exits_0()
    {
        var (exit, output, errors) = Run("--version");

        Assert.Equal(0, exit);
        Assert.Matches(@"^\d+\.\d+", output);
        Assert.Equal("", errors);
    }

    /// <summary>
    /// Arguments, then words the error must contain. The argument S is swapped for the path of a
    /// real script, so those rows fail for the reason under test and not for a missing file. 0 and
    /// 1001 lie just outside the range of --fps.
    /// </summary>
    public static TheoryData<string[], string> UsageErrors => new()
    {
        { ["--headless", "--script", "S", "--bogus"], "Unrecognized command or argument '--bogus'" },
        { ["--headless", "--script", "S", "--fps", "0"], "--fps must be a whole number from 1 to 1000, got '0'" },
        { ["--headless", "--script", "S", "--fps", "1001"], "--fps must be a whole number from 1 to 1000, got '1001'" },
        { ["--headless", "--script", "S", "--fps", "fast"], "--fps must be a whole number from 1 to 1000, got 'fast'" },
        { ["--headless", "--script", "S", "--fps", "2.5"], "--fps must be a whole number from 1 to 1000, got '2.5'" },
        { ["--headless", "--script", "S", "--seed", "-1"], "-1" },
        { ["--headless", "--script"], "--script" },
        { ["--headless"], "--headless needs --script FILE" },
        { ["--measure", "-1"], "--measure needs a number of frames from 1" },
        { ["--headless", "--script", "absent.script"], "absent.script: cannot read the script" },
        { ["--replay", "R", "--script", "S"], "--replay runs its FILE as the script; it takes no --script" },
        { ["--replay", "absent.record"], "absent.record: cannot read the record" },
        { ["--replay", ""], "--replay needs a file name, got an empty one" },
    };

    [Theory]
    [MemberData(nameof(UsageErrors))]
    public void Usage_errors_exit_2_with_a_message_and_run_nothing(string[] args, string message)
    {
        // The store's path is new, so a file there afterwards would show that the run had got as
        // far as opening it.
        var store = Path.Combine(folder.FullPath, "untouched.db");
        // The store goes in front so that a row ending in an option without its value, such as
        // --script, still ends that way; appended, --store would follow it.
        string[] full = ["--store", store, .. args.Select(a => a == "S" ? folder.Write("frames 1") : a)];

        var (exit, output, errors) = Run(full);

        Assert.Equal(2, exit);
        Assert.Contains(message, errors);
        Assert.Equal("", output);
        Assert.False(File.Exists(store));
    }

    [Fact]
    public void A_run_through_the_command_line_writes_settings_to_the_named_store()
    {
        // The odd lines are deliberate cases: two spaces inside a value, a string with no value,
        // and one key set first as an int and then as a string.
        var script = folder.Write("""
            # with the game's own scenes; the settings go to --store
            set coins int -12
            set volume float 0.25
            set player string Ada  Lovelace
            set empty string
            set level int 3
            set level string three
            frames 5
            """);
        var log = Path.Combine(folder.FullPath, "run.jsonl");

        var (exit, output, errors) = Run("--headless", "--script", script, "--store", folder.StorePath, "--seed", "9",
            "--fps", "25", "--log", log);

        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        // The log file holds one line for each non-empty line of standard output.
        Assert.Equal(output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, File.ReadAllLines(log).Length);
        // The callback fails the test if opening the store reports anything.
        var store = (SqliteSettingsStore)SqliteSettingsStore.Open(folder.StorePath, line => Assert.Fail(line));
        using (store)
        {
            Assert.Equal(-12, store.GetInt("coins"));
            // The fallback differs from the stored 0.25, so a lost key would give 1 and fail.
            Assert.Equal(0.25f, store.GetFloat("volume", 1f));
            Assert.Equal("Ada  Lovelace", store.GetString("player"));
            // GetString alone might not tell a stored empty string from a missing key, so the
            // key's presence is checked first.
            Assert.True(store.HasKey("empty"));
            Assert.Equal("", store.GetString("empty"));
            Assert.Equal("three", store.GetString("level"));
            // The later string replaced the 3, and asking for an int now gives 0.
            Assert.Equal(0, store.GetInt("level"));
        }
    }

    [Fact]
    public void The_window_opens_before_the_parser_has_read_a_line_only_of_a_window_run_s_options()
    {
        // Every option of the parser but the three that run without a window starts the window early.
        var options = typeof(JuiceBar.CommandLine).GetProperties()
            .Where(p => p.PropertyType.IsAssignableTo(typeof(System.CommandLine.Option)))
            .Select(p => ((System.CommandLine.Option)p.GetValue(new JuiceBar.CommandLine())!).Name)
            .ToList();
        // Without this, the loop would pass with nothing checked if reflection found no options.
        Assert.NotEmpty(options);
        foreach (var option in options.Except(["--headless", "--layout", "--replay"]))
        {
            // Some options take a value and others are plain flags, so it is enough that one of
            // the two forms is accepted.
            Assert.True(JuiceBar.CommandLine.MayOpenWindow([option, "3"]) || JuiceBar.CommandLine.MayOpenWindow([option]), option);
        }
        string[][] window = [[], ["--script", "s.txt", "--store", "a.db", "--measure", "3"], ["--autoplay", "--verbose", "--seed", "4", "--fps", "30", "--log", "l", "--record", "r", "--record-drawing", "d"]];
        // Refusal covers more than runs without a window: a missing value, an unknown option, a
        // response file, a stray word and the joined form --fps=30 are refused as well. --headless
        // counts wherever it stands, even last.
        string[][] none = [["--headless", "--script", "s.txt"], ["--layout", "Menu-c#"], ["--replay", "r.txt"], ["--help"], ["-h"], ["--version"],
            ["--script"], ["--bogus"], ["@options.rsp"], ["stray"], ["--script", "s.txt", "--headless"], ["--fps=30"]];
        foreach (var args in window) Assert.True(JuiceBar.CommandLine.MayOpenWindow(args), string.Join(' ', args));
        foreach (var args in none) Assert.False(JuiceBar.CommandLine.MayOpenWindow(args), string.Join(' ', args));
    }
}
