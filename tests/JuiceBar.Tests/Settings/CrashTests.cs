using System.Globalization;
using JuiceBar.Engine.Settings;

namespace JuiceBar.Tests.Settings;

/// <summary>
/// Kills a process in the middle of saving settings, again and again, and checks that the file
/// is sound and holds every save the process had finished. The same harness must catch a naive
/// in-place writer tearing its file, which shows the kills really land inside writes.
/// 25 kills a run every day, 100 with JUICEBAR_LONG=1; longer: JUICEBAR_CRASH_KILLS=1000 dotnet test --filter FullyQualifiedName~CrashTests
/// </summary>
public sealed class CrashTests(ITestOutputHelper output) : IDisposable
{
    // The crash writer's value shapes: the string key holds its number this many times, and the
    // naive record holds its number this many times, comma separated.
    private const int StoreTextTokens = 1500;
    private const int NaiveRecordTokens = 8192;

    private readonly TempFolder folder = new();
    private readonly int seed = Environment.TickCount;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_settings_file_survives_kills_in_the_middle_of_writes()
    {
        var path = folder.Combine("settings.db");
        var highest = new Dictionary<string, long>(StringComparer.Ordinal);

        var run = CrashHarness.Run("sqlite", path, CrashHarness.KillsPerRun, seed, stopAtFirstFailure: false,
            child => CheckStore(path, child, highest));

        output.WriteLine($"sqlite: {run.Kills} kills in {run.Elapsed.TotalSeconds:F1} s, seed {seed}, "
            + $"{highest.Values.DefaultIfEmpty().Max()} writes in total");
        Assert.Empty(run.Failures);
    }

    /// <summary>
    /// Kills the first start on a missing file while it creates the store: whatever moment the kill
    /// lands on, the next start opens a file (the one left, or a new one) without moving anything
    /// aside, holding every save that was announced.
    /// </summary>
    [Fact]
    public void A_new_settings_file_survives_kills_while_it_is_being_created()
    {
        var path = folder.Combine("settings.db");
        var leftBehind = 0;

        var run = CrashHarness.Run("sqlite", path, CrashHarness.KillsPerRun, seed, stopAtFirstFailure: false,
            child =>
            {
                leftBehind += Directory.GetFiles(folder.FullPath).Length > 0 ? 1 : 0;
                try
                {
                    return CheckNewStore(path, child);
                }
                finally
                {
                    foreach (var file in Directory.GetFiles(folder.FullPath)) File.Delete(file);
                }
            },
            KillMoment.WhileOpening, 0, 60);

        output.WriteLine($"creation: {run.Kills} kills in {run.Elapsed.TotalSeconds:F1} s, seed {seed}, "
            + $"{leftBehind} left files behind");
        Assert.Empty(run.Failures);
    }

    [Fact]
    public void The_same_kills_tear_a_file_overwritten_in_place()
    {
        var path = folder.Combine("naive.txt");

        var run = CrashHarness.Run("naive", path, CrashHarness.KillsPerRun, seed, stopAtFirstFailure: true,
            child => CheckNaive(path, child));

        output.WriteLine($"naive: torn after {run.Kills} kills in {run.Elapsed.TotalSeconds:F1} s, seed {seed}: "
            + string.Join("; ", run.Failures));
        Assert.NotEmpty(run.Failures);
    }

    /// <summary>
    /// Sound, and for every key at least the value last announced in any run so far: values only
    /// grow, so "that value or a later one" is a comparison.
    /// </summary>
    private static string? CheckStore(string path, ChildRun child, Dictionary<string, long> highest)
    {
        if (child.Errors.Length > 0)
        {
            return $"the store reported: {child.Errors}";
        }

        var integrity = RawDatabase.IntegrityCheck(path);
        if (integrity != "ok")
        {
            return $"integrity_check says {integrity}";
        }

        foreach (var (key, value) in child.Reported)
        {
            highest[key] = Math.Max(value, highest.GetValueOrDefault(key));
        }

        using var connection = RawDatabase.Open(path);
        foreach (var (key, least) in highest)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM settings WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            var stored = StoredNumber(command.ExecuteScalar(), StoreTextTokens);
            if (stored is null || stored < least)
            {
                return $"{key} was announced as {least} but the file holds {stored?.ToString(CultureInfo.InvariantCulture) ?? "nothing usable"}";
            }
        }

        return null;
    }

    private static string? CheckNewStore(string path, ChildRun child)
    {
        var reports = new List<string>();
        var opened = SqliteSettingsStore.Open(path, reports.Add);
        (opened as IDisposable)?.Dispose();
        if (opened is not SqliteSettingsStore || reports.Count > 0)
        {
            return $"the next start did not simply open the file: {string.Join(" ", reports)}";
        }

        var aside = Directory.GetFiles(Path.GetDirectoryName(path)!, "*damaged*");
        return aside.Length > 0 ? $"{aside[0]} was moved aside" : CheckStore(path, child, new Dictionary<string, long>(StringComparer.Ordinal));
    }

    private static string? CheckNaive(string path, ChildRun child)
    {
        var least = child.Reported.GetValueOrDefault("record");
        var stored = StoredNumber(File.Exists(path) ? File.ReadAllText(path) : "", NaiveRecordTokens);
        return stored is null || stored < least
            ? $"torn: record {least} was announced, the file holds {(stored is null ? "a broken record" : stored)}"
            : null;
    }

    /// <summary>An int value as is; a text value only when it is one number repeated the full count.</summary>
    private static long? StoredNumber(object? stored, int tokens)
    {
        if (stored is long number)
        {
            return number;
        }

        var parts = (stored as string)?.Split(',');
        return parts is not null && parts.Length == tokens && parts.All(part => part == parts[0])
            && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var value)
                ? value
                : null;
    }
}
