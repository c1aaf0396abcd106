using System.Diagnostics;
using System.Text.Json;
using JuiceBar.Tests.EndToEnd;
using JuiceBar.Tests.Running;

namespace JuiceBar.Tests.Record;

/// <summary>
/// A recording killed at any moment (SIGKILL, as a crash or a power button would) leaves a record that replays:
/// every frame line before the kill is on disk whole, and the log holds whole lines only. The game runs as its
/// own process, recording the autoplay at work, and is killed at a random moment once its record has begun.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class KilledRecordingTests : IDisposable
{
    private readonly ScriptFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_record_of_a_killed_recording_replays_and_its_log_holds_whole_lines()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("JUICEBAR_RECORD_KILLS"), out var asked) ? asked : 20;
        var script = folder.Write("wait 100000\n");
        var random = new Random(Environment.TickCount);
        var cutShort = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            var record = Path.Combine(folder.FullPath, $"kill{kill}.rec");
            var log = Path.Combine(folder.FullPath, $"kill{kill}.jsonl");
            // Anywhere from the first frames to a few hundred thousand bytes of record.
            var killAt = random.Next(200, 400_000);
            using (var game = new ChildProcess(DotnetHost(), [Path.Combine(AppContext.BaseDirectory, "juicebar.dll"), "--headless",
                "--script", script, "--store", Path.Combine(folder.FullPath, $"kill{kill}.db"), "--autoplay", "--record", record, "--log", log]))
            {
                var waited = Stopwatch.StartNew();
                while (!game.HasExited && Length(record) < killAt && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(1);
                Assert.False(game.HasExited, $"the recording ended before it was killed: {game.Errors}");
                game.Dispose();
            }

            var text = File.ReadAllText(record);
            if (!text.EndsWith('\n')) cutShort++;
            var errors = new StringWriter();
            var exit = Program.Run(["--replay", record, "--store", Path.Combine(folder.FullPath, $"replay{kill}.db")], new StringWriter(), errors);

            Assert.True(exit == 0, $"kill {kill} at {killAt} bytes: exit {exit}: {errors}");
            Assert.True(errors.ToString().Length == 0 || errors.ToString().Contains("the record ends early", StringComparison.Ordinal), errors.ToString());
            var logText = File.ReadAllText(log);
            Assert.True(logText.Length == 0 || logText.EndsWith('\n'), $"kill {kill}: the log's last line is cut");
            foreach (var line in logText.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                using var _ = JsonDocument.Parse(line);
            }
        }

        // Each frame's line goes to the file in one write, so a kill lands between lines.
        Assert.Equal(0, cutShort);
    }

    private static long Length(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
