using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Game.Data;

namespace JuiceBar.Runner;

/// <summary>What a headless run is asked to do; with <paramref name="Autoplay"/> the autoplay plays the game scene for the whole run.</summary>
public sealed record HeadlessOptions(string ScriptPath, string? StorePath, ulong Seed, string? LogPath, int FramesPerSecond, bool Autoplay = false);

/// <summary>
/// One run without a window: opens the stored settings, starts the program's first scene (or the scene
/// the script's first line names), runs the script and reports the exit status.
/// </summary>
public static class HeadlessRun
{
    /// <summary>Exit status of a run that reached the end of its script.</summary>
    public const int Success = 0;

    /// <summary>Exit status of an unexpected failure.</summary>
    public const int Failure = 1;

    /// <summary>Exit status of a usage or script error.</summary>
    public const int UsageError = 2;

    /// <summary>Runs the script; the debug log goes to <paramref name="output"/>, problems to <paramref name="errors"/>.</summary>
    public static int Execute(HeadlessOptions options, TextWriter output, TextWriter errors, SceneRegistry? scenes = null,
        string? firstScene = null)
    {
        IReadOnlyList<ScriptCommand> commands;
        try
        {
            commands = ScriptParser.Parse(options.ScriptPath, File.ReadAllText(options.ScriptPath));
        }
        catch (ScriptError error)
        {
            errors.WriteLine(error.Message);
            return UsageError;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{options.ScriptPath}: cannot read the script: {e.Message}");
            return UsageError;
        }

        JsonLinesLogSink? jsonLog = null;
        ISettingsStore? store = null;
        try
        {
            if (options.LogPath is { } logPath)
            {
                try
                {
                    jsonLog = RunFiles.OpenLog(logPath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    errors.WriteLine($"{logPath}: cannot write the log: {e.Message}");
                    return UsageError;
                }
            }
            store = SqliteSettingsStore.Open(options.StorePath ?? SettingsPaths.DefaultStorePath(), errors.WriteLine);
            GameContent.ResetSharedState();
            SceneRegistry registry;
            try
            {
                registry = scenes ?? GameContent.CreateScenes();
            }
            catch (CatalogueError error)
            {
                // A broken data file stops the program with one line naming the file, the item and the rule.
                errors.WriteLine(error.Message);
                return UsageError;
            }
            var host = new HeadlessHost(registry, store, options.Seed, options.FramesPerSecond);
            host.World.Log.AddSink(new TextLogSink(output));
            if (jsonLog is not null) host.World.Log.AddSink(jsonLog);

            var runner = new ScriptRunner(host, options.ScriptPath) { Autoplay = options.Autoplay };
            var startsWithScene = commands.Count > 0 && commands[0].Verb == ScriptVerb.Scene;
            var start = firstScene ?? GameContent.FirstScene;
            if (!startsWithScene && start is not null)
            {
                host.Load(start);
                host.Frames(1);
            }
            runner.Run(commands);
            output.Flush();
            return Success;
        }
        // A script line, the log file, or a data file a scene needs (a picture missing from the asset
        // list): one line, as a usage error.
        catch (Exception error) when (error is ScriptError or LogFileError or CatalogueError)
        {
            output.Flush();
            errors.WriteLine(error.Message);
            return UsageError;
        }
#pragma warning disable CA1031 // Anything else is a fault of the game: exit status 1 with the exception.
        catch (Exception e)
#pragma warning restore CA1031
        {
            output.Flush();
            errors.WriteLine(e.ToString());
            return Failure;
        }
        finally
        {
            jsonLog?.Dispose();
            (store as IDisposable)?.Dispose();
        }
    }
}
