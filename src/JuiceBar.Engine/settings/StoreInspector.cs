using Microsoft.Data.Sqlite;

namespace JuiceBar.Engine.Settings;

/// <summary>
/// Decides whether a path holds a settings store that can be used as it is, without writing to
/// it: only a read-only connection touches the file, and that kind of connection never
/// checkpoints a write-ahead log into a database it is unsure about.
/// </summary>
internal static class StoreInspector
{
    public static StoreCondition Inspect(string path)
    {
        if (Directory.Exists(path))
        {
            return StoreCondition.Unusable("is a directory, not a settings file");
        }

        if (IsFresh(path))
        {
            return StoreCondition.Fresh;
        }

        try
        {
            return InspectDatabase(path);
        }
        catch (SqliteException exception) when (SqliteProblems.IsBusy(exception))
        {
            return StoreCondition.Busy(SqliteProblems.Describe(exception));
        }
        catch (SqliteException exception)
        {
            return StoreCondition.Unusable(SqliteProblems.DescribeUnusable(exception));
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            return StoreCondition.Unusable($"could not be read ({SqliteProblems.Describe(exception)})");
        }
    }

    /// <summary>
    /// No file, or an empty one, and no log or journal that SQLite would replay into it: there is
    /// nothing of the player's to keep, so the store may be created in place.
    /// </summary>
    private static bool IsFresh(string path) =>
        IsMissingOrEmpty(path) && IsMissingOrEmpty(path + "-wal") && IsMissingOrEmpty(path + "-journal");

    private static bool IsMissingOrEmpty(string path)
    {
        var file = new FileInfo(path);
        return !file.Exists || file.Length == 0;
    }

    private static StoreCondition InspectDatabase(string path)
    {
        using var connection = StoreConnections.OpenReadOnly(path);
        if (StoreConnections.QueryText(connection, "PRAGMA integrity_check") != "ok")
        {
            return StoreCondition.Unusable("is damaged (its integrity check failed)");
        }

        if (!SettingsSchema.HasSettingsTable(connection))
        {
            return StoreCondition.Unusable(SettingsSchema.CountTables(connection) > 0
                ? "holds other tables but no settings table"
                : "is a database without a settings table");
        }

        return SettingsSchema.HasExpectedLayout(connection)
            ? StoreCondition.Usable
            : StoreCondition.Unusable("has a settings table of an unknown layout");
    }
}
