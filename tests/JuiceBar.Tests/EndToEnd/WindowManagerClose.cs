namespace JuiceBar.Tests.EndToEnd;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_PROTOCOLS client message
/// carrying WM_DELETE_WINDOW, sent to the window through the X server. Bare Xvfb has no window manager, and
/// xdotool can only destroy a window, so the test sends the message itself with the X client library.
/// </summary>
internal static class WindowManagerClose
{
    private const int ClientMessage = 33;
    private const int XEventSize = 192;

    /// <summary>Sends the request; false when the X library or the display cannot be had.</summary>
    public static bool Request(string display, ulong window)
    {
        var connection = XLib.TryOpen(display);
        if (connection == IntPtr.Zero) return false;
        try
        {
            var protocols = XLib.XInternAtom(connection, "WM_PROTOCOLS", 0);
            var delete = XLib.XInternAtom(connection, "WM_DELETE_WINDOW", 0);
            // XClientMessageEvent on a 64-bit system: type, serial, send_event, display, window,
            // message_type, format, then data.l[0..4]; the rest of the 192-byte XEvent union stays zero.
            var message = new long[XEventSize / sizeof(long)];
            message[0] = ClientMessage;
            message[4] = (long)window;
            message[5] = (long)protocols;
            message[6] = 32;
            message[7] = (long)delete;
            var sent = XLib.XSendEvent(connection, window, 0, 0, message);
            XLib.XFlush(connection);
            return sent != 0;
        }
        finally
        {
            _ = XLib.XCloseDisplay(connection);
        }
    }
}
