using JuiceBar.Engine.App;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Fonts;
using JuiceBar.Game.Content;
using JuiceBar.Graphics;
using JuiceBar.Loop;
using JuiceBar.Measuring;
using JuiceBar.Running;
using JuiceBar.Script;
using JuiceBar.Services;
using JuiceBar.Sound;
using Raylib_cs;
using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Window;

/// <summary>
/// The window's back end: opens a 1280 × 720 window titled "Juice Bar" with its painter and sound; what it
/// opens (<see cref="OpenedWindow"/>) runs the frames in the window's loop until the window is closed or the
/// script has run out.
/// </summary>
/// <param name="framesPerSecond">When given, every frame of a script or of the measured busy scene lasts 1/N seconds of game time, as without a window; else its real time.</param>
/// <param name="recordDrawingPath">A folder to write every uploaded picture and every frame's drawing calls to, for the bare replay; null for none.</param>
public sealed class DesktopRun(int? framesPerSecond = null, string? recordDrawingPath = null) : IBackEnd
{
    /// <summary>The window's title.</summary>
    public const string Title = "Juice Bar";

    // The opening pictures are painted while the window opens, before anything can take them: enough of them
    // may wait for the first scenes to find theirs ready.
    private const int OpeningPicturesWaiting = 24;

    private Task<DisplayProbe>? probing;
    private bool windowOpen;
    private FramePainter? painter;
    private SoundMixer? audio;
    private DrawRecorder? drawRecorder;

    /// <inheritdoc />
    public IScriptExtension? Extension => WindowScript.Lines;

    /// <inheritdoc />
    IOpenedBackEnd? IBackEnd.Open(Func<RunStartUp> beginStartUp, TextWriter output, TextWriter errors) => Open(beginStartUp, output, errors);

    /// <summary>
    /// Opens the window, its painter and its sound while the run's scenes are built and its settings open; null,
    /// having said why, when there is no window to be had.
    /// </summary>
    public OpenedWindow? Open(Func<RunStartUp> beginStartUp, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(beginStartUp);
        ArgumentNullException.ThrowIfNull(errors);
        // The display is asked whether a window can open there (loading the X and OpenGL libraries on the
        // way) while the data files load; the window waits for the answer.
        probing = Task.Run(DisplayProbe.Open);
        // Finding the face and laying out its glyphs take a good while; both run while the data files load
        // and the window opens.
        var fontPreparing = Task.Run(() => GameFont.Prepare(JuiceBar.Art.Faces.ReadFile()));
        // The picture cache works out its version and folder once; that too happens while the window opens,
        // and so do the painting of the window's icon and the search for the window library's own functions.
        _ = Task.Run(() => JuiceBar.Art.Pictures.Cache);
        _ = Task.Run(WindowLibrary.Find);
        var iconPainting = Task.Run(WindowIdentity.PaintIcons);
        // The window needs the probe first, and the font soon after it: the data files and the settings come next.
        var startUp = beginStartUp();
        // The pictures of the first scenes are found and painted, the asset list read and the sound device
        // opened on workers while the window opens: nothing of them touches the window. The overlays' come
        // first: the house banner is up from the first frame.
        var assetsLoading = Task.Run(LoadAssets);
        var opening = startUp.WhenScenesBuilt(
            built => FindOpeningPictures(built, startUp.FirstScene, OverlayPainter.PicturesOf(assetsLoading.GetAwaiter().GetResult())));
        var soundOpening = Task.Run(OpenSound);
        var windowProblem = OpenWindow(TakeProbe(), ScreenInfo.Default);
        var windowOpened = System.Diagnostics.Stopwatch.GetTimestamp();
        windowOpen = windowProblem is null;
        StartupMarks.Mark("window");
        var openingPictures = opening.GetAwaiter().GetResult();
        var assets = assetsLoading.GetAwaiter().GetResult();
        var soundDevice = soundOpening.GetAwaiter().GetResult();
        var store = startUp.Settings;
        StartupMarks.Mark("scenes and store");
        if (windowProblem is not null)
        {
            openingPictures?.Abandon();
            soundDevice.Dispose();
            errors.WriteLine($"Cannot open a window: {windowProblem} 'juicebar --headless --script FILE' runs without one.");
            return null;
        }
        var placement = new WindowPlacement(store);
        var notices = new NoticeBoard();
        // While progress cannot be saved the player sees so, until it is saved again.
        if (store is IProgressSaving saving)
        {
            saving.ProgressNoticeChanged += () => notices.SetLasting(saving.ProgressNotice);
            notices.SetLasting(saving.ProgressNotice);
        }
        ShowWindow(placement, iconPainting.GetAwaiter().GetResult(), ScreenInfo.Default);
        using (var fontGlyphs = fontPreparing.GetAwaiter().GetResult())
        {
            drawRecorder = recordDrawingPath is null ? null : new DrawRecorder(recordDrawingPath);
            painter = new FramePainter(ScreenInfo.Default, assets, fontGlyphs, notices, drawRecorder);
        }
        if (openingPictures is not null) painter.PrepareAhead(openingPictures);
        StartupMarks.Mark("painter");
        audio = SoundMixer.Open(soundDevice, errors.WriteLine, assets?.SoundKeys.Select(assets.Sound));
        StartupMarks.Mark("audio");
        return new OpenedWindow(painter, audio, placement, new DesktopApplicationServices(errors.WriteLine, notices), windowOpened, framesPerSecond,
            drawRecorder);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        audio?.Dispose();
        audio = null;
        painter?.Dispose();
        painter = null;
        drawRecorder?.Dispose();
        drawRecorder = null;
        if (probing is not null) TakeProbe().Dispose();
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
    }

