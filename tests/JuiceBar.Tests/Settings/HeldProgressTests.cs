/*
 * Runs the settings store on a 256 KiB tmpfs mounted inside the test's temp folder, which a filler
 * file fills and deleting that file frees. EmptyDiskWithProgress first saves PlayerMoney as 100
 * and closes the store, so a later 777 in the file can only come from the store or run under test.
 * AssertHolds reads the file over its own connection, past anything the store holds in memory.
 * Reported collects the store's messages, and Dispose undoes the mounts before the folder goes.
 */
using System.Diagnostics;
using JuiceBar.Engine.Settings;
using JuiceBar.Tests.Running;

namespace JuiceBar.Tests.Settings;

/// <summary>
/// Progress the store had to hold in memory because the disk was full reaches the file as soon as there is room
/// again (a timer retries, and closing tries once more), the player is told while it cannot, and the log says so.
/// Each case fills a real small tmpfs of its own.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HeldProgressTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> reports = [];
    private readonly List<Action> cleanUps = [];

    public void Dispose()
    {
        // Last registered runs first, and all of it before the folder is deleted, since a mounted
        // directory can't be removed.
        foreach (var cleanUp in Enumerable.Reverse(cleanUps))
        {
            cleanUp();
        }

        folder.Dispose();
    }

    [SystemFact(SystemNeed.Tmpfs)]
    public void A_headless_run_whose_disk_comes_back_leaves_the_value_it_set_on_disk_and_logs_both_moments()
    {
        var (path, filler) = FullDiskWithProgress();
        var script = folder.Combine("play.script");
        // The wait runs seconds times frame rate frames, 24 million at 60 fps, to keep the run
        // going past the moment the filler is deleted.
        File.WriteAllText(script, "set PlayerMoney int 777\nwait 400000\n");
        var log = folder.Combine("run.jsonl");

        // Started before the run because CommandRun.Run blocks this thread until the game exits.
        var room = Task.Run(async () =>
        {
            await Task.Delay(400);
            File.Delete(filler);
        });
        var (exit, _, errors) = CommandRun.Run("--headless", "--script", script, "--store", path, "--log", log);
        // Also rethrows a failed delete, which would otherwise go unnoticed.
        room.Wait();

        Assert.Equal(0, exit);
        AssertHolds(path, 777);
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, line => line.Contains("kept in memory", StringComparison.Ordinal) && line.Contains(path, StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("can be written again", StringComparison.Ordinal));
        Assert.Contains("kept in memory", errors, StringComparison.Ordinal);
    }

    public static TheoryData<bool, bool> Moments => new()
    {
        // Disk full when the game starts, or filling while it runs; the room comes back while it runs, or only as it closes.
        { true, true },
        { true, false },
        { false, true },
        { false, false },
    };

    [SystemTheory(SystemNeed.Tmpfs)]
    [MemberData(nameof(Moments))]
    public void Held_progress_is_saved_by_the_retry_or_on_closing_and_the_notice_says_why_until_then(bool fullAtStart, bool roomWhileRunning)
    {
        var (path, filler) = fullAtStart ? FullDiskWithProgress() : EmptyDiskWithProgress();
        var store = SqliteSettingsStore.Open(path, Reported);
        var saving = Assert.IsAssignableFrom<IProgressSaving>(store);
        var changes = 0;
        // Counted with Interlocked because the change can be raised from the retry timer's thread
        // while the test polls.
        saving.ProgressNoticeChanged += () => Interlocked.Increment(ref changes);
        if (!fullAtStart)
        {
            Assert.Null(saving.ProgressNotice);
            SpecialFiles.FillUp(filler);
        }

        store.SetInt("PlayerMoney", 777);
        // Reads the held value back from the store, although the full disk has not taken it.
        Assert.Equal(777, store.GetInt("PlayerMoney"));
        Assert.Equal("Progress can't be saved: the disk is full", saving.ProgressNotice);

        File.Delete(filler);
        if (roomWhileRunning)
        {
            // The timer retries a few seconds apart on its own; no write from the game is needed.
            var waited = Stopwatch.StartNew();
            // The 20 seconds are only an upper limit; the loop ends as soon as the notice clears.
            while (saving.ProgressNotice is not null && waited.Elapsed < TimeSpan.FromSeconds(20))
            {
                Thread.Sleep(50);
            }

            Assert.Null(saving.ProgressNotice);
            // At least one, not two: with the disk full from the start, the notice may already be
            // up before the handler is attached, leaving only its clearing to count.
            Assert.True(Volatile.Read(ref changes) >= 1);
            // Checked while the store is still open, so the retry and not the closing must have
            // written the value.
            AssertHolds(path, 777);
        }

        (store as IDisposable)?.Dispose();

        AssertHolds(path, 777);
        lock (reports)
        {
            Assert.Contains("can be written again", reports[^1], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_store_that_can_never_be_saved_says_so_and_a_healthy_one_says_nothing()
    {
        var healthy = SqliteSettingsStore.Open(folder.Combine("settings.db"), Reported);
        var odd = folder.Combine("a folder");
        Directory.CreateDirectory(odd);
        // A directory stands where the file should be; Open still returns a store, one that keeps
        // its values in memory.
        var memoryOnly = SqliteSettingsStore.Open(odd, Reported);

        Assert.Null(Assert.IsAssignableFrom<IProgressSaving>(healthy).ProgressNotice);
        Assert.Equal("Progress can't be saved: the save file is not a normal file", Assert.IsAssignableFrom<IProgressSaving>(memoryOnly).ProgressNotice);
        (healthy as IDisposable)?.Dispose();
    }

    [SystemFact(SystemNeed.Tmpfs)]
    public void Progress_the_disk_never_took_is_named_as_lost_when_the_game_closes()
    {
        var (path, _) = EmptyDiskWithProgress();
        var store = SqliteSettingsStore.Open(path, Reported);
        // The path is disk/a/settings.db, so going up from its directory gives disk/filler, the
        // same file as the discarded second value.
        SpecialFiles.FillUp(Path.Combine(Path.GetDirectoryName(path)!, "..", "filler"));
        store.SetInt("PlayerMoney", 777);

        var closing = Stopwatch.StartNew();
        (store as IDisposable)?.Dispose();

        // Closing may try once more but must not wait for room that never comes.
        Assert.True(closing.Elapsed < TimeSpan.FromSeconds(3), $"closing took {closing.Elapsed}");
        lock (reports)
        {
            Assert.Contains("1 changed setting is lost", reports[^1], StringComparison.Ordinal);
        }
    }

    private void Reported(string line)
    {
        // The store can report from its timer's thread, so the tests take the same lock when they
        // read the list.
        lock (reports)
        {
            reports.Add(line);
        }
    }

    private (string Path, string Filler) EmptyDiskWithProgress()
    {
        var disk = folder.Combine("disk");
        Directory.CreateDirectory(disk);
        SpecialFiles.Mount(disk, 256 * 1024);
        // Registered right after mounting, so the disk is unmounted even if a later step here
        // fails.
        cleanUps.Add(() => SpecialFiles.Unmount(disk));
        var path = Path.Combine(disk, "a", "settings.db");
        // Any report fails the test here, and disposing closes the store before a caller fills the
        // disk.
        using (var store = Assert.IsType<SqliteSettingsStore>(SqliteSettingsStore.Open(path, line => Assert.Fail(line))))
        {
            store.SetInt("PlayerMoney", 100);
        }

        return (path, Path.Combine(disk, "filler"));
    }

    private (string Path, string Filler) FullDiskWithProgress()
    {
        var (path, filler) = EmptyDiskWithProgress();
        SpecialFiles.FillUp(filler);
        return (path, filler);
    }

    private static void AssertHolds(string path, int money)
    {
        // ReadOnly keeps the check from creating a missing file, and without pooling the handle
        // closes on dispose instead of keeping the disk busy when it is unmounted.
        using var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = 'PlayerMoney'";
        // SQLite integers arrive as a boxed long, which would not equal a boxed int, hence the
        // cast.
        Assert.Equal((long)money, command.ExecuteScalar());
    }
}
