using System.Diagnostics;
using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace JuiceBar.Tests.Desktop;

/// <summary>
/// The real window played round and round for a long stretch: the game with the autoplay and a restart,
/// the jukebox switched, then every menu screen, again and again, with sound where the ALSA library is at
/// hand. The resident memory of the game's process is read at the same point of every round; it must not
/// keep climbing. The normal test run plays a few minutes and checks the trend; JUICEBAR_WINDOW_MINUTES=60
/// plays an hour, prints the curve and also holds the end within 10 % of minute five.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class WindowMemoryTests(ITestOutputHelper output)
{
    private const string MinutesVariable = "JUICEBAR_WINDOW_MINUTES";
    private const double ShortMinutes = 3;

    // One round takes about 20 s of the window's real clock.
    private const double RoundSeconds = 20;
    private const string Round = """
        state
        scene Game-c#
        autoplay on
        wait 7
        key R
        wait 7
        autoplay off
        scene Menu-c#
        tap 165,560
        wait 1.5
        scene LevelSelection-c#
        wait 1
        scene Shop-c#
        wait 1
        scene BuyCoinPack-c#
        wait 1
        """;

    // The first rounds paint and upload every picture and fill the caches of the driver and the runtime.
    private const int WarmRounds = 3;

    /// <summary>Growth per round that counts as steady: half a megabyte a round is 1.5 MB a minute, 90 MB an hour.</summary>
    private const double SteadyGrowthPerRound = 0.5 * 1024 * 1024;

    [WindowFact]
    public void A_long_windowed_session_does_not_keep_growing_in_memory()
    {
        var minutes = Minutes();
        var rounds = Math.Max(WarmRounds + 6, (int)Math.Ceiling(minutes * 60 / RoundSeconds));
        var script = new StringBuilder();
        for (var i = 0; i < rounds; i++) script.AppendLine(Round);
        script.AppendLine("state");

        var samples = new List<(double seconds, long bytes)>();
        var clock = Stopwatch.StartNew();
        using var folder = new Settings.TempFolder();
        var run = GameWindowChild.Run(folder.FullPath, script.ToString(), environment: WindowScreensTests.Tour.SoundEnvironment(folder),
            limit: TimeSpan.FromSeconds(rounds * RoundSeconds * 2 + 120), watch: (game, line) =>
            {
                if (!line.StartsWith("state ", StringComparison.Ordinal)) return;
                if (Resident(game.Id) is { } bytes)
                {
                    lock (samples) samples.Add((clock.Elapsed.TotalSeconds, bytes));
                }
            });
        Assert.True(run.ExitCode == 0, $"the window run ended with {run.ExitCode}:\n{run.Errors}");

        output.WriteLine($"{samples.Count} rounds in {clock.Elapsed.TotalMinutes:0.0} min; resident memory at the start of each:");
        foreach (var (seconds, bytes) in samples) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{seconds / 60,6:0.0} min {bytes / 1048576.0,7:0.0} MiB"));
        Assert.True(samples.Count >= WarmRounds + 6, $"only {samples.Count} samples");

        var steady = samples.Skip(WarmRounds).ToList();
        var slope = Slope(steady.Select((s, i) => ((double)i, (double)s.bytes)).ToList());
        output.WriteLine($"trend after the first {WarmRounds} rounds: {slope / 1024:0} KiB a round");
        Assert.True(slope < SteadyGrowthPerRound, $"resident memory climbs by {slope / 1048576:0.00} MiB a round");

        if (minutes < 10) return;
        var atFive = steady.First(s => s.seconds >= 300).bytes;
        var last = steady[^1].bytes;
        output.WriteLine($"minute 5: {atFive / 1048576.0:0.0} MiB, end: {last / 1048576.0:0.0} MiB ({100.0 * (last - atFive) / atFive:+0.0;-0.0} %)");
        Assert.True(Math.Abs(last - atFive) <= atFive / 10, "the end is more than 10 % away from minute five");
    }

    // Least squares: how much y grows for each step of x.
    private static double Slope(List<(double x, double y)> points)
    {
        var mx = points.Average(p => p.x);
        var my = points.Average(p => p.y);
        var sxy = points.Sum(p => (p.x - mx) * (p.y - my));
        var sxx = points.Sum(p => (p.x - mx) * (p.x - mx));
        return sxx == 0 ? 0 : sxy / sxx;
    }

    // The game runs as "dotnet juicebar.dll": its own process, whose resident size the kernel reports.
    private static long? Resident(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
        }
        return null;
    }

    private static double Minutes()
    {
        var text = Environment.GetEnvironmentVariable(MinutesVariable);
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) && minutes > 0 ? minutes : ShortMinutes;
    }
}
