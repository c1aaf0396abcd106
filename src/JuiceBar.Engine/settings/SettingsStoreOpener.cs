using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace JuiceBar.Engine.Settings;

/// <summary>
/// Turns a path into a working store whatever is found there. Every outcome other than "the file
/// was missing or healthy" produces exactly one report line saying what happened and where the
/// player's old file is now.
/// </summary>
internal static class SettingsStoreOpener
{
    private const string MemoryOnly = "settings are kept in memory for this session only";

    public static ISettingsStore Open(string path, Action<string> report)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && !TryCreateFolder(folder, out var folderProblem))
        {
            report($"Settings folder {folder} could not be created ({folderProblem}); {MemoryOnly}.");
            return new MemorySettingsStore();
        }

        var savedIndex = StoreQuarantine.SaveIndex(path);
        var condition = StoreInspector.Inspect(path);
        return condition.State switch
        {
            StoreState.Busy => LeaveLocked(path, condition.Detail, report),
            StoreState.Unusable => Replace(path, condition.Detail, savedIndex, report),
            _ => OpenInPlace(path, condition.State == StoreState.Fresh, savedIndex, report),
        };
    }

    private static ISettingsStore OpenInPlace(string path, bool fresh, byte[]? savedIndex, Action<string> report)
    {
        try
        {
            return Connect(path, createTable: fresh, report);
        }
        catch (SqliteException exception) when (SqliteProblems.IsBusy(exception))
        {
            return LeaveLocked(path, SqliteProblems.Describe(exception), report);
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception) && fresh)
        {
            report($"Settings file {path} could not be created ({SqliteProblems.Describe(exception)}); {MemoryOnly}.");
            return new MemorySettingsStore();
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            var reason = $"could not be opened for writing ({SqliteProblems.Describe(exception)})";
            return Replace(path, reason, savedIndex, report);
        }
    }

    private static MemorySettingsStore LeaveLocked(string path, string detail, Action<string> report)
    {
        report($"Settings file {path} is in use ({detail}); it was left untouched and {MemoryOnly}.");
        return new MemorySettingsStore();
    }

    private static ISettingsStore Replace(string path, string reason, byte[]? savedIndex, Action<string> report)
    {
        string movedTo;
        try
        {
            movedTo = StoreQuarantine.MoveAside(path, DateTime.UtcNow, savedIndex);
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            report($"Settings file {path} {reason} and could not be moved aside "
                + $"({SqliteProblems.Describe(exception)}); it was left untouched and {MemoryOnly}.");
            return new MemorySettingsStore();
        }

        try
        {
            var store = Connect(path, createTable: true, report);
            report($"Settings file {path} {reason}; it was moved to {movedTo} and a new settings file was started.");
            return store;
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            report($"Settings file {path} {reason}; it was moved to {movedTo}, but a new file could not be "
                + $"created there ({SqliteProblems.Describe(exception)}), so {MemoryOnly}.");
            return new MemorySettingsStore();
        }
    }

    private static SqliteSettingsStore Connect(string path, bool createTable, Action<string> report)
    {
        var connection = StoreConnections.OpenReadWrite(path);
        try
        {
            // The table is created before switching to write-ahead logging, so a file that holds
            // anything at all already holds the table: no half-made store is ever left behind.
            if (createTable)
            {
                StoreConnections.Execute(connection, SettingsSchema.CreateTableIfMissing);
            }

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
    /// not at the first save, lets the file be treated like any other unusable one.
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

    private static bool TryCreateFolder(string folder, out string problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            problem = "";
            return true;
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            problem = SqliteProblems.Describe(exception);
            return false;
        }
    }
}
