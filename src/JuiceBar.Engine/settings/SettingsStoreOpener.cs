using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace JuiceBar.Engine.Settings;

/// <summary>
/// Turns a path into a working store whatever is found there. Every outcome other than "the file
/// was missing or healthy" produces exactly one report line saying what happened and where the
/// player's file is now.
/// <list type="bullet">
/// <item>A file that is really not a usable settings database is moved aside and a new one started.</item>
/// <item>A file that cannot be used because of its surroundings (no room, no permission, locked,
/// input/output errors) is left exactly as it is; the session runs on memory and tries the file
/// again on every write.</item>
/// <item>A path, or a companion of it, that is not a plain file (a directory, a device, a pipe, a
/// symbolic link beside the file) is left alone and the session runs on memory.</item>
/// </list>
/// Deciding and acting happen under the store's lock, so two copies of the game never race.
/// </summary>
internal static class SettingsStoreOpener
{
    private const string MemoryOnly = "settings are kept in memory for this session only";
    private const string UntilWritable = "settings are kept in memory until the file can be written";

    private static readonly IReadOnlyDictionary<string, SettingValue> Nothing = new Dictionary<string, SettingValue>();

    public static ISettingsStore Open(string path, Action<string> report)
    {
        StoreFiles files;
        try
        {
            files = StoreFiles.For(path);
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            var line = $"Settings file {path} is a symbolic link that cannot be followed ({SqliteProblems.Describe(exception)}); "
                + $"it was left alone and {MemoryOnly}.";
            report(line);
            return new MemorySettingsStore(line);
        }

        var outcome = Attempt(files, report);
        if (outcome.Store is { } store)
        {
            return store;
        }

        report(outcome.Line);
        return outcome.Final
            ? new MemorySettingsStore(outcome.Line)
            : new DeferredSettingsStore(files.Main, outcome.Known, () => Attempt(files, report).Store, report, outcome.Line);
    }

    private static Outcome Attempt(StoreFiles files, Action<string> report)
    {
        var folder = Path.GetDirectoryName(files.Main)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            return Outcome.Waiting($"Settings folder {folder} could not be created ({SqliteProblems.Describe(exception)}); "
                + $"{UntilWritable}.", Nothing);
        }

        if (OddFile(files) is { } odd)
        {
            return odd;
        }

        StoreLock held;
        try
        {
            held = StoreLock.Take(files.LockFile);
        }
        catch (TimeoutException exception)
        {
            return InUse(files, exception.Message);
        }

