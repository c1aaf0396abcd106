using Microsoft.Data.Sqlite;

namespace JuiceBar.Engine.Settings;

/// <summary>Opens SQLite connections to a settings file the way the store needs them.</summary>
internal static class StoreConnections
{
    // How long a write waits for another copy of the game that is writing the same file. Writes
    // take milliseconds, so running out of this means something is holding the file for good.
    private const int BusyTimeoutSeconds = 5;

    /// <summary>
    /// A connection that can neither write the database nor checkpoint a write-ahead log into it
    /// on close, so looking at a file never changes it.
    /// </summary>
    public static SqliteConnection OpenReadOnly(string path) => Open(path, SqliteOpenMode.ReadOnly);

    /// <summary>A connection that may create the file; only for a draft the game is making itself.</summary>
    public static SqliteConnection OpenReadWriteCreate(string path) => Open(path, SqliteOpenMode.ReadWriteCreate);

    /// <summary>A read-write connection to a file that must already exist.</summary>
    public static SqliteConnection OpenReadWrite(string path) => Open(path, SqliteOpenMode.ReadWrite);

    /// <summary>
    /// A read-only connection that takes no locks and needs no log index, so it can read a file
    /// beside which nothing may be created (a full disk). It does not see a write-ahead log, so it
    /// only gives the whole truth for a file without one.
    /// </summary>
    public static SqliteConnection OpenImmutable(string path) =>
        Open(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);

    /// <summary>
    /// Opens the file read-write and reads it once, which makes SQLite roll back the journal of a
    /// write that was cut off, exactly as any SQLite program does when it opens the file.
    /// </summary>
    public static void Recover(string path)
    {
        using var connection = OpenReadWrite(path);
        Execute(connection, "SELECT count(*) FROM sqlite_schema");
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static string? QueryText(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() as string;
    }

    private static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Without pooling, closing really closes the file, so a bad file can be renamed
            // straight after it was looked at and tests can delete their folders.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutSeconds * 1000}");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
