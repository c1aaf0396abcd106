using System.CommandLine;
using System.Globalization;
using JuiceBar.Measuring;
using JuiceBar.Output;
using JuiceBar.Running;
using JuiceBar.Window;

namespace JuiceBar;

/// <summary>The juicebar command.</summary>
public static class Program
{
    /// <summary>
    /// Parses the command line and runs the game. The console's writers are set up on a worker: the runtime
    /// takes a dozen milliseconds and more over it, which the window's start need not wait for.
    /// </summary>
    public static int Main(string[] args) => Run(args, LateWriter.Start(() => Console.Out), LateWriter.Start(() => Console.Error));

    /// <summary>
    /// Runs with the given arguments and writers; returns the exit status. A problem writer that
    /// cannot be written (standard error on a full disk) does not change the exit status.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        using var problems = new ForgivingWriter(errors);
        return Dispatch(args, output, problems);
    }

    private static int Dispatch(string[] args, TextWriter output, TextWriter errors)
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
            Description = "Frames per second of the headless run (or of a script in the window), 1 to 1000; each frame lasts 1/N seconds.",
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
            Description = "With the window: run N frames as fast as the machine allows (without --script, of the busy game scene), print frame times, launch time and peak memory, and stop.",
            HelpName = "N",
        };
        var recordDrawing = new Option<string?>("--record-drawing")
        {
            Description = "With the window: write every picture uploaded and the drawing calls of the (measured) frames to DIR, for the bare replay.",
            HelpName = "DIR",
        };
        var layout = new Option<string?>("--layout")
        {
            Description = "Print where every named object of SCENE lies on a 1280 x 720 window, one JSON object per line, and exit.",
            HelpName = "SCENE",
        };
        var record = new Option<string?>("--record")
        {
            Description = "With the window: write the session, as it is played, to FILE as a script that --replay runs again.",
            HelpName = "FILE",
        };
        var replay = new Option<string?>("--replay")
        {
            Description = "Run a session written by --record without a window, frame by frame as it was played.",
            HelpName = "FILE",
        };
        var verbose = new Option<bool>("--verbose") { Description = "In the window, also print the debug log to standard output." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the game's own player serve the customers of the game scene, through the mouse, for the whole run." };
        var root = new RootCommand("Juice Bar: run a juice bar, serve every customer the drink they ordered.")
        {
            headless, script, store, seed, log, fps, autoplay, layout, measure, record, replay, recordDrawing, verbose,
        };

        if (Array.Exists(args, a => Array.IndexOf(HelpText.Flags, a) >= 0))
        {
            output.Write(HelpText.Text);
            output.WriteLine();
            return ExitStatus.Success;
        }
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) errors.WriteLine(error.Message);
            errors.WriteLine("Try 'juicebar --help'.");
            return ExitStatus.UsageError;
        }
        if (parsed.Action is not null)
        {
            // --version: print and stop. The root command itself has no action.
            parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors });
            return ExitStatus.Success;
        }

        var scriptPath = parsed.GetValue(script);
        if (parsed.GetValue(layout) is { } layoutScene) return Guarded(() => LayoutReport.Write(layoutScene, output, errors), output, errors);
        var recordPath = parsed.GetValue(record);
        var replayPath = parsed.GetValue(replay);
        if (RunFiles.Problem(scriptPath ?? replayPath, parsed.GetValue(store), parsed.GetValue(log), recordPath) is { } problem)
        {
            errors.WriteLine(problem);
            return ExitStatus.UsageError;
        }
        if (replayPath is not null)
        {
            if (scriptPath is not null)
            {
                errors.WriteLine("--replay runs its FILE as the script; it takes no --script.");
                return ExitStatus.UsageError;
            }
            // A recording is a script: its seed line sets the seed and its frame lines their own durations.
            // Its log begins with the seed line, as the recorded run's did.
            var replayOptions = new RunOptions(replayPath, parsed.GetValue(store), parsed.GetValue(seed), parsed.GetValue(log), parsed.GetValue(autoplay),
                LogSeed: true);
            return Guarded(() => RunProcedure.Execute(replayOptions, new FixedStepDriver(parsed.GetValue(fps)), output, errors), output, errors);
        }
        // A recorded run's log begins with its seed, as its replay's does; a plain headless log stays as it was.
        var options = new RunOptions(scriptPath, parsed.GetValue(store), parsed.GetValue(seed), parsed.GetValue(log), parsed.GetValue(autoplay),
            recordPath, LogSeed: recordPath is not null);
        if (!parsed.GetValue(headless))
        {
            var frames = parsed.GetValue(measure);
            if (frames < 0)
            {
                errors.WriteLine($"--measure needs a number of frames from 1, got {frames}.");
                return ExitStatus.UsageError;
            }
            // Measured without a script, the run is the game scene at its busiest.
            var busy = frames > 0 && scriptPath is null;
            // A player gets a new game each launch, its seed the log's first line; a script, like a headless
            // run, plays the same one again, and so does the busy scene's measurement, so that every
            // measured run and the recording for the bare replay draw the same frames. The window's log
            // goes to --log only unless --verbose.
            options = options with
            {
                Seed = parsed.GetResult(seed) is not { Implicit: false } && scriptPath is null && !busy ? ClockSeed() : options.Seed,
                PrintLog = parsed.GetValue(verbose),
                LogSeed = true,
            };
            // In the window frames last as long as they really take, unless --fps fixes them for a script;
            // each measured frame of the busy scene is one frame of a player's game at its usual rate.
            var fpsGiven = parsed.GetResult(fps) is { Implicit: false };
            int? windowFps = fpsGiven && (scriptPath is not null || busy) ? parsed.GetValue(fps) : busy ? BusyScene.FramesPerSecond : null;
            var windowOptions = busy ? options with { FirstScene = BusyScene.SceneName } : options;
            var window = new DesktopRun(windowFps, parsed.GetValue(recordDrawing));
            // A measured run, or one that records its drawing, is the window's run wrapped in the measuring driver.
            IBackEnd backEnd = frames > 0 || parsed.GetValue(recordDrawing) is not null ? new MeasuredRun(window, frames) : window;
            return Guarded(() => RunProcedure.Execute(windowOptions, backEnd, output, errors), output, errors);
        }
        if (scriptPath is null)
        {
            errors.WriteLine("--headless needs --script FILE.");
            return ExitStatus.UsageError;
        }
        return Guarded(() => RunProcedure.Execute(options, new FixedStepDriver(parsed.GetValue(fps)), output, errors), output, errors);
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
            return ExitStatus.Failure;
        }
    }
}
