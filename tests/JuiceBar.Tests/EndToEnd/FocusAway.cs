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
        var connection = XLib.TryOpen(display);
        if (connection == IntPtr.Zero) return false;
        try
        {
            // None as the focus window, RevertToNone, CurrentTime.
            _ = XLib.XSetInputFocus(connection, 0, 0, 0);
            _ = XLib.XFlush(connection);
            return true;
        }
        finally
        {
            _ = XLib.XCloseDisplay(connection);
        }
    }
}
