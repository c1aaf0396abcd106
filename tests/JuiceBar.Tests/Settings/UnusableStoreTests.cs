/*
 * Plants an unusable file or a blocked path where a settings store should open, then checks the
 * store handed back, the files left on disk and the lines reported. xUnit builds a new instance
 * for each case, so the folder and the report list start fresh. MovedPath takes the new location
 * out of the report, and MovedFingerprint reads the files there for comparison with the bytes
 * taken before opening.
 */
using System.Text.RegularExpressions;
using JuiceBar.Engine.Settings;

namespace JuiceBar.Tests.Settings;

/// <summary>
/// Whatever sits where the settings file should be, the game gets a working store, the player's
/// bytes are kept, and one line says what happened.
/// </summary>
public sealed partial class UnusableStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> reports = [];

    private string StorePath => folder.Combine("settings.db");

    public static TheoryData<string> BadFiles => BadStoreFiles.Names;

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_moved_aside_untouched_and_a_new_store_is_started(string badFile)
    {
        BadStoreFiles.Create(badFile, StorePath);
        var before = BadStoreFiles.Fingerprint(StorePath);

        // The block closes the store before the disk is inspected and the same path is opened
        // again.
        using (var store = Assert.IsType<SqliteSettingsStore>(SqliteSettingsStore.Open(StorePath, reports.Add)))
        {
            Assert.False(store.HasKey("key1"));
            store.SetInt("coins", 40);
        }

        var report = Assert.Single(reports);
        var movedTo = MovedPath(report);
        Assert.Equal(StorePath + MovedSuffix().Match(movedTo).Value, movedTo);
        // Slicing off StorePath is valid only because the line above proved that movedTo starts
        // with it; what remains is the suffix shared by the companions.
        Assert.Equal(before, MovedFingerprint(movedTo[StorePath.Length..], before.Keys));

        using var reopened = Assert.IsType<SqliteSettingsStore>(SqliteSettingsStore.Open(StorePath, reports.Add));
        Assert.Equal(40, reopened.GetInt("coins"));
        // Still one line in total, so reopening the new store reported nothing.
        Assert.Single(reports);
    }

    [Fact]
    public void When_nothing_can_be_written_there_the_game_runs_on_memory_and_says_so_once()
    {
        // A regular file stands where the path needs a folder, so no directory can be created
        // below it.
        var blocker = folder.Combine("notes.txt");
        File.WriteAllText(blocker, "not a folder");
        var path = Path.Combine(blocker, "juicebar", "settings.db");

        var store = SqliteSettingsStore.Open(path, reports.Add);
        store.SetInt("coins", 3);
        store.SetString("gameMode", "CAREER");

        Assert.Equal(3, store.GetInt("coins"));
        Assert.Equal("CAREER", store.GetString("gameMode"));
        Assert.Contains(Path.GetDirectoryName(path)!, Assert.Single(reports), StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    /// <summary>The moved companions must be exactly the ones that were there, byte for byte.</summary>
    private Dictionary<string, byte[]> MovedFingerprint(string suffix, IEnumerable<string> companions) =>
        companions.ToDictionary(companion => companion, companion => File.ReadAllBytes(StorePath + companion + suffix));

    private string MovedPath(string report)
    {
        // The trailing space makes the report name the store path itself; the moved path, which
        // continues with ".damaged-", would not satisfy it.
        Assert.Contains(StorePath + " ", report, StringComparison.Ordinal);
        var match = Regex.Match(report, "moved to (?<path>\\S+damaged-\\S+?) and", RegexOptions.CultureInvariant);
        Assert.True(match.Success, report);
        return match.Groups["path"].Value;
    }

    [GeneratedRegex(@"\.damaged-\d{8}T\d{6}Z$", RegexOptions.CultureInvariant)]
    private static partial Regex MovedSuffix();
}
