using System.Globalization;
using JuiceBar.Tests.Settings;
using JuiceBar.Tests.Window;

namespace JuiceBar.Tests.EndToEnd;

/// <summary>
/// The window starts every time: the real program is launched again and again on an X server that resets
/// whenever its last client leaves (as one started by xvfb-run does), each run drawing a few frames of the
/// intro and ending, and every one of them must start and end cleanly. A long run (JUICEBAR_LONG=1); set
/// JUICEBAR_LAUNCHES for another count than 200 (CI runs 50).
/// </summary>
public sealed class WindowStartTests : IDisposable
{
    private const string CountVariable = "JUICEBAR_LAUNCHES";
    private const int DefaultLaunches = 200;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [XToolsFact(Long = true)]
    public void The_window_starts_at_every_launch_on_a_server_that_resets_between_clients()
    {
        var launches = int.TryParse(Environment.GetEnvironmentVariable(CountVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 0
            ? asked
            : DefaultLaunches;
        using var display = new VirtualDisplay(1280, 720, resetsWhenLastClientLeaves: true);
        var failures = new List<string>();
        for (var launch = 1; launch <= launches; launch++)
        {
            var run = GameWindowChild.Run(folder.FullPath, "frames 3\n", display.Name);
            if (run.ExitCode != 0) failures.Add($"launch {launch}: status {run.ExitCode}: {run.Errors.Trim()}");
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {launches} launches failed:\n{string.Join('\n', failures)}");
    }
}
