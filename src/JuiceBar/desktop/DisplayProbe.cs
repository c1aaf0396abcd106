using System.Runtime.InteropServices;

namespace JuiceBar.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library crashes the process when it cannot reach a
/// display, instead of reporting it, so on X11 systems the display is tried here first.
/// </summary>
internal static class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>True when the window library will find a display to open its window on.</summary>
    public static bool Available()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // A null name means the display that DISPLAY names. Plain pointers and ints need no marshalling (and
    // so no unsafe code in this project).
    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XCloseDisplay(IntPtr display);
}
