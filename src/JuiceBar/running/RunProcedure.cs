using JuiceBar.Autoplay;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Game.Data;
using JuiceBar.Output;
using JuiceBar.Record;
using JuiceBar.Script;

namespace JuiceBar.Running;

/// <summary>
/// One run, whichever back end shows it: reads the script, opens the log, puts the game's shared values back,
/// builds the scenes, opens the stored settings while the back end opens, makes the world, starts the first
/// scene (or the scene the script's first line names) and hands the frames to the opened back end; maps
/// every failure to its exit status and closes everything again.
/// </summary>
public static class RunProcedure
{
    /// <summary>
    /// Runs; the debug log goes to <paramref name="output"/>, problems to <paramref name="errors"/>. The scenes
    /// are the game's own unless <paramref name="scenes"/> names others.
    /// </summary>
    public static int Execute(RunOptions options, IBackEnd backEnd, TextWriter output, TextWriter errors, SceneRegistry? scenes = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(backEnd);
        JsonLinesLogSink? jsonLog = null;
        StreamWriter? recordFile = null;
        SessionRecorder? recorder = null;
        RunStartUp? startUp = null;
        ReplayRecord? replay = null;
        var storeReports = new StoreReports(errors);
        try
        {
            IReadOnlyList<ScriptCommand>? commands;
            if (options.Replay)
            {
                if (!TryOpenReplay(options.ScriptPath!, backEnd.Extension, errors, out replay)) return ExitStatus.UsageError;
                commands = replay!.Head;
            }
            else if (!TryReadScript(options.ScriptPath, backEnd.Extension, errors, out commands))
            {
                return ExitStatus.UsageError;
            }
            if (!TryOpenLog(options.LogPath, errors, out jsonLog)) return ExitStatus.UsageError;
            if (options.RecordPath is not null && commands is not null && ScriptRunner.ChangesTheGameBetweenFrames(commands))
            {
                // A record holds frames and the input before each; a scene loaded or a setting written between frames would be lost.
                errors.WriteLine("--record cannot write down a script with scene or set lines.");
                return ExitStatus.UsageError;
            }
            if (!TryOpenRecord(options.RecordPath, errors, out recordFile)) return ExitStatus.UsageError;
            // A script's own seed line (a recording's) wins over the option: the replay must draw the same numbers.
            var seed = (commands is null ? null : ScriptRunner.SeedOf(commands)) ?? options.Seed;
            var start = options.FirstScene ?? GameContent.FirstScene;
            if (commands is not null && ScriptRunner.StartsWithScene(commands)) start = null;
            // The scenes are built (the data files read and checked) and the settings file opens on workers while
            // the back end opens (a window takes a good while), begun when the back end's own early work is under
            // way; nothing reads either before the world exists.
            RunStartUp BeginStartUp() => startUp ??= new RunStartUp(start,
                scenes is not null ? Task.FromResult(scenes) : RunStartUp.BuildScenes(),
                Task.Run(() => SqliteSettingsStore.Open(options.StorePath ?? SettingsPaths.DefaultStorePath(), storeReports.Report)));
            var opened = backEnd.Open(BeginStartUp, output, errors);
            var registry = BeginStartUp().Scenes;
            if (start is not null && !registry.Contains(start))
            {
                errors.WriteLine($"There is no scene named \"{start}\".");
                return ExitStatus.UsageError;
            }
            var store = BeginStartUp().Settings;
            if (opened is null) return ExitStatus.Failure;

            // Put back once the back end is open, as it may have run the first scenes ahead (the window's opening
            // pictures): the run starts afresh.
            GameContent.ResetSharedState();
            var world = Worlds.Create(registry, store, seed, opened.Audio, opened.Application);
            // A player's terminal stays quiet; the log is for those who ask for it.
            if (options.PrintLog) world.Log.AddSink(new TextLogSink(output));
            if (jsonLog is not null) world.Log.AddSink(jsonLog);
            if (options.LogSeed) world.Log.Log("Seed: " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            storeReports.Attach(world.Log);
            if (recordFile is not null) recorder = new SessionRecorder(world.Input, recordFile, seed);
            var run = new RunWorld(world, recorder, storeReports);
            if (commands is null)
            {
                if (start is not null) run.Start(start);
                opened.Run(run, null, options.Autoplay ? new AutoPlayer(world, run.Input) : null);
            }
            else
            {
                opened.Run(run, script =>
                {
                    var runner = new ScriptRunner(run, script, options.ScriptPath!) { Autoplay = options.Autoplay };
                    return replay is null ? runner.Frames(commands, start) : runner.Frames(replay.Commands(), commands, start);
                }, null);
            }
            // The frames before a line cut by a kill were played; the record says no more.
            if (replay?.CutLine is { } cut)
            {
                errors.WriteLine(ScriptParser.Quoted($"{options.ScriptPath}:{cut}: the record ends early: its last line has no line end "
                    + "(the recording was cut off); every whole line before it was played."));
            }
            // Written out here, not on closing, so a record the disk has no room for is reported.
            recordFile?.Flush();
            output.Flush();
            return ExitStatus.Success;
        }
        catch (Exception error) when (error is ScriptError or LogFileError)
        {
            output.Flush();
            errors.WriteLine(error.Message);
            return ExitStatus.UsageError;
        }
        catch (CatalogueError error)
        {
            // A broken data file, or a picture a scene uses that the asset list lacks, stops the program
            // with one line naming the file, the item and the rule.
            output.Flush();
            errors.WriteLine(error.Message);
            return ExitStatus.UsageError;
        }
#pragma warning disable CA1031 // Anything else is a fault of the game: exit status 1 with the exception.
        catch (Exception e)
#pragma warning restore CA1031
        {
            output.Flush();
            errors.WriteLine(e.ToString());
            return ExitStatus.Failure;
        }
        finally
        {
            backEnd.Dispose();
            replay?.Dispose();
            try
            {
                if (recorder is not null) recorder.Dispose();
                else recordFile?.Dispose();
            }
            catch (LogFileError)
            {
                // Only a run that failed already leaves part of its record unwritten; its own line is the one that counts.
            }
            // The store writes what it still holds as it closes; its last line goes into the log before that closes.
            startUp?.CloseSettings();
            QuietlyPass(storeReports);
            jsonLog?.Dispose();
        }
    }

    private static bool TryReadScript(string? path, IScriptExtension? extension, TextWriter errors, out IReadOnlyList<ScriptCommand>? commands)
    {
        commands = null;
        if (path is null) return true;
        try
        {
            commands = ScriptParser.Parse(path, File.ReadAllText(path), extension);
            return true;
        }
        catch (ScriptError error)
        {
            errors.WriteLine(error.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{path}: cannot read the script: {e.Message}");
        }
        return false;
    }

    private static bool TryOpenReplay(string path, IScriptExtension? extension, TextWriter errors, out ReplayRecord? replay)
    {
        replay = null;
        try
        {
            replay = ReplayRecord.Open(path, extension);
            return true;
        }
        catch (ScriptError error)
        {
            errors.WriteLine(error.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine(ScriptParser.Quoted($"{path}: cannot read the record: {e.Message}"));
        }
        return false;
    }

    private static bool TryOpenLog(string? path, TextWriter errors, out JsonLinesLogSink? log)
    {
        log = null;
        if (path is null) return true;
        try
        {
            log = RunFiles.OpenLog(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{path}: cannot write the log: {e.Message}");
            return false;
        }
    }

    private static bool TryOpenRecord(string? path, TextWriter errors, out StreamWriter? file)
    {
        file = null;
        if (path is null) return true;
        try
        {
            file = new StreamWriter(new ReportedWrites(RunFiles.OpenForWriting(path), $"{path}: cannot write the record")) { NewLine = "\n" };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{path}: cannot write the record: {e.Message}");
            return false;
        }
    }

    private static void QuietlyPass(StoreReports reports)
    {
        try
        {
            reports.Pass();
        }
        catch (LogFileError)
        {
            // The line went to standard error already; a log the disk has no room for was reported with the run.
        }
    }
}
