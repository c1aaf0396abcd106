/*
 * Tests the file store against real SQLite files: the layout it writes, the files and rows it
 * accepts, sharing between copies, and writes that have to wait or cannot be saved. OpenFile opens
 * each store and fails the test if Open returns another store type, while RawDatabase reads or
 * changes the same file over a separate connection. The reports list gathers every line from the
 * stores a test opens, so an empty list at the end means that none of them complained.
 */
using JuiceBar.Engine.Settings;

namespace JuiceBar.Tests.Settings;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> reports = [];

    private string StorePath => folder.Combine("settings.db");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_new_file_holds_exactly_the_settings_table_in_wal_mode_with_natively_typed_values()
    {
        using (var store = OpenFile(StorePath))
        {
            store.SetInt("coins", 12);
            store.SetFloat("volume", 0.5f);
            // SQLite cannot hold NaN as a real value, so this row is expected as an integer under
            // the kind float.
            store.SetFloat("odd", float.NaN);
            store.SetString("name", "Mo");
        }

        // Joins the SQL of all tables, so an extra table would change the text and fail the
        // comparison.
        Assert.Equal(
            "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, "
            + "kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)",
            RawDatabase.Scalar(StorePath, "SELECT group_concat(sql, ';') FROM sqlite_schema WHERE type = 'table'"));
        // WAL mode is recorded in the file, which is why a separate connection can see it.
        Assert.Equal("wal", RawDatabase.Scalar(StorePath, "PRAGMA journal_mode"));
        Assert.Equal(
            "coins:int:integer,name:string:text,odd:float:integer,volume:float:real",
            RawDatabase.Scalar(StorePath,
                "SELECT group_concat(key || ':' || kind || ':' || typeof(value), ',') FROM (SELECT * FROM settings ORDER BY key)"));
        Assert.Empty(reports);
    }

    [Theory]
    [InlineData("missing file")]
    [InlineData("missing folders")]
    [InlineData("empty file")]
    public void A_missing_or_empty_file_is_simply_created(string situation)
    {
        var path = situation == "missing folders" ? folder.Combine("a", "b", "settings.db") : StorePath;
        if (situation == "empty file")
        {
            File.WriteAllBytes(path, []);
        }

        using (var store = OpenFile(path))
        {
            store.SetInt("level", 3);
        }

        using (var reopened = OpenFile(path))
        {
            Assert.Equal(3, reopened.GetInt("level"));
        }

        Assert.Empty(reports);
    }

    [Fact]
    public void Rows_written_by_someone_else_in_the_wrong_shape_count_as_present_but_read_as_defaults()
    {
        // Opening once creates the table that the direct inserts below need.
        OpenFile(StorePath).Dispose();
        // The CHECK limits only the kind, and the value column has no declared type, so SQLite
        // keeps these values as given. The first is 2 to the power 33, beyond the int maximum of
        // 2147483647.
        RawDatabase.Execute(StorePath,
            "INSERT INTO settings VALUES ('big', 'int', 8589934592)",
            "INSERT INTO settings VALUES ('wordy', 'int', 'seven')",
            "INSERT INTO settings VALUES ('blob', 'float', x'00ff')",
            "INSERT INTO settings VALUES ('bits', 'float', -1)",
            "INSERT INTO settings VALUES ('number', 'string', 5)");

        using var store = OpenFile(StorePath);
        foreach (var key in new[] { "big", "wordy", "blob", "bits", "number" })
        {
            Assert.True(store.HasKey(key), key);
            Assert.Equal(0, store.GetInt(key));
            Assert.Equal(-2f, store.GetFloat(key, -2f));
            Assert.Equal("", store.GetString(key));
        }

        Assert.Empty(reports);
    }

    [Fact]
    public void Copies_of_the_game_sharing_one_file_see_each_others_writes_without_damaging_it()
    {
        // Started together on a file that does not exist yet, then writing at the same time.
        var stores = Enumerable.Range(0, 4).AsParallel().Select(_ => OpenFile(StorePath)).ToArray();
        try
        {
            Parallel.For(0, stores.Length, copy =>
            {
                for (var step = 1; step <= 100; step++)
                {
                    stores[copy].SetInt($"copy{copy}", step);
                    stores[copy].SetString("shared", $"copy{copy} step{step}");
                }
            });

            foreach (var store in stores)
            {
                // Each copy writes its own key in order, so every store must read 100 for all
                // four.
                Assert.Equal([100, 100, 100, 100], Enumerable.Range(0, stores.Length).Select(c => store.GetInt($"copy{c}")));
                // Which copy wrote last is open, but the last write to the shared key is some
                // copy's final one, so it ends in step100.
                Assert.EndsWith("step100", store.GetString("shared"), StringComparison.Ordinal);
            }
        }
        finally
        {
            Array.ForEach(stores, store => store.Dispose());
        }

        Assert.Equal("ok", RawDatabase.IntegrityCheck(StorePath));
        Assert.Empty(reports);
    }

    [Fact]
    public async Task A_write_waits_for_another_writer_to_finish()
    {
        using var store = OpenFile(StorePath);
        using var other = RawDatabase.Open(StorePath);
        // Takes the write lock at once and holds it until the COMMIT below.
        RawDatabase.Scalar(other, "BEGIN IMMEDIATE");
        RawDatabase.Scalar(other, "INSERT INTO settings VALUES ('other', 'int', 1)");

        // SetInt blocks while it waits, so on this thread it would keep the test from ever
        // reaching the COMMIT.
        var write = Task.Run(() => store.SetInt("mine", 2), TestContext.Current.CancellationToken);
        // The delay finishing first shows that the write is still waiting after 300 ms.
        var first = await Task.WhenAny(write, Task.Delay(300, TestContext.Current.CancellationToken));
        Assert.False(first == write, "the write went through a held lock");
        RawDatabase.Scalar(other, "COMMIT");
        // Also rethrows a failure of the write, so an error is not taken for completion.
        await write.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Equal(2L, RawDatabase.Scalar(StorePath, "SELECT value FROM settings WHERE key = 'mine'"));
        Assert.Equal(1, store.GetInt("other"));
        Assert.Empty(reports);
    }

    [Fact]
    public void Writes_that_cannot_be_saved_stay_readable_are_reported_once_and_are_saved_once_possible()
    {
        var parked = folder.Combine("parked.db");
        using (var store = OpenFile(StorePath))
        {
            store.SetInt("before", 1);
            // The file is moved while the store is open, so the next two writes have no file at
            // their path. They must still read back, and together give one report.
            File.Move(StorePath, parked);

            store.SetInt("during", 2);
            store.SetString("during too", "still here");
            Assert.Equal(2, store.GetInt("during"));
            Assert.Equal("still here", store.GetString("during too"));
            var report = Assert.Single(reports);
            Assert.Contains(StorePath, report, StringComparison.Ordinal);
            Assert.Contains("moved or deleted", report, StringComparison.Ordinal);

            File.Move(parked, StorePath);
            // This write finds the file back in place and must bring the two unsaved ones with it.
            store.SetInt("after", 3);
        }

        using var reopened = OpenFile(StorePath);
        Assert.Equal([1, 2, 3], new[] { "before", "during", "after" }.Select(key => reopened.GetInt(key)));
        Assert.Equal("still here", reopened.GetString("during too"));
        // The second report announces the recovery; closing and reopening must add no third.
        Assert.Equal(2, reports.Count);
        Assert.Contains("can be written again", reports[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The reporter locks the list because several stores may be opened and written to on different
    /// threads at once.
    /// </summary>
    private SqliteSettingsStore OpenFile(string path) =>
        Assert.IsType<SqliteSettingsStore>(SqliteSettingsStore.Open(path, line =>
        {
            lock (reports)
            {
                reports.Add(line);
            }
        }));
}
