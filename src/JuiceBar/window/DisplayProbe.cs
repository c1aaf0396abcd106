using System.Runtime.InteropServices;

namespace JuiceBar.Window;

/// <summary>
/// Asks the display whether a window can be opened on it before the window library tries: the library does
/// not report a display it cannot reach, or one without OpenGL, it takes the whole process down. The
/// probe's connection stays open until the probe is disposed, which the window start does once its window
/// is open: an X server started without -noreset (as xvfb-run starts it) resets the moment its last client
/// leaves, and a probe that hung up at once made the server reset just as the window library connected,
/// which then failed to reach it and crashed.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private const string X11 = "libX11.so.6";

    // The OpenGL libraries the window library looks for, in its order.
    private static readonly string[] OpenGlLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    private IntPtr display;

    private DisplayProbe(IntPtr display, string? problem)
    {
        this.display = display;
        Problem = problem;
    }

    /// <summary>Why no window can be opened, or null when one can.</summary>
    public string? Problem { get; }

    /// <summary>Connects to the display that DISPLAY names (on X11 systems) and checks it; any thread.</summary>
    public static DisplayProbe Open()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return new DisplayProbe(IntPtr.Zero, null);
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayProbe(IntPtr.Zero, "no display could be reached (the X11 library is missing).");
        }
        if (display == IntPtr.Zero) return new DisplayProbe(IntPtr.Zero, "no display could be reached.");
        if (XQueryExtension(display, "GLX\0"u8.ToArray(), out _, out _, out _) == 0)
        {
            return new DisplayProbe(display, "the display has no OpenGL (its X server lacks the GLX extension).");
        }
        foreach (var library in OpenGlLibraries)
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            // Loaded once, it stays loaded for the window library, which would load it next anyway.
            _ = handle;
            return new DisplayProbe(display, null);
        }
        return new DisplayProbe(display, "no OpenGL library is installed (libGL.so.1).");
    }

    /// <summary>Hangs up; call once the window is open, or when it is not going to be.</summary>
    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    // A null name means the display that DISPLAY names. Pointers, ints and a byte array need no custom
    // marshalling.
    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XQueryExtension(IntPtr display, byte[] name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XCloseDisplay(IntPtr display);
}
