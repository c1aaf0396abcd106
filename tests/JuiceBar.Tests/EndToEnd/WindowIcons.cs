using System.Runtime.InteropServices;

namespace JuiceBar.Tests.EndToEnd;

/// <summary>
/// The icons a window gives the desktop: its _NET_WM_ICON property, read with the X client library (a list
/// of width, height and that many pixels, one picture after another).
/// </summary>
internal static class WindowIcons
{
    private const ulong AnyPropertyType = 0;

    /// <summary>The width and height of each icon of <paramref name="window"/>, in order; empty when it has none.</summary>
    public static List<(long Width, long Height)> Sizes(string display, ulong window)
    {
        var sizes = new List<(long, long)>();
        var connection = XLib.XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"Cannot open the display {display}.");
        try
        {
            var icon = XLib.XInternAtom(connection, "_NET_WM_ICON", 1);
            if (icon == 0) return sizes;
            // Asked for far more than any icon set holds; a 32-bit item comes as a C long.
            if (XLib.XGetWindowProperty(connection, window, icon, 0, 1 << 20, 0, AnyPropertyType, out _, out var format,
                    out var count, out _, out var data) != 0 || data == IntPtr.Zero)
            {
                return sizes;
            }
            try
            {
                if (format != 32) return sizes;
                var items = new long[(int)count];
                Marshal.Copy(data, items, 0, items.Length);
                for (var i = 0; i + 1 < items.Length; i += 2 + (int)(items[i] * items[i + 1])) sizes.Add((items[i], items[i + 1]));
            }
            finally
            {
                _ = XLib.XFree(data);
            }
        }
        finally
        {
            _ = XLib.XCloseDisplay(connection);
        }
        return sizes;
    }
}
