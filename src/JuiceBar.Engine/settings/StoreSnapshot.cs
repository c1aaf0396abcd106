using Microsoft.Data.Sqlite;

namespace JuiceBar.Engine.Settings;

/// <summary>
/// Every setting a file holds, read without writing anything, for a session that cannot write the
/// file: the player still sees their coins and levels, and what the session changes is computed
/// from them, so saving it later loses nothing.
/// </summary>
internal static class StoreSnapshot
{
    /// <summary>
    /// The file's settings, or null when they cannot all be read. A file locked by another program
    /// is not read behind that program's back: it may be in the middle of a write.
    /// </summary>
    public static Dictionary<string, SettingValue>? TryRead(StoreFiles files)
    {
        try
        {
            using var connection = StoreConnections.OpenReadOnly(files.Main);
            return ReadAll(connection);
        }
        catch (SqliteException exception) when (SqliteProblems.IsBusy(exception))
        {
            return null;
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            // An ordinary read-only connection needs the log index, which a full disk or a
            // read-only folder may not let it make. Without a log or a journal to replay, the
            // file alone is the truth.
            return FileProbe.Look(files.Log).HasData || FileProbe.Look(files.Journal).HasData
                ? null
                : TryReadImmutable(files.Main);
        }
    }

    private static Dictionary<string, SettingValue>? TryReadImmutable(string path)
    {
        try
        {
            using var connection = StoreConnections.OpenImmutable(path);
            return ReadAll(connection);
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            return null;
        }
    }

    private static Dictionary<string, SettingValue> ReadAll(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = SettingsSchema.SelectAll;
        using var reader = command.ExecuteReader();
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        while (reader.Read())
        {
            values[reader.GetString(0)] = SettingCodec.FromColumns(reader.GetString(1), reader.GetValue(2));
        }

        return values;
    }
}
