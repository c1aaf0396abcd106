namespace JuiceBar.Tests.EndToEnd;

/// <summary>
/// An X server of the test's own (Xvfb, one screen, no network listener) on a display number it picks itself
/// from the free ones and reports on its standard output; stopped when disposed. It keeps its state when its
/// last client leaves unless asked to reset then, as a server started by xvfb-run does.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly ChildProcess server;

    public VirtualDisplay(int width, int height, bool resetsWhenLastClientLeaves = false)
    {
        string[] arguments = ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"];
        server = new ChildProcess(XToolsFactAttribute.Find("Xvfb")!, resetsWhenLastClientLeaves ? arguments : [.. arguments, "-noreset"]);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (true)
        {
            var number = server.Output.Trim();
            if (number.Length > 0 && int.TryParse(number, out _))
            {
                Name = ":" + number;
                return;
            }
            if (server.HasExited || DateTime.UtcNow > deadline)
            {
                var why = server.HasExited ? $"ended with status {server.ExitCode}" : "reported no display number";
                server.Dispose();
                throw new InvalidOperationException($"Xvfb {why}: {server.Errors}");
            }
            Thread.Sleep(20);
        }
    }

    /// <summary>The value of DISPLAY that reaches this server, such as ":3".</summary>
    public string Name { get; } = "";

    public void Dispose() => server.Dispose();
}
