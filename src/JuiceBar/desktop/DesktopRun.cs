using JuiceBar.Autoplay;
using JuiceBar.Desktop.Fonts;
using JuiceBar.Desktop.Graphics;
using JuiceBar.Desktop.Measuring;
using JuiceBar.Desktop.Sound;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Runner;
using Raylib_cs;

namespace JuiceBar.Desktop;

/// <summary>
/// The window's back end: opens a 1280 × 720 window titled "Juice Bar" with its painter and sound, and runs
/// the frames in the window's loop, until the window is closed, the script has run out, or the measured
/// frames are done; a measured run then reports them.
/// </summary>
/// <param name="measureFrames">When above 0: run this many frames as fast as the machine allows, then report.</param>
/// <param name="framesPerSecond">When given, every frame of a script lasts 1/N seconds of game time, as without a window; else its real time.</param>
public sealed class DesktopRun(int measureFrames = 0, int? framesPerSecond = null) : IFrameDriver
{
    /// <summary>The window's title.</summary>
    public const string Title = "Juice Bar";

    private Task<GameFont.Glyphs?>? fontPreparing;
    private Task<byte[][]>? iconPainting;
    private WindowPlacement? placement;
    private bool windowOpen;
    private FramePainter? painter;
    private SoundMixer? audio;
    private DesktopApplicationServices? links;
    private DesktopSession? session;
    private TextWriter output = TextWriter.Null;

    /// <inheritdoc />
    public IScriptExtension? Extension => WindowScript.Lines;

    /// <inheritdoc />
    public IAudioOutput Audio => audio ?? throw NotOpen();

    /// <inheritdoc />
    public IApplicationServices Application => links ?? throw NotOpen();

    /// <inheritdoc />
    public void BeginStartUp()
    {
        StartupMarks.Enabled = measureFrames > 0;
        StartupMarks.Mark("main");
        Notices.Clear();
        // Finding the face and laying out its glyphs take a good while; both run while the data files load
        // and the window opens.
        fontPreparing = Task.Run(() => GameFont.Prepare(JuiceBar.Art.Faces.ReadFile()));
        // The picture cache works out its version and folder once; that too happens while the window opens,
        // and so does the painting of the window's icon.
        _ = Task.Run(() => JuiceBar.Art.Pictures.Cache);
        iconPainting = Task.Run(WindowIdentity.PaintIcons);
    }

    /// <inheritdoc />
    public bool Open(Task<ISettingsStore> settings, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(errors);
        this.output = output;
        StartupMarks.Mark("scenes");
        windowOpen = OpenWindow(ScreenInfo.Default);
        StartupMarks.Mark("window");
        var store = settings.GetAwaiter().GetResult();
        StartupMarks.Mark("store");
        if (!windowOpen)
        {
            errors.WriteLine("Cannot open a window: no display could be reached. 'juicebar --headless --script FILE' runs without one.");
            return false;
        }
        placement = new WindowPlacement(store);
        ShowWindow(placement, iconPainting?.GetAwaiter().GetResult() ?? [], ScreenInfo.Default);
        var assets = LoadAssets();
        using (var fontGlyphs = fontPreparing?.GetAwaiter().GetResult())
        {
            painter = new FramePainter(ScreenInfo.Default, assets, fontGlyphs);
        }
        StartupMarks.Mark("painter");
        audio = SoundMixer.Open(RaylibSoundDevice.Open(), errors.WriteLine, assets?.SoundKeys.Select(assets.Sound));
        StartupMarks.Mark("audio");
        links = new DesktopApplicationServices(errors.WriteLine);
        return true;
    }

    /// <inheritdoc />
    public IScriptBackEnd Attach(RunWorld run)
    {
        session = new DesktopSession(run, painter ?? throw NotOpen(), audio!, placement!, framesPerSecond);
        return session.Script;
    }

    // Without a script the player (or the autoplay) plays; with one, the script drives every frame. A measured
    // run stops after its frames and reports them.
    /// <inheritdoc />
    public void Run(RunWorld run, IEnumerable<ScriptFrame>? frames, AutoPlayer? player)
    {
        ArgumentNullException.ThrowIfNull(run);
        var window = session ?? throw NotOpen();
        var meter = measureFrames > 0 ? new FrameMeter(measureFrames) : null;
        window.Run(frames ?? window.PlayerFrames(player), meter);
        output.Flush();
        meter?.Report(output, run.StartScene is { } start ? $"\"{start}\"" : "the script");
        if (meter is not null) StartupMarks.Report(output);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        audio?.Dispose();
        audio = null;
        painter?.Dispose();
        painter = null;
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
    }

    private static InvalidOperationException NotOpen() => new("The window is not open.");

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
