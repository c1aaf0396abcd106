using System.CommandLine;
using JuiceBar.Measuring;
using JuiceBar.Running;
using JuiceBar.Window;

namespace JuiceBar;

/// <summary>
/// Turns a parsed command line into the run it asks for: its <see cref="RunOptions"/> and its back end (a
/// replay, a headless script, or the window, measured or not), or the one line that says why it cannot be.
/// </summary>
public sealed class RunFactory(CommandLine line, ParseResult parsed)
{
    /// <summary>The run asked for, or null with <paramref name="problem"/> saying why there is none.</summary>
    public (RunOptions options, IBackEnd backEnd)? Create(out string? problem)
    {
        var scriptPath = parsed.GetValue(line.Script);
        var replayPath = parsed.GetValue(line.Replay);
        var recordPath = parsed.GetValue(line.Record);
        var store = parsed.GetValue(line.Store);
        var seed = parsed.GetValue(line.Seed);
        var log = parsed.GetValue(line.Log);
        var autoplay = parsed.GetValue(line.Autoplay);
        problem = RunFiles.Problem(scriptPath ?? replayPath, store, log, recordPath, replayPath);
        if (problem is not null) return null;
        if (replayPath is not null)
        {
            if (scriptPath is not null) return Refused("--replay runs its FILE as the script; it takes no --script.", out problem);
            // A recording is a script: its seed line sets the seed and its frame lines their own durations.
            // Its log begins with the seed line, as the recorded run's did.
            return (new RunOptions(replayPath, store, seed, log, autoplay, LogSeed: true, Replay: true), FixedStep());
        }
        // A recorded run's log begins with its seed, as its replay's does; a plain headless log stays as it was.
        var options = new RunOptions(scriptPath, store, seed, log, autoplay, recordPath, LogSeed: recordPath is not null);
        if (!parsed.GetValue(line.Headless)) return Window(options, scriptPath, out problem);
        if (scriptPath is null) return Refused("--headless needs --script FILE.", out problem);
        return (options, FixedStep());
    }

    private FixedStepDriver FixedStep() => new(parsed.GetValue(line.FramesPerSecond));

    private (RunOptions, IBackEnd)? Window(RunOptions options, string? scriptPath, out string? problem)
    {
        problem = null;
        var frames = parsed.GetValue(line.Measure);
        if (frames < 0) return Refused($"--measure needs a number of frames from 1, got {frames}.", out problem);
        // Measured without a script, the run is the game scene at its busiest.
        var busy = frames > 0 && scriptPath is null;
        // A player gets a new game each launch, its seed the log's first line; a script, like a headless
        // run, plays the same one again, and so does the busy scene's measurement, so that every
        // measured run and the recording for the bare replay draw the same frames. The window's log
        // goes to --log only unless --verbose.
        options = options with
        {
            Seed = parsed.GetResult(line.Seed) is not { Implicit: false } && scriptPath is null && !busy ? ClockSeed() : options.Seed,
            PrintLog = parsed.GetValue(line.Verbose),
            LogSeed = true,
            FirstScene = busy ? BusyScene.SceneName : null,
        };
        // In the window frames last as long as they really take, unless --fps fixes them for a script;
        // each measured frame of the busy scene is one frame of a player's game at its usual rate.
        var fpsGiven = parsed.GetResult(line.FramesPerSecond) is { Implicit: false };
        int? windowFps = fpsGiven && (scriptPath is not null || busy) ? parsed.GetValue(line.FramesPerSecond) : busy ? BusyScene.FramesPerSecond : null;
        var recordDrawing = parsed.GetValue(line.RecordDrawing);
        var window = new DesktopRun(windowFps, recordDrawing);
        // A measured run, or one that records its drawing, is the window's run wrapped in the measuring driver.
        return (options, frames > 0 || recordDrawing is not null ? new MeasuredRun(window, frames) : window);
    }

    private static (RunOptions, IBackEnd)? Refused(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    /// <summary>A seed from the clock, small enough to read off the log and type again.</summary>
    private static ulong ClockSeed() => (ulong)(DateTime.UtcNow.Ticks / TimeSpan.TicksPerMillisecond % 1_000_000_000);
}
