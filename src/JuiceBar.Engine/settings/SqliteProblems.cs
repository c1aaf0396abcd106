using Microsoft.Data.Sqlite;

namespace JuiceBar.Engine.Settings;

/// <summary>
/// Short, value-free descriptions of what went wrong with a settings file, for the one line the
/// player or a bug report sees, and the line between a file that is bad and surroundings that are.
/// </summary>
internal static class SqliteProblems
{
    private const int Perm = 3;
    private const int Busy = 5;
    private const int Locked = 6;
    private const int ReadOnly = 8;
    private const int IoError = 10;
    private const int Corrupt = 11;
    private const int Full = 13;
    private const int CantOpen = 14;
    private const int Format = 24;
    private const int NotADatabase = 26;
    private const int ReadOnlyRollback = ReadOnly | (3 << 8);

    /// <summary>Another connection holds the file; waiting longer, not renaming it, is the cure.</summary>
    public static bool IsBusy(SqliteException exception) =>
        PrimaryCode(exception) is Busy or Locked;

    /// <summary>
    /// True when SQLite says the file itself is not a sound database. Every other failure (no room,
    /// no permission, locks, input/output errors) is about where the file lies, and moving the file
    /// aside would cure nothing and hide the player's progress.
    /// </summary>
    public static bool IsDamage(SqliteException exception) =>
        PrimaryCode(exception) is NotADatabase or Corrupt or Format
        || exception.SqliteExtendedErrorCode == ReadOnlyRollback;

    /// <summary>Why a damaged file cannot serve as a settings store, phrased after "Settings file X".</summary>
    public static string DescribeDamage(SqliteException exception) => exception switch
    {
        _ when exception.SqliteExtendedErrorCode == ReadOnlyRollback =>
            "has a rollback journal that could not be replayed",
        _ when PrimaryCode(exception) == NotADatabase => "is not a settings database",
        _ => "is damaged",
    };

    /// <summary>
    /// What kind of failure this is; equal strings mean the same kind of failure. Given the folder
    /// the file lies in, a disk with no room left is named as such, whatever SQLite called it (a
    /// log index that cannot grow is reported as an input/output error).
    /// </summary>
    public static string Describe(Exception exception, string? folder = null) =>
        folder is not null && IsDiskFull(folder) ? "the disk is full" : exception switch
        {
            SqliteException sqlite => DescribeCode(sqlite),
            UnauthorizedAccessException => "permission denied",
            _ => exception.Message.TrimEnd('.'),
        };

    /// <summary>The failures a file on disk can cause; anything else is a bug and should surface.</summary>
    public static bool IsStorageFailure(Exception exception) =>
        exception is SqliteException or IOException or UnauthorizedAccessException or TimeoutException;

    private static bool IsDiskFull(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace == 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private static string DescribeCode(SqliteException exception) => PrimaryCode(exception) switch
    {
        Perm => "permission denied",
        Busy or Locked => "locked by another program",
        ReadOnly => "the file or its folder is read-only",
        IoError => "disk input/output error",
        Corrupt => "the file is damaged",
        Full => "the disk is full",
        CantOpen => "the file cannot be opened",
        NotADatabase => "not a settings database",
        var code => $"SQLite error {code}",
    };

    private static int PrimaryCode(SqliteException exception) => exception.SqliteErrorCode & 0xFF;
}
