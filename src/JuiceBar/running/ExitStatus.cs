
namespace JuiceBar.Running;

/// <summary>The exit statuses of the juicebar command.</summary>
public static class ExitStatus
{
    /// <summary>The run reached the end of its script, or the window was closed.</summary>
    public const int Success = 0;

    /// <summary>An unexpected failure, or a window that could not be opened.</summary>
    public const int Failure = 1;

    /// <summary>A usage error, a script error or a broken data file.</summary>
    public const int UsageError = 2;
}
