using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace JuiceBar.Tests.Window;

/// <summary>
/// The real window played round and round for a long stretch: the game with the autoplay and a restart,
/// the jukebox switched, then every menu screen, again and again, with sound where the ALSA library is at
/// hand. The resident memory of the game's process is read at the same point of every round; it must not
/// keep climbing. A long run (JUICEBAR_LONG=1): it plays six minutes and checks the trend; with
/// JUICEBAR_WINDOW_MINUTES=60 it plays an hour, prints the curve and also holds the end within 10 % of minute five.
/// </summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class WindowMemoryTests(ITestOutputHelper output)
{
    private const string MinutesVariable = "JUICEBAR_WINDOW_MINUTES";
    private const double ShortMinutes = 6;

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

    // The first two minutes paint and upload the pictures, fill the caches of the driver and the runtime and
    // let the runtime settle on its heap's size; a few pictures still come later, as the game shows them.
    private const double WarmSeconds = 120;

    /// <summary>
    /// Growth per round that counts as steady in the short run: 3 MiB a round is 9 MiB a minute. Pictures the
    /// game shows for the first time still arrive for about ten minutes (up to 1.7 MiB a round has been seen in
    /// minutes 2 to 6 on a busy machine, levelling off by minute 10), so the short run only catches a fast leak;
    /// the hour-long run holds the end within 10 % of minute five.
    /// </summary>
    private const double SteadyGrowthPerRound = 3.0 * 1024 * 1024;

    [WindowFact(Long = true)]
    public void A_long_windowed_session_does_not_keep_growing_in_memory()
    {
        var minutes = Minutes();
        var rounds = (int)Math.Ceiling(minutes * 60 / RoundSeconds);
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
        var steady = samples.Where(s => s.seconds >= WarmSeconds).ToList();
        Assert.True(steady.Count >= 8, $"only {steady.Count} samples after the first {WarmSeconds / 60:0} minutes");

        var slope = Slope(steady.Select((s, i) => ((double)i, (double)s.bytes)).ToList());
        output.WriteLine($"trend after the first {WarmSeconds / 60:0} minutes: {slope / 1024:0} KiB a round");
        Assert.True(slope < SteadyGrowthPerRound, $"resident memory climbs by {slope / 1048576:0.00} MiB a round");

        if (minutes < 10) return;
        var atFive = steady.First(s => s.seconds >= 300).bytes;
        var last = steady[^1].bytes;
        output.WriteLine($"minute 5: {atFive / 1048576.0:0.0} MiB, end: {last / 1048576.0:0.0} MiB ({100.0 * (last - atFive) / atFive:+0.0;-0.0} %)");
        Assert.True(Math.Abs(last - atFive) <= atFive / 10, "the end is more than 10 % away from minute five");
    }

    // How much y grows for each step of x: the median of the slopes between every two points, which the
    // runtime's heap, growing and handing memory back in steps, does not sway as it sways a least-squares line.
    private static double Slope(List<(double x, double y)> points)
    {
        var slopes = new List<double>();
        for (var i = 0; i < points.Count; i++)
        {
            for (var j = i + 1; j < points.Count; j++) slopes.Add((points[j].y - points[i].y) / (points[j].x - points[i].x));
        }
        slopes.Sort();
        return slopes.Count == 0 ? 0 : (slopes[(slopes.Count - 1) / 2] + slopes[slopes.Count / 2]) / 2;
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
