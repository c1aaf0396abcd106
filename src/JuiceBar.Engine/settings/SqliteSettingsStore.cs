using Microsoft.Data.Sqlite;

namespace JuiceBar.Engine.Settings;

/// <summary>
/// The settings store kept in one SQLite file.
/// <para>
/// Durability: each write is a single statement in its own transaction, committed to the
/// write-ahead log and synced (synchronous = FULL) before the call returns, so it survives a crash
/// of the game, of the OS, or a power cut, and is seen by every later read in this run and the next.
/// </para>
/// <para>
/// Several copies of the game may share one file: SQLite's locks serialise their writes (a write
/// waits up to a few seconds for another one to finish), and there is no value cache in this
/// process, so a read always sees the latest committed value from any copy. Reads are served from
/// SQLite's page cache and cost microseconds.
/// </para>
/// <para>
/// Failures never reach the game. A write that cannot be saved (disk full, file read-only, moved
/// or deleted, locked for too long) is reported once per kind of failure and its value is kept in
/// memory, so later reads in this run still see it. What is held is written as soon as the file takes
/// it: at the next write, on a retry every few seconds of wall-clock time, and once more on closing
/// (waiting at most <see cref="LastTryMilliseconds"/> for a lock). A line says when it was saved
/// again, or what was lost when it never could be. Reports never contain setting values.
/// </para>
/// Safe to use from several threads.
/// </summary>
public sealed class SqliteSettingsStore : ValueSettingsStore, IDisposable, IProgressSaving
{
    /// <summary>How long closing may wait for a lock on the file to write what is held.</summary>
    internal const int LastTryMilliseconds = 2000;

    /// <summary>The time between retries of what is held; wall clock, not game time.</summary>
    internal static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(3);

    private readonly SqliteConnection connection;
    private readonly SqliteCommand select;
    private readonly SqliteCommand upsert;
    private readonly Action<string> report;
    private readonly Dictionary<string, SettingValue> unsaved = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedFailures = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private bool disposed;
    private string lastProblem = "";
    private Timer? retry;
    private volatile string? notice;

    internal SqliteSettingsStore(SqliteConnection connection, string path, Action<string> report)
    {
        this.connection = connection;
        this.report = report;
        FilePath = path;
        select = Prepare(connection, SettingsSchema.Select, "$key");
        upsert = Prepare(connection, SettingsSchema.Upsert, "$key", "$kind", "$value");
    }

    /// <summary>The full path of the settings file.</summary>
    public string FilePath { get; }

    /// <inheritdoc />
    public string? ProgressNotice => notice;

    /// <inheritdoc />
    public event Action? ProgressNoticeChanged;

