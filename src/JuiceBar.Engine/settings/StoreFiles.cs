namespace JuiceBar.Engine.Settings;

/// <summary>
/// The settings file and the files kept beside it: SQLite's log, index and journal, the game's lock
/// file, and the draft a new store is made in before it is put in place.
/// </summary>
internal sealed record StoreFiles(string Main)
{
    /// <summary>Suffixes of the files SQLite keeps beside a database.</summary>
    public static readonly string[] SqliteCompanions = ["-wal", "-shm", "-journal"];

    public string Log => Main + "-wal";

    public string Index => Main + "-shm";

    public string Journal => Main + "-journal";

    /// <summary>Held while a copy of the game decides what to do with the file, so two never race.</summary>
    public string LockFile => Main + ".lock";

    /// <summary>A new store is built here and renamed into place only once it is complete.</summary>
    public string Draft => Main + ".new";

    /// <summary>Every path the store reads, writes, renames or creates, the settings file first.</summary>
    public IEnumerable<string> All()
    {
        yield return Main;
        foreach (var suffix in SqliteCompanions)
        {
            yield return Main + suffix;
        }

        yield return LockFile;
        yield return Draft;
        foreach (var suffix in SqliteCompanions)
        {
            yield return Draft + suffix;
        }
    }

    /// <summary>
    /// The files for <paramref name="path"/>. A symbolic link is followed to the file it finally
    /// names, since that is the file SQLite opens and beside which it keeps its companions.
    /// </summary>
    public static StoreFiles For(string path)
    {
        var full = Path.GetFullPath(path);
        if (FileProbe.Look(full).Kind != FileKind.SymbolicLink)
        {
            return new StoreFiles(full);
        }

        var target = File.ResolveLinkTarget(full, returnFinalTarget: true);
        return new StoreFiles(target is null ? full : Path.GetFullPath(target.FullName));
    }
}
