using JuiceBar.Autoplay;
using JuiceBar.Desktop.Fonts;
using JuiceBar.Desktop.Graphics;
using JuiceBar.Desktop.Measuring;
using JuiceBar.Desktop.Sound;
using JuiceBar.Engine.Ads;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Runner;
using Raylib_cs;

namespace JuiceBar.Desktop;

/// <summary>
/// One run in a window: opens the stored settings and a 1280 × 720 window titled "Juice Bar", starts the
/// first scene (or the scene the script's first command names) and plays until the window is closed, or
/// runs the script, or measures frames; reports the exit status.
/// </summary>
public static class DesktopRun
{
    /// <summary>The window's title.</summary>
    public const string Title = "Juice Bar";

    /// <summary>The scene a run starts with when the game names none.</summary>
    public const string DefaultScene = "Game-c#";

    // The opening pictures are painted while the window opens, before anything can take them: enough of them
    // may wait for the first scenes to find theirs ready.
    private const int OpeningPicturesWaiting = 24;

    /// <summary>Runs; the debug log goes to <paramref name="output"/>, problems to <paramref name="errors"/>.</summary>
    public static int Execute(DesktopOptions options, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        StartupMarks.Enabled = options.MeasureFrames > 0;
        StartupMarks.Mark("main");
        if (options.MeasureFrames < 0)
        {
            errors.WriteLine($"--measure needs a number of frames from 1, got {options.MeasureFrames}.");
            return HeadlessRun.UsageError;
        }
        if (!TryReadScript(options.ScriptPath, errors, out var steps)) return HeadlessRun.UsageError;
        // Asking fontconfig takes a few program starts, and laying out the glyphs a good while more; both run
        // while the data files load and the window opens.
        var fontPreparing = Task.Run(() => GameFont.Prepare(FontFinder.FindInstalled()));
        // The picture cache works out its version and folder once; that too happens while the window opens.
        _ = Task.Run(() => JuiceBar.Art.Pictures.Cache);

        JsonLinesLogSink? jsonLog = null;
        ISettingsStore? store = null;
        SceneRegistry scenes;
        AssetCatalogue? assets;
        var windowOpen = false;
        FramePainter? painter = null;
        DrawRecorder? recorder = null;
        SoundMixer? audio = null;
        try
        {
            if (!TryOpenLog(options.LogPath, errors, out jsonLog)) return HeadlessRun.UsageError;
            GameContent.ResetSharedState();
            AdBridge.Reset();
            Notices.Clear();
            // The data files, the scenes and the settings file are read, and the sound device opened, on
            // workers while the window opens: nothing of them touches the window.
            var start = options.FirstScene ?? (options.MeasureFrames > 0 && steps is null ? BusyScene.SceneName : null) ?? GameContent.FirstScene ?? DefaultScene;
            var startsWithScene = FirstCommand(steps) is { Verb: ScriptVerb.Scene };
            var loading = Task.Run(() => Load(options, startsWithScene ? FirstCommand(steps)!.Argument : start, errors.WriteLine));
            var soundOpening = Task.Run(RaylibSoundDevice.Open);
            var windowProblem = OpenWindow(ScreenInfo.Default);
            windowOpen = windowProblem is null;
            StartupMarks.Mark("window");
            RaylibSoundDevice? soundDevice = null;
            PictureBatch? opening = null;
            try
            {
                (scenes, store, assets, opening) = loading.GetAwaiter().GetResult();
                // Finding the opening pictures ran the first scenes; the real run starts afresh.
                GameContent.ResetSharedState();
                Notices.Clear();
                soundDevice = soundOpening.GetAwaiter().GetResult();
            }
            finally
            {
                if (soundDevice is null) _ = soundOpening.ContinueWith(t => t.Result.Dispose(), TaskScheduler.Default);
            }
            StartupMarks.Mark("scenes and store");
            if (!startsWithScene && !scenes.Contains(start))
            {
                opening?.Abandon();
                soundDevice.Dispose();
                errors.WriteLine($"There is no scene named \"{start}\".");
                return HeadlessRun.UsageError;
            }
            if (windowProblem is not null)
            {
                opening?.Abandon();
                soundDevice.Dispose();
                errors.WriteLine($"Cannot open a window: {windowProblem} 'juicebar --headless --script FILE' runs without one.");
                return HeadlessRun.Failure;
            }
            using (var fontGlyphs = fontPreparing.GetAwaiter().GetResult())
            {
                recorder = options.RecordPath is null ? null : new DrawRecorder(options.RecordPath);
                painter = new FramePainter(ScreenInfo.Default, assets, fontGlyphs, recorder);
            }
            if (opening is not null) painter.PrepareAhead(opening);
            StartupMarks.Mark("painter");
            audio = SoundMixer.Open(soundDevice, errors.WriteLine, assets?.SoundKeys.Select(assets.Sound));
            StartupMarks.Mark("audio");
            var world = new World(new WorldServices(scenes, store, new GameRandom(options.Seed), audio,
                new DesktopApplicationServices(errors.WriteLine)));
            world.Log.AddSink(new TextLogSink(output));
            if (jsonLog is not null) world.Log.AddSink(jsonLog);

            Play(world, new DesktopSession(world, painter, audio, recorder), options, steps, startsWithScene ? null : start, output);
            return HeadlessRun.Success;
        }
        catch (ScriptError error)
        {
            output.Flush();
            errors.WriteLine(error.Message);
            return HeadlessRun.UsageError;
        }
        catch (Game.Data.CatalogueError error)
        {
            // A broken data file stops the program with one line naming the file, the item and the rule.
            errors.WriteLine(error.Message);
            return HeadlessRun.UsageError;
        }
#pragma warning disable CA1031 // Anything else is a fault of the game: exit status 1 with the exception.
        catch (Exception e)
#pragma warning restore CA1031
        {
            output.Flush();
            errors.WriteLine(e.ToString());
            return HeadlessRun.Failure;
        }
        finally
        {
            audio?.Dispose();
            painter?.Dispose();
            recorder?.Dispose();
            if (windowOpen) Raylib.CloseWindow();
            jsonLog?.Dispose();
            (store as IDisposable)?.Dispose();
        }
    }

