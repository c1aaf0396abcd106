using System.Globalization;

namespace JuiceBar.Engine.Settings;

/// <summary>
/// Moves a settings file the store cannot use out of the way, together with the log, index and
/// journal files SQLite keeps beside it, by renaming each within its own folder, so the player's
/// bytes survive exactly. Only plain files are ever renamed. Companions must travel with the
/// file: a stale log left beside a new database would be replayed into it.
/// </summary>
internal static class StoreQuarantine
{
    private const string IndexSuffix = "-shm";

    // A settings file's index is 32 KiB for every few thousand logged pages; one larger than this
    // is not SQLite's, and is not worth holding in memory.
    private const int LargestIndexKept = 4 << 20;

    private static readonly string[] CompanionSuffixes = ["", "-wal", IndexSuffix, "-journal"];

    /// <summary>
    /// The bytes of the log index (<c>-shm</c>) as they are before anything opens the file.
    /// SQLite rebuilds that index from the log whenever it reads a database that has one, even
    /// through a read-only connection, so the original is kept here and put back into the
    /// moved-aside copy. Null when there is no index, or it is not a plain file of a sensible size.
    /// </summary>
    public static byte[]? SaveIndex(string path)
    {
        var index = path + IndexSuffix;
        var look = FileProbe.Look(index);
        if (look is not { Kind: FileKind.Regular, Size: <= LargestIndexKept })
        {
            return null;
        }

        try
        {
            // Read no further than the size just seen, even if the file grows meanwhile.
            using var file = new FileStream(index, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            var bytes = new byte[look.Size + 1];
            var read = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return read <= look.Size ? bytes[..read] : null;
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            return null;
        }
    }

    /// <summary>
    /// Renames <paramref name="path"/> and its companions with a <c>.damaged-yyyyMMddTHHmmssZ</c>
    /// suffix and returns the new path of the main file. If any rename fails, the ones already
    /// done are undone and the exception is rethrown, so the set is never split. The moved index
    /// gets back the bytes <see cref="SaveIndex"/> found.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow, byte[]? savedIndex)
    {
        var suffix = FreeSuffix(path, utcNow);
        var moved = new List<(string From, string To)>();
        try
        {
            foreach (var companion in CompanionSuffixes)
            {
                var from = path + companion;
                if (Exists(from))
                {
                    Move(from, from + suffix);
                    moved.Add((from, from + suffix));
                }
            }
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            Undo(moved);
            throw;
        }

        RestoreIndex(path + IndexSuffix + suffix, savedIndex);
        return path + suffix;
    }

    private static void RestoreIndex(string movedIndex, byte[]? savedIndex)
    {
        if (savedIndex is null || !File.Exists(movedIndex))
        {
            return;
        }

        try
        {
            File.WriteAllBytes(movedIndex, savedIndex);
        }
        catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
        {
            // The index holds no settings, only positions in the log; a rebuilt one is as good.
        }
    }

    private static string FreeSuffix(string path, DateTime utcNow)
    {
        var stamp = ".damaged-" + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var suffix = stamp;
        // Two bad files within one second (two copies of the game) must not collide.
        for (var attempt = 2; CompanionSuffixes.Any(companion => Exists(path + companion + suffix)); attempt++)
        {
            suffix = stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }

        return suffix;
    }

    private static void Undo(List<(string From, string To)> moved)
    {
        for (var index = moved.Count - 1; index >= 0; index--)
        {
            try
            {
                Move(moved[index].To, moved[index].From);
            }
            catch (Exception exception) when (SqliteProblems.IsStorageFailure(exception))
            {
                // The renamed copy is still intact under its new name; leave it there.
            }
        }
    }

    // The opener has made sure each of these is a plain file or absent.
    private static bool Exists(string path) => FileProbe.Look(path).Exists;

    private static void Move(string from, string to) => File.Move(from, to, overwrite: false);
}
