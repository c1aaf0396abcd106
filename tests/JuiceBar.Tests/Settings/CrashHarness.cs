using System.Diagnostics;

namespace JuiceBar.Tests.Settings;

/// <summary>The result of killing a writer over and over.</summary>
internal sealed record CrashRun(int Kills, IReadOnlyList<string> Failures, TimeSpan Elapsed);

/// <summary>
/// Starts a writer, lets it run for a random few milliseconds after its first finished write,
/// kills it, and asks a check whether the file still holds everything the writer announced.
/// The check returns null when the file is fine, or what is wrong with it.
/// </summary>
internal static class CrashHarness
{
    /// <summary>
    /// Kills per run: 25 in the everyday run, 100 with the long runs (<see cref="LongRun"/>); JUICEBAR_CRASH_KILLS
    /// (e.g. 1000) sets another count.
    /// </summary>
    public static int KillsPerRun =>
        int.TryParse(Environment.GetEnvironmentVariable("JUICEBAR_CRASH_KILLS"), out var kills) && kills > 0 ? kills : LongRun.Pick(25, 100);

    /// <summary>Kills 2 to 100 ms after the writer's first finished write.</summary>
    public static CrashRun Run(string mode, string path, int kills, int seed, bool stopAtFirstFailure,
        Func<ChildRun, string?> check) =>
        Run(mode, path, kills, seed, stopAtFirstFailure, check, KillMoment.AfterFirstWrite, 2, 100);

    /// <summary>Kills from <paramref name="leastMs"/> to <paramref name="mostMs"/> ms after <paramref name="moment"/>.</summary>
    public static CrashRun Run(string mode, string path, int kills, int seed, bool stopAtFirstFailure,
        Func<ChildRun, string?> check, KillMoment moment, int leastMs, int mostMs)
    {
        var random = new Random(seed);
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        var done = 0;
        while (done < kills && !(stopAtFirstFailure && failures.Count > 0))
        {
            var delay = TimeSpan.FromMilliseconds(random.Next(leastMs, mostMs + 1));
            var run = CrashWriterChild.RunUntilKilled(mode, path, moment, delay);
            done++;
            var problem = run.EarlyExitCode is { } code
                ? $"the writer stopped by itself with code {code}: {run.Errors}"
                : check(run);
            if (problem is not null)
            {
                var from = moment == KillMoment.WhileOpening ? "the start of opening" : "the first write";
                failures.Add($"kill {done} ({delay.TotalMilliseconds} ms after {from}): {problem}");
            }
        }

        return new CrashRun(done, failures, clock.Elapsed);
    }
}
