using System.Diagnostics;
using JuiceBar.Engine.App;

namespace JuiceBar.Services;

/// <summary>
/// Opens links through the desktop's opener program, passing the link as a single argument (never
/// through a shell, so nothing in the link is interpreted); notices go up on the window's
/// <paramref name="notices"/>; a quit ends the window's frame loop.
/// </summary>
public sealed class DesktopApplicationServices(Action<string> report, NoticeBoard notices) : IApplicationServices
{
    /// <inheritdoc />
    public void ShowNotice(string text) => notices.Show(text);

    /// <inheritdoc />
    public int sleepTimeout { get; set; } = -2;

    /// <inheritdoc />
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;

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