    // The probe begun with the opening, handed on once: a run that never opens its window still hangs it up.
    private DisplayProbe TakeProbe()
    {
        var begun = probing!;
        probing = null;
        return begun.GetAwaiter().GetResult();
    }

    // Null when the window is open, else why not. The display has been asked first, since the window library
    // crashes instead of failing on one it cannot use; the probe hangs up only once the window is open.
    private static string? OpenWindow(DisplayProbe display, ScreenInfo size)
    {
        using var probe = display;
        if (probe.Problem is { } problem) return problem;
        Quieten();
        // Hidden until it has its class, icon and place (ShowWindow), as the desktop wants them before it shows.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        // Opened at its smallest, which any screen holds, and given its size as it is placed: the library takes
        // the size it asked for at opening as the window's, whatever the desktop gave, and hears only of later
        // changes. A desktop that cannot fit the full-size window with its frame (Windows on a screen little
        // taller than the game) gives it a smaller inside; opened at full size, the game drew as if it had the
        // whole height, and the rows it lacked showed as a black strip along the top.
        Raylib.InitWindow(size.Width / 4, size.Height / 4, Title);
        if (!Raylib.IsWindowReady() || Raylib.GetRenderWidth() <= 0) return "the window library could not open its window.";
        // Escape belongs to the game (pause, back), never to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(size.Width / 4, size.Height / 4);
        return null;
    }

    // The library's own messages would mix with the game's log on standard output; its sound opens on a worker,
    // perhaps before the window, and a machine without a display or a sound card hears of it in the game's own
    // lines alone.
    private static void Quieten() => Raylib.SetTraceLogLevel(TraceLogLevel.Error);

    private static RaylibSoundDevice OpenSound()
    {
        Quieten();
        return RaylibSoundDevice.Open();
    }

    // The overlays' pictures and those of the scenes the run opens with, already being painted; none when the
    // scenes could not be built or the run starts with a scene of its script's choosing (the run itself
    // reports any fault).
    private static PictureBatch? FindOpeningPictures(SceneRegistry? built, string? firstScene, IEnumerable<Texture> overlays)
    {
        if (built is null || firstScene is null || !built.Contains(firstScene)) return null;
        try
        {
            return PictureBatch.Start(overlays.Concat(OpeningPictures.Of(built, firstScene)), OpeningPicturesWaiting);
        }
#pragma warning disable CA1031 // The real run meets the same fault in the same scene and reports it.
        catch (Exception)
#pragma warning restore CA1031
        {
            return null;
        }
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
