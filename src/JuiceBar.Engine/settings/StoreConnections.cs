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

    public static SqliteConnection OpenReadWrite(string path) => Open(path, SqliteOpenMode.ReadWriteCreate);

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