        using (held)
        {
            return Decide(files, report);
        }
    }

    private static Outcome Decide(StoreFiles files, Action<string> report)
    {
        var savedIndex = StoreQuarantine.SaveIndex(files.Main);
        var condition = StoreInspector.Inspect(files);
        if (condition.State == StoreState.Recoverable)
        {
            condition = Recover(files);
        }

        return condition.State switch
        {
            StoreState.Fresh => Create(files, report),
            StoreState.Usable => OpenInPlace(files, report),
            StoreState.Unusable => Replace(files, condition.Detail, savedIndex, report),
            StoreState.Busy => InUse(files, condition.Detail),
            _ => Unreachable(files, condition.Detail),
        };
    }

    private static StoreCondition Recover(StoreFiles files)
    {
        try
        {
            StoreConnections.Recover(files.Main);
        }
        catch (SqliteException exception) when (SqliteProblems.IsBusy(exception))
        {
            return StoreCondition.Busy(SqliteProblems.Describe(exception));
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            return StoreCondition.Unreachable(SqliteProblems.Describe(exception, Path.GetDirectoryName(files.Main)));
        }

        var after = StoreInspector.Inspect(files);
        return after.State == StoreState.Recoverable
            ? StoreCondition.Unusable("has a rollback journal that could not be replayed")
            : after;
    }

    private static Outcome Create(StoreFiles files, Action<string> report)
    {
        try
        {
            NewStoreFile.Create(files);
            return Outcome.Opened(Connect(files.Main, report));
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            return Outcome.Waiting($"Settings file {files.Main} could not be created ({Problem(files, exception)}); "
                + $"{UntilWritable}.", Nothing);
        }
    }

    private static Outcome OpenInPlace(StoreFiles files, Action<string> report)
    {
        try
        {
            return Outcome.Opened(Connect(files.Main, report));
        }
        catch (SqliteException exception) when (SqliteProblems.IsBusy(exception))
        {
            return InUse(files, SqliteProblems.Describe(exception));
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            return Outcome.Waiting($"Settings file {files.Main} could not be opened for writing ({Problem(files, exception)}); "
                + $"it was left as it is, and {UntilWritable}.", StoreSnapshot.TryRead(files));
        }
    }

    private static Outcome Replace(StoreFiles files, string reason, byte[]? savedIndex, Action<string> report)
    {
        string movedTo;
        try
        {
            movedTo = StoreQuarantine.MoveAside(files.Main, DateTime.UtcNow, savedIndex);
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            return Outcome.Waiting($"Settings file {files.Main} {reason}, and it could not be moved aside "
                + $"({Problem(files, exception)}); it was left as it is, and {UntilWritable}.", Nothing);
        }

        try
        {
            NewStoreFile.Create(files);
            var store = Connect(files.Main, report);
            report($"Settings file {files.Main} {reason}; it was moved to {movedTo} and a new settings file was started.");
            return Outcome.Opened(store);
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            return Outcome.Waiting($"Settings file {files.Main} {reason}; it was moved to {movedTo}, but a new file could not be "
                + $"created there ({Problem(files, exception)}), so {UntilWritable}.", Nothing);
        }
    }

    private static Outcome InUse(StoreFiles files, string problem) =>
        Outcome.Waiting($"Settings file {files.Main} is in use ({problem}); it was left as it is, and {UntilWritable}.", null);

    private static Outcome Unreachable(StoreFiles files, string problem) =>
        Outcome.Waiting($"Settings file {files.Main} could not be opened ({problem}); it was left as it is, and {UntilWritable}.",
            StoreSnapshot.TryRead(files));

    /// <summary>Paths the store would open, rename or create that are not plain files are never touched.</summary>
    private static Outcome? OddFile(StoreFiles files)
    {
        foreach (var path in files.All())
        {
            var look = FileProbe.Look(path);
            if (look.Kind is FileKind.Missing or FileKind.Regular)
            {
                continue;
            }

            if (look.Kind == FileKind.Unknown)
            {
                return Unreachable(files, $"{path} cannot be looked at");
            }

            var what = look.Kind switch
            {
                FileKind.Directory => "a directory",
                FileKind.Device => "a device",
                FileKind.Pipe => "a named pipe",
                FileKind.Socket => "a socket",
                _ => "a symbolic link",
            };
            return Outcome.Refused(path == files.Main
                ? $"Settings file {files.Main} is {what}, not a plain file; it was left alone and {MemoryOnly}."
                : $"Settings file {files.Main} cannot be used: {path} beside it is {what}, not a plain file; "
                    + $"both were left alone and {MemoryOnly}.");
        }

        return null;
    }

    private static string Problem(StoreFiles files, Exception exception) =>
        FileProbe.Look(files.Main).Immutable
            ? "the file is marked immutable"
            : SqliteProblems.Describe(exception, Path.GetDirectoryName(files.Main));

    private static SqliteSettingsStore Connect(string path, Action<string> report)
    {
        var connection = StoreConnections.OpenReadWrite(path);
        try
        {
            RequireWritable(connection);
            SetDurability(connection, path, report);
            return new SqliteSettingsStore(connection, path, report);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// SQLite quietly opens a file it may not write in read-only mode; finding that out now, and
    /// not at the first save, lets the session know from the start that it runs on memory.
    /// </summary>
    private static void RequireWritable(SqliteConnection connection)
    {
        if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
        {
            throw new SqliteException("the file or its folder is read-only", raw.SQLITE_READONLY);
        }
    }

    /// <summary>
    /// Write-ahead logging, so a commit appends to the log instead of rewriting pages in place and
    /// readers in a second copy of the game never block a writer.
    /// synchronous = FULL: every commit syncs the log before the write call returns, so a setting
    /// the game has saved survives power loss and OS crashes, not only a crash of the game
    /// (which is all NORMAL promises). Saves are rare, one small row each, and a log sync costs
    /// well under the 2 ms a save may take, so the stronger promise is nearly free.
    /// </summary>
    private static void SetDurability(SqliteConnection connection, string path, Action<string> report)
    {
        var mode = StoreConnections.QueryText(connection, "PRAGMA journal_mode = WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            // Still safe (the rollback journal is synced too), only slower; worth a note.
            report($"Settings file {path} cannot use write-ahead logging here and uses {mode} journaling instead.");
        }

        StoreConnections.Execute(connection, "PRAGMA synchronous = FULL");
    }

    /// <summary>
    /// What one attempt at the file came to: a store, or the line saying why not, with what the
    /// file held when that could be read (null when it could not) and whether to try again.
    /// </summary>
    private readonly record struct Outcome(SqliteSettingsStore? Store, string Line, IReadOnlyDictionary<string, SettingValue>? Known, bool Final)
    {
        public static Outcome Opened(SqliteSettingsStore store) => new(store, "", null, false);

        public static Outcome Waiting(string line, IReadOnlyDictionary<string, SettingValue>? known) => new(null, line, known, false);

        public static Outcome Refused(string line) => new(null, line, null, true);
    }
}
