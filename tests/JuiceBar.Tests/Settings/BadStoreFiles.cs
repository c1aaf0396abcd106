/*
 * Writes broken or unexpected SQLite files at a given path, one kind for each name, for tests of
 * how the settings store copes. Names feeds the theories and Create turns a name into files; the
 * two must agree. Several kinds start from a sound database made by WriteDatabase or
 * WriteDatabaseWithLiveLog and are then cut or overwritten in place. Random filler comes from
 * fixed seeds, so a kind has the same junk in every run. Fingerprint reads back the bytes of the
 * file and its companions for comparison.
 */
namespace JuiceBar.Tests.Settings;

/// <summary>Lays down the kinds of file a player may have where the settings file should be.</summary>
internal static class BadStoreFiles
{
    /// <summary>
    /// Suffixes added to the database path: the empty one is the file itself, the others are
    /// SQLite's write-ahead log, its shared-memory index and the rollback journal.
    /// </summary>
    public static readonly string[] Companions = ["", "-wal", "-shm", "-journal"];

    /// <summary>
    /// A name added here needs a case in Create with exactly the same spelling, or Create throws.
    /// </summary>
    public static TheoryData<string> Names =>
    [
        "not a database",
        "not a database, with log and index",
        "cut inside the header",
        "truncated",
        "damaged pages",
        "log-mode database with damaged pages and its log",
        "settings table with an extra column",
        "settings table with other columns",
        "other tables but no settings table",
        "database without any table",
        "database beside a journal that is not one",
    ];

    /// <summary>
    /// Expects a path with no database there yet: the kinds that create tables would fail on a
    /// table that already exists.
    /// </summary>
    public static void Create(string name, string path)
    {
        switch (name)
        {
            case "not a database":
                File.WriteAllText(path, string.Concat(Enumerable.Repeat("my smoothie recipes\n", 300)));
                break;
            case "not a database, with log and index":
                File.WriteAllText(path, "ceci n'est pas une base");
                File.WriteAllBytes(path + "-wal", Junk(5000, seed: 1));
                File.WriteAllBytes(path + "-shm", Junk(32768, seed: 2));
                break;
            case "cut inside the header":
                WriteDatabase(path);
                // An SQLite header is 100 bytes long, so 60 bytes leave the opening signature but
                // not the whole header.
                Truncate(path, 60);
                break;
            case "truncated":
                WriteDatabase(path);
                // Keeps two fifths of the file: the header survives and still describes a database
                // larger than what is left.
                Truncate(path, new FileInfo(path).Length * 2 / 5);
                break;
            case "damaged pages":
                WriteDatabase(path);
                // Byte 12388, which with 4096-byte pages is 100 bytes into the fourth page; 6000
                // bytes of junk run on into the fifth. The header and the first pages stay intact,
                // so the damage shows only when later pages are read.
                Overwrite(path, offset: 3 * 4096 + 100, Junk(6000, seed: 3));
                break;
            case "log-mode database with damaged pages and its log":
                WriteDatabaseWithLiveLog(path);
                // Damages the main file from its middle on and leaves the copied log and index as
                // they were.
                Overwrite(path, offset: new FileInfo(path).Length / 2, Junk(6000, seed: 4));
                break;
            case "settings table with an extra column":
                RawDatabase.Execute(path,
                    "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value NOT NULL, note TEXT)",
                    "INSERT INTO settings VALUES ('coins', 'int', 5, 'from an older game')");
                break;
            case "settings table with other columns":
                RawDatabase.Execute(path,
                    "CREATE TABLE settings (name TEXT PRIMARY KEY, data BLOB)",
                    "INSERT INTO settings VALUES ('coins', x'05')");
                break;
            case "other tables but no settings table":
                RawDatabase.Execute(path, "CREATE TABLE scores (player TEXT, points INTEGER)",
                    "INSERT INTO scores VALUES ('Mo', 1200)");
                break;
            case "database without any table":
                // Setting the version makes SQLite write the header, which gives a valid database
                // file with no table in it.
                RawDatabase.Execute(path, "PRAGMA user_version = 7");
                break;
            case "database beside a journal that is not one":
                WriteDatabase(path);
                // The database itself is sound here; only the file in the journal's place is junk.
                File.WriteAllBytes(path + "-journal", Junk(3000, seed: 5));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, "no such bad file");
        }
    }

    /// <summary>The bytes of the file and every companion that exists, to compare after a move.</summary>
    public static Dictionary<string, byte[]> Fingerprint(string path)
    {
        // Keyed by suffix and not by full path, so prints taken before and after a move to another
        // name can be compared directly. A companion that does not exist has no entry, which
        // differs from an empty file.
        var prints = new Dictionary<string, byte[]>();
        foreach (var companion in Companions)
        {
            var file = path + companion;
            if (File.Exists(file))
            {
                prints[companion] = File.ReadAllBytes(file);
            }
        }

        return prints;
    }

    /// <summary>A real settings file in rollback-journal mode with a few pages of rows.</summary>
    private static void WriteDatabase(string path)
    {
        using var connection = RawDatabase.Open(path);
        FillSettings(connection);
    }

    /// <summary>
    /// A settings file in write-ahead-log mode whose latest row lives only in its log, copied
    /// while still open so the log and its index stay beside it.
    /// </summary>
    private static void WriteDatabaseWithLiveLog(string path)
    {
        var source = path + ".source";
        // Must stay open until the copies are made: when the last connection closes, SQLite
        // normally folds the log into the database and deletes it.
        using var connection = RawDatabase.Open(source);
        RawDatabase.Scalar(connection, "PRAGMA journal_mode = WAL");
        // Turns off automatic checkpoints, so that SQLite does not move the late row out of the
        // log by itself.
        RawDatabase.Scalar(connection, "PRAGMA wal_autocheckpoint = 0");
        FillSettings(connection);
        // Moves the filled rows into the main file and empties the log, so the row inserted next
        // is the only one that lives in the log alone.
        RawDatabase.Scalar(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        RawDatabase.Scalar(connection, "INSERT INTO settings VALUES ('late', 'int', 1)");
        foreach (var companion in new[] { "", "-wal", "-shm" })
        {
            File.Copy(source + companion, path + companion);
        }
    }

    private static void FillSettings(Microsoft.Data.Sqlite.SqliteConnection connection)
    {
        RawDatabase.Scalar(connection,
            "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, "
            + "kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)");
        // One transaction around the 120 inserts; without it each would be committed to disk
        // separately.
        RawDatabase.Scalar(connection, "BEGIN");
        for (var row = 0; row < 120; row++)
        {
            // The 400-character filler gives the file its size: 120 rows hold over 48,000
            // characters, about twelve pages of 4096 bytes, enough for the cuts and overwrites
            // above to land inside it.
            RawDatabase.Scalar(connection, $"INSERT INTO settings VALUES ('key{row}', 'string', '{new string('j', 400)}{row}')");
        }

        RawDatabase.Scalar(connection, "COMMIT");
    }

    private static byte[] Junk(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static void Truncate(string path, long length)
    {
        // FileMode.Open needs an existing file and keeps its contents; a mode that creates the
        // file would wipe the database that is to be cut.
        using var file = new FileStream(path, FileMode.Open);
        file.SetLength(length);
    }

    private static void Overwrite(string path, long offset, byte[] bytes)
    {
        using var file = new FileStream(path, FileMode.Open);
        // Bytes are replaced in place, so the length stays the same as long as offset plus length
        // lies within the file; beyond the end the file would grow.
        file.Position = offset;
        file.Write(bytes);
    }
}
