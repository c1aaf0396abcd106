using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace JuiceBar.Window;

/// <summary>How far a window's frame (title bar and borders) reaches beyond its inside on each side, in pixels.</summary>
public readonly record struct FrameInsets(int Left, int Top, int Right, int Bottom);

/// <summary>
/// Windows draws the frame round the inside that the window library places, and keeps part of each screen
/// for the taskbar: the frame of a window, the inside it really has and the work area of its screen, as the
/// system gives them.
/// </summary>
[SupportedOSPlatform("windows")]
internal static class WindowsFrame
{
    // MonitorFromWindow: the screen nearest the window when it lies on none.
    private const uint NearestMonitor = 2;

    /// <summary>The window's inside, its frame and the work area of its screen; null when the system does not say.</summary>
    public static (DesktopArea Inside, FrameInsets Frame, DesktopArea Work)? Of(IntPtr window)
    {
        if (window == IntPtr.Zero || !GetWindowRect(window, out var outer) || !GetClientRect(window, out var client)) return null;
        var origin = default(Point);
        if (!ClientToScreen(window, ref origin)) return null;
        var monitor = MonitorFromWindow(window, NearestMonitor);
        var info = new MonitorInfo { Size = Marshal.SizeOf<MonitorInfo>() };
        if (monitor == IntPtr.Zero || !GetMonitorInfoW(monitor, ref info)) return null;
        var inside = new DesktopArea(origin.X, origin.Y, client.Right - client.Left, client.Bottom - client.Top);
        var frame = new FrameInsets(
            Math.Max(0, inside.X - outer.Left), Math.Max(0, inside.Y - outer.Top),
            Math.Max(0, outer.Right - (inside.X + inside.Width)), Math.Max(0, outer.Bottom - (inside.Y + inside.Height)));
        var work = new DesktopArea(info.Work.Left, info.Work.Top, info.Work.Right - info.Work.Left, info.Work.Bottom - info.Work.Top);
        return (inside, frame, work);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left;
        public int Top;
        public int Right;
        public int Bottom;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Point
    {
        public int X;
        public int Y;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MonitorInfo
    {
        public int Size;
        public Rect Monitor;
        public Rect Work;
        public uint Flags;
    }

    // Plain ints, pointers and blittable structs: nothing needs custom marshalling.
    [DllImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool GetWindowRect(IntPtr window, out Rect rect);

    [DllImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool GetClientRect(IntPtr window, out Rect rect);

    [DllImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool ClientToScreen(IntPtr window, ref Point point);

    [DllImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern IntPtr MonitorFromWindow(IntPtr window, uint flags);

    [DllImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool GetMonitorInfoW(IntPtr monitor, ref MonitorInfo info);
}