    // Without a script the start scene is loaded and the player (or the autoplay) plays; with one, the
    // script drives every frame. A measured run stops after its frames and reports them.
    private static void Play(World world, DesktopSession session, DesktopOptions options, IReadOnlyList<WindowStep>? steps,
        string? start, TextWriter output)
    {
        // Measured without a script, the run is the busy game scene, approached in the host's fixed steps.
        var busy = options.MeasureFrames > 0 && steps is null ? new BusyScene(world) : null;
        if (busy is not null) BusyScene.ChooseFreePlay(world);
        var meter = options.MeasureFrames > 0
            ? new FrameMeter(options.MeasureFrames, busy is null ? null : () => busy.Reached() || world.Time.TimeAsDouble > BusyScene.LongestApproach)
            : null;
        using var frames = steps is null ? null : Frames(world, session, steps, options.ScriptPath!, start, options.Autoplay).GetEnumerator();
        if (frames is null) world.LoadSceneImmediately(start!);
        var player = frames is null && (options.Autoplay || busy is not null) ? new AutoPlayer(world, world.Input) : null;
        session.Run(frames, meter, player);
        output.Flush();
        meter?.Report(output, busy is not null ? BusyScene.Description : start is null ? "the script" : $"\"{start}\"");
        if (meter is not null) StartupMarks.Report(output);
    }

    private static bool TryReadScript(string? path, TextWriter errors, out IReadOnlyList<WindowStep>? steps)
    {
        steps = null;
        if (path is null) return true;
        try
        {
            steps = WindowScript.Parse(path, File.ReadAllText(path));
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

    private static bool TryOpenLog(string? path, TextWriter errors, out JsonLinesLogSink? log)
    {
        log = null;
        if (path is null) return true;
        try
        {
            log = new JsonLinesLogSink(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{path}: cannot write the log: {e.Message}");
            return false;
        }
    }

    private static ScriptCommand? FirstCommand(IReadOnlyList<WindowStep>? steps)
    {
        if (steps is null) return null;
        foreach (var step in steps)
        {
            if (step.Command is { } command) return command;
        }
        return null;
    }

    // Like a headless run: the first scene and one frame of it, unless the script starts with its own scene.
    private static IEnumerable<int> Frames(World world, DesktopSession session, IReadOnlyList<WindowStep> steps, string file,
        string? start, bool autoplay)
    {
        var runner = new WindowScriptRunner(world, session.Input, session, file) { Autoplay = autoplay };
        if (start is not null)
        {
            world.LoadSceneImmediately(start);
            yield return 1;
        }
        foreach (var frame in runner.Frames(steps)) yield return frame;
    }

    // Null when the window is open, else why not. The display is asked first, since the window library
    // crashes instead of failing on one it cannot use; the probe hangs up only once the window is open.
    private static string? OpenWindow(ScreenInfo size)
    {
        using var probe = DisplayProbe.Open();
        if (probe.Problem is { } problem) return problem;
        // The library's own messages would mix with the game's log on standard output.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady() || Raylib.GetRenderWidth() <= 0) return "the window library could not open its window.";
        // Escape belongs to the game (pause, back), never to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(size.Width / 4, size.Height / 4);
        return null;
    }

    // The scenes (which read and check the data files), the settings file, the asset list for the window,
    // and the pictures of the scenes the run opens with, already being painted.
    private static (SceneRegistry scenes, ISettingsStore store, AssetCatalogue? assets, PictureBatch? opening) Load(DesktopOptions options,
        string firstScene, Action<string> report)
    {
        var scenes = GameContent.CreateScenes();
        var opening = scenes.Contains(firstScene) ? PictureBatch.Start(OpeningPictures.Of(scenes, firstScene), OpeningPicturesWaiting) : null;
        var assets = LoadAssets();
        return (scenes, SqliteSettingsStore.Open(options.StorePath ?? SettingsPaths.DefaultStorePath(), report), assets, opening);
    }

    private static AssetCatalogue? LoadAssets()
    {
        try
        {
            return AssetCatalogue.LoadDefault();
        }
        catch (Game.Data.CatalogueError)
        {
            // The scenes have read the same file already; the house advert only goes without its picture.
            return null;
        }
    }
}
