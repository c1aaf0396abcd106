using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace JuiceBar.Engine.Settings;

/// <summary>
/// Decides whether a path holds a settings store that can be used as it is, without writing to
/// it: only a read-only connection touches the file, and that kind of connection never
/// checkpoints a write-ahead log into a database it is unsure about. The one exception is asked
/// for by the caller: a rollback journal left by a write that was cut off is replayed by
/// <see cref="StoreConnections.Recover"/>, as any SQLite program would on opening the file.
/// </summary>
internal static class StoreInspector
{
    private static readonly byte[] DatabaseHeader = "SQLite format 3\0"u8.ToArray();
    private static readonly byte[] JournalMagic = [0xd9, 0xd5, 0x05, 0xf9, 0x20, 0xa1, 0x63, 0xd7];

    // A journal header: the magic, the record count, a checksum seed, then the size the database
    // had before the cut-off write, in pages.
    private const int JournalHeaderBytes = 20;
    private const int JournalSizeOffset = 16;

    private enum Journal
    {
        /// <summary>No journal, or an empty one.</summary>
        None,

        /// <summary>One SQLite ignores: its header is zeroed (not yet synced, or a finished write in persistent mode).</summary>
        Idle,

        /// <summary>One SQLite replays, of a database that held pages before the write.</summary>
        Hot,

        /// <summary>One SQLite replays by cutting the file back to nothing: the write was the database's first.</summary>
        HotFromNothing,

        /// <summary>One SQLite would try to replay but did not write.</summary>
        Foreign,

        Unreadable,
    }

    public static StoreCondition Inspect(StoreFiles files)
    {
        var main = FileProbe.Look(files.Main);
        var journal = ReadJournal(files.Journal);
        if (journal == Journal.Unreadable)
        {
            return StoreCondition.Unreachable($"its rollback journal {files.Journal} cannot be read");
        }

        if (!main.HasData)
        {
            return FreshOrLeftovers(files, main, journal);
        }

        switch (journal)
        {
            case Journal.HotFromNothing:
            case Journal.Hot when StartsWith(files.Main, DatabaseHeader):
                return StoreCondition.Recoverable;
            case Journal.Hot or Journal.Foreign:
                return StoreCondition.Unusable($"has a rollback journal ({files.Journal}) that SQLite cannot replay");
        }

        try
        {
            return InspectDatabase(files.Main);
        }
        catch (SqliteException exception) when (SqliteProblems.IsDamage(exception))
        {
            return StoreCondition.Unusable(SqliteProblems.DescribeDamage(exception));
        }
        catch (SqliteException exception) when (SqliteProblems.IsBusy(exception))
        {
            return StoreCondition.Busy(SqliteProblems.Describe(exception));
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            return StoreCondition.Unreachable(SqliteProblems.Describe(exception, Path.GetDirectoryName(files.Main)));
        }
    }

    /// <summary>
    /// No file, or an empty one. With no log or journal that SQLite would replay into it there is
    /// nothing of the player's to keep, so the store may be created in place. A journal left by a
    /// first write to the empty file (a start cut off while creating it) holds nothing either, and
    /// SQLite drops it on opening the file.
    /// </summary>
    private static StoreCondition FreshOrLeftovers(StoreFiles files, FileLook main, Journal journal)
    {
        if (FileProbe.Look(files.Log).HasData)
        {
            return StoreCondition.Unusable($"is missing or empty, but its write-ahead log ({files.Log}) is not");
        }

        return journal switch
        {
            Journal.None => StoreCondition.Fresh,
            Journal.Idle or Journal.HotFromNothing when main.Exists => StoreCondition.Recoverable,
            Journal.Idle => StoreCondition.Fresh,
            _ => StoreCondition.Unusable($"is missing or empty, but its rollback journal ({files.Journal}) is not"),
        };
    }

    private static Journal ReadJournal(string journal)
    {
        if (!FileProbe.Look(journal).HasData)
        {
            return Journal.None;
        }

        var header = ReadStart(journal, JournalHeaderBytes);
        if (header is null)
        {
            return Journal.Unreadable;
        }

        if (header.Length == 0 || header[0] == 0)
        {
            return Journal.Idle;
        }

        if (header.Length < JournalHeaderBytes || !header.AsSpan(0, JournalMagic.Length).SequenceEqual(JournalMagic))
        {
            return Journal.Foreign;
        }

        return BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(JournalSizeOffset)) == 0 ? Journal.HotFromNothing : Journal.Hot;
    }

    /// <summary>True when the file begins with SQLite's database header.</summary>
    public static bool IsDatabase(string path) => StartsWith(path, DatabaseHeader);

    private static bool StartsWith(string path, byte[] prefix) =>
        ReadStart(path, prefix.Length) is { } start && start.AsSpan().SequenceEqual(prefix);

    /// <summary>Up to <paramref name="count"/> bytes from the start of a file; null when it cannot be read.</summary>
    private static byte[]? ReadStart(string path, int count)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            var buffer = new byte[count];
            var read = file.ReadAtLeast(buffer, count, throwOnEndOfStream: false);
            return buffer[..read];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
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
