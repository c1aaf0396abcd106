using System.Runtime.InteropServices;

namespace JuiceBar.Tests.EndToEnd;

/// <summary>
/// Takes the keyboard focus from every window of a display, as clicking on another program does: bare Xvfb
/// has no other program to click on, so the focus is set to none with the X client library.
/// </summary>
internal static class FocusAway
{
    /// <summary>Moves the focus to no window; false when the X library or the display cannot be had.</summary>
    public static bool Take(string display)
    {
        IntPtr connection;
        try
        {
            connection = NativeMethods.XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        if (connection == IntPtr.Zero) return false;
        try
        {
            // None as the focus window, RevertToNone, CurrentTime.
            _ = NativeMethods.XSetInputFocus(connection, 0, 0, 0);
            _ = NativeMethods.XFlush(connection);
            return true;
        }
        finally
        {
            _ = NativeMethods.XCloseDisplay(connection);
        }
    }

    private static class NativeMethods
    {
        private const string Library = "libX11.so.6";

        [DllImport(Library)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

        [DllImport(Library)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int XSetInputFocus(IntPtr display, ulong focus, int revertTo, ulong time);

        [DllImport(Library)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int XFlush(IntPtr display);

        [DllImport(Library)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int XCloseDisplay(IntPtr display);
    }
}
