using System.Diagnostics;
using JuiceBar.Engine.App;

namespace JuiceBar.Desktop;

/// <summary>
/// Opens links through the desktop's opener program, passing the link as a single argument (never
/// through a shell, so nothing in the link is interpreted).
/// </summary>
public sealed class DesktopApplicationServices(Action<string> report) : IApplicationServices
{
    /// <inheritdoc />
    public int sleepTimeout { get; set; } = -2;

    /// <inheritdoc />
    /// <remarks>Set from the frame loop, on the window's own thread, as the window library needs.</remarks>
    public bool pointsAtButton
    {
        get => pointing;
        set
        {
            if (value == pointing) return;
            pointing = value;
            if (Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.SetMouseCursor(value ? Raylib_cs.MouseCursor.PointingHand : Raylib_cs.MouseCursor.Default);
        }
    }

    private bool pointing;

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            report($"Could not open the link {url}: {e.Message}");
            return false;
        }
    }
}
