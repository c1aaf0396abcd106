using System.Diagnostics;
using System.Numerics;
using System.Runtime.Versioning;
using JuiceBar.Engine.Settings;
using Raylib_cs;

namespace JuiceBar.Window;

/// <summary>A rectangle on the desktop, in pixels: a window's inside, or a screen.</summary>
public readonly record struct DesktopArea(int X, int Y, int Width, int Height)
{
    /// <summary>True when the point lies inside.</summary>
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// The window comes back where the player left it: its size, place and full-screen state are stored as
/// they change and given back at the next start, on a screen that is there now, never larger than that
/// screen and never off it.
/// </summary>
public sealed class WindowPlacement(ISettingsStore store)
{
    /// <summary>int: the window's left edge on the desktop, in pixels, when it was last a window.</summary>
    public const string XKey = "windowX";

    /// <summary>int: the window's top edge on the desktop, in pixels, when it was last a window.</summary>
    public const string YKey = "windowY";

    /// <summary>int: the window's width in pixels, when it was last a window.</summary>
    public const string WidthKey = "windowWidth";

    /// <summary>int: the window's height in pixels, when it was last a window.</summary>
    public const string HeightKey = "windowHeight";

    /// <summary>int: 1 when the game last filled the whole screen.</summary>
    public const string FullScreenKey = "windowFullScreen";

    /// <summary>Every stored-settings key the window keeps, beside the game's own.</summary>
    public static IReadOnlyList<string> Keys { get; } = [XKey, YKey, WidthKey, HeightKey, FullScreenKey];

    /// <summary>How long the window must keep still before a new place or size is stored (a drag moves it every frame).</summary>
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// How often the window's place is asked for: the answer comes from the display server, a round trip
    /// that would cost every frame a tenth of a millisecond, and a few asks a second see a drag end well
    /// within <see cref="Settle"/>.
    /// </summary>
    public static readonly TimeSpan AskEvery = TimeSpan.FromSeconds(0.1);

    private DesktopArea? stored;
    private DesktopArea seen;
    private long seenSince;
    private long askedAt;
    private bool fullScreen;

    /// <summary>
    /// Where a window goes on <paramref name="screens"/> (the first is the main one): the stored area when
    /// there is one, else the default size centred on the main screen; shrunk to fit its screen (the one
    /// holding its centre, else the main one) and moved wholly onto it.
    /// </summary>
    public static DesktopArea Fit(DesktopArea? wanted, int defaultWidth, int defaultHeight, IReadOnlyList<DesktopArea> screens, int minWidth, int minHeight)
    {
        ArgumentNullException.ThrowIfNull(screens);
        if (screens.Count == 0) return wanted ?? new DesktopArea(0, 0, defaultWidth, defaultHeight);
        var screen = screens[0];
        if (wanted is { } w)
        {
            foreach (var candidate in screens)
            {
                if (candidate.Contains(w.X + w.Width / 2, w.Y + w.Height / 2))
                {
                    screen = candidate;
                    break;
                }
            }
        }
        var width = Math.Clamp(wanted?.Width ?? defaultWidth, Math.Min(minWidth, screen.Width), screen.Width);
        var height = Math.Clamp(wanted?.Height ?? defaultHeight, Math.Min(minHeight, screen.Height), screen.Height);
        var x = wanted is { } at ? at.X : screen.X + (screen.Width - width) / 2;
        var y = wanted is { } at2 ? at2.Y : screen.Y + (screen.Height - height) / 2;
        return new DesktopArea(Math.Clamp(x, screen.X, screen.X + screen.Width - width), Math.Clamp(y, screen.Y, screen.Y + screen.Height - height), width, height);
    }

    /// <summary>
    /// The window's <paramref name="inside"/> moved onto the <paramref name="work"/> area of its screen, and made
    /// smaller if it must be (never below the smallest size), so that its <paramref name="frame"/> lies there too:
    /// the title bar on the screen where the player can take it, the bottom clear of the taskbar.
    /// </summary>
    public static DesktopArea FitFramed(DesktopArea inside, FrameInsets frame, DesktopArea work, int minWidth, int minHeight)
    {
        var width = Math.Min(inside.Width, Math.Max(minWidth, work.Width - frame.Left - frame.Right));
        var height = Math.Min(inside.Height, Math.Max(minHeight, work.Height - frame.Top - frame.Bottom));
        var left = work.X + frame.Left;
        var top = work.Y + frame.Top;
        var x = Math.Clamp(inside.X, left, Math.Max(left, work.X + work.Width - frame.Right - width));
        var y = Math.Clamp(inside.Y, top, Math.Max(top, work.Y + work.Height - frame.Bottom - height));
        return new DesktopArea(x, y, width, height);
    }

    /// <summary>The stored window area, or null when none (or an unusable one) is stored.</summary>
    public DesktopArea? Stored()
    {
        // Absent counts as 0: no stored area.
        var width = store.GetInt(WidthKey, 0);
        var height = store.GetInt(HeightKey, 0);
        if (width <= 0 || height <= 0) return null;
        return new DesktopArea(store.GetInt(XKey), store.GetInt(YKey), width, height);
    }

    /// <summary>Puts the open (still hidden) window where <see cref="Fit"/> says, before it is shown.</summary>
    public void Restore(int defaultWidth, int defaultHeight, int minWidth, int minHeight)
    {
        stored = Stored();
        var area = Fit(stored, defaultWidth, defaultHeight, Screens(), minWidth, minHeight);
        Raylib.SetWindowSize(area.Width, area.Height);
        Raylib.SetWindowPosition(area.X, area.Y);
        // Windows frames the inside the library placed, and may have given it less than it asked for.
        if (OperatingSystem.IsWindows()) area = KeepFrameOnScreen(area, minWidth, minHeight);
        seen = area;
        seenSince = Stopwatch.GetTimestamp();
    }

    /// <summary>Fills the screen again if the player left the game that way; once the window is shown.</summary>
    public void RestoreFullScreen()
    {
        if (store.GetInt(FullScreenKey) != 1) return;
        Raylib.ToggleBorderlessWindowed();
        fullScreen = true;
    }

    /// <summary>
    /// Once a frame: stores a change of full-screen state at once, and the window's place and size once they
    /// have kept still for <see cref="Settle"/> (or at once with <paramref name="now"/>, as the game closes);
    /// the place is asked for every <see cref="AskEvery"/>.
    /// </summary>
    public void Follow(bool now = false)
    {
        var full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full != fullScreen)
        {
            fullScreen = full;
            store.SetInt(FullScreenKey, full ? 1 : 0);
        }
        // Only a plain window's area is worth keeping: the full screen and a minimised window say nothing of it.
        if (full || Raylib.IsWindowMinimized()) return;
        if (!now && Stopwatch.GetElapsedTime(askedAt) < AskEvery) return;
        askedAt = Stopwatch.GetTimestamp();
        var position = Raylib.GetWindowPosition();
        var area = new DesktopArea((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (area != seen)
        {
            seen = area;
            seenSince = Stopwatch.GetTimestamp();
            if (!now) return;
        }
        if (area == stored || (!now && Stopwatch.GetElapsedTime(seenSince) < Settle)) return;
        store.SetInt(XKey, area.X);
        store.SetInt(YKey, area.Y);
        store.SetInt(WidthKey, area.Width);
        store.SetInt(HeightKey, area.Height);
        stored = area;
    }

    [SupportedOSPlatform("windows")]
    private static unsafe DesktopArea KeepFrameOnScreen(DesktopArea placed, int minWidth, int minHeight)
    {
        if (WindowsFrame.Of((IntPtr)Raylib.GetWindowHandle()) is not { } desktop) return placed;
        var framed = FitFramed(desktop.Inside, desktop.Frame, desktop.Work, minWidth, minHeight);
        if (framed == desktop.Inside) return framed;
        Raylib.SetWindowSize(framed.Width, framed.Height);
        Raylib.SetWindowPosition(framed.X, framed.Y);
        return framed;
    }

    private static List<DesktopArea> Screens()
    {
        var screens = new List<DesktopArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            var (width, height) = (Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (width > 0 && height > 0) screens.Add(new DesktopArea((int)at.X, (int)at.Y, width, height));
        }
        return screens;
    }
}
