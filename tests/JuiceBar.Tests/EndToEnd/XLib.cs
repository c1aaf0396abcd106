/*
 * Binds a handful of Xlib functions directly, so that test code can act as a second client of the
 * X server the game draws on. A caller opens a connection, passes that handle to the other calls,
 * and ends with XCloseDisplay. C unsigned longs (window ids, atoms, times) are declared as ulong,
 * which matches only where a C long has 64 bits, as on 64-bit Linux.
 */
using System.Runtime.InteropServices;

namespace JuiceBar.Tests.EndToEnd;

/// <summary>The few calls of the X library the end-to-end tests make to act on the game's window from outside.</summary>
internal static class XLib
{
    private const string Library = "libX11.so.6";

    /// <summary>A connection to <paramref name="display"/>, or zero when the X library or the display cannot be had.</summary>
    public static IntPtr TryOpen(string display)
    {
        try
        {
            return XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            // Only a missing library is caught here; an unreachable display already makes
            // XOpenDisplay return zero, so callers have one value to test.
            return IntPtr.Zero;
        }
    }

    [DllImport(Library)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(Library)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static extern int XFlush(IntPtr display);

    [DllImport(Library)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static extern int XFree(IntPtr data);

    /// <summary>
    /// With onlyIfExists at 1 an unknown name gives 0; with 0 the server creates the atom.
    /// </summary>
    [DllImport(Library)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport(Library)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static extern int XSetInputFocus(IntPtr display, ulong focus, int revertTo, ulong time);

    [DllImport(Library)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static extern int XSendEvent(IntPtr display, ulong window, int propagate, long eventMask, long[] eventSend);

    /// <summary>
    /// Returns 0 on success. The buffer handed out in data belongs to Xlib and must be released
    /// with XFree.
    /// </summary>
    [DllImport(Library)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete,
        ulong requestedType, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
}
