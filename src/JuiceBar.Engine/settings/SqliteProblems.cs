using Microsoft.Data.Sqlite;

namespace JuiceBar.Engine.Settings;

/// <summary>
/// Short, value-free descriptions of what went wrong with a settings file, for the one line the
/// player or a bug report sees.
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
    private const int NotADatabase = 26;

    /// <summary>Another connection holds the file; waiting longer, not renaming it, is the cure.</summary>
    public static bool IsBusy(SqliteException exception) =>
        PrimaryCode(exception) is Busy or Locked;

    /// <summary>Why a file could not be used as a settings store, phrased after "Settings file X".</summary>
    public static string DescribeUnusable(SqliteException exception) => PrimaryCode(exception) switch
    {
        NotADatabase => "is not a settings database",
        Corrupt => "is damaged",
        _ => $"could not be read ({Describe(exception)})",
    };

    /// <summary>What kind of failure this is; equal strings mean the same kind of failure.</summary>
    public static string Describe(Exception exception) => exception switch
    {
        SqliteException sqlite => DescribeCode(sqlite),
        UnauthorizedAccessException => "permission denied",
        _ => exception.Message.TrimEnd('.'),
    };

    /// <summary>The failures a file on disk can cause; anything else is a bug and should surface.</summary>
    public static bool IsStorageFailure(Exception exception) =>
        exception is SqliteException or IOException or UnauthorizedAccessException;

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
