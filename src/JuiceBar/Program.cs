using System.CommandLine;
using System.Globalization;
using JuiceBar.Desktop;
using JuiceBar.Runner;

namespace JuiceBar;

/// <summary>The juicebar command.</summary>
public static class Program
{
    /// <summary>Parses the command line and runs the game.</summary>
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs with the given arguments and writers; returns the exit status.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, at a fixed frame duration, driven by --script." };
        var script = new Option<string?>("--script") { Description = "Script file to drive the run (see the README for its commands).", HelpName = "FILE" };
        var store = new Option<string?>("--store")
        {
            Description = "Stored-settings file to use instead of $XDG_DATA_HOME/juicebar/settings.db.",
            HelpName = "PATH",
        };
        var seed = new Option<ulong>("--seed") { Description = "Seed of the random generator (default 0).", HelpName = "N" };
        var log = new Option<string?>("--log") { Description = "Also write the debug log to FILE, one JSON object per line.", HelpName = "FILE" };
        var fps = new Option<int>("--fps")
        {
            Description = "Frames per second of the headless run, 1 to 1000; each frame lasts 1/N seconds.",
            HelpName = "N",
            DefaultValueFactory = _ => 50,
            // Parsed here rather than checked in a validator: a validator that reads the value of a
            // token that is not a number throws out of Parse instead of reporting it.
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value is >= 1 and <= 1000)
                {
                    return value;
                }
                result.AddError($"--fps must be a whole number from 1 to 1000, got '{text}'.");
                return 0;
            },
        };
        var measure = new Option<int>("--measure")
        {
            Description = "With the window: run N frames as fast as the machine allows, print frame times, launch time and peak memory, and stop.",
            HelpName = "N",
        };
        var layout = new Option<string?>("--layout")
        {
            Description = "Print where every named object of SCENE lies on a 1280 x 720 window, one JSON object per line, and exit.",
            HelpName = "SCENE",
        };
        var verbose = new Option<bool>("--verbose") { Description = "In the window, also print the debug log to standard output." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the game's own player serve the customers of the game scene, through the mouse, for the whole run." };
        var root = new RootCommand("Juice Bar: run a juice bar, serve every customer the drink they ordered.")
        {
            headless, script, store, seed, log, fps, autoplay, layout, measure, verbose,
        };

        if (Array.Exists(args, a => Array.IndexOf(HelpText.Flags, a) >= 0))
        {
            output.Write(HelpText.Text);
            output.WriteLine();
            return HeadlessRun.Success;
        }
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) errors.WriteLine(error.Message);
            errors.WriteLine("Try 'juicebar --help'.");
            return HeadlessRun.UsageError;
        }
        if (parsed.Action is not null)
        {
            // --version: print and stop. The root command itself has no action.
            parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors });
            return HeadlessRun.Success;
        }

        var scriptPath = parsed.GetValue(script);
        if (parsed.GetValue(layout) is { } layoutScene) return LayoutReport.Write(layoutScene, output, errors);
        if (!parsed.GetValue(headless))
        {
            // A player gets a new game each launch; a script, like a headless run, replays the same one.
            var windowSeed = parsed.GetResult(seed) is null && scriptPath is null ? ClockSeed() : parsed.GetValue(seed);
            var desktop = new DesktopOptions(scriptPath, parsed.GetValue(store), windowSeed, parsed.GetValue(log),
                Autoplay: parsed.GetValue(autoplay), MeasureFrames: parsed.GetValue(measure), Verbose: parsed.GetValue(verbose));
            return Guarded(() => DesktopRun.Execute(desktop, output, errors), output, errors);
        }
        if (scriptPath is null)
        {
            errors.WriteLine("--headless needs --script FILE.");
            return HeadlessRun.UsageError;
        }
        var options = new HeadlessOptions(scriptPath, parsed.GetValue(store), parsed.GetValue(seed), parsed.GetValue(log), parsed.GetValue(fps),
            parsed.GetValue(autoplay));
        return Guarded(() => HeadlessRun.Execute(options, output, errors), output, errors);
    }

    /// <summary>A seed from the clock, small enough to read off the log and type again.</summary>
    private static ulong ClockSeed() => (ulong)(DateTime.UtcNow.Ticks / TimeSpan.TicksPerMillisecond % 1_000_000_000);

    /// <summary>Runs the game; any failure of it is exit status 1 with the exception on the error writer.</summary>
    private static int Guarded(Func<int> run, TextWriter output, TextWriter errors)
    {
        try
        {
            return run();
        }
#pragma warning disable CA1031 // The command reports any failure of the game as exit status 1 with the exception.
        catch (Exception e)
#pragma warning restore CA1031
        {
            output.Flush();
            errors.WriteLine(e.ToString());
            return HeadlessRun.Failure;
        }
    }
}