    /// <summary>
    /// Opens the settings file at <paramref name="path"/>, creating it (and its folder) silently
    /// when missing; a new file is built beside it and renamed into place, so a start cut off at
    /// any moment leaves no file or a complete one. Never throws for anything found on disk.
    /// <list type="bullet">
    /// <item>A file that is not a usable settings database (not a database, damaged, of an unknown
    /// layout, with a journal SQLite cannot replay) is renamed beside itself with a
    /// <c>.damaged-yyyyMMddTHHmmssZ</c> suffix, companions included, byte for byte, and a new file
    /// is started in its place.</item>
    /// <item>A file that cannot be opened for writing because of its surroundings (no room on the
    /// disk, no permission, immutable, locked by another program, input/output errors) is left
    /// exactly as it is: the store returned reads what the file held when that can be read, keeps
    /// changes in memory, tries the file again on every write and saves the changes once it opens.</item>
    /// <item>A path that is not a plain file (a directory, a device, a pipe), or beside which SQLite's
    /// log, index or journal or the lock file is not one (a symbolic link included), is left alone
    /// and a <see cref="MemorySettingsStore"/> is returned.</item>
    /// </list>
    /// Each of those outcomes sends exactly one line to <paramref name="report"/>, naming the file.
    /// A symbolic link to the settings file is followed: the file it names is the one used.
    /// </summary>
    /// <returns>A store to dispose on exit (unless it is the in-memory one).</returns>
    public static ISettingsStore Open(string path, Action<string> report)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(report);
        return SettingsStoreOpener.Open(Path.GetFullPath(path), report);
    }

    /// <summary>
    /// Writes what is still held, waiting at most <see cref="LastTryMilliseconds"/> for a lock, and closes
    /// the file; a line names how many changes were lost when that write failed too.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            retry?.Dispose();
            retry = null;
            if (unsaved.Count > 0)
            {
                SaveBeforeClosing();
            }

            select.Dispose();
            upsert.Dispose();
            connection.Dispose();
        }
    }

    private static SqliteCommand Prepare(SqliteConnection connection, string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        command.Prepare();
        return command;
    }

    internal override bool TryRead(string key, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (unsaved.TryGetValue(key, out value))
            {
                return true;
            }

            try
            {
                return TryLoad(key, out value);
            }
            catch (SqliteException exception)
            {
                ReportOnce($"Settings could not be read from {FilePath} ({SqliteProblems.Describe(exception)}); "
                    + "defaults are used where needed.");
                value = default;
                return false;
            }
        }
    }

    private bool TryLoad(string key, out SettingValue value)
    {
        select.Parameters[0].Value = key;
        using var reader = select.ExecuteReader();
        if (!reader.Read())
        {
            value = default;
            return false;
        }

        value = SettingCodec.FromColumns(reader.GetString(0), reader.GetValue(1));
        return true;
    }

    internal override void Write(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (!TryPersist(key, value))
            {
                unsaved[key] = value;
                Hold();
                return;
            }

            unsaved.Remove(key);
            if (unsaved.Count > 0)
            {
                RetryUnsaved();
            }

            if (unsaved.Count == 0 && notice is not null)
            {
                SavedAgain();
            }
        }
    }

    /// <summary>Tries what is held again now, as the timer does; true when nothing is held any more.</summary>
    internal bool RetryHeld()
    {
        lock (gate)
        {
            if (disposed || unsaved.Count == 0)
            {
                return unsaved.Count == 0;
            }

            RetryUnsaved();
            if (unsaved.Count == 0)
            {
                SavedAgain();
            }

            return unsaved.Count == 0;
        }
    }

    // Values are held until the file takes them: the player is told, and a timer tries them again.
    private void Hold()
    {
        var held = ProgressWords.Notice(lastProblem);
        if (!string.Equals(held, notice, StringComparison.Ordinal))
        {
            notice = held;
            ProgressNoticeChanged?.Invoke();
        }

        retry ??= new Timer(_ => RetryHeld(), null, RetryEvery, RetryEvery);
    }

    private void SavedAgain()
    {
        retry?.Dispose();
        retry = null;
        // A later failure is told again: the player has seen the notice go.
        reportedFailures.Clear();
        report($"Settings file {FilePath} can be written again; the settings kept in memory were saved to it.");
        notice = null;
        ProgressNoticeChanged?.Invoke();
    }

    private void SaveBeforeClosing()
    {
        try
        {
            // The window has closed; a lock held by another copy may delay the end only so long.
            StoreConnections.Execute(connection, $"PRAGMA busy_timeout = {LastTryMilliseconds}");
            upsert.CommandTimeout = (LastTryMilliseconds + 999) / 1000;
        }
        catch (SqliteException)
        {
            // The write below fails the same way and says so.
        }

        RetryUnsaved();
        if (unsaved.Count == 0)
        {
            SavedAgain();
            return;
        }

        report($"Settings could not be saved to {FilePath} before the game closed ({lastProblem}); "
            + $"{unsaved.Count} changed {(unsaved.Count == 1 ? "setting is" : "settings are")} lost.");
    }

    private bool TryPersist(string key, SettingValue value)
    {
        try
        {
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = SettingCodec.KindName(value.Kind);
            upsert.Parameters[2].Value = SettingCodec.ToColumn(value);
            // Autocommit: this one statement is the whole transaction.
            upsert.ExecuteNonQuery();
        }
        catch (SqliteException exception)
        {
            ReportWriteFailure(SqliteProblems.Describe(exception));
            return false;
        }

        // SQLite keeps writing to a file that was deleted or renamed under it, and those writes
        // are gone once the game exits, so they count as failed.
        if (File.Exists(FilePath))
        {
            return true;
        }

        ReportWriteFailure("the file was moved or deleted while the game was running");
        return false;
    }

    private void RetryUnsaved()
    {
        foreach (var (key, value) in unsaved.ToArray())
        {
            if (!TryPersist(key, value))
            {
                return;
            }

            unsaved.Remove(key);
        }
    }

    private void ReportWriteFailure(string problem)
    {
        lastProblem = problem;
        ReportOnce($"Settings could not be saved to {FilePath} ({problem}); "
            + "changed settings are kept in memory until the file can be written.");
    }

    private void ReportOnce(string line)
    {
        if (reportedFailures.Add(line))
        {
            report(line);
        }
    }
}
