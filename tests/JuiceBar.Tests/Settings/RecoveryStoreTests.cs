using JuiceBar.Engine.Settings;
using Microsoft.Data.Sqlite;

namespace JuiceBar.Tests.Settings;

/// <summary>
/// Files left by a write or a start that was cut off are recovered the way SQLite recovers them, not
/// moved aside, and two copies of the game starting together on a damaged file agree on one outcome.
/// </summary>
public sealed class RecoveryStoreTests : IDisposable
{
    private const string Schema =
        "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, "
        + "kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)";

    private readonly TempFolder folder = new();
    private readonly List<string> reports = [];

    private string StorePath => folder.Combine("settings.db");

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, int?> CutOffWrites => new()
    {
        // A rollback-journal writer (another SQLite program, or an older copy of the game) was killed
        // in the middle of changing 777 into 1: the file opens with 777.
        { "a write to a store with coins", 777 },
        // A first start was killed after the table and some rows reached the file: nothing was saved yet.
        { "the first creation, after pages reached the file", null },
        // A first start was killed before any page reached the still empty file.
        { "the first creation, before anything reached the file", null },
    };

    [Theory]
    [MemberData(nameof(CutOffWrites))]
    public void A_hot_rollback_journal_is_rolled_back_and_the_store_opens(string situation, int? coins)
    {
        LeaveCutOffWrite(situation);
        Assert.True(new FileInfo(StorePath + "-journal").Length > 0);

        using (var store = Assert.IsType<SqliteSettingsStore>(SqliteSettingsStore.Open(StorePath, reports.Add)))
        {
            Assert.Equal(coins is not null, store.HasKey("PlayerMoney"));
            Assert.Equal(coins ?? 0, store.GetInt("PlayerMoney"));
            Assert.False(store.HasKey("filler0"));
            store.SetInt("level", 2);
        }

        Assert.True(reports.Count == 0, string.Join('\n', reports));
        Assert.Empty(Directory.GetFiles(folder.FullPath, "*damaged*"));
        Assert.False(File.Exists(StorePath + "-journal"));
        Assert.Equal("ok", RawDatabase.IntegrityCheck(StorePath));
        Assert.Equal(2L, RawDatabase.Scalar(StorePath, "SELECT value FROM settings WHERE key = 'level'"));
    }

    [Fact]
    public void Two_copies_starting_together_on_a_damaged_file_move_it_aside_once_and_share_the_new_one()
    {
        for (var trial = 0; trial < 25; trial++)
        {
            var path = folder.Combine($"trial{trial}", "settings.db");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            BadStoreFiles.Create("not a database", path);
            var reports = new List<string>();
            using var bothReady = new Barrier(2);

            var openings = new[] { 0, 1 }.Select(_ => Task.Run(() =>
            {
                bothReady.SignalAndWait();
                return SqliteSettingsStore.Open(path, line =>
                {
                    lock (reports)
                    {
                        reports.Add(line);
                    }
                });
            })).ToArray();
            var stores = openings.Select(opening => opening.GetAwaiter().GetResult()).ToArray();
            try
            {
                Assert.All(stores, store => Assert.IsType<SqliteSettingsStore>(store));
                Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "settings.db.damaged-*"));
                Assert.Contains("moved to", Assert.Single(reports), StringComparison.Ordinal);
                stores[0].SetInt("coins", trial);
                Assert.Equal(trial, stores[1].GetInt("coins"));
            }
            finally
            {
                Array.ForEach(stores, store => (store as IDisposable)?.Dispose());
            }
        }
    }

    /// <summary>Copies the file and its journal as they are in the middle of a transaction, then lays them down.</summary>
    private void LeaveCutOffWrite(string situation)
    {
        var source = folder.Combine("source.db");
        if (situation == "a write to a store with coins")
        {
            RawDatabase.Execute(source, Schema, "INSERT INTO settings VALUES ('PlayerMoney', 'int', 777)");
        }
        else
        {
            File.WriteAllBytes(source, []);
        }

        using (var connection = RawDatabase.Open(source))
        {
            var rows = situation.EndsWith("before anything reached the file", StringComparison.Ordinal) ? 0 : 200;
            if (rows > 0)
            {
                // A tiny page cache makes SQLite spill changed pages into the file before the commit.
                RawDatabase.Scalar(connection, "PRAGMA cache_size = 1");
            }

            RawDatabase.Scalar(connection, "BEGIN");
            if (situation == "a write to a store with coins")
            {
                RawDatabase.Scalar(connection, "UPDATE settings SET value = 1 WHERE key = 'PlayerMoney'");
            }
            else
            {
                RawDatabase.Scalar(connection, Schema);
            }

            for (var row = 0; row < rows; row++)
            {
                RawDatabase.Scalar(connection, $"INSERT INTO settings VALUES ('filler{row}', 'string', '{new string('x', 500)}')");
            }

            File.Copy(source, StorePath);
            File.Copy(source + "-journal", StorePath + "-journal");
            RawDatabase.Scalar(connection, "ROLLBACK");
        }

        SqliteConnection.ClearAllPools();
        if (situation.EndsWith("before anything reached the file", StringComparison.Ordinal))
        {
            Assert.Equal(0, new FileInfo(StorePath).Length);
        }
    }
}
