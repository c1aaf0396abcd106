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

    private WindowStart? start;
    private FramePainter? painter;
    private SoundMixer? audio;
    private DrawRecorder? drawRecorder;

    /// <inheritdoc />
    public IScriptExtension? Extension => WindowScript.Lines;

    /// <inheritdoc />
    IOpenedBackEnd? IBackEnd.Open(Func<RunStartUp> beginStartUp, TextWriter output, TextWriter errors) => Open(beginStartUp, output, errors);

    /// <summary>
    /// Opens the window, its painter and its sound while the run's scenes are built and its settings open; null,
    /// having said why, when there is no window to be had. The window's own work is done on the window's thread.
    /// </summary>
    public OpenedWindow? Open(Func<RunStartUp> beginStartUp, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(beginStartUp);
        ArgumentNullException.ThrowIfNull(errors);
        // Begun before the command line was read when the program started from its own entry point.
        var begun = start = WindowStart.TakeEarly();
        // The window needs the probe first, and the font soon after it: the data files and the settings come next.
        var startUp = beginStartUp();
        // The pictures of the first scenes are found and painted on workers while the window opens. The
        // overlays' come first: the house banner is up from the first frame.
        var opening = startUp.WhenScenesBuilt(
            built => FindOpeningPictures(built, startUp.FirstScene, OverlayPainter.PicturesOf(begun.AssetsLoading.GetAwaiter().GetResult())));
        WindowThread.Invoke(() => begun.OpenWindow(ScreenInfo.Default));
        var openingPictures = opening.GetAwaiter().GetResult();
        var assets = begun.AssetsLoading.GetAwaiter().GetResult();
        var soundDevice = begun.TakeSound();
        var store = startUp.Settings;
        StartupMarks.Mark("scenes and store");
        if (begun.Problem is { } windowProblem)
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
        var icons = begun.IconPainting.GetAwaiter().GetResult();
        using var fontGlyphs = begun.FontPreparing.GetAwaiter().GetResult();
        WindowThread.Invoke(() =>
        {
            ShowWindow(placement, icons, ScreenInfo.Default);
            drawRecorder = recordDrawingPath is null ? null : new DrawRecorder(recordDrawingPath);
            painter = new FramePainter(ScreenInfo.Default, assets, fontGlyphs, notices, drawRecorder);
            if (openingPictures is not null) painter.PrepareAhead(openingPictures);
        });
        StartupMarks.Mark("painter");
        audio = WindowThread.Invoke(() => SoundMixer.Open(soundDevice, errors.WriteLine, assets?.SoundKeys.Select(assets.Sound)));
        StartupMarks.Mark("audio");
        return new OpenedWindow(painter!, audio, placement, new DesktopApplicationServices(errors.WriteLine, notices), begun.Opened, framesPerSecond,
            drawRecorder);
    }

    /// <summary>Closes the window first, once its pictures are let go, and then the sound and the recording the player cannot see.</summary>
    public void Dispose() => WindowThread.Invoke(() =>
    {
        painter?.Dispose();
        painter = null;
        start?.Abandon();
        start = null;
        audio?.Dispose();
        audio = null;
        drawRecorder?.Dispose();
        drawRecorder = null;
    });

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
}
