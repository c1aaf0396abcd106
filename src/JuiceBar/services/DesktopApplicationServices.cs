using System.Diagnostics;
using JuiceBar.Engine.App;

namespace JuiceBar.Services;

/// <summary>
/// Opens links the way each desktop does (ShellExecute on Windows, <c>open</c> on macOS, <c>xdg-open</c>
/// elsewhere), passing the link as a single argument (never through a shell, so nothing in the link is
/// interpreted); notices go up on the window's notice board; a quit ends the window's frame loop.
/// </summary>
public sealed class DesktopApplicationServices : IApplicationServices
{
    // An opener that has not given up within this time is taken to have handed the link on (xdg-open and
    // open end within milliseconds either way; a browser they start keeps running on its own).
    private static readonly TimeSpan OpenerVerdict = TimeSpan.FromSeconds(2);

    private readonly Action<string> report;
    private readonly NoticeBoard notices;
    private readonly string? opener;

    /// <summary>Links open through the desktop's own way of opening them; notices go up on <paramref name="notices"/>.</summary>
    public DesktopApplicationServices(Action<string> report, NoticeBoard notices)
        : this(report, notices, OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
    {
    }

    /// <summary>Links open through <paramref name="opener"/>, a program given the link; ShellExecute when null.</summary>
    internal DesktopApplicationServices(Action<string> report, NoticeBoard notices, string? opener)
    {
        this.report = report;
        this.notices = notices;
        this.opener = opener;
    }

    /// <inheritdoc />
    public void ShowNotice(string text) => notices.Show(text);

    /// <inheritdoc />
    public int sleepTimeout { get; set; } = -2;

    /// <inheritdoc />
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// True when the link was handed to a program that opens it; false, with one line reported, when the
    /// opener is missing, cannot start, or ends with a failure within 2 seconds (no program takes that
    /// kind of link), so the player is told rather than left waiting for a page that never comes.
    /// </summary>
    public bool OpenUrl(string url)
    {
        try
        {
            if (opener is null)
            {
                // Windows: the shell hands the link to the program registered for it.
                using var shell = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
                return true;
            }

            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            if (process is null) return Refuse(url, $"{opener} did not start");
            if (process.WaitForExit(OpenerVerdict) && process.ExitCode != 0)
            {
                return Refuse(url, $"{opener} ended with status {process.ExitCode}");
            }

            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return Refuse(url, e.Message);
        }
    }

    private bool Refuse(string url, string why)
    {
        report($"Could not open the link {url}: {why}");
        return false;
    }
}
