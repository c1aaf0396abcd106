using JuiceBar.Engine.Settings;

namespace JuiceBar.Tests.Settings;

/// <summary>
/// A healthy settings file full of progress that cannot be written because of where it lies (a full
/// disk, an immutable file) is left exactly as it is: the game reads what it holds, keeps the
/// session's changes in memory, and saves them once the file can be written again.
/// </summary>
public sealed class SurroundingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> reports = [];
    private readonly List<Action> cleanUps = [];

    public void Dispose()
    {
        foreach (var cleanUp in Enumerable.Reverse(cleanUps))
        {
            cleanUp();
        }

        folder.Dispose();
    }

    [SystemFact(SystemNeed.Tmpfs)]
    public void A_store_on_a_full_disk_is_left_in_place_and_gets_the_sessions_progress_once_there_is_room()
    {
        var disk = folder.Combine("disk");
        Directory.CreateDirectory(disk);
        SpecialFiles.Mount(disk, 256 * 1024);
        cleanUps.Add(() => SpecialFiles.Unmount(disk));
        var path = Path.Combine(disk, "a", "settings.db");
        WriteProgress(path);
        var filler = Path.Combine(disk, "filler");
        SpecialFiles.FillUp(filler);

        var store = OpenAndCheckLeftAsItIs(path, "the disk is full");
        store.SetInt("PlayerMoney", store.GetInt("PlayerMoney") + 150);
        Assert.Equal(927, store.GetInt("PlayerMoney"));
        Assert.Single(reports);

        File.Delete(filler);
        store.SetInt("availableCandy", 4);
        (store as IDisposable)?.Dispose();

        Assert.Contains("can be written again", reports[^1], StringComparison.Ordinal);
        AssertHolds(path, ("PlayerMoney", 927), ("availableCandy", 4), ("userLevelAdvance", 6));
    }

    [SystemFact(SystemNeed.ImmutableFiles)]
    public void An_immutable_store_is_left_alone_on_every_start_and_says_why()
    {
        var path = folder.Combine("settings.db");
        WriteProgress(path);
        SpecialFiles.SetImmutable(path, true);
        cleanUps.Add(() => SpecialFiles.SetImmutable(path, false));

        for (var start = 1; start <= 2; start++)
        {
            var store = OpenAndCheckLeftAsItIs(path, "immutable");
            store.SetInt("PlayerMoney", 900 + start);
            Assert.Equal(900 + start, store.GetInt("PlayerMoney"));
            (store as IDisposable)?.Dispose();
            // Closing tried the file once more, and says what it could not keep.
            Assert.Equal(2, reports.Count);
            Assert.Contains("1 changed setting is lost", reports[1], StringComparison.Ordinal);
            reports.Clear();
        }

        var last = SqliteSettingsStore.Open(path, reports.Add);
        SpecialFiles.SetImmutable(path, false);
        last.SetInt("PlayerMoney", 950);
        (last as IDisposable)?.Dispose();
        AssertHolds(path, ("PlayerMoney", 950), ("userLevelAdvance", 6));
    }

    /// <summary>Opens, and checks the one line, that the progress reads back and that not a byte or name changed.</summary>
    private ISettingsStore OpenAndCheckLeftAsItIs(string path, string problem)
    {
        var before = File.ReadAllBytes(path);
        var store = SqliteSettingsStore.Open(path, reports.Add);

        var report = Assert.Single(reports);
        Assert.Contains(path, report, StringComparison.Ordinal);
        Assert.Contains(problem, report, StringComparison.Ordinal);
        Assert.Contains("left as it is", report, StringComparison.Ordinal);
        Assert.Equal(777, store.GetInt("PlayerMoney"));
        Assert.Equal(6, store.GetInt("userLevelAdvance"));
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*damaged*"));
        return store;
    }

    private static void WriteProgress(string path)
    {
        // Any report while preparing the file fails the test at once.
        using var store = Assert.IsType<SqliteSettingsStore>(SqliteSettingsStore.Open(path, line => Assert.Fail(line)));
        store.SetInt("PlayerMoney", 777);
        store.SetInt("userLevelAdvance", 6);
    }

    private void AssertHolds(string path, params (string Key, int Value)[] expected)
    {
        var reports = this.reports.Count;
        using var reopened = Assert.IsType<SqliteSettingsStore>(SqliteSettingsStore.Open(path, this.reports.Add));
        Assert.Equal(expected, expected.Select(pair => (pair.Key, reopened.GetInt(pair.Key))));
        Assert.Equal(reports, this.reports.Count);
        Assert.Equal("ok", RawDatabase.IntegrityCheck(path));
    }
}
