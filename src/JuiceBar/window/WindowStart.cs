using JuiceBar.Engine.App;
using JuiceBar.Fonts;
using JuiceBar.Game.Content;
using JuiceBar.Measuring;
using JuiceBar.Sound;
using Raylib_cs;

namespace JuiceBar.Window;

/// <summary>
/// The opening of the window and what it needs that no option changes: the display asked, the face laid
/// out, the icon painted, the asset list read and the sound device opened on workers, the window itself
/// (hidden until it is shown at its last place) on the window's thread. A program started from its own
/// entry point begins all of it before it reads its command line (<see cref="BeginEarly"/>); the window's
/// back end takes what was begun, or begins it itself, and whatever no run took is closed again.
/// </summary>
internal sealed class WindowStart
{
    private static WindowStart? early;

    private Task<DisplayProbe>? probing;
    private Task<RaylibSoundDevice>? soundOpening;
    private bool windowOpen;

    private WindowStart()
    {
        // The display is asked whether a window can open there (loading the X and OpenGL libraries on the
        // way) while the rest loads; the window waits for the answer.
        probing = Task.Run(DisplayProbe.Open);
        // Finding the face and laying out its glyphs take a good while; both run while the window opens.
        FontPreparing = Task.Run(() => GameFont.Prepare(Art.Faces.ReadFile()));
        // The picture cache works out its version and folder once; that too happens while the window opens,
        // and so do the painting of the window's icon and the search for the window library's own functions.
        _ = Task.Run(() => Art.Pictures.Cache);
        _ = Task.Run(WindowLibrary.Find);
        IconPainting = Task.Run(WindowIdentity.PaintIcons);
        // The asset list is read and the sound device opened on workers: nothing of them touches the window.
        AssetsLoading = Task.Run(LoadAssets);
        soundOpening = Task.Run(OpenSound);
    }

    /// <summary>The face's glyphs being laid out.</summary>
    public Task<GameFont.Glyphs?> FontPreparing { get; }

    /// <summary>The window's icons being painted.</summary>
    public Task<byte[][]> IconPainting { get; }

    /// <summary>The asset list being read; null in it when the list is broken (the scenes report that).</summary>
    public Task<AssetCatalogue?> AssetsLoading { get; }

    /// <summary>Whether the window has been tried.</summary>
    public bool Tried { get; private set; }

    /// <summary>Why the window could not open; null once it is open.</summary>
    public string? Problem { get; private set; }

    /// <summary>When the window opened (a <see cref="System.Diagnostics.Stopwatch"/> timestamp).</summary>
    public long Opened { get; private set; }

    /// <summary>Begins everything now, for the window's back end to take with <see cref="TakeEarly"/>.</summary>
    public static WindowStart BeginEarly() => early = new WindowStart();

    /// <summary>What was begun early, once; else a start begun now.</summary>
    public static WindowStart TakeEarly() => Interlocked.Exchange(ref early, null) ?? new WindowStart();

    /// <summary>Closes what was begun early and never taken (the command line asked for no window).</summary>
    public static void AbandonEarly() => Interlocked.Exchange(ref early, null)?.Abandon();

    /// <summary>
    /// Opens the window, hidden, on the window's thread, once the display has answered; the display is
    /// asked first, since the window library crashes instead of failing on one it cannot use, and the probe
    /// hangs up only once the window is open.
    /// </summary>
    public void OpenWindow(ScreenInfo size)
    {
        if (Tried) return;
        Tried = true;
        using (var probe = TakeProbe())
        {
            Problem = probe.Problem ?? Open(size);
        }
        windowOpen = Problem is null;
        Opened = System.Diagnostics.Stopwatch.GetTimestamp();
        StartupMarks.Mark("window");
    }

    /// <summary>The sound device, handed over once: its taker closes it.</summary>
    public RaylibSoundDevice TakeSound()
    {
        var opening = soundOpening!;
        soundOpening = null;
        return opening.GetAwaiter().GetResult();
    }

    /// <summary>Closes whatever is still held: the window first, then the probe and the sound device; on the window's thread.</summary>
    public void Abandon()
    {
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
        if (probing is not null) TakeProbe().Dispose();
        if (soundOpening is not null) TakeSound().Dispose();
    }

    // The probe begun with the opening, handed on once: a run that never opens its window still hangs it up.
    private DisplayProbe TakeProbe()
    {
        var begun = probing!;
        probing = null;
        return begun.GetAwaiter().GetResult();
    }

    // Null when the window is open, else why not.
    private static string? Open(ScreenInfo size)
    {
        Quieten();
        // Hidden until it has its class, icon and place, as the desktop wants them before it shows.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        // Opened at its smallest, which any screen holds, and given its size as it is placed: the library takes
        // the size it asked for at opening as the window's, whatever the desktop gave, and hears only of later
        // changes. A desktop that cannot fit the full-size window with its frame (Windows on a screen little
        // taller than the game) gives it a smaller inside; opened at full size, the game drew as if it had the
        // whole height, and the rows it lacked showed as a black strip along the top.
        Raylib.InitWindow(size.Width / 4, size.Height / 4, DesktopRun.Title);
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
