namespace JuiceBar.Engine.Settings;

/// <summary>
/// Makes a new, empty settings file so that a start cut off at any moment leaves either no file or
/// a complete one: the store is built in a draft beside the file, in write-ahead-log mode with its
/// table, and renamed into place only once it is complete. The caller holds the store's lock, so
/// the draft is this copy's own.
/// </summary>
internal static class NewStoreFile
{
    public static void Create(StoreFiles files)
    {
        RemoveDraft(files);
        using (var connection = StoreConnections.OpenReadWriteCreate(files.Draft))
        {
            StoreConnections.QueryText(connection, "PRAGMA journal_mode = WAL");
            StoreConnections.Execute(connection, "PRAGMA synchronous = FULL");
            StoreConnections.Execute(connection, SettingsSchema.CreateTableIfMissing);
        }

        // Closing the last connection copied the log into the draft, synced it and removed the log.
        // A log still there (no room to copy it) holds the table, and the draft alone would not.
        if (FileProbe.Look(files.Draft + "-wal").HasData)
        {
            throw new IOException("the new file could not be completed");
        }

        // An empty file in the way is replaced; anything else stays where it is. The folder entry
        // is synced by SQLite when the file's log is first created and synced, on the first save.
        File.Move(files.Draft, files.Main, overwrite: FileProbe.Look(files.Main) is { Kind: FileKind.Regular, Size: 0 });
    }

    /// <summary>A draft left by a start that was cut off; only plain files, the game's own, are removed.</summary>
    private static void RemoveDraft(StoreFiles files)
    {
        foreach (var path in new[] { files.Draft }.Concat(StoreFiles.SqliteCompanions.Select(suffix => files.Draft + suffix)))
        {
            if (FileProbe.Look(path).Kind == FileKind.Regular)
            {
                File.Delete(path);
            }
        }
    }
}
