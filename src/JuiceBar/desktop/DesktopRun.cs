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
        // Finding the face and laying out its glyphs take a good while; both run while the data files load
        // and the window opens.
        var fontPreparing = Task.Run(() => GameFont.Prepare(JuiceBar.Art.Faces.ReadFile()));
        // The picture cache works out its version and folder once; that too happens while the window opens,
        // and so does the painting of the window's icon.
        _ = Task.Run(() => JuiceBar.Art.Pictures.Cache);
        var iconPainting = Task.Run(WindowIdentity.PaintIcons);

        JsonLinesLogSink? jsonLog = null;
        ISettingsStore? store = null;
        var windowOpen = false;
        FramePainter? painter = null;
        SoundMixer? audio = null;
        try
        {
            if (!TryOpenLog(options.LogPath, errors, out jsonLog)) return HeadlessRun.UsageError;
            GameContent.ResetSharedState();
            AdBridge.Reset();
            Notices.Clear();
            var scenes = GameContent.CreateScenes();
            StartupMarks.Mark("scenes");
            var start = options.FirstScene ?? GameContent.FirstScene ?? DefaultScene;
            var startsWithScene = FirstCommand(steps) is { Verb: ScriptVerb.Scene };
            if (!startsWithScene && !scenes.Contains(start))
            {
                errors.WriteLine($"There is no scene named \"{start}\".");
                return HeadlessRun.UsageError;
            }
            // The settings file opens while the window does; nothing reads it before the world exists.
            var storeOpening = Task.Run(() => SqliteSettingsStore.Open(options.StorePath ?? SettingsPaths.DefaultStorePath(), errors.WriteLine));
            windowOpen = OpenWindow(ScreenInfo.Default);
            StartupMarks.Mark("window");
            store = storeOpening.GetAwaiter().GetResult();
            StartupMarks.Mark("store");
            if (!windowOpen)
            {
                errors.WriteLine("Cannot open a window: no display could be reached. 'juicebar --headless --script FILE' runs without one.");
                return HeadlessRun.Failure;
            }
            var placement = new WindowPlacement(store);
            ShowWindow(placement, iconPainting.GetAwaiter().GetResult(), ScreenInfo.Default);
            var assets = LoadAssets();
            using (var fontGlyphs = fontPreparing.GetAwaiter().GetResult())
            {
                painter = new FramePainter(ScreenInfo.Default, assets, fontGlyphs);
            }
            StartupMarks.Mark("painter");
            audio = SoundMixer.Open(RaylibSoundDevice.Open(), errors.WriteLine, assets?.SoundKeys.Select(assets.Sound));
            StartupMarks.Mark("audio");
            var world = new World(new WorldServices(scenes, store, new GameRandom(options.Seed), audio,
                new DesktopApplicationServices(errors.WriteLine)));
            // A player's terminal stays quiet; the log is for those who ask for it.
            if (options.Verbose) world.Log.AddSink(new TextLogSink(output));
            if (jsonLog is not null) world.Log.AddSink(jsonLog);
            world.Log.Log("Seed: " + options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture));

            Play(world, new DesktopSession(world, painter, audio, placement), options, steps, startsWithScene ? null : start, output);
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
        var meter = options.MeasureFrames > 0 ? new FrameMeter(options.MeasureFrames) : null;
        using var frames = steps is null ? null : Frames(world, session, steps, options.ScriptPath!, start, options.Autoplay).GetEnumerator();
        if (frames is null) world.LoadSceneImmediately(start!);
        var player = frames is null && options.Autoplay ? new AutoPlayer(world, world.Input) : null;
        session.Run(frames, meter, player);
        output.Flush();
        meter?.Report(output, start is null ? "the script" : $"\"{start}\"");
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

    private static bool OpenWindow(ScreenInfo size)
    {
        if (!DisplayProbe.Available()) return false;
        // The library's own messages would mix with the game's log on standard output.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Hidden until it has its class, icon and place (ShowWindow), as the desktop wants them before it shows.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady()) return false;
        // Escape belongs to the game (pause, back), never to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(size.Width / 4, size.Height / 4);
        return true;
    }

    // The window's class and icon, the place and size it had last time, then on the screen (filling it if
    // the player left it so).
    private static void ShowWindow(WindowPlacement placement, byte[][] icons, ScreenInfo size)
    {
        WindowIdentity.Apply(icons);
        placement.Restore(size.Width, size.Height, size.Width / 4, size.Height / 4);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        placement.RestoreFullScreen();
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
