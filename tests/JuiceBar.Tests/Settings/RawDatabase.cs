using Microsoft.Data.Sqlite;

namespace JuiceBar.Tests.Settings;

/// <summary>Looks at a settings file directly with SQLite, past the store, to check what is on disk.</summary>
internal static class RawDatabase
{
    public static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
            DefaultTimeout = 10,
        }.ToString());
        connection.Open();
        return connection;
    }

    public static object? Scalar(string path, string sql)
    {
        using var connection = Open(path);
        return Scalar(connection, sql);
    }

    public static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static void Execute(string path, params string[] statements)
    {
        using var connection = Open(path);
        foreach (var sql in statements)
        {
            Scalar(connection, sql);
        }
    }

    /// <summary>PRAGMA integrity_check's answer: "ok" for a sound file.</summary>
    public static string IntegrityCheck(string path) => (string)Scalar(path, "PRAGMA integrity_check")!;
}
