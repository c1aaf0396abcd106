/*
 * Defines the SQL for reading and writing settings, one row per key, and checks whether a database
 * already has that table in the same shape. SqliteSettingsStore prepares the select and upsert
 * texts once per connection and reuses them. The checks keep no state and only query the open
 * connection they are given.
 */
using Microsoft.Data.Sqlite;

namespace JuiceBar.Engine.Settings;

/// <summary>The one table a settings file holds, and the statements the store runs against it.</summary>
internal static class SettingsSchema
{
    // IF NOT EXISTS lets two copies of the game that start together both initialise a new file;
    // SQLite records the statement without that clause.
    public const string CreateTableIfMissing =
        "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, "
        + "kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)";

    /// <summary>
    /// TryLoad reads these columns by position, kind as 0 and value as 1.
    /// </summary>
    public const string Select = "SELECT kind, value FROM settings WHERE key = $key";

    public const string SelectAll = "SELECT key, kind, value FROM settings";

    /// <summary>
    /// A key that changes from int to string keeps its one row, because kind and value are replaced
    /// together.
    /// </summary>
    public const string Upsert =
        "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) "
        + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    /// <summary>
    /// Must stay in step with CreateTableIfMissing, order included; value is declared without a
    /// type, which SQLite reports as "".
    /// </summary>
    private static readonly (string Name, string Type, bool NotNull, bool Key)[] ExpectedColumns =
    [
        ("key", "TEXT", true, true),
        ("kind", "TEXT", true, false),
        ("value", "", true, false),
    ];

    public static bool HasSettingsTable(SqliteConnection connection) =>
        Count(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'settings'") > 0;

    public static long CountTables(SqliteConnection connection) =>
        Count(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table'");

    /// <summary>True when the settings table has exactly the columns this store writes.</summary>
    public static bool HasExpectedLayout(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        // Sorting by cid gives declaration order, which the comparison by index relies on.
        command.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('settings') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var index = 0;
        while (reader.Read())
        {
            // The bound is tested first, so a fourth column returns false instead of indexing past
            // the array.
            if (index >= ExpectedColumns.Length || !Matches(ExpectedColumns[index], reader))
            {
                return false;
            }

            index++;
        }

        // Catches too few columns: a missing table yields no rows, and 0 is not 3.
        return index == ExpectedColumns.Length;
    }

    /// <summary>
    /// SQLite numbers key columns from 1 in pk, so nonzero means part of the key.
    /// </summary>
    private static bool Matches((string Name, string Type, bool NotNull, bool Key) column, SqliteDataReader row) =>
        string.Equals(row.GetString(0), column.Name, StringComparison.OrdinalIgnoreCase)
        && string.Equals(row.GetString(1), column.Type, StringComparison.OrdinalIgnoreCase)
        && row.GetInt64(2) != 0 == column.NotNull
        && row.GetInt64(3) != 0 == column.Key;

    private static long Count(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }
}
